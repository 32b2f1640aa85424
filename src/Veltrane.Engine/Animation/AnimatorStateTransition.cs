namespace Veltrane.Engine.Animation;

/// <summary>
/// A way out of a state: to <see cref="DestinationState"/> when all conditions hold and, with an exit
/// time, once the state's normalised time reached <see cref="ExitTime"/>. A transition with neither is never taken.
/// Transitions switch at once; <see cref="Duration"/> is kept for the data only.
/// </summary>
public sealed class AnimatorStateTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    public AnimatorStateTransition(string destinationState)
    {
        ArgumentException.ThrowIfNullOrEmpty(destinationState);
        DestinationState = destinationState;
    }

    public string DestinationState { get; }

    public bool HasExitTime
    {
        get => _hasExitTime;
        set
        {
            if (_hasExitTime == value) return;
            _hasExitTime = value;
            Edited();
        }
    }

    private bool _hasExitTime;

    private static int s_edits;

    /// <summary>
    /// Moves with every change to a transition's conditions or to whether it has an exit time (a new
    /// transition has neither, so it is never taken as it stands): animators keep what their transitions'
    /// conditions gave until it (or a parameter) moves.
    /// </summary>
    internal static int Edits => Volatile.Read(ref s_edits);

    internal static void Edited() => Interlocked.Increment(ref s_edits);

    /// <summary>Normalised time (1 = the end of the first play) after which the transition may run.</summary>
    public float ExitTime { get; set; } = 1f;

    public float Duration { get; set; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    // The animator reads these every frame: the list itself walks them without a boxed enumerator.
    internal List<AnimatorCondition> ConditionList => _conditions;

    // Where each condition's parameter sits in the animators of one controller, set by the first
    // animator to check this transition (one reference, so animators on other threads read it whole).
    internal Animator.ConditionSlots? Slots;

    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        _conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        Edited();
        return this;
    }

    /// <summary>Leaves when the state has played through once (or to the given normalised time).</summary>
    public AnimatorStateTransition WithExitTime(float exitTime = 1f)
    {
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }
}
