using Veltrane.Definition;

namespace Veltrane.Guide;

/// <summary>One tutorial part's progress.</summary>
public sealed class Guide
{
    public GuidePart Id;
    public int Steps;
    /// <summary>Highest step completed: 0 none, <see cref="Steps"/> all.</summary>
    public int LastCompletedStep;
    /// <summary>Map of the part's first row; 0 any map.</summary>
    public int MapId;
    /// <summary>Level of the part's first row; 0 any level of its map.</summary>
    public int Level;
    public bool StartedAtLevelBeginning;
    public bool SaveAfterLevel;

    public bool IsCompleted => LastCompletedStep >= Steps;
}
