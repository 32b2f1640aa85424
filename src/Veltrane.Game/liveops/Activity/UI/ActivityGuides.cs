using Veltrane.Definition;

namespace Veltrane.UI;

/// <summary>The activities' lessons: each popup offers the lesson of the map it is on, the first one due.</summary>
public static class ActivityGuides
{
    /// <summary>Starts the first of the parts that is due and has its script on this map; false when none is.</summary>
    public static bool Try(params GuidePart[] parts)
    {
        var guide = GameEntry.Guide;
        foreach (var part in parts)
        {
            // a lesson without its script would start nothing, and the popup would wait for it
            if (!guide.ShouldStartGuide(part) || guide.Controller?.FindController(part) is null) continue;
            guide.StartGuide(part);
            return true;
        }
        return false;
    }
}
