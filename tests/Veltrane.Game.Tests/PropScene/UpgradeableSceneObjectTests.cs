/*
 * Tests a prop whose tiers are ready-made objects switched on and off, with a placeholder while it
 * is locked. Furnish builds such a prop and lets it choose its first state; the tests then fire
 * level-start and upgrade events and run three seconds for each change to settle. The saved level,
 * the unlock key and the prop level are read from shared game state, so a test sets them before it
 * calls Furnish.
 */
using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Environment;
using Veltrane.Event;
using Veltrane.Level;
using Veltrane.Game.Tests.Stations;

namespace Veltrane.Game.Tests.PropScene;

/// <summary>A prop's scene object: locked behind its placeholder, revealed once its level is reached, then following upgrades.</summary>
public sealed class UpgradeableSceneObjectTests
{
    /// <summary>
    /// Map 1 uses the bare key; a later map adds its number, as map 2 does in Taxi_TableShow2.
    /// </summary>
    [Theory]
    [InlineData(PropType.DressingTable, 1, "DressingTable_TableShow")]
    [InlineData(PropType.DressingTable, 3, "DressingTable_TableShow3")]
    [InlineData(PropType.Taxi, 2, "Taxi_TableShow2")]
    public void The_unlock_key_carries_the_map_from_map_two_on(PropType type, int mapId, string key) =>
        Assert.Equal(key, UpgradeableSceneObject.UnlockKey(type, mapId));

    /// <summary>
    /// The tiers are left active and the placeholder inactive, the reverse of a locked prop, so the
    /// right state can only come from the component. The step at the end is where it makes that
    /// choice.
    /// </summary>
    private static (UpgradeableSceneObject obj, GameObject placeholder, GameObject[] tiers) Furnish(StationScene scene, Func<int> unlocked)
    {
        var tiers = Enumerable.Range(1, 3).Select(i =>
        {
            var t = new GameObject("Tier" + i);
            t.AddComponent<SpriteRenderer>();
            return t;
        }).ToArray();
        var placeholder = new GameObject("Locked");
        placeholder.SetActive(false);
        var obj = scene.Add<UpgradeableSceneObject>("HairTools", Vector3.Zero, o =>
        {
            o.propType = PropType.HaircutTool;
            o.tiers = tiers;
            o.unavailable = placeholder;
            o.onUnlocked = () => unlocked();
        });
        scene.Game.Step();
        return (obj, placeholder, tiers);
    }

    [Fact]
    public void A_locked_prop_shows_its_placeholder_until_a_level_starts_at_its_unlock_level_and_each_upgrade_runs_the_unlock_action()
    {
        using var scene = new StationScene();
        // Map 1's hair tools open at level 2.
        LevelController.Instance!.CurrentSaveLevelId = 1;
        GameEntry.Setting.RemoveSetting(UpgradeableSceneObject.UnlockKey(PropType.HaircutTool, 1));
        var unlocks = 0;
        var rebuilt = 0;
        // The map's own prop looks rebuild too; only the hair tools' count here.
        EventHandler<Veltrane.Framework.GameEventArgs> onRebuilt = (_, e) => rebuilt += ((PropSceneObjRebuildedEventArgs)e).PropType == PropType.HaircutTool ? 1 : 0;
        GameEntry.Event.Subscribe(PropSceneObjRebuildedEventArgs.EventId, onRebuilt);
        var (obj, placeholder, tiers) = Furnish(scene, () => unlocks++);

        Assert.True(placeholder.ActiveSelf);
        Assert.All(tiers, t => Assert.False(t.ActiveSelf));
        // Saved level 1 is below the opening level, so this start must neither reveal the prop nor
        // run its unlock action.
        GameEntry.Event.FireNow(null, LevelStartEventArgs.Create());
        scene.Game.RunSeconds(3);
        Assert.True(placeholder.ActiveSelf);
        Assert.Equal(0, unlocks);

        LevelController.Instance.CurrentSaveLevelId = 2;
        GameEntry.Event.FireNow(null, LevelStartEventArgs.Create());
        scene.Game.RunSeconds(3);
        Assert.True(tiers[0].ActiveSelf);
        // Passes whether the placeholder was destroyed or only switched off; the liveness test
        // comes first so that a destroyed object is not asked for its state.
        Assert.False(EngineObject.IsAlive(placeholder) && placeholder.ActiveSelf);
        Assert.True(GameEntry.Setting.GetBool("HaircutTool_TableShow"));
        Assert.Equal(1, unlocks);
        Assert.Equal(1, rebuilt);

        // Level 5 of the prop with three tiers shows the third, and keeps it after one more upgrade.
        GameEntry.Prop.SetCurrentMapPropLevel(PropType.HaircutTool, 5);
        GameEntry.Event.FireNow(null, PropUpgradeCompletedEventArgs.Create(PropType.HaircutTool));
        scene.Game.RunSeconds(3);
        // Tier counts from zero while prop levels count from one: level 5 is held to the third
        // tier, which is index 2.
        Assert.Equal(2, obj.Tier);
        Assert.True(tiers[2].ActiveSelf);
        Assert.False(tiers[0].ActiveSelf);
        Assert.Equal(2, unlocks);
        GameEntry.Event.FireNow(null, PropUpgradeCompletedEventArgs.Create(PropType.HaircutTool));
        scene.Game.RunSeconds(3);
        Assert.True(tiers[2].ActiveSelf);
        // The action runs for each upgrade of this prop, even one that leaves the tier as it was:
        // one reveal plus two upgrades make three.
        Assert.Equal(3, unlocks);
        GameEntry.Event.Unsubscribe(PropSceneObjRebuildedEventArgs.EventId, onRebuilt);
    }

    [Fact]
    public void An_unlocked_key_shows_the_look_at_once_and_another_props_upgrade_is_ignored()
    {
        using var scene = new StationScene();
        LevelController.Instance!.CurrentSaveLevelId = 1;
        GameEntry.Setting.SetBool(UpgradeableSceneObject.UnlockKey(PropType.HaircutTool, 1), true);
        GameEntry.Prop.SetCurrentMapPropLevel(PropType.HaircutTool, 2);
        var (obj, _, tiers) = Furnish(scene, () => 0);
        // The stored key is enough although the saved level is still 1, and prop level 2 gives
        // index 1.
        Assert.Equal(1, obj.Tier);
        Assert.True(tiers[1].ActiveSelf);

        // The event reaches all props, so the type it carries must be compared before anything
        // changes.
        GameEntry.Event.FireNow(null, PropUpgradeCompletedEventArgs.Create(PropType.Cloth));
        scene.Game.RunSeconds(3);
        Assert.Equal(1, obj.Tier);
    }
}
