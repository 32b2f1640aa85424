/*
 * Checks the animator's state machine and its links to legacy clips and skeleton data. A test
 * builds a controller of parameters, layers, states and transitions, assigns it to an Animator,
 * changes parameters and then steps the host, since transitions are taken as frames run. Several
 * tests run a table of steps in order on the same objects, so a step starts from the state the one
 * before it left. ExitHook writes state changes into the Owner found above the animator, which
 * lets tests check callbacks as well as states.
 */
using Veltrane.Engine.Animation;
using Veltrane.Engine.Skeleton;

namespace Veltrane.Engine.Tests.World;

public class AnimatorTests
{
    /// <summary>
    /// Holds the log that ExitHook writes to, in the order the callbacks arrive.
    /// </summary>
    private sealed class Owner : MonoBehaviour
    {
        public readonly List<string> Calls = new();
    }

    /// <summary>
    /// Records entering as well as leaving. It needs an Owner on the animator's object or on a
    /// parent, and throws if there is none.
    /// </summary>
    private sealed class ExitHook : StateMachineBehaviour
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo info, int layer) =>
            animator.GetComponentInParent<Owner>()!.Calls.Add("enter " + info.Name);

        public override void OnStateExit(Animator animator, AnimatorStateInfo info, int layer) =>
            animator.GetComponentInParent<Owner>()!.Calls.Add("exit " + info.Name);
    }

    // idle -(Sit trigger)-> sit -(Mood > 1)-> happy -(exit time)-> idle; "Walking" bool picks walk; hands layer.
    private static AnimatorController Build()
    {
        // Transitions name their target state, so idle can point to sit before or after that state
        // exists. The first state added to a layer is the one it starts in.
        var c = new AnimatorController("vip")
            .AddParameter("Sit", AnimatorControllerParameterType.Trigger)
            .AddParameter("Mood", AnimatorControllerParameterType.Int)
            .AddParameter("Speed", AnimatorControllerParameterType.Float)
            .AddParameter("Walking", AnimatorControllerParameterType.Bool);
        var layer = c.AddLayer("Base Layer");
        var idle = layer.AddState("idle", 1f, loop: true);
        var sit = layer.AddState("sit");
        var happy = layer.AddState("happy", 0.5f);
        // Walking starts above a Speed of 0.5 and stops below 0.1, so a value between the two,
        // such as 0.3, keeps whichever state is current.
        layer.AddState("walk", 1f, true).AddTransition("idle").AddCondition(AnimatorConditionMode.Less, "Speed", 0.1f);
        idle.AddTransition("sit").AddCondition(AnimatorConditionMode.If, "Sit");
        idle.AddTransition("walk").AddCondition(AnimatorConditionMode.If, "Walking").AddCondition(AnimatorConditionMode.Greater, "Speed", 0.5f);
        sit.AddTransition("happy").AddCondition(AnimatorConditionMode.Greater, "Mood", 1);
        happy.AddStateMachineBehaviour<ExitHook>();
        // With no argument the exit time is the end of the state, so happy lasts its full 0.5
        // seconds.
        happy.AddTransition("idle").WithExitTime();
        // The second layer starts with weight 0, which the layer test reads back before changing
        // it.
        c.AddLayer("Hands", 0f).AddState("up");
        return c;
    }

    /// <summary>
    /// The caller owns the returned host and has to dispose it, which the tests do with a using
    /// variable. The host comes first because the objects are created in its context.
    /// </summary>
    private static (HeadlessHost Host, Animator Animator, Owner Owner) Make()
    {
        var host = new HeadlessHost();
        var root = new GameObject("vip");
        var owner = root.AddComponent<Owner>();
        var body = new GameObject("body");
        // The animator sits on a child of the Owner's object, so ExitHook has to search upwards to
        // find it.
        body.Transform.SetParent(root.Transform);
        var a = body.AddComponent<Animator>();
        a.Controller = Build();
        return (host, a, owner);
    }

    [Fact]
    public void Triggers_are_used_once_and_conditions_and_exit_time_lead_on()
    {
        var (host, a, owner) = Make();
        using var _ = host;
        host.Step();
        Assert.True(a.IsInState(0, "idle"));
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.idle"));

        // The trigger moves idle to sit and is cleared by that transition. If it stayed set, the
        // return to idle at the end of this test would lead straight back to sit.
        a.SetTrigger("Sit");
        host.Step();
        Assert.True(a.IsInState(0, "sit"));
        Assert.False(a.IsTriggerSet("Sit"));

        // The condition is strictly greater than 1, so a Mood of 1 holds the state for all three
        // frames and 2 releases it.
        a.SetInteger("Mood", 1);
        host.RunFrames(3);
        Assert.True(a.IsInState(0, "sit"));
        a.SetInteger("Mood", 2);
        host.Step();
        Assert.True(a.IsInState(0, "happy"));
        Assert.Equal(["enter happy"], owner.Calls);

        // Half a second of length: leaves at its end and the behaviour hears the exit.
        host.RunSeconds(0.45);
        Assert.True(a.IsInState(0, "happy"));
        host.RunSeconds(0.1);
        Assert.True(a.IsInState(0, "idle"));
        Assert.Equal(["enter happy", "exit happy"], owner.Calls);
    }

    [Fact]
    public void A_layer_takes_a_transition_as_its_conditions_come_to_hold_whatever_changed_them()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController("kept")
            .AddParameter("Go", AnimatorControllerParameterType.Bool)
            .AddParameter("Ready", AnimatorControllerParameterType.Bool)
            .AddParameter("Hit", AnimatorControllerParameterType.Trigger);
        var layer = c.AddLayer("Base Layer");
        var a = layer.AddState("a", 1f, loop: true);
        // An exit time of 0.5 is half of this state's 1 second length. The transition needs both
        // that time and its conditions.
        var toB = a.AddTransition("b").AddCondition(AnimatorConditionMode.If, "Go").WithExitTime(0.5f);
        // This transition has neither a condition nor an exit time and is not taken by itself: the
        // state stays b until a later step gives it an exit time.
        var toC = layer.AddState("b", 1f, loop: true).AddTransition("c");
        var cState = layer.AddState("c", 1f, loop: true);
        layer.AddState("hit", 1f, loop: true).AddStateMachineBehaviour<ExitHook>();
        var root = new GameObject("doll");
        var owner = root.AddComponent<Owner>();
        var animator = root.AddComponent<Animator>();
        animator.Controller = c;

        // (change, seconds played after it, the state then)
        var steps = new (string What, Action Change, double Seconds, string State)[]
        {
            ("nothing", () => { }, 0, "a"),
            ("the condition holds before the exit time", () => animator.SetBool("Go", true), 0, "a"),
            ("a condition added to the held transition", () => toB.AddCondition(AnimatorConditionMode.If, "Ready"), 0.6, "a"),
            ("the added condition holds past the exit time", () => animator.SetBool("Ready", true), 0.1, "b"),
            ("an exit time given to a transition without one", () => { toC.ExitTime = 0f; toC.HasExitTime = true; }, 0.1, "c"),
            ("a transition added to the current state", () => cState.AddTransition("a").AddCondition(AnimatorConditionMode.If, "Ready"), 0, "a"),
            ("an any-state transition added", () => layer.AddAnyStateTransition("hit").AddCondition(AnimatorConditionMode.If, "Hit"), 0, "a"),
            ("its trigger set", () => animator.SetTrigger("Hit"), 0, "hit"),
            ("the trigger used up", () => { }, 0.1, "hit"),
        };
        foreach (var (what, change, seconds, state) in steps)
        {
            change();
            host.Step();
            if (seconds > 0) host.RunSeconds(seconds);
            Assert.True(animator.IsInState(0, state), $"after {what}: {animator.GetCurrentAnimatorStateInfo(0).Name}");
        }
        // One entry in all: the any-state transition must not enter hit again once its trigger is
        // used up.
        Assert.Equal(["enter hit"], owner.Calls);
    }

    [Fact]
    public void Bool_and_float_conditions_all_must_hold_and_a_reset_trigger_does_nothing()
    {
        var (host, a, _) = Make();
        using var __ = host;
        a.SetBool("Walking", true);
        // Walking holds but 0.3 is not above 0.5, so one true condition out of two is not enough.
        a.SetFloat("Speed", 0.3f);
        host.RunFrames(2);
        Assert.True(a.IsInState(0, "idle"));
        a.SetFloat("Speed", 0.8f);
        host.Step();
        Assert.True(a.IsInState(0, "walk"));
        Assert.Equal(0.8f, a.GetFloat("Speed"));
        // Walking is still true here. The layer leaves because 0 is below 0.1, and it does not
        // return because 0 is not above 0.5.
        a.SetFloat("Speed", 0f);
        host.Step();
        Assert.True(a.IsInState(0, "idle"));

        a.SetBool("Walking", false);
        a.SetTrigger("Sit");
        // Set and reset before any frame has run, so no transition gets to see the trigger.
        a.ResetTrigger("Sit");
        host.RunFrames(2);
        Assert.True(a.IsInState(0, "idle"));
    }

    [Fact]
    public void A_new_controller_finds_its_parameters_by_name_wherever_the_old_one_had_them()
    {
        var (host, a, _) = Make();
        using var __ = host;
        // Brings the old controller into use first, so that its parameter positions have been
        // looked up before the swap.
        a.SetFloat("Speed", 0.8f);
        a.SetBool("Walking", true);
        host.Step();
        Assert.True(a.IsInState(0, "walk"));

        // the same names in another order, and one the old controller never had
        var other = new AnimatorController("other")
            .AddParameter("Tired", AnimatorControllerParameterType.Bool)
            .AddParameter("Speed", AnimatorControllerParameterType.Float);
        var layer = other.AddLayer("Base Layer");
        layer.AddState("stand", 1f, loop: true).AddTransition("run").AddCondition(AnimatorConditionMode.Greater, "Speed", 0.5f);
        layer.AddState("run", 1f, loop: true).AddTransition("stand").AddCondition(AnimatorConditionMode.If, "Tired");
        a.Controller = other;
        host.Step();
        // The 0.8 set under the old controller does not move stand to run in this frame; Speed has
        // to be set again to pass 0.5.
        Assert.True(a.IsInState(0, "stand"));
        Assert.False(a.HasParameter("Walking"));
        a.SetFloat("Speed", 0.8f);
        host.Step();
        Assert.True(a.IsInState(0, "run"));
        Assert.Equal(0.8f, a.GetFloat("Speed"));
        Assert.False(a.GetBool("Tired"));
        a.SetBool("Tired", true);
        host.Step();
        Assert.True(a.IsInState(0, "stand"));
    }

    [Fact]
    public void Layers_have_weights_and_bad_names_are_reported_not_fatal()
    {
        var (host, a, _) = Make();
        using var __ = host;
        var hands = a.GetLayerIndex("Hands");
        Assert.Equal(1, hands);
        Assert.Equal(0f, a.GetLayerWeight(hands));
        a.SetLayerWeight(hands, 1f);
        Assert.Equal(1f, a.GetLayerWeight(hands));
        // An unknown layer name gives -1, while setting the weight of a layer index that does not
        // exist throws.
        Assert.Equal(-1, a.GetLayerIndex("Feet"));
        Assert.Throws<ArgumentOutOfRangeException>(() => a.SetLayerWeight(5, 1f));

        var warnings = new List<string>();
        Log.Captured += (l, m) => { if (l == LogLevel.Warning) warnings.Add(m); };
        // Three bad calls must leave two warnings in all, and none of them may throw.
        a.SetTrigger("Nope");
        a.SetTrigger("Nope");
        a.SetInteger("Speed", 3); // a float parameter
        Assert.Equal(2, warnings.Count(w => w.Contains("Nope") || w.Contains("Speed")));
    }

    [Fact]
    public void Legacy_animation_plays_clips_by_name_until_their_end()
    {
        using var host = new HeadlessHost();
        var anim = new GameObject("item").AddComponent<LegacyAnimation>();
        anim.AddClip(new AnimationClip("pop", 0.3f));
        anim.AddClip(new AnimationClip("spin", 1f, loop: true));
        host.Step();
        // Nothing has called Play yet: the first clip added starts by itself.
        Assert.True(anim.IsPlayingClip("pop"));
        host.RunSeconds(0.35);
        Assert.False(anim.IsPlaying);
        Assert.True(anim.Play("spin"));
        // Three seconds is three times the clip's length, so it is still playing only because it
        // loops.
        host.RunSeconds(3);
        Assert.True(anim.IsPlayingClip("spin"));
        // An unknown clip name gives false and does not throw.
        Assert.False(anim.Play("missing"));
    }

    [Fact]
    public void A_skeleton_driven_animator_takes_each_state_s_length_from_the_clips_its_data_has_at_the_time()
    {
        using var host = new HeadlessHost();
        var data = new SkeletonData("LengthDoll");
        data.AddAnimation(new SkeletonClip("idle", 2f));
        SkeletonDataLibrary.Current.Register(data);
        var c = new AnimatorController("doll").AddParameter("Walk", AnimatorControllerParameterType.Bool);
        var layer = c.AddLayer("Base Layer");
        // Both states declare a length of 1, so any other length read below must come from the
        // skeleton's clips.
        layer.AddState("idle", 1f, loop: true).AddTransition("walk").AddCondition(AnimatorConditionMode.If, "Walk");
        layer.AddState("walk", 1f, loop: true).AddTransition("idle").AddCondition(AnimatorConditionMode.IfNot, "Walk");
        var go = new GameObject("doll");
        var a = go.AddComponent<Animator>();
        a.Controller = c;
        go.AddComponent<SkeletonAnimator>().SkeletonDataName = "LengthDoll";

        // (change, the current state's length after a frame)
        var steps = new (Action Change, float Length)[]
        {
            (() => { }, 2f),
            (() => a.SetBool("Walk", true), 1f), // no clip of that name: the state's own length
            (() => data.AddAnimation(new SkeletonClip("walk", 0.8f)), 0.8f),
            (() => a.SetBool("Walk", false), 2f),
            (() => data.AddAnimation(new SkeletonClip("idle", 3f)), 3f),
        };
        for (var i = 0; i < steps.Length; i++)
        {
            steps[i].Change();
            host.Step();
            Assert.True(steps[i].Length == a.GetCurrentAnimatorStateInfo(0).Length, $"step {i}: {a.GetCurrentAnimatorStateInfo(0).Length}");
        }
    }

    [Fact]
    public void A_skeleton_driven_animator_keeps_each_state_s_length_across_more_motions_than_it_remembers()
    {
        using var host = new HeadlessHost();
        const int motions = 20;
        var data = new SkeletonData("ManyDoll");
        // The length of m3 is 3.5 and that of m17 is 17.5, so a length taken from another motion
        // shows up at once.
        for (var i = 0; i < motions; i++) data.AddAnimation(new SkeletonClip($"m{i}", 0.5f + i));
        SkeletonDataLibrary.Current.Register(data);
        var c = new AnimatorController("many").AddParameter("At", AnimatorControllerParameterType.Int);
        var layer = c.AddLayer("Base Layer");
        for (var i = 0; i < motions; i++)
        {
            layer.AddState($"m{i}", 1f, loop: true);
            // An any-state transition for every motion lets At jump from any state to any other,
            // without a path between them.
            layer.AddAnyStateTransition($"m{i}").AddCondition(AnimatorConditionMode.Equals, "At", i);
        }
        var go = new GameObject("many");
        var a = go.AddComponent<Animator>();
        a.Controller = c;
        go.AddComponent<SkeletonAnimator>().SkeletonDataName = "ManyDoll";

        // every motion in turn, twice, then back and forth between two far apart
        var order = Enumerable.Range(0, motions).Concat(Enumerable.Range(0, motions)).Concat([3, 17, 3, 17, 0]);
        foreach (var i in order)
        {
            a.SetInteger("At", i);
            host.Step();
            // The lengths are whole numbers plus one half, which a float holds exactly, so
            // comparing with == is sound here.
            var info = a.GetCurrentAnimatorStateInfo(0);
            Assert.True(a.IsInState(0, $"m{i}") && info.Length == 0.5f + i, $"m{i}: length {info.Length}");
        }
    }

    [Fact]
    public void A_skeleton_plays_a_layer_s_motion_on_its_track_only_while_the_layer_has_weight()
    {
        using var host = new HeadlessHost();
        var data = new SkeletonData("WeightDoll");
        data.AddAnimation(new SkeletonClip("idle", 1f));
        data.AddAnimation(new SkeletonClip("wave", 0.5f));
        SkeletonDataLibrary.Current.Register(data);
        var c = new AnimatorController("weights");
        c.AddLayer("Base Layer").AddState("idle", 1f, loop: true);
        c.AddLayer("Emote", 0f).AddState("wave", 0.5f, loop: true);
        var go = new GameObject("weights");
        var a = go.AddComponent<Animator>();
        a.Controller = c;
        var skeleton = go.AddComponent<SkeletonAnimator>();
        skeleton.SkeletonDataName = "WeightDoll";

        // (the emote layer's weight, what track 1 plays after a frame)
        var steps = new (float Weight, string? Track)[] { (0f, null), (1f, "wave"), (0f, null), (0.5f, "wave") };
        foreach (var (weight, track) in steps)
        {
            a.SetLayerWeight(1, weight);
            host.Step();
            Assert.Equal("idle", skeleton.AnimationState!.GetCurrent(0)?.AnimationName);
            Assert.Equal(track, skeleton.AnimationState.GetCurrent(1)?.AnimationName);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Animators_built_before_and_after_a_parameter_was_added_each_read_their_own_parameters(bool olderFirst)
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController("late").AddParameter("Go", AnimatorControllerParameterType.Bool);
        var layer = c.AddLayer("Base Layer");
        // The condition names Late before the controller has such a parameter, so the name is
        // resolved later, separately for the older and the newer animator.
        layer.AddState("a").AddTransition("b").AddCondition(AnimatorConditionMode.If, "Go").AddCondition(AnimatorConditionMode.If, "Late");
        layer.AddState("b");
        // the animators advance in the order they were enabled
        var first = new GameObject("first").AddComponent<Animator>();
        var second = new GameObject("second").AddComponent<Animator>();
        // The two runs swap which animator advances first. Both use the same controller and
        // transition, so neither may read with the parameter positions worked out for the other,
        // whichever comes first.
        var older = olderFirst ? first : second;
        var newer = olderFirst ? second : first;
        older.Controller = c;
        // Added between the two assignments: only the animator assigned afterwards knows Late.
        c.AddParameter("Late", AnimatorControllerParameterType.Bool);
        newer.Controller = c;
        foreach (var a in new[] { older, newer })
        {
            a.SetBool("Go", true);
            a.SetBool("Late", true); // the older one has no such parameter: its transition never holds
        }
        host.Step();
        host.Step();
        Assert.True(older.IsInState(0, "a"));
        Assert.True(newer.IsInState(0, "b"));
    }
}
