/*
 * Tests props that show a copy of one of several templates, picked by the prop's level. A test
 * first sets the saved level, the unlock setting and the prop level, then adds the component and
 * steps the scene so that it picks its first look. After that it fires level-start or upgrade
 * events and runs game time until the swap is over. Looks and IsCopyOf serve the tests that build
 * their own props; the last two boot whole maps and check the props placed there. The saved level,
 * settings and prop levels are shared through GameEntry and LevelController, so they must be in
 * place before the component starts.
 */
using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Environment;
using Veltrane.Event;
using Veltrane.Level;
using Veltrane.Game.Tests.Stations;

namespace Veltrane.Game.Tests.PropScene;

/// <summary>Props whose look is made from the template of their level: the dressing table behind its lock, and tools.</summary>
public sealed class DynamicSceneObjectTests
{
    // Looks wait under an inactive holder, as the map scenes keep them.
    private static GameObject[] Looks(string name, int count)
    {
        // Each template is active itself but hidden by its holder, so a copy moved under an active
        // owner shows without being switched on. The offset of 0.2 times its number tells the
        // looks apart and shows whether a copy kept its template's position. ToArray matters: a
        // lazy query would create new objects each time it was read.
        var holder = new GameObject(name + "Looks");
        holder.SetActive(false);
        return Enumerable.Range(1, count).Select(i =>
        {
            var t = new GameObject($"{name}_{i}");
            t.Transform.SetParent(holder.Transform, false);
            t.Transform.LocalPosition = new Vector3(0, 0.2f * i, 0);
            t.AddComponent<SpriteRenderer>();
            return t;
        }).ToArray();
    }

    /// <summary>
    /// The parent is what separates a copy from its template, since both carry the same name and
    /// both are active themselves; a template sits under the holder, never under the owner.
    /// </summary>
    private static bool IsCopyOf(GameObject? shown, GameObject template, Component owner) =>
        EngineObject.IsAlive(shown) && shown!.Name == template.Name && shown.Transform.Parent == owner.Transform && shown.ActiveSelf;

    [Fact]
    public void The_dressing_table_stays_under_its_placeholder_until_a_level_starts_at_its_unlock_level_then_follows_each_upgrade()
    {
        using var scene = new StationScene();
        // The map's own table look shares the unlock key; it steps aside for this one.
        Veltrane.Automation.GameDriver.Find("Places/DressingTable")!.GetComponent<UpgradeableSceneObject>()!.Enabled = false;
        // Map 1's dressing table opens at level 2.
        LevelController.Instance!.CurrentSaveLevelId = 1;
        // Without this key the table counts as not yet revealed; map 1's key has no number at its
        // end.
        GameEntry.Setting.RemoveSetting("DressingTable_TableShow");
        GameEntry.Prop.SetCurrentMapPropLevel(PropType.DressingTable, 1);
        var rebuilt = 0;
        // Other props raise the same event, so only the dressing table's are counted. The handler
        // is kept in a variable because the same delegate is needed to unsubscribe at the end.
        EventHandler<Veltrane.Framework.GameEventArgs> onRebuilt = (_, e) => rebuilt += ((PropSceneObjRebuildedEventArgs)e).PropType == PropType.DressingTable ? 1 : 0;
        GameEntry.Event.Subscribe(PropSceneObjRebuildedEventArgs.EventId, onRebuilt);
        var looks = Looks("Table", 3);
        var placeholder = new GameObject("Covered");
        placeholder.AddComponent<SpriteRenderer>();
        placeholder.SetActive(false);
        // The placeholder was switched off above, so finding it active after the first step proves
        // that the table itself turned it on.
        var table = scene.Add<DynamicSceneObject>("DressingTableLook", Vector3.Zero, o =>
        {
            o.propType = PropType.DressingTable;
            o.templates = looks;
            o.unavailable = placeholder;
        });
        scene.Game.Step();

        Assert.Same(placeholder, table.SceneObj);
        Assert.True(placeholder.ActiveSelf);
        // The level start must pass without effect here, as saved level 1 is below the opening
        // level 2: no swap, and no key written.
        GameEntry.Event.FireNow(null, LevelStartEventArgs.Create());
        scene.Game.RunSeconds(3);
        Assert.Same(placeholder, table.SceneObj);
        Assert.False(GameEntry.Setting.HasSetting("DressingTable_TableShow"));

        LevelController.Instance.CurrentSaveLevelId = 2;
        GameEntry.Event.FireNow(null, LevelStartEventArgs.Create());
        // Checked before any time runs: the key is stored while the event is handled, not when the
        // reveal ends, so it does not depend on the animation finishing.
        Assert.True(GameEntry.Setting.GetBool("DressingTable_TableShow"));
        scene.Game.RunSeconds(3);
        Assert.True(IsCopyOf(table.SceneObj, looks[0], table));
        Assert.Equal(new Vector3(0, 0.2f, 0), table.SceneObj!.Transform.LocalPosition);
        // The placeholder is destroyed after the reveal, not just hidden, so nothing may use it
        // from here on.
        Assert.False(EngineObject.IsAlive(placeholder));
        Assert.Equal(1, rebuilt);
        Assert.Equal(1f, table.SceneObj.GetComponent<SpriteRenderer>()!.Color.A, 3);

        // Two upgrades in quick succession: level 5 with three looks shows the third, and only it stays.
        var first = table.SceneObj;
        // Level 4 is already past the three looks, so it gives the third one too. The second
        // upgrade comes only 0.2 seconds later, to catch a swap that has not settled.
        GameEntry.Prop.SetCurrentMapPropLevel(PropType.DressingTable, 4);
        GameEntry.Event.FireNow(null, PropUpgradeCompletedEventArgs.Create(PropType.DressingTable));
        scene.Game.RunSeconds(0.2);
        GameEntry.Prop.SetCurrentMapPropLevel(PropType.DressingTable, 5);
        GameEntry.Event.FireNow(null, PropUpgradeCompletedEventArgs.Create(PropType.DressingTable));
        scene.Game.RunSeconds(3);
        Assert.True(IsCopyOf(table.SceneObj, looks[2], table));
        Assert.False(EngineObject.IsAlive(first));
        // Objects on their way out may still be listed as children, so they are skipped; exactly
        // one living look may remain.
        Assert.Single(table.Transform.EnumerateChildren(), t => !t.IsDestroyed && !t.GameObject.IsDestroyPending);
        // One for the reveal and one for each upgrade: the quick second upgrade must not swallow
        // the first one's event.
        Assert.Equal(3, rebuilt);
        Assert.Equal(1f, table.SceneObj!.GetComponent<SpriteRenderer>()!.Color.A, 3);
        var third = table.SceneObj;
        // An upgrade of another prop must leave the very same object in place, not an equal new
        // copy.
        GameEntry.Event.FireNow(null, PropUpgradeCompletedEventArgs.Create(PropType.Cloth));
        scene.Game.RunSeconds(3);
        Assert.Same(third, table.SceneObj);
        // The templates themselves never woke or moved.
        Assert.All(looks, l => Assert.False(l.ActiveInHierarchy));
        GameEntry.Event.Unsubscribe(PropSceneObjRebuildedEventArgs.EventId, onRebuilt);
    }

    [Fact]
    public void An_unlocked_key_shows_the_look_of_the_current_level_at_once()
    {
        using var scene = new StationScene();
        // Level 1 is below the table's opening level, so only the stored key can be what reveals
        // it.
        LevelController.Instance!.CurrentSaveLevelId = 1;
        GameEntry.Setting.SetBool("DressingTable_TableShow", true);
        GameEntry.Prop.SetCurrentMapPropLevel(PropType.DressingTable, 2);
        var looks = Looks("Table", 3);
        var placeholder = new GameObject("Covered");
        var table = scene.Add<DynamicSceneObject>("DressingTableLook", Vector3.Zero, o =>
        {
            o.propType = PropType.DressingTable;
            o.templates = looks;
            o.unavailable = placeholder;
        });
        // A single step is enough, because a prop already unlocked skips the reveal. Level 2 gives
        // looks[1], and the placeholder, active until now, is switched off.
        scene.Game.Step();
        Assert.True(IsCopyOf(table.SceneObj, looks[1], table));
        Assert.False(placeholder.ActiveSelf);
    }

    [Theory]
    [InlineData(PropType.HaircutTool, true, 1f)]
    [InlineData(PropType.Cloth, true, 0.7f)]
    [InlineData(PropType.Cloth, false, 0.7f)]
    public void A_tool_takes_its_new_look_through_an_upgrade_and_a_tool_kept_out_of_the_scene_ends_hidden(PropType type, bool exists, float scale)
    {
        using var scene = new StationScene();
        GameEntry.Prop.SetCurrentMapPropLevel(type, 1);
        var looks = Looks("Tool", 2);
        var tool = scene.Add<DynamicToolObject>("Tool", Vector3.Zero, o =>
        {
            o.propType = type;
            o.templates = looks;
            o.isExist = exists;
        });
        scene.Game.Step();
        var first = tool.ToolObj!;
        // IsCopyOf would not do here, since it asks for an active object and a tool with isExist
        // false starts hidden.
        Assert.Equal(looks[0].Name, first.Name);
        // The starting look sits at the owner's origin although its template is at 0.2; the look
        // brought by the upgrade below does take its template's 0.4.
        Assert.Equal(Vector3.Zero, first.Transform.LocalPosition);
        Assert.Equal(exists, first.ActiveSelf);

        GameEntry.Prop.SetCurrentMapPropLevel(type, 2);
        GameEntry.Event.FireNow(null, PropUpgradeCompletedEventArgs.Create(type));
        // The old look goes dark while the event is handled, before any time passes, and is
        // destroyed later.
        Assert.False(first.ActiveSelf);
        scene.Game.RunSeconds(1.5);
        // The new look shows during the upgrade, even for a tool that is not kept in the scene.
        Assert.True(IsCopyOf(tool.ToolObj, looks[1], tool));
        // The expected scale depends on the prop's type: 0.7 for the cloth whether or not it is
        // kept, 1 for the haircut tool.
        Assert.Equal(Vector3.One * scale, tool.ToolObj!.Transform.LocalScale);
        Assert.Equal(new Vector3(0, 0.4f, 0), tool.ToolObj.Transform.LocalPosition);
        scene.Game.RunSeconds(1.5);
        Assert.False(EngineObject.IsAlive(first));
        // Only when the upgrade has run its course does isExist decide whether the new look stays
        // visible.
        Assert.Equal(exists, tool.ToolObj.ActiveSelf);
    }

    [Fact]
    public void Map_two_shows_its_props_in_their_first_looks_and_keeps_its_own_unlock_key()
    {
        using var game = Veltrane.Testing.GameHarness.BootToMainView(new Veltrane.Testing.GameHarnessOptions { MapId = 2 });
        game.Host.Step();
        static T On<T>(string path) where T : Component => Veltrane.Automation.GameDriver.Find(path)!.GetComponent<T>()!;
        // Map 2's dressing table opens at level 4.
        var table = On<UpgradeableSceneObject>("Places/DressingTable");
        // The number at the end keeps a table revealed on map 1 from counting as revealed here.
        Assert.Equal("DressingTable_TableShow2", table.UnLockPropKey);
        Assert.True(table.IsCovered);
        Assert.Equal("ReceptionDesk_1", On<DynamicSceneObject>("ReceptionDesk/Counter/Look").SceneObj!.Name);
        Assert.Equal("HairTools_1", On<DynamicToolObject>("Places/HaircutTool").ToolObj!.Name);
        Assert.Equal("TaxiTable_1", On<DynamicSceneObject>("InTaxiTable/Table/Look").SceneObj!.Name);
        var cloth = On<DynamicToolObject>("Places/Cloth").ToolObj!;
        Assert.Equal(("ClothStation_1", 0.7f), (cloth.Name, cloth.Transform.LocalScale.X));
        Assert.True(cloth.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("play")]
    [InlineData("lesson")]
    public void A_table_opened_by_the_saved_level_but_not_yet_revealed_keeps_its_sheet_and_no_tailor_until_play_or_its_lesson(string how)
    {
        // Both boots use this one directory, so the second game loads what the first one saved.
        var data = Directory.CreateTempSubdirectory("veltrane-table-").FullName;
        // The first game is disposed at the end of this block, before the second boots, as both
        // work through the same static GameEntry.
        using (var first = Veltrane.Testing.GameHarness.BootToMainView(new Veltrane.Testing.GameHarnessOptions { DataDirectory = data }))
        {
            // Only the level is written, not the unlock key. That makes the state under test:
            // level 2 opens the table, yet it was never revealed.
            GameEntry.Setting.SetString(string.Format(LevelController.ChapterDataKey, 1), "{\"Level\":2}");
            GameEntry.Setting.Save();
        }
        using var game = Veltrane.Testing.GameHarness.BootToMainView(new Veltrane.Testing.GameHarnessOptions { DataDirectory = data });
        game.Host.Step();
        var table = Veltrane.Automation.GameDriver.Find("Places/DressingTable")!.GetComponent<UpgradeableSceneObject>()!;
        Assert.Equal(2, LevelController.Instance!.CurrentSaveLevelId);
        Assert.True(table.IsCovered);
        Assert.False(LevelController.Instance.tailorRole!.GameObject.ActiveSelf);

        if (how == "lesson")
        {
            // the lesson that opens the table unlocks it on the main view
            GameEntry.Event.Fire(null, PropSceneObjUnlockEventArgs.Create(PropType.DressingTable));
        }
        else
        {
            game.StartLevel();
            game.WaitFor(() => LevelController.Instance is { IsStart: true }, "the level start");
        }
        // Both ways must end in the same state, so the checks are shared: sheet gone, first tier
        // shown, tailor present and key stored.
        game.RunSeconds(3);
        Assert.False(table.IsCovered);
        Assert.Equal(0, table.Tier);
        Assert.True(table.tiers[0].ActiveInHierarchy);
        Assert.True(LevelController.Instance.tailorRole.GameObject.ActiveSelf);
        Assert.True(GameEntry.Setting.GetBool("DressingTable_TableShow"));
    }
}
