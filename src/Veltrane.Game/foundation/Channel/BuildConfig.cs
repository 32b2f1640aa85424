using System.Reflection;
using System.Text.Json;
using Veltrane.Engine;
using Veltrane.Framework;
using Veltrane.Utils;

namespace Veltrane.Channel;

/// <summary>
/// The SDK identifiers of every distribution channel, one block per channel, loaded by name from
/// the shipped asset "BuildConfig". This build reads the Vantor block (adverts) and the Zelko block
/// (analytics). Values marked <see cref="SecretAttribute"/> ship empty; <see cref="Load()"/> fills
/// them from the environment variable or the setting named by <see cref="SecretVariable"/> and
/// <see cref="SecretSetting"/>, the environment first.
/// </summary>
public sealed class BuildConfig
{
    public const string AssetName = "BuildConfig";

    /// <summary>Where the asset lives below the assets folder.</summary>
    public const string AssetPath = "Configs/BuildConfig.json";

    private const string LogTag = nameof(BuildConfig);

    public AndroidChannelConfig Demo = new();
    public AndroidChannelConfig Sarun = new();
    public AndroidLightGameChannelConfig Ostra = new();
    public AndroidOstraOverSeaConfig OstraOverSea = new();
    public AndroidPimConfig Pim = new();
    public AndroidFenwykConfig Fenwyk = new();
    public AndroidBasicConfig Dnv = new();
    public TessalConfig Tessal = new();
    public UldaConfig Ulda = new();
    public AndroidVantorConfig Vantor = new();
    public AndroidKmtConfig Kmt = new();
    public AndroidTobrinI18nConfig TobrinI18n = new();
    public AndroidZelkoConfig Zelko = new();
    public IOSChannelConfig DemoIOS = new();
    public IOSLightGameChannelConfig OstraIOS = new();
    public IOSChannelConfig SarunIOS = new();
    public IOSKMTConfig KmtIOS = new();
    public IOSPimConfig PimIOS = new();

    /// <summary>The settings key of a secret, by its path of members ("Zelko.GASecretKey").</summary>
    public static string SecretSetting(string path) => "BuildConfig." + path;

    /// <summary>The environment variable of a secret ("VELTRANE_BUILDCONFIG_ZELKO_GASECRETKEY").</summary>
    public static string SecretVariable(string path) => "VELTRANE_BUILDCONFIG_" + path.Replace('.', '_').ToUpperInvariant();

    /// <summary>
    /// Reads the shipped asset and fills its secrets from the environment and the hub's settings
    /// store. A missing or broken asset is logged and gives empty blocks.
    /// </summary>
    public static BuildConfig Load() =>
        Load(AssetFile(), FrameworkRegistry.GetComponent<SettingComponent>(), System.Environment.GetEnvironmentVariable);

    internal static BuildConfig Load(string file, SettingComponent? settings, Func<string, string?> environment)
    {
        var config = Read(file);
        FillSecrets(config, "", (path, value) =>
        {
            var fromEnvironment = environment(SecretVariable(path));
            if (!string.IsNullOrEmpty(fromEnvironment)) return fromEnvironment;
            var fromSettings = settings?.GetString(SecretSetting(path));
            return string.IsNullOrEmpty(fromSettings) ? value : fromSettings;
        });
        return config;
    }

    /// <summary>Where the shipped asset is read from.</summary>
    public static string AssetFile()
    {
        var root = FrameworkRegistry.GetComponent<ResourceComponent>()?.AssetsRoot ?? Application.DataPath;
        return Path.Combine(root, AssetPath);
    }

    private static BuildConfig Read(string file)
    {
        try
        {
            return JsonSettingHelper.ToObject<BuildConfig>(File.ReadAllText(file)) ?? new BuildConfig();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            VeltraneLogger.LogError(LogTag, $"The build configuration '{file}' cannot be read ({e.Message}); every channel block is empty.");
        }
        catch (JsonException e)
        {
            // The message names the position only, never the text, so no identifier reaches the log.
            VeltraneLogger.LogError(LogTag, $"The build configuration '{file}' is not valid (line {e.LineNumber}, byte {e.BytePositionInLine}); every channel block is empty.");
        }
        return new BuildConfig();
    }

    // Walks the blocks and their nested records (a block written as null becomes empty); every string
    // marked secret is replaced by the resolver's answer.
    private static void FillSecrets(object record, string prefix, Func<string, string, string> resolve)
    {
        foreach (var field in record.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var path = prefix + field.Name;
            if (field.FieldType == typeof(string))
            {
                if (field.GetCustomAttribute<SecretAttribute>() is null) continue;
                field.SetValue(record, resolve(path, (string?)field.GetValue(record) ?? ""));
            }
            else if (field.FieldType.IsClass && field.FieldType.Namespace == typeof(BuildConfig).Namespace)
            {
                if (field.GetValue(record) is not { } nested)
                {
                    nested = Activator.CreateInstance(field.FieldType)!;
                    field.SetValue(record, nested);
                }
                FillSecrets(nested, path + ".", resolve);
            }
        }
    }
}
