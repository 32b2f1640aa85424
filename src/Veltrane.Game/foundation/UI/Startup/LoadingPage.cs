using Veltrane.Definition;
using System.Globalization;
using Veltrane.Engine;
using Veltrane.Engine.Localization;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>
/// The page shown while the game starts and at every map switch. It is an object of the launch
/// scene that the built-in data component switches on and off, not a form of the form service.
/// </summary>
public sealed class LoadingPage : UGuiForm
{
    public enum LoadingType
    {
        Splash = 0,
        SceneChange = 1,
    }

    public const int TipCount = 7;
    public const string TipsKey = "UI/LoadingPage/TipsText{0}";

    /// <summary>What the error card can show in full at its smallest font.</summary>
    public const int MaxErrorLength = 240;

    public Slider progress = null!;
    public Text progressText = null!;
    public Text loadingTipsText = null!;
    public Text versionText = null!;
    public Text errorText = null!;
    public GameObject errorCard = null!;
    public Transform light = null!;
    public GameObject SplashLoading = null!;
    public GameObject SceneChangeLoaading = null!;
    public GameObject SceneChangeLoaadingType1 = null!;
    public GameObject SceneChangeLoaadingType2 = null!;

    private readonly TweenSlot tweener = new();
    private readonly TweenSlot sliderTweener = new();
    private readonly TweenSlot lightTweener = new();
    private LoadingType curLoadingType;
    private bool _shownOnce;
    private bool _showReported;

    public LoadingType CurrentLoadingType => curLoadingType;

    /// <summary>The failure shown on the page, or null.</summary>
    public string? ErrorMessage { get; private set; }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_shownOnce) return;
        _shownOnce = true;
        versionText.Value = "v" + Application.Version;
        PlayProgress(3f);
        lightTweener.Keep(light.DoLocalRotate(180f, 10f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart));
        ReportShown();
    }

    // Once per page; a start that shows the page before the hub is up reports it when the start-up asks for the page.
    private void ReportShown()
    {
        if (_showReported || !GameEntry.IsRunning) return;
        _showReported = true;
        var launched = long.TryParse(GameEntry.Setting.GetString(Procedure.ProcedureLaunch.GameLaunchTimeKey), NumberStyles.Integer, CultureInfo.InvariantCulture, out var t) ? t : 0;
        GameEntry.Analysis.OnEvent(Constant.AnalysisConstant.Loading_Show, new Dictionary<string, string>
        {
            [Constant.AnalysisParam.ConsumingTime] = (DateUtil.GetTimeStamp(true) - launched).ToString(CultureInfo.InvariantCulture),
        });
    }

    protected override void OnDisable()
    {
        if (curLoadingType == LoadingType.Splash) GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.Loading_Finish);
        StopProgress();
        lightTweener.Kill();
        base.OnDisable();
    }

    public void OpenLoading(LoadingType loadingType)
    {
        curLoadingType = loadingType;
        if (loadingType == LoadingType.SceneChange)
        {
            var variant = Rand.Range(0, 2);
            SceneChangeLoaadingType1.SetActive(variant == 0);
            SceneChangeLoaadingType2.SetActive(variant == 1);
            progress.Value = 0f;
            PlayProgress(1f);
        }
        loadingTipsText.Value = LocalizationService.Current.GetString(string.Format(CultureInfo.InvariantCulture, TipsKey, Rand.Range(1, TipCount + 1)));
        ShowForm(loadingType);
        ReportShown();
    }

    /// <summary>Shows the page's parts of the given form, and only those; no tip is drawn and nothing is reported.</summary>
    public void ShowForm(LoadingType loadingType)
    {
        SplashLoading.SetActive(loadingType == LoadingType.Splash);
        SceneChangeLoaading.SetActive(loadingType == LoadingType.SceneChange);
    }

    /// <summary>The start-up visuals exist for the first start-up only.</summary>
    public void CloseLoading()
    {
        if (!SplashLoading.ActiveSelf) return;
        var t = SplashLoading.Transform;
        for (var i = t.ChildCount - 1; i >= 0; i--) Destroy(t.GetChild(i).GameObject);
        SplashLoading.SetActive(false);
    }

    public void SetProgress(float progressValue, string description)
    {
        StopProgress();
        progress.Value = progressValue;
        progressText.Value = description;
    }

    public void UpdateProgress(float value)
    {
        progress.Value = value;
        progressText.Value = Percent(value);
    }

    /// <summary>
    /// Shows what stopped the start-up, in plain words; the page stays until the game is restarted.
    /// The first failure is the one shown (later ones follow from it and are logged), and it is cut
    /// short so a huge bad cell is laid out once and fits the card.
    /// </summary>
    public void ShowError(string message)
    {
        if (ErrorMessage is not null) return;
        ReportShown();
        ErrorMessage = Framework.ErrorText.Clip(message, MaxErrorLength);
        message = ErrorMessage;
        StopProgress();
        errorText.Value = message;
        errorText.GameObject.SetActive(true);
        errorCard.SetActive(true);
    }

    private void PlayProgress(float seconds)
    {
        StopProgress();
        if (ErrorMessage is not null) return;
        var value = 0f;
        tweener.Keep(Tweens.To(() => value, v =>
            {
                value = v;
                progressText.Value = Percent(v);
            }, 1f, seconds).SetEase(Ease.Linear).SetTarget(this));
        sliderTweener.Keep(Tweens.To(() => progress.Value, v => progress.Value = v, 1f, seconds).SetEase(Ease.Linear).SetTarget(progress));
    }

    private void StopProgress()
    {
        tweener.Kill();
        sliderTweener.Kill();
    }

    private static string Percent(float value) => value.ToString("P2", CultureInfo.InvariantCulture);
}
