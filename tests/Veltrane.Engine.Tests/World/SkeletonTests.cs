/*
 * Plays clips on a test figure and checks what the animation state reports, which skin parts the
 * slots show, and where and in what colour the parts are drawn. Most playback tests start from
 * Make, which returns a host, an initialised body and a running list of completions; time then
 * moves when the host runs. Skin tests work on a bare skeleton, where a new skin shows after
 * SetSlotsToSetupPose. One drawing test reads the host's render list, and another updates the
 * state by hand and collects transforms in the Parts sink.
 */
using Veltrane.Engine.Skeleton;

namespace Veltrane.Engine.Tests.World;

public class SkeletonTests
{
    /// <summary>
    /// The caller owns the returned host and has to dispose it. The figure is registered before
    /// Initialize, which needs to find "Guest" by name, and the list receives "track:name" lines in
    /// the order the state raises them.
    /// </summary>
    private static (HeadlessHost Host, SkeletonAnimation Body, List<string> Completed) Make()
    {
        var host = new HeadlessHost(new HeadlessHostOptions { FrameSeconds = 0.05 });
        SkeletonDataLibrary.Current.Register(TestFigure.Create("Guest"));
        var body = new GameObject("guest").AddComponent<SkeletonAnimation>();
        body.SkeletonDataName = "Guest";
        body.Initialize(false);
        var completed = new List<string>();
        body.AnimationState!.Complete += e => completed.Add($"{e.TrackIndex}:{e.AnimationName}");
        return (host, body, completed);
    }

    [Fact]
    public void Completion_fires_at_the_end_of_a_non_loop_and_at_every_loop_per_track()
    {
        var (host, body, completed) = Make();
        using var _ = host;
        var state = body.AnimationState!;
        state.SetAnimation(0, "run", loop: true);   // 0.6 s
        state.SetAnimation(1, "happy", loop: false).TimeScale = 2f; // 1.0 s at double speed
        // In 1.3 s the 0.6 s run comes round at 0.6 and 1.2, while the 1 s emote at double speed
        // ends at 0.5: three completions in all.
        host.RunSeconds(1.3);
        // The emote runs at double speed, so it ends (0.5 s) before the first loop of the run (0.6 s).
        Assert.Equal(["1:happy", "0:run", "0:run"], completed);
        Assert.Equal("run", state.GetCurrent(0)!.AnimationName);
        Assert.Equal("happy", state.GetCurrent(1)!.AnimationName); // a finished entry stays current
        // Another second passes over the finished emote to show that staying current does not make
        // it complete again.
        host.RunSeconds(1);
        Assert.Equal(1, completed.Count(c => c.StartsWith("1:")));
    }

    [Fact]
    public void Unknown_animation_completes_after_the_default_time_and_is_logged_once()
    {
        var (host, body, completed) = Make();
        using var _ = host;
        var warnings = new List<string>();
        Log.Captured += (l, m) => { if (l == LogLevel.Warning) warnings.Add(m); };
        body.AnimationState!.SetAnimation(1, "dance", false);
        host.RunSeconds(SkeletonData.UnknownAnimationDuration - 0.1);
        Assert.Empty(completed);
        host.RunSeconds(0.15);
        Assert.Equal(["1:dance"], completed);
        body.AnimationState.SetAnimation(1, "dance", false);
        Assert.Single(warnings, w => w.Contains("dance"));
    }

    [Fact]
    public void Listeners_may_replay_while_told_and_queued_entries_follow_after_their_delay()
    {
        var (host, body, completed) = Make();
        using var _ = host;
        var state = body.AnimationState!;
        var ends = new List<string>();
        state.End += e => ends.Add(e.AnimationName);
        // As the guest states do: on an emote's end, clear everything and play the next.
        state.Complete += e =>
        {
            // This handler clears and refills the tracks while the state is still raising the
            // event for one of them, so the state has to stand being changed in the middle of its
            // own update.
            if (e.AnimationName != "angry") return;
            state.ClearTracks();
            state.SetAnimation(0, "idle", true);
        };
        state.SetAnimation(1, "angry", false);
        state.AddAnimation(1, "wave", false, 0f);
        host.RunSeconds(1.05);
        Assert.Contains("1:angry", completed);
        // The queued wave would otherwise have followed on track 1; ClearTracks drops waiting
        // entries along with the current one.
        Assert.Null(state.GetCurrent(1));
        Assert.Equal("idle", state.GetCurrent(0)!.AnimationName);
        Assert.Contains("angry", ends);

        state.SetAnimation(2, "hand_up", false);
        // The 0.2 s delay counts from the start of hand_up, so wave takes over before that 0.5 s
        // clip is finished; 0.25 s is enough to see it.
        state.AddAnimation(2, "wave", true, 0.2f);
        host.RunSeconds(0.25);
        Assert.Equal("wave", state.GetCurrent(2)!.AnimationName);
    }

    [Fact]
    public void The_library_gives_registered_data_then_the_loader_s_and_an_empty_body_with_one_error_for_a_name_neither_knows()
    {
        using var host = new HeadlessHost();
        var errors = new List<string>();
        Log.Captured += (l, m) => { if (l == LogLevel.Error) errors.Add(m); };
        var library = SkeletonDataLibrary.Current;
        var registered = TestFigure.Create("Guest");
        library.Register(registered);
        var asked = new List<string>();
        // Records each name it is asked for, which lets the test see when the library answers by
        // itself. Null stands for a name the loader does not know.
        library.Loader = name =>
        {
            asked.Add(name);
            return name.StartsWith("Town", StringComparison.Ordinal) ? TestFigure.Create(name) : null;
        };
        Assert.Same(registered, library.Get("Guest"));
        var town = library.Get("Townsman");
        Assert.Same(town, library.Get("Townsman"));
        Assert.Equal(8, town.Slots.Count);
        var missing = library.Get("Nobody");
        Assert.Same(missing, library.Get("Nobody"));
        Assert.Empty(missing.Slots);
        // "Guest" is absent because registered data comes first, and the two others appear once
        // although each was fetched twice: even the empty result for an unknown name is kept.
        Assert.Equal(["Townsman", "Nobody"], asked);
        Assert.Single(errors, e => e.Contains("'Nobody'"));

        // a skeleton of no data still plays: its animations complete after the stand-in time
        var body = new GameObject("nobody").AddComponent<SkeletonAnimation>();
        body.SkeletonDataName = "Nobody";
        body.Initialize(false);
        var done = false;
        body.AnimationState!.SetAnimation(0, "wave", false);
        body.AnimationState.Complete += _ => done = true;
        host.RunSeconds(SkeletonData.UnknownAnimationDuration + 0.1);
        Assert.True(done);
    }

    [Fact]
    public void Skins_compose_from_parts_and_setup_pose_shows_them()
    {
        using var host = new HeadlessHost();
        SkeletonDataLibrary.Current.Register(TestFigure.Create("Guest"));
        var data = SkeletonDataLibrary.Current.Get("Guest");
        // Qualified because, inside a Veltrane.Engine namespace, the plain name Skeleton finds the
        // namespace before the class that the using directive brings in.
        var skeleton = new Skeleton.Skeleton(data);
        var custom = new Skin("custom");
        custom.AddSkin(data.FindSkin("blue/dress")!);
        custom.AddSkin(data.FindSkin("blue/hair")!);
        custom.AddSkin(data.FindSkin("blue/smile")!);
        skeleton.SetSkin(custom);
        skeleton.SetSlotsToSetupPose();
        // An attachment keeps the name of the part skin it came from, not "custom", the name of
        // the skin it was gathered into.
        Assert.Equal("blue/hair", skeleton.FindSlot("hair")!.Attachment!.SkinName);
        Assert.Equal("Skeleton/face/blue/smile", skeleton.FindSlot("face")!.Attachment!.SpriteName);
        Assert.Null(skeleton.FindSlot("hat")!.Attachment);

        // A later skin replaces only its own slots; a skin without a face drops the face on setup pose.
        var noFace = new Skin("custom");
        noFace.AddSkin(data.FindSkin("blue/dress")!);
        noFace.AddSkin(data.FindSkin("red/blouse")!);
        skeleton.SetSkin(noFace);
        skeleton.SetSlotsToSetupPose();
        // The figure's default skin does have a face, red/smile, but it does not fill a slot that
        // the chosen skin leaves empty.
        Assert.Null(skeleton.FindSlot("face")!.Attachment);
        Assert.Equal("red/blouse", skeleton.FindSlot("shirt")!.Attachment!.SkinName);
        Assert.Equal("blue/dress", skeleton.FindSlot("skirt")!.Attachment!.SkinName);
        Assert.Throws<ArgumentNullException>(() => noFace.AddSkin(data.FindSkin("nope")!));
    }

    [Fact]
    public void A_skeleton_draws_one_sprite_per_part_tinted_by_colour_and_override()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { CaptureRenderList = true });
        SkeletonDataLibrary.Current.Register(TestFigure.Create("Guest"));
        new GameObject("cam").AddComponent<Camera>();
        var go = new GameObject("guest");
        var body = go.AddComponent<SkeletonAnimation>();
        body.SkeletonDataName = "Guest";
        body.Alpha = 0.5f;
        host.Step();
        var sprites = Enumerable.Range(0, host.RenderList.Count).Select(i => host.RenderList.GetSorted(i)).ToList();
        // The second segment of a sprite name is the slot, and sprites come in the order the slots
        // were added. The hat is missing because the default skin has nothing for it.
        Assert.Equal(["shoes", "skirt", "shirt", "arm", "head", "face", "hair"], sprites.Select(s => s.Sprite!.Split('/')[1]));
        Assert.All(sprites, s => Assert.Equal(0.5f, s.Color.A));

        var icy = new SkeletonMaterial("Icy", new Color(0.62f, 0.86f, 1f, 1f));
        go.AddComponent<SkeletonMaterialOverride>().Material = icy;
        host.Step();
        // The override's tint multiplies the body's own colour, whose red is 1. That red is not
        // scaled by the alpha of 0.5, as the last check shows.
        Assert.Equal(icy.Tint.R * 1f, host.RenderList.GetSorted(0).Color.R);
        go.GetComponent<SkeletonMaterialOverride>()!.Enabled = false;
        host.Step();
        Assert.Equal(1f, host.RenderList.GetSorted(0).Color.R);
    }

    private sealed class Parts : ISkeletonDrawSink
    {
        /// <summary>
        /// Keyed by the slot segment of the sprite name; a second part drawn for the same slot
        /// would overwrite the first.
        /// </summary>
        public readonly Dictionary<string, System.Numerics.Matrix3x2> BySlot = new();

        public void DrawPart(in SkeletonPartDraw part) => BySlot[part.SpriteName.Split('/')[1]] = part.Transform;
    }

    [Fact]
    public void Parts_move_by_their_slot_s_role_and_the_clip_s_motion_whatever_they_are_called()
    {
        using var host = new HeadlessHost();
        var data = new SkeletonData("Doll");
        var skin = new Skin("all");
        foreach (var (slot, role) in new[] { ("boots", SlotRole.Feet), ("coat", SlotRole.Part), ("sleeve", SlotRole.Arm) })
            skin.SetAttachment(new SkinAttachment(data.AddSlot(slot, role), "all", new System.Numerics.Vector2(0.2f, 0.5f), new System.Numerics.Vector2(0.1f, 0.3f)));
        data.AddSkin(skin);
        data.DefaultSkin = skin;
        // The names are crossed on purpose: "hop" carries the running motion and "run" carries
        // none, so a drawing that went by clip name would fail both ways.
        data.AddAnimation(new SkeletonClip("hop", 0.6f) { Motion = BodyMotion.Run });
        data.AddAnimation(new SkeletonClip("run", 0.6f));
        var skeleton = new Skeleton.Skeleton(data);
        skeleton.SetSlotsToSetupPose();
        var state = new SkeletonAnimationState(data);
        Parts Draw(string clip)
        {
            // Both clips last 0.6 s and start again from time 0, so the two drawings are taken at
            // the same phase and differ by motion alone.
            state.SetAnimation(0, clip, true);
            state.Update(0.15f); // a quarter into the cycle: the stride and the arm's swing at their widest
            var parts = new Parts();
            SkeletonDrawing.Emit(skeleton, state, null, Color.White, parts);
            return parts;
        }

        var hop = Draw("hop");
        var still = Draw("run"); // the name alone moves nothing: its clip has no motion of its own
        // M12 holds the sine part of the rotation, so it is zero for a part that is not turned.
        Assert.NotEqual(0f, hop.BySlot["sleeve"].M12, 3);   // the arm turns about its shoulder
        Assert.Equal(0f, still.BySlot["sleeve"].M12, 3);
        // M31 is the horizontal position. Measuring the boots against the coat cancels any shift
        // of the whole body and leaves the step of the feet.
        Assert.NotEqual(still.BySlot["boots"].M31 - still.BySlot["coat"].M31, hop.BySlot["boots"].M31 - hop.BySlot["coat"].M31, 3); // the feet step
        Assert.Equal(hop.BySlot["coat"].M12, hop.BySlot["boots"].M12, 3); // the rest lean with the body only
    }

    [Theory]
    [InlineData(1, "handRightHigh", SkeletonMotion.HandHighAngle, false)]
    [InlineData(1, "handLeftMiddle", SkeletonMotion.HandMiddleAngle, true)]
    [InlineData(2, "handLeftHigh", SkeletonMotion.HandHighAngle, true)]
    public void A_hand_pose_on_the_emote_track_or_above_raises_that_side_s_arm_over_the_body_s_motion(int track, string pose, float angle, bool left)
    {
        var (host, body, _) = Make();
        using var _h = host;
        var state = body.AnimationState!;
        state.SetAnimation(0, "run", loop: true);
        state.SetAnimation(track, pose, loop: true);
        host.RunSeconds(0.15);
        var evaluated = SkeletonMotion.Evaluate(state);
        // The angle equals the constant exactly: the pose replaces the arm's swing from the run
        // instead of being added to it.
        Assert.Equal(angle, evaluated.ArmAngle);
        Assert.Equal(left, evaluated.ArmLeft);
        Assert.NotEqual(0f, evaluated.Stride); // still running underneath
    }

    [Fact]
    public void An_ended_entry_comes_back_only_after_its_end_was_told_fresh_and_without_its_old_listeners()
    {
        var (host, body, completed) = Make();
        using var _ = host;
        var state = body.AnimationState!;
        var ended = new List<TrackEntry>();
        state.End += e =>
        {
            ended.Add(e);
            // an animation started while an end is being told never gets the ending entry
            if (e.AnimationName == "wave") Assert.NotSame(e, state.SetAnimation(2, "idle", true));
        };
        var first = state.SetAnimation(0, "run", true);
        // A value other than the default of 1, so that the check on the reused entries would show
        // a speed left over from this use.
        first.TimeScale = 3f;
        var firstCompleted = 0;
        first.Complete += _ => firstCompleted++;
        var queued = state.AddAnimation(0, "angry", false, 0f);
        // The angry entry never became current, so dropping it raises no End and the list holds
        // the run alone.
        state.SetAnimation(0, "happy", false);   // ends the run and drops the angry one queued behind it
        Assert.Equal([first], ended);

        // Two new entries are needed to get both old ones back; comparing as sets leaves open
        // which of them is handed out first.
        var reused = new[] { state.SetAnimation(1, "hand_up", false), state.SetAnimation(3, "wave", false) };
        Assert.Equal(new HashSet<TrackEntry> { first, queued }, reused.ToHashSet());
        foreach (var (entry, track, name) in new[] { (reused[0], 1, "hand_up"), (reused[1], 3, "wave") })
            Assert.Equal((track, name, false, 1f, 0f, (TrackEntry?)null), (entry.TrackIndex, entry.AnimationName, entry.Loop, entry.TimeScale, entry.TrackTime, entry.Next));
        // Long enough for hand_up (0.5 s) and wave (1.2 s) to complete. One of them reuses the
        // first entry, so a listener left on it would have counted.
        host.RunSeconds(1.5);
        Assert.Equal(0, firstCompleted);
        Assert.Contains("1:hand_up", completed);
        state.SetAnimation(3, "idle", true);    // ends the wave: its listener starts track 2
        Assert.Equal("idle", state.GetCurrent(2)!.AnimationName);
        Assert.Equal("idle", state.GetCurrent(3)!.AnimationName);
        Assert.NotSame(state.GetCurrent(2), state.GetCurrent(3));
    }
}
