/*
 * Builds the servant game objects, their skeleton data and the animator controller they share.
 * BuildServant derives the role from the template name, registers that role's skeleton, then hangs
 * the body, hand slots, pins and tap area on a new root. The role's look name ties the pieces
 * together: it is both the name of the skeleton data and the name the body looks it up by.
 * CreateServantSkeleton reworks the skins of PersonSkeleton so that one dress skin makes a whole
 * person, and the controller's states carry the names of that skeleton's clips.
 */
using System.Numerics;
using Veltrane.Character.Servant;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Animation;
using Veltrane.Engine.Navigation;
using Veltrane.Engine.Physics2D;
using Veltrane.Engine.Skeleton;
using Veltrane.Environment;

namespace Veltrane.Character;

public static partial class CharacterTemplates
{
    /// <summary>Servants stand a little taller than guests, so staff reads at a glance.</summary>
    public const float ServantScale = 1.9f;

    /// <summary>The look (painted parts "Skeleton/&lt;part&gt;/Waiter/...") of each role.</summary>
    public static string ServantLook(ServantRole role) => role == ServantRole.Hostess ? "Hostess" : "Waiter";

    private static GameObject BuildServant(string name)
    {
        // The suffix alone decides: "Servant/Servant_2" becomes the Hostess, and a name with
        // another ending, such as "Servant/Servant_1", the Waiter.
        var role = name.EndsWith("_2", StringComparison.Ordinal) ? ServantRole.Hostess : ServantRole.Waiter;
        var look = ServantLook(role);
        // This runs on each build, under the same name that SkeletonDataName is given below.
        SkeletonDataLibrary.Current.Register(CreateServantSkeleton(role));

        // The object is named by what follows the first slash: "Servant/Servant_1" gives
        // "Servant_1".
        var go = new GameObject(name[(name.IndexOf('/') + 1)..]);
        go.AddComponent<NavMeshAgent>().Enabled = false;

        var model = new GameObject("Model");
        model.Transform.SetParent(go.Transform, false);
        model.Transform.LocalScale = new Vector3(ServantScale, ServantScale, 1);
        var animator = model.AddComponent<Animator>();
        animator.Controller = ServantController;
        var body = model.AddComponent<SkeletonAnimator>();
        body.SkeletonDataName = look;
        // The hands hang under the scaled model, so their offsets are in skeleton units: 0.24
        // sideways ends up 0.24 * 1.9 = 0.456 from the root.
        var left = Child(model, "Left", new Vector3(-0.24f, 0.5f, 0));
        Child(left.GameObject, "itemSlot_invert", Vector3.Zero);
        var right = Child(model, "Right", new Vector3(0.24f, 0.5f, 0));

        var view = go.AddComponent<ServantView>();
        view.leftHand = left;
        view.rightHand = right;
        // These pins hang on the unscaled root, so their heights are multiplied by ServantScale
        // here: BubblePin sits at 1.9 * 1.15 = 2.185 and Timer at 1.9 * 1.3 = 2.47. Moved under
        // the model they would be scaled twice.
        view.bubblePin = Child(go, "BubblePin", new Vector3(0.6f, ServantScale * 1.15f, 0));
        view.timer = Child(go, "Timer", new Vector3(0, ServantScale * 1.3f, 0));
        view.effectPin = Child(go, "EffectPin", new Vector3(0, ServantScale * 0.6f, 0));
        var tail = Child(go, "LightingTail", new Vector3(0.35f, ServantScale * 0.3f, 0));
        var trail = tail.GameObject.AddComponent<SpriteRenderer>();
        trail.SpriteName = "Servant/LightingTail";
        tail.GameObject.SetActive(false);
        view.effect_lightingTail = tail.GameObject;
        view.body = body;
        var chat = go.AddComponent<Veltrane.Character.Servant.ServantChat>();
        chat.servantView = view;
        chat.servantRole = role;
        go.AddComponent<ServantDressUp>();

        // Between levels the camera sends taps to the "Chat" layer: the servant's body takes them there.
        var tap = new GameObject(ServantChatTapName) { Layer = LayerMask.Define(BoundedCamera.ChatMask) };
        tap.Transform.SetParent(go.Transform, false);
        var hitBox = tap.AddComponent<BoxCollider2D>();
        // At scale 1.9 the box is 0.855 wide and 1.995 high with its centre at 0.95, so it covers
        // the figure from just below the feet to just above 1.9.
        hitBox.Offset = new Vector2(0f, ServantScale * 0.5f);
        hitBox.Size = new Vector2(ServantScale * 0.45f, ServantScale * 1.05f);
        return go;
    }

    public const string ServantChatTapName = "ChatTap";

    /// <summary>The outfits whose hat or earrings are worn; the other outfits leave those parts bare.</summary>
    public static bool ServantWearsHat(ServantRole role, int outfit) => role == ServantRole.Hostess ? outfit == 2 : outfit is 1 or 2;

    public static bool ServantWearsEarrings(ServantRole role, int outfit) => role == ServantRole.Hostess && outfit is 0 or 2;

    /// <summary>
    /// A servant's skeleton: each outfit's dress carries its hairstyle and face too, so a composed outfit
    /// is a whole person; the figure starts in the role's fresh-installation outfit.
    /// </summary>
    public static SkeletonData CreateServantSkeleton(ServantRole role)
    {
        var look = ServantLook(role);
        // The name and the look are the same string, so the data is found as "Waiter" and its
        // parts are painted as "Waiter/crossDress0/..." and so on.
        var data = PersonSkeleton.Create(look, look);
        for (var n = 0; n < PersonSkeleton.OutfitCount; n++)
        {
            var prefix = $"crossDress{n}/";
            // The merged skin bears the same name as the plain dress, which is one of its own
            // parts, so the parts are looked up before it is added.
            var dress = new Skin(prefix + $"crossDress{n}");
            foreach (var part in new[] { $"crossDress{n}", $"crossDress{n}_hairstyer", $"crossDress{n}_face_normal" })
                dress.AddSkin(data.FindSkin(prefix + part)!);
            data.AddSkin(dress);
            // An outfit without a hat or earrings gets a skin with no attachments under the usual
            // name, so asking for it by name still works. For the Waiter, outfit 0 gets an empty
            // hat0 and Earrings0, while outfit 1 gets only an empty Earrings1.
            if (!ServantWearsHat(role, n)) data.AddSkin(new Skin(prefix + $"hat{n}"));
            if (!ServantWearsEarrings(role, n)) data.AddSkin(new Skin(prefix + $"Earrings{n}"));
        }
        // The enum value serves as the outfit number, so it must lie from 0 to 9, the outfits
        // PersonSkeleton makes; outside that range the lookups below find no skin.
        var outfit = (int)ServantDressUp.DefaultSkin(role);
        // Composed after the loop, so that it picks up the merged dress and the bare hat or
        // earrings. Hair and face are not listed because the dress brings them along. Outfit 2
        // would look up "crossDress2/crossDress2", "crossDress2/Earrings2" and so on.
        var start = new Skin("default");
        foreach (var part in new[] { "crossDress{0}", "Earrings{0}", "hat{0}", "Shirt{0}", "shoes{0}", "underClothes{0}" })
            start.AddSkin(data.FindSkin($"crossDress{outfit}/" + string.Format(System.Globalization.CultureInfo.InvariantCulture, part, outfit))!);
        data.AddSkin(start);
        data.DefaultSkin = start;
        return data;
    }

    /// <summary>
    /// The servants' body controller: walking and working on the body, the failed-job, win, lose and
    /// talk reactions, and a layer per hand that raises it while it carries something.
    /// </summary>
    public static AnimatorController ServantController { get; } = CreateServantController();

    /// <summary>
    /// Parameters are declared first, then states, then the transitions that name both. Speed alone
    /// switches between idle and run; the triggers cut in from any state, except the one that ends
    /// work.
    /// </summary>
    private static AnimatorController CreateServantController()
    {
        var c = new AnimatorController("Servant");
        foreach (var trigger in new[]
                 {
                     ServantEntity.TriggerReset, ServantEntity.TriggerDoWork, ServantEntity.TriggerAfterWorking, ServantEntity.TriggerFailedJob,
                     ServantEntity.TriggerWin, ServantEntity.TriggerLose, ServantEntity.TriggerTalk,
                 })
            c.AddParameter(trigger, AnimatorControllerParameterType.Trigger);
        c.AddParameter(ServantEntity.LeftHandPosParam, AnimatorControllerParameterType.Int);
        c.AddParameter(ServantEntity.RightHandPosParam, AnimatorControllerParameterType.Int);
        c.AddParameter(ServantEntity.SpeedParam, AnimatorControllerParameterType.Float);

        var baseLayer = c.AddLayer("Base");
        // Names and lengths repeat those of PersonSkeleton's clips (run 0.6, win 1.5). They are
        // separate literals, so a length changed there must be changed here too.
        var idle = baseLayer.AddState("idle", 1.2f, true);
        var run = baseLayer.AddState("run", 0.6f, true);
        var work = baseLayer.AddState("work", 1.0f, true);
        var fail = baseLayer.AddState("fail", 1.0f);
        fail.AddStateMachineBehaviour<ServantFailStateBehaviour>();
        baseLayer.AddState("win", 1.5f, true);
        baseLayer.AddState("lose", 1.5f, true);
        baseLayer.AddState("talk", 1.0f, true);
        // Both comparisons are strict: a speed of 0.3 starts the run and 0.02 ends it, while
        // exactly 0.05 leaves the current state as it is.
        idle.AddTransition("run").AddCondition(AnimatorConditionMode.Greater, ServantEntity.SpeedParam, 0.05f);
        run.AddTransition("idle").AddCondition(AnimatorConditionMode.Less, ServantEntity.SpeedParam, 0.05f);
        work.AddTransition("idle").AddCondition(AnimatorConditionMode.If, ServantEntity.TriggerAfterWorking);
        // Fail does not loop and needs no trigger to end: it returns to idle after one full pass,
        // 1 second.
        fail.AddTransition("idle").WithExitTime(1f);
        // Win, lose and talk loop and have no transition of their own, so they last until one of
        // these triggers fires; TriggerReset is the one that leads back to idle.
        baseLayer.AddAnyStateTransition("idle").AddCondition(AnimatorConditionMode.If, ServantEntity.TriggerReset);
        baseLayer.AddAnyStateTransition("work").AddCondition(AnimatorConditionMode.If, ServantEntity.TriggerDoWork);
        baseLayer.AddAnyStateTransition("fail").AddCondition(AnimatorConditionMode.If, ServantEntity.TriggerFailedJob);
        baseLayer.AddAnyStateTransition("win").AddCondition(AnimatorConditionMode.If, ServantEntity.TriggerWin);
        baseLayer.AddAnyStateTransition("lose").AddCondition(AnimatorConditionMode.If, ServantEntity.TriggerLose);
        baseLayer.AddAnyStateTransition("talk").AddCondition(AnimatorConditionMode.If, ServantEntity.TriggerTalk);

        // Track 1 is the skeleton's emote track; servants keep it free.
        c.AddLayer("Emote", 0f).AddState("wave", 1.2f, true);
        HandLayer(c, ServantEntity.LeftHandLayer, ServantEntity.LeftHandPosParam);
        HandLayer(c, ServantEntity.RightHandLayer, ServantEntity.RightHandPosParam);
        return c;
    }

    // Position 1 carries in front (clothes, cleaning kit, magazines), 3 holds up (tools, ornaments).
    private static void HandLayer(AnimatorController c, string layerName, string positionParam)
    {
        var layer = c.AddLayer(layerName, 0f);
        layer.AddState("hand_up_dress", 0.5f, true);
        layer.AddState("hand_up", 0.5f, true);
        // Other positions match neither condition, so a change to 0 or 2 leaves this layer in the
        // state it last entered.
        layer.AddAnyStateTransition("hand_up_dress").AddCondition(AnimatorConditionMode.Equals, positionParam, 1);
        layer.AddAnyStateTransition("hand_up").AddCondition(AnimatorConditionMode.Equals, positionParam, 3);
    }
}
