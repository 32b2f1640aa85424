namespace Veltrane.Engine.Skeleton;

/// <summary>The drawn movement a clip plays, so a skeleton without authored bones still reads as alive.</summary>
public enum BodyMotion
{
    /// <summary>A slight idle bob.</summary>
    Breathe,

    /// <summary>Bounce, lean, swinging arm and stride.</summary>
    Run,

    /// <summary>The arm held high, waving.</summary>
    Wave,

    /// <summary>Jumps with the arm up.</summary>
    Jump,

    /// <summary>A quick side to side shake.</summary>
    Shake,

    /// <summary>A small nod with the arm half out.</summary>
    Nod,

    /// <summary>Sunk onto the seat behind, breathing.</summary>
    Sit,

    /// <summary>Seated, the arm up and waving for attention.</summary>
    SeatedWave,

    /// <summary>Leaning in, the arm busy.</summary>
    Work,
}
