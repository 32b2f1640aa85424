using System.Globalization;
using Veltrane.Base;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Skeleton;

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
        Compose(showFace ? [ClothSkinKey(n), HairSkinKey(n), FaceKey(n, mood)] : [ClothSkinKey(n), HairSkinKey(n)]);
    }

    public void ResetSkin()
    {
        var n = GetDressNum();
        Compose([ClothSkinKey(n), HairSkinKey(n)]);
    }

    /// <summary>The perfect look takes the map's own dress; any other cloth type is its own number.</summary>
    public static int DressNum(SkinType clothType, int mapId) =>
        clothType == SkinType.Makeup
            ? Constant.PerfectSkin.TryGetValue(mapId, out var perfect) ? perfect : Constant.DEFALUT_PERFECT_SKIN
            : (int)clothType;

    public static string ClothSkinKey(int dressNum) => string.Format(CultureInfo.InvariantCulture, "crossDress{0}/crossDress{1}", dressNum, dressNum);

    public static string HairSkinKey(int dressNum) => ClothSkinKey(dressNum) + "_hairstyer";

    public static string FaceKey(int dressNum, int mood) => ClothSkinKey(dressNum) + mood switch
    {
        Constant.MOOD_HAPPY => "_face_happy",
        Constant.MOOD_DISAPPEARED => "_face_sad",
        _ => "_face_normal",
    };

    private static int CurrentMapId => GameEntry.Map.CurrentMapId;

    private void Compose(string[] names)
    {
        composed.Clear();
        composed.AddRange(names);
        if (bodyView?.Skeleton is { } skeleton) ComposeSkin(skeleton, names);
    }

    /// <summary>Dresses a person skeleton in one skin "custom" made of the named ones, slots in setup pose.</summary>
    public static void ComposeSkin(Skeleton skeleton, IReadOnlyList<string> names)
    {
        var custom = new Skin("custom");
        foreach (var name in names)
        {
            if (skeleton.Data.FindSkin(name) is { } part) custom.AddSkin(part);
            else Log.Warning($"Guest skeleton '{skeleton.Data.Name}' has no skin '{name}'.");
        }
        skeleton.SetSkin(custom);
        skeleton.SetSlotsToSetupPose();
    }
}
