using Veltrane.Base;
using Veltrane.Character.Guest;
using Veltrane.Definition;
using Veltrane.Framework;
using Veltrane.Utils;

namespace Veltrane;

/// <summary>
/// How the game shows, finds, attaches and hides entities. Each show fixes the logic class, the
/// asset, the group and the load priority of its kind; the caller brings the id in its data record.
/// </summary>
public static class EntityExtension
{
    public const int LoadPriority = 80;

    public const string GuestGroup = "Guest";
    public const string ServantGroup = "Servant";
    public const string ItemGroup = "Item";
    public const string EffectGroup = "Effect";
    public const string EnvGroup = "Env";

    /// <summary>The five groups in the order the entity service is configured with.</summary>
    public static IReadOnlyList<string> EntityGroups { get; } = [GuestGroup, ServantGroup, ItemGroup, EffectGroup, EnvGroup];

    /// <summary>Adds those of the five groups the entity service does not have yet, with the service's default pool settings.</summary>
    public static void EnsureEntityGroups(this EntityComponent entityComponent)
    {
        foreach (var group in EntityGroups)
            if (!entityComponent.HasEntityGroup(group)) entityComponent.AddEntityGroup(group);
    }

    public static void ShowEffect(this EntityComponent entityComponent, EffectData data) =>
        entityComponent.ShowEntity(data.Id, typeof(Effect), GetEffectAsset(data.TypeId), EffectGroup, LoadPriority, data);

    public static void ShowFlyItemEffect(this EntityComponent entityComponent, FlyItemEffectData data) =>
        entityComponent.ShowEntity(data.Id, typeof(FlyItemEffect), GetFlyItemEffectAsset(data.TypeId), EffectGroup, LoadPriority, data);

    /// <summary>
    /// Shows a carried item; it attaches itself to its owner once shown. A type without a model
    /// shows nothing. Hairpins and necklaces take the look of the current map's haircut tool too.
    /// </summary>
    public static void ShowItem(this EntityComponent entityComponent, Veltrane.Environment.ItemEntityData data)
    {
        var haircut = data.ItemType is ItemType.HaircutToolHairpin or ItemType.HaircutToolNecklace
            ? GameEntry.Prop.GetCurrentMapProp(PropType.HaircutTool)?.Level ?? 1
            : 1;
        var scene = GameEntry.Map.GetSceneName(data.MapId) ?? "Scene_" + data.MapId;
        if (GetItemAsset(data.ItemType, scene, data.MapId, data.Level, haircut) is not { } asset) return;
        entityComponent.ShowEntity(data.Id, typeof(Veltrane.Environment.ItemEntity), asset, ItemGroup, LoadPriority, data);
    }

    /// <summary>Shows an ordinary guest of the data's type ("Guest/Guest_{type}") in the guest group.</summary>
    public static void ShowGuest(this EntityComponent entityComponent, GuestEntityData data) =>
        entityComponent.ShowEntity(data.Id, typeof(GuestEntity), GetGuestAsset(data.TypeId), GuestGroup, LoadPriority, data);

    /// <summary>Shows a VIP guest of the data's type ("Guest/Vip/VipGuest_{type}") in the guest group.</summary>
    public static void ShowVipGuest(this EntityComponent entityComponent, VipGuestEntityData data) =>
        entityComponent.ShowEntity(data.Id, typeof(VipGuestEntity), GetVipGuestAsset(data.TypeId), GuestGroup, LoadPriority, data);

    /// <summary>The VIP guest logic of a shown entity, or null when the service has no entity of that id.</summary>
    public static VipGuestEntity? GetVipGuestEntity(this EntityComponent entityComponent, int entityId) =>
        entityComponent.GetEntity(entityId)?.GetComponent<VipGuestEntity>();

    /// <summary>Shows a taxi car of the current map ("Env/{scene}/GuestTransport/TaxiCarEntity") in the "Env" group.</summary>
    public static void ShowTaxiCarEntity(this EntityComponent entityComponent, Veltrane.Environment.TaxiCarEntityData data) =>
        entityComponent.ShowEntity(data.Id, typeof(Veltrane.Environment.TaxiCarEntity),
            GetTaxiCarAsset(GameEntry.Map.GetSceneName(GameEntry.Map.CurrentMapId) ?? "Scene_1"), EnvGroup, LoadPriority, data);

    /// <summary>The guest logic of a shown entity, or null when the service has no entity of that id.</summary>
    public static GuestEntity? GetGuestEntity(this EntityComponent entityComponent, int entityId) =>
        entityComponent.GetEntity(entityId)?.GetComponent<GuestEntity>();

    /// <summary>Shows a servant of the data's role in the "Servant" group.</summary>
    public static void ShowServant(this EntityComponent entityComponent, Veltrane.Character.Servant.ServantEntityData data) =>
        entityComponent.ShowEntity(data.Id, typeof(Veltrane.Character.Servant.ServantEntity), GetServantAsset(data.TypeId), ServantGroup, LoadPriority, data);

    // Attaching (AttachEntity(entity, ownerId, path, userData)) and hiding one entity (HideEntity(entity))
    // are the entity service's own operations.

    /// <summary>Hides the entity of that id when the service has it; quietly does nothing otherwise.</summary>
    public static void OnHideEntity(this EntityComponent entityComponent, int entityId)
    {
        if (entityComponent.HasEntity(entityId)) entityComponent.HideEntity(entityId);
    }

    /// <summary>Hides every listed entity the service still has, in list order; the list is left as it is.</summary>
    public static void OnHideEntityList(this EntityComponent entityComponent, IReadOnlyList<int>? entityIds)
    {
        if (entityIds is null) return;
        for (var i = 0; i < entityIds.Count; i++) entityComponent.OnHideEntity(entityIds[i]);
    }

    // ---- asset names ----------------------------------------------------------------------------

    // Guests, servants, taxis, effects and carried items are shown many times a level: each asset
    // name is made once, here, so the uncached path builder makes it.
    public static string GetGuestAsset(int typeId) => Named(s_guestAssets, typeId, static id => AssetUtil.TemplatePath($"Guest/Guest_{id}"));

    public static string GetVipGuestAsset(int typeId) => Named(s_vipGuestAssets, typeId, static id => AssetUtil.TemplatePath($"Guest/Vip/VipGuest_{id}"));

    /// <summary>The servant of a role (Waiter 1, Hostess 2).</summary>
    public static string GetServantAsset(int role) => Named(s_servantAssets, role, static id => AssetUtil.TemplatePath($"Servant/Servant_{id}"));

    /// <summary>The taxi of the map whose scene is current at the moment of the show.</summary>
    public static string GetTaxiCarAsset(string currentSceneName) =>
        Named(s_taxiAssets, currentSceneName, static scene => AssetUtil.TemplatePath($"Env/{scene}/GuestTransport/TaxiCarEntity"));

    /// <summary>The effect of a kind; kinds without an asset give the bare folder, which never loads.</summary>
    public static string GetEffectAsset(int typeId) =>
        Named(s_effectAssets, typeId, static id => AssetUtil.TemplatePath("Effects/" + GetEffectPath((EffectEntityType)id)));

    private static readonly Dictionary<int, string> s_guestAssets = new();
    private static readonly Dictionary<int, string> s_vipGuestAssets = new();
    private static readonly Dictionary<int, string> s_servantAssets = new();
    private static readonly Dictionary<string, string> s_taxiAssets = new(StringComparer.Ordinal);
    private static readonly Dictionary<int, string> s_effectAssets = new();
    private static readonly Dictionary<(ItemType, string, int, int, int), string?> s_itemAssets = new();

    private static TName Named<TKey, TName>(Dictionary<TKey, TName> names, TKey key, Func<TKey, TName> make) where TKey : notnull
    {
        lock (names)
        {
            if (!names.TryGetValue(key, out var name)) names[key] = name = make(key);
            return name;
        }
    }

    public static string GetFlyItemEffectAsset(int typeId) => AssetUtil.GetTemplateAsset("Effects/" + typeId switch
    {
        (int)EffectEntityType.FlyGoldEffect => "effect_itemfly/GoldFlyEffect",
        (int)EffectEntityType.FlyGemEffect => "effect_itemfly/GemFlyEffect",
        _ => "",
    });

    public static string GetEffectPath(EffectEntityType type) => type switch
    {
        EffectEntityType.CleanShine => "effect_cleanShine/effect_cleanShine",
        EffectEntityType.Magic => "effect_mofabang/eff_mofabang",
        EffectEntityType.Sleep => "effect_sleep/effect_sleep",
        EffectEntityType.CleanBubble => "effect_cleanBubble/effect_cleanBubble",
        EffectEntityType.DressUpShine => "effect_dressupShine/effect_dressupShine",
        EffectEntityType.UpgradeMiss => "effect_upgradeMiss/effect_upgradeMiss",
        _ => "",
    };

    /// <summary>
    /// The asset of a carried item, or null for a type that shows nothing. <paramref name="sceneName"/>
    /// belongs to the data's map; hairpins and necklaces take the level of the current map's
    /// haircut tool prop as well as their own.
    /// </summary>
    public static string? GetItemAsset(ItemType type, string sceneName, int mapId, int level, int haircutToolLevel)
        => Named(s_itemAssets, (type, sceneName, mapId, level, haircutToolLevel), static key => ItemAsset(key.Item1, key.Item2, key.Item3, key.Item4, key.Item5));

    private static string? ItemAsset(ItemType type, string sceneName, int mapId, int level, int haircutToolLevel)
    {
        var path = type switch
        {
            ItemType.HaircutTool => $"{sceneName}/HaircutTool/HaircutTool_{mapId}_{level}",
            ItemType.Cloth => $"{sceneName}/Cloth/Cloth_{mapId}_{level}",
            ItemType.Clean => $"{sceneName}/CleanTool/CleanTool_{mapId}_{level}",
            ItemType.Magazine => $"{sceneName}/MagazineTool/MagazineTool_{mapId}_{level}",
            ItemType.ClothRawMaterial => $"{sceneName}/ClothRawMaterial/ClothRawMaterial",
            ItemType.HaircutToolHairpin => $"{sceneName}/HaircutToolHairpin/HaircutToolHairpin_{mapId}_{haircutToolLevel}_{level}",
            ItemType.HaircutToolNecklace => $"{sceneName}/HaircutToolNecklace/HaircutToolNecklace_{mapId}_{haircutToolLevel}_{level}",
            ItemType.Waterpot => $"{sceneName}/WaterpotTool/WaterpotTool_{mapId}_{level}",
            ItemType.ClothRawMaterial2 => $"{sceneName}/ClothRawMaterial/ClothRawMaterial2",
            ItemType.Cloth2 => $"{sceneName}/Cloth/Cloth2_{mapId}_{level}",
            ItemType.Woods => $"{sceneName}/Wood/Woods",
            ItemType.Dress => $"{sceneName}/PickObj/Dress_{level}",
            ItemType.ShoppingBag => "ShoppingBag",
            _ => null,
        };
        return path is null ? null : AssetUtil.TemplatePath("Env/" + path);
    }
}
