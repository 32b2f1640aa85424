namespace Veltrane.Desktop.Demos;

/// <summary>
/// An engine demo shown by `--demo NAME`. Demos are found by reflection, so adding one is adding
/// a class. <see cref="Build"/> fills the current engine context (cameras, objects, UI).
/// </summary>
public interface IDemoScene
{
    string Name { get; }

    /// <summary>One line for `--help`.</summary>
    string Summary => "";

    /// <summary>Whether the demo meets the tutorial's lessons; the others start from a save past them.</summary>
    bool FollowsLessons => false;

    void Build();
}
