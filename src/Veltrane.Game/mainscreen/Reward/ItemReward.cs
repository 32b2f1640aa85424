using System.Collections;
using System.Globalization;
using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>
/// One good in a reward popup. Its face: an icon with an amount (gems, gold, boosters), a piece bar
/// (booster pieces) or a duration (unlimited lives and boosters). It also falls into place, flies
/// off to where the good goes, and marks the first of a kind ever shown as new.
/// </summary>
public sealed class ItemReward : MonoBehaviour
{
    public const string NewItemKey = "NewItem_";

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
    public int TaskRewardType => (int)RewardType;
    public int Amount { get; private set; }
    public bool IsMoveDown { get; private set; }

    private Sequence? moveSeq;

    public RectTransform? Container => emptyObject;

    /// <summary>The badge of a first-shown kind is on.</summary>
    public bool IsNew => newTr?.ActiveSelf == true;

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
        if (emptyObject is not { } c) return;
        Tweens.Kill(c);
        c.DoLocalMoveY(IsMoveDown ? -100 : 0, 0.5f).SetEase(Ease.OutBack).SetRealTime().SetTarget(c);
    }

    /// <summary>Starts the piece bar of a piece good; false for every other kind.</summary>
    public bool PlayPieceAnim()
    {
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

    public void SetBackGroundActive(bool active)
    {
        foreach (var bg in hideBgs) bg.SetActive(active);
        itemRewardUnlimitedUse?.SetBackGroundActive(active);
    }

    /// <summary>Flies off: a small rise, then to the point while shrinking away, a glow where it vanishes.</summary>
    public void MoveTo(Vector3 point)
    {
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
            var s = 1f / Math.Max(Transform.LocalScale.X, 0.01f) * (RewardType == Definition.TaskRewardType.PHUnlimited ? 0.7f : 1f);
            starEffect.Transform.LocalScale = new Vector3(s, s, 1f);
            starEffect.SetActive(true);
        });
        moveSeq = seq;
    }

    protected override void OnDisable()
    {
        moveSeq?.Kill();
        moveSeq = null;
        if (emptyObject is not null) Tweens.Kill(emptyObject);
    }
}

/// <summary>
/// The piece face: folded with its amount until shown, then a bar of the pieces owned out of ten that
/// fills with the new ones; a full bar turns into a booster and starts again from nothing.
/// </summary>
public sealed class ItemRewardPiece : MonoBehaviour
{
    public const int PiecesPerBooster = 10;

    public GameObject? tr_PieceBack;
    /// <summary>The folded face's picture: the booster drawn as a piece.</summary>
    public Image? img_PieceBack;
    public Text? txt_PieceBackNum;
    public GameObject? tr_Piece;
    public Image? img_PieceIcon;
    public Slider? slider_PieceProgress;
    public Image? img_PieceProgress;
    public Text? txt_PieceNum;
    public Text? txt_PieceAddNum;
    public CanvasGroup? cg_PieceAddNum;
    public GameObject? tr_ProgressFx;
    public Image? img_PieceBg;
    public Color[] txt_ColorArr = [];
    public GameObject[] bgFxArr = [];
    public GameObject[] upgradeFxArr = [];
    public float iconScale = 1f;

    public TaskRewardType TaskRewardTypeIndex { get; private set; }
    public int Amount { get; private set; }
    public int BoosterType { get; private set; }
    public bool IsStartIconAnim { get; private set; }

    /// <summary>Boosters completed by this show (a test reads it).</summary>
    public int BoostersShown { get; private set; }

    private Tween? countDownTween;
    private Coroutine? showCor;
    private Coroutine? iconCor;

    // kind → booster, icon, style; candy and wand pieces have their own (the five boosters, five styles)
    private static readonly (int Booster, string Icon, int Style)[] Faces =
    [
        (1, "Sprites/main-icon/booster/speed1", 2),
        (2, "Sprites/main-icon/booster/shoubiao1", 0),
        (3, "Sprites/main-icon/booster/money1", 1),
        (4, "Sprites/main-icon/booster/candy1", 3),
        (5, "Sprites/main-icon/booster/cap1", 4),
    ];

    public void Init(TaskRewardType type, int amount)
    {
        TaskRewardTypeIndex = type;
        Amount = amount;
        IsStartIconAnim = false;
        BoostersShown = 0;
        tr_PieceBack?.SetActive(true);
        if (txt_PieceBackNum is not null) txt_PieceBackNum.Value = "x" + amount.ToString(CultureInfo.InvariantCulture);
        tr_Piece?.SetActive(false);
        img_PieceIcon?.GameObject.SetActive(false);
        tr_ProgressFx?.SetActive(false);
        CloseAllBgFx();
        CloseAllUpgradeFx();
        img_PieceBg?.GameObject.SetActive(false);
        if (img_PieceIcon is not null) img_PieceIcon.Transform.LocalScale = new Vector3(iconScale, iconScale, 1f);
        var index = (int)type - (int)Definition.TaskRewardType.ShoePiece;
        if (index < 0 || index >= Faces.Length) return;
        var face = Faces[index];
        BoosterType = face.Booster;
        SetIcon(face.Icon, face.Style);
    }

    public void SetIcon(string icon, int style)
    {
        if (style < txt_ColorArr.Length)
        {
            if (txt_PieceNum is not null) txt_PieceNum.OutlineColor = txt_ColorArr[style];
            if (txt_PieceAddNum is not null) txt_PieceAddNum.OutlineColor = txt_ColorArr[style];
            if (img_PieceProgress is not null) img_PieceProgress.Color = txt_ColorArr[style];
        }
        if (style < bgFxArr.Length) bgFxArr[style].SetActive(true);
        if (img_PieceIcon is not null) img_PieceIcon.SpriteName = icon;
        // "...1" is the booster, "...2" the same booster as a piece
        if (img_PieceBack is not null) img_PieceBack.SpriteName = icon[..^1] + "2";
    }

    public void PlayPieceAnim()
    {
        if (showCor is not null) StopCoroutine(showCor);
        showCor = StartCoroutine(ShowRewardPiece(BoosterType));
    }

    /// <summary>Runs before the pieces are granted: the pieces owned so far, then the new ones added.</summary>
    public IEnumerator ShowRewardPiece(int booster)
    {
        yield return new WaitForSecondsRealtime(1.2f);
        tr_PieceBack?.SetActive(false);
        slider_PieceProgress?.GameObject.SetActive(false);
        if (slider_PieceProgress is not null) slider_PieceProgress.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        if (tr_Piece is not null) tr_Piece.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        if (img_PieceIcon is not null) img_PieceIcon.Transform.LocalScale = new Vector3(0.1f, 0.1f, 1f);
        tr_Piece?.SetActive(true);
        img_PieceIcon?.GameObject.SetActive(true);
        img_PieceIcon?.Transform.DoScale(iconScale, 0.4f).SetEase(Ease.OutBack).SetRealTime().SetTarget(img_PieceIcon.Transform);
        tr_Piece?.Transform.DoScale(1f, 0.4f).SetEase(Ease.OutBack).SetRealTime().SetTarget(tr_Piece.Transform);
        yield return new WaitForSecondsRealtime(0.4f);

        slider_PieceProgress?.GameObject.SetActive(true);
        txt_PieceAddNum?.GameObject.SetActive(true);
        if (cg_PieceAddNum is not null) cg_PieceAddNum.Alpha = 1f;
        var now = GameEntry.Booster.GetBoosterPieceAmount(booster);
        var add = Amount;
        var t = Amount;
        WriteCount(now, t);
        if (slider_PieceProgress is not null) slider_PieceProgress.Value = now / (float)PiecesPerBooster;
        slider_PieceProgress?.Transform.DoScale(1f, 0.2f).SetEase(Ease.OutBack).SetRealTime().SetTarget(slider_PieceProgress.Transform);
        yield return new WaitForSecondsRealtime(0.2f);

        yield return new WaitForSecondsRealtime(0.2f);
        tr_ProgressFx?.SetActive(true);
        while (true)
        {
            if (add > 0 && now + add >= PiecesPerBooster)
            {
                var r = PiecesPerBooster - now;
                add -= r;
                Count(now, PiecesPerBooster, t);
                yield return new WaitForSecondsRealtime(0.5f);
                BoostersShown++;
                if (!IsStartIconAnim)
                {
                    IsStartIconAnim = true;
                    yield return StartIconAnimCor(booster);
                }
                t -= r;
                now = 0;
                if (slider_PieceProgress is not null) slider_PieceProgress.Value = 0f;
                WriteCount(0, t);
                continue;
            }
            if (add > 0)
            {
                Count(now, now + add, t);
                yield return new WaitForSecondsRealtime(0.6f);
                now += add;
                add = 0;
                txt_PieceAddNum?.GameObject.SetActive(false);
                yield return new WaitForSecondsRealtime(0.5f);
                break;
            }
            txt_PieceAddNum?.GameObject.SetActive(false);
            yield return new WaitForSecondsRealtime(0.5f);
            break;
        }
        tr_ProgressFx?.SetActive(false);
        showCor = null;
    }

    // The count runs from one number to the next over 0.5 s; the add text shows what is still to come.
    private void Count(int from, int to, int left)
    {
        countDownTween?.Kill();
        if (slider_PieceProgress is { } slider)
        {
            Tweens.Kill(slider);
            Tweens.To(() => slider.Value, v => slider.Value = v, to / (float)PiecesPerBooster, 0.5f).SetRealTime().SetTarget(slider);
        }
        var value = (float)from;
        countDownTween = Tweens.To(() => value, v =>
        {
            value = v;
            var count = (int)MathF.Floor(v);
            WriteCount(count, from - count + left);
            if (cg_PieceAddNum is not null && Amount > 0) cg_PieceAddNum.Alpha = (from - count + left) / (float)Amount;
        }, to, 0.5f).SetEase(Ease.Linear).SetRealTime().SetTarget(this);
    }

    private void WriteCount(int count, int left)
    {
        if (txt_PieceNum is not null) txt_PieceNum.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", count, PiecesPerBooster);
        if (txt_PieceAddNum is not null) txt_PieceAddNum.Value = string.Format(CultureInfo.InvariantCulture, "+ {0}", left);
    }

    /// <summary>A full bar: the icon squeezes, flashes and grows into a booster, then breathes.</summary>
    public IEnumerator StartIconAnimCor(int booster)
    {
        if (img_PieceIcon is not { } icon) yield break;
        var s = icon.Transform.LocalScale.X;
        ShowUpgradeFx(booster);
        icon.Transform.DoScale(0.7f * s, 0.2f).SetRealTime().SetTarget(icon.Transform);
        yield return new WaitForSecondsRealtime(0.3f);
        if (img_PieceBg is { } flash)
        {
            flash.GameObject.SetActive(true);
            flash.Color = new Color(1f, 1f, 1f, 0f);
            flash.DoFade(1f, 0.2f).SetRealTime().SetTarget(flash);
        }
        icon.Transform.DoScale(1.1f * s, 0.3f).SetEase(Ease.OutBack).SetRealTime().SetTarget(icon.Transform);
        yield return new WaitForSecondsRealtime(0.3f);
        icon.Transform.DoScale(s, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetRealTime().SetTarget(icon.Transform);
    }

    public void ShowUpgradeFx(int booster)
    {
        var index = booster - 1;
        if (index >= 0 && index < upgradeFxArr.Length) upgradeFxArr[index].SetActive(true);
    }

    public void CloseAllUpgradeFx()
    {
        foreach (var fx in upgradeFxArr) fx.SetActive(false);
    }

    public void CloseAllBgFx()
    {
        foreach (var fx in bgFxArr) fx.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (showCor is not null) StopCoroutine(showCor);
        if (iconCor is not null) StopCoroutine(iconCor);
        showCor = iconCor = null;
        countDownTween?.Kill();
        if (img_PieceIcon is not null) Tweens.Kill(img_PieceIcon.Transform);
        if (tr_Piece is not null) Tweens.Kill(tr_Piece.Transform);
        if (slider_PieceProgress is not null)
        {
            Tweens.Kill(slider_PieceProgress);
            Tweens.Kill(slider_PieceProgress.Transform);
        }
        if (img_PieceBg is not null) Tweens.Kill(img_PieceBg);
        Tweens.Kill(this);
    }
}

/// <summary>The unlimited face: a duration under the lives' heart or the booster's look.</summary>
public sealed class ItemRewardUnlimitedUse : MonoBehaviour
{
    public GameObject? m_LivesGlow;
    public Image? m_TimeIcon;
    public Text? m_TimeText;
    public Image? boosterLook;

    public TaskRewardType TaskRewardTypeIndex { get; private set; }
    public int Amount { get; private set; }

    public void Init(TaskRewardType type, int amount, float scale)
    {
        TaskRewardTypeIndex = type;
        Amount = amount;
        m_LivesGlow?.SetActive(false);
        if (type == Definition.TaskRewardType.PHUnlimited && m_TimeIcon is { } icon)
        {
            icon.SpriteName = "Sprites/main-icon/xing_wuxian";
            icon.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
            if (icon.Transform is RectTransform rt) rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, 10);
            m_LivesGlow?.SetActive(true);
        }
        ShowUnLimitedAnim(type);
        if (m_TimeText is not null) m_TimeText.Value = TimerUtil.GetCountDownTimeStr(amount, true);
    }

    public void ShowUnLimitedAnim(TaskRewardType type)
    {
        var booster = (int)type - 12;
        var isBooster = booster is >= 1 and <= 3;
        m_TimeIcon?.GameObject.SetActive(!isBooster);
        boosterLook?.GameObject.SetActive(isBooster);
        if (isBooster && boosterLook is not null)
        {
            boosterLook.SpriteName = "Sprites/main-icon/booster/" + ItemReward.BoosterIcons[booster - 1];
            boosterLook.Transform.LocalScale = Vector3.One;
        }
    }

    public void InitItemBoosterAnim(int depth)
    {
    }

    public void SetBackGroundActive(bool active) => m_LivesGlow?.SetActive(active && TaskRewardTypeIndex == Definition.TaskRewardType.PHUnlimited);
}
