using System.Numerics;
using Veltrane.Engine.Skeleton;

namespace Veltrane.Character;

/// <summary>
/// The person: the skeleton of guests, servants and townsfolk, drawn from layered parts. Skins follow
/// the characters' naming ("crossDress{n}/crossDress{n}", "..._hairstyer", "..._face_happy",
/// "crossDress{n}/Shirt{n}" and so on) for outfit numbers 0 to 9.
/// </summary>
public static class PersonSkeleton
{
    public const int OutfitCount = 10;

    // Slot, how it moves, centre and size in skeleton units (the figure stands one unit tall, feet at the origin).
    private static readonly (string Slot, SlotRole Role, Vector2 Centre, Vector2 Size)[] Parts =
    [
        ("shoes", SlotRole.Feet, new(0f, 0.04f), new(0.34f, 0.08f)),
        ("skirt", SlotRole.Part, new(0f, 0.26f), new(0.42f, 0.34f)),
        ("shirt", SlotRole.Part, new(0f, 0.55f), new(0.36f, 0.30f)),
        ("arm", SlotRole.Arm, new(0.2f, 0.55f), new(0.09f, 0.28f)),
        ("head", SlotRole.Part, new(0f, 0.82f), new(0.30f, 0.30f)),
        ("face", SlotRole.Part, new(0f, 0.80f), new(0.22f, 0.18f)),
        ("hair", SlotRole.Part, new(0f, 0.86f), new(0.38f, 0.34f)),
        ("hat", SlotRole.Part, new(0f, 1.0f), new(0.34f, 0.14f)),
        ("earrings", SlotRole.Part, new(0f, 0.75f), new(0.34f, 0.08f)),
    ];

    private static readonly SkeletonClip[] Clips =
    [
        new("idle", 1.2f), new("idle2", 1.4f), new("run", 0.6f) { Motion = BodyMotion.Run }, new("order", 1.0f),
        new("pick", 1.0f) { Motion = BodyMotion.Work }, new("wave", 1.2f) { Motion = BodyMotion.Wave },
        new("happy", 1.0f) { Motion = BodyMotion.Jump }, new("angry", 1.0f) { Motion = BodyMotion.Shake },
        new("accept", 0.9f) { Motion = BodyMotion.Nod }, new("talk", 1.0f), new("work", 1.0f) { Motion = BodyMotion.Work },
        new("fail", 1.0f) { Motion = BodyMotion.Shake }, new("win", 1.5f) { Motion = BodyMotion.Jump },
        new("lose", 1.5f) { Motion = BodyMotion.Shake },
        new("hand_up", 0.5f) { Hand = HandPose.High }, new("hand_up_dress", 0.5f) { Hand = HandPose.High },
        new("hand_up_bag", 0.5f) { Hand = HandPose.High },
        new("handLeftMiddle", 0.3f) { Hand = HandPose.Middle, LeftHand = true }, new("handLeftHigh", 0.3f) { Hand = HandPose.High, LeftHand = true },
        new("handRightMiddle", 0.3f) { Hand = HandPose.Middle }, new("handRightHigh", 0.3f) { Hand = HandPose.High },
    ];

    /// <summary>
    /// Makes the person the body of every skeleton name this run registers no data for (the townsfolk
    /// of the map scenes, the tailor, the previews), so every character has a body.
    /// </summary>
    public static void RegisterAsLoader() => SkeletonDataLibrary.Current.Loader = name => Create(name);

    /// <param name="look">
    /// Put before every part's skin name (as "look/skin") so that characters sharing skin names can
    /// still be painted apart, such as each guest type; the skins keep their plain names.
    /// </param>
    public static SkeletonData Create(string name, string? look = null)
    {
        var data = new SkeletonData(name);
        foreach (var p in Parts) data.AddSlot(p.Slot, p.Role);
        foreach (var c in Clips) data.AddAnimation(c);
        for (var n = 0; n < OutfitCount; n++)
        {
            var prefix = $"crossDress{n}/";
            data.AddSkin(Make(data, look, prefix + $"crossDress{n}", "shoes", "skirt", "shirt", "arm", "head"));
            data.AddSkin(Make(data, look, prefix + $"crossDress{n}_hairstyer", "hair"));
            data.AddSkin(Make(data, look, prefix + $"crossDress{n}_face_normal", "face"));
            data.AddSkin(Make(data, look, prefix + $"crossDress{n}_face_happy", "face"));
            data.AddSkin(Make(data, look, prefix + $"crossDress{n}_face_sad", "face"));
            data.AddSkin(Make(data, look, prefix + $"Shirt{n}", "shirt", "arm"));
            data.AddSkin(Make(data, look, prefix + $"underClothes{n}", "skirt"));
            data.AddSkin(Make(data, look, prefix + $"shoes{n}", "shoes"));
            data.AddSkin(Make(data, look, prefix + $"hat{n}", "hat"));
            data.AddSkin(Make(data, look, prefix + $"Earrings{n}", "earrings"));
        }
        var basic = new Skin("default");
        basic.AddSkin(data.FindSkin("crossDress1/crossDress1")!);
        basic.AddSkin(data.FindSkin("crossDress1/crossDress1_hairstyer")!);
        basic.AddSkin(data.FindSkin("crossDress1/crossDress1_face_normal")!);
        data.AddSkin(basic);
        data.DefaultSkin = basic;
        return data;
    }

    private static Skin Make(SkeletonData data, string? look, string skinName, params string[] slots)
    {
        var skin = new Skin(skinName);
        var partName = look is null ? skinName : look + "/" + skinName;
        foreach (var slotName in slots)
        {
            var slot = data.FindSlot(slotName)!;
            var part = Parts[slot.Index];
            skin.SetAttachment(new SkinAttachment(slot, partName, part.Centre, part.Size));
        }
        return skin;
    }
}
