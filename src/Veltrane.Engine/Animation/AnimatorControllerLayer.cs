namespace Veltrane.Engine.Animation;

/// <summary>A layer of a controller: its states, its entry state, transitions from any state and a default weight.</summary>
public sealed class AnimatorControllerLayer
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorStateTransition> _anyState = new();

    public AnimatorControllerLayer(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    public string Name { get; }

    public float DefaultWeight { get; set; } = 1f;

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Transitions checked before the current state's own, whatever the state.</summary>
    public IReadOnlyList<AnimatorStateTransition> AnyStateTransitions => _anyState;

    internal List<AnimatorStateTransition> AnyStateList => _anyState;

    /// <summary>The state a layer starts in; the first state added unless set.</summary>
    public string? EntryState { get; set; }

    public AnimatorState AddState(string name, float length = 1f, bool loop = false)
    {
        if (FindState(name) is not null) throw new ArgumentException($"Layer '{Name}' has a state '{name}' already.");
        var s = new AnimatorState(name) { Length = length, Loop = loop };
        _states.Add(s);
        EntryState ??= name;
        return s;
    }

    public AnimatorStateTransition AddAnyStateTransition(string destinationState)
    {
        var t = new AnimatorStateTransition(destinationState);
        _anyState.Add(t);
        return t;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states)
            if (s.Name == name) return s;
        return null;
    }
}
