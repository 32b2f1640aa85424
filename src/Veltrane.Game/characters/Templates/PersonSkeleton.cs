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

    // Slot, centre and size in skeleton units (the figure stands one unit tall, feet at the origin).
    private static readonly (string Slot, Vector2 Centre, Vector2 Size)[] Parts =
    [
        ("shoes", new(0f, 0.04f), new(0.34f, 0.08f)),
        ("skirt", new(0f, 0.26f), new(0.42f, 0.34f)),
        ("shirt", new(0f, 0.55f), new(0.36f, 0.30f)),
        ("arm", new(0.2f, 0.55f), new(0.09f, 0.28f)),
        ("head", new(0f, 0.82f), new(0.30f, 0.30f)),
        ("face", new(0f, 0.80f), new(0.22f, 0.18f)),
        ("hair", new(0f, 0.86f), new(0.38f, 0.34f)),
        ("hat", new(0f, 1.0f), new(0.34f, 0.14f)),
        ("earrings", new(0f, 0.75f), new(0.34f, 0.08f)),
    ];

    private static readonly (string Name, float Duration)[] Clips =
    [
        ("idle", 1.2f), ("idle2", 1.4f), ("run", 0.6f), ("order", 1.0f), ("pick", 1.0f),
        ("wave", 1.2f), ("happy", 1.0f), ("angry", 1.0f), ("accept", 0.9f), ("talk", 1.0f),
        ("work", 1.0f), ("fail", 1.0f), ("win", 1.5f), ("lose", 1.5f),
        ("hand_up", 0.5f), ("hand_up_dress", 0.5f), ("hand_up_bag", 0.5f),
        ("handLeftMiddle", 0.3f), ("handLeftHigh", 0.3f), ("handRightMiddle", 0.3f), ("handRightHigh", 0.3f),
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
        foreach (var p in Parts) data.AddSlot(p.Slot);
        foreach (var c in Clips) data.AddAnimation(new SkeletonClip(c.Name, c.Duration));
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
