/*
 * Fills the upgrade panel for one prop and carries that prop through purchase, delivery and
 * finish. SetPropContent is the hub: it stores the row in PropConfig, clears the old view, then
 * picks the locked, top-level, in-delivery, arrived or for-sale state. The upgrade button goes
 * through Decide to Pay, which either starts a countdown or, for a step with no delivery time,
 * applies the level at once. Gem and advert speed-ups restart the countdown with an earlier end,
 * and its callback leads to OnUpgradeSucceeded. A stored level raises the storage event, which
 * this panel also listens to, so it refills itself with the new row. PropConfig is shared by
 * nearly all of these steps and must be set before any of them does useful work.
 */
using System.Globalization;
using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Localization;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Level;
using Veltrane.Progression;
using Veltrane.Services;
using Veltrane.UI;
using Veltrane.Utils;

namespace Veltrane.Prop;

/// <summary>
/// The right half of the upgrade popup: one prop's name, pictures, attribute bars and price, and
/// either the upgrade button or the running delivery with its two speed-ups.
/// </summary>
public sealed class PropContent : SubscriberBehaviour
{
    /// <summary>
    /// RefreshPropContent lets the pictures fade only when a setting with this key exists; without
    /// it a refill swaps the sprites at once.
    /// </summary>
    public const string GuideUpgradePropKey = "guide_upgradeprop";

    /// <summary>
    /// The row being shown, at the prop's current level, so its prices and time are those of the
    /// step to the next level. While it is null, the click handlers and the countdown methods
    /// return without doing anything.
    /// </summary>
    public DRPropConfig? PropConfig;
    public Text m_PropName = null!;
    public Text m_PropDescribe = null!;
    public Text m_PropLockDescribe = null!;
    public Text m_UpgradeNeedGold = null!;
    public Text m_UpgradeNeedGem = null!;
    public Text m_UpgradeNeedGoldOnly = null!;
    public Text m_UpgradeNeedGoldOnly_Buy = null!;
    public Text m_UpgradeSpeedupNeedGem = null!;
    public Text m_UpgradeSpeedupTip = null!;
    public Text m_SpeedUp = null!;
    public GameObject m_GoldAndGem = null!;
    public GameObject m_GoldOnly = null!;
    public GameObject m_UpgradeNeedGoldOnlyImg = null!;
    public Transform m_ProgressGroup = null!;
    /// <summary>Makes one attribute bar under the given parent.</summary>
    public Func<Transform, ItemUpgradeProgress>? m_ItemProgress;
    public PropUpgradeCountDown propUpgradeCountDown = null!;
    public Button m_BtnUpgrade = null!;
    public Button m_BtnSpeedUpByGem = null!;
    public Button m_BtnSpeedUpByWatchAd = null!;
    public GameObject m_Gem = null!;
    public UIMaterial greyMat = new(grey: true);
    /// <summary>
    /// Where the gem button stands when the advert button is beside it; ShowSpeedUpBtn moves the
    /// button away from here and back.
    /// </summary>
    public Vector3 btnSpeedUpByGemDefaultPos;
    public Image m_PropIconLeft = null!;
    public Image m_PropIconRight = null!;
    public GameObject m_Arrow = null!;
    public Image m_PropIconLeftDoor1 = null!;
    public Image m_PropIconLeftDoor2 = null!;
    public Image m_PropIconRightDoor1 = null!;
    public Image m_PropIconRightDoor2 = null!;
    /// <summary>
    /// CrossFade needs two images in this list and in the right one: one is shown while the other
    /// waits hidden with the next sprite. With fewer it leaves the side untouched.
    /// </summary>
    public List<Image> m_PropLeftIcons = new();
    public List<Image> m_PropRightIcons = new();
    public Image m_PropIconLockOrComplete = null!;
    public Image m_PropIconCompleteDoor1 = null!;
    public Image m_PropIconCompleteDoor2 = null!;
    public Image m_PropIconCompleteOther = null!;
    public GamePropsUpgradePopup m_GamePropsUpgradePopup = null!;

    public float barSpacing = 76f;
    private readonly List<ItemUpgradeProgress> bars = new();
    /// <summary>
    /// True once the sign-for popup has been opened for the shown delivery. Only SetPropContent
    /// clears it, so one filling of the panel opens at most one such popup.
    /// </summary>
    private bool finishing;

    public IReadOnlyList<ItemUpgradeProgress> Bars => bars;

    private static PropComponent Props => GameEntry.Prop;
    private static string L(string key, params object?[] args) => LocalizationService.Current.GetString(key, args);
    /// <summary>
    /// Falls back to type 0, and MapId to map 1, while no row is set, so methods that act on a prop
    /// check PropConfig first.
    /// </summary>
    private PropType Type => (PropType)(PropConfig?.TypeId ?? 0);
    private int MapId => PropConfig?.MapId ?? 1;

    protected override void Awake()
    {
        EventTriggerListener.Get(m_BtnUpgrade.GameObject).onClick = _ => OnUpgradeBtnClicked();
        m_BtnSpeedUpByGem.OnClick.AddListener(OnSpeedUpBtnClicked);
        m_BtnSpeedUpByWatchAd.OnClick.AddListener(OnShowAdBtnClicked);
        // Must be read before ShowSpeedUpBtn sets the button's x to 0, or the place beside the
        // advert button would be lost.
        btnSpeedUpByGemDefaultPos = m_BtnSpeedUpByGem.Transform.LocalPosition;
    }

    protected override void OnEnable()
    {
        Subscriptions.Subscribe<PropUpgradedTemporaryStorageEventArgs>(OnStorageEvent);
    }

    /// <summary>
    /// The event's prop type is not looked at: a stored level of any prop refills the panel with
    /// the prop it already shows.
    /// </summary>
    private void OnStorageEvent(PropUpgradedTemporaryStorageEventArgs e) => RefreshPropContent();

    /// <summary>Refills with the shown prop's row at its saved level, then lets the popup refresh its list.</summary>
    public void RefreshPropContent()
    {
        if (PropConfig is null) return;
        // The row is looked up again because PropConfig still holds the level from before the
        // upgrade. If no row is found the old content stays, but the popup's list is refreshed all
        // the same.
        var row = Props.GetPropConfig(MapId, Type, Props.GetCurrentMapPropLevel(Type));
        if (row is not null) SetPropContent(row, GameEntry.Setting.HasSetting(GuideUpgradePropKey));
        m_GamePropsUpgradePopup.OnUpdateItemList();
    }

    public void SetPropContent(DRPropConfig row, bool playAnim)
    {
        // Set first, since Type, the icon paths and the delivery checks below all read PropConfig
        // rather than the parameter.
        PropConfig = row;
        finishing = false;
        // The bars are made anew on each fill. The list has to be emptied as well, because AddBar
        // places a bar by the list's count.
        foreach (var bar in bars) EngineObject.Destroy(bar.GameObject);
        bars.Clear();
        m_PropName.Value = L(string.Format(CultureInfo.InvariantCulture, "UI/Prop/Name_{0}_{1}", row.MapId, row.TypeId));
        // Everything that depends on the state is switched off here, so the early returns for a
        // locked or finished prop leave no button, price or countdown from the previous prop.
        propUpgradeCountDown.GameObject.SetActive(false);
        m_BtnSpeedUpByGem.GameObject.SetActive(false);
        m_BtnSpeedUpByWatchAd.GameObject.SetActive(false);
        m_BtnUpgrade.GameObject.SetActive(false);
        m_GoldAndGem.SetActive(false);
        m_GoldOnly.SetActive(false);

        if (!PropComponent.IsUnlockedForUpgrade(row))
        {
            SetLockOrCompleteIcon(row.Icons);
            m_PropDescribe.GameObject.SetActive(false);
            m_PropLockDescribe.Value = L("UI/PropUpgradePopup/LockDescribe", row.UnlockStage);
            m_PropLockDescribe.GameObject.SetActive(true);
            return;
        }
        m_PropDescribe.Value = L(string.Format(CultureInfo.InvariantCulture, "UI/Prop/Describe_{0}_{1}", row.MapId, row.TypeId));
        m_PropDescribe.GameObject.SetActive(true);
        m_PropLockDescribe.GameObject.SetActive(false);

        var top = row.Level >= row.MaxLevel;
        // At the top level the row stands in as its own next, which makes current and next values
        // equal and the bars full. A missing next row is handled the same way.
        var next = top ? row : Props.GetPropConfig(row.MapId, Type, row.Level + 1) ?? row;
        if (top) SetLockOrCompleteIcon(row.Icons);
        else
        {
            ShowPair();
            SetPropIcon(row.Icons, next.Icons, playAnim);
        }
        // The first and last levels' rows are passed along because two bars need the whole range:
        // handle time to see whether it changes at all, slots for their scale.
        foreach (var info in AttributeBars(row, next, Props.GetPropConfig(row.MapId, Type, 1) ?? row, Props.GetPropConfig(row.MapId, Type, row.MaxLevel) ?? row))
            AddBar(info);
        if (top) return;

        // The three cases are told apart by the paid flag and the clock: paid with time left, paid
        // with the time over, and not paid. The first test has to come before the second, as both
        // see the paid flag set.
        if (IsInDelivery())
        {
            ShowSpeedUpBtn(true);
            // Stores the clamped time it has just read and restarts the display from it. The price
            // is written afterwards, since it is worked out from the stored time.
            StartCountDownTime(CompleteTime(), false);
            WriteSpeedupPrice();
        }
        else if (Props.GetPropDeliveryStatus(row.MapId, Type))
        {
            // Paid and arrived (while another prop was shown, or before a restart) but not signed
            // for: the parcel is signed for here, never offered for sale again.
            StopCountDownTime();
            SetPropUpgradeCompleteTime(0);
            propUpgradeCountDown.GameObject.SetActive(true);
            OnUpgradeSucceeded(true);
            return;
        }
        else
        {
            // Stops a countdown left from a prop shown before; its callback acts on PropConfig and
            // would otherwise end a step of the prop shown now.
            StopCountDownTime();
            ShowSpeedUpBtn(false);
            SetPropUpgradeCompleteTime(row.UpgradeTime);
            // Coin 500 with crystal 3 shows both prices; coin 500 with crystal 0 shows the
            // gold-only block.
            if (row.UpgradeCoin >= 1 && row.UpgradeCrystal >= 1)
            {
                SetText(m_UpgradeNeedGold, row.UpgradeCoin);
                SetText(m_UpgradeNeedGem, row.UpgradeCrystal);
                m_GoldAndGem.SetActive(true);
            }
            else
            {
                m_GoldOnly.SetActive(true);
                SetText(m_UpgradeNeedGoldOnly, row.UpgradeCoin);
                // With a coin price of 0 the number and its picture give way to the
                // m_UpgradeNeedGoldOnly_Buy text.
                var paid = row.UpgradeCoin != 0;
                m_UpgradeNeedGoldOnly.GameObject.SetActive(paid);
                m_UpgradeNeedGoldOnlyImg.SetActive(paid);
                m_UpgradeNeedGoldOnly_Buy.GameObject.SetActive(!paid);
            }
        }
        propUpgradeCountDown.GameObject.SetActive(true);
    }

    /// <summary>The bars a row shows, in order: revenue, handle time, extra patience, slots.</summary>
    public static List<ItemUpgradeProgressInfo> AttributeBars(DRPropConfig row, DRPropConfig next, DRPropConfig first, DRPropConfig last)
    {
        var list = new List<ItemUpgradeProgressInfo>();
        var top = row.Level >= row.MaxLevel;
        float max = Math.Max(1, row.MaxLevel);
        // Level 2 of 5 gives a fill of 0.4 and a next fill of 0.6. MaxLevel is raised to at least
        // 1, so a row with 0 cannot divide by zero.
        var fill = row.Level / max;
        var nextFill = (row.Level + 1) / max;
        // full overrides both fills with 1, even when f and nf are given; without f and nf the bar
        // follows the level.
        ItemUpgradeProgressInfo Info(PropAttributeType type, string cur, string nxt, bool full, float? f = null, float? nf = null) => new()
        {
            type = type, currentValue = cur, nextValue = nxt, isUpper = true,
            progress = full ? 1 : f ?? fill, nextProgress = full ? 1 : nf ?? nextFill,
        };
        // Only the first entry is displayed, yet the bar needs at least two entries in the row. If
        // the next row has none, the current value is repeated and the bar is full.
        if (row.Revenue.Length >= 2)
        {
            var cur = row.Revenue[0];
            var nxt = next.Revenue.Length > 0 ? next.Revenue[0] : cur;
            list.Add(Info(PropAttributeType.Revenue, Whole(cur), Whole(nxt), top || cur == nxt));
        }
        // A handle time that is the same at the first and last level gets no bar, as no upgrade
        // would change it. Equal times on just this step give a full bar.
        if (first.HandleTime != last.HandleTime && row.HandleTime > 0)
            list.Add(Info(PropAttributeType.HandleTime, Seconds(row.HandleTime), Seconds(next.HandleTime), row.HandleTime == next.HandleTime));
        // Tests the next row, so the bar already appears on the step that first grants patience,
        // for example from 0 to 5.
        if (next.UpgradePatienceTime > 0)
            list.Add(Info(PropAttributeType.PatienceTime, Seconds(row.UpgradePatienceTime), Seconds(next.UpgradePatienceTime), row.UpgradePatienceTime == next.UpgradePatienceTime));
        if (row.Slot >= 1)
        {
            // Slots are measured against the last level, not the level count: 1 slot now, 2 next
            // and 4 at the end give 0.25 and 0.5.
            float s = Math.Max(1, last.Slot);
            list.Add(Info(PropAttributeType.Slot, Whole(row.Slot), Whole(next.Slot), false, row.Slot / s, next.Slot / s));
        }
        return list;
    }

    private static string Whole(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The localized text is itself a format pattern that receives the number. The number is
    /// written with the invariant culture, so 2.5 keeps its point in every language.
    /// </summary>
    internal static string Seconds(float v) =>
        string.Format(CultureInfo.InvariantCulture, LocalizationService.Current.GetString("UI/PropUpgradePopup/Seconds"), v.ToString("G", CultureInfo.InvariantCulture));

    private void AddBar(ItemUpgradeProgressInfo info)
    {
        // Without a factory no bars are made and the list stays empty; the rest of the panel still
        // fills.
        if (m_ItemProgress is null) return;
        var bar = m_ItemProgress(m_ProgressGroup);
        // The count is read before the bar is added: with a spacing of 76 the first bar sits at
        // -38, the second at -114.
        if (bar.Transform is RectTransform rt) rt.AnchoredPosition = new Vector2(0, -barSpacing * (bars.Count + 0.5f));
        bar.InitUI(info);
        bars.Add(bar);
    }

    private static void SetText(Text? text, int value)
    {
        if (text is not null) text.Value = value.ToString(CultureInfo.InvariantCulture);
    }

    // --- Pictures ---------------------------------------------------------------------------

    private static string Icon(DRPropConfig row, string name) => AssetUtil.GetSceneBigItemIcon(row.MapId, name);

    private void ShowPair()
    {
        m_PropIconLockOrComplete.GameObject.SetActive(false);
        m_PropIconLeft.GameObject.SetActive(true);
        m_PropIconRight.GameObject.SetActive(true);
        m_Arrow.SetActive(true);
    }

    /// <summary>
    /// Handles two layouts: two icons per level are a pair of doors, one icon is a single picture
    /// on each side. Counts that differ, or any other number, leave the pictures as they are.
    /// </summary>
    private void SetPropIcon(string[] current, string[] next, bool playAnim)
    {
        var row = PropConfig!;
        // A fade still running would leave both images of a side active, and CrossFade tells the
        // shown image from the spare by which one is active.
        foreach (var image in m_PropLeftIcons.Concat(m_PropRightIcons)) Tweens.Complete(image);
        Image?[] doors = [m_PropIconLeftDoor1, m_PropIconLeftDoor2, m_PropIconRightDoor1, m_PropIconRightDoor2];
        if (current.Length == 2 && next.Length == 2)
        {
            string[] names = [current[0], current[1], next[0], next[1]];
            for (var i = 0; i < doors.Length; i++)
            {
                if (doors[i] is not { } door) continue;
                door.GameObject.SetActive(true);
                var sprite = Icon(row, names[i]);
                // Only a door whose sprite really changes fades out, swaps the sprite while
                // invisible and fades back in. The old tween is killed first so that two do not
                // drive the same alpha.
                if (playAnim && door.SpriteName != sprite)
                {
                    Tweens.Kill(door);
                    // Even positions, the first door of each side, take 1 second to fade out and
                    // odd ones 0.6, so the two doors of a side change at different moments.
                    Tweens.To(() => door.Alpha, a => door.Alpha = a, 0f, i % 2 == 0 ? 1f : 0.6f).SetTarget(door)
                        .OnComplete(() =>
                        {
                            door.SpriteName = sprite;
                            Tweens.To(() => door.Alpha, a => door.Alpha = a, 1f, 1f).SetTarget(door);
                        });
                }
                else door.SpriteName = sprite;
            }
            foreach (var image in m_PropLeftIcons.Concat(m_PropRightIcons)) image.GameObject.SetActive(false);
            return;
        }
        if (current.Length != 1 || next.Length != 1) return;
        foreach (var door in doors) door?.GameObject.SetActive(false);
        CrossFade(m_PropLeftIcons, Icon(row, current[0]), playAnim);
        CrossFade(m_PropRightIcons, Icon(row, next[0]), playAnim);
    }

    private static void CrossFade(List<Image> pair, string sprite, bool playAnim)
    {
        if (pair.Count < 2) return;
        // Both images may be inactive, for example after the door layout hid them; the first of
        // the pair is then used as the shown one.
        var shown = pair.FirstOrDefault(i => i.GameObject.ActiveSelf) ?? pair[0];
        var hidden = shown == pair[0] ? pair[1] : pair[0];
        shown.GameObject.SetActive(true);
        shown.Alpha = 1f;
        hidden.Alpha = 0f;
        if (!playAnim || shown.SpriteName == sprite)
        {
            hidden.GameObject.SetActive(false);
            shown.SpriteName = sprite;
            return;
        }
        hidden.SpriteName = sprite;
        hidden.GameObject.SetActive(true);
        // The old image is switched off when its fade ends, which leaves the other as the only
        // active one and swaps their roles for the next call.
        Tweens.To(() => shown.Alpha, a => shown.Alpha = a, 0f, 2f).SetTarget(shown).OnComplete(() => shown.GameObject.SetActive(false));
        Tweens.To(() => hidden.Alpha, a => hidden.Alpha = a, 1f, 2f).SetTarget(hidden);
    }

    /// <summary>
    /// Shows one state in the middle instead of the before-and-after pair, for locked and for
    /// finished props alike. With neither one nor two icons it returns early and the earlier
    /// pictures stay; ShowPair undoes the switch.
    /// </summary>
    private void SetLockOrCompleteIcon(string[] icons)
    {
        var row = PropConfig!;
        if (icons.Length == 2)
        {
            m_PropIconCompleteDoor1.SpriteName = Icon(row, icons[0]);
            m_PropIconCompleteDoor2.SpriteName = Icon(row, icons[1]);
            m_PropIconCompleteDoor1.GameObject.SetActive(true);
            m_PropIconCompleteDoor2.GameObject.SetActive(true);
            m_PropIconCompleteOther.GameObject.SetActive(false);
        }
        else if (icons.Length == 1)
        {
            m_PropIconCompleteOther.SpriteName = Icon(row, icons[0]);
            m_PropIconCompleteOther.GameObject.SetActive(true);
            m_PropIconCompleteDoor1.GameObject.SetActive(false);
            m_PropIconCompleteDoor2.GameObject.SetActive(false);
        }
        else return;
        m_PropIconLockOrComplete.GameObject.SetActive(true);
        m_PropIconLeft.GameObject.SetActive(false);
        m_PropIconRight.GameObject.SetActive(false);
        m_Arrow.SetActive(false);
    }

    // --- Purchase ---------------------------------------------------------------------------

    /// <summary>The gold of this area and the gems cover the next step.</summary>
    public bool IsCurrentPropUpgrade() =>
        PropConfig is { } row && GameEntry.Currency.GetByCurrentArea(CurrencyType.Gold) >= row.UpgradeCoin
                              && GameEntry.Currency.Get(CurrencyType.Gem) >= row.UpgradeCrystal;

    /// <summary>What the upgrade button does with the purse as it is.</summary>
    public enum PurchaseDecision { Pay, Shop, ExchangeGems, Nothing }

    /// <summary>
    /// Gold is checked first. For a price of 80 gold and 10 gems: 100 gold with 10 gems pays, 100
    /// gold with 5 gems goes to the shop, 50 gold with 11 gems offers the exchange. 50 gold with
    /// exactly 10 gems goes to the shop, because the exchange needs gems beyond the gem price. For
    /// 80 gold and no gem price, an empty purse gives Nothing.
    /// </summary>
    public static PurchaseDecision Decide(int gold, int gems, int coinPrice, int gemPrice)
    {
        if (gold >= coinPrice) return gems >= gemPrice ? PurchaseDecision.Pay : PurchaseDecision.Shop;
        if (coinPrice >= 1 && gems > gemPrice) return PurchaseDecision.ExchangeGems;
        return gemPrice >= 1 ? PurchaseDecision.Shop : PurchaseDecision.Nothing;
    }

    public void OnUpgradeBtnClicked()
    {
        if (PropConfig is not { } row) return;
        GameEntry.Sound.PlayUISound(Constant.SoundConstant.ButtonClick);
        Report(Constant.AnalysisConstant.Upgrade_Popup_Click, row.UpgradeCrystal);
        // A step already paid (a second tap before the panel refilled) is never paid twice.
        if (Props.GetPropDeliveryStatus(row.MapId, Type) || row.Level >= row.MaxLevel) return;
        var currency = GameEntry.Currency;
        switch (Decide(currency.GetByCurrentArea(CurrencyType.Gold), currency.Get(CurrencyType.Gem), row.UpgradeCoin, row.UpgradeCrystal))
        {
            case PurchaseDecision.Pay:
                Pay(row);
                break;
            case PurchaseDecision.Shop:
                GameEntry.UI.OpenPopup(GameGemChangeGoldPopup.ShopPopupName, new ShopPopupVo { OpenTag = 2 });
                break;
            case PurchaseDecision.ExchangeGems:
                // Accepting the exchange runs this handler again, so balances and the paid flag
                // are read afresh and the normal Pay path follows.
                GameEntry.UI.OpenPopup(GameGemChangeGoldPopup.PopupName, new GameGemChangeGoldPopupVo { PropConfig = row, OnAccept = OnUpgradeBtnClicked });
                break;
        }
    }

    private void Pay(DRPropConfig row)
    {
        var currency = GameEntry.Currency;
        // Read once, so the committed purchase and the countdown below count from the same second.
        var now = TimerUtil.GetCurrentTimeStampSeconds();
        // Both balances, the gem tier and the delivery go to disk in one save, so a crash keeps all or none.
        using (GameEntry.Setting.DeferSaves())
        {
            currency.Sub(CurrencyType.Gold, row.UpgradeCoin, currency.GetCurrentAreaCurrencyStr());
            currency.Sub(CurrencyType.Gem, row.UpgradeCrystal);
            Props.CommitUpgradePurchase(row, now);
        }
        if (row.UpgradeCoin > 0) Resource(CurrencyType.Gold, "BASE", row.UpgradeCoin);
        if (row.UpgradeCrystal > 0) Resource(CurrencyType.Gem, "UpgradePrice", row.UpgradeCrystal);
        GameEntry.Event.Fire(this, AchievementUpdateEventArgs.Create((int)AchievementType.SpendCoinOnUpgradeAREA1, row.UpgradeCoin));
        GameEntry.Event.Fire(this, AchievementUpdateEventArgs.Create((int)AchievementType.SpendGemOnUpgrade, row.UpgradeCrystal));
        // With a delivery time the level is not applied yet; the countdown's end leads to the
        // sign-for popup. StartCountDownTime comes before the buttons and the price because both
        // work from the completion time it stores.
        if (row.UpgradeTime != 0)
        {
            StartCountDownTime(now + row.UpgradeTime, false);
            m_GamePropsUpgradePopup.OnUpdateItemList();
            ShowSpeedUpBtn(true);
            WriteSpeedupPrice();
        }
        else
        {
            OnUpgradeSucceeded(false);
        }
    }

    /// <summary>Ends the shown step: the express popup signs for a delivery, a step without one is applied here.</summary>
    public void OnUpgradeSucceeded(bool showSignForExpressPopup)
    {
        if (PropConfig is not { } row) return;
        Report(Constant.AnalysisConstant.Upgrade_Popup_Success, row.UpgradeCrystal);
        // Clears the stored time for both endings, so the step no longer counts as being on its
        // way.
        Props.SetPropUpgradeCompleteTime(row.MapId, Type, 0);
        if (showSignForExpressPopup)
        {
            // The countdown and a tick in the same second may both end the delivery: one popup.
            if (finishing) return;
            finishing = true;
            GameEntry.UI.OpenPopup(PropComponent.SignForExpressPopupName, new ExpressData { OpenType = 1, PropTypes = [Type], SendAnalysis = false });
            return;
        }
        // When no level was applied no event is sent, and so the panel is not refilled. Otherwise
        // the event brings control back to RefreshPropContent, which shows the new level.
        if (!Props.ApplyDeliveredLevel(row)) return;
        FireStorage(this, Type);
    }

    /// <summary>The storage event for a stored level; the ornament's stands for the hairpin and the necklace.</summary>
    internal static void FireStorage(object sender, PropType type)
    {
        if (type == PropType.HaircutToolOrnament)
        {
            GameEntry.Event.Fire(sender, PropUpgradedTemporaryStorageEventArgs.Create(PropType.HaircutToolHairpin));
            GameEntry.Event.Fire(sender, PropUpgradedTemporaryStorageEventArgs.Create(PropType.HaircutToolNecklace));
        }
        else GameEntry.Event.Fire(sender, PropUpgradedTemporaryStorageEventArgs.Create(type));
    }

    /// <summary>
    /// The text of the id decides which analytics event is sent, so renaming a constant to or from
    /// the AD_ prefix moves its reports. The level sent is that of the shown row, before the
    /// upgrade.
    /// </summary>
    private void Report(string id, int gems)
    {
        if (PropConfig is not { } row) return;
        if (id.StartsWith("AD_", StringComparison.Ordinal)) GameEntry.Analysis.OnAdUpgardeEvent(id, row.TypeId, row.Level, gems);
        else GameEntry.Analysis.OnLevelMapUpgradeEvent(id, row.TypeId, row.Level, gems);
    }

    private static void Resource(CurrencyType currency, string itemId, int amount) =>
        GameEntry.Analysis.OnCurrencyFlowEvent(Services.BaseAnalysisManager.ResourceFlowType.Sub, currency, amount, Constant.AnalysisItemType.Upgrade, itemId);

    // --- Delivery countdown and speed-ups -----------------------------------------------------

    private bool IsInDelivery() => PropConfig is { } row && Props.GetPropDeliveryStatus(row.MapId, Type) && CompleteTime() > TimerUtil.GetCurrentTimeStampSeconds();

    private long CompleteTime() => PropConfig is { } row ? Props.GetClampedCompleteTime(row) : 0;

    private long Remaining() => Math.Max(0, CompleteTime() - TimerUtil.GetCurrentTimeStampSeconds());

    /// <summary>Gems that finish the delivery now: the remaining seconds over the map's rate, rounded up, never below 0.</summary>
    public int GetUpgradeCompleteNeedGem() => SpeedupGemPrice(Remaining(), Props.GetCurrentMapPropUSConfig()?.CrystalToTime ?? 1);

    /// <summary>
    /// 61 seconds at 60 seconds per gem cost 2 gems, 60 seconds cost 1 and nothing left costs 0. A
    /// rate below 1 is treated as 1, which avoids dividing by zero.
    /// </summary>
    public static int SpeedupGemPrice(long remaining, int crystalToTime) =>
        remaining <= 0 ? 0 : (int)MathF.Ceiling(remaining / (float)Math.Max(1, crystalToTime));

    /// <summary>The completion an advert leaves: a share of what remains taken off, or 0 (finish) when little is left.</summary>
    public static long AdvertCompleteTime(long completeTime, long remaining, float adsSkipProgress, int adsMinTime) =>
        remaining > adsMinTime ? completeTime - (long)MathF.Ceiling(adsSkipProgress * remaining) : 0;

    private void WriteSpeedupPrice()
    {
        m_UpgradeSpeedupNeedGem.Value = GetUpgradeCompleteNeedGem().ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Takes an absolute time in seconds, not a duration; 0 means finished. A 0 is not stored here:
    /// the gem speed-up stores it beforehand, and OnUpgradeSucceeded does so when the countdown
    /// ends.
    /// </summary>
    public void StartCountDownTime(long completeTime, bool isAnim)
    {
        if (PropConfig is not { } row) return;
        if (completeTime != 0) UpdateUpgradeCompleteTime(completeTime);
        var remaining = Math.Max(0, completeTime - TimerUtil.GetCurrentTimeStampSeconds());
        // Sent on every call, also when the panel is merely refilled during a delivery, so
        // listeners can get it several times for one parcel. The cap keeps a very long remainder
        // from overflowing the int.
        GameEntry.Event.Fire(this, DeliveryAddedEventArgs.Create(row.Id, (int)Math.Min(int.MaxValue, remaining)));
        SetPropUpgradeCompleteTime(remaining);
        if (isAnim) propUpgradeCountDown.StartCountDownTimeAnim(completeTime, row.UpgradeTime, () => OnUpgradeSucceeded(true));
        else propUpgradeCountDown.StartCountDownTime(completeTime, row.UpgradeTime, () => OnUpgradeSucceeded(true));
    }

    public void StopCountDownTime() => propUpgradeCountDown.StopCountDownTime();

    public void SetPropUpgradeCompleteTime(long seconds)
    {
        propUpgradeCountDown.SetPropUpgradeCompleteTime(seconds);
        var minTime = Props.GetCurrentMapPropUSConfig()?.AdsMinTime ?? 0;
        // Uses the same limit as AdvertCompleteTime, so the tip tells whether an advert would
        // shorten the wait or end it. At exactly the minimum it already ends it.
        m_UpgradeSpeedupTip.Value = L(minTime < seconds ? "UI/PropUpgradePopup/ADUpgrade" : "UI/PropUpgradePopup/ADUpgradeFilled");
    }

    public void UpdateUpgradeCompleteTime(long completeTime)
    {
        if (PropConfig is { } row) Props.SetPropUpgradeCompleteTime(row.MapId, Type, completeTime);
    }

    private bool IsFirstCloakroom => PropConfig is { TypeId: (int)PropType.Cloakroom, Level: 1 };

    /// <summary>
    /// Swaps between the upgrade button and the speed-ups; false brings back the upgrade button and
    /// hides both others. The speed-up reports carry the current gem price, so the delivery's
    /// completion time should already be stored.
    /// </summary>
    public void ShowSpeedUpBtn(bool show)
    {
        var firstCloakroomHere = IsFirstCloakroom && MapId == 1;
        m_Gem.SetActive(!firstCloakroomHere);
        m_SpeedUp.FontSize = firstCloakroomHere ? 40 : 30;
        m_BtnUpgrade.GameObject.SetActive(!show);
        SetBtnSpeedUpByGemActive(show);
        // An advert is offered only with a view left on the saved counter, adverts enabled, a
        // video ready and the system unlocked. Missing counter data or a missing LevelController
        // counts as not offered.
        var offered = show && GameEntry.CountResume.GetAdsInfoSaveData(AdsCountType.SubExpressDelivery) is { count: >= 1 }
                      && GameEntry.Ad.enabled && GameEntry.Ad.IsShowRewardVideo()
                      && (LevelController.Instance?.IsSystemUnlock(14, 1) ?? false);
        m_BtnSpeedUpByWatchAd.GameObject.SetActive(offered);
        m_BtnSpeedUpByWatchAd.Interactable = offered;
        if (m_BtnSpeedUpByWatchAd.TargetGraphic is Image adImage) adImage.Material = offered ? null : greyMat;
        if (offered)
        {
            m_BtnSpeedUpByGem.Transform.LocalPosition = btnSpeedUpByGemDefaultPos;
            Report(Constant.AnalysisConstant.AD_UpgradeSpeedup_Show, GetUpgradeCompleteNeedGem());
        }
        else
        {
            // Alone in the row, the gem button moves to x 0; its height and depth are kept.
            var p = m_BtnSpeedUpByGem.Transform.LocalPosition;
            m_BtnSpeedUpByGem.Transform.LocalPosition = new Vector3(0, p.Y, p.Z);
        }
    }

    public void SetBtnSpeedUpByGemActive(bool active)
    {
        m_BtnSpeedUpByGem.GameObject.SetActive(active);
        if (active) Report(Constant.AnalysisConstant.Upgrade_Speedup_Popup_Show, GetUpgradeCompleteNeedGem());
    }

    public void OnSpeedUpBtnClicked()
    {
        // A tap after the delivery has ended must not cost gems, so the state is checked again
        // here instead of relying on the button being hidden.
        if (PropConfig is null || !IsInDelivery()) return;
        GameEntry.Sound.PlayUISound(Constant.SoundConstant.ButtonClick);
        var gems = GameEntry.Currency.Get(CurrencyType.Gem);
        var price = GetUpgradeCompleteNeedGem();
        Report(Constant.AnalysisConstant.Upgrade_Speedup_Popup_Click, price);
        // The purse, the currency flow and the achievement use charge, while the popup reports
        // keep the full price even when the step is free.
        var charge = IsFirstCloakroom ? 0 : price;
        if (gems < charge)
        {
            GameEntry.UI.OpenPopup(GameGemChangeGoldPopup.ShopPopupName, new ShopPopupVo { OpenTag = 2 });
            m_GamePropsUpgradePopup.Close(true);
            return;
        }
        // The charge and the finish are one save: a crash during the finishing animation leaves the
        // parcel arrived, never the gems gone with the old arrival time.
        using (GameEntry.Setting.DeferSaves())
        {
            GameEntry.Currency.Sub(CurrencyType.Gem, charge);
            UpdateUpgradeCompleteTime(0);
        }
        if (charge > 0) Resource(CurrencyType.Gem, "UpgradeSpeedup", charge);
        Report(Constant.AnalysisConstant.Upgrade_Speedup_Popup_Success, price);
        GameEntry.Event.Fire(this, AchievementUpdateEventArgs.Create((int)AchievementType.SpendGemOnUpgrade, charge));
        // The purchase is already saved, so what remains is the finishing animation and its
        // callback to OnUpgradeSucceeded.
        StartCountDownTime(0, true);
    }

    public void OnShowAdBtnClicked()
    {
        if (PropConfig is null) return;
        GameEntry.Sound.PlayUISound(Constant.SoundConstant.ButtonClick);
        // Taken before the advert runs and sent again with the success report, so both reports
        // carry the price at the click and not the lower one afterwards.
        var price = GetUpgradeCompleteNeedGem();
        Report(Constant.AnalysisConstant.AD_UpgradeSpeedup_Click, price);
        GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.AD_Anywhere_Click);
        // The callback runs later, when PropConfig may have changed; this keeps the row the advert
        // was started for.
        var shown = PropConfig;
        GameEntry.Ad.ShowRewardVideo(() =>
        {
            // The panel may show another prop by now, or the delivery may have ended meanwhile.
            if (PropConfig != shown || !IsInDelivery()) return;
            // No view left on the counter: the advert earns nothing.
            if (GameEntry.CountResume.SubAdsCount(AdsCountType.SubExpressDelivery) != true) return;
            var us = Props.GetCurrentMapPropUSConfig();
            // Without a map configuration the share and minimum are both 0, so a running delivery
            // keeps its completion time. The price is rewritten only after the new time is stored.
            StartCountDownTime(AdvertCompleteTime(CompleteTime(), Remaining(), us?.AdsSkipProgress ?? 0, us?.AdsMinTime ?? 0), true);
            WriteSpeedupPrice();
            Report(Constant.AnalysisConstant.AD_UpgradeSpeedup_Success, price);
            GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.AD_Anywhere_Success);
        });
    }
}
