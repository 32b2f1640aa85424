using Veltrane.Boot;
using Veltrane.Engine;

namespace Veltrane.Desktop.Demos;

/// <summary>
/// A later street's first lesson, chosen with --map (and --level for the lesson's level: map 4 teaches
/// from its second), stopped at its second step with the dim, the hole and the servant speaking.
/// </summary>
public sealed class LessonDemo : IDemoScene
{
    public string Name => "lesson";

    public string Summary => "a street's first lesson (--map N, --level L), stopped at its second step";

    public bool FollowsLessons => true;

    public void Build()
    {
        GameBoot.Boot();
        new GameObject("Lesson demo").AddComponent<LessonStepDirector>().StopAtStep = 2;
    }
}
