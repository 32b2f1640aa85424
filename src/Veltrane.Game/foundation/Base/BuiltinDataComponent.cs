using System.Globalization;
using System.Text.Json;
using Veltrane.Engine;
using Veltrane.Framework;
using Veltrane.UI;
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

    /// <summary>The force-update popup once shown.</summary>
    public GameObject? forceUpdatePopup;

    /// <summary>Template (prefab asset name) of the loading page, for the copy the resource update shows.</summary>
    public string? loadingPageTemplate;

    /// <summary>Template (prefab asset name) of the force-update popup.</summary>
    public string? forceUpdatePopupTemplate;

    private BuildInfo? m_BuildInfo;

    protected override void Awake()
    {
        base.Awake();
        loadingPage = FindLoadingPage();
    }

    /// <summary>The loading page object; found before this component wakes, for a start that shows the page first.</summary>
    public GameObject? FindLoadingPage() =>
        // The launch scene keeps the page as a child of the hub object.
        loadingPage ?? Transform.Find(nameof(UI.LoadingPage))?.GameObject;

    /// <summary>Null until <see cref="InitBuildInfo"/> has parsed a build information text.</summary>
    public BuildInfo? BuildInfo => m_BuildInfo;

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

    /// <summary>Shows the loading page in the given form (<see cref="SplashLoading"/> or <see cref="SceneChangeLoading"/>).</summary>
    public void OpenLoading(int loadingType) => OpenLoading((LoadingPage.LoadingType)loadingType);

    public void OpenLoading(LoadingPage.LoadingType loadingType)
    {
        if (loadingPage is null)
        {
            VeltraneLogger.LogWarning(LogTag, "The launch scene has no loading page.");
            return;
        }
        loadingPage.GetComponent<LoadingPage>()?.OpenLoading(loadingType);
        loadingPage.SetActive(true);
    }

    /// <summary>Hides the loading page; the page reports the end of the start-up loading as it goes.</summary>
    public void CloseLoading()
    {
        if (loadingPage is not null)
        {
            loadingPage.GetComponent<LoadingPage>()?.CloseLoading();
            loadingPage.SetActive(false);
        }
        // the first screen stands: saves are durable when they return from here on
        if (GameEntry.IsRunning) GameEntry.Setting.EndStartUpSaves();
    }

    /// <summary>Shows a start-up failure on the loading page (showing the page if needed).</summary>
    public void ShowLoadingError(string message)
    {
        if (GameEntry.IsRunning) GameEntry.Setting.EndStartUpSaves();
        if (loadingPage is null) return;
        loadingPage.SetActive(true);
        loadingPage.GetComponent<LoadingPage>()?.ShowError(message);
    }

    /// <summary>Whether the loading page is on screen.</summary>
    public bool IsLoadingShown => loadingPage is { ActiveInHierarchy: true };

    /// <summary>The failure shown on the loading page, or null.</summary>
    public string? LoadingError => loadingPage?.GetComponent<LoadingPage>()?.ErrorMessage;

    /// <summary>A fresh loading page from its template, beside the scene's own; null without a template.</summary>
    public LoadingPage? CreateLoadingPageCopy()
    {
        var go = Instantiate(loadingPageTemplate);
        if (go is null) return null;
        go.SetActive(true);
        return go.GetComponent<LoadingPage>();
    }

    /// <summary>The force-update popup from its template, over everything; it is never closed.</summary>
    public ForceUpdatePopup? ShowForceUpdatePopup()
    {
        var go = Instantiate(forceUpdatePopupTemplate);
        if (go is null)
        {
            VeltraneLogger.LogError(LogTag, "A newer game is required, but the launch scene has no force-update popup.");
            return null;
        }
        forceUpdatePopup = go;
        go.SetActive(true);
        return go.GetComponent<ForceUpdatePopup>();
    }

    private GameObject? Instantiate(string? template)
    {
        var resource = GameEntry.Resource;
        if (string.IsNullOrEmpty(template) || !resource.HasPrefab(template)) return null;
        var go = resource.InstantiatePrefab(template);
        var parent = loadingPage?.Transform.Parent;
        if (parent is not null) go.Transform.SetParent(parent, false);
        return go;
    }

    /// <summary>The player's id, from the stored name id and its creation stamp.</summary>
    public string UserId
    {
        get
        {
            var setting = GameEntry.Setting;
            var stamp = long.TryParse(setting.GetString(Progression.PlayerHeadComponent.PlayerNameIdDataStampKey, null), NumberStyles.Integer, CultureInfo.InvariantCulture, out var s) ? s : 0;
            var nameId = setting.GetInt(Progression.PlayerHeadComponent.PlayerNameIdKey, 0);
            // every analytics report carries it: the text is made again only when the parts change
            var last = lastUserId;
            if (last is not null && last.NameId == nameId && last.Stamp == stamp) return last.Text;
            lastUserId = last = new UserIdText(nameId, stamp, FormatUserId(nameId, stamp));
            return last.Text;
        }
    }

    private sealed record UserIdText(int NameId, long Stamp, string Text);

    private UserIdText? lastUserId;

    /// <summary>
    /// The player's id: the name id's digits followed by its creation stamp's digits, no separator
    /// (name id 12, stamp 345 gives "12345"; no stamp stored gives "120").
    /// </summary>
    public static string FormatUserId(int playerNameId, long createDateStamp) =>
        playerNameId.ToString(CultureInfo.InvariantCulture) + createDateStamp.ToString(CultureInfo.InvariantCulture);
}
