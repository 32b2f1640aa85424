/*
 * Checks how BuildConfig.Load fills its channel blocks from the shipped JSON, the environment and
 * the settings, and that secret values stay out of the asset and the log. Strings walks the loaded
 * record by reflection, so fields added later are covered without changing the tests. CaptureLog
 * collects the lines written while a load runs. The last test feeds in absent or broken files and
 * expects empty blocks rather than an exception.
 */
using System.Reflection;
using Veltrane.Channel;
using Veltrane.Engine;
using Veltrane.Game.Tests.Base;

namespace Veltrane.Game.Tests.Channel;

public sealed class BuildConfigTests
{
    private static string ShippedAsset()
    {
        // The search climbs from the test output folder to the root and takes the first parent
        // holding the asset under "assets", so it does not depend on how deep the build output
        // lies.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "assets", BuildConfig.AssetPath);
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException("The shipped build configuration was not found above the test output.");
    }

    // Every string of the blocks and their nested records, by its member path.
    private static IEnumerable<(string Path, string Value, bool Secret)> Strings(object record, string prefix = "")
    {
        // Records from BuildConfig's own namespace are walked in turn with the path growing, as in
        // "Vantor." then "Vantor.AdConfig." then "Vantor.AdConfig.AppKey". Fields of other types
        // yield nothing, but a null in any public field fails the test. The method is an iterator,
        // so these checks run only as the result is enumerated.
        foreach (var f in record.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var value = f.GetValue(record);
            Assert.NotNull(value);
            if (f.FieldType == typeof(string)) yield return (prefix + f.Name, (string)value!, f.GetCustomAttribute<SecretAttribute>() is not null);
            else if (f.FieldType.Namespace == typeof(BuildConfig).Namespace)
                foreach (var s in Strings(value!, prefix + f.Name + ".")) yield return s;
        }
    }

    private static List<string> CaptureLog(Action action)
    {
        var lines = new List<string>();
        void Hook(LogLevel l, string s) => lines.Add(s);
        Log.Captured += Hook;
        try
        {
            action();
        }
        finally
        {
            // The hook has to come off even when the action throws, or it would go on collecting
            // lines from later tests.
            Log.Captured -= Hook;
        }
        return lines;
    }

    [Fact]
    public void The_shipped_asset_has_every_channel_block_and_no_secret()
    {
        // The raw text is read beside the loaded config because a block absent from the file still
        // loads as an empty one, so the config alone would not show the gap.
        var text = File.ReadAllText(ShippedAsset());
        var config = BuildConfig.Load(ShippedAsset(), null, _ => null);

        foreach (var block in typeof(BuildConfig).GetFields(BindingFlags.Public | BindingFlags.Instance))
            Assert.Contains($"\"{block.Name}\"", text);
        var strings = Strings(config).ToList();
        // These known paths prove that the walk reaches top-level and nested fields; the All
        // checks below would pass on an empty list.
        Assert.Contains(strings, s => s.Path == "Zelko.GASecretKey" && s.Secret);
        Assert.Contains(strings, s => s.Path == "Vantor.AdConfig.AppKey" && s.Secret);
        Assert.Contains(strings, s => s.Path == "Ostra.AdConfig.LGAppId");
        // Every key, secret and token is a secret, whatever the SDK calls it ("Appkey", "ApiKey", "AppToken").
        var keyLike = strings.Where(s => System.Text.RegularExpressions.Regex.IsMatch(s.Path[(s.Path.LastIndexOf('.') + 1)..], "key|secret|token", System.Text.RegularExpressions.RegexOptions.IgnoreCase)).ToList();
        // The pattern is matched against the last part of the path only, here "GoogleApiKey", so a
        // block's name cannot make its fields count as keys.
        Assert.Contains(keyLike, s => s.Path == "TobrinI18n.FirebaseConfig.GoogleApiKey");
        Assert.All(keyLike, s => Assert.True(s.Secret, s.Path + " is not marked secret"));
        Assert.All(strings.Where(s => s.Secret), s => Assert.Equal("", s.Value));
        Assert.Equal("1.0.0", config.Zelko.VersionName);
    }

    [Fact]
    public void Secrets_come_from_the_environment_first_then_the_settings_and_never_reach_the_log()
    {
        using var g = new StartupHost();
        // The four cases differ by source: Zelko's key is in both places and the environment wins,
        // Vantor's is only in the settings, the AppKey is only in the environment, and
        // TobrinI18n's is in neither and stays empty.
        GameEntry.Setting.SetString(BuildConfig.SecretSetting("Zelko.GASecretKey"), "from-settings-zelko");
        GameEntry.Setting.SetString(BuildConfig.SecretSetting("Vantor.GASecretKey"), "from-settings-vantor");
        var environment = new Dictionary<string, string>
        {
            [BuildConfig.SecretVariable("Zelko.GASecretKey")] = "from-env-zelko",
            [BuildConfig.SecretVariable("Vantor.AdConfig.AppKey")] = "from-env-appkey",
        };
        BuildConfig config = null!;

        // GetValueOrDefault returns null for a variable that is not in the dictionary, which sends
        // the lookup on to the settings.
        var lines = CaptureLog(() => config = BuildConfig.Load(ShippedAsset(), GameEntry.Setting, environment.GetValueOrDefault));

        Assert.Equal("VELTRANE_BUILDCONFIG_ZELKO_GASECRETKEY", BuildConfig.SecretVariable("Zelko.GASecretKey"));
        Assert.Equal("from-env-zelko", config.Zelko.GASecretKey);
        Assert.Equal("from-settings-vantor", config.Vantor.GASecretKey);
        Assert.Equal("from-env-appkey", config.Vantor.AdConfig.AppKey);
        Assert.Equal("", config.TobrinI18n.GASecretKey);
        // Every planted value begins with "from-", so one search finds a leak of any of them.
        Assert.DoesNotContain(lines, l => l.Contains("from-"));
        Assert.DoesNotContain("from-", config.ToString());
    }

    /// <summary>
    /// The cases are no file at all, JSON cut off after a secret, and valid JSON whose blocks are
    /// null.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{\"Zelko\":{\"GASecretKey\":\"leaked-secret\",")]
    [InlineData("{\"Zelko\":null,\"Vantor\":{\"AdConfig\":null}}")]
    public void A_missing_broken_or_partial_asset_gives_empty_blocks_and_logs_no_value(string? text)
    {
        var file = Path.Combine(Path.GetTempPath(), "veltrane-buildconfig-" + Guid.NewGuid().ToString("N") + ".json");
        if (text is not null) File.WriteAllText(file, text);
        try
        {
            BuildConfig config = null!;
            var lines = CaptureLog(() => config = BuildConfig.Load(file, null, _ => null));
            // Strings also fails on null, so a block given as null in the file must come back as a
            // record with empty strings.
            Assert.All(Strings(config), s => Assert.Equal("", s.Value));
            Assert.DoesNotContain(lines, l => l.Contains("leaked-secret"));
            // Only the third text ends with a brace and can be parsed; for the other two the log
            // must name the file.
            if (text?.EndsWith('}') != true) Assert.Contains(lines, l => l.Contains(file));
        }
        finally
        {
            // Delete does nothing when the file is absent, which covers the null case.
            File.Delete(file);
        }
    }
}
