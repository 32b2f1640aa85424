/*
 * Pins down when the engine calls a behaviour's callbacks, what its searches find, and how holds
 * and queued work shift that timing. Nested behaviours such as Probe and Wired append
 * "name.callback" strings to the static Calls list while a test builds objects and steps the host,
 * and the test then compares that list, order included. New objects attach to the running host
 * without being handed it, so the host field has to be set up before a test creates any. The
 * constructor and Dispose give each test an empty list and a host of its own.
 */
using System.Collections;
using Veltrane.Engine;

namespace Veltrane.Engine.Tests.Core;

public class LifecycleTests : IDisposable
{
    /// <summary>
    /// With rethrowing on, an exception inside a callback surfaces in the test that caused it
    /// instead of only being recorded by the host.
    /// </summary>
    private readonly HeadlessHost _host = new(new HeadlessHostOptions { RethrowCallbackErrors = true });
    /// <summary>
    /// Static because the nested behaviours have no reference to the test instance; they can only
    /// report through something shared.
    /// </summary>
    private static readonly List<string> Calls = new();

    /// <summary>
    /// xUnit creates a new instance of the class per test, so clearing here keeps one test's
    /// strings out of the next one's comparison.
    /// </summary>
    public LifecycleTests() => Calls.Clear();

    public void Dispose() => _host.Dispose();

    private sealed class Probe : MonoBehaviour
    {
        protected override void Awake() => Calls.Add(Name + ".Awake");
        protected override void OnEnable() => Calls.Add(Name + ".OnEnable");
        protected override void Start() => Calls.Add(Name + ".Start");
        protected override void Update() => Calls.Add(Name + ".Update");
        protected override void LateUpdate() => Calls.Add(Name + ".LateUpdate");
        protected override void OnDisable() => Calls.Add(Name + ".OnDisable");
        protected override void OnDestroy() => Calls.Add(Name + ".OnDestroy");
    }

    private sealed class Waiter : MonoBehaviour
    {
        public int Steps;
        public IEnumerator Run()
        {
            // The loop never ends by itself, so only the engine can stop the count. Counting
            // before the yield means that the very first advance already adds one.
            while (true)
            {
                Steps++;
                yield return null;
            }
        }
    }

    [Fact]
    public void Objects_built_together_enable_before_any_start_and_update_after_start()
    {
        var root = new GameObject("A");
        // Switched off before the probes are added, so that adding them wakes nothing; B counts as
        // inactive too because it sits under A.
        root.SetActive(false);
        var child = new GameObject("B");
        child.Transform.SetParent(root.Transform);
        root.AddComponent<Probe>();
        child.AddComponent<Probe>();
        Assert.Empty(Calls);

        // Activation walks from parent to child and finishes Awake and OnEnable on one object
        // before it touches the next.
        root.SetActive(true);
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable" }, Calls);

        // Within a frame the phases run across all objects in turn: both Starts, then both
        // Updates, then both LateUpdates, with A before B in each.
        _host.Step();
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable", "A.Start", "B.Start", "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate" }, Calls);
    }

    [Fact]
    public void Destruction_takes_effect_at_the_end_of_the_frame()
    {
        var go = new GameObject("A");
        var probe = go.AddComponent<Probe>();
        _host.Step();
        // Drops the callbacks of the first frame, so an "A.Update" found below can only come from
        // the frame in which Destroy is called.
        Calls.Clear();

        var killer = new GameObject("K").AddComponent<KillOnUpdate>();
        // Setting the target after AddComponent is early enough, since the killer's Update does
        // not run before the next Step.
        killer.Target = go;
        _host.Step();

        // The victim still updates in the frame of the call; it is gone afterwards.
        Assert.Contains("A.Update", Calls);
        // Looking at just the last two strings shows that the teardown comes after A's Update and
        // LateUpdate, with OnDisable ahead of OnDestroy.
        Assert.Equal(new[] { "A.OnDisable", "A.OnDestroy" }, Calls.Skip(Calls.Count - 2));
        Assert.True(go.IsDestroyed);
        Assert.False(EngineObject.IsAlive(probe));
        Assert.Null(GameObject.Find("A"));
    }

    private sealed class KillOnUpdate : MonoBehaviour
    {
        public GameObject? Target;
        protected override void Update() => Destroy(Target);
    }

    [Fact]
    public void Disabling_the_owner_stops_its_sequences()
    {
        var w = new GameObject("W").AddComponent<Waiter>();
        // StartCoroutine runs the sequence up to its first yield at once, which makes Steps 1; the
        // three frames add one each, giving 4.
        w.StartCoroutine(w.Run());
        _host.RunFrames(3);
        Assert.Equal(4, w.Steps);

        // Disabling ends the sequence for good rather than pausing it: Steps is still 4 three
        // frames after the behaviour is enabled again, and the context counts no running
        // coroutine.
        w.Enabled = false;
        _host.RunFrames(3);
        w.Enabled = true;
        _host.RunFrames(3);
        Assert.Equal(4, w.Steps);
        Assert.Equal(0, _host.Context.RunningCoroutineCount);
    }

    [Fact]
    public void A_numbered_name_reads_as_its_text_until_the_next_name_of_either_kind()
    {
        var go = new GameObject("Plain");
        var probe = go.AddComponent<Probe>();
        // The name is given as prefix, number and suffix, yet a search by the joined text and a
        // read through a component must both see "[Entity -12]".
        go.SetNumberedName("[Entity ", -12, "]");
        Assert.Same(go, GameObject.Find("[Entity -12]"));
        Assert.Equal("[Entity -12]", probe.Name);
        go.SetNumberedName("[Entity ", 80001, "]");
        Assert.Equal("[Entity 80001]", go.Name);
        // A plain name replaces the numbered one and the reverse holds below, so neither kind may
        // leave an old text behind for the getter.
        go.Name = "Named";
        Assert.Equal("Named", go.Name);
        go.SetNumberedName("", 0, "");
        Assert.Equal("0", go.Name);
        // A copy takes over the numbered name unchanged, with nothing appended to it.
        Assert.Equal("0", GameObject.Instantiate(go).Name);
    }

    [Fact]
    public void Find_by_name_path_and_tag_sees_only_active_objects()
    {
        var canvas = new GameObject("Canvas");
        var popup = new GameObject("Popup");
        popup.Transform.SetParent(canvas.Transform);
        var button = new GameObject("Button") { Tag = "Respawn" };
        button.Transform.SetParent(popup.Transform);

        // A bare name or a relative path matches at any depth, while a leading slash ties the path
        // to a root: "/Popup/Button" fails because Popup lies under Canvas.
        Assert.Same(button, GameObject.Find("Button"));
        Assert.Same(button, GameObject.Find("Popup/Button"));
        Assert.Same(button, GameObject.Find("/Canvas/Popup/Button"));
        Assert.Null(GameObject.Find("/Popup/Button"));
        Assert.Same(button, GameObject.FindWithTag("Respawn"));
        Assert.Same(button.Transform, canvas.Transform.Find("Popup/Button"));
        // a transform's path: empty parts skipped, names whole
        foreach (var (path, found) in new (string, Transform?)[]
        {
            ("Popup/Button", button.Transform), ("/Popup//Button/", button.Transform), ("Popup", popup.Transform), ("", canvas.Transform),
            ("Pop/Button", null), ("Popup/Butto", null), ("Popup/Button/More", null), ("Button", null),
        })
            Assert.Same(found, canvas.Transform.Find(path));

        // Button's own flag stays on, but its inactive parent hides it from the global search. The
        // search from a transform ignores activity and still finds it.
        popup.SetActive(false);
        Assert.Null(GameObject.Find("Button"));
        Assert.Same(button.Transform, canvas.Transform.Find("Popup/Button"));
    }

    private sealed class Marker : MonoBehaviour
    {
    }

    [Fact]
    public void Objects_of_a_type_are_found_in_hierarchy_order_without_inactive_or_destroyed_ones()
    {
        var a = new GameObject("A");
        var a1 = new GameObject("A1");
        a1.Transform.SetParent(a.Transform);
        var a2 = new GameObject("A2");
        a2.Transform.SetParent(a.Transform);
        var a2x = new GameObject("A2x");
        a2x.Transform.SetParent(a2.Transform);
        var b = new GameObject("B");
        // Marker indexes follow the hierarchy, parent before child: m[0] on A, m[1] on A1, m[2] on
        // A2, m[3] on A2x, and m[4] and m[5] both on B in the order they were added.
        var m = new[] { a, a1, a2, a2x, b, b }.Select(go => go.AddComponent<Marker>()).ToArray();
        Assert.Equal(m, GameObject.FindObjectsOfType<Marker>());

        // Switching A2 off hides m[2] and also m[3] on its child, while m[1] is destroyed and must
        // stay away even when inactive objects are included.
        a2.SetActive(false);
        EngineObject.DestroyImmediate(m[1]);
        Assert.Equal([m[0], m[4], m[5]], GameObject.FindObjectsOfType<Marker>());
        Assert.Equal([m[0], m[2], m[3], m[4], m[5]], GameObject.FindObjectsOfType<Marker>(includeInactive: true));
        Assert.Same(m[0], GameObject.FindObjectOfType<Marker>());
        // The list starts with a destroyed marker to show that the search replaces the contents
        // rather than adding to them.
        var kept = new List<Marker> { m[1] };
        GameObject.FindObjectsOfType(kept, includeInactive: true);
        Assert.Equal([m[0], m[2], m[3], m[4], m[5]], kept);
    }

    [Fact]
    public void The_hierarchy_version_changes_with_what_a_scene_search_sees_and_only_then()
    {
        var a = new GameObject("A");
        var b = new GameObject("B");
        var marker = b.AddComponent<Marker>();
        // The changes run in this order on the same objects, so later ones rely on earlier ones:
        // the marker has to be destroyed while b still exists.
        var changes = new (string What, Action Change)[]
        {
            ("new object", () => _ = new GameObject("C")),
            ("component", () => a.AddComponent<Marker>()),
            ("reparent", () => b.Transform.SetParent(a.Transform)),
            ("reorder", () => b.Transform.SetAsFirstSibling()),
            ("deactivate", () => a.SetActive(false)),
            ("activate", () => a.SetActive(true)),
            ("destroy component", () => EngineObject.DestroyImmediate(marker)),
            ("destroy object", () => EngineObject.DestroyImmediate(b)),
        };
        foreach (var (what, change) in changes)
        {
            // Read again for each change, so that a version bump from an earlier one cannot hide a
            // change that fails to count.
            var before = GameObject.HierarchyVersion;
            change();
            Assert.True(before != GameObject.HierarchyVersion, what);
        }

        // Moving, renaming, disabling a component and running a frame leave the set and order of
        // found objects alone, so the version must hold still. A cache keyed on it would otherwise
        // be rebuilt for nothing.
        var still = GameObject.HierarchyVersion;
        a.Transform.Position = new System.Numerics.Vector3(3, 4, 0);
        a.Name = "Renamed";
        a.GetComponent<Marker>()!.Enabled = false;
        _host.Step();
        Assert.Equal(still, GameObject.HierarchyVersion);
    }

    [Fact]
    public void Kept_objects_survive_a_single_scene_load()
    {
        SceneManager.RegisterBuilder("Scene_1", s => new GameObject("InScene1"));
        SceneManager.RegisterBuilder("Scene_2", s => new GameObject("InScene2"));
        var kept = new GameObject("Kept");
        EngineObject.DontDestroyOnLoad(kept);

        // Loads are complete when the call returns, so the searches need no Step in between. The
        // second load removes what the first scene built but spares the kept object.
        SceneManager.LoadScene("Scene_1");
        Assert.NotNull(GameObject.Find("InScene1"));
        SceneManager.LoadScene("Scene_2");
        Assert.Null(GameObject.Find("InScene1"));
        Assert.NotNull(GameObject.Find("InScene2"));
        Assert.True(EngineObject.IsAlive(kept));
        Assert.Equal("Scene_2", SceneManager.ActiveScene.Name);
    }

    private sealed class Wired : MonoBehaviour
    {
        public string? Field;
        /// <summary>
        /// Writing the field into the string shows whether the callback ran before or after the
        /// builder assigned it.
        /// </summary>
        protected override void Awake() => Calls.Add(Name + ".Awake:" + Field);
        protected override void OnEnable() => Calls.Add(Name + ".OnEnable:" + Field);
    }

    [Fact]
    public void A_held_lifecycle_wakes_what_was_built_after_its_fields_are_set_and_as_its_objects_then_stand()
    {
        GameObject root, hidden, gone;
        using (_host.Context.HoldLifecycle())
        {
            root = new GameObject("Root");
            var wired = root.AddComponent<Wired>();
            // Activity changes and a nested hold inside the build do not wake anything yet.
            hidden = new GameObject("Hidden");
            hidden.Transform.SetParent(root.Transform, false);
            hidden.AddComponent<Wired>().Field = "h";
            hidden.SetActive(false);
            hidden.SetActive(true);
            // Only the state at the end of the hold counts: Hidden was active for a moment but
            // ends inactive, so the release leaves it asleep.
            hidden.SetActive(false);
            // Ending the inner hold must not wake Gone, as the outer one is still open. Gone is
            // then destroyed without having woken, so none of its callbacks, OnDestroy included,
            // reach the list.
            using (_host.Context.HoldLifecycle()) gone = new GameObject("Gone", typeof(Probe));
            EngineObject.DestroyImmediate(gone);
            wired.Field = "set";
            Assert.Empty(Calls);
        }
        Assert.Equal(["Root.Awake:set", "Root.OnEnable:set"], Calls);

        _host.Step();
        // Outside a hold activation wakes at once, and the field set during the build is still
        // there.
        hidden.SetActive(true);
        Assert.Equal(["Root.Awake:set", "Root.OnEnable:set", "Hidden.Awake:h", "Hidden.OnEnable:h"], Calls);
        Assert.False(_host.Context.IsLifecycleHeld);
    }

    private sealed class Spawner : MonoBehaviour
    {
        protected override void Awake()
        {
            Calls.Add(Name + ".Awake");
            // The spawned probe is created while the hold is open, so it has to wait even though
            // its creator was picked to wake early.
            new GameObject(Name + "Spawn").AddComponent<Probe>();
        }

        protected override void Start() => Calls.Add(Name + ".Start");
    }

    [Fact]
    public void Behaviours_picked_from_a_hold_wake_at_once_and_the_rest_with_what_they_added_at_its_end()
    {
        var hold = _host.Context.HoldLifecycle();
        new GameObject("Late", typeof(Probe));
        var early = new GameObject("Early", typeof(Spawner));
        // Early was built after Late, yet the filter wakes it alone and ahead of its turn.
        hold.WakeNow(b => b.GameObject == early);
        Assert.Equal(["Early.Awake"], Calls);
        // a second pick finds nothing new: what the early one woke stays held
        hold.WakeNow(b => b.GameObject == early);
        Assert.True(_host.Context.IsLifecycleHeld);

        // Ending the hold wakes the rest in the order they were added: Late first, then the probe
        // that Early's Awake created. Early itself does not wake twice.
        hold.Dispose();
        Assert.Equal(["Early.Awake", "Late.Awake", "Late.OnEnable", "EarlySpawn.Awake", "EarlySpawn.OnEnable"], Calls);
        Calls.Clear();
        _host.Step();
        // starts follow the order of waking
        Assert.Equal(["Early.Start", "Late.Start", "EarlySpawn.Start"], Calls.Where(c => c.EndsWith(".Start", StringComparison.Ordinal)));
    }

    [Fact]
    public void Work_queued_for_the_next_frame_runs_before_anything_in_it_once_and_in_order()
    {
        var order = new List<string>();
        _host.Context.QueueBeforeNextFrame(() =>
        {
            order.Add("first:" + Time.FrameCount);
            new GameObject("Made", typeof(Probe));
            // Queued while the queue is being worked off, so it goes behind "second" but still
            // runs before the same frame.
            _host.Context.QueueBeforeNextFrame(() => order.Add("queued by it"));
        });
        _host.Context.QueueBeforeNextFrame(() => order.Add("second"));
        Assert.True(_host.Context.HasWorkBeforeNextFrame);
        Assert.Empty(order);

        // "first:0" shows that the frame counter has not moved yet when the work runs.
        _host.Step();
        // before the frame's clocks: what the work makes starts and updates in that same frame
        Assert.Equal(["first:0", "second", "queued by it"], order);
        Assert.Equal(["Made.Awake", "Made.OnEnable", "Made.Start", "Made.Update", "Made.LateUpdate"], Calls);
        Assert.False(_host.Context.HasWorkBeforeNextFrame);
        _host.Step();
        Assert.Equal(3, order.Count);

        // Running the queue by hand also empties it, so the following Step finds nothing left and
        // the count stays at 4.
        _host.Context.QueueBeforeNextFrame(() => order.Add("now"));
        _host.Context.RunWorkBeforeNextFrame();
        Assert.Equal("now", order[^1]);
        _host.Step();
        Assert.Equal(4, order.Count);
    }
}
