using System.Globalization;
using System.Text.Json;
using Veltrane.Engine;
using Veltrane.Framework;
using Veltrane.Utils;

namespace Veltrane.Base;

/// <summary>
/// What ships inside the launch scene: the build information, the loading page and the
/// force-update popup template.
/// </summary>
public sealed class BuiltinDataComponent : FrameworkComponent
{
    /// <summary>Loading page forms; the numbers match the page's own loading types.</summary>
    public const int SplashLoading = 0;
    public const int SceneChangeLoading = 1;

    private const string LogTag = nameof(BuiltinDataComponent);

    /// <summary>The build information JSON, set in the launch scene.</summary>
    public string? m_BuildInfoTextAsset;

    /// <summary>The loading page object of the launch scene.</summary>
    public GameObject? loadingPage;

    /// <summary>The force-update popup template of the launch scene.</summary>
    public GameObject? forceUpdatePopup;

    private BuildInfo? m_BuildInfo;

    /// <summary>Null until <see cref="InitBuildInfo"/> has parsed a build information text.</summary>
    public BuildInfo? BuildInfo => m_BuildInfo;

    public GameObject? LoadingPage => loadingPage;

    public GameObject? ForceUpdatePopup => forceUpdatePopup;

    /// <summary>Parses the build information; without a text (or with a broken one) it stays empty.</summary>
    public void InitBuildInfo()
    {
        if (string.IsNullOrEmpty(m_BuildInfoTextAsset)) return;
        try
        {
            m_BuildInfo = JsonSettingHelper.ToObject<BuildInfo>(m_BuildInfoTextAsset);
        }
        catch (JsonException e)
        {
            VeltraneLogger.LogError(LogTag, $"The build information is not a BuildInfo record ({e.Message}); the version check and the store page are unavailable.");
            m_BuildInfo = null;
        }
    }

    // TODO(lead): once the loading page form lands, type loadingPage as LoadingPage, take
    // LoadingPage.LoadingType here and call loadingPage.OpenLoading(loadingType) before activating.
    /// <summary>Shows the loading page in the given form (<see cref="SplashLoading"/> or <see cref="SceneChangeLoading"/>).</summary>
    public void OpenLoading(int loadingType)
    {
        if (loadingPage is null)
        {
            VeltraneLogger.LogWarning(LogTag, "The launch scene has no loading page.");
            return;
        }
        loadingPage.SetActive(true);
    }

    // TODO(lead): call loadingPage.CloseLoading() before deactivating; the page reports the end of
    // the start-up loading when it is deactivated.
    /// <summary>Hides the loading page.</summary>
    public void CloseLoading() => loadingPage?.SetActive(false);

    /// <summary>
    /// The player's id: the name id's digits followed by its creation stamp's digits, no separator
    /// (name id 12, stamp 345 gives "12345"; no stamp stored gives "120").
    /// </summary>
    public static string FormatUserId(int playerNameId, long createDateStamp) =>
        playerNameId.ToString(CultureInfo.InvariantCulture) + createDateStamp.ToString(CultureInfo.InvariantCulture);
}
