/*
 * Drives the developer window: OnInit wires each button to one operation, OnOpen resets the panel
 * to closed on page 0, and ShowPage switches pages and tab colours together. Operations read the
 * input fields and act through the GameEntry components or LevelController, so the panel keeps no
 * copy of the game's state. SkipGuide, ChangeLevel, UpgradeAllUnLockProp and JumpToGuide write
 * their changes first and call Application.Quit last; ChangeLevel leaves the game running when its
 * input is refused.
 */
using System.Globalization;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Event;
using Veltrane.Guide;
using Veltrane.Level;
using Veltrane.LiveOps;
using Veltrane.UI;
using Veltrane.Utils;

namespace Veltrane.Services;

/// <summary>
/// The developer panel over the game: a "GM" button that opens a window of pages (purse, level,
/// lessons, map, chest, guests). Every button goes through the component a player's action uses;
/// the ones that rewrite progress quit, so the next launch reads the changed save from the start.
/// </summary>
public sealed class GMView : UGuiForm
{
    public const string FormName = "GMView";
    public const int GoldAmount = 1000000;
    public const int GemAmount = 1000000;
    public const string ComeBackLog = "添加 1 天 回归离线天数";
    /// <summary>
    /// Upper bound of the loops in JumpToGuide and equal to the number of GuideLabels. A label
    /// added without raising it could not be chosen, because the index is clamped to 19.
    /// </summary>
    public const int DropdownParts = 20;

    /// <summary>The lesson list: entry i is part i + 1.</summary>
    public static readonly string[] GuideLabels =
    [
        "基本操作引导", "物品升级引导", "赚钱引导", "玩家头像引导", "裁缝铺引导",
        "点赞引导", "礼包奖励引导", "加速道具引导", "发膜引导", "美发室引导",
        "地图引导", "糖果罐道具引导", "成就引导", "关卡详细页引导", "扔物品引导",
        "笑脸引导", "魔棒道具引导", "需求失效引导", "超级腕表礼包引导", "超级腕表引导",
    ];

    public GameObject Content = null!;
    public Button btnToggle = null!;
    public Button btnClose = null!;
    /// <summary>The tab buttons and their pages, in the same order.</summary>
    public List<Button> tabs = new();
    public List<GameObject> pages = new();

    public InputField ifArea = null!;
    public InputField ifMap = null!;
    public InputField ifLevel = null!;
    public Dropdown dd = null!;
    public InputField ifRewardType = null!;
    public InputField ifRewardAmount = null!;
    public InputField ifPiggyBanlGem = null!;
    public InputField achievementIdInput = null!;
    public InputField achievementCountInput = null!;
    public GMGuestState guestState = null!;

    public Button btnInitData = null!;
    public Button btnAddGold = null!;
    public Button btnAddGem = null!;
    public Button btnChangePiggyBankGem = null!;
    public Button btnSkipGuide = null!;
    public Button btnChangeLevel = null!;
    public Button btnUpgradeAllUnLockProp = null!;
    public Button btnJumpToGuide = null!;
    public Button btnSetLastComeBackTime = null!;
    public Button btnPassLevel = null!;
    public Button btnScrewUpLevel = null!;
    public Button btnAddAchievementCount = null!;
    public Button btnShowTaskRewardPopup = null!;
    public Button btnToggleGuestState = null!;
    public Button btnClearGMUser = null!;

    /// <summary>The page shown when the window opens.</summary>
    public int CurrentPage { get; private set; }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        Bind(btnToggle, ToggleContent);
        Bind(btnClose, HideContent);
        for (var i = 0; i < tabs.Count; i++)
        {
            // A copy for each turn: the lambdas would otherwise share i and, once clicked, all
            // pass tabs.Count.
            var page = i;
            tabs[i].OnClick.AddListener(() => ShowPage(page));
        }
        Bind(btnInitData, InitData);
        Bind(btnAddGold, AddGold);
        Bind(btnAddGem, AddGem);
        Bind(btnChangePiggyBankGem, ChangePiggyBankGem);
        Bind(btnSkipGuide, SkipGuide);
        Bind(btnChangeLevel, ChangeLevel);
        Bind(btnUpgradeAllUnLockProp, UpgradeAllUnLockProp);
        Bind(btnJumpToGuide, JumpToGuide);
        Bind(btnSetLastComeBackTime, SetLastComeBackTime);
        Bind(btnPassLevel, PassLevel);
        Bind(btnScrewUpLevel, ScrewUpLevel);
        Bind(btnAddAchievementCount, AddAchievementCount);
        Bind(btnShowTaskRewardPopup, ShowTaskRewardPopup);
        Bind(btnToggleGuestState, ToggleGuestState);
        Bind(btnClearGMUser, () => GameEntry.GM.ClearGMUser());
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        dd.SetOptions(GuideLabels);
        dd.SetValueWithoutNotify(0);
        Content.SetActive(false);
        ShowPage(0);
    }

    /// <summary>
    /// A null button is skipped, so a layout that lacks one of them still initialises.
    /// </summary>
    private static void Bind(Button? button, Action action) => button?.OnClick.AddListener(() => action());

    public bool IsContentShown => Content is { ActiveSelf: true };

    /// <summary>
    /// One filled field among area, map and level is enough to stop the automatic fill; btnInitData
    /// overwrites all three regardless.
    /// </summary>
    public void ToggleContent()
    {
        Content.SetActive(!Content.ActiveSelf);
        // Filled with where the player is, once: what the developer typed stays.
        if (Content.ActiveSelf && string.IsNullOrEmpty(ifArea.Value) && string.IsNullOrEmpty(ifMap.Value) && string.IsNullOrEmpty(ifLevel.Value)) InitData();
    }

    public void HideContent() => Content.SetActive(false);

    public void ShowPage(int page)
    {
        // An index out of range leaves the current page as it is, which covers a tab without a
        // page of its own: with six pages, index 6 is ignored.
        if (page < 0 || page >= pages.Count) return;
        CurrentPage = page;
        for (var i = 0; i < pages.Count; i++) pages[i].SetActive(i == page);
        for (var i = 0; i < tabs.Count; i++)
            if (tabs[i].TargetGraphic is Image tab) tab.Color = i == page ? Color.White : new Color(0.72f, 0.62f, 0.7f);
    }

    // ---- operations, one per button -----------------------------------------------------------

    public void InitData()
    {
        ifArea.SetTextWithoutNotify(GameEntry.Map.CurrentAreaId.ToString(CultureInfo.InvariantCulture));
        ifMap.SetTextWithoutNotify(GameEntry.Map.CurrentMapId.ToString(CultureInfo.InvariantCulture));
        // Without a level controller the field shows level 1.
        var level = LevelController.Instance?.CurrentSaveLevelId ?? 1;
        ifLevel.SetTextWithoutNotify(level.ToString(CultureInfo.InvariantCulture));
    }

    public void AddGold()
    {
        var currency = GameEntry.Currency;
        currency.Add(CurrencyType.Gold, GoldAmount, true, currency.GetCurrentAreaCurrencyStr());
    }

    public void AddGem() => GameEntry.Currency.Add(CurrencyType.Gem, GemAmount, true);

    public void ChangePiggyBankGem()
    {
        var piggy = GameEntry.PiggyBank;
        // The record is fetched, changed and stored whole, so its other values are kept.
        var record = piggy.GetPiggyBankData();
        record.Count = MapJump.NumberOrZero(ifPiggyBanlGem.Value);
        piggy.SavePiggyBankData(record);
    }

    public void SkipGuide()
    {
        foreach (var part in Enum.GetValues<GuidePart>().Order())
            if (part != GuidePart.None) GameEntry.Guide.CompleteAndSave(part);
        Application.Quit();
    }

    public void ChangeLevel()
    {
        // A returned text means the change was refused: it is shown and the game keeps running.
        // Null means it was accepted, and only then does the game quit.
        var tip = MapJump.ChangeLevel(ifArea.Value, ifMap.Value, ifLevel.Value);
        if (tip is not null)
        {
            ShowTip(tip);
            return;
        }
        Application.Quit();
    }

    public void UpgradeAllUnLockProp()
    {
        var props = GameEntry.Prop;
        var saved = LevelController.Instance?.CurrentSaveLevelId ?? 1;
        var now = TimerUtil.GetCurrentTimeStampSeconds();
        using (GameEntry.Setting.DeferSaves())
        {
            // ToList takes a snapshot, so the setters called in the loop cannot disturb the
            // enumeration.
            foreach (var row in props.GetCurrentMapPropConfig().Values.ToList())
            {
                var type = (PropType)row.TypeId;
                // Strictly below the saved level: with 5 saved, a prop unlocked at stage 4 goes to
                // its maximum and one at stage 5 is not raised.
                if (row.UnlockStage < saved)
                {
                    props.SetCurrentMapPropLevel(type, row.MaxLevel);
                    props.UpdateRecommendPropList(row);
                }
                // A delivery of the level just reached would land on top of the maximum.
                if (props.GetCurrentMapPropLevel(type) == row.Level && props.GetPropUpgradeCompleteTime(row.MapId, type) > now)
                {
                    props.SetPropUpgradeCompleteTime(GameEntry.Map.CurrentMapId, type, 0);
                    props.SetPropDeliveryStatus(GameEntry.Map.CurrentMapId, type, false);
                }
            }
        }
        // Kept outside the block, so the save deferral has ended before the game is asked to
        // close.
        Application.Quit();
    }

    public void JumpToGuide()
    {
        // The index equals the number of parts before the chosen one. Index 4 is part 5: parts 4
        // down to 1 are completed, parts 5 to 20 lose their records, and the level is taken from
        // part 5.
        var v = Math.Clamp(dd.Value, 0, DropdownParts - 1);
        var guide = GameEntry.Guide;
        var setting = GameEntry.Setting;
        using (setting.DeferSaves())
        {
            for (var p = v; p >= 1; p--) guide.CompleteAndSave((GuidePart)p);
            for (var p = v + 1; p <= DropdownParts; p++) setting.RemoveSetting(GuideComponent.SaveKey((GuidePart)p));
            // A part without a record, or one played at any level, has no level to go to.
            if (guide.GetGuide((GuidePart)(v + 1)) is { Level: > 0 } record)
            {
                var key = LevelController.ChapterKey(GameEntry.Map.CurrentMapId);
                /// <summary>
                /// Only the level of an existing chapter record changes; a map without a record
                /// gets a new one.
                /// </summary>
                var chapter = setting.GetRecord<ChapterSaveData>(key) ?? new ChapterSaveData { Level = 1 };
                chapter.Level = record.Level;
                setting.SetRecord(key, chapter);
            }
            setting.Save();
        }
        Application.Quit();
    }

    public void SetLastComeBackTime()
    {
        var last = GameEntry.Activity.GetLastComeBackTime();
        // 86400 seconds is one day, so a last time of 1000000 is stored as 913600.
        GameEntry.Setting.SetString(ComeBackActivityController.LastComeBackTimeKey, (last - 86400).ToString(CultureInfo.InvariantCulture));
        GameEntry.Setting.Save();
        Log.Info(ComeBackLog);
    }

    /// <summary>
    /// Does nothing when there is no level controller.
    /// </summary>
    public void PassLevel() => LevelController.Instance?.PassLevel();

    /// <summary>
    /// Only raises the failure event; what follows is up to its subscribers.
    /// </summary>
    public void ScrewUpLevel() => GameEntry.Event.Fire(this, LevelFailedEventArgs.Create());

    public void AddAchievementCount()
    {
        // Both texts must parse before anything is fired, and empty or non-numeric input ends the
        // call without a tip. A leading minus sign parses, so a negative count is passed on as it
        // is.
        if (!int.TryParse(achievementIdInput.Value?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var type)) return;
        if (!int.TryParse(achievementCountInput.Value?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var count)) return;
        GameEntry.Event.Fire(this, AchievementUpdateEventArgs.Create(type, count));
    }

    public void ShowTaskRewardPopup()
    {
        // The tip and the chest both open under the window: it steps aside for them.
        HideContent();
        // The result can be ignored here, since refused input already shows its own tip.
        GMRewardInput.ShowTaskRewardPopup(ifRewardType.Value, ifRewardAmount.Value);
    }

    public void ToggleGuestState()
    {
        // Showing the list runs GMGuestState.OnEnable, whose Sync drops the rows of departed
        // guests and adds newcomers, so the rows need no clearing when it is hidden.
        guestState.GameObject.SetActive(!guestState.GameObject.ActiveSelf);
    }

    private void ShowTip(string tip)
    {
        HideContent();
        GameEntry.UI.OpenPopup(TipsPopup.PopupName, tip);
    }
}
