/*
 * Drives one map card from a config row, with the number in curState deciding what is drawn and
 * what a press does. Init has to come first, since the refresh and click methods return while
 * mapConfig is null. UpdateItemMapState works out the state and hands it to UpdateItemMapUI, which
 * shows the matching groups and starts the countdown and slider in states 2 and 4. OnClickClick
 * then collects revenue, explains a lock or reports the chosen map through the callback given to
 * Init. Collecting ends in another state update, and OnDisable ends the running tweens and coin
 * effects.
 */
using System.Globalization;
using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Localization;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;
using Veltrane.Level;
using Veltrane.Progression;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>
/// One map's card: its picture and level progress, its idle revenue (collect when due, else the
/// countdown), and the switch to the map. States: 1 complete and due, 2 complete, 3 in progress
/// and due, 4 in progress, 5 locked.
/// </summary>
public sealed class ItemMap : MonoBehaviour
{
    public CountdownTimerEx countdownTimerEx = null!;
    public Slider slider_CountDownTime = null!;
    public Text txt_Name = null!;
    public GameObject tr_Gold = null!;
    public Text txt_Gold = null!;
    public GameObject tr_Progress = null!;
    public Text txt_Progress = null!;
    public Image img_Progress = null!;
    public GameObject tr_Gou = null!;
    public Button btn_Click = null!;
    public GameObject btn_Click_Guide = null!;
    public Transform tr_GoldStart = null!;
    public Text txt_Des = null!;
    public Image img_InSider = null!;
    public Image img_OutSider = null!;
    public Image img_Icon = null!;
    public string[] inSiderFrames = [];
    public string[] outSiderFrames = [];
    public string[] progressSps = [];
    public DRMapConfig? mapConfig;
    public GoldBar? goldBar;
    public bool IsChangeMap;
    /// <summary>
    /// Arguments are whether to switch maps, then the area id and the map id of this card.
    /// </summary>
    public Action<bool, int, int>? OnMapChangePopupCloseEvent;
    /// <summary>
    /// -1 matches no case in OnClickClick, so a press before the first state update does nothing.
    /// </summary>
    public int curState = -1;
    /// <summary>
    /// Ids of the coin effects started by Collect, kept so that OnDisable can hide them with the
    /// card.
    /// </summary>
    private readonly List<int> flyEffectIdLst = new();

    /// <summary>The card's state from the unlock flag, the chapter's next level, the pass level and whether revenue is due.</summary>
    public static int ComputeState(bool unlocked, int chapterLevel, int passLevel, bool due)
    {
        if (!unlocked) return 5;
        // chapterLevel is the next level to play, so one less is the number passed: with a pass
        // level of 20, level 21 is complete (20 >= 20) and level 20 is not.
        var complete = chapterLevel - 1 >= passLevel;
        return complete ? (due ? 1 : 2) : (due ? 3 : 4);
    }

    /// <summary>Inner frame: 0 another map due, 1 another map otherwise, 2 the current map due, 4 the current map otherwise.</summary>
    public static int InnerFrameIndex(int state, bool isCurrent)
    {
        var due = state is 1 or 3;
        // Index 3 is never returned, yet the frame array needs five entries because the current
        // map's plain frame is at 4.
        return isCurrent ? (due ? 2 : 4) : (due ? 0 : 1);
    }

    public void Init(DRMapConfig config, GoldBar? bar, Action<bool, int, int>? onMapChangePopupCloseEvent)
    {
        mapConfig = config;
        goldBar = bar;
        OnMapChangePopupCloseEvent = onMapChangePopupCloseEvent;
        btn_Click_Guide.Name = "Btn_Click_" + config.Id.ToString(CultureInfo.InvariantCulture);
        // Listeners are cleared before adding, so calling Init again on the same card does not
        // make one press run the handler twice.
        btn_Click.OnClick.RemoveAllListeners();
        btn_Click.OnClick.AddListener(OnClickClick);
        if (btn_Click_Guide.GetComponent<Button>() is { } guide)
        {
            guide.OnClick.RemoveAllListeners();
            guide.OnClick.AddListener(OnClickClick);
        }
    }

    private static long Now => TimerUtil.GetCurrentTimeStampSeconds();

    private static int ChapterLevel(int mapId) =>
        LevelController.Instance?.GetSavedLevel(mapId)
        ?? GameEntry.Setting.GetRecord<ChapterSaveData>(string.Format(CultureInfo.InvariantCulture, LevelController.ChapterDataKey, mapId))?.Level ?? 1;

    public void UpdateItemMapState()
    {
        if (mapConfig is not { } config) return;
        var map = GameEntry.Map;
        int state;
        if (!map.IsMapUnLock(config.Id))
        {
            state = 5;
        }
        else
        {
            // The first showing starts the period of a map whose revenue time was never set.
            if (map.GetMapRewardTime(config.Id) == 0) map.SetMapRewardTime(config.Id, Now + config.IdleRevenueTime);
            // The reward time is read again here because the line above may just have set it; a
            // fresh period therefore gives state 2 or 4, provided its length is positive.
            state = ComputeState(true, ChapterLevel(config.Id), config.PassLevel, Now >= map.GetMapRewardTime(config.Id));
        }
        curState = state;
        // Refreshing re-arms the switch guard that OnClickClick sets.
        IsChangeMap = false;
        UpdateItemMapUI(state);
    }

    public void UpdateItemMapUI(int state)
    {
        if (mapConfig is not { } config) return;
        var loc = LocalizationService.Current;
        // The collect group and the countdown exclude each other, as do the tick and the progress
        // bar; state 5 hides all of them and shows the lock text.
        tr_Gold.SetActive(state is 1 or 3);
        countdownTimerEx.GameObject.SetActive(state is 2 or 4);
        slider_CountDownTime.GameObject.SetActive(state is 2 or 4);
        tr_Gou.SetActive(state is 1 or 2);
        tr_Progress.SetActive(state is 3 or 4);
        txt_Des.GameObject.SetActive(state == 5);
        txt_Des.Value = Localised(loc, "UI/MapChangePopup/Complete_" + config.Id.ToString(CultureInfo.InvariantCulture));
        img_Icon.SpriteName = "map/" + config.IconPath;
        img_Icon.Color = state == 5 ? new Color(0.55f, 0.55f, 0.55f) : Color.White;
        var isCurrent = config.Id == GameEntry.Map.CurrentMapId;
        // A locked card has no frame of its own and borrows the not-due one by passing state 2,
        // which gives index 1, or 4 if it is the current map.
        if (inSiderFrames.Length > 4) img_InSider.SpriteName = inSiderFrames[state == 5 ? InnerFrameIndex(2, isCurrent) : InnerFrameIndex(state, isCurrent)];
        if (outSiderFrames.Length > 1) img_OutSider.SpriteName = outSiderFrames[isCurrent ? 1 : 0];
        txt_Gold.Value = config.IdleRevenueValue.ToString(CultureInfo.InvariantCulture);
        // Capped so that play beyond the pass level still reads as full: at level 25 with a pass
        // level of 20 the text is 20/20, at level 8 it is 7/20 with a fill of 0.35.
        var shown = Math.Min(ChapterLevel(config.Id) - 1, config.PassLevel);
        txt_Progress.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", shown, config.PassLevel);
        if (progressSps.Length > 1) img_Progress.SpriteName = progressSps[shown == config.PassLevel ? 0 : 1];
        // A pass level of 0 gives a full bar instead of a division by zero.
        img_Progress.FillAmount = config.PassLevel > 0 ? Math.Clamp((float)shown / config.PassLevel, 0f, 1f) : 1f;
        txt_Name.Value = Localised(loc, config.Name);

        // Stopped in all states, so a countdown from an earlier state cannot keep running on a
        // card that is now due.
        countdownTimerEx.Stop();
        if (state is 2 or 4)
        {
            var expiry = GameEntry.Map.GetMapRewardTime(config.Id);
            // UpdateItemMapState is handed over as the callback, so the card can recompute itself
            // and move from 2 to 1 or from 4 to 3 once the revenue is due.
            countdownTimerEx.StartOn(expiry, UpdateItemMapState, null);
            RestartSlider(expiry);
        }
    }

    /// <summary>
    /// Sets the slider to the elapsed share of the period and lets a tween carry it to 1 over the
    /// seconds left. With a period of 3600 and 900 left it starts at 0.75 and runs for 900 seconds.
    /// The start is never below 0.1, so 3500 left shows 0.1 rather than 0.03.
    /// </summary>
    private void RestartSlider(long expiry)
    {
        if (slider_CountDownTime is not { } slider || mapConfig is not { } config) return;
        var left = Math.Max(0, expiry - Now);
        var period = Math.Max(1, config.IdleRevenueTime);
        slider.Value = Math.Max(0.1f, (float)(period - left) / period);
        // The old tween has to go first, or two tweens would write the same slider value.
        Tweens.Kill(slider);
        Tweens.To(() => slider.Value, v => slider.Value = v, 1f, left).SetTarget(slider);
    }

    private static string Localised(LocalizationService loc, string key)
    {
        var text = loc.GetString(key);
        // A missing text shows its key, so the label is not left blank.
        return string.IsNullOrEmpty(text) ? key : text;
    }

    /// <summary>
    /// Acts on the state of the last refresh, not on a new calculation. Both the card button and
    /// the guide button lead here.
    /// </summary>
    public void OnClickClick()
    {
        if (mapConfig is not { } config) return;
        var map = GameEntry.Map;
        switch (curState)
        {
            case 1:
            case 3:
                Collect(config);
                break;
            case 5:
                // The tip names the map with the preceding id as the one to finish, so map 1,
                // which has none, shows no tip.
                if (config.Id > 1)
                {
                    var previous = map.GetMapConfig(config.Id - 1);
                    var loc = LocalizationService.Current;
                    var text = string.Format(CultureInfo.InvariantCulture, Localised(loc, "UI/MapChangePopup/OpenUnLock"), previous is null ? "" : Localised(loc, previous.Name));
                    GameEntry.UI.OpenPopup(TipsPopup.PopupName, text);
                }
                break;
            case 2:
            case 4:
                if (config.Id == map.CurrentMapId)
                {
                    OnMapChangePopupCloseEvent?.Invoke(false, config.AreaId, config.Id);
                }
                else if (map.IsMapUnLock(config.Id) && !IsChangeMap)
                {
                    // Set before the callback, so further presses cannot request the same switch
                    // again until the next state update.
                    IsChangeMap = true;
                    OnMapChangePopupCloseEvent?.Invoke(true, config.AreaId, config.Id);
                }
                break;
        }
    }

    private void Collect(DRMapConfig config)
    {
        // The next period starts here; without it the update at the end would find the revenue
        // still due and offer it again.
        GameEntry.Map.SetMapRewardTime(config.Id, Now + config.IdleRevenueTime);
        var currency = GameEntry.Currency;
        // The balance is read on both sides of the payment because the gold bar changes later, in
        // the effect's callback, and needs the two values to count between.
        var before = currency.GetByCurrentArea(CurrencyType.Gold);
        // Paid to the area being played, whichever area's card this is.
        currency.Add(CurrencyType.Gold, config.IdleRevenueValue, false, currency.GetCurrentAreaCurrencyStr());
        var after = currency.GetByCurrentArea(CurrencyType.Gold);
        GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.Map_IdleRevenue_Collect, new Dictionary<string, string> { [Constant.AnalysisParam.Level_ProductId] = config.Id.ToString(CultureInfo.InvariantCulture) });
        if (goldBar is { } bar)
        {
            var id = GameEntry.Effect.ShowFlyGoldItemEffect(config.IdleRevenueValue, tr_GoldStart.Position, bar.Icon.Position, () =>
            {
                bar.OnGoldChangedEvent(before, after, null);
                bar.PlayScaleAnim(null);
            });
            flyEffectIdLst.Add(id);
        }
        else
        {
            goldBar?.SetValue(after);
        }
        UpdateItemMapState();
    }

    public void DoScaleShow(float delayTime)
    {
        // Starts from zero so the card stays invisible during its delay; a leftover scale tween is
        // killed so it cannot compete.
        Transform.LocalScale = Vector3.Zero;
        Tweens.Kill(Transform);
        Transform.DoScale(1f, 0.4f).SetEase(Ease.OutBack).SetDelay(delayTime);
    }

    public void DoScaleHide()
    {
        Tweens.Kill(Transform);
        Transform.DoScale(0f, 0.3f).SetEase(Ease.InBack);
    }

    protected override void OnDisable()
    {
        Tweens.Kill(slider_CountDownTime);
        Tweens.Kill(Transform);
        if (flyEffectIdLst.Count > 0) GameEntry.Entity.OnHideEntityList(flyEffectIdLst);
        flyEffectIdLst.Clear();
    }

    // Back from the background the slider catches up with the clock.
    protected override void OnApplicationFocus(bool focused)
    {
        // Due, locked and not yet refreshed cards have no running slider to correct.
        if (!focused || curState is not (2 or 4) || mapConfig is null) return;
        RestartSlider(GameEntry.Map.GetMapRewardTime(mapConfig.Id));
    }
}
