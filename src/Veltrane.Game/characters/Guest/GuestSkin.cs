using System.Runtime.CompilerServices;
using Veltrane.Base;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Skeleton;
using Veltrane.Utils;

namespace Veltrane.Character.Guest;

/// <summary>
/// Composes the guest's body from the skeleton's skins: clothing and hair of its dress number, and
/// a face by mood only while it walks (a standing guest shows none).
/// </summary>
public sealed class GuestSkin : MonoBehaviour
{
    public SkeletonAnimation? bodyView;
    public GuestSkinData skinData = new();

    /// <summary>The skin names of the last composition, clothing first.</summary>
    public IReadOnlyList<string> ComposedSkins => composed;

    private readonly List<string> composed = new();

    protected override void Awake() => bodyView ??= GetComponentInChildren<SkeletonAnimation>(true);

    public void Init(GuestSkinData data)
    {
        skinData = data;
        SetSkin(false, 1);
    }

    public int GetDressNum() => DressNum(skinData.clothType, CurrentMapId);

    public string GetClothSkinKey(int dressNum) => ClothSkinKey(dressNum);

    public string GetHairSkinKey(int dressNum) => HairSkinKey(dressNum);

    public string GetFaceKey(int dressNum, int mood) => FaceKey(dressNum, mood);

    public void SetSkin(bool showFace, int mood)
    {
        var n = GetDressNum();
        Compose(ClothSkinKey(n), HairSkinKey(n), showFace ? FaceKey(n, mood) : null);
    }

    public void ResetSkin()
    {
        var n = GetDressNum();
        Compose(ClothSkinKey(n), HairSkinKey(n), null);
    }

    /// <summary>The perfect look takes the map's own dress; any other cloth type is its own number.</summary>
    public static int DressNum(SkinType clothType, int mapId) =>
        clothType == SkinType.Makeup
            ? Constant.PerfectSkin.TryGetValue(mapId, out var perfect) ? perfect : Constant.DEFALUT_PERFECT_SKIN
            : (int)clothType;

    // Guests change faces as they walk: the names are made once.
    private const string DressPattern = "crossDress{0}/crossDress{0}";

    public static string ClothSkinKey(int dressNum) => KeyText.Of(DressPattern, dressNum);

    public static string HairSkinKey(int dressNum) => KeyText.Of(DressPattern, dressNum, "_hairstyer");

    public static string FaceKey(int dressNum, int mood) => KeyText.Of(DressPattern, dressNum, mood switch
    {
        Constant.MOOD_HAPPY => "_face_happy",
        Constant.MOOD_DISAPPEARED => "_face_sad",
        _ => "_face_normal",
    });

    private static int CurrentMapId => GameEntry.Map.CurrentMapId;

    private void Compose(string cloth, string hair, string? face)
    {
        composed.Clear();
        composed.Add(cloth);
        composed.Add(hair);
        if (face is not null) composed.Add(face);
        if (bodyView?.Skeleton is not { } skeleton) return;
        // A composition is only read once made, so guests of one skeleton share it.
        var made = s_composed.GetOrCreateValue(skeleton.Data);
        if (!made.TryGetValue((cloth, hair, face), out var skin))
        {
            skin = Compose(skeleton.Data, composed);
            made[(cloth, hair, face)] = skin;
        }
        Wear(skeleton, skin);
    }

    private static readonly ConditionalWeakTable<SkeletonData, Dictionary<(string, string, string?), Skin>> s_composed = new();

    /// <summary>Dresses a person skeleton in one skin "custom" made of the named ones, slots in setup pose.</summary>
    public static void ComposeSkin(Skeleton skeleton, IReadOnlyList<string> names) => Wear(skeleton, Compose(skeleton.Data, names));

    private static Skin Compose(SkeletonData data, IReadOnlyList<string> names)
    {
        var custom = new Skin("custom");
        foreach (var name in names)
        {
            if (data.FindSkin(name) is { } part) custom.AddSkin(part);
            else Log.Warning($"Guest skeleton '{data.Name}' has no skin '{name}'.");
        }
        return custom;
    }

    private static void Wear(Skeleton skeleton, Skin skin)
    {
        skeleton.SetSkin(skin);
        skeleton.SetSlotsToSetupPose();
    }
}
