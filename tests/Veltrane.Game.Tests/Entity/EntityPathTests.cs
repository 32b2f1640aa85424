/*
 * Pins the prefab paths that EntityExtension builds for items, effects, guests, servants, taxis
 * and flying items. The theories hold only the middle of each path and add Root and ".prefab" when
 * they compare, so a changed folder or name shows up as one failing row.
 */
using Veltrane.Definition;

namespace Veltrane.Game.Tests.Entity;

public sealed class EntityPathTests
{
    private const string Root = "Assets/Project/Prefabs/";

    /// <summary>
    /// All rows use map 2, item level 3 and haircut tool level 5, three different numbers, so a
    /// swapped argument changes the path. Most tools end in map and level, 2_3; the hairpin and
    /// necklace put the tool's level between them, 2_5_3; the dress uses the level alone; raw
    /// materials, woods and the shopping bag use no number in their names. None and the value 14
    /// give null.
    /// </summary>
    [Theory]
    [InlineData(ItemType.HaircutTool, "Env/Scene_2/HaircutTool/HaircutTool_2_3")]
    [InlineData(ItemType.Cloth, "Env/Scene_2/Cloth/Cloth_2_3")]
    [InlineData(ItemType.Clean, "Env/Scene_2/CleanTool/CleanTool_2_3")]
    [InlineData(ItemType.Magazine, "Env/Scene_2/MagazineTool/MagazineTool_2_3")]
    [InlineData(ItemType.ClothRawMaterial, "Env/Scene_2/ClothRawMaterial/ClothRawMaterial")]
    [InlineData(ItemType.HaircutToolHairpin, "Env/Scene_2/HaircutToolHairpin/HaircutToolHairpin_2_5_3")]
    [InlineData(ItemType.HaircutToolNecklace, "Env/Scene_2/HaircutToolNecklace/HaircutToolNecklace_2_5_3")]
    [InlineData(ItemType.Waterpot, "Env/Scene_2/WaterpotTool/WaterpotTool_2_3")]
    [InlineData(ItemType.ClothRawMaterial2, "Env/Scene_2/ClothRawMaterial/ClothRawMaterial2")]
    [InlineData(ItemType.Cloth2, "Env/Scene_2/Cloth/Cloth2_2_3")]
    [InlineData(ItemType.Woods, "Env/Scene_2/Wood/Woods")]
    [InlineData(ItemType.Dress, "Env/Scene_2/PickObj/Dress_3")]
    [InlineData(ItemType.ShoppingBag, "Env/ShoppingBag")]
    [InlineData(ItemType.None, null)]
    [InlineData((ItemType)14, null)]
    public void Item_assets_follow_their_type(ItemType type, string? expected)
    {
        // Map 2, item level 3; the current map's haircut tool stands at level 5.
        var asset = EntityExtension.GetItemAsset(type, "Scene_2", 2, 3, 5);
        // A null row has to stay null; joined to Root it would wrongly expect a path with an empty
        // name.
        Assert.Equal(expected is null ? null : Root + expected + ".prefab", asset);
    }

    /// <summary>
    /// An empty row expects "Effects/.prefab": unlike an item type without an asset, an effect kind
    /// without a path here still gives a string and not null.
    /// </summary>
    [Theory]
    [InlineData(EffectEntityType.CleanShine, "effect_cleanShine/effect_cleanShine")]
    [InlineData(EffectEntityType.Magic, "effect_mofabang/eff_mofabang")]
    [InlineData(EffectEntityType.Sleep, "effect_sleep/effect_sleep")]
    [InlineData(EffectEntityType.CleanBubble, "effect_cleanBubble/effect_cleanBubble")]
    [InlineData(EffectEntityType.LightingTail, "")]
    [InlineData(EffectEntityType.DressUpShine, "effect_dressupShine/effect_dressupShine")]
    [InlineData(EffectEntityType.UpgradeMiss, "effect_upgradeMiss/effect_upgradeMiss")]
    [InlineData(EffectEntityType.Null, "")]
    [InlineData(EffectEntityType.FlyGoldEffect, "")]
    [InlineData(EffectEntityType.FlyGemEffect, "")]
    public void Effect_assets_follow_their_kind_and_the_fly_kinds_have_none_here(EffectEntityType type, string path) =>
        Assert.Equal(Root + "Effects/" + path + ".prefab", EntityExtension.GetEffectAsset((int)type));

    [Fact]
    public void Characters_flights_and_the_taxi_have_their_own_folders()
    {
        // asked twice: the second answer is the kept name
        for (var i = 0; i < 2; i++)
        {
            // Neighbouring numbers, and two scenes for the taxi, show that a kept name belongs to
            // its own argument: asking for guest 5 right after guest 4 must not return guest 4's
            // path.
            Assert.Equal(Root + "Guest/Guest_4.prefab", EntityExtension.GetGuestAsset(4));
            Assert.Equal(Root + "Guest/Guest_5.prefab", EntityExtension.GetGuestAsset(5));
            Assert.Equal(Root + "Guest/Vip/VipGuest_2.prefab", EntityExtension.GetVipGuestAsset(2));
            Assert.Equal(Root + "Servant/Servant_2.prefab", EntityExtension.GetServantAsset(2));
            Assert.Equal(Root + "Env/Scene_3/GuestTransport/TaxiCarEntity.prefab", EntityExtension.GetTaxiCarAsset("Scene_3"));
            Assert.Equal(Root + "Env/Scene_1/GuestTransport/TaxiCarEntity.prefab", EntityExtension.GetTaxiCarAsset("Scene_1"));
        }
        // Flights have their own lookup by number: 8 gives the gold prefab and 9 the gem one,
        // while 7 falls through to the path with an empty name.
        Assert.Equal(Root + "Effects/effect_itemfly/GoldFlyEffect.prefab", EntityExtension.GetFlyItemEffectAsset(8));
        Assert.Equal(Root + "Effects/effect_itemfly/GemFlyEffect.prefab", EntityExtension.GetFlyItemEffectAsset(9));
        Assert.Equal(Root + "Effects/.prefab", EntityExtension.GetFlyItemEffectAsset(7));
    }
}
