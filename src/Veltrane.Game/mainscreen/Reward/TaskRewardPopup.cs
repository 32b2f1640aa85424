using Veltrane.Base;
using System.Collections;
using System.Globalization;
using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;
using Veltrane.Event;
using Veltrane.Level;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>
/// The reward chest: the card slides in, the chest drops, the player taps it open and the goods fall
/// out one by one (pieces fill their bars); Collect grants them through the base. Outside a level
/// the boosters and unlimited goods then fly to the start button or the lives. The game's time
/// stands still while it is open.
/// </summary>
public sealed class TaskRewardPopup : RewardPopupBase
{
    public const string PopupName = "TaskRewardPopup";

    public GameObject OpenRewardBox = null!;
    public GameObject ShowyReward = null!;
    public Transform m_RewardGroup = null!;
    public Button CollectBtn = null!;
    public Button OpenBoxBtn = null!;
    /// <summary>The chest ("Down", "Open") and the light behind it, played by tweens.</summary>
    public RectTransform boxAnim = null!;
    public RectTransform lightAnim = null!;
    public RectTransform rect_Bg = null!;
    public Image img_rewardBoxOpen = null!;
    public Image img_rewardBoxClose = null!;
    public Image[] img_rewardBoxAdditional = [];
    public Transform startButtonPoint = null!;
    public Transform livePoint = null!;
    public Transform Container = null!;
    public Text gemText = null!;
    public Text goldText = null!;
    public GameObject gemBarGo = null!;
    public GameObject goldBarGo = null!;

    /// <summary>The gift lesson this popup started: 1 shoe, 2 stopwatch, 3 wallet, −1 none.</summary>
    public int CurrentGuideType { get; private set; } = -1;

    /// <summary>Where the popup is: sliding in, closed, showing, collecting.</summary>
    public string Stage { get; private set; } = "";

    private int shownGems;
    private int shownGold;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        CollectBtn.OnClick.AddListener(OnCollectBtnClicked);
        OpenBoxBtn.OnClick.AddListener(OnRewardBoxClicked);
    }

    /// <summary>Item scale by the number of goods: 1.4 for one down to 1.0 for five, 0.7 for six or more.</summary>
    public static float ItemScale(int count) => count switch { 1 => 1.4f, 2 => 1.3f, 3 => 1.2f, 4 => 1.1f, 5 => 1f, _ => 0.7f };

    /// <summary>The outer goods of three or four rest lower.</summary>
    public static bool IsMovedDown(int index, int count) => (count == 3 && index is 0 or 2) || (count == 4 && index is 0 or 3);

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        Stage = "sliding in";
        OpenRewardBox.SetActive(true);
        Container.GameObject.SetActive(true);
        ShowyReward.SetActive(false);
        CollectBtn.GameObject.SetActive(false);
        OpenBoxBtn.GameObject.SetActive(false);
        gemBarGo.SetActive(false);
        goldBarGo.SetActive(false);
        // the counters show the balances before the grant, and count up as the flights land
        shownGems = GameEntry.Currency.Get(CurrencyType.Gem);
        shownGold = GameEntry.Currency.GetByCurrentArea(CurrencyType.Gold);
        ShowCounters();
        Subscriptions.Subscribe<CurrencyChangedEventArgs>(OnCurrencyChanged);
        rect_Bg.AnchoredPosition = new Vector2(1700, rect_Bg.AnchoredPosition.Y);
        var types = TaskReward?.RewardTypes ?? [];
        var amounts = TaskReward?.RewardAmount ?? [];
        var n = types.Length;
        for (var i = 0; i < n; i++)
        {
            var item = TaskRewardPopupLayout.Item(m_RewardGroup, i, n);
            item.GameObject.Name = types[i] switch { 2 => "ItemRewardShoe", 3 => "ItemRewardWatch", 4 => "ItemRewardWallet", _ => "ItemReward" + i.ToString(CultureInfo.InvariantCulture) };
            item.GameObject.SetActive(true);
            item.Init((TaskRewardType)types[i], i < amounts.Length ? amounts[i] : 0, IsMovedDown(i, n), ItemScale(n));
            itemRewardLst.Add(item);
        }
        var box = vo?.BoxId ?? 1;
        LoadBox(img_rewardBoxClose, $"largesize/box/box_1_{box}");
        LoadBox(img_rewardBoxOpen, $"largesize/box/box_2_{box}");
        img_rewardBoxOpen.GameObject.SetActive(false);
        img_rewardBoxClose.GameObject.SetActive(true);
        var extra = vo?.BoxAdditionalId ?? -1;
        foreach (var image in img_rewardBoxAdditional)
        {
            image.GameObject.SetActive(extra > 0);
            if (extra > 0) LoadBox(image, $"largesize/box/box_1_{extra}");
        }
        StartCoroutine(OpeningAnim());
        GameEntry.Event.Fire(this, LevelPausedEventArgs.Create());
        TimeScaleHold.Hold(this);
        if (vo?.OpenTag == TaskRewarOpenTag.Task) GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.Task_Reward_Popup_Show);
    }

    private static void LoadBox(Image? image, string name)
    {
        if (image is null) return;
        UIExtension.LoadSprite(AssetUtil.GetSpriteAsset(name, true), sprite => { if (EngineObject.IsAlive(image)) image.Sprite = sprite; });
    }

    private void ShowCounters()
    {
        gemText.Value = shownGems.ToString("N0", CultureInfo.InvariantCulture);
        goldText.Value = shownGold.ToString("N0", CultureInfo.InvariantCulture);
    }

    // A flight has landed: its counter counts up to the balance, which the collect already holds.
    private void OnCurrencyChanged(CurrencyChangedEventArgs e)
    {
        var text = e.CurrencyType == CurrencyType.Gem ? gemText : goldText;
        var from = e.CurrencyType == CurrencyType.Gem ? shownGems : shownGold;
        var to = GameEntry.Currency.GetByCurrentArea(e.CurrencyType);
        if (e.CurrencyType == CurrencyType.Gem) shownGems = to;
        else shownGold = to;
        if (text is null) return;
        var value = (float)from;
        Tweens.Kill(text);
        Tweens.To(() => value, v =>
        {
            value = v;
            text.Value = ((int)v).ToString("N0", CultureInfo.InvariantCulture);
        }, to, 0.4f).SetRealTime().SetTarget(text);
    }

    private IEnumerator OpeningAnim()
    {
        boxAnim.GameObject.SetActive(false);
        lightAnim.GameObject.SetActive(false);
        if (rect_Bg is { } bg)
            Tweens.To(() => bg.AnchoredPosition.X, x => bg.AnchoredPosition = new Vector2(x, bg.AnchoredPosition.Y), 0f, 0.5f)
                .SetRealTime().SetTarget(bg);
        yield return new WaitForSecondsRealtime(0.6f);
        boxAnim.GameObject.SetActive(true);
        lightAnim.GameObject.SetActive(true);
        gemBarGo.SetActive(true);
        goldBarGo.SetActive(true);
        PlayDown();
        Stage = "closed";
        yield return new WaitForSecondsRealtime(0.6f);
        OpenBoxBtn.GameObject.SetActive(true);
    }

    // "Down": the chest drops in from above and lands with a squash; the light swells behind it.
    private void PlayDown()
    {
        if (boxAnim is { } chest)
        {
            Tweens.Kill(chest);
            chest.AnchoredPosition = new Vector2(0, 420);
            chest.LocalScale = Vector3.One;
            chest.DoLocalMoveY(0, 0.45f).SetEase(Ease.OutBack).SetRealTime().SetTarget(chest);
        }
        if (lightAnim is { } light)
        {
            Tweens.Kill(light);
            light.LocalScale = new Vector3(0.2f, 0.2f, 1f);
            light.DoScale(1f, 0.5f).SetEase(Ease.OutBack).SetRealTime().SetTarget(light);
        }
    }

    // "Open": the lid springs, the chest shows its open picture and the light flares.
    private void PlayOpen()
    {
        if (boxAnim is { } chest)
        {
            Tweens.Kill(chest);
            chest.DoPunchScale(new Vector3(0.25f, -0.15f, 0f), 0.4f, 3, 0.5f).SetRealTime().SetTarget(chest)
                .OnComplete(() => chest.LocalScale = Vector3.One);
        }
        img_rewardBoxClose.GameObject.SetActive(false);
        img_rewardBoxOpen.GameObject.SetActive(true);
        if (lightAnim is { } light)
        {
            Tweens.Kill(light);
            light.DoScale(1.35f, 0.6f).SetEase(Ease.OutBack).SetRealTime().SetTarget(light);
        }
    }

    public void OnRewardBoxClicked()
    {
        if (Stage != "closed") return;
        Stage = "showing";
        OpenBoxBtn.GameObject.SetActive(false);
        CollectBtn.GameObject.SetActive(false);
        PlayOpen();
        StartCoroutine(ShowItems());
        GameEntry.Sound.PlayUISound(Constant.SoundConstant.ChestOpen);
    }

    private IEnumerator ShowItems()
    {
        yield return new WaitForSecondsRealtime(1.3f);
        OpenRewardBox.SetActive(false);
        ShowyReward.SetActive(true);
        foreach (var item in itemRewardLst)
        {
            item.SetYPosition();
            item.InitItemBoosterAnim(0);
        }
        foreach (var item in itemRewardLst)
        {
            yield return new WaitForSecondsRealtime(0.1f);
            item.PlayDownAnim();
            GameEntry.Sound.PlayUISound(Constant.SoundConstant.ChestRewardFalldown);
        }
        var anyPiece = false;
        foreach (var item in itemRewardLst) anyPiece |= item.PlayPieceAnim();
        if (anyPiece) yield return new WaitForSecondsRealtime(2f);
        var part = FirstDueGiftGuide();
        yield return new WaitForSecondsRealtime(0.5f);
        if (part is { } gift)
        {
            CurrentGuideType = gift switch { GuidePart.ShowGiftShoe => 1, GuidePart.ShowGiftWatch => 2, _ => 3 };
            GameEntry.Guide.StartGuide(gift);
            yield return new WaitForSecondsRealtime(0.5f);
        }
        CollectBtn.GameObject.SetActive(true);
    }

    private static readonly (GuidePart Part, TaskRewardType Gift)[] GiftGuides =
        [(GuidePart.ShowGiftShoe, TaskRewardType.Shoe), (GuidePart.ShowGiftWatch, TaskRewardType.Stopwatch), (GuidePart.ShowGiftWallet, TaskRewardType.Wallet)];

    // A gift lesson points at its gift in the chest, so it starts only with that gift inside.
    private GuidePart? FirstDueGiftGuide()
    {
        foreach (var (part, gift) in GiftGuides)
            if (GetItemReward(gift) is not null && GameEntry.Guide.ShouldStartGuide(part)) return part;
        return null;
    }

    public override void OnCollectBtnClicked()
    {
        if (IsCollected) return;
        base.OnCollectBtnClicked();
        Stage = "collecting";
        CollectBtn.GameObject.SetActive(false);
        if (CurrentGuideType is >= 1 and <= 3) GameEntry.Guide.CompleteAndSave(GiftGuides[CurrentGuideType - 1].Part);
        StartCoroutine(OnCollectBtnClickedCor());
        if (vo?.OpenTag == TaskRewarOpenTag.Task) GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.Task_Reward_Popup_Collect);
    }

    public override IEnumerator OnCollectBtnClickedCor()
    {
        var grant = base.OnCollectBtnClickedCor();
        while (grant.MoveNext()) yield return grant.Current;
        // inside a level nothing flies: the chest closes right after the grant
        if (LevelController.Instance?.LevelResultType is not (LevelResultType.LevelStarting or LevelResultType.LevelRevive))
        {
            var flying = new List<ItemReward>();
            foreach (var item in itemRewardLst)
            {
                if (IsFlying(item.RewardType)) flying.Add(item);
                else item.Container?.GameObject.SetActive(false);
            }
            if (flying.Count > 0)
            {
                Container.GameObject.SetActive(false);
                foreach (var item in flying)
                {
                    // the goods leave the card they sat on
                    item.Transform.SetParent(Transform, true);
                    item.SetBackGroundActive(false);
                    var target = item.RewardType == TaskRewardType.PHUnlimited ? livePoint : startButtonPoint;
                    if (target is not null) item.MoveTo(target.Position);
                }
                GameEntry.Event.Fire(this, MainViewStartButtonEventArgs.Create());
                yield return new WaitForSecondsRealtime(1.5f);
            }
        }
        Close(false);
    }

    /// <summary>Boosters and the unlimited goods fly to the main view; gems, gold and pieces do not.</summary>
    public static bool IsFlying(TaskRewardType type) =>
        type is >= TaskRewardType.Shoe and <= TaskRewardType.MagicWand or >= TaskRewardType.PHUnlimited and <= TaskRewardType.WalletUnlimited;

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        foreach (var item in itemRewardLst)
            if (EngineObject.IsAlive(item)) EngineObject.Destroy(item.GameObject);
        itemRewardLst.Clear();
        ClearFlyEffect();
        Stage = "";
        GameEntry.Event.Fire(this, LevelResumedEventArgs.Create());
        // with another bundle waiting, the main view's queue goes on after the last of them
        if (RewardHandOut.WaitingCount == 0) GameEntry.Event.Fire(this, MainViewResumeEventArgs.Create());
        TimeScaleHold.Release(this, vo?.IsCloseTimePause == true);
    }
}
