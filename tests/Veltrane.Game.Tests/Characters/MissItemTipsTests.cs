/*
 * Boots the game to its main view, sets the current map's levels for two hair props, shows the tip
 * widget for one hint and compares the end of its icon path. A null icon in a case stands for a
 * hint that must leave the path null.
 */
using Veltrane.Definition;
using Veltrane.Testing;
using Veltrane.UI;

namespace Veltrane.Game.Tests.Characters;

/// <summary>The missing-item bubble's picture comes from the current map's props, at their levels.</summary>
public sealed class MissItemTipsTests
{
    [Theory]
    [InlineData(HintType.HaircutToolHairpin, 2, 1, "item2/Scene_1/HaircutToolHairpin2_1.png")]
    [InlineData(HintType.HaircutToolNecklace, 3, 2, "item2/Scene_1/HaircutToolNecklace3_2.png")]
    [InlineData(HintType.Cloth2, 1, 1, "item2/Scene_1/icon_milk1.png")]
    [InlineData((HintType)15, 1, 1, null)]
    public void A_hint_shows_the_picture_of_the_levels_in_play(HintType hint, int tool, int ornament, string? icon)
    {
        using var game = GameHarness.BootToMainView();
        // Tool and ornament levels go in before the widget opens, so tool 2 with ornament 1 must
        // give the suffix 2_1.
        GameEntry.Prop.SetCurrentMapPropLevel(PropType.HaircutTool, tool);
        GameEntry.Prop.SetCurrentMapPropLevel(PropType.HaircutToolOrnament, ornament);
        GameEntry.UI.ShowWidget(MissItemTips.WidgetName, new MissItemTipsWidgetVo { HintType = hint });
        var tip = game.WaitForForm<MissItemTips>();
        if (icon is null) Assert.Null(tip.IconPath);
        else Assert.EndsWith(icon, tip.IconPath);
    }
}
