using System.Reflection;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Level;
using Veltrane.Prop;
using Veltrane.Progression;
using Veltrane.UI;
using Veltrane.Utils;

namespace Veltrane.Automation;

/// <summary>
/// What the bot does on the main view between levels, as a thrifty player would: it signs for the
/// deliveries that have arrived, buys the prop upgrade its gold (and the step's own gems) can pay for,
/// collects the idle revenue of its maps, the daily gift and the gifts it is handed, puts off the
/// rating prompt, and closes everything that asks
/// for money or an advert.
/// </summary>
public sealed partial class PlayerBot
{
    /// <summary>Prop steps bought, in order, as "&lt;map&gt;:&lt;type&gt;&gt;&lt;level bought&gt;".</summary>
    public List<string> UpgradesBought { get; } = new();

    // Steps the popup would not let the bot reach (off its list's view): not tried again until the next level.
    private readonly HashSet<PropType> _unreachable = new();
    private int _upgradeVisits;

    /// <summary>The tap between levels, or null when nothing there is for the bot to handle.</summary>
    private GameObject? BetweenLevels()
    {
        if (GameDriver.FindForm<SignForExpressPopup>() is { } express)
        {
            // the car drives in, the parcel opens: accept, then sign
            var accept = express.acceptButton is { GameObject.ActiveInHierarchy: true, Interactable: true } a ? a.GameObject : null;
            var sign = express.nextButton is { GameObject.ActiveInHierarchy: true, Interactable: true } n ? n.GameObject : null;
            return AfterAWhile(express, 0.5, accept ?? sign);
        }
        if (GameDriver.FindForm<GamePropsUpgradePopup>() is { } upgrades)
        {
            // looked at first: choosing may start a drag of the list
            return HasRead(upgrades, 0.6) ? InUpgradePopup(upgrades) : null;
        }
        if (GameDriver.FindForm<TaskRewardPopup>() is { } gift)
        {
            var open = gift.OpenBoxBtn is { GameObject.ActiveInHierarchy: true } o ? o.GameObject : null;
            var collect = gift.CollectBtn is { GameObject.ActiveInHierarchy: true } c ? c.GameObject : null;
            return AfterAWhile(gift, 0.8, open ?? collect);
        }
        // a map's last chest: its goods, then off to the next map
        if (GameDriver.FindForm<OpenNewMapPopup>() is { } newMap)
            return AfterAWhile(newMap, 0.8, newMap.goBtn is { GameObject.ActiveInHierarchy: true, Interactable: true } go ? go.GameObject : null);
        if (GameDriver.FindForm<MapChangePopup>() is { } maps)
        {
            // every card with revenue due pays into the area being played
            foreach (var card in maps.itemMaps)
                if (card.curState is 1 or 3 && card.btn_Click is { GameObject.ActiveInHierarchy: true } collect && NotJustTapped(collect.GameObject, 1))
                    return AfterAWhile(maps, 0.8, collect.GameObject);
            // the card of the map being played, once its revenue is in, switches back to it
            if (AwayFromHome && maps.itemMaps.FirstOrDefault(c => c.mapConfig?.Id == HomeMap) is { curState: 2 or 4, btn_Click: { GameObject.ActiveInHierarchy: true } home })
                return AfterAWhile(maps, 0.8, NotJustTapped(home.GameObject, 1) ? home.GameObject : null);
            return AfterAWhile(maps, 0.8, maps.closeBtn is { GameObject.ActiveInHierarchy: true } close ? close.GameObject : null);
        }
        if (GameDriver.FindForm<GameStartPopup>() is not null) return null;
        // the daily gift is taken; the rating prompt is put off
        if (GameDriver.FindForm<SignInPopup>() is { } signIn)
            return AfterAWhile(signIn, 1.2, signIn.btnCollect is { GameObject.ActiveInHierarchy: true, Interactable: true } c ? c.GameObject : null);
        if (GameDriver.FindForm<EvaluatePopup>() is { } rate)
            return AfterAWhile(rate, 0.8, rate.btn_Later is { GameObject.ActiveInHierarchy: true } later ? later.GameObject : null);
        // the achievements stay open while their lesson points into them
        if (GameDriver.FindForm<AchievementPopup>() is not null && InAchievementLesson()) return null;
        if (MainScreenPopups.League() is { } league) return AfterAWhile(league.Popup, 0.8, league.Button);
        // giving up a won level's offer is confirmed
        if (GameDriver.FindForm<OfferClosePopup>() is { } sure) return AfterAWhile(sure, 1.0, sure.btn_Yes is { GameObject.ActiveInHierarchy: true } yes ? yes.GameObject : null);
        if (MainScreenPopups.ActivityDismissal() is { } activity) return AfterAWhile(activity.Popup, 1.0, activity.Button);
        // anything else (an offer, the shop, the lives popup) is declined
        if (GameDriver.FindForm<BasePopup>() is { } other) return HasRead(other, 1.0) ? CloseButtonOf(other) : null;
        if (GameDriver.FindForm<MainView>() is not { } main) return null;
        return HasRead(main, 1.0) ? OnMainView(main) : null;
    }

    private GameObject? OnMainView(MainView main)
    {
        // back to the map being played, before the new map's gold is spent
        if (AwayFromHome && Usable(main.mapButton)) return NotJustTapped(main.mapButton.GameObject, 5) ? main.mapButton.GameObject : null;
        var props = GameEntry.Prop;
        if (props.GetCurrentMapArrivedProps().Count > 0 && Usable(main.UpgradeButton)) return main.UpgradeButton.GameObject;
        // a list that would not sell what seemed affordable is not opened over and over
        if (_upgradeVisits < 3 && StepToBuy() is not null && Usable(main.UpgradeButton)) return main.UpgradeButton.GameObject;
        // the achievements lesson asks for its popup once the button has arrived
        if (InAchievementLesson() && GameEntry.Achievement.IsAchievementIconUnclockAnimationFinish && !GameEntry.Achievement.IsAchievementViewGuideInit
            && Usable(main.achievementButton.button))
            return main.achievementButton.GameObject;
        if (main.mapTipIcon is { ActiveInHierarchy: true } && Usable(main.mapButton) && NotJustTapped(main.mapButton.GameObject, 60)) return main.mapButton.GameObject;
        // the start button shows once the queue has had its turn
        return main.IsStartButtonShown ? main.PlayButton.GameObject : null;

        static bool Usable(Button? b) => b is { GameObject.ActiveInHierarchy: true, Interactable: true };
    }

    /// <summary>
    /// The map the bot keeps playing when its last chest opens the next one: it goes back over the maps
    /// board, as a player who wants the rest of the map's levels does. Null: it goes on with the new map.
    /// </summary>
    public int? HomeMap { get; set; }

    private bool AwayFromHome => HomeMap is { } home && GameEntry.Map.CurrentMapId != home && GameEntry.Map.IsMapUnLock(home);

    private static bool InAchievementLesson() =>
        GameEntry.Guide.IsGuiding && GameEntry.Guide.CurrentGuidePart == GuidePart.Achievement;

    /// <summary>Pick the step to buy in the list, then press the panel's upgrade button; close when nothing more can be paid.</summary>
    private GameObject? InUpgradePopup(GamePropsUpgradePopup popup)
    {
        NoteBought();
        var panel = popup.m_PropContent;
        var close = popup.m_BtnClose.GameObject;
        if (StepToBuy() is not { } step || panel is null) return close;
        if (panel.PropConfig is { } shown && shown.TypeId == step.TypeId && shown.Level == step.Level)
        {
            if (panel.m_BtnUpgrade is not { GameObject.ActiveInHierarchy: true, Interactable: true } buy || !NotJustTapped(buy.GameObject, 1)) return null;
            _buying = step;
            return buy.GameObject;
        }
        var item = popup.Items.FirstOrDefault(i => i.PropConfig?.TypeId == step.TypeId);
        if (item?.ItemToggle is not { } toggle || !NotJustTapped(toggle.GameObject, 1)) return close;
        if (!CanPress(toggle.GameObject))
        {
            // a row off the list's view: drag it towards the middle, as a finger would, a few times
            if (_listDrags < 4 && popup.m_ViewPointTransform is { } view && Hits(view.GameObject, out var middle))
            {
                _listDrags++;
                var dy = Math.Clamp(middle.Y - GameDriver.ScreenPoint(toggle.GameObject).Y, -400f, 400f);
                StartDrag(middle, middle + new System.Numerics.Vector2(0, dy));
                return null;
            }
            _unreachable.Add((PropType)step.TypeId);
            return null;
        }
        _listDrags = 0;
        return toggle.GameObject;
    }

    /// <summary>
    /// The cheapest step of the map's upgrade list that is unlocked, not on its way, reachable and paid
    /// for by the gold held and the step's own gems; null when there is none.
    /// </summary>
    private DRPropConfig? StepToBuy()
    {
        var props = GameEntry.Prop;
        var map = GameEntry.Map.CurrentMapId;
        var now = TimerUtil.GetCurrentTimeStampSeconds();
        var gold = GameEntry.Currency.GetByCurrentArea(CurrencyType.Gold);
        var gems = GameEntry.Currency.Get(CurrencyType.Gem);
        DRPropConfig? best = null;
        foreach (var typeId in props.GetCurrentMapPropTypeList())
        {
            var type = (PropType)typeId;
            if (_unreachable.Contains(type) || props.GetPropDeliveryStatus(map, type) || now < props.GetPropUpgradeCompleteTime(map, type)) continue;
            if (props.GetCurrentMapProp(type) is not { } row || row.Level >= row.MaxLevel || !PropComponent.IsUnlockedForUpgrade(row)) continue;
            if (row.UpgradeCoin > gold || row.UpgradeCrystal > gems) continue;
            if (best is null || row.UpgradeCoin < best.UpgradeCoin) best = row;
        }
        return best;
    }

    // The step whose upgrade button was pressed: bought once it is on its way or applied.
    private DRPropConfig? _buying;

    private void NoteBought()
    {
        if (_buying is not { } row) return;
        var props = GameEntry.Prop;
        var type = (PropType)row.TypeId;
        if (props.GetMapPropLevel(type, row.MapId) <= row.Level && !props.GetPropDeliveryStatus(row.MapId, type)) return;
        UpgradesBought.Add($"{row.MapId}:{type}>{row.Level + 1}");
        _buying = null;
    }

    /// <summary>Forgets what the last visits to the upgrade list learnt: a level has been played since.</summary>
    private void AfterALevel()
    {
        _unreachable.Clear();
        _upgradeVisits = 0;
        _listDrags = 0;
    }

    /// <summary>What a finger would press to close a form: its first shown button named for closing.</summary>
    private static GameObject? CloseButtonOf(object form)
    {
        foreach (var field in form.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (field.FieldType == typeof(Button) && field.Name.Contains("close", StringComparison.OrdinalIgnoreCase)
                && field.GetValue(form) is Button { GameObject.ActiveInHierarchy: true } b)
                return b.GameObject;
        return null;
    }
}
