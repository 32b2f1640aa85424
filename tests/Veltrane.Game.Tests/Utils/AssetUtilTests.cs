/*
 * Pins down the asset paths and preload lists that AssetUtil hands out. The path rows and the
 * lists are checked without booting a game; the last test boots one on map 2, because the
 * overloads without a map or level argument depend on the current map and the saved prop levels.
 */
using Veltrane.Definition;
using Veltrane.Utils;

namespace Veltrane.Game.Tests.Utils;

public class AssetUtilTests
{
    /// <summary>
    /// The paths are computed when this property is read, so a row holds a finished string and its
    /// expected value. For tables the flag picks the extension, .bytes or .txt. Hair tool icons are
    /// type name, first number, underscore, second number, as in HaircutToolNecklace3_1;
    /// ClothRawMaterial gives icon_flower whatever the last argument, and Cloth returns that
    /// argument.
    /// </summary>
    public static TheoryData<string, string> Paths => new()
    {
        { AssetUtil.GetDataTableAsset("LevelConfig", true), "Assets/Project/DataTables/LevelConfig.bytes" },
        { AssetUtil.GetDataTableAsset("LevelConfig", false), "Assets/Project/DataTables/LevelConfig.txt" },
        { AssetUtil.GetSoundAsset("trash", true), "Assets/Project/Audio/Sound/trash.ogg" },
        { AssetUtil.GetSpriteAsset("main-icon/booster/shoe", false), "Assets/Project/Sprites/main-icon/booster/shoe.jpg" },
        { AssetUtil.GetMusicAsset("Music_Menu"), "Assets/Project/Audio/Music/Music_Menu.ogg" },
        { AssetUtil.GetUISoundAsset("Button_Click"), "Assets/Project/Audio/UISound/Button_Click.ogg" },
        { AssetUtil.GetAsset("BuildConfig"), "Assets/Project/Asset/BuildConfig.asset" },
        { AssetUtil.GetSceneSmallItemIcon("Scene_2", AssetUtil.GetSmallItemIconName(ItemType.HaircutToolNecklace, 3, 1, "unused")),
            "Assets/Project/Sprites/item2/Scene_2/HaircutToolNecklace3_1.png" },
        { AssetUtil.GetSmallItemIconName(ItemType.HaircutToolHairpin, 2, 4, "unused"), "HaircutToolHairpin2_4" },
        { AssetUtil.GetSmallItemIconName(ItemType.ClothRawMaterial, 1, 1, "unused"), "icon_flower" },
        { AssetUtil.GetSmallItemIconName(ItemType.Cloth, 1, 1, "rack_1"), "rack_1" },
        { AssetUtil.GetSceneBigItemIcon("Scene_3", "room_yellow"), "Assets/Project/Sprites/item/Scene_3/room_yellow.png" },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void Paths_follow_the_asset_rules(string actual, string expected) => Assert.Equal(expected, actual);

    [Fact]
    public void Preload_lists_are_fresh_copies_in_load_order()
    {
        var tables = AssetUtil.GetDataTableNames();
        Assert.Equal(29, tables.Distinct().Count());
        Assert.Equal("GlobalConfig", tables[0]);
        Assert.Equal("LevelDifficultityRuleConfig", tables[^1]);
        // Emptying the returned list must not reach the next caller, so a second call has to give
        // all 29 names again.
        tables.Clear();
        Assert.Equal(29, AssetUtil.GetDataTableNames().Count);
        Assert.Equal("Popup/GameObjectivesPopup", AssetUtil.GetPreloadUIs()[2]);
        Assert.Equal("Guest/Guest_5", AssetUtil.GetPreloadTemplates()[^1]);
    }

    [Fact]
    public void Item_icons_are_built_from_the_current_map_and_its_prop_levels()
    {
        using var game = Veltrane.Testing.GameHarness.BootToMainView(new Veltrane.Testing.GameHarnessOptions { MapId = 2 });
        Assert.Equal(2, GameEntry.Map.CurrentMapId);
        // This saved level supplies the 3 in HaircutToolNecklace3_1.
        GameEntry.Setting.SetInt("Prop_2_7_CurrentLevel", 3); // the hair tools at level 3, no ornaments on this map

        Assert.Equal("Assets/Project/Sprites/item2/Scene_2/HaircutToolNecklace3_1.png", AssetUtil.GetSceneSmallItemIcon(ItemType.HaircutToolNecklace));
        // The expected name is read from the table's level 1 row, as this test saves no level for
        // the magazine.
        var magazine = TableFilesRow(2, PropType.Magazine, 1).Icons[0];
        Assert.Equal($"Assets/Project/Sprites/item2/Scene_2/{magazine}.png", AssetUtil.GetSceneSmallItemIcon(ItemType.Magazine));
        Assert.Equal("Assets/Project/Sprites/item2/Scene_2/icon_flower.png", AssetUtil.GetSceneSmallItemIcon(ItemType.ClothRawMaterial));
        Assert.Equal("Assets/Project/Sprites/item2/Scene_2/tag.png", AssetUtil.GetSceneSmallItemIcon("tag"));
        Assert.Equal("Assets/Project/Sprites/item/Scene_2/box.png", AssetUtil.GetSceneBigItemIcon("box"));
        // An explicit map number wins over the current map, 2.
        Assert.Equal("Assets/Project/Sprites/item/Scene_3/box.png", AssetUtil.GetSceneBigItemIcon(3, "box"));
    }

    /// <summary>
    /// Single throws unless exactly one row matches map, type and level.
    /// </summary>
    private static DRPropConfig TableFilesRow(int map, PropType type, int level) =>
        DataTable.TableFiles.Rows<DRPropConfig>("PropConfig").Single(p => p.MapId == map && p.TypeId == (int)type && p.Level == level);
}
