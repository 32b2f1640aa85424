using Veltrane.Definition;

namespace Veltrane.UI;

/// <summary>The activities' lessons: each popup offers the lesson of the map it is on, the first one due.</summary>
public static class ActivityGuides
{
    /// <summary>Starts the first of the parts that is due; false when none is.</summary>
    public static bool Try(params GuidePart[] parts)
    {
        foreach (var part in parts)
        {
            if (!GameEntry.Guide.ShouldStartGuide(part)) continue;
            GameEntry.Guide.StartGuide(part);
            return true;
        }
        return false;
    }
}
