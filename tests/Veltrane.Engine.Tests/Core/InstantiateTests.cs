/*
 * Checks EngineObject.Instantiate on a small template with a root, a child and a hidden child,
 * whose Part behaviours refer to each other and to an object outside. Template() builds it under
 * an inactive holder, so the only behaviours that wake are those of copies. Each Part writes its
 * callbacks to the shared Calls list, together with what it could see at that moment, which shows
 * both the order of waking and whether references were already wired.
 */
using System.Numerics;
using Veltrane.Engine;

namespace Veltrane.Engine.Tests.Core;

/// <summary>Copying a template at run time: what the copy carries and when its behaviours wake.</summary>
public class InstantiateTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HeadlessHostOptions { RethrowCallbackErrors = true });
    /// <summary>
    /// Static because the engine creates the copied behaviours, so no test can hand them a list. It
    /// outlives each test, and the constructor therefore clears it.
    /// </summary>
    private static readonly List<string> Calls = new();

    public InstantiateTests() => Calls.Clear();

    public void Dispose() => _host.Dispose();

    private sealed class Part : MonoBehaviour
    {
        public string Label = "";
        public Part? Partner;
        public GameObject? Outside;
        public Part[] Group = [];
        public List<GameObject> Pieces = new();
        public float Speed { get; set; } = 1f;
        /// <summary>
        /// Counts the Awake calls of this one instance, so 0 means that it has slept so far.
        /// </summary>
        private int _woken;

        public int Woken => _woken;

        /// <summary>
        /// Gives the own label, the partner's label and the name of the partner's topmost object.
        /// That last part tells copy from template: "root:child:Shop" points into the copy, while a
        /// link left on the template would end in "Templates". Without a partner it reads like
        /// "h::-".
        /// </summary>
        private string Seen => $"{Label}:{Partner?.Label}:{(Partner is null ? "-" : Partner.GameObject.Transform.Root.Name)}";

        protected override void Awake()
        {
            _woken++;
            Calls.Add($"{Name}.Awake {Seen}");
        }

        protected override void OnEnable() => Calls.Add($"{Name}.OnEnable {Seen}");

        protected override void Start() => Calls.Add($"{Name}.Start");
    }

    private static (GameObject template, Part root, Part child, GameObject outside) Template()
    {
        var outside = new GameObject("Outside");
        // Templates wait under an inactive holder, so they never wake themselves.
        var holder = new GameObject("Templates");
        // Switched off before anything is placed under it, so the parts added below do not wake
        // before their members are set.
        holder.SetActive(false);
        var template = new GameObject("Template");
        template.Transform.SetParent(holder.Transform, false);
        var childGo = new GameObject("Child") { Tag = "Look", Layer = 3 };
        childGo.Transform.SetParent(template.Transform, false);
        childGo.Transform.LocalPosition = new Vector3(1, 2, 0);
        childGo.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1);
        var hidden = new GameObject("Hidden");
        hidden.Transform.SetParent(template.Transform, false);
        // Off by its own flag as well as through the holder, so it stays hidden in a copy placed
        // under an active parent.
        hidden.SetActive(false);
        var hiddenPart = hidden.AddComponent<Part>();
        hiddenPart.Label = "h";
        var root = template.AddComponent<Part>();
        var child = childGo.AddComponent<Part>();
        root.Label = "root";
        root.Partner = child;
        root.Outside = outside;
        // Both entries lie inside the template, whereas Pieces mixes one inside with one outside,
        // so mapping has to be decided entry by entry.
        root.Group = [child, hiddenPart];
        root.Pieces = [childGo, outside];
        root.Speed = 2.5f;
        child.Label = "child";
        child.Partner = root;
        return (template, root, child, outside);
    }

    [Fact]
    public void A_copy_wakes_after_it_is_wired_to_itself_and_starts_next_frame_while_the_template_sleeps()
    {
        var (template, _, _, _) = Template();
        var parent = new GameObject("Shop");

        var copy = EngineObject.Instantiate(template, parent.Transform);

        // Each behaviour woke with every member set and its references on the copy, not the template.
        Assert.Equal([
            "Template.Awake root:child:Shop", "Template.OnEnable root:child:Shop",
            "Child.Awake child:root:Shop", "Child.OnEnable child:root:Shop",
        ], Calls);
        // The template's own flag was on all along; only its holder kept it asleep.
        Assert.True(copy.ActiveSelf);
        _host.Step();
        // The first four entries are the waking calls checked above; Start comes only with the
        // next frame, and not for the hidden part.
        Assert.Equal(["Template.Start", "Child.Start"], Calls.Skip(4));

        // The part left inactive in the template sleeps in the copy until it is shown.
        Calls.Clear();
        copy.Transform.Find("Hidden")!.GameObject.SetActive(true);
        Assert.Equal(["Hidden.Awake h::-", "Hidden.OnEnable h::-"], Calls);
        // Passing true includes inactive objects; without it the sleeping template's parts would
        // be left out of the check.
        Assert.All(template.GetComponentsInChildren<Part>(true), p => Assert.Equal(0, p.Woken));
    }

    [Fact]
    public void A_copy_carries_pose_tag_layer_and_authored_members_and_maps_only_references_into_the_template()
    {
        var (template, root, child, outside) = Template();
        var parent = new GameObject("Shop");
        parent.Transform.Position = new Vector3(10, 0, 0);

        var copy = EngineObject.Instantiate(template, parent.Transform);
        var copyRoot = copy.GetComponent<Part>()!;
        var copyChild = copy.Transform.Find("Child")!.GameObject;

        Assert.Same(parent.Transform, copy.Transform.Parent);
        // The copy keeps its local pose under the new parent: 10 + 1 = 11 across, and 2 up.
        Assert.Equal(new Vector3(11, 2, 0), copyChild.Transform.Position);
        Assert.Equal(new Vector3(0.7f, 0.7f, 1), copyChild.Transform.LocalScale);
        Assert.Equal(("Look", 3), (copyChild.Tag, copyChild.Layer));
        Assert.Equal(2.5f, copyRoot.Speed);
        Assert.Same(copyChild.GetComponent<Part>(), copyRoot.Partner);
        Assert.Same(outside, copyRoot.Outside);
        // The copy gets an array of its own, so changing it leaves the template's entries alone.
        Assert.NotSame(root.Group, copyRoot.Group);
        Assert.Equal([copyChild.GetComponent<Part>()!, copy.Transform.Find("Hidden")!.GameObject.GetComponent<Part>()!], copyRoot.Group);
        Assert.Equal([copyChild, outside], copyRoot.Pieces);
        // Wiring the copy must not redirect the template's own references.
        Assert.Same(child, root.Partner);
        Assert.Equal(1, copyRoot.Woken);

        // A copy without parent is a root of the active scene; a destroyed template is refused.
        var loose = EngineObject.Instantiate(template);
        Assert.Null(loose.Transform.Parent);
        Assert.Same(SceneManager.ActiveScene, loose.Scene);
        // Destroyed immediately, so the next line already meets a dead template.
        EngineObject.DestroyImmediate(template);
        Assert.Throws<ArgumentException>(() => EngineObject.Instantiate(template));
    }
}
