/*
 * Tests SubtreeCache, which gathers findings from the scene hierarchy through a delegate called
 * per object and reuses what it kept when little has changed. The first test applies a chain of
 * hierarchy changes and compares the kept walk with a full search after each. The second looks at
 * the entries that caches leave on the objects, to see that resetting a cache neither piles them
 * up nor keeps destroyed components referenced.
 */
using Veltrane.Engine.UI;

namespace Veltrane.Engine.Tests.Core;

public class SubtreeCacheTests
{
    private sealed class Mark : MonoBehaviour
    {
    }

    // a rect transform shows as '#': what an object adds may depend on which components it has
    private static string Label(Mark m) => m.Name + (m.Transform is RectTransform ? "#" : "");

    // Each step changes the hierarchy in one way; after each, the kept walk must find what a walk
    // of the whole scene finds, in the same order.
    [Fact]
    public void A_kept_walk_finds_what_a_whole_walk_finds_after_each_kind_of_change()
    {
        using var host = new HeadlessHost();
        var objects = new Dictionary<string, GameObject>();
        // Records the object by name so that later steps can reach it. C is made without a mark,
        // to have an object that adds nothing itself but has findings below it.
        GameObject Make(string name, GameObject? parent, bool mark = true)
        {
            var go = new GameObject(name);
            if (parent is not null) go.Transform.SetParent(parent.Transform, false);
            if (mark) go.AddComponent<Mark>();
            return objects[name] = go;
        }
        var a = Make("A", null);
        var b = Make("B", a);
        Make("B1", b);
        Make("B2", b);
        var c = Make("C", a, mark: false);
        Make("C1", c);
        var c2 = Make("C2", c);
        Make("C21", c2);
        var d = Make("D", null);
        Make("D1", d);

        var cache = new SubtreeCache<string>((go, into) =>
        {
            var mark = go.GetComponent<Mark>();
            if (mark is not null) into.Add(Label(mark));
        });
        // a second cache over the same objects keeps its own findings
        var other = new SubtreeCache<string>((go, into) =>
        {
            var mark = go.GetComponent<Mark>();
            if (mark is not null) into.Add("2:" + Label(mark));
        });
        var kept = new List<string>();
        var keptByOther = new List<string>();
        // Compares as joined text, so a wrong order fails just like a missing or extra mark. The
        // second cache must show the same marks under its own prefix, which proves that a change
        // reaches both caches and not merely the first to walk.
        void Check(string after)
        {
            cache.WalkScenes(kept);
            var whole = string.Join(" ", GameObject.FindObjectsOfType<Mark>().Select(Label));
            Assert.True(whole == string.Join(" ", kept), $"after '{after}': kept {string.Join(" ", kept)}, the whole walk {whole}");
            other.WalkScenes(keptByOther);
            Assert.Equal(kept.Select(k => "2:" + k), keptByOther);
        }
        // Starts as "A B B1 B2 C1 C2 C21 D D1"; once B is switched off, the next check expects "A
        // C1 C2 C21 D D1".
        Check("start");

        // Steps build on each other, so their order matters. C1, for instance, is switched off
        // while C is inactive, and that must show when C comes back; B and C are moved out from
        // under A before A is destroyed, so they survive it.
        var steps = new (string Name, Action Do)[]
        {
            ("deactivate a branch", () => b.SetActive(false)),
            ("reactivate it", () => b.SetActive(true)),
            ("deactivate a leaf under an inactive parent", () => { c.SetActive(false); objects["C1"].SetActive(false); c.SetActive(true); }),
            ("add a mark deep down", () => c.AddComponent<Mark>()),
            ("destroy a mark now", () => EngineObject.DestroyImmediate(objects["B1"].GetComponent<Mark>())),
            ("destroy a mark at the frame's end", () => { EngineObject.Destroy(objects["B2"].GetComponent<Mark>()); host.Step(); }),
            ("destroy an object with marks below", () => EngineObject.DestroyImmediate(c2)),
            ("move a branch to another parent", () => b.Transform.SetParent(d.Transform, false)),
            ("move a branch to the root", () => c.Transform.SetParent(null, false)),
            ("reorder siblings", () => b.Transform.SetAsFirstSibling()),
            ("replace a transform", () => b.AddComponent<RectTransform>()),
            ("new object under a branch", () => Make("B3", b)),
            ("instantiate a branch", () => EngineObject.Instantiate(c, d.Transform).Name = "Copy"),
            ("destroy a root", () => EngineObject.DestroyImmediate(a)),
            ("disable a mark (still found)", () => d.GetComponent<Mark>()!.Enabled = false),
        };
        foreach (var (name, step) in steps)
        {
            step();
            Check(name);
        }
    }

    // A reset cache must reuse its entries: entries of a dropped cache stay on every object it
    // walked, holding what it found (destroyed objects' components too), and lengthen each look-up.
    [Fact]
    public void A_reset_cache_keeps_one_entry_per_object_and_lets_destroyed_components_go()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("A");
        root.AddComponent<Mark>();
        var objects = new List<GameObject> { root };
        GameObject Child(string name, GameObject parent)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(parent.Transform, false);
            go.AddComponent<Mark>();
            objects.Add(go);
            return go;
        }
        Child("B", root);
        var c = Child("C", root);
        var doomed = Child("C1", c);
        // Fetched before the object is destroyed, so that the entries can be searched for it
        // afterwards.
        var doomedMark = doomed.GetComponent<Mark>()!;

        static void Collect(GameObject go, List<Mark> into)
        {
            if (go.GetComponent<Mark>() is { } mark) into.Add(mark);
        }
        var reset = new SubtreeCache<Mark>(Collect);
        // Never reset, this cache shows that the resets of the other one leave its entries alone.
        var steady = new SubtreeCache<Mark>(Collect);
        var found = new List<Mark>();
        steady.WalkScenes(found);
        for (var i = 0; i < 3; i++)
        {
            reset.Invalidate();
            reset.WalkScenes(found);
        }
        EngineObject.DestroyImmediate(doomed);
        // The destroyed object is no longer part of the hierarchy, so the entry count below covers
        // the survivors only.
        objects.Remove(doomed);
        reset.Invalidate();
        reset.WalkScenes(found);
        Assert.Equal(["A", "B", "C"], found.Select(m => m.Name));
        // This walk gives the steady cache the chance to let go of the destroyed mark; without it,
        // its entries could still hold what the first walk found.
        steady.WalkScenes(found);

        foreach (var go in objects)
        {
            var entries = new List<SubtreeEntry>();
            // Entries of different caches hang on the object as a linked list. Were each reset to
            // start new ones, the four walks of the reset cache plus the steady one could leave
            // five here instead of two.
            for (var e = go.SubtreeEntries; e is not null; e = e.Next) entries.Add(e);
            Assert.True(entries.Count == 2, $"{go.Name} carries {entries.Count} entries for 2 live caches");
            Assert.DoesNotContain(entries, e => e.Held.Contains(doomedMark));
        }
    }
}
