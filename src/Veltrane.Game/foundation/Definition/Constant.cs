using System.Numerics;
using Veltrane.Engine;

namespace Veltrane.Definition;

/// <summary>
/// The game's fixed values: lookup tables built once on first use and never changed, and groups of
/// named constants. The only values that change are the id counters of <see cref="EntityId"/>.
/// </summary>
public static partial class Constant
{
    /// <summary>Area id to the suffix of that area's gold setting key; other areas use the empty suffix.</summary>
    public static readonly IReadOnlyDictionary<int, string> AreaCurrencyDic = new Dictionary<int, string>
    {
        [1] = "",
        [2] = "Area2",
        [3] = "Area3",
        [4] = "Area4",
    };

    public const int MOOD_DISAPPEARED = 0;
    public const int MOOD_NORMAL = 1;
    public const int MOOD_HAPPY = 2;
    public const int DEFALUT_PERFECT_SKIN = 3;
    public const int DEFALUT_VIP_SKIN = 2;

    /// <summary>Map id to the dress number of the perfect look; other maps use <see cref="DEFALUT_PERFECT_SKIN"/>.</summary>
    public static readonly IReadOnlyDictionary<int, int> PerfectSkin = new Dictionary<int, int>
    {
        [1] = 2,
        [2] = 6,
        [3] = 4,
        [4] = 5,
    };

    /// <summary>Where a guest holds an item, one entry per map (only x and y are used).</summary>
    public static readonly IReadOnlyDictionary<ItemType, IReadOnlyList<Vector3>> GuestItemPositionOffset = new Dictionary<ItemType, IReadOnlyList<Vector3>>
    {
        [ItemType.Cloth] = [new(0.27f, 0.2f, 0), new(0.6f, 0.05f, 0), new(0.27f, 0.2f, 0), new(0.27f, 0.2f, 0)],
        [ItemType.Cloth2] = PerMap(new(0.6f, 0, 0)),
        [ItemType.HaircutTool] = PerMap(new(0.2f, 0.5f, 0)),
        [ItemType.HaircutToolHairpin] = PerMap(new(0.2f, 0.5f, 0)),
        [ItemType.HaircutToolNecklace] = PerMap(new(0.2f, 0.5f, 0)),
        [ItemType.Magazine] = PerMap(new(0.75f, 0.6f, 0)),
        [ItemType.Waterpot] = PerMap(new(0.53f, 1.2f, 0)),
    };

    public static readonly IReadOnlyDictionary<ItemType, float> GuestItemScale = new Dictionary<ItemType, float>
    {
        [ItemType.Cloth] = 2f,
        [ItemType.Cloth2] = 2f,
        [ItemType.HaircutTool] = 3.5f,
        [ItemType.HaircutToolHairpin] = 3.5f,
        [ItemType.HaircutToolNecklace] = 3.5f,
        [ItemType.Magazine] = 2.3f,
        [ItemType.Waterpot] = 2f,
    };

    /// <summary>Dressing-room type key to the colour of a colour-matched check-in's thank-you text.</summary>
    public static readonly IReadOnlyDictionary<string, Color> CheckInColor = new Dictionary<string, Color>
    {
        ["YellowRoom"] = new(1f, 0.88235295f, 0.31764707f, 1f),
        ["BlueRoom"] = new(0.6431373f, 0.8784314f, 1f, 1f),
        ["PinkRoom"] = new(1f, 0.7254902f, 0.80784315f, 1f),
        ["GreenRoom"] = new(0.19607843f, 0.8039216f, 0.19607843f, 1f),
    };

    /// <summary>Map id to whether the hostess faces right; maps without an entry leave her as she is.</summary>
    public static readonly IReadOnlyDictionary<int, bool> HostessFace = new Dictionary<int, bool>
    {
        [1] = false,
        [2] = false,
        [3] = false,
        [4] = true,
    };

    /// <summary>Where a servant holds an item, one entry per map.</summary>
    public static readonly IReadOnlyDictionary<ItemType, IReadOnlyList<Vector3>> ServantItemPositionOffset = new Dictionary<ItemType, IReadOnlyList<Vector3>>
    {
        [ItemType.Cloth] = [new(0, 0.06f, -0.01f), new(0, -0.04f, -0.01f), new(0, 0.06f, -0.01f), new(0, 0.06f, -0.01f)],
        [ItemType.Cloth2] = PerMap(Vector3.Zero),
        [ItemType.Clean] = PerMap(new(0, 0.28f, -0.01f)),
        [ItemType.HaircutTool] = PerMap(new(0, -0.25f, -0.2f)),
        [ItemType.HaircutToolHairpin] = PerMap(new(0, -0.25f, -0.2f)),
        [ItemType.HaircutToolNecklace] = PerMap(new(0, -0.25f, -0.2f)),
        [ItemType.Woods] = PerMap(Vector3.Zero),
        [ItemType.ClothRawMaterial] = PerMap(Vector3.Zero),
        [ItemType.Magazine] = PerMap(new(0, 0.15f, -0.2f)),
    };

    public static readonly IReadOnlyDictionary<ItemType, float> ServantItemScale = new Dictionary<ItemType, float>
    {
        [ItemType.Cloth] = 0.6f,
        [ItemType.Cloth2] = 0.75f,
        [ItemType.Clean] = 0.7f,
        [ItemType.HaircutTool] = 1.1f,
        [ItemType.HaircutToolHairpin] = 1.1f,
        [ItemType.HaircutToolNecklace] = 1.1f,
        [ItemType.Woods] = 0.8f,
        [ItemType.ClothRawMaterial] = 0.8f,
        [ItemType.Magazine] = 0.8f,
    };

    /// <summary>The thank-you colour of a check-in that matched no colour, or matched one the table lacks.</summary>
    public static readonly Color CheckInNoColor = new(0.9411765f, 0.9411765f, 0.9411765f, 1f);

    /// <summary>The thank-you text's colour of a check-in into a room of the given type key.</summary>
    public static Color GetCheckInColor(string roomKey, bool isColorMatched) =>
        isColorMatched && CheckInColor.TryGetValue(roomKey, out var color) ? color : CheckInNoColor;

    /// <summary>The suffix of an area's gold setting key; an area not in the table has the empty suffix.</summary>
    public static string GetAreaCurrencySuffix(int areaId) => AreaCurrencyDic.GetValueOrDefault(areaId, "");

    /// <summary>The cloth type of a guest's skin that stands for the map's perfect look.</summary>
    public const int PerfectClothType = 2;

    /// <summary>The dress number a guest wears: its cloth type, except the perfect look, which each map dresses its own way.</summary>
    public static int GetDressNumber(int clothType, int mapId) =>
        clothType == PerfectClothType ? PerfectSkin.GetValueOrDefault(mapId, DEFALUT_PERFECT_SKIN) : clothType;

    public const string SkinNameFormat = "crossDress{0}/crossDress{0}";
    public const string HairSkinSuffix = "_hairstyer";
    public const string HappyFaceSuffix = "_face_happy";
    public const string SadFaceSuffix = "_face_sad";
    public const string NormalFaceSuffix = "_face_normal";

    /// <summary>The body skin of dress number n: "crossDress{n}/crossDress{n}".</summary>
    public static string GetSkinName(int dressNumber) => string.Format(System.Globalization.CultureInfo.InvariantCulture, SkinNameFormat, dressNumber);

    public static string GetHairSkinName(int dressNumber) => GetSkinName(dressNumber) + HairSkinSuffix;

    /// <summary>The face skin for a mood: happy, sad once the patience is gone, normal otherwise.</summary>
    public static string GetFaceSkinName(int dressNumber, int mood) => GetSkinName(dressNumber) + mood switch
    {
        MOOD_HAPPY => HappyFaceSuffix,
        MOOD_DISAPPEARED => SadFaceSuffix,
        _ => NormalFaceSuffix,
    };

    private static Vector3[] PerMap(Vector3 offset) => [offset, offset, offset, offset];
}
