/*
 * Builds the version server address for the running platform, requests the version record and
 * picks the next procedure from the answer. OnEnter clears the state, subscribes the two reply
 * handlers and sends the request. OnWebRequestSuccess checks and decodes the reply and sets the
 * flags that OnUpdate polls. OnUpdate then goes to ProcedureUpdateVersion when the version list is
 * out of date, or else to ProcedureCheckResources. A refused or failed reply, or a forced update,
 * leaves the completion flag false, so the procedure stays where it is.
 */
using System.Text;
using System.Text.Json;
using Veltrane.Base;
using Veltrane.Engine;
using Veltrane.Framework;
using Veltrane.Utils;

namespace Veltrane.Procedure;

/// <summary>
/// Asks the version server for the current version record. Only the answer to its own request,
/// coming from the configured address, is believed; a forced update replaces the start-up.
/// </summary>
public sealed class ProcedureCheckVersion : ProcedureBase
{
    /// <summary>
    /// Opens the gate in OnUpdate. It is set only after an accepted record without a forced update,
    /// and from then on it also makes OnWebRequestSuccess ignore further replies.
    /// </summary>
    private bool m_CheckVersionComplete;
    private bool m_NeedUpdateVersion;
    private VersionInfo? m_VersionInfo;
    /// <summary>
    /// Id returned by AddWebRequest; both handlers compare it to tell this request's reply from
    /// others.
    /// </summary>
    private int m_SerialId;
    private string m_CheckVersionUrl = "";

    protected override void OnEnter(IFsm<IProcedureManager> procedureOwner)
    {
        base.OnEnter(procedureOwner);
        m_CheckVersionComplete = false;
        m_NeedUpdateVersion = false;
        m_VersionInfo = null;
        Subscriptions.Subscribe<WebRequestSuccessEventArgs>(OnWebRequestSuccess);
        Subscriptions.Subscribe<WebRequestFailureEventArgs>(OnWebRequestFailure);

        var template = GameEntry.BuiltinData.BuildInfo?.CheckVersionUrl;
        if (string.IsNullOrEmpty(template))
        {
            StartupFailure.Report("The version server address is missing from the build information.");
            return;
        }
        var platform = GetPlatformPath(Application.Platform);
        if (platform is null)
        {
            StartupFailure.Report($"Platform '{Application.Platform}' is not supported.");
            return;
        }
        // The platform name fills placeholder {0} of the template, so "{0}/version" becomes
        // "Windows/version" on a Windows desktop. The result is kept because the reply's address
        // is compared with it later.
        m_CheckVersionUrl = string.Format(template, platform);
        m_SerialId = GameEntry.WebRequest.AddWebRequest(m_CheckVersionUrl, this);
    }

    protected override void OnUpdate(IFsm<IProcedureManager> procedureOwner, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(procedureOwner, elapseSeconds, realElapseSeconds);
        if (!m_CheckVersionComplete) return;
        if (m_NeedUpdateVersion)
        {
            // Not null here: m_NeedUpdateVersion can become true only after OnWebRequestSuccess
            // has stored the record.
            var info = m_VersionInfo!;
            // The four values go into the procedure machine before the change of state, so they
            // are in place when the next procedure is entered.
            procedureOwner.SetData(ProcedureDataKey.VersionListLength, info.VersionListLength);
            procedureOwner.SetData(ProcedureDataKey.VersionListHashCode, info.VersionListHashCode);
            procedureOwner.SetData(ProcedureDataKey.VersionListCompressedLength, info.VersionListCompressedLength);
            procedureOwner.SetData(ProcedureDataKey.VersionListCompressedHashCode, info.VersionListCompressedHashCode);
            ChangeState<ProcedureUpdateVersion>(procedureOwner);
        }
        else
        {
            ChangeState<ProcedureCheckResources>(procedureOwner);
        }
    }

    protected override void OnLeave(IFsm<IProcedureManager> procedureOwner, bool isShutdown)
    {
        base.OnLeave(procedureOwner, isShutdown);
    }

    /// <summary>
    /// The platform part of the version address; null on a platform without a server folder. The
    /// desktop and headless hosts take the folder of the operating system they run on.
    /// </summary>
    public static string? GetPlatformPath(string platform) => platform switch
    {
        "IOS" => "IOS",
        "Android" => "Android",
        "Desktop" or "Headless" when OperatingSystem.IsWindows() => "Windows",
        "Desktop" or "Headless" when OperatingSystem.IsMacOS() => "MacOS",
        "Desktop" or "Headless" when OperatingSystem.IsLinux() => "Linux",
        _ => null,
    };

    private void OnWebRequestSuccess(WebRequestSuccessEventArgs args)
    {
        if (args.UserData != this || args.SerialId != m_SerialId || m_CheckVersionComplete) return;
        // A redirect may hand the request to anyone; only the configured server is believed.
        if (!SameAddress(args.ResponseUri, m_CheckVersionUrl))
        {
            StartupFailure.Report($"The version reply came from '{args.ResponseUri}', not from the version server; it was refused.");
            return;
        }
        VersionInfo? info;
        try
        {
            // Bytes that do not decode to a record end as null, like a JSON null, so both cases
            // reach the same report below.
            info = JsonSettingHelper.ToObject<VersionInfo>(Encoding.UTF8.GetString(args.WebResponseBytes));
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or ArgumentException)
        {
            info = null;
        }
        if (info is null)
        {
            StartupFailure.Report("The version server sent a reply that is not a version record.");
            return;
        }
        m_VersionInfo = info;
        if (info.ForceUpdateGame)
        {
            // Returning before m_CheckVersionComplete is set keeps OnUpdate from moving on behind
            // the popup.
            GameEntry.BuiltinData.ShowForceUpdatePopup();
            return;
        }
        // A missing prefix becomes an empty string, and backslashes become slashes: "a\b" is
        // stored as "a/b".
        GameEntry.Resource.UpdatePrefixUri = (info.UpdatePrefixUri ?? "").Replace('\\', '/');
        m_CheckVersionComplete = true;
        m_NeedUpdateVersion = GameEntry.Resource.CheckVersionList(info.InternalResourceVersion) == CheckVersionListResult.NeedUpdate;
    }

    private void OnWebRequestFailure(WebRequestFailureEventArgs args)
    {
        if (args.UserData != this || args.SerialId != m_SerialId) return;
        StartupFailure.Report($"The version server could not be reached: {args.ErrorMessage}");
    }

    /// <summary>
    /// Compares scheme, host, port and path without regard to letter case. The query is left out,
    /// so a reply that differs only there still matches. A null, relative or malformed address on
    /// either side gives false.
    /// </summary>
    private static bool SameAddress(string? reply, string configured) =>
        Uri.TryCreate(reply, UriKind.Absolute, out var a) && Uri.TryCreate(configured, UriKind.Absolute, out var b)
        && Uri.Compare(a, b, UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.Unescaped, StringComparison.OrdinalIgnoreCase) == 0;
}
