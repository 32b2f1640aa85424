using System.Text;
using Veltrane.Event;
using Veltrane.Framework;

namespace Veltrane.Services;

/// <summary>
/// Developer mode. Only a debug build can be in it: there, the build flag or a device once seen as a
/// developer's (the developer endpoint answered with this build's version) opens it. A release build
/// treats every device as a player's, whatever the settings say.
/// </summary>
public sealed class GMComponent : FrameworkComponent
{
    public const string GMUserSetting = "GMUser";
    public const string VersionPath = "/version";

#if DEBUG
    internal const bool DebugBuild = true;
#else
    internal const bool DebugBuild = false;
#endif

    /// <summary>Whether this game was compiled as a debug build, the only kind with developer mode.</summary>
    public static bool IsDebugBuild => DebugBuild;

    /// <summary>Build setting: developer builds set it in the launch scene. Ignored in a release build.</summary>
    public bool enable;

    /// <summary>The developer endpoint, "http://host:port"; empty (the default) asks nothing.</summary>
    public string endpoint = "";

    /// <summary>The one studio host the endpoint may name besides the loopback address; empty allows loopback only.</summary>
    public string studioHost = "";

    /// <summary>Whether this run is a debug build; tests set it to play a release build.</summary>
    internal bool developerBuild = DebugBuild;

    private int _serialId;
    private bool _asked;

    /// <summary>Developer mode: logging on, analytics off, the A/B test marks the user.</summary>
    public bool IsOpenGM => developerBuild && (enable || GameEntry.Setting.GetBool(GMUserSetting));

    /// <summary>True once the endpoint has answered with this build's version in this run.</summary>
    public bool EndpointConfirmed { get; private set; }

    protected override void Start()
    {
        if (!developerBuild || !enable) return;
        Subscriptions.Subscribe<PreloadFinishedEventArgs>(_ => AskEndpoint());
    }

    /// <summary>Forgets that this device is a developer's.</summary>
    public void ClearGMUser()
    {
        GameEntry.Setting.RemoveSetting(GMUserSetting);
        GameEntry.Setting.Save();
    }

    /// <summary>
    /// Sends the one "/version" request of the run, when the build allows it and the address is
    /// allowed; returns whether a request went out.
    /// </summary>
    internal bool AskEndpoint()
    {
        if (_asked || !developerBuild || !enable) return false;
        var address = VersionAddress(endpoint, studioHost);
        if (address is null) return false;
        _asked = true;
        // A failure needs no handler: unreachable or failing, the device stays a player's, silently.
        Subscriptions.Subscribe<WebRequestSuccessEventArgs>(OnWebRequestSuccess);
        _serialId = GameEntry.WebRequest.AddWebRequest(address.ToString(), this);
        return true;
    }

    /// <summary>The "/version" address of an allowed endpoint; null for an empty, malformed or foreign one.</summary>
    public static Uri? VersionAddress(string? endpoint, string? studioHost)
    {
        if (string.IsNullOrWhiteSpace(endpoint)) return null;
        if (!Uri.TryCreate(endpoint.Trim(), UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return null;
        if (!IsAllowedHost(uri, studioHost)) return null;
        return new Uri(uri, VersionPath);
    }

    private static bool IsAllowedHost(Uri uri, string? studioHost) =>
        uri.IsLoopback || (!string.IsNullOrWhiteSpace(studioHost) && string.Equals(uri.IdnHost, studioHost.Trim(), StringComparison.OrdinalIgnoreCase));

    private void OnWebRequestSuccess(WebRequestSuccessEventArgs e)
    {
        if (!ReferenceEquals(e.UserData, this) || e.SerialId != _serialId) return;
        // A redirect must not carry the answer off the allowed hosts.
        if (!Uri.TryCreate(e.ResponseUri, UriKind.Absolute, out var answered) || !IsAllowedHost(answered, studioHost)) return;
        var version = GameEntry.BuiltinData.BuildInfo?.GameVersion;
        if (string.IsNullOrEmpty(version)) return;
        string body;
        try
        {
            body = new UTF8Encoding(false, true).GetString(e.WebResponseBytes);
        }
        catch (DecoderFallbackException)
        {
            return;
        }
        if (!string.Equals(body.Trim(), version, StringComparison.Ordinal)) return;

        EndpointConfirmed = true;
        GameEntry.Setting.SetBool(GMUserSetting, true);
        GameEntry.Setting.Save();
        OpenPanel();
    }

    /// <summary>The developer window beside the debugger overlay; only a confirmed debug build with the flag gets it.</summary>
    internal void OpenPanel()
    {
        if (!developerBuild || !enable || !EndpointConfirmed) return;
        GameEntry.Debugger.ActiveWindow = true;
        GameEntry.UI.OpenDebugForm(GMView.FormName, null);
    }
}
