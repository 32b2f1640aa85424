/*
 * Drives the entity service through showing, attaching, updating, hiding and reuse. A first show
 * of an asset loads over some frames, so tests call ShowEntity and then run frames until the
 * entity exists or its event arrives. RecordingEntity keeps the calls it received and its update
 * count, and can run an action during its update. Hidden instances return to their group's pool,
 * so one logic object can serve several entity ids in turn.
 */
using Veltrane.Engine;
using Veltrane.Framework.Tests.Resource;

namespace Veltrane.Framework.Tests.Entity;

public sealed class EntityServiceTests : IDisposable
{
    private const string Guest = "Assets/Project/Prefabs/Guest/Guest_1.prefab";
    private const string Item = "Assets/Project/Prefabs/Env/ShoppingBag.prefab";
    private readonly ServiceHost _s = new();

    /// <summary>
    /// The groups and prefabs must be registered before a ShowEntity call names them. The Guest
    /// prefab carries a child called Hand, which the attach test uses as its mounting point.
    /// </summary>
    public EntityServiceTests()
    {
        _s.Entities.AddEntityGroup("Guest", 60, 16, 60, 0);
        _s.Entities.AddEntityGroup("Item", 60, 16, 60, 0);
        _s.Resources.RegisterPrefab(Guest, () =>
        {
            var go = new GameObject("Guest");
            new GameObject("Hand").Transform.SetParent(go.Transform, false);
            go.Transform.Find("Hand")!.LocalPosition = new System.Numerics.Vector3(1, 2, 0);
            return go;
        });
        _s.Resources.RegisterPrefab(Item, () => new GameObject("Bag"));
    }

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Works only for an entity that is shown now; a hidden or loading id has none to return, so
    /// tests fetch the logic beforehand.
    /// </summary>
    private RecordingEntity Logic(int id) => (RecordingEntity)_s.Entities.GetEntity(id)!.Logic;

    [Fact]
    public void A_duplicate_id_is_refused_while_loading_and_while_shown()
    {
        var shown = _s.Record<ShowEntitySuccessEventArgs, (int, object?)>(e => (e.Entity.Id, e.UserData));
        var data = new object();
        _s.Entities.ShowEntity(20000, typeof(RecordingEntity), Guest, "Guest", 80, data);
        Assert.True(_s.Entities.IsLoadingEntity(20000));
        Assert.Throws<FrameworkException>(() => _s.Entities.ShowEntity(20000, typeof(RecordingEntity), Guest, "Guest", 80, null));

        Assert.True(_s.RunUntil(() => shown.Count > 0));
        Assert.Equal((20000, data), shown.Single());
        // The id is unique across the service: another asset and another group do not make 20000
        // free, and the refused call leaves the Item group empty.
        Assert.Throws<FrameworkException>(() => _s.Entities.ShowEntity(20000, typeof(RecordingEntity), Item, "Item", 80, null));
        Assert.Equal(1, _s.Entities.GetEntityGroup("Guest")!.EntityCount);
        Assert.Equal(0, _s.Entities.GetEntityGroup("Item")!.EntityCount);
    }

    [Fact]
    public void An_attached_child_follows_its_parent_and_is_hidden_with_it()
    {
        var hidden = _s.Record<HideEntityCompleteEventArgs, (int, object?)>(e => (e.EntityId, e.UserData));
        _s.Entities.ShowEntity(20001, typeof(RecordingEntity), Guest, "Guest", 80, null);
        _s.Entities.ShowEntity(80001, typeof(RecordingEntity), Item, "Item", 80, null);
        Assert.True(_s.RunUntil(() => _s.Entities.HasEntity(20001) && _s.Entities.HasEntity(80001)));
        var guest = _s.Entities.GetEntity(20001)!;
        var bag = _s.Entities.GetEntity(80001)!;

        _s.Entities.AttachEntity(80001, 20001, "Hand", null);
        Assert.Same(guest.Transform.Find("Hand"), bag.Transform.Parent);
        Assert.Same(guest, _s.Entities.GetParentEntity(80001));
        // The bag already hangs on the guest, so attaching the guest to the bag would close a
        // loop.
        Assert.Throws<FrameworkException>(() => _s.Entities.AttachEntity(20001, 80001, null, null));

        var why = new object();
        _s.Entities.HideEntity(20001, why);
        Assert.False(_s.Entities.HasEntity(20001));
        Assert.False(_s.Entities.HasEntity(80001));
        // The child is detached before it is hidden, and the parent likewise hears Detached before
        // its own Hide, so neither is hidden while still joined to the other.
        Assert.Equal(new[] { "Init", "Show", "AttachTo Hand", "DetachFrom", "Hide", "Recycle" }, ((RecordingEntity)bag.Logic).Calls);
        Assert.Equal(new[] { "Init", "Show", "Attached", "Detached", "Hide", "Recycle" }, ((RecordingEntity)guest.Logic).Calls);
        Assert.False(bag.GameObject.ActiveInHierarchy);
        // The step gives the hide events a frame to arrive in. The child's event comes before the
        // parent's, and both carry the user data passed for the parent.
        _s.Host.Step();
        Assert.Equal(new (int, object?)[] { (80001, why), (20001, why) }, hidden);
    }

    /// <summary>
    /// The risk is a list that changes while it is walked: removing an entry at or before the
    /// current one shifts the rest, and one could be skipped or updated twice. An entity hidden
    /// before its turn, as in the last case, is not updated.
    /// </summary>
    [Fact]
    public void A_frame_updates_the_entities_shown_when_it_began_once_each_whatever_an_update_changes()
    {
        // (the entity whose update changes the list, by showing order, the change, the entities then updated once)
        var cases = new (string Name, int By, Action<int[]> Change, int[] Updated)[]
        {
            ("nothing", 0, _ => { }, [0, 1, 2]),
            ("the first hides itself", 0, ids => _s.Entities.HideEntity(ids[0]), [0, 1, 2]),
            ("the second hides the first", 1, ids => _s.Entities.HideEntity(ids[0]), [0, 1, 2]),
            ("the second hides the third", 1, ids => _s.Entities.HideEntity(ids[2]), [0, 1]),
        };
        var next = 100;
        foreach (var (name, by, change, updated) in cases)
        {
            var ids = new[] { next++, next++, next++ };
            // Showing one entity and waiting for it before the next fixes the showing order that
            // the cases refer to.
            foreach (var id in ids)
            {
                _s.Entities.ShowEntity(id, typeof(RecordingEntity), Guest, "Guest", 80, null);
                Assert.True(_s.RunUntil(() => _s.Entities.HasEntity(id)), name);
            }
            // Taken before the step, because an entity hidden during it can no longer be found by
            // id.
            var logics = ids.Select(Logic).ToArray();
            // The frames run while waiting have already updated the entities, so the counts start
            // again here.
            foreach (var l in logics) l.Updates = 0;
            logics[by].DuringUpdate = () => change(ids);
            _s.Host.Step();
            var once = Enumerable.Range(0, 3).Where(i => logics[i].Updates == 1).ToArray();
            Assert.True(updated.SequenceEqual(once), $"{name}: updated once {string.Join(",", once)}; counts {string.Join(",", logics.Select(l => l.Updates))}");
            // Leaves no entity shown, so that the next case's three are the only ones.
            foreach (var id in ids)
                if (_s.Entities.HasEntity(id)) _s.Entities.HideEntity(id);
        }
    }

    [Fact]
    public void A_hidden_instance_is_reused_at_once_without_a_second_init()
    {
        _s.Entities.ShowEntity(1, typeof(RecordingEntity), Guest, "Guest", 80, null);
        Assert.True(_s.RunUntil(() => _s.Entities.HasEntity(1)));
        var first = _s.Entities.GetEntity(1)!;
        _s.Entities.HideEntity(first.Logic);
        Assert.Equal(1, first.EntityGroup.PooledInstanceCount);

        _s.Entities.ShowEntity(2, typeof(RecordingEntity), Guest, "Guest", 80, null);
        // No frame is run between the show and this lookup: a pooled instance needs no load. It is
        // the same entity object under a new id, so its record continues after Recycle with a
        // second Show and no second Init.
        Assert.Same(first, _s.Entities.GetEntity(2));
        Assert.Equal(new[] { "Init", "Show", "Hide", "Recycle", "Show" }, Logic(2).Calls);
    }

    [Fact]
    public void Hiding_all_cancels_loads_and_hides_shown_entities()
    {
        _s.Entities.ShowEntity(1, typeof(RecordingEntity), Guest, "Guest", 80, null);
        Assert.True(_s.RunUntil(() => _s.Entities.HasEntity(1)));
        // The Item prefab has not been loaded yet, so entity 2 is still loading when everything is
        // hidden, while entity 1 is shown.
        _s.Entities.ShowEntity(2, typeof(RecordingEntity), Item, "Item", 80, null);
        _s.Entities.HideAllLoadingEntities();
        _s.Entities.HideAllLoadedEntities();
        // Gives a load that was not really cancelled the time to finish and show its entity.
        _s.Host.RunFrames(3);
        Assert.Equal(0, _s.Entities.EntityCount);
        Assert.False(_s.Entities.IsLoadingEntity(2));
        Assert.Throws<FrameworkException>(() => _s.Entities.HideEntity(1));
    }

    [Fact]
    public void Entities_shown_and_hidden_during_an_update_are_updated_from_the_next_one_each_as_itself()
    {
        foreach (var id in new[] { 1, 2, 3 }) _s.Entities.ShowEntity(id, typeof(RecordingEntity), Guest, "Guest", 80, null);
        Assert.True(_s.RunUntil(() => _s.Entities.EntityCount == 3));
        foreach (var id in new[] { 1, 2, 3 }) Logic(id).Updates = 0;
        // the first hides the second and shows 4 on the second's instance; the third hides itself and shows 5 on its own
        Logic(1).DuringUpdate = () =>
        {
            _s.Entities.HideEntity(2);
            _s.Entities.ShowEntity(4, typeof(RecordingEntity), Guest, "Guest", 80, null);
        };
        Logic(3).DuringUpdate = () =>
        {
            _s.Entities.HideEntity(3);
            _s.Entities.ShowEntity(5, typeof(RecordingEntity), Guest, "Guest", 80, null);
        };
        _s.Host.Step();
        // Entity 4 took over the instance of 2, which was hidden before its turn, so it counts 0
        // until the next frame. The 1 read for entity 5 was earned as entity 3: the count belongs
        // to the shared logic object, and the new show must not add a second update in the same
        // frame.
        Assert.Equal([1, 0, 1], new[] { 1, 4, 5 }.Select(id => Logic(id).Updates));

        foreach (var id in new[] { 1, 4, 5 }) Logic(id).Updates = 0;
        _s.Host.RunFrames(2);
        // From the next frame on, the reused instances are updated once per frame like entity 1,
        // so two frames give two.
        Assert.Equal([2, 2, 2], new[] { 1, 4, 5 }.Select(id => Logic(id).Updates));
        Assert.Equal(3, _s.Entities.EntityCount);
        // Hiding 4 after all the reuse must remove just that entity and not one that held its
        // instance or place before.
        _s.Entities.HideEntity(4);
        Assert.True(_s.Entities.HasEntity(1) && _s.Entities.HasEntity(5) && !_s.Entities.HasEntity(4));
    }

    [Fact]
    public void A_show_cancelled_while_loading_leaves_the_shows_after_it_their_own_ids_and_data()
    {
        var shown = _s.Record<ShowEntitySuccessEventArgs, (int, object?)>(e => (e.Entity.Id, e.UserData));
        var data = new[] { new object(), new object(), new object() };
        _s.Entities.ShowEntity(80001, typeof(RecordingEntity), Item, "Item", 80, data[0]);
        // Cancels the load before any frame has run. The next show asks for the same asset, so a
        // late result for 80001 could be mistaken for that of 80002.
        _s.Entities.HideEntity(80001);
        _s.Entities.ShowEntity(80002, typeof(RecordingEntity), Item, "Item", 80, data[1]);
        Assert.True(_s.RunUntil(() => shown.Count == 1));
        _s.Entities.ShowEntity(80003, typeof(RecordingEntity), Item, "Item", 80, data[2]);
        _s.Host.RunFrames(3);
        // Distinct data objects reveal a mix-up that the ids alone might hide, and the exact list
        // shows that 80001 raised no success event.
        Assert.Equal(new (int, object?)[] { (80002, data[1]), (80003, data[2]) }, shown);
        Assert.False(_s.Entities.HasEntity(80001));
    }
}
