using Veltrane.Definition;
using Veltrane.Framework;

namespace Veltrane.Guide;

/// <summary>
/// The tutorial. Its parts and their configuration come with the tutorial itself; until then no
/// part is due and none runs, so the game starts on the main screen.
/// </summary>
public sealed class GuideComponent : FrameworkComponent
{
    /// <summary>A tutorial step is running.</summary>
    public bool IsGuiding => false;

    /// <summary>The tutorial part that runs now, if any.</summary>
    public GuidePart? RunningPart => null;

    /// <summary>Input is blocked by a tutorial mask or a transparent screen.</summary>
    public bool IsMaskBlock => GameEntry.Common is { } common && common.IsMaskBlock;

    /// <summary>Whether the part should start now: it exists, is not completed and fits the current map and level.</summary>
    public bool ShouldStartGuide(GuidePart part) => false;

    /// <summary>Starts a tutorial part; parts come with the tutorial.</summary>
    public void StartGuide(GuidePart part) { }

    /// <summary>The guide row of a guide row id (what a step's events carry as their step), or null.</summary>
    public DRGuideConfig? GetDRGuideConfig(int guideId) =>
        GameEntry.DataTable.GetDataTable<DRGuideConfig>()?.GetDataRow(guideId);

    /// <summary>Whether that level of that map is played as a tutorial level, which spawns and lets guests in by hand.</summary>
    public bool IsGuideLevel(int mapId, int level) => false;
}
