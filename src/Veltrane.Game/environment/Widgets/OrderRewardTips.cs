/*
 * Shows what a finished order earned, then hands one part of the tip over to fly to the level
 * target. OnInit records where the parts rest; each OnOpen puts them back, reads the level's
 * target type, and runs ShowThanks, ShowLike and ShowReward. Fly follows at 0.9 s, picks the part
 * matching the target and fires an event carrying it together with Close. The tip closes through
 * that callback, at once when nothing can fly, on a level reset, or at LongestLife.
 */
using System.Numerics;
using Veltrane.Base;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Localization;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;
using Veltrane.Environment;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Level;

namespace Veltrane.UI;

/// <summary>
/// The tip over a finished order: the gold earned, a like, a smiley and, for check-ins, a thank-you
/// in the room's colour. After 0.9 s the part that counts for the level target flies to its bar.
/// </summary>
public sealed class OrderRewardTips : BaseWidget
{
    public const string WidgetName = "OrderRewardTips";
    public const string ThanksKey = "UI/Order/Thanks";
    // Nobody may be there to catch the flying part; the tip never outlives this.
    private const float LongestLife = 3f;

    public static readonly Color NoColorThanks = Constant.CheckInNoColor;
    public static readonly Color DoubleRewardColor = new(1f, 0.99215686f, 0.3019608f, 1f);

    public Image likeGraphic = null!;
    public Text rewardText = null!;
    public RectTransform rewardTextTr = null!;
    public GameObject Thanks = null!;
    public Text ThanksText = null!;
    public GameObject DoubleRewardIcon = null!;
    public GameObject Smiley = null!;
    public GameObject likeEffect = null!;
    public Image coinAnim = null!;
    public CanvasGroup cgText = null!;

    private OrderRewardTipsWidgetVo? vo;
    private LevelTargetType levelTargetType;
    private RectTransform rtfText = null!, rtfGraphic = null!, rtfThanks = null!, rtfSmiley = null!;
    private Vector2 txtSourcePos, graphicSourcePos, thanksSourcePos, smileySourcePos;

    public OrderRewardTipsWidgetVo? Vo => vo;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        rtfText = rewardTextTr;
        rtfGraphic = likeGraphic.RectTransform;
        rtfThanks = (RectTransform)Thanks.Transform;
        rtfSmiley = (RectTransform)Smiley.Transform;
        // Read once, while the parts still stand where the layout put them; OnOpen returns to
        // these positions because a rise or flight moves the parts.
        txtSourcePos = rtfText.AnchoredPosition;
        graphicSourcePos = rtfGraphic.AnchoredPosition;
        thanksSourcePos = rtfThanks.AnchoredPosition;
        smileySourcePos = rtfSmiley.AnchoredPosition;
        UpdateDepth(51);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        vo = userData as OrderRewardTipsWidgetVo;
        Subscriptions.Subscribe(onLevelReset ??= OnLevelReset);
        rtfText.AnchoredPosition = txtSourcePos;
        rtfGraphic.AnchoredPosition = graphicSourcePos;
        rtfThanks.AnchoredPosition = thanksSourcePos;
        rtfSmiley.AnchoredPosition = smileySourcePos;
        // Stays hidden until Fly chooses it, so a smiley is seen only when it is the level's
        // target.
        Smiley.SetActive(false);
        DoubleRewardIcon.SetActive(vo?.IsDoubleReward ?? false);
        likeEffect.SetActive(false);
        // Must be set before ShowLike and ShowReward, which use it to decide what stays visible
        // for the flight. Without a level controller the enum's zero value is used.
        levelTargetType = LevelController.Instance is { } level ? (LevelTargetType)level.CurrentLevel.TargetType : default;

        ShowThanks();
        ShowLike();
        ShowReward();
        // Both timers are tied to this tip, so the Kill in OnClose cancels them.
        Tweens.DelayedCall(0.9f, fly ??= Fly).SetTarget(this);
        Tweens.DelayedCall(LongestLife, close ??= Close).SetTarget(this);
    }

    // Made once per pooled tip: one opens for every order served.
    private Action<LevelResetEventArgs>? onLevelReset;
    private Action? fly, close;

    protected override void OnClose(bool isShutdown, object? userData)
    {
        // Stops the delayed calls too; otherwise a Fly or Close left from this order could strike
        // the tip after it is reopened for another. The tweens below have targets of their own and
        // need separate kills.
        Tweens.Kill(this);
        Tweens.Kill(likeGraphic.Transform);
        Tweens.Kill(rtfText);
        Tweens.Kill(cgText);
        Tweens.Kill(Thanks.Transform);
        base.OnClose(isShutdown, userData);
    }

    private void ShowThanks()
    {
        if (vo?.Order is not CheckOrder { OrderType: OrderType.CheckIn } check)
        {
            Thanks.SetActive(false);
            return;
        }
        ThanksText.Value = LocalizationService.Current.GetString(ThanksKey);
        var key = check.DressingRoomType.Key;
        // A matched check-in is thanked in its room's colour. An unmatched one is thanked only in
        // NoColorRoom, in the neutral colour; in another room the ribbon stays hidden.
        bool show;
        if (check.IsColorMatched)
        {
            ThanksText.Color = Constant.GetCheckInColor(key, true);
            show = true;
        }
        else
        {
            ThanksText.Color = NoColorThanks;
            show = key == "NoColorRoom";
        }
        Thanks.SetActive(show);
        if (!show) return;
        var t = Thanks.Transform;
        t.LocalScale = new Vector3(0.6f);
        t.DoScale(1f, 0.35f).SetEase(Ease.OutBack);
    }

    private void ShowLike()
    {
        var t = likeGraphic.Transform;
        Tweens.Kill(t);
        var show = vo?.CanShowLike ?? false;
        likeGraphic.GameObject.SetActive(show);
        if (!show) return;
        t.LocalScale = new Vector3(0.45f);
        likeEffect.SetActive(true);
        // When likes are the target, the heart must still be active at 0.9 s for Fly to take it.
        // Otherwise it starts shrinking at 0.6 s and is gone after another 0.3 s.
        var keep = levelTargetType == LevelTargetType.Like;
        if (!keep)
            Tweens.DelayedCall(0.6f, () => t.DoScale(0.1f, 0.3f).OnComplete(() => likeGraphic.GameObject.SetActive(false))).SetTarget(this);
        // The sparkle goes at 1 s when the heart is to fly, just after take-off, and at 1.6 s
        // otherwise.
        Tweens.DelayedCall(keep ? 1f : 1.6f, () => likeEffect.SetActive(false)).SetTarget(this);
    }

    private void ShowReward()
    {
        var show = vo?.CanShowReward ?? false;
        rewardText.GameObject.SetActive(show);
        cgText.GameObject.SetActive(show);
        coinAnim.GameObject.SetActive(show);
        // An earlier opening may have faded the group to 0.
        cgText.Alpha = 1f;
        rewardText.Color = vo?.IsDoubleReward == true ? DoubleRewardColor : Color.White;
        rewardText.Value = "+" + (vo?.Reward ?? 0);
        // On a revenue level the gold keeps its full alpha, because it is the part that flies.
        if (levelTargetType != LevelTargetType.Revenue) cgText.DoFade(0f, 1.5f).SetEase(Ease.InOutBack);
        var from = rtfText.AnchoredPosition;
        // Only Y is animated, 100 units up from the resting place: a start of 20 ends at 120. The
        // rise takes 1.5 s, so it is still under way when Fly runs.
        Tweens.To(() => rtfText.AnchoredPosition.Y, y => rtfText.AnchoredPosition = new Vector2(from.X, y), from.Y + 100f, 1.5f)
            .SetEase(Ease.InOutBack).SetTarget(rtfText);
        var coin = coinAnim.Transform;
        coin.LocalScale = new Vector3(0.5f);
        coin.DoScale(1f, 0.3f).SetEase(Ease.OutBack);
    }

    private void Fly()
    {
        // Without a record nothing flies, and the LongestLife timer closes the tip.
        if (vo is not { } v) return;
        // No gold to send to a revenue target, so the tip closes without firing the event.
        if (!v.CanShowReward && levelTargetType == LevelTargetType.Revenue)
        {
            Close();
            return;
        }
        Transform? element = levelTargetType switch
        {
            // Every check-in counts, so the thank-you flies even from a room of the wrong colour, where it is hidden.
            LevelTargetType.CheckIn => Thanks.Transform,
            LevelTargetType.Revenue => rewardTextTr,
            LevelTargetType.Like when likeGraphic.GameObject.ActiveSelf => likeGraphic.Transform,
            LevelTargetType.Smiley when v.CanShowSmiley => ShowSmileyForFlight(),
            LevelTargetType.Color when v.Order is CheckOrder { IsColorMatched: true } => Thanks.Transform,
            _ => null,
        };
        if (element is null)
        {
            // The event is fired even with nothing to fly, so its listeners still hear of the
            // completed order.
            GameEntry.Event.Fire(this, OrderCompleteItemFlyEventArgs.Create(null, null));
            Close();
            return;
        }
        // Ends the part's own rise or scaling, which would otherwise compete with the flight for
        // the same transform.
        Tweens.Kill(element);
        // Close goes along as the callback, leaving the receiver to end the tip when the flight is
        // over.
        GameEntry.Event.Fire(this, OrderCompleteItemFlyEventArgs.Create(element, Close));
    }

    private Transform ShowSmileyForFlight()
    {
        Smiley.SetActive(true);
        // The heart is hidden as the smiley takes off, leaving one symbol on show.
        likeGraphic.GameObject.SetActive(false);
        return Smiley.Transform;
    }

    private void OnLevelReset(LevelResetEventArgs e) => Close();
}
