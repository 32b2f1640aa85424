using Veltrane.Definition;
using Veltrane.Framework;

namespace Veltrane.Services;

/// <summary>
/// The stand-in for the remote configuration: ready at once, it gives every player each test's
/// default value and keeps it in the save, so a player stays in the group first given. Drawing a
/// variant here would name scenes that do not exist ("3_b" is "Scene_3b").
/// </summary>
public sealed class LocalABTestProvider : IABTestProvider
{
    /// <summary>Settings key of a kept value, with the test key.</summary>
    public const string ValueSetting = "ABTest.{0}";

    /// <summary>Each test's default value; a key not listed gets the empty text.</summary>
    public static readonly IReadOnlyDictionary<string, string> Defaults = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [Constant.ABTestConstant.AbTest_SceneTest] = "0",
    };

    private readonly Func<SettingComponent?> _setting;
    private readonly IGameAnalyticsSdk? _analytics;

    /// <param name="analytics">The game-analytics client that is told the player's dimensions.</param>
    public LocalABTestProvider(Func<SettingComponent?> setting, IGameAnalyticsSdk? analytics = null)
    {
        _setting = setting;
        _analytics = analytics;
    }

    public bool IsReady => true;

    public string? CustomDimension01 { get; private set; }

    public string? CustomDimension02 { get; private set; }

    public string? GetValue(string key)
    {
        var setting = _setting();
        var name = string.Format(ValueSetting, key);
        if (setting is null) return Defaults.GetValueOrDefault(key, "");
        if (setting.HasSetting(name)) return setting.GetString(name);
        var value = Defaults.GetValueOrDefault(key, "");
        setting.SetString(name, value);
        setting.Save();
        return value;
    }

    public void SetCustomDimension01(string value)
    {
        CustomDimension01 = value;
        _analytics?.SetCustomDimension01(value);
    }

    public void SetCustomDimension02(string value)
    {
        CustomDimension02 = value;
        _analytics?.SetCustomDimension02(value);
    }
}
