using System.Collections;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Framework;

namespace Veltrane.Services;

/// <summary>
/// The player's A/B test values, fetched once per run from <see cref="Provider"/>. Preloading waits
/// for <see cref="IsInited"/>: a provider that is ready answers in the same frame, one that never
/// answers is given up after <see cref="RemoteConfigTimeout"/> seconds, and the first run that gives
/// up keeps the defaults for good.
/// </summary>
public sealed class ABTestComponent : FrameworkComponent
{
    public const string AbTestFirst = Constant.ABTestConstant.AbTest_First;
    public const string AbTestDefault = Constant.ABTestConstant.AbTest_Default;
    public const float RemoteConfigTimeout = 5f;

    /// <summary>Scene setting; when off every value reads as the empty text.</summary>
    public bool enabled = true;

    /// <summary>Scene setting: the remote configuration keys to read (distinct).</summary>
    public string[] _abTestKeys = [Constant.ABTestConstant.AbTest_SceneTest];

    /// <summary>The values by key; empty until remote values arrive.</summary>
    public readonly Dictionary<string, string?> ABTestConfig = new(StringComparer.Ordinal);

    private Coroutine? _timeout;
    private Coroutine? _wait;

    private IABTestProvider? provider;

    /// <summary>
    /// The remote configuration: the game-analytics client's when it has one (on the desktop, a
    /// remote_config.json in the data folder), else the local one that answers at once with the
    /// defaults. Swap it before <see cref="OnInit"/>.
    /// </summary>
    public IABTestProvider Provider
    {
        get => provider ??= DefaultProvider();
        set => provider = value;
    }

    private static IABTestProvider DefaultProvider()
    {
        var ga = GameEntry.Analysis.EnabledSdkList.OfType<GAAnalysisManager>().FirstOrDefault()?.Sdk;
        if (ga is LocalGameAnalyticsSdk { HasRemoteConfig: true }) return new GameAnalyticsABTestProvider(ga);
        return new LocalABTestProvider(() => GameEntry.Setting, ga);
    }

    /// <summary>The values are final for this run.</summary>
    public bool IsInited { get; private set; }

    public void OnInit()
    {
        var setting = GameEntry.Setting;
        if (setting.HasSetting(AbTestDefault))
        {
            IsInited = true;
            return;
        }
        IsInited = !enabled;
        if (!enabled) return;
        if (_timeout is not null) StopCoroutine(_timeout);
        if (_wait is not null) StopCoroutine(_wait);
        _timeout = StartCoroutine(Timeout());
        if (Provider.IsReady) ApplyRemoteValues();
        else _wait = StartCoroutine(WaitForProvider());
    }

    /// <summary>The value of the key when known and not empty, else the default; the empty text when disabled.</summary>
    public string GetABTestValue(string key, string defaultValue)
    {
        if (!enabled) return "";
        return ABTestConfig.TryGetValue(key, out var value) && !string.IsNullOrEmpty(value) ? value : defaultValue;
    }

    /// <summary>The scene test names a "c" variant (a letter after the map id).</summary>
    public bool IsSceneTestC() => GetABTestValue(Constant.ABTestConstant.AbTest_SceneTest, "0").IndexOf('c', 1) > 0;

    /// <summary>Reported when the remote values did not come in time and the defaults are used.</summary>
    public static readonly string TimeoutEvent = string.Format(System.Globalization.CultureInfo.InvariantCulture, Constant.AnalysisConstant.ABTest_KeyCode_X, 999);

    private IEnumerator WaitForProvider()
    {
        while (!Provider.IsReady) yield return null;
        _wait = null;
        ApplyRemoteValues();
    }

    private void ApplyRemoteValues()
    {
        ABTestConfig.Clear();
        foreach (var key in _abTestKeys) ABTestConfig[key] = Provider.GetValue(key);
        Provider.SetCustomDimension01(IsSceneTestC() ? "BUser" : "AUser");
        if (GameEntry.GM.IsOpenGM) Provider.SetCustomDimension02("GMUser");
        var sceneTest = GetABTestValue(Constant.ABTestConstant.AbTest_SceneTest, "333");
        GameEntry.Analysis.OnEvent(string.Format(System.Globalization.CultureInfo.InvariantCulture, Constant.AnalysisConstant.ABTest_KeyCode_X, sceneTest));
        IsInited = true;
    }

    private IEnumerator Timeout()
    {
        yield return new WaitForSecondsRealtime(RemoteConfigTimeout);
        _timeout = null;
        var setting = GameEntry.Setting;
        if (!IsInited)
        {
            // values that arrive later are not applied in this run
            if (_wait is not null) StopCoroutine(_wait);
            _wait = null;
            IsInited = true;
            if (!setting.HasSetting(AbTestFirst))
            {
                setting.SetInt(AbTestDefault, 1);
                GameEntry.Analysis.OnEvent(TimeoutEvent);
            }
        }
        if (!setting.HasSetting(AbTestFirst)) setting.SetInt(AbTestFirst, 1);
        setting.Save();
    }
}
