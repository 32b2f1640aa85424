/*
 * Builds the guide popup's node tree in code and stores each piece in the GuidePopup, GuideDim and
 * MaskTarget fields that drive it at run time; those fields start as null, so a piece left
 * unassigned fails on first use. Build adds the layers from back to front: dim, tap catcher,
 * holes, dialog. What varies by step, such as the spoken text, the hole places and the dialog's
 * anchor, is set when the popup opens. A decorative image added in front of the catcher must turn
 * its raycasts off, or sit in a group that does, or it takes taps meant for the catcher.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Guide;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>
/// A tutorial step: the dim with its round cut-out, the holes (ring, finger, tap catcher), and the
/// servant's portrait beside a speech bubble that the step places at one of nine spots.
/// </summary>
public sealed class GuidePopupLayout : IFormLayout
{
    /// <summary>
    /// The popup stops at the shorter of the step's target list and this count, so a fourth target
    /// would get no hole.
    /// </summary>
    public const int HoleCount = 3;
    /// <summary>
    /// Opaque, because the popup fades the groups around it to 0.5; a lower alpha here would
    /// multiply with that and weaken the dim.
    /// </summary>
    private static readonly Color DimColour = new(0.12f, 0.04f, 0.12f, 1f);

    public string AssetName => AssetUtil.GetUIFormAsset("Popup/Guide/" + GuidePopup.FormName);

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<GuidePopup>(GuidePopup.FormName, 0);

        var bg = FormKit.Node(go.Transform, "Bg", Vector2.Zero, Vector2.Zero);
        bg.Stretch();
        popup.bg = bg.GameObject.AddComponent<CanvasGroup>();
        popup.bg.BlocksRaycasts = false;
        var dim = bg.GameObject.AddComponent<GuideDim>();
        dim.area = bg;
        dim.top = Panel(bg, "Top");
        dim.bottom = Panel(bg, "Bottom");
        dim.left = Panel(bg, "Left");
        dim.right = Panel(bg, "Right");
        popup.dim = dim;
        // The corner piece hangs under its own group, not under Bg's, so both groups have to fade
        // alike or the cut-out would differ in shade from the panels.
        var clone = FormKit.Node(go.Transform, "BgClone", Vector2.Zero, Vector2.Zero);
        clone.Stretch();
        popup.bgClone = clone.GameObject.AddComponent<CanvasGroup>();
        popup.bgClone.BlocksRaycasts = false;
        dim.corner = FormKit.Image(clone, "Hole", "Guide/HoleCorner", Vector2.Zero, new Vector2(200, 200));
        dim.corner.Color = DimColour;
        dim.corner.RaycastTarget = false;

        var catcher = FormKit.Node(go.Transform, "ImgBg", Vector2.Zero, Vector2.Zero);
        catcher.Stretch();
        popup.imgbg = catcher.GameObject.AddComponent<Image>();
        // Invisible but still hit by taps; the popup switches its RaycastTarget off during the
        // opening fade and while closing.
        popup.imgbg.Color = new Color(1f, 1f, 1f, 0f);

        // In front of the catcher, so a hole gets the tap first. The popup works out hole
        // positions in this rectangle and gives the same numbers to the dim, so it must cover the
        // same area as Bg.
        var masks = FormKit.Node(go.Transform, "Masks", Vector2.Zero, Vector2.Zero);
        masks.Stretch();
        popup.maskRtf = masks;
        for (var i = 0; i < HoleCount; i++) popup.maskList.Add(Hole(masks, i));

        // The dialog sits inside a margin that keeps it off the level bar and the booster row.
        var area = FormKit.Node(go.Transform, "DialogArea", Vector2.Zero, Vector2.Zero);
        area.Stretch();
        area.OffsetMin = new Vector2(16, 150);
        area.OffsetMax = new Vector2(-16, -140);
        var dialog = FormKit.Node(area, "Dialog", Vector2.Zero, new Vector2(710, 230));
        popup.dialogRtf = dialog;

        // The portrait spans x -352 to -172 and the bubble -168 to 352, side by side within the
        // dialog's 710. It has its own group because it fades in even when the bubble stays
        // hidden, and the end of its fade-out closes the popup.
        var portrait = FormKit.Node(dialog, "Avatar", new Vector2(-262, 4), new Vector2(180, 220));
        popup.avatarCg = portrait.GameObject.AddComponent<CanvasGroup>();
        popup.avatarCg.BlocksRaycasts = false;
        popup.avatar = FormKit.Image(portrait, "Image", GuidePopup.HostessAvatar, Vector2.Zero, new Vector2(180, 220));
        popup.avatar.RaycastTarget = false;

        var bubble = FormKit.Node(dialog, "Bubble", new Vector2(92, 0), new Vector2(520, 210));
        popup.dialogueCg = bubble.GameObject.AddComponent<CanvasGroup>();
        // Covers the labels inside as well, so a tap on the bubble reaches the catcher behind it.
        popup.dialogueCg.BlocksRaycasts = false;
        var frame = FormKit.Image(bubble, "Frame", "UI/Tips/Bubble", Vector2.Zero, new Vector2(520, 210), sliced: true);
        frame.Color = new Color(1f, 0.96f, 0.98f);
        frame.RaycastTarget = false;
        // The popup scales this frame while it fades the bubble; the tail and both labels are its
        // children, so they grow and shrink with it.
        popup.dialogFrameCg = frame.GameObject.AddComponent<CanvasGroup>();
        var tail = FormKit.Image(frame.Transform, "Tail", "Guide/BubbleTail", new Vector2(-272, -20), new Vector2(40, 40));
        tail.Color = frame.Color;
        tail.RaycastTarget = false;
        // Both kept inside the frame's stitched seam, about 24 in from its edges.
        popup.dialogText = FormKit.Label(frame.Transform, "Text", "", new Vector2(0, 10), new Vector2(416, 124), 26, FormKit.Ink);
        popup.dialogText.Alignment = TextAnchor.MiddleLeft;
        popup.tapToContinueText = FormKit.Label(frame.Transform, "TapToContinue", "Tap to continue", new Vector2(120, -62), new Vector2(220, 32), 20,
            new Color(0.78f, 0.35f, 0.56f));
        return go;
    }

    private static Image Panel(RectTransform parent, string name)
    {
        var panel = FormKit.Node(parent, name, Vector2.Zero, Vector2.Zero).GameObject.AddComponent<Image>();
        panel.Color = DimColour;
        panel.RaycastTarget = false;
        return panel;
    }

    /// <summary>
    /// The 200 by 200 size lasts until MaskTarget.Show sets another; the stretched children follow
    /// it.
    /// </summary>
    private static MaskTarget Hole(RectTransform parent, int index)
    {
        var rt = FormKit.Node(parent, "Hole" + (index + 1), Vector2.Zero, new Vector2(200, 200));
        var hole = rt.GameObject.AddComponent<MaskTarget>();
        hole.rtf = rt;
        var glow = FormKit.Image(rt, "Mask", "Guide/HoleGlow", Vector2.Zero, Vector2.Zero);
        glow.RectTransform.Stretch();
        hole.mask = glow;
        var glowClone = FormKit.Image(rt, "MaskClone", "Guide/HoleGlow", Vector2.Zero, Vector2.Zero);
        glowClone.RectTransform.Stretch();
        glowClone.RectTransform.LocalScale = new Vector3(0.8f);
        glowClone.RaycastTarget = false;
        hole.maskClone = glowClone;
        var ring = FormKit.Image(rt, "Circle", "Guide/Ring", Vector2.Zero, Vector2.Zero);
        ring.RectTransform.Stretch();
        ring.RaycastTarget = false;
        hole.circle = ring.RectTransform;
        hole.imgCircle = ring;
        var pass = FormKit.Image(rt, "EventPass", "Guide/HoleGlow", Vector2.Zero, Vector2.Zero);
        pass.RectTransform.Stretch();
        // In a 200 wide hole the pressing area is 140 wide. It is added after the glow, so it lies
        // in front and gets the tap.
        pass.RectTransform.LocalScale = new Vector3(0.7f);
        pass.Color = new Color(1f, 1f, 1f, 0f);
        var eventPass = pass.GameObject.AddComponent<MaskEventPass>();
        eventPass.rtf = pass.RectTransform;
        hole.eventPass = eventPass;
        hole.maskEventImg = pass;
        hole.finger = FormKit.Image(rt, "Finger", "Guide/Finger", new Vector2(64, -64), new Vector2(104, 104));
        hole.finger.RaycastTarget = false;
        rt.GameObject.SetActive(false);
        return hole;
    }
}
