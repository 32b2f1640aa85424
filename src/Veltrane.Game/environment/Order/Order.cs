using Veltrane.Base;
using Veltrane.Character.Guest;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Level;
using Veltrane.UI;

namespace Veltrane.Environment;

/// <summary>
/// One guest request, timed by a patience bubble with three zones (green, yellow, red) and paid by
/// the zone it is completed in. The kinds decide the bubble's look and what a completion adds.
/// </summary>
public class Order
{
    public const string TAG = "Order";

    public OrderType OrderType;
    public TimeConfig TimeConfig;
    public RewardConfig RewardConfig;
    /// <summary>Picture of a check order's bubble; set when its sprite has loaded.</summary>
    public Sprite? Icon;
    /// <summary>Runs on every state assignment.</summary>
    public Action? OnOrderUpdated;
    protected Guest? guest;
    /// <summary>The open patience bubble, once it has attached.</summary>
    public WaitingOperationTimer? timerBubble;
    protected OrderState state;
    protected bool isPaused;
    protected OrderTag tag;
    protected bool isInitAngry;
    protected int currentOrderIndex;
    /// <summary>Gold computed at completion; 0 before.</summary>
    public float Reward;

    // Held from the guest reaching the order until it ends.
    private readonly EventSubscriptions subscriptions = new();

    public Guest? Guest => guest;

    public WaitingOperationTimer? TimerBubble => timerBubble;

    public OrderState State
    {
        get => state;
        set
        {
            if (state != value)
            {
                state = value;
                OnUpdate();
            }
            OnOrderUpdated?.Invoke();
            if (value is OrderState.EXPIRED or OrderState.COMPLETE or OrderState.CANCELED) OnEnd();
        }
    }

    public bool IsFinished => state is OrderState.EXPIRED or OrderState.COMPLETE or OrderState.CANCELED;

    /// <summary>A bubble opened for this order starts paused.</summary>
    public bool IsPaused { set => isPaused = value; }

    public OrderTag Tag
    {
        get => tag;
        set => tag = value;
    }

    /// <summary>The bubble starts in its red zone.</summary>
    public bool IsInitAngry
    {
        get => isInitAngry;
        set => isInitAngry = value;
    }

    /// <summary>1-based place of an item order among the level's item orders.</summary>
    public int CurrentOrderIndex
    {
        get => currentOrderIndex;
        set => currentOrderIndex = value;
    }

    public bool IsGoldOrder() => tag == OrderTag.GOLD;

    public bool IsPetGuest() => guest is not null && guest.TypeId == 3;

    public bool IsVipGuest() => guest is VipGuestEntity;

    /// <summary>Called by the guest each time it reaches the place where the order is served.</summary>
    public virtual void OnStart(Guest guest)
    {
        if (subscriptions.Count == 0) subscriptions.Subscribe<OpenUIFormSuccessEventArgs>(OnOpenUIFormSuccess);
        this.guest = guest;
    }

    public virtual void OnUpdate() { }

    /// <summary>
    /// The guest is gone (the level ended, the guest was put away) with this order still open: it
    /// stops listening for its bubble. Nothing is settled; without this every open order of every
    /// attempt stayed subscribed for the rest of the run.
    /// </summary>
    public void Release() => subscriptions.Release();

    public virtual void OnEnd()
    {
        var ev = GameEntry.Event;
        subscriptions.Release();

        var bubble = timerBubble;
        if (state == OrderState.EXPIRED
            || (state == OrderState.COMPLETE && bubble is not null && !bubble.IsInGreen() && OrderType != OrderType.CheckOut))
            guest?.SetUnSmiling();
        if (state != OrderState.COMPLETE || bubble is null) return;

        var isLiked = bubble.IsInGreen() && LikesUnlocked();
        if (isLiked && OrderType != OrderType.CheckOut) guest?.Like();

        if (bubble.IsInGreen()) Reward = RewardConfig.Slow;
        else if (bubble.IsInYellow()) Reward = RewardConfig.Medium;
        else if (bubble.IsRed()) Reward = RewardConfig.Fast;
        var multiply = GoldMultiply();
        Reward = (Reward + GetAdditionalReward()) * multiply;

        var isCheckOut = OrderType == OrderType.CheckOut;
        var smiley = isCheckOut && guest is { IsSmiley: true };
        var received = guest?.GetReceivedReward() ?? 0f;
        ev.Fire(this, OrderCompletedEventArgs.Create(OrderType, isLiked, smiley, (int)Reward, CanShowReward(), (int)received));
        GameEntry.UI.ShowWidget(OrderRewardTips.WidgetName, new OrderRewardTipsWidgetVo
        {
            Position = guest?.BubblePos ?? bubble.Transform.Position,
            CanShowLike = isLiked,
            CanShowSmiley = smiley,
            CanShowReward = CanShowReward(),
            Reward = (int)(Reward + received),
            IsDoubleReward = multiply > 1f,
            Order = this,
        });
    }

    /// <summary>The per-kind end after the shared part: mood, the bubble's last animation, forgetting it.</summary>
    protected void EndBubble()
    {
        if (timerBubble is not { } bubble) return;
        if (state == OrderState.COMPLETE && bubble.IsInGreen()) guest?.MoodUp();
        if (state == OrderState.EXPIRED) bubble.FailedAndClose();
        else bubble.SuccessAndClose();
    }

    public virtual int GetAdditionalReward() => 0;

    public virtual bool CanShowReward() => false;

    /// <summary>Keeps the bubble opened for this order and announces the order.</summary>
    protected virtual void OnOpenUIFormSuccess(OpenUIFormSuccessEventArgs args)
    {
        if (args.UserData is not OperationTimerWidgetVo vo || !ReferenceEquals(vo.Order, this)) return;
        if (args.UIForm.Logic is not WaitingOperationTimer bubble) return;
        timerBubble = bubble;
        if (isPaused) bubble.Pause();
        GameEntry.Event.Fire(this, OrderAppearEventArgs.Create(OrderType));
    }

    protected void ForgetBubble() => timerBubble = null;

    /// <summary>Opens the bubble for this order's guest.</summary>
    protected void OpenBubble(OperationTimerWidgetVo vo)
    {
        vo.Order = this;
        // A finished order's bubble may still run down before it closes; its time-ups change nothing.
        vo.OnSlowTimeUp = () =>
        {
            if (IsFinished) return;
            guest?.MoodDown();
            guest?.SetNoPatience();
        };
        vo.OnFastTimeUp = () =>
        {
            if (IsFinished) return;
            guest?.MoodDown();
            State = OrderState.EXPIRED;
        };
        GameEntry.UI.ShowWidget(WaitingOperationTimer.WidgetName, vo);
    }

    // Likes come with the sixth level of the first map.
    private static bool LikesUnlocked() => LevelController.Instance is { } level && level.IsSystemUnlock(5, 1);

    private static float GoldMultiply() => LevelController.Instance?.GetGoldMutiply ?? 1f;
}
