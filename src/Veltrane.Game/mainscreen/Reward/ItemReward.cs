/*
 * Shows one reward and moves it about. Init has to come first: it stores the kind and amount,
 * resets the parts and picks one of three faces, leaving the piece and unlimited faces to their
 * own components. For the entrance, SetYPosition lifts the container, PlayDownAnim drops it, and
 * PlayPieceAnim then starts the bar if the good is a piece. MoveTo sends the container away at the
 * end. The movements act on emptyObject, while this object's own transform carries the scale given
 * to Init.
 */
using System.Globalization;
using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;

namespace Veltrane.UI;

/// <summary>
/// One good in a reward popup. Its face: an icon with an amount (gems, gold, boosters), a piece bar
/// (booster pieces) or a duration (unlimited lives and boosters). It also falls into place, flies
/// off to where the good goes, and marks the first of a kind ever shown as new.
/// </summary>
public sealed class ItemReward : MonoBehaviour
{
    /// <summary>
    /// The enum name is appended, as in "NewItem_PHUnlimited", so renaming a badge kind makes it
    /// count as new again.
    /// </summary>
    public const string NewItemKey = "NewItem_";

    /// <summary>
    /// The container that falls, flies and shrinks. Tweens on it use it as their target, so one
    /// Tweens.Kill call on it stops them.
    /// </summary>
    public RectTransform? emptyObject;
    public GameObject? amountType;
    public GameObject? unlimitedUseType;
    public Image? amountIcon;
    public Text? amountText;
    public RectTransform[] rotateBgs = [];
    public GameObject[] hideBgs = [];
    public GameObject? newTr;
    public ItemRewardPiece? itemRewardPiece;
    public ItemRewardUnlimitedUse? itemRewardUnlimitedUse;
    public GameObject? starEffect;

    public TaskRewardType RewardType { get; private set; }
    /// <summary>
    /// Inside this class the bare name in an expression means this number, which is why the enum's
    /// members are written with Definition in front.
    /// </summary>
    public int TaskRewardType => (int)RewardType;
    public int Amount { get; private set; }
    public bool IsMoveDown { get; private set; }

    /// <summary>
    /// Kept so that a new flight or OnDisable can stop the one under way.
    /// </summary>
    private Sequence? moveSeq;

    public RectTransform? Container => emptyObject;

    /// <summary>The badge of a first-shown kind is on.</summary>
    public bool IsNew => newTr?.ActiveSelf == true;

    /// <summary>
    /// Brings back the plain amount face first and lets the switch change it, so each case only
    /// states what differs. The -100 for movedDown is the same resting height that PlayDownAnim
    /// aims for.
    /// </summary>
    public void Init(TaskRewardType type, int amount, bool movedDown, float scale)
    {
        if (movedDown && emptyObject is not null) emptyObject.AnchoredPosition = new Vector2(emptyObject.AnchoredPosition.X, -100);
        IsMoveDown = movedDown;
        RewardType = type;
        Amount = amount;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        SetIconY(22);
        amountType?.SetActive(true);
        unlimitedUseType?.SetActive(false);
        itemRewardPiece?.GameObject.SetActive(false);
        newTr?.SetActive(false);
        starEffect?.SetActive(false);
        var badge = false;
        switch (type)
        {
            case Definition.TaskRewardType.Gem:
                ShowAmount("Sprites/main-icon/currency/zuanshidui", 1.3f, 10);
                break;
            // The index works only while these kinds have the values 1 to 5 in the order of
            // BoosterIcons: value 3 reads index 2, "money1".
            case >= Definition.TaskRewardType.Shoe and <= Definition.TaskRewardType.MagicWand:
                ShowAmount("Sprites/main-icon/booster/" + BoosterIcons[(int)type - 1], 1f, 22);
                badge = true;
                break;
            case >= Definition.TaskRewardType.ShoePiece and <= Definition.TaskRewardType.MagicWandPiece:
                amountType?.SetActive(false);
                itemRewardPiece?.GameObject.SetActive(true);
                itemRewardPiece?.Init(type, amount);
                break;
            case Definition.TaskRewardType.PHUnlimited:
                amountType?.SetActive(false);
                unlimitedUseType?.SetActive(true);
                itemRewardUnlimitedUse?.Init(type, amount, scale);
                badge = true;
                break;
            // These kinds use the same face as PHUnlimited but never get the badge.
            case >= Definition.TaskRewardType.ShoeUnlimited and <= Definition.TaskRewardType.WalletUnlimited:
                amountType?.SetActive(false);
                unlimitedUseType?.SetActive(true);
                itemRewardUnlimitedUse?.Init(type, amount, scale);
                break;
            case Definition.TaskRewardType.Gold:
                ShowAmount("Sprites/main-icon/currency/jinbidui", 1f, 22);
                break;
        }
        if (badge)
        {
            var key = NewItemKey + type;
            // Only the key's presence counts. It is saved right away, so if two goods of one kind
            // are set up for the same popup, just the first shows the badge.
            if (!GameEntry.Setting.HasSetting(key))
            {
                GameEntry.Setting.SetBool(key, true);
                GameEntry.Setting.Save();
                newTr?.SetActive(true);
            }
        }
    }

    /// <summary>The booster icons by booster number (1 to 5).</summary>
    public static readonly string[] BoosterIcons = ["speed1", "shoubiao1", "money1", "candy1", "cap1"];

    /// <summary>
    /// Reads Amount, so Init must have stored it before. The text is written even when there is no
    /// icon to set.
    /// </summary>
    private void ShowAmount(string sprite, float iconScale, float iconY)
    {
        if (amountText is not null) amountText.Value = "x" + Amount.ToString(CultureInfo.InvariantCulture);
        if (amountIcon is not { } icon) return;
        icon.SpriteName = sprite;
        icon.Transform.LocalScale = new Vector3(iconScale, iconScale, 1f);
        SetIconY(iconY);
    }

    private void SetIconY(float y)
    {
        if (amountIcon?.Transform is RectTransform rt) rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, y);
    }

    protected override void Update()
    {
        // Each background turns on from its own current angle, so they keep their offsets to each
        // other.
        var step = -30f * Time.FixedDeltaTime;
        foreach (var bg in rotateBgs) bg.LocalEulerAngles = new Vector3(0f, 0f, bg.LocalEulerAngles.Z + step);
    }

    /// <summary>Lifts the good above the chest before it falls.</summary>
    public void SetYPosition()
    {
        if (emptyObject is not null) emptyObject.AnchoredPosition = new Vector2(emptyObject.AnchoredPosition.X, 600);
    }

    /// <summary>Falls into its place (lower for the outer goods of three or four).</summary>
    public void PlayDownAnim()
    {
        // Stopping earlier tweens first keeps two of them from pulling at the container. OutBack
        // overshoots slightly before it settles, and real time lets the fall run while the game is
        // paused.
        if (emptyObject is not { } c) return;
        Tweens.Kill(c);
        c.DoLocalMoveY(IsMoveDown ? -100 : 0, 0.5f).SetEase(Ease.OutBack).SetRealTime().SetTarget(c);
    }

    /// <summary>Starts the piece bar of a piece good; false for every other kind.</summary>
    public bool PlayPieceAnim()
    {
        // A missing piece face also gives false, so true means that a bar animation was really
        // started.
        if (RewardType is < Definition.TaskRewardType.ShoePiece or > Definition.TaskRewardType.MagicWandPiece || itemRewardPiece is null) return false;
        itemRewardPiece.PlayPieceAnim();
        return true;
    }

    public void CloseItemPieceFx()
    {
        itemRewardPiece?.CloseAllUpgradeFx();
        itemRewardPiece?.CloseAllBgFx();
    }

    public void InitItemBoosterAnim(int depth) => itemRewardUnlimitedUse?.InitItemBoosterAnim(depth);

    /// <summary>
    /// Covers the backgrounds of this object and those the unlimited face keeps for itself.
    /// </summary>
    public void SetBackGroundActive(bool active)
    {
        foreach (var bg in hideBgs) bg.SetActive(active);
        itemRewardUnlimitedUse?.SetBackGroundActive(active);
    }

    /// <summary>Flies off: a small rise, then to the point while shrinking away, a glow where it vanishes.</summary>
    public void MoveTo(Vector3 point)
    {
        // The rise takes 0.2 s, then the flight lasts a fifteenth of a second per unit of
        // distance, at most 0.8 s: 6 units take 0.4 s, 12 or more the full 0.8 s. Shrinking runs
        // from 0.3 to 0.8 s regardless, so up to 9 units the shrinking ends last, and beyond that
        // the flight does.
        if (emptyObject is not { } c) return;
        var d = Vector3.Distance(c.Position, point);
        moveSeq?.Kill();
        Tweens.Kill(c);
        var seq = Tweens.Sequence();
        seq.Append(c.DoLocalMoveY(20, 0.2f));
        seq.Append(Tweens.To(() => c.Position, p => c.Position = p, point, Math.Min(d / 15f, 0.8f)));
        seq.Insert(0.3f, c.DoScale(0f, 0.5f));
        seq.SetRealTime().SetTarget(c).OnComplete(() =>
        {
            if (starEffect is null) return;
            starEffect.Transform.Position = c.Position;
            // Dividing by this object's scale evens out goods shown at different sizes: 0.5 gives
            // 2, or 1.4 for PHUnlimited. The lower limit of 0.01 prevents a division by zero. The
            // container has shrunk to 0 by now, so the glow can't be seen if it hangs under it.
            var s = 1f / Math.Max(Transform.LocalScale.X, 0.01f) * (RewardType == Definition.TaskRewardType.PHUnlimited ? 0.7f : 1f);
            starEffect.Transform.LocalScale = new Vector3(s, s, 1f);
            starEffect.SetActive(true);
        });
        moveSeq = seq;
    }

    /// <summary>
    /// Stops the flight and the fall so that no tween goes on moving the container of a disabled
    /// object.
    /// </summary>
    protected override void OnDisable()
    {
        moveSeq?.Kill();
        moveSeq = null;
        if (emptyObject is not null) Tweens.Kill(emptyObject);
    }
}
