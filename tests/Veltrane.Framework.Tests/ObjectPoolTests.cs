/*
 * Exercises pools of ShiningEffect, a wrapper that logs its callbacks and destroys its GameObject
 * when released. The pool builds nothing itself: Spawn returns null when no object is free, and
 * the caller then creates one and registers it. Unspawn gives an object back, by wrapper or by
 * target, and free objects beyond the capacity are released. One test covers single use, the other
 * an object shared by several users.
 */
using Veltrane.Engine;

namespace Veltrane.Framework.Tests;

public sealed class ObjectPoolTests
{
    public sealed class ShiningEffect : ObjectBase
    {
        /// <summary>
        /// Static, so entries outlast a test; the first test clears it before it compares or counts
        /// them.
        /// </summary>
        public static readonly List<string> Log = new();

        public static ShiningEffect Create(GameObject target)
        {
            var e = ReferencePool.Acquire<ShiningEffect>();
            e.Initialize(target);
            return e;
        }

        public GameObject Object => (GameObject)Target!;

        protected override void OnSpawn() => Log.Add($"spawn {Object.Name}");

        protected override void OnUnspawn() => Log.Add($"unspawn {Object.Name}");

        protected override void Release(bool isShutdown)
        {
            Log.Add($"release {Object.Name}{(isShutdown ? " shutdown" : "")}");
            EngineObject.Destroy(Object);
        }
    }

    [Fact]
    public void Spawn_reuses_free_objects_and_registers_new_ones_beyond_the_capacity_then_drops_the_extras()
    {
        ShiningEffect.Log.Clear();
        using var fw = new FrameworkHost();
        var pools = fw.Add<ObjectPoolComponent>();
        var pool = pools.CreateSingleSpawnObjectPool<ShiningEffect>("ShiningEff", 2);
        Assert.Same(pool, pools.GetObjectPool<ShiningEffect>("ShiningEff"));

        // Nothing free yet: the caller makes each instance and registers it as spawned.
        var shown = new List<ShiningEffect>();
        for (var i = 0; i < 4; i++)
        {
            Assert.Null(pool.Spawn());
            var made = ShiningEffect.Create(new GameObject($"shine{i}"));
            pool.Register(made, spawned: true);
            shown.Add(made);
        }
        // Objects in use are not dropped, so the count may stand at 4 with a capacity of 2.
        Assert.Equal(4, pool.Count);

        foreach (var s in shown) pool.Unspawn(s.Object);
        fw.Host.Step();

        // Capacity 2: the two given back first are dropped and their objects destroyed.
        Assert.Equal(2, pool.Count);
        Assert.Equal(new[] { "release shine0", "release shine1" }, ShiningEffect.Log.Where(l => l.StartsWith("release")));
        // Both outcomes are accepted, because a released wrapper may no longer hold its target.
        Assert.True(shown[0].Object is null || shown[0].Object.IsDestroyed);

        var again = pool.Spawn();
        Assert.NotNull(again);
        Assert.Contains(again, shown.Skip(2));
        var other = pool.Spawn();
        Assert.NotSame(again, other);
        Assert.Null(pool.Spawn()); // single spawn: both are out
        Assert.Throws<FrameworkException>(() => pool.Unspawn(new object()));

        ShiningEffect.Log.Clear();
        Assert.True(pools.DestroyObjectPool<ShiningEffect>("ShiningEff"));
        // The two remaining objects are both still spawned, yet destroying the pool releases them
        // as well.
        Assert.Equal(2, ShiningEffect.Log.Count(l => l.EndsWith("shutdown")));
    }

    [Fact]
    public void A_multi_spawn_pool_hands_one_object_to_several_users_and_keeps_it_until_the_last_gives_it_back()
    {
        using var fw = new FrameworkHost();
        var pool = fw.Add<ObjectPoolComponent>().CreateMultiSpawnObjectPool<ShiningEffect>("Shared", 0);
        var effect = ShiningEffect.Create(new GameObject("shared"));
        // Registering as spawned counts as the first use and the Spawn below as the second. With
        // capacity 0 the object is dropped at the second Unspawn, and a third throws because the
        // pool no longer has it.
        pool.Register(effect, spawned: true);
        Assert.Same(effect, pool.Spawn());

        pool.Unspawn(effect);
        Assert.Equal(1, pool.Count);
        pool.Unspawn(effect);
        Assert.Equal(0, pool.Count);
        Assert.Throws<FrameworkException>(() => pool.Unspawn(effect));
    }
}
