/*
 * Builds the skeleton data that the tests register and play, from two fixed tables of parts and
 * clips. Create adds the slots first, then the clips, then the part skins for two looks, and
 * finally a default skin gathered from the red ones. That order matters, because Skin looks up
 * slots by name and the default skin looks up finished part skins.
 */
using System.Numerics;
using Veltrane.Engine.Skeleton;

namespace Veltrane.Engine.Tests.World;

/// <summary>A small figure for the skeleton tests: eight parts, a few skins and the clips the tests play.</summary>
internal static class TestFigure
{
    /// <summary>
    /// The order here becomes the slot order, and Skin uses slot.Index to come back to a row, so a
    /// slot added outside this table would break that link.
    /// </summary>
    private static readonly (string Slot, SlotRole Role, Vector2 Centre, Vector2 Size)[] Parts =
    [
        ("shoes", SlotRole.Feet, new(0f, 0.05f), new(0.3f, 0.1f)),
        ("skirt", SlotRole.Part, new(0f, 0.25f), new(0.4f, 0.3f)),
        ("shirt", SlotRole.Part, new(0f, 0.55f), new(0.35f, 0.3f)),
        ("arm", SlotRole.Arm, new(0.2f, 0.55f), new(0.1f, 0.3f)),
        ("head", SlotRole.Part, new(0f, 0.8f), new(0.3f, 0.3f)),
        ("face", SlotRole.Part, new(0f, 0.8f), new(0.2f, 0.2f)),
        ("hair", SlotRole.Part, new(0f, 0.85f), new(0.35f, 0.3f)),
        ("hat", SlotRole.Part, new(0f, 1f), new(0.3f, 0.15f)),
    ];

    private static readonly SkeletonClip[] Clips =
    [
        new("idle", 1.2f), new("run", 0.6f) { Motion = BodyMotion.Run }, new("happy", 1f) { Motion = BodyMotion.Jump },
        new("angry", 1f) { Motion = BodyMotion.Shake }, new("wave", 1.2f) { Motion = BodyMotion.Wave },
        new("hand_up", 0.5f) { Hand = HandPose.High }, new("handLeftMiddle", 0.3f) { Hand = HandPose.Middle, LeftHand = true },
        new("handLeftHigh", 0.3f) { Hand = HandPose.High, LeftHand = true }, new("handRightHigh", 0.3f) { Hand = HandPose.High },
    ];

    public static SkeletonData Create(string name)
    {
        var data = new SkeletonData(name);
        foreach (var p in Parts) data.AddSlot(p.Slot, p.Role);
        foreach (var clip in Clips) data.AddAnimation(clip);
        foreach (var look in new[] { "red", "blue" })
        {
            // Shares shirt and arm with the blouse below, so that adding a blouse after a dress
            // replaces just those two.
            data.AddSkin(Skin(data, look + "/dress", "shoes", "skirt", "shirt", "arm", "head"));
            data.AddSkin(Skin(data, look + "/hair", "hair"));
            data.AddSkin(Skin(data, look + "/smile", "face"));
            data.AddSkin(Skin(data, look + "/blouse", "shirt", "arm"));
            data.AddSkin(Skin(data, look + "/cap", "hat"));
        }
        // No cap is included, so the hat slot stays empty by default.
        var basic = new Skin("default");
        foreach (var part in new[] { "red/dress", "red/hair", "red/smile" }) basic.AddSkin(data.FindSkin(part)!);
        data.AddSkin(basic);
        data.DefaultSkin = basic;
        return data;
    }

    private static Skin Skin(SkeletonData data, string name, params string[] slots)
    {
        var skin = new Skin(name);
        foreach (var slotName in slots)
        {
            var slot = data.FindSlot(slotName)!;
            skin.SetAttachment(new SkinAttachment(slot, name, Parts[slot.Index].Centre, Parts[slot.Index].Size));
        }
        return skin;
    }
}
