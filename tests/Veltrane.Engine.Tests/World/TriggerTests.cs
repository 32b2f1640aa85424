/*
 * Checks which collider pairs count as trigger contacts, when they begin and end, and in what
 * order the two sides hear of it. Tests place shapes, run a few frames so that contacts are worked
 * out, then read either the lines that Recorder writes or the TriggerSystem itself. The rules they
 * pin down are that one side must be a trigger, that an active body must stand behind one side,
 * and that shapes of the same body do not meet. One test reads collider bounds directly, without
 * running frames.
 */
using System.Numerics;
using Veltrane.Engine.Physics2D;

namespace Veltrane.Engine.Tests.World;

public class TriggerTests
{
    private sealed class Recorder : MonoBehaviour, ITriggerListener2D
    {
        /// <summary>
        /// One static list for all recorders, so calls on different objects fall into a single
        /// order. It outlives a test, so a test that reads it clears it first; xUnit runs the tests
        /// of one class one after another, which keeps them from mixing.
        /// </summary>
        public static readonly List<string> Log = new();
        public void OnTriggerEnter2D(Collider2D other) => Log.Add($"{Name} enter {other.Name}");
        public void OnTriggerExit2D(Collider2D other) => Log.Add($"{Name} exit {other.Name}");
    }

    /// <summary>
    /// An empty marker for FindOwner to look for above the zone.
    /// </summary>
    private sealed class Room : MonoBehaviour { }

    [Fact]
    public void Bodies_moving_through_zones_hear_exits_before_enters_on_both_sides()
    {
        using var host = new HeadlessHost();
        Recorder.Log.Clear();
        var roomA = new GameObject("roomA");
        roomA.AddComponent<Room>();
        var zoneA = new GameObject("zoneA");
        zoneA.Transform.SetParent(roomA.Transform);
        zoneA.AddComponent<BoxCollider2D>().IsTrigger = true;
        zoneA.GetComponent<BoxCollider2D>()!.Size = new Vector2(2, 2);
        zoneA.AddComponent<Recorder>();
        var zoneB = new GameObject("zoneB");
        zoneB.Transform.Position = new Vector3(2f, 0, 0);
        var poly = zoneB.AddComponent<PolygonCollider2D>();
        poly.IsTrigger = true;
        poly.Points = [new(-1.2f, -1), new(1.2f, -1), new(0, 1)]; // x 1.4..2.6 at y 0
        zoneB.AddComponent<Recorder>();

        var guest = new GameObject("guest");
        guest.Transform.Position = new Vector3(-5, 0, 0);
        guest.AddComponent<Rigidbody2D>();
        guest.AddComponent<CircleCollider2D>().Radius = 0.25f;
        guest.AddComponent<Recorder>();
        host.RunFrames(3);
        Assert.Empty(Recorder.Log);

        // The circle now spans 0.25 to 0.75, inside zone A (-1 to 1) and clear of zone B, which
        // starts at 1.4. The guest has the body, so it is told first.
        guest.Transform.Position = new Vector3(0.5f, 0, 0);
        host.RunFrames(3);
        Assert.Equal(["guest enter zoneA", "zoneA enter guest"], Recorder.Log);
        // The trigger's owner is found among its parents.
        Assert.NotNull(Physics2DQueries.FindOwner<Room>(zoneA.GetComponent<BoxCollider2D>()!));

        // Touching both for a moment, then only the second.
        guest.Transform.Position = new Vector3(1.2f, 0, 0);
        // At 1.2 the circle spans 0.95 to 1.45, across zone A's edge at 1 and zone B's slanted
        // side at 1.4.
        host.RunFrames(3);
        // Spanning 2.25 to 2.75, it has left zone A but still lies over zone B, which reaches 2.6
        // at this height.
        guest.Transform.Position = new Vector3(2.5f, 0, 0);
        host.RunFrames(3);
        Assert.Equal(
            ["guest enter zoneA", "zoneA enter guest", "guest enter zoneB", "zoneB enter guest", "guest exit zoneA", "zoneA exit guest"],
            Recorder.Log);

        // Leaving by being destroyed still tells the zone.
        Recorder.Log.Clear();
        // The guest's own recorder goes with it, so the zone's line is the one that remains.
        EngineObject.Destroy(guest);
        host.RunFrames(3);
        Assert.Equal(["zoneB exit guest"], Recorder.Log);
    }

    [Theory]
    [InlineData("body")]
    [InlineData("zone")]
    [InlineData("zone's parent")]
    [InlineData("zone's shape")]
    public void A_contact_ends_when_either_shape_moves_off_the_other_while_their_bounds_still_touch(string moved)
    {
        using var host = new HeadlessHost();
        Recorder.Log.Clear();
        var room = new GameObject("room");
        var zone = new GameObject("zone");
        zone.Transform.SetParent(room.Transform);
        var box = zone.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(2, 2);
        var guest = new GameObject("guest");
        // The corner is at (1, 1), about 0.28 from the circle's centre and so within its radius of
        // 0.5. After any of the moves below the distance is about 0.57, which ends the contact.
        guest.Transform.Position = new Vector3(1.2f, 1.2f, 0); // over the zone's corner
        guest.AddComponent<Rigidbody2D>();
        guest.AddComponent<CircleCollider2D>().Radius = 0.5f;
        guest.AddComponent<Recorder>();
        host.RunFrames(3);
        Assert.Equal(["guest enter zone"], Recorder.Log);
        // More frames without movement: a lasting contact must not be announced again.
        host.RunFrames(3);
        Assert.Equal(["guest enter zone"], Recorder.Log);

        // off the corner by a little: the circle's bounds still overlap the box's
        Action move = moved switch
        {
            "body" => () => guest.Transform.Position = new Vector3(1.4f, 1.4f, 0),
            "zone" => () => zone.Transform.LocalPosition = new Vector3(-0.2f, -0.2f, 0),
            "zone's parent" => () => room.Transform.Position = new Vector3(-0.2f, -0.2f, 0),
            _ => () => box.Offset = new Vector2(-0.2f, -0.2f),
        };
        move();
        host.RunFrames(3);
        Assert.Equal(["guest enter zone", "guest exit zone"], Recorder.Log);
    }

    [Fact]
    public void World_bounds_follow_every_change_of_the_shape_and_of_the_transforms_above()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("Parent");
        var go = new GameObject("Shape");
        go.Transform.SetParent(parent.Transform, false);
        var box = go.AddComponent<BoxCollider2D>();
        var circle = go.AddComponent<CircleCollider2D>();
        var poly = go.AddComponent<PolygonCollider2D>();
        // The steps build on one another, so each expected rectangle includes the changes before
        // it. For example, a box of size 2 under an x scale of 2 spans 8 to 12 around 10; an
        // offset of 1 is scaled too and gives 10 to 14; the quarter turn about (10, 0) then makes
        // that 9 to 11 by 0 to 4.
        var steps = new (string Change, Action Do, Rect Box, Rect Circle, Rect Poly)[]
        {
            ("none", () => { }, Rect.MinMax(-0.5f, -0.5f, 0.5f, 0.5f), Rect.MinMax(-0.5f, -0.5f, 0.5f, 0.5f), Rect.MinMax(-0.5f, -0.5f, 0.5f, 0.5f)),
            ("parent moved", () => parent.Transform.Position = new Vector3(10, 0, 0), Rect.MinMax(9.5f, -0.5f, 10.5f, 0.5f), Rect.MinMax(9.5f, -0.5f, 10.5f, 0.5f), Rect.MinMax(9.5f, -0.5f, 10.5f, 0.5f)),
            ("object scaled", () => go.Transform.LocalScale = new Vector3(2, 1, 1), Rect.MinMax(9, -0.5f, 11, 0.5f), Rect.MinMax(9, -0.5f, 11, 0.5f), Rect.MinMax(9, -0.5f, 11, 0.5f)),
            ("shapes resized", () => { box.Size = new Vector2(2, 2); circle.Radius = 1; poly.Points = [new(0, 0), new(1, 0), new(0, 3)]; },
                Rect.MinMax(8, -1, 12, 1), Rect.MinMax(8, -1, 12, 1), Rect.MinMax(10, 0, 12, 3)),
            ("offsets moved", () => { box.Offset = new Vector2(1, 0); circle.Offset = new Vector2(0, 1); poly.Offset = new Vector2(0, -1); },
                Rect.MinMax(10, -1, 14, 1), Rect.MinMax(8, 0, 12, 2), Rect.MinMax(10, -1, 12, 2)),
            ("parent turned a quarter", () => parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2),
                Rect.MinMax(9, 0, 11, 4), Rect.MinMax(8, -2, 10, 2), Rect.MinMax(8, 0, 11, 2)),
        };
        foreach (var (change, apply, wantBox, wantCircle, wantPoly) in steps)
        {
            apply();
            // Bounds are read straight after the change with no frame in between, so they have to
            // be up to date on reading, not at the next physics step.
            foreach (var (name, got, want) in new[] { ("box", box.Bounds, wantBox), ("circle", circle.Bounds, wantCircle), ("polygon", poly.Bounds, wantPoly) })
                Assert.True(Near(got, want), $"after '{change}': {name} bounds {got}, want {want}");
        }
    }

    /// <summary>
    /// The tolerance is needed because a turn by the float value of a quarter circle leaves small
    /// rounding errors.
    /// </summary>
    private static bool Near(Rect a, Rect b) =>
        MathF.Abs(a.XMin - b.XMin) < 1e-4f && MathF.Abs(a.YMin - b.YMin) < 1e-4f && MathF.Abs(a.XMax - b.XMax) < 1e-4f && MathF.Abs(a.YMax - b.YMax) < 1e-4f;

    [Fact]
    public void Non_triggers_and_colliders_of_one_body_never_pair()
    {
        using var host = new HeadlessHost();
        var system = host.Context.GetSystem<TriggerSystem>();
        var wall = new GameObject("wall").AddComponent<BoxCollider2D>();
        var body = new GameObject("body");
        body.AddComponent<Rigidbody2D>();
        body.AddComponent<BoxCollider2D>();
        var hand = new GameObject("hand");
        // The hand has no body of its own and belongs to its parent's. That body lets it pair with
        // the wall, and also keeps it from pairing with the body's own box.
        hand.Transform.SetParent(body.Transform);
        var handZone = hand.AddComponent<CircleCollider2D>();
        handZone.IsTrigger = true;
        host.RunFrames(3);
        // Body box vs wall: no trigger; hand trigger vs wall: a contact; hand vs own body: none.
        Assert.Equal(1, system.ContactCount);
        Assert.True(system.IsTouching(handZone, wall));
    }
    [Fact]
    public void Contacts_follow_colliders_and_bodies_switched_off_and_on_in_place()
    {
        using var host = new HeadlessHost();
        var system = host.Context.GetSystem<TriggerSystem>();
        var zone = new GameObject("zone").AddComponent<BoxCollider2D>();
        zone.IsTrigger = true;
        var guest = new GameObject("guest");
        var body = guest.AddComponent<Rigidbody2D>();
        var circle = guest.AddComponent<CircleCollider2D>();
        // Nothing moves in this test, so a contact that is reconsidered only on movement would
        // fail here. Each On puts back what its Off changed, leaving the next toggle the same
        // starting state.
        var toggles = new (string What, Action Off, Action On)[]
        {
            ("collider", () => circle.Enabled = false, () => circle.Enabled = true),
            ("body", () => body.Enabled = false, () => body.Enabled = true),
            ("simulation", () => body.Simulated = false, () => body.Simulated = true),
            ("trigger flag", () => zone.IsTrigger = false, () => zone.IsTrigger = true),
        };
        host.RunFrames(3);
        Assert.True(system.IsTouching(circle, zone));
        foreach (var (what, off, on) in toggles)
        {
            off();
            host.RunFrames(3);
            Assert.False(system.IsTouching(circle, zone), what);
            on();
            host.RunFrames(3);
            Assert.True(system.IsTouching(circle, zone), what);
        }
    }

    [Fact]
    public void Contacts_made_at_once_are_told_body_by_body_each_with_the_others_in_hierarchy_order()
    {
        using var host = new HeadlessHost();
        Recorder.Log.Clear();
        // Leaves the object at the origin, so all the shapes overlap and a missing pair is due to
        // the pairing rules. The order of the calls below is the hierarchy order.
        GameObject Make(string name, bool trigger, bool body)
        {
            var go = new GameObject(name);
            if (body) go.AddComponent<Rigidbody2D>();
            go.AddComponent<CircleCollider2D>().IsTrigger = trigger;
            go.AddComponent<Recorder>();
            return go;
        }
        Make("z1", true, false);
        Make("wall", false, false);
        Make("z2", true, false);
        var g1 = Make("g1", false, true);
        Make("g2", true, true);
        Make("z3", true, false);
        host.RunFrames(3);
        string[] Both(string a, string b, string what) => [$"{a} {what} {b}", $"{b} {what} {a}"];
        // g1 is no trigger, so it skips the wall; g2 is one, so it meets the wall. The pair of g1
        // and g2 is told once, under g1, the earlier body. The wall and the zones have no bodies
        // and do not meet each other.
        Assert.Equal(
            new[] { ("g1", "z1"), ("g1", "z2"), ("g1", "g2"), ("g1", "z3"), ("g2", "z1"), ("g2", "wall"), ("g2", "z2"), ("g2", "z3") }
                .SelectMany(p => Both(p.Item1, p.Item2, "enter")),
            Recorder.Log);

        Recorder.Log.Clear();
        g1.Transform.Position = new Vector3(10, 0, 0);
        host.RunFrames(3);
        // Exits follow the same order as the enters; the contacts of g2 with the others are
        // untouched and stay silent.
        Assert.Equal(new[] { "z1", "z2", "g2", "z3" }.SelectMany(o => Both("g1", o, "exit")), Recorder.Log);
    }

    [Fact]
    public void An_exit_tells_the_side_with_the_body_first_when_the_other_side_lost_its_body_meanwhile()
    {
        using var host = new HeadlessHost();
        Recorder.Log.Clear();
        var zone = new GameObject("zone");
        var zoneBody = zone.AddComponent<Rigidbody2D>();
        zone.AddComponent<BoxCollider2D>().IsTrigger = true;
        zone.AddComponent<Recorder>();
        var guest = new GameObject("guest");
        guest.AddComponent<Rigidbody2D>();
        guest.AddComponent<BoxCollider2D>();
        guest.AddComponent<Recorder>();
        host.RunFrames(3);
        // Both sides have a body here, so the hierarchy decides, and the zone was created first.
        Assert.Equal(["zone enter guest", "guest enter zone"], Recorder.Log);

        // the zone is a plain trigger now: the guest's body alone pairs them, so the guest is told first
        zoneBody.Enabled = false;
        host.RunFrames(3);
        // Cleared after the frames, so whatever switching the body off may have logged does not
        // count and the exit stands alone.
        Recorder.Log.Clear();
        guest.Transform.Position = new Vector3(5, 0, 0);
        host.RunFrames(3);
        Assert.Equal(["guest exit zone", "zone exit guest"], Recorder.Log);
    }

    [Fact]
    public void Contacts_follow_the_hierarchy_order_and_the_bodies_through_every_kind_of_change()
    {
        using var host = new HeadlessHost();
        Recorder.Log.Clear();
        var zones = new GameObject("zones");
        GameObject Zone(string name)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(zones.Transform);
            go.AddComponent<BoxCollider2D>().IsTrigger = true;
            go.AddComponent<Recorder>();
            return go;
        }
        // Has a body but no recorder, so a contact with a zone is logged from the zone's side
        // alone.
        GameObject Guest(string name)
        {
            var go = new GameObject(name);
            go.AddComponent<Rigidbody2D>();
            go.AddComponent<CircleCollider2D>();
            return go;
        }
        var z1 = Zone("z1");
        var z2 = Zone("z2");
        var g1 = Guest("g1");
        var g2 = Guest("g2");
        var wall = new GameObject("wall");
        wall.AddComponent<BoxCollider2D>();
        // Every zone overlaps every shape: the contacts the bodies make all at once come body by body,
        // each with the zones, in hierarchy order. The zones alone listen, so each contact is one line.
        List<string> Meet()
        {
            // These frames let the change just applied settle. The bodies then go far away to end
            // their contacts, the log is cleared, and both return before the next frames, so that
            // the new contacts all arise together.
            host.RunFrames(2);
            g1.Transform.Position = new Vector3(50, 0, 0);
            g2.Transform.Position = new Vector3(50, 0, 0);
            host.RunFrames(2);
            Recorder.Log.Clear();
            g1.Transform.Position = Vector3.Zero;
            g2.Transform.Position = Vector3.Zero;
            host.RunFrames(2);
            return Recorder.Log.Where(l => l.Contains(" enter ")).ToList();
        }
        // Turns "g1/z1" into "z1 enter g1": the shape is written first to show the order by body,
        // though the zone is the one that speaks.
        string[] Pairs(params string[] shapes) => [.. shapes.SelectMany(g => new[] { $"{g.Split('/')[1]} enter {g.Split('/')[0]}" })];
        // Each change stays in force for the rows after it. The wall, for instance, joins g1's
        // body when put under it, drops out when that body is destroyed and returns when g1 gets a
        // new one.
        var changes = new (string Change, Action Do, string[] Want)[]
        {
            ("none", () => { }, Pairs("g1/z1", "g1/z2", "g2/z1", "g2/z2")),
            ("roots reordered", () => g2.Transform.SetAsFirstSibling(), Pairs("g2/z1", "g2/z2", "g1/z1", "g1/z2")),
            ("children reordered", () => z2.Transform.SetAsFirstSibling(), Pairs("g2/z2", "g2/z1", "g1/z2", "g1/z1")),
            ("a plain shape put under a body", () => wall.Transform.SetParent(g1.Transform, false),
                Pairs("g2/z2", "g2/z1", "g1/z2", "g1/z1", "wall/z2", "wall/z1")),
            ("a body's transform replaced", () => g1.AddComponent<Veltrane.Engine.UI.RectTransform>(),
                Pairs("g2/z2", "g2/z1", "g1/z2", "g1/z1", "wall/z2", "wall/z1")),
            ("a root moved to a later scene", () => SceneManager.MoveGameObjectToScene(g2, SceneManager.CreateScene("later")),
                Pairs("g1/z2", "g1/z1", "wall/z2", "wall/z1", "g2/z2", "g2/z1")),
            ("a body destroyed", () => EngineObject.Destroy(g1.GetComponent<Rigidbody2D>()!), Pairs("g2/z2", "g2/z1")),
            ("a body added above", () => g1.AddComponent<Rigidbody2D>(), Pairs("g1/z2", "g1/z1", "wall/z2", "wall/z1", "g2/z2", "g2/z1")),
            // a body of its own hides the one above, even switched off
            ("a switched-off body added", () => wall.AddComponent<Rigidbody2D>().Enabled = false, Pairs("g1/z2", "g1/z1", "g2/z2", "g2/z1")),
            ("the switched-off body destroyed", () => EngineObject.Destroy(wall.GetComponent<Rigidbody2D>()!),
                Pairs("g1/z2", "g1/z1", "wall/z2", "wall/z1", "g2/z2", "g2/z1")),
        };
        foreach (var (change, apply, want) in changes)
        {
            apply();
            // Meet runs before the message is put together, so a failure prints the log of this
            // very round.
            Assert.True(want.SequenceEqual(Meet()), $"after '{change}': {string.Join(", ", Recorder.Log)}");
        }
    }
}
