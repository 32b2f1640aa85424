using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Veltrane.Character.Guest;
using Veltrane.Character.Servant;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Environment;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Level;
using Veltrane.Procedure;
using Veltrane.UI;

namespace Veltrane.Automation;

/// <summary>
/// Plays the game as a player would, one frame at a time: it looks at what is on screen (the main
/// view, the result popups, guests standing at a desk, rooms offering themselves, dirty rooms, order
/// bubbles) and taps there through the real pointer. <see cref="Skill"/> decides how quickly and how
/// carefully it acts. Call <see cref="BeforeFrame"/> before every frame.
/// </summary>
public sealed partial class PlayerBot : IDisposable
{
    private readonly EngineContext _context;
    private readonly List<RaycastResult> _hits = new();
    private readonly Random _random;
    private bool _pressed;
    private double _nextActionAt;
    private double _shownSince = -1;
    private object? _shown;
    private readonly EventSubscriptions _subscriptions = new();

    public PlayerBot(EngineContext context, BotSkill skill = BotSkill.Good, int seed = 7)
    {
        _context = context;
        Skill = skill;
        _random = new Random(seed);
    }

    public BotSkill Skill { get; set; }

    /// <summary>One line per finished level: "level &lt;map&gt;-&lt;saved level&gt; passed|failed gold=&lt;credited&gt;".</summary>
    public List<string> Results { get; } = new();

    /// <summary>How many taps the bot made, by the name of what it tapped.</summary>
    public Dictionary<string, int> Taps { get; } = new();

    /// <summary>Why the last wanted tap could not be made (covered or off screen).</summary>
    public string? LastRefusal { get; private set; }

    public int Passed { get; private set; }
    public int Failed { get; private set; }

    /// <summary>Each finished attempt with its target, what was reached and the time left, for tuning the levels.</summary>
    public List<BotLevelReport> Reports { get; } = new();

    private int _revives;
    private bool _newGuestShown;

    /// <summary>Seconds between two decisions: a good player acts quickly, a poor one dawdles.</summary>
    private double ThinkSeconds => Skill == BotSkill.Good ? 0.35 : 2.2;

    private double Now => _context.Time.UnscaledTime;

    /// <summary>Decides and moves the pointer for the coming frame.</summary>
    public void BeforeFrame()
    {
        Subscribe();
        _runStart ??= WallClock.UtcNow;
        if (_pressed)
        {
            _context.Input.SetPointerDown(false);
            _pressed = false;
            return;
        }
        if (_drag is { } drag)
        {
            ContinueDrag(drag);
            return;
        }
        // The desktop asks from the first frame, before the hub has started.
        if (Now < _nextActionAt || !GameEntry.IsRunning) return;
        var target = Choose();
        if (target is null) return;
        if (!TryPress(target)) return;
        _nextActionAt = Now + ThinkSeconds * (0.75 + _random.NextDouble() * 0.5);
    }

    private void Subscribe()
    {
        // The hub may not have started when the bot is made.
        if (_subscriptions.Count > 0 || !GameEntry.IsRunning) return;
        _subscriptions.Subscribe<LevelSucceededEventArgs>(OnLevelSucceeded);
        _subscriptions.Subscribe<OpenUIFormSuccessEventArgs>(OnFormOpened);
        _subscriptions.Subscribe<LevelPreparedEventArgs>(OnLevelPrepared);
        _subscriptions.Subscribe<LevelReviveSuccessEventArgs>(OnRevived);
    }

    private void OnLevelPrepared(LevelPreparedEventArgs e)
    {
        _revives = 0;
        _newGuestShown = false;
        AfterALevel();
    }

    // The levels failed at least once, by map and saved level.
    private readonly HashSet<(int Map, int Level)> _failedLevels = new();

    private bool Retrying => _failedLevels.Contains((GameEntry.Map.CurrentMapId, LevelController.Instance?.CurrentSaveLevelId ?? 1));

    private void OnRevived(LevelReviveSuccessEventArgs e) => _revives++;

    public void Dispose() => _subscriptions.Release();

    private void OnLevelSucceeded(LevelSucceededEventArgs e)
    {
        if (LevelController.Instance?.LastPass is not { } pass) return;
        Passed++;
        Results.Add(string.Format(CultureInfo.InvariantCulture, "level {0}-{1} passed gold={2}", pass.MapId, pass.SaveLevel, pass.Credited));
        Reports.Add(Report(pass.MapId, pass.SaveLevel, true, pass.Level, pass.Stat, 0));
    }

    private BotLevelReport Report(int map, int saved, bool passed, LevelInfo level, LevelController.LevelStatistics stat, int reason)
    {
        var owned = StepsOwned(map);
        var bought = owned - _reportedUpgrades.GetValueOrDefault(map);
        _reportedUpgrades[map] = owned;
        return new(map, saved, passed, (LevelTargetType)level.TargetType, level.TargetNum, LevelController.GetTargetResult(stat, level.TargetType),
            GameDriver.FindForm<GameView>()?.CurrentTime ?? 0, level.Time, _revives, reason, _newGuestShown,
            GameEntry.Currency.GetByCurrentArea(CurrencyType.Gold), GameEntry.Currency.Get(CurrencyType.Gem),
            owned, bought,
            (int)(WallClock.UtcNow - (_runStart ?? WallClock.UtcNow)).TotalDays + 1);
    }

    private readonly Dictionary<int, int> _reportedUpgrades = new();

    /// <summary>
    /// The upgrade steps of the map's shown props the save holds, those on their way included: what the
    /// lessons bought counts as much as the bot's own buys.
    /// </summary>
    public static int StepsOwned(int map)
    {
        if (GameEntry.DataTable.GetDataTable<DRPropConfig>() is not { } rows) return 0;
        var props = GameEntry.Prop;
        return rows.GetDataRows(r => r.MapId == map && r.IsShow && r.Level == 1).Sum(r =>
        {
            var type = (PropType)r.TypeId;
            return props.GetMapPropLevel(type, map) - 1 + (props.GetPropDeliveryStatus(map, type) ? 1 : 0);
        });
    }
    private DateTimeOffset? _runStart;

    private void OnFormOpened(OpenUIFormSuccessEventArgs e)
    {
        var logic = e.UIForm.Logic;
        if (logic is NewRoleShowPopup) _newGuestShown = true;
        if (logic is Veltrane.Prop.GamePropsUpgradePopup) _upgradeVisits++;
        if (logic is not GameOverPopup over) return;
        Failed++;
        var map = GameEntry.Map.CurrentMapId;
        var saved = LevelController.Instance?.CurrentSaveLevelId ?? 1;
        Results.Add(string.Format(CultureInfo.InvariantCulture, "level {0}-{1} failed gold={2}", map, saved, over.Consolation));
        _failedLevels.Add((map, saved));
        if (LevelController.Instance is { } lc) Reports.Add(Report(map, saved, false, lc.CurrentLevel, lc.Statistics, lc.Faile_Reason));
    }

    // --- What to tap -------------------------------------------------------------------------------

    private GameObject? Choose()
    {
        // None of the popups below open stays so until a form opens, closes or moves: they are
        // looked for again only then.
        var forms = GameDriver.FormsStamp;
        var quiet = forms == _quietForms;
        if (!quiet && LessonPopup(out var lesson)) return lesson;
        // Between a lesson's steps its screen takes every tap: watch what the staff do.
        if (GameEntry.Guide.IsGuiding && GameEntry.Common.IsMaskBlock) return null;
        if (!quiet)
        {
            if (LevelPopup(out var popup)) return popup;
            _quietForms = forms;
        }
        if (GameEntry.Procedure.CurrentProcedure is ProcedureMain) return BetweenLevels();
        _shown = null;
        if (LevelController.Instance is not { IsStart: true }) return null;
        return ChooseInLevel();
    }

    // The stamp of the forms when none of the popups Choose looks for first was open.
    private int _quietForms;

    // Popups over everything, lessons' own first: true with what to tap (null: nothing yet) when one is open.
    private bool LessonPopup(out GameObject? target)
    {
        // A lesson's step: read it, then tap where the finger points, or anywhere when it only talks.
        if (GameDriver.FindForm<Veltrane.Guide.GuidePopup>() is { } step) target = HasRead(step, 0.8) ? LessonTap(step) : null;
        else if (GameDriver.FindForm<ChangeStoreNamePopup>() is { } naming)
            target = AfterAWhile(naming, 1.0, naming.CanConfirm ? naming.okBtn.GameObject : naming.randomBtn.GameObject);
        // A feature presented over everything (the achievements lesson waits for it): its icon is received.
        else if (GameDriver.FindForm<Veltrane.UI.FunctionUnlockPopup>() is { } unlock)
            target = AfterAWhile(unlock, 1.0, unlock.btnReceive is { GameObject.ActiveInHierarchy: true } r ? r.GameObject : null);
        else
        {
            target = null;
            return false;
        }
        return true;
    }

    // The popups of a level's start and end: true with what to tap (null: nothing yet) when one is open.
    private bool LevelPopup(out GameObject? target)
    {
        // While the reward is counted a tap anywhere (the skip layer) shows it whole.
        if (GameDriver.FindForm<GameCompletePopup>() is { } complete)
            target = AfterAWhile(complete, 1.0, complete.skipMask is { ActiveInHierarchy: true } ? complete.skipMask : complete.nextBtn.GameObject);
        else if (GameDriver.FindForm<GameOverPopup>() is { } over)
        {
            // Without a life to retry with, leave when the popup lets the player; else there is nothing to tap.
            var canRetry = GameEntry.Sp.Sp > 0 || GameEntry.Sp.IsUnlimitedUse;
            var leave = over.BtnClose is { GameObject.ActiveInHierarchy: true } ? over.BtnClose.GameObject : null;
            target = AfterAWhile(over, 1.0, leave ?? (canRetry ? over.BtnRetry.GameObject : null));
        }
        // A new kind of guest is shown before the level goes on; a tap anywhere closes it.
        else if (GameDriver.FindForm<NewRoleShowPopup>() is { } role) target = AfterAWhile(role, 1.0, role.closeButton.GameObject);
        else if (GameDriver.FindForm<BoosterBuyPopup>() is { } buy) target = AfterAWhile(buy, 1.0, buy.btnClose.GameObject);
        // A revive costs gems the bot keeps: it gives the level up and tries it again, a running streak with it.
        else if (GameDriver.FindForm<ConsecutiveActivityQuitPopup>() is { } streak) target = AfterAWhile(streak, 1.0, streak.btn_NoThanks.GameObject);
        else if (GameDriver.FindForm<RevivePopup>() is { } revive) target = AfterAWhile(revive, 1.5, revive.btn_Close.GameObject);
        else if (GameDriver.FindForm<GameStartPopup>() is { } start) target = HasRead(start, 1.0) ? BoosterToChoose(start) ?? start.btnPlay.GameObject : null;
        else
        {
            target = null;
            return false;
        }
        return true;
    }

    private static GameObject? LessonTap(Veltrane.Guide.GuidePopup step)
    {
        if (!step.AcceptsTaps || step.Vo is not { } vo) return null;
        if (!vo.IsHintClicked) return step.imgbg.GameObject;
        foreach (var hole in step.maskList)
            if (hole.CanClick && hole.eventPass is { } pass) return pass.GameObject;
        return null;
    }

    // A player reads a screen before tapping on it.
    private GameObject? AfterAWhile(object screen, double seconds, GameObject? target) => HasRead(screen, seconds) ? target : null;

    // Whether the screen has been shown that long: a target that takes work to find is looked for only then.
    private bool HasRead(object screen, double seconds)
    {
        if (!ReferenceEquals(_shown, screen))
        {
            _shown = screen;
            _shownSince = Now;
        }
        return Now - _shownSince >= seconds;
    }

    private GameObject? ChooseInLevel()
    {
        // A poor player now and then taps something of no use.
        if (Skill == BotSkill.Poor && _random.NextDouble() < 0.35) return null;
        var hostessBusy = TaskQueue.GetInstance(ServantRole.Hostess) is { IsFull: true };
        var waiterBusy = TaskQueue.GetInstance(ServantRole.Waiter) is { IsFull: true };

        if (InLevelBooster() is { } booster) return booster.GameObject;
        if (UselessItemToDrop() is { } drop) return drop;
        // A room that offers itself to the guest being checked in (its yes mark shows); a good player
        // takes the one of the colour the guest asked for when it is free.
        DressingRoom? offered = null;
        foreach (var room in DressingRoom.EnabledRoomList)
        {
            if (room.suitYes is not { ActiveInHierarchy: true } || !room.IsUsable) continue;
            if (Skill == BotSkill.Poor || room.DressingRoomType == WantedColour()) return room.GameObject;
            offered ??= room;
        }
        if (offered is not null) return offered.GameObject;
        // A guest at the desk or at a side table (taxi, water pot) whose bubble asks for the hostess.
        if (!hostessBusy)
        {
            foreach (var desk in All<ReceptionDesk>())
                if (desk.CurrentGuest is { CurrentOrder.State: OrderState.SERVABLE } && NotJustTapped(desk.GameObject)) return desk.GameObject;
            foreach (var table in All<ServiceStation>())
                if (table.IsUnLock && table.CurrentGuest is { CurrentOrder.State: OrderState.SERVABLE } && NotJustTapped(table.GameObject)) return table.GameObject;
        }
        // A frozen guest needs the fire: stoke it, and fetch wood for the basket when it is empty.
        if (!waiterBusy && FireToStoke() is { } fire) return fire;
        // A guest in a room waiting for an item: fetch it where it is made, then take it to the room.
        if (!waiterBusy)
        {
            foreach (var bubble in WaitingOperationTimer.EnabledBubbleList)
            {
                // An item order waits in service from the moment the guest asks for it.
                if (bubble.Order is not { } order || !(order.State == OrderState.SERVABLE || order is ItemOrder { State: OrderState.IN_SERVICE })) continue;
                foreach (var room in DressingRoom.EnabledRoomList)
                {
                    if (room.CurrentGuest is not { } guest || !ReferenceEquals(order.Guest, guest)) continue;
                    if (order is not ItemOrder item)
                    {
                        if (NotJustTapped(room.GameObject)) return room.GameObject;
                        continue;
                    }
                    // Each step of the way (take, exchange, bring) is one queued job, the room last;
                    // a room already in the waiter's queue is on its way.
                    if (Queued(room.GameObject) || !NotJustTapped(room.GameObject)) continue;
                    // Nothing makes it just now (an empty dressing table, say): come back to it later.
                    if (StepsFor(item.ItemType) is not { } steps) continue;
                    foreach (var step in steps)
                        if (!Queued(step) && NotJustTapped(step)) return step;
                    return room.GameObject;
                }
                // A VIP in its lounge is served the same way, her tools fetched from the dressing table too.
                foreach (var lounge in All<VipRoom>())
                {
                    if (lounge.guest is null || !ReferenceEquals(order.Guest, lounge.guest) || !NotJustTapped(lounge.GameObject)) continue;
                    if (Queued(lounge.GameObject)) continue;
                    if (order is ItemOrder item)
                    {
                        // Through the exchanges too (a hairpin from a tool, the second cloth); nothing to make it yet: later.
                        if (StepsFor(item.ItemType) is not { } steps) continue;
                        foreach (var step in steps)
                            if (!Queued(step) && NotJustTapped(step)) return step;
                    }
                    return lounge.GameObject;
                }
            }
            // A dirty room: cleaning things first, then the room.
            foreach (var room in DressingRoom.EnabledRoomList)
            {
                if (room.doorDirty is not { ActiveInHierarchy: true } || Queued(room.GameObject) || !NotJustTapped(room.GameObject)) continue;
                var holdsClean = Waiter()?.HasItem(ItemType.Clean) ?? false;
                if (!holdsClean && Producer(ItemType.Clean) is { } clean && !Queued(clean.GameObject) && NotJustTapped(clean.GameObject)) return clean.GameObject;
                return room.GameObject;
            }
        }
        return null;
    }

    // A level failed before is worth the boosters the bot owns; others are played without.
    private GameObject? BoosterToChoose(GameStartPopup start)
    {
        if (!Retrying) return null;
        foreach (var slot in start.Slots.Values)
            if (slot is { IsUnlocked: true, IsSelected: false, Booster: { IsUnlimited: false } booster }
                && GameEntry.Booster.GetBoosterAmount(booster.Type) > 0 && NotJustTapped(slot.GameObject))
                return slot.GameObject;
        return null;
    }

    // On a level failed before: the candy when a guest's patience runs red, the wand when two rooms are dirty; only what is owned.
    private InsideBoosterItem? InLevelBooster()
    {
        if (!Retrying || GameDriver.FindForm<GameView>()?.insideBoosters is not { } bar) return null;
        var candy = bar.GetInsideBoosterItem(BoosterType.PatienceRecovery);
        if (Usable(candy) && WaitingOperationTimer.EnabledBubbleList.Any(b => b.IsRed())) return candy;
        var wand = bar.GetInsideBoosterItem(BoosterType.CleanAll);
        if (Usable(wand) && DressingRoom.EnabledRoomList.Count(r => r.doorDirty is { ActiveInHierarchy: true }) >= 2) return wand;
        return null;

        bool Usable(InsideBoosterItem? item) =>
            item is { GameObject.ActiveInHierarchy: true, IsCoolingDown: false, Booster: { } b } && GameEntry.Booster.GetBoosterAmount(b.Type) > 0 && NotJustTapped(item.GameObject);
    }

    private static ManualProducer? Producer(ItemType type)
    {
        foreach (var producer in All<ManualProducer>())
            if (producer.result == type && producer.IsUnlock) return producer;
        return null;
    }

    private static ServantEntity? Waiter()
    {
        foreach (var servant in All<ServantEntity>())
            if (servant.GetRole() == ServantRole.Waiter) return servant;
        return null;
    }

    /// <summary>
    /// The stations to tap, in order, so the waiter ends up holding the item: where it is made, and
    /// first where what that station takes is made. Steps for what the waiter already holds are left out.
    /// </summary>
    private static List<GameObject>? StepsFor(ItemType type)
    {
        var steps = new List<(GameObject Station, ItemType Gives)>();
        var waiter = Waiter();
        if (waiter?.HasItem(type) ?? false) return [];
        if (!AddSteps(type, steps, 0)) return null;
        var from = 0;
        for (var i = steps.Count - 1; i >= 0 && waiter is not null; i--)
            if (waiter.HasItem(steps[i].Gives))
            {
                from = i + 1;
                break;
            }
        return steps.Skip(from).Select(s => s.Station).ToList();
    }

    private static bool AddSteps(ItemType type, List<(GameObject, ItemType)> steps, int depth)
    {
        if (depth > 3 || type == ItemType.None) return false;
        // What the waiter already holds needs no station.
        if (depth > 0 && (Waiter()?.HasItem(type) ?? false)) return true;
        if (Producer(type) is { } producer)
        {
            steps.Add((producer.GameObject, type));
            return true;
        }
        if (type == ItemType.HaircutTool)
            foreach (var table in All<DressingTable>())
                if (table.IsUnlock && !table.IsEmpty())
                {
                    steps.Add((table.GameObject, type));
                    return true;
                }
        foreach (var exchange in All<ExchangeStation>())
            if (exchange.result == type && exchange.IsUnlock && AddSteps(exchange.input, steps, depth + 1))
            {
                steps.Add((exchange.GameObject, type));
                return true;
            }
        foreach (var variant in All<VariantExchangeStation>())
        {
            if (!variant.IsUnlock) continue;
            foreach (var recipe in variant.recipes)
                if (recipe.Result == type && AddSteps(recipe.Source, steps, depth + 1))
                {
                    steps.Add((variant.GameObject, type));
                    return true;
                }
        }
        return false;
    }

    private static bool Queued(GameObject go) =>
        TaskQueue.GetInstance(ServantRole.Waiter) is { } queue && queue.HasTaskOn(go);

    // A waiter with both hands full of what nobody asks for any more can take nothing: a player throws one away.
    private GameObject? UselessItemToDrop()
    {
        if (Waiter() is not { } waiter || waiter.HasFreeHand() || TaskQueue.GetInstance(ServantRole.Waiter) is { IsEmpty: false }) return null;
        if (LevelController.Instance?.CurrentLevel?.Restriction.Contains((int)LevelRestrictionType.ItemDropped) ?? true) return null;
        if (GameDriver.FindForm<GameView>() is not { } view) return null;
        // How many of each item the open orders, dirty rooms and a frozen guest's fire could still use.
        var wanted = new Dictionary<ItemType, int>();
        void Want(ItemType type) => wanted[type] = wanted.GetValueOrDefault(type) + 1;
        foreach (var bubble in WaitingOperationTimer.EnabledBubbleList)
            if (bubble.Order is ItemOrder { State: OrderState.SERVABLE or OrderState.IN_SERVICE } order)
            {
                Want(order.ItemType);
                foreach (var step in StepsFor(order.ItemType) ?? [])
                    if (step.GetComponent<ExchangeStation>() is { } exchange) Want(exchange.input);
                    else if (step.GetComponent<VariantExchangeStation>() is { } variant)
                        foreach (var recipe in variant.recipes) Want(recipe.Source);
            }
        foreach (var room in DressingRoom.EnabledRoomList)
            if (room.doorDirty is { ActiveInHierarchy: true }) Want(ItemType.Clean);
        if (AlpsGuest.EnabledFrozenCount > 0) Want(ItemType.Woods);
        var left = waiter.LeftHandItem;
        var right = waiter.RightHandItem;
        var keepLeft = wanted.GetValueOrDefault(left) > 0;
        var keepRight = wanted.GetValueOrDefault(right) > (left == right && keepLeft ? 1 : 0);
        if (!keepLeft && view.leftDrop is { GameObject.ActiveInHierarchy: true } l && NotJustTapped(l.GameObject)) return l.GameObject;
        if (!keepRight && view.rightDrop is { GameObject.ActiveInHierarchy: true } r && NotJustTapped(r.GameObject)) return r.GameObject;
        return null;
    }

    // Frozen guests warm only by a burning fire: a log from the basket lights it; an empty basket is
    // filled with wood from the pile first.
    private GameObject? FireToStoke()
    {
        if (AlpsGuest.EnabledFrozenCount == 0 || WayPoint.Get<Fireplace>(GuestWarmState.FireplaceTag) is not { IsWarm: false } fireplace) return null;
        if (fireplace.GetComponent<FuelInteractable>() is not { IsUnlock: true } stove || !NotJustTapped(stove.GameObject, RepeatSeconds * 2)) return null;
        if (stove.fuelSource.Source is { Value: <= 0f })
        {
            foreach (var basket in All<ItemConsumer>())
            {
                if (basket.itemType != ItemType.Woods || !basket.IsUnlock) continue;
                var hasWood = Waiter()?.HasItem(ItemType.Woods) ?? false;
                if (!hasWood && Producer(ItemType.Woods) is { } pile && NotJustTapped(pile.GameObject, RepeatSeconds * 2)) return pile.GameObject;
                if (NotJustTapped(basket.GameObject, RepeatSeconds * 2)) return basket.GameObject;
            }
        }
        return stove.GameObject;
    }

    private static DressingRoomType? WantedColour()
    {
        foreach (var desk in All<ReceptionDesk>())
            if (desk.CurrentGuest?.CurrentOrder is CheckOrder { State: OrderState.IN_SERVICE } check) return check.DressingRoomType;
        return null;
    }

    // The scene's objects of a kind: a decision asks for them again and again, every frame, so the
    // scene is walked only where its hierarchy changed, and each component sorted into the kinds
    // asked for so far, in hierarchy order.
    private static List<T> All<T>() where T : class
    {
        var found = s_Found ??= new FoundKinds();
        // each kind's list sits in a slot of its own (a look-up by type cost more than the rest)
        var index = Kind<T>.Index;
        if (index >= found.ByIndex.Length) Array.Resize(ref found.ByIndex, Math.Max(index + 1, found.ByIndex.Length * 2));
        if (found.ByIndex[index] is not { } known)
        {
            found.ByIndex[index] = known = new List<T>();
            found.Kinds.Add(typeof(T));
            found.KindLists.Add(known);
            found.KindAdded();
        }
        var context = EngineContext.Current;
        var version = GameObject.HierarchyVersion;
        if (!ReferenceEquals(context, found.Context) || version != found.Version)
        {
            found.Fill(context);
            found.Context = context;
            found.Version = version;
        }
        // the slot holds a List<T>: no cast check needed
        return Unsafe.As<List<T>>(known);
    }

    // Each kind's slot, the same on every thread.
    private static class Kind<T> where T : class
    {
        public static readonly int Index = Interlocked.Increment(ref s_Kinds) - 1;
    }

    private static int s_Kinds;

    private sealed class FoundKinds
    {
        public IList?[] ByIndex = new IList?[16];
        public readonly List<Type> Kinds = new();
        public readonly List<IList> KindLists = new();
        // a component class -> the kinds (indices into Kinds) it is one of
        public readonly Dictionary<Type, int[]> KindsOfClass = new(ReferenceEqualityComparer.Instance);
        private readonly List<Component> _found = new();
        private readonly List<Component> _own = new();
        // each game's components of any kind asked for, walked again only where the hierarchy
        // changed; kept and reset, never dropped, as its entries stay on the objects it walked
        private readonly ConditionalWeakTable<EngineContext, SubtreeCache<Component>> _caches = new();
        public EngineContext? Context;
        public int Version;

        public void KindAdded()
        {
            KindsOfClass.Clear();
            foreach (var (_, cache) in _caches) cache.Invalidate();
            Context = null;
        }

        public void Fill(EngineContext context)
        {
            if (!_caches.TryGetValue(context, out var cache)) _caches.Add(context, cache = new SubtreeCache<Component>(CollectOwn));
            foreach (var list in KindLists) list.Clear();
            cache.WalkScenes(_found);
            for (var i = 0; i < _found.Count; i++)
            {
                var c = _found[i];
                var kinds = KindsOfClass[c.GetType()];
                for (var k = 0; k < kinds.Length; k++) KindLists[kinds[k]].Add(c);
            }
            _found.Clear();
        }

        private void CollectOwn(GameObject go, List<Component> into)
        {
            go.GetComponents(_own);
            for (var i = 0; i < _own.Count; i++)
                if (KindsOf(_own[i].GetType()).Length > 0) into.Add(_own[i]);
            _own.Clear();
        }

        private int[] KindsOf(Type type)
        {
            if (KindsOfClass.TryGetValue(type, out var known)) return known;
            var kinds = new List<int>();
            for (var k = 0; k < Kinds.Count; k++)
                if (Kinds[k].IsAssignableFrom(type)) kinds.Add(k);
            return KindsOfClass[type] = kinds.ToArray();
        }
    }

    [ThreadStatic] private static FoundKinds? s_Found;

    // A job already asked for is in a servant's queue: asking again only queues it twice.
    private bool NotJustTapped(GameObject go, double seconds = RepeatSeconds) =>
        !_lastTapped.TryGetValue(go, out var at) || Now - at > seconds;

    private const double RepeatSeconds = 4;
    private readonly Dictionary<GameObject, double> _lastTapped = new();

    // --- Pressing ----------------------------------------------------------------------------------

    /// <summary>Presses over the object when it is what a finger there would hit; released next frame.</summary>
    private bool TryPress(GameObject go)
    {
        if (!Hits(go, out var point)) return false;
        _context.Input.SetPointerPosition(point);
        _context.Input.SetPointerDown(true);
        _pressed = true;
        Taps[go.Name] = Taps.GetValueOrDefault(go.Name) + 1;
        _lastTapped[go] = Now;
        return true;
    }

    private bool CanPress(GameObject go) => Hits(go, out _);

    // A drag in progress: from, to, and the frames moved so far; released after the last.
    private (Vector2 From, Vector2 To, int Frame)? _drag;
    private const int DragFrames = 12;
    private int _listDrags;

    private void StartDrag(Vector2 from, Vector2 to)
    {
        _context.Input.SetPointerPosition(from);
        _context.Input.SetPointerDown(true);
        _drag = (from, to, 0);
    }

    private void ContinueDrag((Vector2 From, Vector2 To, int Frame) drag)
    {
        var frame = drag.Frame + 1;
        if (frame > DragFrames)
        {
            _context.Input.SetPointerDown(false);
            _drag = null;
            _nextActionAt = Now + ThinkSeconds;
            return;
        }
        _context.Input.SetPointerPosition(Vector2.Lerp(drag.From, drag.To, frame / (float)DragFrames));
        _drag = drag with { Frame = frame };
    }

    /// <summary>Whether a finger at the object's screen point would press it: on screen and not covered.</summary>
    private bool Hits(GameObject go, out Vector2 point)
    {
        point = default;
        if (!go.ActiveInHierarchy) return false;
        try
        {
            point = GameDriver.ScreenPoint(go);
        }
        catch (GameDriverException)
        {
            return false;
        }
        var screen = _context.Screen;
        if (point.X < 0 || point.Y < 0 || point.X > screen.Width || point.Y > screen.Height) return false;
        EventSystem.Current?.RaycastAll(point, _hits);
        var top = _hits.Count > 0 ? _hits[0].GameObject : null;
        if (top is null || !(top.Transform.IsChildOf(go.Transform) || go.Transform.IsChildOf(top.Transform)))
        {
            LastRefusal = $"'{go.Name}' at {point} is covered by '{top?.Name ?? "nothing"}'";
            return false;
        }
        return true;
    }
}
