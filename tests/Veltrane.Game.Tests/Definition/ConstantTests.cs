/*
 * Pins down the lookups and id counters of Constant and the placement of held items. The counters
 * are static and keep their value between tests, so the tests on them work from whatever value
 * they find instead of expecting a fresh start. The remaining tests are tables of inputs and
 * expected results, with rows chosen for the fallbacks as well as the plain matches.
 */
using System.Numerics;
using Veltrane.Definition;

namespace Veltrane.Game.Tests.Definition;

public class ConstantTests
{
    public static TheoryData<string, int, int, int> Counters => new()
    {
        { "item", 80000, 89999, 80000 },
        { "effect", 90000, 99999, 90000 },
        { "vip guest", 28001, 28100, 28001 },
    };

    /// <summary>
    /// Any name other than the first two selects the VIP guest counter.
    /// </summary>
    private static int Next(string counter) => counter switch
    {
        "item" => Constant.EntityId.GetItemId(),
        "effect" => Constant.EntityId.GetEffectId(),
        _ => Constant.EntityId.GetVipGuestId(),
    };

    [Theory]
    [MemberData(nameof(Counters))]
    public void Id_counters_run_through_their_block_and_start_again(string counter, int lowest, int highest, int afterHighest)
    {
        var size = highest - lowest + 1;
        // One full block of consecutive ids is free of duplicates wherever the counter stands. For
        // VIP guests starting at 28050, it runs 28050 to 28100 (51 ids), then 28001 to 28049 (49
        // ids), which makes the 100 of size.
        var ids = Enumerable.Range(0, size).Select(_ => Next(counter)).ToList();
        Assert.Equal(size, ids.Distinct().Count());
        Assert.All(ids, id => Assert.InRange(id, lowest, highest));

        // Winds the counter to the top of its block so that the next call must wrap; it ends
        // because the counter comes round within one block.
        while (Next(counter) != highest) { }
        Assert.Equal(afterHighest, Next(counter));
        Assert.Equal(afterHighest + 1, Next(counter));
    }

    [Fact]
    public void The_item_counter_hands_out_the_id_after_the_last_one()
    {
        // Read before the call because earlier tests may have moved the counter; the expected id
        // includes the wrap from 89999 to 80000.
        var before = Constant.EntityId.ItemEntityId;
        var id = Constant.EntityId.GetItemId();
        Assert.Equal(before == 89999 ? 80000 : before + 1, id);
        Assert.Equal(id, Constant.EntityId.ItemEntityId);
    }

    /// <summary>
    /// Passed into every placement case. A row that expects Attach and a null scale is one where
    /// the item must stay exactly as it was attached.
    /// </summary>
    private static readonly Vector3 Attach = new(0.1f, 0.2f, -0.01f);
    private static readonly Vector3 AttachScale = new(1.5f);

    /// <summary>
    /// Holder ids decide the group: 10000 and 10001 act as servants, 20000 and up as guests, with
    /// 29999 still inside and 30000 outside. Maps 0 and 5 have no placements of their own and give
    /// the first map's values.
    /// </summary>
    public static TheoryData<string, int, ItemType, int, Vector3, float?> Placements => new()
    {
        { "servant cloth on map 2", 10000, ItemType.Cloth, 2, new(0, -0.04f, -0.01f), 0.6f },
        { "servant cloth on map 3", 10001, ItemType.Cloth, 3, new(0, 0.06f, -0.01f), 0.6f },
        { "guest magazine keeps its z", 20005, ItemType.Magazine, 1, new(0.75f, 0.6f, -0.01f), 2.3f },
        { "vip guest water pot", 29999, ItemType.Waterpot, 4, new(0.53f, 1.2f, -0.01f), 2f },
        { "guest keeps a clean item as attached", 20000, ItemType.Clean, 1, Attach, null },
        { "servant clean item", 10000, ItemType.Clean, 1, new(0, 0.28f, -0.01f), 0.7f },
        { "dress is in no table", 28050, ItemType.Dress, 1, Attach, null },
        { "servant keeps a shopping bag", 10001, ItemType.ShoppingBag, 1, Attach, null },
        { "holder past the guest range is no guest", 30000, ItemType.Waterpot, 1, Attach, null },
        { "fifth map uses the first map", 10000, ItemType.Cloth, 5, new(0, 0.06f, -0.01f), 0.6f },
        { "guest cloth on a fifth map", 20001, ItemType.Cloth, 5, new(0.27f, 0.2f, -0.01f), 2f },
        { "no map yet uses the first map", 10000, ItemType.Cloth, 0, new(0, 0.06f, -0.01f), 0.6f },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Held_items_are_placed_by_holder_item_and_map(string @case, int holder, ItemType item, int map, Vector3 position, float? scale)
    {
        var (p, s) = HeldItemPlacement.Place(holder, item, map, Attach, AttachScale);
        // Compares without tolerance, so the expected vectors must be the same float literals that
        // the placement uses.
        Assert.True(p == position, $"{@case}: {p}");
        Assert.Equal(scale is null ? AttachScale : new Vector3(scale.Value), s);
    }

    /// <summary>
    /// Cloth type 2 is the only type here that depends on the map: it gives dress 2 on map 1 but 6
    /// on map 2, while type 4 gives 4 on map 2.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 2)]
    [InlineData(2, 2, 6)]
    [InlineData(2, 4, 5)]
    [InlineData(2, 5, Constant.DEFALUT_PERFECT_SKIN)] // a map without a perfect look of its own
    [InlineData(4, 2, 4)]                            // any other cloth type is its own dress number
    public void The_perfect_look_is_dressed_per_map(int clothType, int mapId, int dress) =>
        Assert.Equal(dress, Constant.GetDressNumber(clothType, mapId));

    /// <summary>
    /// Mood 7 has no face of its own and falls back to the normal one.
    /// </summary>
    [Theory]
    [InlineData(Constant.MOOD_HAPPY, "crossDress6/crossDress6_face_happy")]
    [InlineData(Constant.MOOD_DISAPPEARED, "crossDress6/crossDress6_face_sad")]
    [InlineData(Constant.MOOD_NORMAL, "crossDress6/crossDress6_face_normal")]
    [InlineData(7, "crossDress6/crossDress6_face_normal")]
    public void Skin_names_follow_the_dress_number_and_the_mood(int mood, string face)
    {
        Assert.Equal("crossDress6/crossDress6", Constant.GetSkinName(6));
        Assert.Equal("crossDress6/crossDress6_hairstyer", Constant.GetHairSkinName(6));
        Assert.Equal(face, Constant.GetFaceSkinName(6, mood));
    }

    [Theory]
    [InlineData("YellowRoom", true, 255, 225, 81)]
    [InlineData("GreenRoom", true, 50, 205, 50)]
    [InlineData("YellowRoom", false, 240, 240, 240)] // not matched
    [InlineData("OrangeRoom", true, 240, 240, 240)]  // matched, but a key the table lacks
    [InlineData("NoColorRoom", false, 240, 240, 240)]
    public void A_check_in_is_thanked_in_its_room_colour_or_light_grey(string key, bool matched, int r, int g, int b)
    {
        var c = Constant.GetCheckInColor(key, matched);
        // The channels are floats from 0 to 1. Rounding matters because 81 / 255 * 255 may land
        // just under 81, and a bare cast would cut it to 80.
        Assert.Equal((r, g, b, 255), ((int)Math.Round(c.R * 255), (int)Math.Round(c.G * 255), (int)Math.Round(c.B * 255), (int)Math.Round(c.A * 255)));
    }

    [Theory]
    [InlineData(1, "")]
    [InlineData(3, "Area3")]
    [InlineData(9, "")]
    public void An_area_not_in_the_table_keeps_its_gold_under_the_empty_suffix(int areaId, string suffix) =>
        Assert.Equal(suffix, Constant.GetAreaCurrencySuffix(areaId));
}
