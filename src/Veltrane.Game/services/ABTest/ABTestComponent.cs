using System.Collections;
using Veltrane.Engine;
using Veltrane.Framework;

namespace Veltrane.Services;

/// <summary>
/// The player's A/B test values, fetched once per run. Preloading waits for <see cref="IsInited"/>.
/// No remote configuration source is wired in this build, so an enabled test always ends at its
/// time-out; the first run that times out falls back to the defaults for good.
/// </summary>
public sealed class ABTestComponent : FrameworkComponent
{
    public const string AbTestFirst = "abtest_first";
    public const string AbTestDefault = "abtest_default";
    public const float RemoteConfigTimeout = 5f;

    /// <summary>Scene setting; when off every value reads as the empty text.</summary>
    public bool enabled = true;

    /// <summary>Scene setting: the remote configuration keys to read (distinct).</summary>
    public string[] _abTestKeys = [];

    /// <summary>The values by key; empty until remote values arrive.</summary>
    public readonly Dictionary<string, string?> ABTestConfig = new(StringComparer.Ordinal);

    private Coroutine? _timeout;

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
        _timeout = StartCoroutine(Timeout());
    }

    /// <summary>The value of the key when known and not empty, else the default; the empty text when disabled.</summary>
    public string GetABTestValue(string key, string defaultValue)
    {
        if (!enabled) return "";
        return ABTestConfig.TryGetValue(key, out var value) && !string.IsNullOrEmpty(value) ? value : defaultValue;
    }

    /// <summary>Reported when the remote values did not come in time and the defaults are used.</summary>
    public const string TimeoutEvent = "ABTest_KeyCode_999";

    private IEnumerator Timeout()
    {
        yield return new WaitForSecondsRealtime(RemoteConfigTimeout);
        _timeout = null;
        var setting = GameEntry.Setting;
        if (!IsInited)
        {
            IsInited = true;
            GameEntry.Analysis?.OnEvent(TimeoutEvent);
            if (!setting.HasSetting(AbTestFirst)) setting.SetInt(AbTestDefault, 1);
        }
        if (!setting.HasSetting(AbTestFirst)) setting.SetInt(AbTestFirst, 1);
        setting.Save();
    }
}
