/*
 * Runs the short presentation of a level's goals, from filling in the texts to the event that
 * starts the level. OnInit records the laid-out positions, and OnOpen puts them back, fills in the
 * target and restrictions, calls the opener's action and starts Present. Present is a timed
 * coroutine that slides the parts in, fires the fly events and closes the popup. OnClose then
 * stops the fades and fires the level start. The recorded positions are the shared state that lets
 * the same popup be opened again after its parts have moved.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.Localization;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;
using Veltrane.Event;
using Veltrane.Level;

namespace Veltrane.UI;

/// <summary>
/// The level's goals, shown as a level starts. It runs the opener's close action as soon as it has
/// opened (so the game view opens beneath it), presents the target and the restrictions, flies them
/// onto the HUD and closes itself; its closing starts the level.
/// </summary>
public sealed class GameObjectivesPopup : BasePopup
{
    public const string PopupName = "GameObjectivesPopup";

    // The waits of the presentation; with the 0.3 s fade-out the popup lives about 4 s.
    public const float FirstWait = 1f;
    /// <summary>
    /// Has to stay below ContainerWait, or the woman would slide in while the container is still
    /// moving.
    /// </summary>
    public const float ContainerMove = 0.6f;
    public const float ContainerWait = 0.7f;
    public const float WomenSlide = 0.5f;
    public const float WomenWait = 1.5f;
    /// <summary>
    /// Longer than FlyWait plus the closing fade, so these fades are still running when the popup
    /// closes and OnClose has to stop them.
    /// </summary>
    public const float FadeTime2 = 1.5f;
    public const float FlyWait = 0.5f;
    /// <summary>
    /// Adds up to 1 + 0.7 + 1.5 + 0.5 + 0.3 = 4 seconds. The two single-frame yields in Present
    /// come on top, so the real time is slightly longer.
    /// </summary>
    public const float LifeSeconds = FirstWait + ContainerWait + WomenWait + FlyWait + FadeTime;
    /// <summary>
    /// Where the woman's slide-in ends; the slide-out returns her to the x recorded in OnInit.
    /// </summary>
    public const float WomenX = -382f;

    public GameObject m_WinCondition = null!;
    public LevelTargetIcon targetIcon = null!;
    public Text targetDesc = null!;
    public Text targetDescNum = null!;
    public GameObject m_Line = null!;
    public GameObject m_WinConditionOnly = null!;
    public LevelTargetIcon targetIcon2 = null!;
    public Text targetDesc2 = null!;
    public Text targetDescNum2 = null!;
    /// <summary>One row per restriction a level can have, shown from the first in the level's order.</summary>
    public LevelRestrictionItem[] restrictionRows = [];
    public RectTransform m_Container = null!;
    public Image m_Women = null!;
    public CanvasGroup canvasGroup_Bg = null!;
    public Text titleText = null!;

    /// <summary>
    /// Recorded in OnInit and only read afterwards.
    /// </summary>
    private Vector2 womenAnchorPos, iconAnchorPos, targetNumAnchorPos, iconAnchorPos2, targetNumAnchorPos2, containerAnchorPos;
    private PopupVo? vo;
    private LevelInfo? levelConfig;

    /// <summary>
    /// Must run before anything has moved, since whatever position it finds becomes the one
    /// restored at each opening.
    /// </summary>
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        womenAnchorPos = Anchor(m_Women);
        containerAnchorPos = m_Container.AnchoredPosition;
        iconAnchorPos = Anchor(targetIcon);
        targetNumAnchorPos = Anchor(targetDescNum);
        iconAnchorPos2 = Anchor(targetIcon2);
        targetNumAnchorPos2 = Anchor(targetDescNum2);
    }

    /// <summary>
    /// A missing component or rect gives zero here, and SetAnchor skips the same cases, so that
    /// zero is never written back.
    /// </summary>
    private static Vector2 Anchor(Component? c) => c?.GetComponent<RectTransform>()?.AnchoredPosition ?? Vector2.Zero;

    private static void SetAnchor(Component? c, Vector2 p)
    {
        if (c?.GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition = p;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        vo = userData as PopupVo;
        canvasGroup_Bg.Alpha = 1f;
        var level = LevelController.Instance;
        // Without a controller or a current level an empty LevelInfo stands in and the title shows
        // level 1. Restriction is read below without a null check, so it must be an array even
        // then.
        levelConfig = level?.CurrentLevel ?? new LevelInfo();
        titleText.Value = LocalizationService.Current.GetString("UI/GameObjectivesPopup/Title").Replace("{0}", (level?.CurrentSaveLevelId ?? 1).ToString(CultureInfo.InvariantCulture));

        SetAnchor(m_Women, womenAnchorPos);
        m_Container.AnchoredPosition = containerAnchorPos;
        SetAnchor(targetIcon, iconAnchorPos);
        SetAnchor(targetDescNum, targetNumAnchorPos);
        SetAnchor(targetIcon2, iconAnchorPos2);
        SetAnchor(targetDescNum2, targetNumAnchorPos2);
        // Present fades these three out, so they need full alpha again, as does the background
        // group above.
        SetAlpha(m_Women, 1f);
        SetAlpha(targetDesc, 1f);
        SetAlpha(targetDesc2, 1f);

        // There are two layouts: target plus restrictions, or the target alone. The icon,
        // description and number chosen here must come from the layout that is shown, as Present
        // later sends that icon and number off to fly.
        var withRestrictions = levelConfig.Restriction.Length > 0;
        m_Line.SetActive(withRestrictions);
        m_WinCondition.SetActive(withRestrictions);
        m_WinConditionOnly.SetActive(!withRestrictions);
        var icon = withRestrictions ? targetIcon : targetIcon2;
        var desc = withRestrictions ? targetDesc : targetDesc2;
        var num = withRestrictions ? targetDescNum : targetDescNum2;
        icon.Init(levelConfig.TargetType);
        if (desc is not null)
            desc.Value = LocalizationService.Current.GetString(string.Format(CultureInfo.InvariantCulture, "UI/LevelTarget/Content{0}", levelConfig.TargetType)).Replace("{0}", "");
        if (num is not null) num.Value = string.Format(CultureInfo.InvariantCulture, "<color=#EE9700>{0}</color>", levelConfig.TargetNum);

        var restrictionIcons = new List<Transform>();
        // Rows are hidden first, because an earlier level may have shown more of them than this
        // one needs.
        foreach (var row in restrictionRows) row.GameObject.SetActive(false);
        for (var i = 0; i < levelConfig.Restriction.Length; i++)
        {
            // With 3 rows and 4 restrictions, the first 3 are shown, the error is logged and the
            // fourth is left out.
            if (i >= restrictionRows.Length)
            {
                Utils.VeltraneLogger.LogError(PopupName, $"Level {levelConfig.Id} has more restrictions than the popup has rows.");
                break;
            }
            var item = restrictionRows[i];
            item.GameObject.SetActive(true);
            item.Init((Definition.LevelRestrictionType)levelConfig.Restriction[i]);
            if (item.Icon is { } t) restrictionIcons.Add(t);
        }

        // Called once the popup is filled in, and before the presentation starts. Without a
        // PopupVo there is nothing to call and the presentation runs all the same.
        vo?.OnClosed?.Invoke();
        StartCoroutine(Present(icon.Transform, num?.Transform, restrictionIcons));
    }

    private static void SetAlpha(Graphic? g, float alpha)
    {
        if (g is null) return;
        // Stops a leftover fade first, as it would overwrite the alpha on its next step.
        Tweens.Kill(g);
        var c = g.Color;
        g.Color = new Color(c.R, c.G, c.B, alpha);
    }

    /// <summary>
    /// The setter reads the colour afresh at each step, so only alpha changes. The graphic is the
    /// tween's target, which is how SetAlpha and OnClose can stop it.
    /// </summary>
    private static Tween Fade(Graphic g, float to, float seconds) =>
        Tweens.To(() => g.Color.A, a => { var c = g.Color; g.Color = new Color(c.R, c.G, c.B, a); }, to, seconds).SetTarget(g);

    /// <summary>
    /// Leaving out the single-frame yields, the container moves at 1 s, the woman enters at 1.7 s,
    /// the fades and flights start at 3.2 s and Close comes at 3.7 s.
    /// </summary>
    private IEnumerator Present(Transform? icon, Transform? number, List<Transform> restrictionIcons)
    {
        yield return new WaitForSeconds(FirstWait);
        var c = m_Container;
        // Only y changes, to 0. InOutBack overshoots a little at both ends of the move.
        Tweens.To(() => c.AnchoredPosition, p => c.AnchoredPosition = p, new Vector2(c.AnchoredPosition.X, 0), ContainerMove).SetEase(Ease.InOutBack).SetTarget(c);
        yield return null;
        yield return new WaitForSeconds(ContainerWait);
        var w = m_Women.RectTransform;
        m_Women.GameObject.SetActive(true);
        Tweens.To(() => w.AnchoredPosition, p => w.AnchoredPosition = p, new Vector2(WomenX, w.AnchoredPosition.Y), WomenSlide).SetTarget(m_Women);
        yield return null;
        yield return new WaitForSeconds(WomenWait);
        Fade(m_Women, 0f, FadeTime2);
        Tweens.To(() => w.AnchoredPosition, p => w.AnchoredPosition = p, new Vector2(womenAnchorPos.X, w.AnchoredPosition.Y), WomenSlide).SetTarget(m_Women);
        Fade(targetDesc, 0f, FadeTime2);
        Fade(targetDesc2, 0f, FadeTime2);
        canvasGroup_Bg.DoFade(0f, FadeTime2);
        // Kind 1 goes with the target's icon and kind 2 with its number, so the receiver can tell
        // the two flights apart. The number may be null if the layout has no number text.
        GameEntry.Event.Fire(this, LevelTargetItemFlyEventArgs.Create(1, icon, null));
        GameEntry.Event.Fire(this, LevelTargetItemFlyEventArgs.Create(2, number, null));
        GameEntry.Event.Fire(this, LevelRestrictionItemFlyEventArgs.Create(restrictionIcons, null));
        yield return new WaitForSeconds(FlyWait);
        Close(false);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        Tweens.Kill(targetDesc);
        Tweens.Kill(targetDesc2);
        Tweens.Kill(canvasGroup_Bg);
        // Stops both the woman's fade and her slide, since they share this target.
        Tweens.Kill(m_Women);
        m_Women.GameObject.SetActive(false);
        base.OnClose(isShutdown, userData);
        // Fired after the base class has closed the popup, and skipped on shutdown so that
        // quitting does not start a level.
        if (!isShutdown) GameEntry.Event.Fire(this, LevelStartEventArgs.Create());
    }
}
