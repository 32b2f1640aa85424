/*
 * Builds the VIP guest, who shares the ordinary guest's root but has a body driven by an animator
 * controller, because it sits, asks and reacts from a sofa. RegisterVipGuests is called from
 * RegisterAll and hands over a build step for each template name. The first build makes the
 * skeleton data, adding the seated clips to the person's own, and later builds reuse it. The
 * controller's states play those clips by name, so clip names, state names and Motion values have
 * to stay in step.
 */
using System.Numerics;
using Veltrane.Character.Guest;
using Veltrane.Engine;
using Veltrane.Engine.Animation;
using Veltrane.Engine.Skeleton;
using Veltrane.Framework;
using Veltrane.Utils;

namespace Veltrane.Character;

public static partial class CharacterTemplates
{
    public static readonly string[] VipGuests = ["Guest/Vip/VipGuest_1"];

    /// <summary>The VIP's body clips beyond the person's own: sitting down, seated and asking from the sofa.</summary>
    private static readonly SkeletonClip[] VipClips =
    [
        new("sitDown", 0.4f) { Motion = BodyMotion.Sit }, new("sitIdle", 1.6f) { Motion = BodyMotion.Sit },
        new("ordering", 1.0f) { Motion = BodyMotion.SeatedWave }, new("sitAccept", 0.9f) { Motion = BodyMotion.Nod, Seated = true },
        new("sitAngry", 1.0f) { Motion = BodyMotion.Shake, Seated = true }, new("sitHappy", 1.0f) { Motion = BodyMotion.Jump, Seated = true },
    ];

    private static void RegisterVipGuests(ResourceModule resources)
    {
        foreach (var name in VipGuests) RegisterTemplate(resources, name, BuildVipGuest);
    }

    // "Guest/Vip/VipGuest_1" -> skeleton "VipGuest_1", parts painted as "VipGuest1/...".
    private static GameObject BuildVipGuest(string name)
    {
        // The last slash counts here, since the path has two: cutting at the first, as
        // GuestSkeletonName does, would leave "Vip/VipGuest_1".
        var skeletonName = name[(name.LastIndexOf('/') + 1)..];
        var library = SkeletonDataLibrary.Current;
        // Every visit of the VIP wears the one body data: it is only read once made.
        if (!library.Contains(skeletonName))
        {
            var data = PersonSkeleton.Create(skeletonName, skeletonName.Replace("_", "", StringComparison.Ordinal));
            // PersonSkeleton has only the standing clips; without these the seated states of the
            // controller would have nothing of their own to play.
            foreach (var clip in VipClips) data.AddAnimation(clip);
            library.Register(data);
        }

        var go = GuestRoot(skeletonName, out var model);
        model.AddComponent<Animator>().Controller = VipGuestBodyController;
        var body = model.AddComponent<SkeletonAnimator>();
        body.SkeletonDataName = skeletonName;
        // This hangs under the scaled model, so it ends up at 0.24 * 1.75 = 0.42 sideways and 0.45
        // * 1.75 = 0.7875 up.
        Child(model, "itemSlot", new Vector3(0.24f, 0.45f, 0));

        var view = go.AddComponent<GuestView>();
        // The pins hang on the unscaled root and so include GuestScale themselves: 1.75 * 1.1 =
        // 1.925 here.
        view.bubblePin = Child(go, "BubblePin", new Vector3(0.3f, GuestScale * 1.1f, 0));
        var light = Child(go, "ShineyLight", new Vector3(0, GuestScale * 0.5f, 0));
        light.GameObject.SetActive(false);
        view.shineyLight = light.GameObject;
        view.shiningShowPoint = Child(go, "ShiningShowPoint", new Vector3(0, GuestScale * 0.55f, 0));
        view.body = body;
        return go;
    }

    /// <summary>
    /// The VIP's body: idle and walking on its way, sitting down in the lounge, seated while it waits,
    /// asking, taking an item, angry or happy from the sofa, and standing up once it wants nothing more.
    /// </summary>
    public static AnimatorController VipGuestBodyController { get; } = CreateVipGuestBodyController();

    /// <summary>
    /// The usual path is idle, run, idle, sitDown, sitIdle, then ordering or a reaction and back to
    /// sitIdle, until the finished flag leads to idle again. SitIdle is the hub: whatever happens
    /// on the sofa returns there.
    /// </summary>
    private static AnimatorController CreateVipGuestBodyController()
    {
        var c = new AnimatorController("VipGuest");
        foreach (var trigger in new[]
                 {
                     VipGuestEntity.TriggerSitDown, VipGuestEntity.TriggerOrdering, VipGuestEntity.TriggerAccept, VipGuestEntity.TriggerAngry,
                     VipGuestEntity.TriggerHappy, VipGuestEntity.TriggerReset,
                 })
            c.AddParameter(trigger, AnimatorControllerParameterType.Trigger);
        c.AddParameter(VipGuestEntity.MoodParam, AnimatorControllerParameterType.Int);
        c.AddParameter(VipGuestEntity.SpeedParam, AnimatorControllerParameterType.Float);
        c.AddParameter(VipGuestEntity.FinishedParam, AnimatorControllerParameterType.Bool);

        var layer = c.AddLayer(VipGuestEntity.BaseLayer);
        var idle = layer.AddState(VipGuestEntity.IdleState, 1.2f, true);
        var run = layer.AddState("run", 0.6f, true);
        // SitDown, ordering and the three reactions are not looped, since each is left by exit
        // time after it has played.
        var sitDown = layer.AddState("sitDown", 0.4f);
        var sitIdle = layer.AddState(VipGuestEntity.SitIdleState, 1.6f, true);
        var ordering = layer.AddState("ordering", 1.0f);
        // The state keeps the plain name "accept" while its Motion is set to a seated clip below.
        // Without that, the names accept, angry and happy would match the person's standing clips.
        var accept = layer.AddState("accept", 0.9f).AddStateMachineBehaviour<GuestAcceptStateBehaviour>();
        var angry = layer.AddState("angry", 1.0f).AddStateMachineBehaviour<GuestAngryStateBehaviour>();
        var happy = layer.AddState("happy", 1.0f);
        // The reactions come while seated.
        accept.Motion = "sitAccept";
        angry.Motion = "sitAngry";
        happy.Motion = "sitHappy";

        // As with the servants, a speed of exactly 0.05 changes nothing.
        idle.AddTransition("run").AddCondition(AnimatorConditionMode.Greater, VipGuestEntity.SpeedParam, 0.05f);
        idle.AddTransition(sitDown.Name).AddCondition(AnimatorConditionMode.If, VipGuestEntity.TriggerSitDown);
        // Run has no transition to sitDown, so a guest told to sit while walking must first slow
        // below 0.05 and pass through idle.
        run.AddTransition(idle.Name).AddCondition(AnimatorConditionMode.Less, VipGuestEntity.SpeedParam, 0.05f);
        sitDown.AddTransition(sitIdle.Name).WithExitTime();
        // Back from a reaction the guest is told to sit again; seated already, that changes nothing to see.
        sitIdle.AddTransition(sitDown.Name).AddCondition(AnimatorConditionMode.If, VipGuestEntity.TriggerSitDown);
        sitIdle.AddTransition(ordering.Name).AddCondition(AnimatorConditionMode.If, VipGuestEntity.TriggerOrdering);
        // Finished is a Bool, not a trigger, so it holds until it is cleared. Set during happy, it
        // still takes effect once that reaction has ended in sitIdle, and the guest stands up
        // then.
        sitIdle.AddTransition(idle.Name).AddCondition(AnimatorConditionMode.If, VipGuestEntity.FinishedParam);
        foreach (var reaction in new[] { ordering, accept, angry, happy }) reaction.AddTransition(sitIdle.Name).WithExitTime();
        // Reactions may cut in from any state, even in the middle of ordering, and the exits above
        // then lead to sitIdle. A reaction triggered while standing therefore also ends seated.
        layer.AddAnyStateTransition(accept.Name).AddCondition(AnimatorConditionMode.If, VipGuestEntity.TriggerAccept);
        layer.AddAnyStateTransition(angry.Name).AddCondition(AnimatorConditionMode.If, VipGuestEntity.TriggerAngry);
        layer.AddAnyStateTransition(happy.Name).AddCondition(AnimatorConditionMode.If, VipGuestEntity.TriggerHappy);
        // Reset skips sitIdle and goes straight to idle, whatever the guest was doing.
        layer.AddAnyStateTransition(idle.Name).AddCondition(AnimatorConditionMode.If, VipGuestEntity.TriggerReset);
        return c;
    }
}
