/*
 * Runs the card shown before a level. OnOpen hands out tutorial boosters and then calls Refresh,
 * which reads the level and the boosters and fills the slots. A tap on a slot toggles its
 * selection, or opens the buying popup when none is in stock; a purchase refreshes the card and
 * repeats the tap. Play takes one life, claims the answer, announces the start, then charges and
 * announces the selected boosters. Closing takes nothing, and both ways out schedule the slots'
 * deselection.
 */
using System.Globalization;
using Fx = global::UI.Common.Effect;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Localization;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Level;
using Veltrane.Sp;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>
/// Before a level: its number, target and hard look, and the three start-of-level booster slots.
/// Play spends a life and the chosen boosters and hands them to the level.
/// </summary>
public sealed class GameStartPopup : BasePopup
{
    public const string PopupName = "GameStartPopup";
    public const string IntroductionForm = "Popup/BoosterIntroductionPopup";
    public const int FreeSpeedBoosterLevel = 7;
    public const int FreeTimeBoosterLevel = 28;
    public const int FreeBoosterCount = 3;
    public const float DeselectDelay = 0.2f;
    /// <summary>
    /// Indexed by booster type number minus one, like ItemBoosters, so the order must match the
    /// type numbers.
    /// </summary>
    public static readonly string[] SlotNames = ["ItemBoosterShoe", "ItemBoosterWatch", "ItemBoosterWallet"];

    public Text levelText = null!;
    public Image targetIcon = null!;
    public Text targetText = null!;
    public Button targetButton = null!;
    public RestrictionIcon[] restrictionIcons = [];
    public ItemBubbleTips itemBubbleTips = null!;
    public ItemBooster[] ItemBoosters = [];
    public Image TitleBg = null!;
    public GameObject HardMark = null!;
    public Image PlayBg = null!;
    public Text PlayText = null!;
    public Color[] buttonColors = [FormKit.Outline, new Color(0.36f, 0.1f, 0.5f)];
    public Button maskClose = null!;
    public Button btnClose = null!;
    public Button btnPlay = null!;
    public Button btnTips = null!;
    public Transform Container = null!;
    public GameObject PersonShadow = null!;

    private PopupVo? vo;
    private LevelInfo? levelConfig;
    private Dictionary<int, Booster> BoosterDir = new();
    /// <summary>
    /// Refilled by Refresh and cleared in OnClose. A type without a slot on the card is not
    /// entered.
    /// </summary>
    private readonly Dictionary<int, ItemBooster> ItemBoosterList = new();
    /// <summary>
    /// At most one of these three flags is true. Refresh resets them all and sets the one whose
    /// guide it starts, and IsGuideFree reads them when Play is pressed.
    /// </summary>
    private bool isUseSpeedBoosterGuide;
    private bool isUseTimeBoosterGuide;
    private bool isUseGoldDoubleBoosterGuide;
    /// <summary>
    /// Kept so that OnClose, or a newer call of CloseBoosterSelect, can cancel a deselection that
    /// is still waiting.
    /// </summary>
    private DelayedCallTween? closeBossterSelectTween;

    /// <summary>The slots entered at the last refresh, by booster type number.</summary>
    public IReadOnlyDictionary<int, ItemBooster> Slots => ItemBoosterList;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        btnPlay.OnClick.AddListener(OnPlayBtnClicked);
        btnClose.OnClick.AddListener(OnCloseClick);
        maskClose.OnClick.AddListener(OnCloseClick);
        btnTips.OnClick.AddListener(OnBoostersTipsBtnClicked);
        foreach (var slot in ItemBoosters) slot.OnTapped = OnSlotTapped;
        // The level is read at the tap, not at wiring time, so the bubble follows whatever Refresh
        // stored last. Without a level the tap does nothing.
        targetButton.OnClick.AddListener(() =>
        {
            if (levelConfig is { } level)
                itemBubbleTips.SetDesText(targetButton.Transform.Position, level.TargetNum, (LevelTargetType)level.TargetType);
        });
        foreach (var icon in restrictionIcons)
        {
            var restriction = icon;
            // An icon without a Button gets no handler. The restriction type is read at the tap,
            // because Refresh initialises the icons only after this wiring.
            restriction.GetComponent<Button>()?.OnClick.AddListener(() =>
                itemBubbleTips.SetDesText(restriction.Transform.Position, restriction.LevelRestrictionType));
        }
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        Subscriptions.Subscribe<BoosterPurchasedEventArgs>(OnBoosterPurchased);
        vo = userData as PopupVo;
        // Comes before Refresh, so the slots are filled after the gift has been added.
        GiveFreeTutorialBoosters();
        Refresh(true);
        var guide = GameEntry.Guide;
        // The first part that is due starts and ends the loop, so at most one of these three
        // begins per opening, in this order. Refresh may already have started a booster guide.
        foreach (var part in new[] { GuidePart.GuestPassed, GuidePart.ItemDropped, GuidePart.OrderExpired })
        {
            if (!guide.ShouldStartGuide(part)) continue;
            guide.StartGuide(part);
            break;
        }
        // Read after both places that can start a guide. While one runs, a tap on the dimmed
        // background must not close the popup.
        maskClose.Interactable = !guide.IsGuiding;
        Container.LocalScale = System.Numerics.Vector3.One;
        Fx.PlayScaleAnimOut(Container, null);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        ItemBoosterList.Clear();
        // Stops the waiting deselection and the container's animation, so neither goes on working
        // on a closed form.
        closeBossterSelectTween?.Kill();
        closeBossterSelectTween = null;
        Tweens.Kill(Container);
        base.OnClose(isShutdown, userData);
    }

    // Two early levels hand out boosters once, while their amount was never written.
    private static void GiveFreeTutorialBoosters()
    {
        // Outside map 1, or without a level controller, nothing is given.
        if (GameEntry.Map.CurrentMapId != 1 || LevelController.Instance is not { } level) return;
        var boosters = GameEntry.Booster;
        var saved = level.CurrentSaveLevelId;
        // The test asks whether an amount was ever stored, not whether it is zero, so using up the
        // gift does not bring it back. At saved level 7 with nothing stored, 3 speed boosters are
        // added.
        if (saved == FreeSpeedBoosterLevel && !boosters.HasBoosterAmountSetting((int)BoosterType.SpeedAccelerator))
            boosters.Add((int)BoosterType.SpeedAccelerator, FreeBoosterCount);
        if (saved == FreeTimeBoosterLevel && !boosters.HasBoosterAmountSetting((int)BoosterType.TimeAccelerator))
            boosters.Add((int)BoosterType.TimeAccelerator, FreeBoosterCount);
    }

    /// <summary>
    /// Rebuilds the card from the current state, on opening and after a purchase; isOpen is only
    /// passed on to the slots. Without a controller it falls back to level number 1, the normal
    /// look, no restrictions and target type 0.
    /// </summary>
    private void Refresh(bool isOpen)
    {
        var level = LevelController.Instance;
        levelConfig = level?.CurrentLevel;
        BoosterDir = GameEntry.Booster.GetBoostersOnGameStart();
        var saved = level?.CurrentSaveLevelId ?? 1;
        levelText.Value = string.Format(CultureInfo.InvariantCulture, Text("UI/LevelTitle", "Level {0}"), saved);

        var hard = levelConfig?.IsHard ?? false;
        TitleBg.Color = hard ? new Color(0.72f, 0.5f, 0.95f) : new Color(1f, 0.62f, 0.74f);
        HardMark.SetActive(hard);
        PlayBg.SpriteName = hard ? "UI/Button/Purple" : "UI/Button/Green";
        // Index 0 is the normal outline and 1 the hard one, so buttonColors needs at least two
        // entries.
        PlayText.OutlineColor = buttonColors[hard ? 1 : 0];
        ShowTarget();
        foreach (var icon in restrictionIcons) icon.GameObject.SetActive(false);
        var restrictions = levelConfig?.Restriction ?? [];
        // Bounded by both arrays: with 2 restrictions and 3 icons the third icon stays hidden by
        // the loop above, and restrictions beyond the last icon are not shown.
        for (var i = 0; i < restrictions.Length && i < restrictionIcons.Length; i++)
        {
            restrictionIcons[i].GameObject.SetActive(true);
            restrictionIcons[i].Init((LevelRestrictionType)restrictions[i]);
        }

        ItemBoosterList.Clear();
        foreach (var (type, booster) in BoosterDir)
        {
            // Types count from 1 and slots from 0: type 3 uses slot 2, while type 4 on a card of
            // three slots gives index 3 and is skipped.
            var index = type - 1;
            if (index < 0 || index >= ItemBoosters.Length) continue;
            var slot = ItemBoosters[index];
            slot.GameObject.Name = SlotNames[index];
            slot.OnInit(booster, isOpen);
            ItemBoosterList[type] = slot;
        }
        ShowBoosterHint();

        var guide = GameEntry.Guide;
        // The chain below starts one booster guide at most, trying speed, then time, then double
        // gold. The flag it sets makes that booster free on Play.
        isUseSpeedBoosterGuide = isUseTimeBoosterGuide = isUseGoldDoubleBoosterGuide = false;
        if (guide.ShouldStartGuide(GuidePart.UseSpeedBooster)) { guide.StartGuide(GuidePart.UseSpeedBooster); isUseSpeedBoosterGuide = true; }
        else if (guide.ShouldStartGuide(GuidePart.UseTimeBooster)) { guide.StartGuide(GuidePart.UseTimeBooster); isUseTimeBoosterGuide = true; }
        else if (guide.ShouldStartGuide(GuidePart.UseDoubleGoldBooster)) { guide.StartGuide(GuidePart.UseDoubleGoldBooster); isUseGoldDoubleBoosterGuide = true; }

        itemBubbleTips.Init();
        // Only a gap of exactly 0 shows the new-guest mark and logs its event.
        var newGuest = GameEntry.Guest.GetNewGuestLevelGap() == 0;
        PersonShadow.SetActive(newGuest);
        if (newGuest) GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.NewGuest_Detail_Tips);
    }

    private void ShowTarget()
    {
        // Types 1 to 5 have a text. Any other, including the 0 used without a level, gives an
        // empty text and the coin icon. Type 2 with amount 100 and no translation reads "Earn 100
        // coins".
        var type = levelConfig?.TargetType ?? 0;
        targetIcon.SpriteName = TargetSprite(type);
        var amount = levelConfig?.TargetNum ?? 0;
        targetText.Value = type is >= 1 and <= 5
            ? string.Format(CultureInfo.InvariantCulture, Text("UI/GameStartPopup/Target" + type, TargetFallback(type)), amount)
            : "";
    }

    private static string TargetSprite(int type) => type switch
    {
        1 => "UI/Icon/CheckIn",
        2 => "UI/Icon/Coin",
        3 => "UI/Icon/Like",
        4 => "UI/Icon/Star",
        5 => "UI/Icon/ColorRoom",
        _ => "UI/Icon/Coin",
    };

    /// <summary>
    /// The last arm serves type 5, since ShowTarget calls this only for types 1 to 5.
    /// </summary>
    private static string TargetFallback(int type) => type switch
    {
        1 => "Check in {0} guests",
        2 => "Earn {0} coins",
        3 => "Collect {0} likes",
        4 => "Make {0} guests smile",
        _ => "Match {0} room colours",
    };

    // After a failed level the popup points at the booster that would have helped.
    private void ShowBoosterHint()
    {
        // One unlocked booster with unlimited use is enough to suppress the hint.
        foreach (var slot in ItemBoosterList.Values)
            if (slot.IsUnlocked && slot.Booster is { IsUnlimited: true }) return;
        var mapId = GameEntry.Map.CurrentMapId;
        var data = ReadHint(mapId);
        var levelId = LevelController.Instance?.CurrentLevelId ?? 0;
        // Joins map and level without a separator, so map 1 and level 7 give "17". A stored hint
        // whose mapLevel differs from this text is ignored below.
        var mapLevel = mapId.ToString(CultureInfo.InvariantCulture) + levelId.ToString(CultureInfo.InvariantCulture);
        if (data is null || data.mapLevel != mapLevel || data.isShown || data.isUseBooster || data.levelTrgetType is < 1 or > 5) return;
        var hinted = data.levelTrgetType switch
        {
            (int)LevelTargetType.Revenue => BoosterType.GoldDouble,
            (int)LevelTargetType.Smiley => BoosterType.TimeAccelerator,
            _ => BoosterType.SpeedAccelerator,
        };
        // A hinted booster that Refresh did not enter in the list shows nothing.
        if (ItemBoosterList.TryGetValue((int)hinted, out var target)) target.ShowBoosterUseTips();
    }

    private static string HintKey(int mapId) => LevelController.BoosterGuideDataKey + mapId.ToString(CultureInfo.InvariantCulture);

    private static BoosterShowTipsData? ReadHint(int mapId) => GameEntry.Setting.GetRecord<BoosterShowTipsData>(HintKey(mapId));

    /// <summary>
    /// The order of the checks matters. A locked slot only explains itself and an unlimited one
    /// cannot be toggled. The hint is dismissed before the stock is looked at, so a tap that ends
    /// in the buying popup also marks it as shown.
    /// </summary>
    private void OnSlotTapped(ItemBooster slot)
    {
        if (slot.Booster is not { } booster) return;
        if (!slot.IsUnlocked)
        {
            slot.SetDesText();
            return;
        }
        if (booster.IsUnlimited) return;
        if (slot.IsBoosterUseTipsShown)
        {
            slot.HideBoosterUseTips();
            var mapId = GameEntry.Map.CurrentMapId;
            if (ReadHint(mapId) is { } data)
            {
                // Written and saved at once, so ShowBoosterHint skips this record from now on,
                // also after a restart.
                data.isShown = true;
                GameEntry.Setting.SetRecord(HintKey(mapId), data);
                GameEntry.Setting.Save();
            }
        }
        // The selection stays as it is here. A purchase comes back through OnBoosterPurchased,
        // which repeats the tap with the new stock.
        if (GameEntry.Booster.GetBoosterAmount(booster.Type) <= 0)
        {
            GameEntry.UI.OpenPopup(BoosterBuyPopup.PopupName, new PopupVo { param = booster });
            return;
        }
        slot.IsSelected = !slot.IsSelected;
        slot.SetSelectedLook(slot.IsSelected);
    }

    private void OnBoosterPurchased(BoosterPurchasedEventArgs e)
    {
        var type = (int)e.BoosterType;
        // The slots are refilled before the tap is repeated, so the bought booster passes the same
        // checks as a finger's tap and its selection is toggled.
        Refresh(false);
        if (ItemBoosterList.TryGetValue(type, out var slot)) OnSlotTapped(slot);
    }

    public void OnPlayBtnClicked()
    {
        // Answered is only read here; Answer() waits until the life has been taken. If SubSp(1)
        // fails, the popup stays unanswered, and the player can get lives in the popup opened
        // below and press Play again.
        if (Answered) return;
        GameEntry.Sound.PlayUISound(Constant.SoundConstant.ButtonClick);
        GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.Level_Detail_Click);
        if (!GameEntry.Sp.SubSp(1))
        {
            GameEntry.UI.OpenPopup(GameAddSpPopup.PopupName, null);
            return;
        }
        Answer();
        // The start event and then OnAccept come before the loop that announces the boosters, so
        // whatever OnAccept sets up directly is in place by then.
        GameEntry.Event.FireNow(this, StartGameBtnClickedEventArgs.Create());
        vo?.OnAccept?.Invoke();
        foreach (var (type, slot) in ItemBoosterList)
        {
            // Unlimited boosters are neither charged nor announced by this loop.
            if (!slot.IsSelected || slot.Booster is not { } booster || booster.IsUnlimited) continue;
            // The booster of a running guide costs nothing but is announced like the others: with
            // two selected and one of them guided, one is charged and two events are fired.
            if (!IsGuideFree(booster.Type)) GameEntry.Booster.Sub(type, 1);
            GameEntry.Event.Fire(this, BoosterSelectEventArgs.Create(booster));
        }
        CloseBoosterSelect();
        Close(false);
    }

    private bool IsGuideFree(BoosterType type) => type switch
    {
        BoosterType.SpeedAccelerator => isUseSpeedBoosterGuide,
        BoosterType.TimeAccelerator => isUseTimeBoosterGuide,
        BoosterType.GoldDouble => isUseGoldDoubleBoosterGuide,
        _ => false,
    };

    /// <summary>
    /// Serves both the close button and the dimmed background.
    /// </summary>
    public void OnCloseClick()
    {
        if (!Answer()) return;
        GameEntry.Sound.PlayUISound(Constant.SoundConstant.PopupClose);
        CloseBoosterSelect();
        vo?.OnClosed?.Invoke();
        // The close waits as long as the deselection scheduled above, since both use
        // DeselectDelay; changing the constant moves both.
        CloseUnscaledTime(DeselectDelay, false);
        Fx.PlayScaleAnimIn(Container, null);
        GameEntry.Event.Fire(this, MainViewResumeEventArgs.Create());
    }

    public void OnBoostersTipsBtnClicked()
    {
        GameEntry.Sound.PlayUISound(Constant.SoundConstant.ButtonClick);
        GameEntry.UI.OpenUI(IntroductionForm, "Popup", false, false, null);
    }

    private void CloseBoosterSelect()
    {
        closeBossterSelectTween?.Kill();
        // Copied, because OnClose and Refresh clear ItemBoosterList, and the delayed call must not
        // depend on what it holds by then.
        var slots = ItemBoosterList.Values.ToList();
        closeBossterSelectTween = Tweens.DelayedCall(DeselectDelay, () =>
        {
            foreach (var slot in slots)
            {
                slot.IsSelected = false;
                // The slot's object may have been destroyed during the delay. The flag can still
                // be reset then, but the look is left alone.
                if (EngineObject.IsAlive(slot.GameObject)) slot.SetSelectedLook(false);
            }
        }, true);
    }

    /// <summary>
    /// An empty result and a result equal to the key both count as untranslated and give the
    /// fallback. Placeholders such as {0} are left in the text for the caller to format.
    /// </summary>
    private static string Text(string key, string fallback)
    {
        var text = LocalizationService.Current.GetString(key);
        return string.IsNullOrEmpty(text) || text == key ? fallback : text;
    }
}
