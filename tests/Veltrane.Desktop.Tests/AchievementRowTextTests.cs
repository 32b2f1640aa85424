/*
 * Lays out the texts of an achievement row with the desktop's own fonts and checks that they fit.
 * The test boots the game to its main view, because the rows come from its data table, then sends
 * each achievement and stage through one reused row item. Misfits are gathered in a list and
 * asserted once at the end, followed by a check of the name's box against the reward's gem.
 */
using Veltrane.Desktop.Rendering;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.LiveOps;
using Veltrane.Testing;
using Veltrane.UI;

namespace Veltrane.Desktop.Tests;

/// <summary>An achievement row as the desktop's font lays it out: the name and what it asks stay in their boxes.</summary>
public class AchievementRowTextTests
{
    [Fact]
    public void Every_achievement_at_every_stage_keeps_its_name_to_one_line_and_its_ask_to_its_box()
    {
        using var game = GameHarness.BootToMainView(new GameHarnessOptions { MapId = 1, Level = 16 });
        using var fonts = new FontLibrary(Path.Combine(AppContext.BaseDirectory, "assets", "Fonts"));
        var measurer = new FontTextMeasurer(fonts);
        // The measurer is static, so it is set before the row is built and filled; the same
        // instance goes to TextLayout.Build below, so the check measures with the font the row was
        // given.
        TextMetrics.Measurer = measurer;
        var item = AchievementPopupLayout.Row(new GameObject("list").AddComponent<RectTransform>());
        item.Bind();
        var faults = new List<string>();
        var rows = GameEntry.DataTable.GetDataTable<DRAchievementConfig>()!.GetAllDataRows();
        Assert.NotEmpty(rows);
        foreach (var row in rows)
            for (var stage = 0; stage < row.Stage.Length; stage++)
            {
                // A config row with three stages is shown at stages 0, 1 and 2, each with its own
                // Amount and with one unset finish flag per stage.
                item.Init(new AchievementData
                {
                    achvType = row.Id, isActive = true, achvStage = stage, maxCount = row.Amount[stage],
                    isShowFinishTip = Enumerable.Repeat(false, row.Stage.Length).ToList(),
                });
                foreach (var (text, lines) in new[] { (item.m_achievementName!, 1), (item.m_describe!, 2) })
                {
                    var box = text.RectTransform.Size;
                    var laid = TextLayout.Build(text.Value, text.ResolvedFontSize, text.Font, box.X, wrap: true, rich: false, measurer);
                    // The 0.01 leaves room for float rounding in the height; the line count has no
                    // such slack.
                    if (laid.LineCount > lines || laid.Height > box.Y + 0.01f)
                        faults.Add($"{row.Id} stage {stage}: '{text.Value}' takes {laid.LineCount} lines, {laid.Height:F0} of {box.Y:F0} high at size {text.ResolvedFontSize}");
                }
            }
        Assert.True(faults.Count == 0, string.Join("\n", faults));

        // the name's box ends before the reward's gem begins
        var name = item.m_achievementName!.RectTransform;
        var gem = item.m_rewardIcon!.RectTransform;
        var reward = item.m_rewardText!.GetComponent<RectTransform>()!;
        // Half the width added to a centre gives the right edge, and the gem's position is counted
        // from the reward's. A name at -50 and 200 wide ends at 50; a reward at 100 with a 40 wide
        // gem at -30 begins at 50, which still passes.
        Assert.True(name.AnchoredPosition.X + name.Size.X / 2 <= reward.AnchoredPosition.X + gem.AnchoredPosition.X - gem.Size.X / 2,
            "the name runs under the reward's gem");
    }
}
