/*
 * Shows one order's patience over a guest and reports each zone's end to the order through
 * callbacks in its OperationTimerWidgetVo. OnOpen resets everything an earlier order may have left
 * in the pooled widget, then starts a chain in which each fill's completion starts the next:
 * green, yellow, red, grey. Each step hides the finished zone's base before calling back, because
 * the zone tests read those bases together with the fill amounts. SuccessAndClose, FailedAndClose
 * or a finished order found in OnUpdate stop the countdown and play an ending whose last step is
 * Close. The open bubbles share a per-run list that OnOpen joins and OnClose leaves.
 */
using System.Numerics;
using Veltrane.Base;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;
using Veltrane.Environment;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Level;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>
/// An order's patience bubble: three fills that run down one after another (green, yellow, red),
/// then grey. The order reads its zone from the fills when it completes, so the fills are the truth.
/// </summary>
public sealed class WaitingOperationTimer : BaseWidget
{
    /// <summary>
    /// The layout uses this text for both the asset name and the root object's name. It differs
    /// from the class name, so refer to the constant rather than typing either.
    /// </summary>
    public const string WidgetName = "WaitOperatingTimer";

    /// <summary>Every open bubble in opening order.</summary>
    public static LinkedList<WaitingOperationTimer> EnabledBubbleList => s_EnabledBubbles.Value;

    // The hints ask these every frame: walked as the list they are (LINQ boxes the enumerator).
    /// <summary>A check-in order's bubble is open and the order can be served.</summary>
    public static bool IsCheckInWaiting()
    {
        foreach (var b in EnabledBubbleList)
            if (b.Order is { OrderType: OrderType.CheckIn, State: OrderState.SERVABLE }) return true;
        return false;
    }

    /// <summary>How many open bubbles run red.</summary>
    public static int RedCount()
    {
        var n = 0;
        foreach (var b in EnabledBubbleList)
            if (b.IsRed()) n++;
        return n;
    }

    // Per run: bubbles still open when a run ends are never closed, and must not reach the next run.
    private static readonly RunLocal<LinkedList<WaitingOperationTimer>> s_EnabledBubbles = new(() => new LinkedList<WaitingOperationTimer>());

    // Parts, set by the layout.
    public GameObject bubble = null!;
    public Image body = null!;
    public Image icon = null!;
    public GameObject Smiley = null!;
    public Image smileyGraphic = null!;
    public Image greenProgress = null!, yellowProgress = null!, redProgress = null!;
    public Image greenBase = null!, yellowBase = null!, redBase = null!, grayBase = null!, goldBase = null!;
    public Image cracked = null!, leftFrag = null!, rightFrag = null!;
    public GameObject effect_bubbleSmoke = null!;
    public Image redBaseEffect = null!, redProgressEffect = null!;

    /// <summary>Sprite of each part per style (Square, Small, Circle).</summary>
    public string[] bodySprites = [], greenUpSprites = [], greenBaseSprites = [], yellowUpSprites = [], yellowBaseSprites = [],
        redUpSprites = [], redBaseSprites = [], graySprites = [], crackedSprites = [], leftSprites = [], rightSprites = [], goldSprites = [];

    /// <summary>Size of the bubble per style.</summary>
    public Vector2[] styleSizes = [];

    /// <summary>
    /// Null when the widget was opened with no data or data of another type. It is not cleared on
    /// close, so a non-null value does not prove that the bubble is open.
    /// </summary>
    private OperationTimerWidgetVo? vo;
    private TimerWidgetType style;
    /// <summary>
    /// Resting places recorded once in OnInit. Animations move these parts, and each opening puts
    /// them back from here.
    /// </summary>
    private Vector3 smileyDefaultPos, smileyGraphicDefaultPos, iconDefaultPos, leftFragPos, rightFragPos;
    private readonly TweenSlot fillTween = new();
    /// <summary>
    /// The image that the tween in fillTween drains. FirstZoneTween compares it with the order's
    /// first zone to tell whether that zone is the one running.
    /// </summary>
    private Image? fillImage;
    private readonly TweenSlot shineGreyTweener = new();
    private readonly TweenSlot shakeTween = new();
    private LinkedListNode<WaitingOperationTimer>? listNode;
    private bool shaking;
    /// <summary>
    /// Set once an ending has begun. It keeps OnUpdate from starting a second ending or a new
    /// shine, and makes the patience booster do nothing.
    /// </summary>
    private bool ending;

    public bool IsGray { get; private set; }

    public Order? Order => vo?.Order;

    public TimerWidgetType Style => style;

    /// <summary>
    /// In a level with a smiley target, square and circle bubbles show it for whatever order they
    /// hold. In other levels it is kept for check-out orders in the square style. Both cases need
    /// IsShowSmiley, and the result changes with style, so ChangeStyle asks again.
    /// </summary>
    public bool IsSmiley => vo is { IsShowSmiley: true } v && (LevelTargetIs(LevelTargetType.Smiley)
        ? style is TimerWidgetType.Square or TimerWidgetType.Circle
        : v.Order?.OrderType == OrderType.CheckOut && style == TimerWidgetType.Square);

    public bool IsInGreen() => greenProgress.FillAmount > 0f;

    /// <summary>
    /// Later zones wait with full fills, so the amount alone does not tell which zone runs; the
    /// base of the zone before must be gone too. Halfway through yellow, green is 0 with its base
    /// hidden, yellow is 0.5, and red is still 1 behind a visible yellow base, so this is true and
    /// IsRed is false.
    /// </summary>
    public bool IsInYellow() => !greenBase.GameObject.ActiveSelf && yellowProgress.FillAmount > 0f;

    /// <summary>
    /// A gold order keeps its yellow base visible and so never counts as red. An order that starts
    /// angry has that base hidden from the start, so it counts at once if it has fast time.
    /// </summary>
    public bool IsRed() => !yellowBase.GameObject.ActiveSelf && redProgress.FillAmount > 0f;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        smileyDefaultPos = Smiley.Transform.LocalPosition;
        smileyGraphicDefaultPos = smileyGraphic.Transform.LocalPosition;
        iconDefaultPos = icon.Transform.LocalPosition;
        leftFragPos = leftFrag.Transform.LocalPosition;
        rightFragPos = rightFrag.Transform.LocalPosition;
    }

    // Made once per pooled bubble: it opens for every order.
    private Action<BoosterUseEventArgs>? onBoosterUse;
    private Image[]? brokenPieces;

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        vo = userData as OperationTimerWidgetVo;
        ending = false;
        Subscriptions.Subscribe(onBoosterUse ??= OnBoosterUse);
        bubble.SetActive(true);
        bubble.Transform.LocalScale = Vector3.One;
        // SetShake(false) below returns early when no shake is on, so the rotation is reset here
        // as well.
        bubble.Transform.LocalRotation = Quaternion.Identity;
        // Style must be set before ChangeStyle and InitIcon, which both read it.
        style = vo?.TimerType ?? TimerWidgetType.Square;
        ChangeStyle();
        InitIcon();
        StopShine();
        SetShake(false);
        IsGray = false;
        grayBase.GameObject.SetActive(true);
        goldBase.GameObject.SetActive(false);
        effect_bubbleSmoke.SetActive(false);
        foreach (var piece in brokenPieces ??= [cracked, leftFrag, rightFrag])
        {
            piece.GameObject.SetActive(false);
            piece.Color = Color.White;
        }
        // The Expire ending leaves the fragments displaced and transparent, so place and colour
        // are both restored before the next order can break its bubble.
        leftFrag.Transform.LocalPosition = leftFragPos;
        rightFrag.Transform.LocalPosition = rightFragPos;
        body.GameObject.SetActive(true);
        Smiley.Transform.LocalScale = Vector3.One;
        Smiley.Transform.LocalPosition = smileyDefaultPos;
        smileyGraphic.Transform.LocalPosition = smileyGraphicDefaultPos;
        smileyGraphic.Color = Color.White;

        if (vo?.Order is { } order && order.IsGoldOrder())
        {
            // A gold order runs no clock: it starts full whatever an earlier order left in this pooled bubble.
            SetFills(1f, 1f, 1f, true);
            goldBase.GameObject.SetActive(true);
            if (GameEntry.Guide.ShouldStartGuide(GuidePart.ShowGoldOrder) == true) StartCoroutine(GoldOrderGuide(order));
        }
        else
        {
            InitProgress();
        }

        GameEntry.Sound.PlaySound(Constant.SoundConstant.BubbleAppear);
        PlayAppear(style == TimerWidgetType.Small);
        // The node is kept so that OnClose can unlink this bubble without searching the list.
        listNode = EnabledBubbleList.AddLast(this);
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (!ending && vo?.Order is { IsFinished: true })
        {
            // The order ended before this bubble attached to it, so no ending of the order closes it.
            ending = true;
            KillFill();
            SetShake(false);
            PlayClose("Disappear");
            return;
        }
        // The bubble follows the guest's pin each frame for as long as the pin exists; after that
        // it stays at its last position.
        if (vo?.guestBubblePin is { } pin && EngineObject.IsAlive(pin)) SetPosition(pin.Position, true);
        // A check order's picture may load after its bubble opened, or change with the colour a lesson chose.
        if (style != TimerWidgetType.Small && vo?.Order is { OrderType: OrderType.CheckIn or OrderType.CheckOut, Icon: { } loaded } && icon.Sprite != loaded)
        {
            icon.Sprite = loaded;
            icon.GameObject.SetActive(true);
        }
        // The shine begins once less than half the red time is left. The check for an empty slot
        // stops a new tween from being made every frame while one is already pulsing.
        if (!ending && redProgress.FillAmount < 0.5f && shineGreyTweener.Current is null && redProgress.GameObject.ActiveSelf) StartShine();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        StopShine();
        KillFill();
        SetShake(false);
        Tweens.Kill(bubble.Transform);
        Tweens.Kill(this);
        // Read before the base class closes and invoked last, so the handler runs when the tweens
        // are stopped and this bubble has left the open list.
        var onClosed = vo?.OnClosed;
        effect_bubbleSmoke.SetActive(false);
        if (listNode is not null)
        {
            // Removal goes through the node's own list. EnabledBubbleList may already belong to
            // another run, and LinkedList throws when asked to remove a node that it does not
            // hold.
            listNode.List?.Remove(listNode);
            listNode = null;
        }
        Tweens.Kill(smileyGraphic);
        Tweens.Kill(smileyGraphic.Transform);
        base.OnClose(isShutdown, userData);
        onClosed?.Invoke();
    }

    /// <summary>Moves to another style (the guest reached the front of its queue, say); nothing for the same style.</summary>
    public void UpdateUI(TimerWidgetType widgetType, Vector3 position, int depth)
    {
        // With an unchanged style the new position and depth are ignored too, so this cannot be
        // used just to move a bubble.
        if (style == widgetType) return;
        style = widgetType;
        ChangeStyle();
        if (vo is not null) vo.Position = position;
        SetPosition(position, true);
        icon.GameObject.SetActive(style != TimerWidgetType.Small);
        UpdateDepth(depth);
    }

    /// <summary>Holds the first zone's fill (a tutorial step); a later zone already running goes on.</summary>
    public void Pause()
    {
        if (FirstZoneTween() is { } tween) tween.Pause();
    }

    public void Play()
    {
        if (FirstZoneTween() is { } tween) tween.Play();
    }

    /// <summary>Holds the first zone full until played again.</summary>
    public void SetUnLimited()
    {
        Pause();
        // Refilling after the pause matters: the fill may already have drained a little before the
        // caller asked for it to be held.
        if (FirstZoneFill() is { } fill) fill.FillAmount = 1f;
    }

    /// <summary>
    /// Gives the running tween only while it drains the first zone that has time. For Slow 0 and
    /// Medium 8 that is yellow; once red runs, this gives null and Pause and Play do nothing.
    /// </summary>
    private Tween? FirstZoneTween() => fillTween.Current is { } tween && FirstZoneFill() is { } first && ReferenceEquals(fillImage, first) ? tween : null;

    public void SuccessAndClose()
    {
        ending = true;
        KillFill();
        StopShine();
        SetShake(false);
        // Only a check-out order showing its smiley gets a special ending. With a smiley level
        // target the rest of the bubble is hidden and the smiley is enlarged alone; otherwise
        // PlayClose treats Complete1 just like Complete.
        var isCheckOut = vo?.Order?.OrderType == OrderType.CheckOut;
        if (!IsSmiley || !isCheckOut)
        {
            PlayClose("Complete");
        }
        else if (LevelTargetIs(LevelTargetType.Smiley))
        {
            // The smiley stays and smiles on its own.
            foreach (var part in Zones()) part.GameObject.SetActive(false);
            goldBase.GameObject.SetActive(false);
            icon.GameObject.SetActive(false);
            body.GameObject.SetActive(false);
            grayBase.GameObject.SetActive(false);
            effect_bubbleSmoke.SetActive(false);
            PlayClose("Complete2");
        }
        else
        {
            PlayClose("Complete1");
        }
        UpdateDepth(30);
        GameEntry.Sound.PlayUISound(Constant.SoundConstant.ButtonClickOk);
    }

    public void FailedAndClose()
    {
        // Set before the shine is stopped, since OnUpdate would otherwise start it again on the
        // next frame while the red fill is low.
        ending = true;
        KillFill();
        StopShine();
        SetShake(false);
        PlayClose("Expire");
        GameEntry.Sound.PlaySound(Constant.SoundConstant.BubbleDeath);
    }

    /// <summary>Plays the fade-away (no caller in play).</summary>
    public void HideUI() => PlayClose("Disappear");

    public void SetIconSize(Image image) => image.Transform.LocalScale = Vector3.One;

    // ---- look ------------------------------------------------------------------------------------

    private void ChangeStyle()
    {
        // The enum value is the index into each sprite array and into styleSizes, so the enum and
        // the layout's lists must keep the same order.
        var i = (int)style;
        Smiley.SetActive(IsSmiley);
        Apply(body, bodySprites, i);
        Apply(greenProgress, greenUpSprites, i);
        Apply(greenBase, greenBaseSprites, i);
        Apply(yellowProgress, yellowUpSprites, i);
        Apply(yellowBase, yellowBaseSprites, i);
        Apply(redProgress, redUpSprites, i);
        Apply(redBase, redBaseSprites, i);
        Apply(redBaseEffect, redBaseSprites, i);
        Apply(redProgressEffect, redUpSprites, i);
        Apply(grayBase, graySprites, i);
        Apply(goldBase, goldSprites, i);
        Apply(cracked, crackedSprites, i);
        Apply(leftFrag, leftSprites, i);
        Apply(rightFrag, rightSprites, i);
    }

    private void Apply(Image image, string[] sprites, int index)
    {
        // An index beyond either array leaves that property as it was, so empty arrays do no harm
        // and a missing entry keeps the earlier style's look.
        if (index < sprites.Length) image.SpriteName = sprites[index];
        if (index < styleSizes.Length) image.RectTransform.SizeDelta = styleSizes[index];
    }

    private void InitIcon()
    {
        icon.Transform.LocalScale = Vector3.One;
        icon.Transform.LocalPosition = iconDefaultPos;
        icon.Color = Color.White;
        var order = vo?.Order;
        var show = true;
        switch (order)
        {
            case { OrderType: OrderType.CheckIn or OrderType.CheckOut } check:
                icon.Sprite = check.Icon;
                // A check order's picture may not be there yet. The icon is hidden for now, and
                // OnUpdate shows it when the order has a sprite, except in the small style, which
                // has no icon.
                if (check.Icon is null) show = false;
                icon.Transform.LocalScale = new Vector3(check.OrderType == OrderType.CheckIn ? 0.75f : 1f);
                break;
            case ItemOrder item:
                LoadIcon(ItemIconPath(item.ItemType));
                break;
            case ServiceOrder { ServiceOrderType: ServiceOrderType.Taxi }:
                LoadIcon(GameEntry.Order.GetOrderConfig(ServiceOrderType.Taxi) is { } taxi ? AssetUtil.GetSpriteAsset(taxi.Icon, true) : null);
                break;
            case ServiceOrder { ServiceOrderType: ServiceOrderType.Waterpot }:
                LoadIcon(ItemIconPath(ItemType.Waterpot));
                break;
            default:
                show = false;
                break;
        }
        icon.GameObject.SetActive(show && style != TimerWidgetType.Small);
    }

    private void LoadIcon(string? path)
    {
        // Clears the earlier order's picture at once, so it is not shown while the new one loads
        // or when there is no path.
        icon.Sprite = null;
        if (path is null) return;
        // Remembers whose picture was asked for. The load may finish after the bubble has closed
        // or reopened for another order, and the callback then drops the sprite; Available is
        // checked as well because vo survives closing.
        var owner = vo;
        UIExtension.LoadSprite(path, sprite =>
        {
            if (!Available || !ReferenceEquals(owner, vo)) return;
            icon.Sprite = sprite;
            icon.Transform.LocalScale = new Vector3(0.85f);
        });
    }

    // The map's small picture of an item: the first icon of the prop that makes it.
    private static string? ItemIconPath(ItemType itemType)
    {
        // Only the name is tested and the parsed value is thrown away: an item with no PropType of
        // the same name has no picture here, and LoadIcon then leaves the icon empty.
        if (!Enum.TryParse<PropType>(itemType.ToString(), out _)) return null;
        return AssetUtil.GetSceneSmallItemIcon(itemType);
    }

    // The gold-order lesson waits until the order is being served and no revive is on screen.
    private System.Collections.IEnumerator GoldOrderGuide(Order order)
    {
        while (!(order is ItemOrder || order is { OrderType: OrderType.CheckIn or OrderType.CheckOut, State: OrderState.SERVABLE })) yield return null;
        // Item orders get here straight away, while check orders first wait for SERVABLE. The loop
        // below also keeps waiting while there is no LevelController, since a null result matches
        // neither accepted state.
        yield return new WaitForSeconds(0.1f);
        while (GameEntry.UI.HasPopup("RevivePopup")
               || LevelController.Instance?.LevelResultType is not (LevelResultType.LevelStarting or LevelResultType.LevelRevive))
            yield return null;
        // Asked again because the wait can be long and the lesson may no longer be due by now.
        if (GameEntry.Guide.ShouldStartGuide(GuidePart.ShowGoldOrder)) GameEntry.Guide.StartGuide(GuidePart.ShowGoldOrder);
    }

    // ---- countdown -------------------------------------------------------------------------------

    private void InitProgress()
    {
        var time = vo?.Order?.TimeConfig ?? default;
        var angry = vo?.Order?.IsInitAngry ?? false;
        // Each zone with time starts full and one without starts empty. With Slow 0, Medium 8 and
        // Fast 4 the fills are 0, 1 and 1, the green ring is hidden, and yellow drains for 8
        // seconds before red drains for 4. With no order the times are all zero and nothing runs.
        greenProgress.FillAmount = time.Slow > 0 ? 1f : 0f;
        yellowProgress.FillAmount = time.Medium > 0 ? 1f : 0f;
        redProgress.FillAmount = time.Fast > 0 ? 1f : 0f;
        redBase.GameObject.SetActive(true);
        redProgress.GameObject.SetActive(true);
        // A zone without time shows no ring of its own, so the running zone reads as running.
        SetZoneShown(greenBase, greenProgress, !angry && time.Slow > 0);
        SetZoneShown(yellowBase, yellowProgress, !angry && (time.Slow > 0 || time.Medium > 0));
        if (angry) RunRed(time);
        else if (time.Slow > 0) RunGreen(time);
        else if (time.Medium > 0) RunFill(yellowProgress, time.Medium, () => RedCountDown(time));
        else if (time.Fast > 0) RunRed(time);
    }

    private void RunGreen(TimeConfig time) => RunFill(greenProgress, time.Slow, () => YellowCountDown(time));

    private void YellowCountDown(TimeConfig time)
    {
        // Hidden before the callback, so a handler that asks for the zone already finds green over
        // and, if there is medium time, yellow begun.
        greenBase.GameObject.SetActive(false);
        vo?.OnSlowTimeUp?.Invoke();
        SetZoneShown(yellowBase, yellowProgress, true);
        RunFill(yellowProgress, time.Medium, () => RedCountDown(time));
        // The smiley is lost with the green zone, except on check-out orders, which keep it to the
        // end.
        if (vo is { IsShowSmiley: true } && vo.Order?.OrderType != OrderType.CheckOut) SetSmileyFadeAnim(false);
    }

    private void RedCountDown(TimeConfig time)
    {
        // As with green, the base goes first, so IsRed can already be true inside OnMediumTimeUp.
        yellowBase.GameObject.SetActive(false);
        vo?.OnMediumTimeUp?.Invoke();
        RunRed(time);
    }

    private void RunRed(TimeConfig time)
    {
        SetZoneShown(redBase, redProgress, true);
        RunFill(redProgress, time.Fast, Gray);
        SetShake(true);
    }

    private void Gray()
    {
        // Set before OnFastTimeUp so that the handler sees it. From here the patience booster no
        // longer helps this order; the flag is cleared on the next opening.
        IsGray = true;
        redBase.GameObject.SetActive(false);
        StopShine();
        vo?.OnFastTimeUp?.Invoke();
    }

    private void RunFill(Image fill, float seconds, Action then)
    {
        // Only one zone may drain at a time, so the running fill is stopped before the next is
        // stored. The fill goes from its present amount to 0 in the given seconds, and a negative
        // time counts as zero.
        KillFill();
        fillTween.Keep(fill.DoFillAmount(0f, Math.Max(0f, seconds)).SetEase(Ease.Linear).OnComplete(then));
        fillImage = fill;
    }

    private void KillFill() => fillTween.Take()?.Kill();

    private Image? FirstZoneFill()
    {
        // Picks the first zone with time in running order, or null when the order has none.
        var time = vo?.Order?.TimeConfig ?? default;
        return time.Slow > 0 ? greenProgress : time.Medium > 0 ? yellowProgress : time.Fast > 0 ? redProgress : null;
    }

    private void SetFills(float green, float yellow, float red, bool shown)
    {
        greenProgress.FillAmount = green;
        yellowProgress.FillAmount = yellow;
        redProgress.FillAmount = red;
        SetZoneShown(greenBase, greenProgress, shown);
        SetZoneShown(yellowBase, yellowProgress, shown);
        SetZoneShown(redBase, redProgress, shown);
    }

    private static void SetZoneShown(Image zoneBase, Image fill, bool shown)
    {
        zoneBase.GameObject.SetActive(shown);
        fill.GameObject.SetActive(shown);
    }

    /// <summary>
    /// Covers the coloured rings and their shine only. The grey and gold rings are not included, so
    /// callers that clear the bubble must deal with them separately.
    /// </summary>
    private IEnumerable<Image> Zones() => [greenBase, greenProgress, yellowBase, yellowProgress, redBase, redProgress, redBaseEffect, redProgressEffect];

    // ---- patience booster -------------------------------------------------------------------------

    private void OnBoosterUse(BoosterUseEventArgs e)
    {
        if (e.Booster?.Type != BoosterType.PatienceRecovery) return;
        // Nothing is restored once an ending has begun or the bubble is grey, and a gold order has
        // no clock to refill.
        if (ending || IsGray || vo?.Order is not { } order || order.IsGoldOrder()) return;
        // An empty green fill means the smiley has already faded out, so it is brought back. This
        // must be tested before SetFills, which makes green full again.
        if (vo.IsShowSmiley && greenProgress.FillAmount <= 0f && order.OrderType != OrderType.CheckOut) SetSmileyFadeAnim(true);
        StopShine();
        KillFill();
        SetFills(1f, 1f, 1f, true);
        SetShake(false);
        // The whole countdown starts over from green with the order's own times, whichever zone
        // was running.
        RunGreen(order.TimeConfig);
    }

    // ---- animation -------------------------------------------------------------------------------

    private void SetSmileyFadeAnim(bool isActive)
    {
        // The fade is bound to the image and the move to its transform, so both are stopped before
        // a new pair starts; otherwise a booster used during the fade-out would have two tweens
        // pulling each way.
        Tweens.Kill(smileyGraphic);
        Tweens.Kill(smileyGraphic.Transform);
        var t = smileyGraphic.Transform;
        if (!isActive)
        {
            t.LocalPosition = new Vector3(t.LocalPosition.X, smileyDefaultPos.Y, t.LocalPosition.Z);
            smileyGraphic.Color = smileyGraphic.Color with { A = 1f };
            smileyGraphic.DoFade(0f, 1f);
            t.DoLocalMoveY(-110f, 1f);
        }
        else
        {
            // The return starts from the fade-out's end point, low and transparent, and takes one
            // second to rise and appear.
            t.LocalPosition = new Vector3(t.LocalPosition.X, -110f, t.LocalPosition.Z);
            smileyGraphic.Color = smileyGraphic.Color with { A = 0f };
            smileyGraphic.DoFade(1f, 1f);
            t.DoLocalMoveY(smileyGraphicDefaultPos.Y, 1f);
        }
    }

    private void StartShine()
    {
        // The factor climbs from 0 to 1 in 0.25 seconds and back again without end, so one full
        // pulse takes half a second.
        shineGreyTweener.Keep(Tweens.To(() => 0f, SetShine, 1f, 0.25f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetTarget(this));
    }

    private void StopShine()
    {
        shineGreyTweener.Take()?.Kill();
        SetShine(0f);
    }

    private void SetShine(float factor)
    {
        // White is laid over the red ring with an opacity of at most 0.45; a factor of 0.5 gives
        // 0.225, and 0 makes the overlay invisible.
        redBaseEffect.Color = new Color(1f, 1f, 1f, 0.45f * factor);
        redProgressEffect.Color = new Color(1f, 1f, 1f, 0.45f * factor);
    }

    // The red zone wobbles the bubble until it ends.
    private void SetShake(bool on)
    {
        // Repeated calls with the same value change nothing, so the wobble is not restarted. The
        // booster, the endings and OnClose turn it off.
        if (shaking == on) return;
        shaking = on;
        var t = bubble.Transform;
        if (on)
        {
            // The angle is in radians: the bubble tilts from upright to 0.12, about 7 degrees, and
            // back, taking 0.09 seconds each way.
            shakeTween.Keep(Tweens.To(() => 0f, a => t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a), 0.12f, 0.09f)
                .SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo).SetTarget(this));
        }
        else
        {
            shakeTween.Take()?.Kill();
            t.LocalRotation = Quaternion.Identity;
        }
    }

    private void PlayAppear(bool small)
    {
        var t = bubble.Transform;
        Tweens.Kill(t);
        t.LocalScale = new Vector3(small ? 0.4f : 0.2f);
        t.DoScale(1f, small ? 0.2f : 0.3f).SetEase(Ease.OutBack);
    }

    // Each ending plays its own short animation and then closes the widget.
    private void PlayClose(string state)
    {
        var t = bubble.Transform;
        // The appearing animation may still be scaling the bubble and would work against the
        // ending.
        Tweens.Kill(t);
        // Bound to this widget, so OnClose can stop the sequence if the bubble is closed before it
        // ends.
        var sequence = Tweens.Sequence().SetTarget(this);
        switch (state)
        {
            case "Expire":
                body.GameObject.SetActive(false);
                icon.GameObject.SetActive(false);
                foreach (var part in Zones()) part.GameObject.SetActive(false);
                grayBase.GameObject.SetActive(false);
                cracked.GameObject.SetActive(true);
                effect_bubbleSmoke.SetActive(true);
                // The cracked bubble jolts for 0.25 seconds, then the two halves replace it and
                // fall outwards while fading for 0.4 seconds, 0.65 in all. Join makes the moves
                // and fades run together, where Append would play them in turn.
                sequence.Append(t.DoPunchScale(new Vector3(0.15f), 0.25f, 6));
                sequence.AppendCallback(() =>
                {
                    cracked.GameObject.SetActive(false);
                    leftFrag.GameObject.SetActive(true);
                    rightFrag.GameObject.SetActive(true);
                });
                sequence.Append(leftFrag.Transform.DoLocalMove(leftFrag.Transform.LocalPosition + new Vector3(-30, -40, 0), 0.4f).SetEase(Ease.InQuad));
                sequence.Join(rightFrag.Transform.DoLocalMove(rightFrag.Transform.LocalPosition + new Vector3(30, -40, 0), 0.4f).SetEase(Ease.InQuad));
                sequence.Join(leftFrag.DoFade(0f, 0.4f));
                sequence.Join(rightFrag.DoFade(0f, 0.4f));
                break;
            case "Complete2":
                sequence.Append(Smiley.Transform.DoScale(1.3f, 0.25f).SetEase(Ease.OutBack));
                sequence.AppendInterval(0.5f);
                sequence.Append(t.DoScale(0f, 0.25f).SetEase(Ease.InBack));
                break;
            case "Disappear":
                sequence.Append(t.DoScale(0f, 0.3f).SetEase(Ease.InBack));
                break;
            default:
                sequence.Append(t.DoScale(1.2f, 0.12f).SetEase(Ease.OutQuad));
                sequence.Append(t.DoScale(0f, 0.22f).SetEase(Ease.InBack));
                break;
        }
        // The widget closes only when the animation completes, and OnClosed is called from that
        // close.
        sequence.OnComplete(Close);
    }

    private static bool LevelTargetIs(LevelTargetType target) => LevelController.Instance is { } level && level.ContainsLevelTargetType(target);
}
