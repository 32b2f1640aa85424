/*
 * Checks the event classes of Veltrane.Event as a group, by reflection: each has its own id, its
 * Create fills the fields, and release to the ReferencePool clears them. GameEvents supplies the
 * classes, Sample makes an argument for each Create parameter, and Cleared tells what a field must
 * hold after release. The Creates table adds hand-written calls for what reflection cannot judge,
 * namely the order of parameters of the same type and the default values.
 */
using System.Numerics;
using System.Reflection;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Event;
using Veltrane.Framework;

namespace Veltrane.Game.Tests.Event;

public class EventClassTests
{
    /// <summary>
    /// A new concrete event class in this namespace and assembly is picked up without being listed,
    /// and both reflection tests then apply to it.
    /// </summary>
    private static readonly Type[] GameEvents = typeof(PreloadFinishedEventArgs).Assembly.GetTypes()
        .Where(t => t.Namespace == "Veltrane.Event" && typeof(GameEventArgs).IsAssignableFrom(t) && !t.IsAbstract)
        .ToArray();

    [Fact]
    public void Every_event_class_has_its_own_id_apart_from_the_framework_events()
    {
        // The exact counts change whenever an event class is added or removed, and they also stop
        // the loops below from passing on an empty list.
        Assert.Equal(102, GameEvents.Length);
        // Counts the classes with a public UserData field declared exactly as object.
        Assert.Equal(69, GameEvents.Count(t => t.GetField("UserData") is { FieldType: var f } && f == typeof(object)));
        var frameworkIds = typeof(GameEventArgs).Assembly.GetTypes()
            .Where(t => typeof(GameEventArgs).IsAssignableFrom(t) && !t.IsAbstract)
            .Select(EventIds.Of);
        // Seeded with the framework's ids, so a game event that repeats one of them fails at Add
        // just like a clash between two game events.
        var ids = new HashSet<int>(frameworkIds);
        foreach (var type in GameEvents)
        {
            var id = (int)type.GetField("EventId", BindingFlags.Public | BindingFlags.Static)!.GetValue(null)!;
            Assert.True(ids.Add(id), $"{type.Name} shares id {id}");
            // Handlers subscribe with the static EventId, while an event object carries its own
            // Id, so the field, the computed id and the instance's Id must agree.
            Assert.Equal(EventIds.Of(type), id);
            Assert.Equal(id, ((GameEventArgs)Activator.CreateInstance(type)!).Id);
        }
    }

    [Fact]
    public void Create_fills_what_its_parameters_name_and_release_clears_everything()
    {
        using var host = new HeadlessHost();
        foreach (var type in GameEvents)
        {
            // Each overload of Create is tried on its own, with a fresh event.
            foreach (var create in type.GetMethods(BindingFlags.Public | BindingFlags.Static).Where(m => m.Name == "Create"))
            {
                // The sample arguments differ from the cleared values, so a parameter that Create
                // forgets to store leaves its field looking cleared and fails below.
                var e = (GameEventArgs)create.Invoke(null, create.GetParameters().Select(p => Sample(p.ParameterType)).ToArray())!;
                var fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance);
                foreach (var f in fields)
                {
                    // Only the two-overload tip leaves members unnamed; everything else is set by its Create,
                    // except user data where Create takes none: it stays null.
                    var set = !Equals(f.GetValue(e), Cleared(type, f));
                    // UserData must stay null when this Create has no userData parameter.
                    // MainDownDesShowEventArgs is excused only from the "set" check; its fields
                    // must still be cleared on release.
                    if (f.Name == "UserData" && create.GetParameters().All(p => p.Name != "userData")) Assert.False(set, $"{type.Name}.{create}: UserData set");
                    else if (type != typeof(MainDownDesShowEventArgs)) Assert.True(set, $"{type.Name}.{create}: {f.Name} not set");
                }

                // Release clears the object in place, so the old reference can still be read here,
                // before another Create takes it from the pool.
                ReferencePool.Release(e);
                foreach (var f in fields)
                    Assert.True(Equals(f.GetValue(e), Cleared(type, f)), $"{type.Name}.{f.Name} not cleared");
            }
        }
    }

    /// <summary>
    /// ServantClickedEventArgs is cleared to -1, other classes to the default of the field's type:
    /// 0 for a number, null for a reference. The -1 is a boxed int, so a field of another type in
    /// that class would need its own case here.
    /// </summary>
    private static object? Cleared(Type type, FieldInfo f) =>
        type == typeof(ServantClickedEventArgs) ? -1 : f.FieldType.IsValueType ? Activator.CreateInstance(f.FieldType) : null;

    /// <summary>
    /// Each value must differ from what Cleared returns for the field it fills; an int sample of 0
    /// would look as if it had never been set.
    /// </summary>
    private static object Sample(Type t)
    {
        if (t == typeof(int)) return 7;
        if (t == typeof(float)) return 1.5f;
        if (t == typeof(bool)) return true;
        if (t == typeof(string)) return "x";
        if (t == typeof(Vector3)) return new Vector3(1, 2, 3);
        // Takes the first non-zero member, since zero equals the cleared value. An enum with no
        // other member makes First throw.
        if (t.IsEnum) return Enum.ToObject(t, Enum.GetValues(t).Cast<object>().Select(Convert.ToInt32).First(v => v != 0));
        if (t == typeof(Action)) return (Action)(() => { });
        if (t == typeof(Transform)) return new GameObject("sample").Transform;
        if (t == typeof(GameObject)) return new GameObject("sample");
        if (t == typeof(List<Transform>)) return new List<Transform>();
        if (t == typeof(object)) return new object();
        // Other types need a public constructor without parameters; a new parameter type that
        // lacks one must get a line above.
        return Activator.CreateInstance(t)!;
    }

    /// <summary>
    /// Each row holds a name, a delayed Create call and the fields to expect. The delay means the
    /// event is taken from the pool only when its row runs, so the test can release it again.
    /// Arguments of the same type get different values to expose a swap: Create(2, 7) must give
    /// RewardMap 2 and RewardLevel 7. The cast of 42 to object picks the tip overload that takes an
    /// element instead of text.
    /// </summary>
    public static TheoryData<string, Func<GameEventArgs>, (string Field, object? Value)[]> Creates => new()
    {
        { "role first", () => HintTriggerEventArgs.Create(ServantRole.Hostess, HintType.NoRoom), [("ServantRole", ServantRole.Hostess), ("HintType", HintType.NoRoom)] },
        { "map before level", () => TaskRewardCollectEventArgs.Create(2, 7), [("RewardMap", 2), ("RewardLevel", 7)] },
        { "revive type first", () => LevelReviveEventArgs.Create(LevelReviveType.TargetFail, LevelRestrictionType.ItemDropped, LevelFailType.GuestOver),
            [("LevelReviveType", LevelReviveType.TargetFail), ("LevelRestrictionType", LevelRestrictionType.ItemDropped), ("LevelFailType", LevelFailType.GuestOver)] },
        { "revive defaults", () => LevelReviveEventArgs.Create(), [("LevelReviveType", LevelReviveType.Null), ("LevelRestrictionType", LevelRestrictionType.Null), ("LevelFailType", LevelFailType.Null)] },
        { "item type first", () => ItemDroppedEventArgs.Create(ItemType.Cloth, true), [("ItemType", ItemType.Cloth), ("IsLeft", true)] },
        { "hand first", () => ItemProducedEventArgs.Create(true, ItemType.Magazine), [("IsLeft", true), ("ItemType", ItemType.Magazine)] },
        { "result before offset", () => CurrencyChangedEventArgs.Create(CurrencyType.Gem, 70, 30, true, 4),
            [("CurrencyType", CurrencyType.Gem), ("Result", 70), ("Offset", 30), ("ManualAdd", true), ("Batch", 4)] },
        { "currency defaults", () => CurrencyChangedEventArgs.Create(CurrencyType.Gold, 70), [("Result", 70), ("Offset", 0), ("ManualAdd", false), ("Batch", 0)] },
        { "whole left column", () => MainViewInitLeftEventArgs.Create(), [("InitIndex", 1), ("UserData", null)] },
        { "missed target", () => LevelFailedEventArgs.Create(), [("LevelRestrictionType", LevelRestrictionType.Null)] },
        { "no guest", () => OrderExpiredEventArgs.Create(OrderType.CheckOut), [("OrderType", OrderType.CheckOut), ("Guest", null)] },
        { "empty name", () => UpdatePlayerNameEventArgs.Create(), [("PlayerName", "")] },
        { "servant role", () => ServantClickedEventArgs.Create(2), [("ServantRole", 2)] },
        { "achievement total", () => AchievementUpdateEventArgs.Create(1003, 1), [("achievementType", 1003), ("AddCount", 1), ("TotalCount", 0)] },
        { "tip by text", () => MainDownDesShowEventArgs.Create(true, "hello", Vector3.One), [("ShowDes", "hello"), ("DependentText", null), ("XPosDelta", 0f)] },
        { "tip by element", () => MainDownDesShowEventArgs.Create(true, (object)42, Vector3.One, -80), [("ShowDes", null), ("DependentText", 42), ("XPosDelta", -80f)] },
        { "league flags", () => LeagueShowEventArgs.Create(notAnalysis: true), [("notOpenView", false), ("notAnalysis", true)] },
    };

    [Theory]
    [MemberData(nameof(Creates))]
    public void Create_takes_its_own_parameter_order_and_defaults(string @case, Func<GameEventArgs> create, (string Field, object? Value)[] expected)
    {
        var e = create();
        try
        {
            // Equals on boxed values also compares their types, so an expected float has to be
            // written 0f; a plain 0 would fail.
            foreach (var (field, value) in expected)
                Assert.True(Equals(value, e.GetType().GetField(field)!.GetValue(e)), $"{@case}: {field}");
        }
        finally
        {
            // Released in finally so that a failing row also gives its event back.
            ReferencePool.Release(e);
        }
    }
}
