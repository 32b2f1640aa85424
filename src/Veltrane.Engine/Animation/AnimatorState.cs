namespace Veltrane.Engine.Animation;

/// <summary>
/// A state of a layer: the motion it plays (by name), its length and loop, its transitions and
/// the behaviours the animator creates for it (one set per animator).
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorStateTransition> _transitions = new();
    private readonly List<Func<StateMachineBehaviour>> _behaviours = new();

    public AnimatorState(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Motion = name;
    }

    public string Name { get; }

    /// <summary>The animation the state plays; its name by default.</summary>
    public string Motion { get; set; }

    /// <summary>Seconds of one play, unless the animator's motion lengths know the motion.</summary>
    public float Length { get; set; } = 1f;

    public bool Loop { get; set; }

    public float Speed { get; set; } = 1f;

    public IReadOnlyList<AnimatorStateTransition> Transitions => _transitions;

    internal List<AnimatorStateTransition> TransitionList => _transitions;

    internal IReadOnlyList<Func<StateMachineBehaviour>> BehaviourFactories => _behaviours;

    public AnimatorStateTransition AddTransition(string destinationState)
    {
        var t = new AnimatorStateTransition(destinationState);
        _transitions.Add(t);
        return t;
    }

    public AnimatorState AddStateMachineBehaviour<T>() where T : StateMachineBehaviour, new()
    {
        _behaviours.Add(static () => new T());
        return this;
    }

    public AnimatorState AddStateMachineBehaviour(Func<StateMachineBehaviour> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        _behaviours.Add(factory);
        return this;
    }
}
