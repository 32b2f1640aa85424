using Veltrane.Definition;

namespace Veltrane.Utils;

/// <summary>
/// Asset paths of everything the game loads, all under "Assets/Project/", and the lists the preload
/// loads. Builders never check names: a wrong name gives a path the resource service fails to load.
/// </summary>
public static class AssetUtil
{
    private const string Root = "Assets/Project/";
    // Forms, entities and scene objects are built in code by builders registered under these paths;
    // the folders and extensions only have to agree between the builders and the loaders.
    private const string UIFormFolder = "UIForms";
    private const string TemplateFolder = "Prefabs";
    private const string TemplateExtension = ".prefab";
    private const string SkeletonFolder = "Skeletons";
    private const string SceneExtension = ".json";

    // Sounds, forms, entities and sprites ask for their paths again and again: each is made once.
    private static readonly Dictionary<(string Kind, string Name), string> s_paths = new();

    private static string Cached(string kind, string name, Func<string, string> make)
    {
        lock (s_paths)
        {
            if (!s_paths.TryGetValue((kind, name), out var path)) s_paths[(kind, name)] = path = make(name);
            return path;
        }
    }

    public static string GetUIFormAsset(string assetName) => Cached("form", assetName, UIFormPath);

    public static string GetTemplateAsset(string assetName) => Cached("template", assetName, TemplatePath);

    // Made afresh, for the callers that keep the paths they ask for under a key of their own.
    internal static string UIFormPath(string assetName) => $"{Root}UI/{UIFormFolder}/{assetName}{TemplateExtension}";

    internal static string TemplatePath(string assetName) => $"{Root}{TemplateFolder}/{assetName}{TemplateExtension}";

    public static string GetEffectTemplateAsset(string assetName) => Cached("effect", assetName, static n => $"{Root}Effects/{TemplateFolder}/{n}{TemplateExtension}");

    public static string GetDataTableAsset(string assetName, bool fromBytes) => $"{Root}DataTables/{assetName}.{(fromBytes ? "bytes" : "txt")}";

    public static string GetSceneAsset(string assetName) => $"{Root}Scenes/{assetName}{SceneExtension}";

    public static string GetMusicAsset(string assetName) => Cached("music", assetName, static n => $"{Root}Audio/Music/{n}.ogg");

    /// <summary>Every sound is an ogg file; the flag is kept for the callers that pass it.</summary>
    public static string GetSoundAsset(string assetName, bool isMp3) => Cached("sound", assetName, static n => $"{Root}Audio/Sound/{n}.ogg");

    public static string GetUISoundAsset(string assetName) => Cached("uisound", assetName, static n => $"{Root}Audio/UISound/{n}.ogg");

    public static string GetSpriteAsset(string assetName, bool isPng) =>
        isPng ? Cached("png", assetName, static n => $"{Root}Sprites/{n}.png") : Cached("jpg", assetName, static n => $"{Root}Sprites/{n}.jpg");

    public static string GetSkeletonAsset(string assetName) => Cached("skeleton", assetName, static n => $"{Root}{SkeletonFolder}/{n}.asset");

    public static string GetAsset(string assetName) => $"{Root}Asset/{assetName}.asset";

    /// <summary>The small picture of a scene item of the current map.</summary>
    public static string GetSceneSmallItemIcon(string iconName) => GetSceneSmallItemIcon(GameEntry.Map.GetSceneName(), iconName);

    /// <summary>
    /// The small picture of an item type on the current map, by the icon rule of
    /// <see cref="GetSmallItemIconName"/> over the current levels of the map's props. The map is
    /// expected to have the prop that makes the item (for hairpins and necklaces, the hair tools and
    /// ornaments too); otherwise the path names a picture that does not exist.
    /// </summary>
    public static string GetSceneSmallItemIcon(ItemType itemType)
    {
        var prop = GameEntry.Prop;
        var haircut = prop.GetCurrentMapPropLevel(PropType.HaircutTool);
        var ornament = prop.GetCurrentMapPropLevel(PropType.HaircutToolOrnament);
        var icons = Enum.TryParse<PropType>(itemType.ToString(), out var propType) ? prop.GetCurrentMapProp(propType)?.Icons : null;
        var propIcon = icons is { Length: > 0 } ? icons[0] : itemType.ToString();
        return GetSceneSmallItemIcon(GetSmallItemIconName(itemType, haircut, ornament, propIcon));
    }

    /// <summary>The big picture of a scene item of the current map.</summary>
    public static string GetSceneBigItemIcon(string iconName) => GetSceneBigItemIcon(GameEntry.Map.GetSceneName(), iconName);

    /// <summary>The big picture of a scene item of the given map, whichever map is current.</summary>
    public static string GetSceneBigItemIcon(int mapId, string iconName) => GetSceneBigItemIcon(GameEntry.Map.GetSceneName(mapId), iconName);

    /// <summary>The small picture of a scene item of the map whose scene is <paramref name="sceneName"/>.</summary>
    internal static string GetSceneSmallItemIcon(string sceneName, string iconName) => GetSpriteAsset($"item2/{sceneName}/{iconName}", true);

    /// <summary>The big picture of a scene item of the map whose scene is <paramref name="sceneName"/>.</summary>
    internal static string GetSceneBigItemIcon(string sceneName, string iconName) => GetSpriteAsset($"item/{sceneName}/{iconName}", true);

    /// <summary>
    /// The small icon of an item type: the flower for raw cloth, the hairpin and necklace by the levels
    /// of the haircut tool and ornament props, anything else the first icon of the prop that makes it.
    /// </summary>
    internal static string GetSmallItemIconName(ItemType itemType, int haircutToolLevel, int ornamentLevel, string propIcon) => itemType switch
    {
        ItemType.ClothRawMaterial => "icon_flower",
        ItemType.HaircutToolHairpin => $"HaircutToolHairpin{haircutToolLevel}_{ornamentLevel}",
        ItemType.HaircutToolNecklace => $"HaircutToolNecklace{haircutToolLevel}_{ornamentLevel}",
        _ => propIcon,
    };

    /// <summary>The data tables in load order.</summary>
    public static List<string> GetDataTableNames() =>
    [
        "GlobalConfig", "LevelConfig", "PropConfig", "PropUpgradeSpeedupConfig", "BoosterConfig",
        "SignInConfig", "TaskRewardConfig", "GuideConfig", "ConsecutiveActivityConfig", "OfferConfig",
        "ShopConfig", "OfferConditionConfig", "ReviveConfig", "GuestConfig", "MapConfig",
        "NotificationConfig", "ComeBackActivityConfig", "League", "LeagueGift", "GiftItemSprite",
        "LeagueType", "Name", "LeagueAI", "DressUpActivitiesConfig", "AchievementConfig",
        "Profile", "OrderConfig", "PiggyBankConfig", "LevelDifficultityRuleConfig",
    ];

    /// <summary>The forms loaded ahead of the first scene.</summary>
    public static List<string> GetPreloadUIs() =>
        ["Main/MainView", "Game/GameView", "Popup/GameObjectivesPopup", "Widget/WaitOperatingTimer"];

    /// <summary>The entity assets loaded ahead of the first level.</summary>
    public static List<string> GetPreloadTemplates() =>
        ["Servant/Servant_1", "Servant/Servant_2", "Guest/Guest_1", "Guest/Guest_2", "Guest/Guest_3", "Guest/Guest_4", "Guest/Guest_5"];
}
