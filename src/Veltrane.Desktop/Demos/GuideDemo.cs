using Veltrane.Boot;
using Veltrane.Engine;

namespace Veltrane.Desktop.Demos;

/// <summary>
/// A new player's first level under the first lesson: the store gets its name, and the steps are read
/// until the one that points at the reception desk, where the demo waits with the hole and the finger
/// over the desk and the hostess speaking. Plays on a fresh save (use an empty --data-dir).
/// </summary>
public sealed class GuideDemo : IDemoScene
{
    public string Name => "guide";

    public string Summary => "the first lesson of level 1 on a fresh save, stopped at its step pointing at the reception desk";

    public bool FollowsLessons => true;

    public void Build()
    {
        GameBoot.Boot();
        new GameObject("Guide demo").AddComponent<LessonStepDirector>().StopAtStep = 3;
    }
}
