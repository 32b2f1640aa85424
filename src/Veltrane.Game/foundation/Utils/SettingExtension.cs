using System.Text.Json;
using Veltrane.Framework;

namespace Veltrane.Utils;

/// <summary>Records in the settings store, as JSON through <see cref="JsonSettingHelper"/>.</summary>
public static class SettingExtension
{
    /// <summary>The record stored under the key; null when absent, and null (logged) when the text is no such record.</summary>
    public static T? GetRecord<T>(this SettingComponent setting, string key) where T : class
    {
        var text = setting.GetString(key);
        if (text is null) return null;
        try
        {
            return JsonSettingHelper.ToObject<T>(text);
        }
        catch (JsonException e)
        {
            VeltraneLogger.LogError(nameof(SettingExtension), $"Setting '{key}' does not hold a {typeof(T).Name} record ({e.Message}).");
            return null;
        }
    }

    /// <summary>Stores the record under the key (written to the save file by the next save).</summary>
    public static void SetRecord<T>(this SettingComponent setting, string key, T record) where T : class =>
        setting.SetString(key, JsonSettingHelper.ToJson(record ?? throw new ArgumentNullException(nameof(record))));
}
