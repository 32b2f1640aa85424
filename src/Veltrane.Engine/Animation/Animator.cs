namespace Veltrane.Engine.Animation;

/// <summary>
/// Runs a controller on an object: one current state per layer, parameters, and layer weights.
/// The animation system advances it once per frame after the behaviours' updates: time moves on,
/// then each layer takes at most one transition (any-state ones first). Entering and leaving a
/// state call the state's behaviours. Transitions are instant.
/// </summary>
public sealed class Animator : Behaviour
{
    private AnimatorController? _controller;
    private Dictionary<string, int> _paramIndex = new(StringComparer.Ordinal);
    private float[] _values = [];
    private AnimatorControllerParameterType[] _types = [];
    private Layer[] _layers = [];
    private HashSet<string>? _warned;
    internal int SystemSlot = -1;

    private sealed class Layer
    {
        public required AnimatorControllerLayer Data;
        public AnimatorState? State;
        public float Time;
        public float Weight;
        public bool Entered;
        public readonly Dictionary<AnimatorState, StateMachineBehaviour[]> Behaviours = new();
        public AnimatorState? LastState;
        public StateMachineBehaviour[] LastBehaviours = [];
        public ChoiceMemo AnyChoice;
        public ChoiceMemo StateChoice;
    }

    // Which transitions of a list had their conditions hold, kept while the parameters, the list and
    // its transitions stay as they were: conditions read nothing else, so only the exit times need
    // checking again frame by frame.
    private struct ChoiceMemo
    {
        public List<AnimatorStateTransition>? List;
        public int Parameters;
        public int Edits;
        public ulong Holding;
    }

    // Moves whenever a parameter takes another value.
    private int _parameterVersion;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (_controller == value) return;
            _controller = value;
            Rebuild();
        }
    }

    /// <summary>Speed of every layer.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Animate on real time instead of scaled time.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Lengths of motions by name (a skeleton knows its animations' durations); null falls back to the state's length.</summary>
    public Func<string, float?>? MotionLengths { get; set; }

    public int LayerCount => _layers.Length;

    public int ParameterCount => _values.Length;

    protected override void OnEnable() => EngineContext.Current.GetSystem<AnimatorSystem>().Add(this);

    protected override void OnDisable() => EngineContext.Current.GetSystem<AnimatorSystem>().Remove(this);

    private void Rebuild()
    {
        _paramIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        Array.Clear(_slotNames);
        if (_controller is null)
        {
            _values = [];
            _types = [];
            _layers = [];
            return;
        }
        var ps = _controller.Parameters;
        _values = new float[ps.Count];
        _types = new AnimatorControllerParameterType[ps.Count];
        for (var i = 0; i < ps.Count; i++)
        {
            _paramIndex[ps[i].Name] = i;
            _types[i] = ps[i].Type;
            _values[i] = ps[i].Type switch
            {
                AnimatorControllerParameterType.Float => ps[i].DefaultFloat,
                AnimatorControllerParameterType.Int => ps[i].DefaultInt,
                _ => ps[i].DefaultBool ? 1f : 0f,
            };
        }
        _layers = new Layer[_controller.Layers.Count];
        for (var i = 0; i < _layers.Length; i++)
        {
            var data = _controller.Layers[i];
            _layers[i] = new Layer
            {
                Data = data,
                Weight = data.DefaultWeight,
                State = data.EntryState is null ? null : data.FindState(data.EntryState),
            };
        }
    }

    // Parameters.

    public void SetTrigger(string name) => Set(name, 1f, AnimatorControllerParameterType.Trigger);
    public void ResetTrigger(string name) => Set(name, 0f, AnimatorControllerParameterType.Trigger);
    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f, AnimatorControllerParameterType.Bool);
    public bool GetBool(string name) => Get(name, AnimatorControllerParameterType.Bool) != 0f;
    public void SetInteger(string name, int value) => Set(name, value, AnimatorControllerParameterType.Int);
    public int GetInteger(string name) => (int)Get(name, AnimatorControllerParameterType.Int);
    public void SetFloat(string name, float value) => Set(name, value, AnimatorControllerParameterType.Float);
    public float GetFloat(string name) => Get(name, AnimatorControllerParameterType.Float);

    /// <summary>True while a trigger is set and not yet used by a transition.</summary>
    public bool IsTriggerSet(string name) => Get(name, AnimatorControllerParameterType.Trigger) != 0f;

    public bool HasParameter(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return TryIndex(name, out _);
    }

    private void Set(string name, float value, AnimatorControllerParameterType type)
    {
        if (!Find(name, type, out var i)) return;
        if (_values[i] != value) _parameterVersion++;
        _values[i] = value;
    }

    private float Get(string name, AnimatorControllerParameterType type) => Find(name, type, out var i) ? _values[i] : 0f;

    // Names come from the controller's transitions and the game's constants, the same few string
    // objects frame after frame: a slot per name object spares the dictionary its hashing.
    private readonly string?[] _slotNames = new string?[32];
    private readonly int[] _slotIndex = new int[32];

    private bool TryIndex(string name, out int index)
    {
        var slot = System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(name) & 31;
        if (ReferenceEquals(_slotNames[slot], name))
        {
            index = _slotIndex[slot];
            return index >= 0;
        }
        if (!_paramIndex.TryGetValue(name, out index)) index = -1;
        _slotNames[slot] = name;
        _slotIndex[slot] = index;
        return index >= 0;
    }

    private bool Find(string name, AnimatorControllerParameterType type, out int index)
    {
        if (name is not null && TryIndex(name, out index))
        {
            if (_types[index] == type) return true;
            WarnOnce($"Parameter '{name}' of '{Name}' is a {_types[index]}, not a {type}.");
            return false;
        }
        index = -1;
        WarnOnce($"Animator '{Name}' has no parameter '{name}'.");
        return false;
    }

    private void WarnOnce(string message)
    {
        _warned ??= new HashSet<string>();
        if (_warned.Add(message)) Log.Warning(message);
    }

    // Layers and states.

    public int GetLayerIndex(string layerName)
    {
        for (var i = 0; i < _layers.Length; i++)
            if (_layers[i].Data.Name == layerName) return i;
        return -1;
    }

    public string GetLayerName(int layerIndex) => LayerAt(layerIndex).Data.Name;

    public float GetLayerWeight(int layerIndex) => LayerAt(layerIndex).Weight;

    public void SetLayerWeight(int layerIndex, float weight) => LayerAt(layerIndex).Weight = Mathf.Clamp01(weight);

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        var l = LayerAt(layerIndex);
        var len = LengthOf(l.State);
        return new AnimatorStateInfo(l.Data.Name, l.State, len > 0 ? l.Time / len : 1f, len);
    }

    /// <summary>Is the current state of the layer named so.</summary>
    public bool IsInState(int layerIndex, string stateName) => GetCurrentAnimatorStateInfo(layerIndex).IsName(stateName);

    /// <summary>Jumps to a state of a layer at a normalised time, leaving and entering as a transition does.</summary>
    public void Play(string stateName, int layerIndex = 0, float normalizedTime = 0f)
    {
        var l = LayerAt(layerIndex);
        var target = l.Data.FindState(stateName) ?? throw new ArgumentException($"Layer '{l.Data.Name}' has no state '{stateName}'.");
        ChangeState(layerIndex, l, target);
        l.Time = normalizedTime * LengthOf(target);
    }

    private Layer LayerAt(int index)
    {
        if ((uint)index >= (uint)_layers.Length)
            throw new ArgumentOutOfRangeException(nameof(index), $"Animator '{Name}' has {_layers.Length} layers; there is no layer {index}.");
        return _layers[index];
    }

    private float LengthOf(AnimatorState? s)
    {
        if (s is null) return 0f;
        return MotionLengths?.Invoke(s.Motion) ?? s.Length;
    }

    /// <summary>Advances every layer; the animation system calls this once per frame.</summary>
    public void Advance(float delta)
    {
        for (var li = 0; li < _layers.Length; li++)
        {
            var l = _layers[li];
            if (l.State is null) continue;
            if (!l.Entered)
            {
                l.Entered = true;
                CallEnter(li, l);
            }
            l.Time += delta * Speed * l.State.Speed;
            var state = l.State;
            var next = Choose(l, l.Data.AnyStateList, state, ref l.AnyChoice) ?? Choose(l, state.TransitionList, state, ref l.StateChoice);
            if (next is not null) ChangeState(li, l, next);
            else CallUpdate(li, l);
        }
    }

    private AnimatorState? Choose(Layer l, List<AnimatorStateTransition> transitions, AnimatorState current, ref ChoiceMemo memo)
    {
        if (transitions.Count > 64) return Choose(l, transitions, current, ulong.MaxValue, false);
        var edits = AnimatorStateTransition.Edits;
        if (!ReferenceEquals(memo.List, transitions) || memo.Parameters != _parameterVersion || memo.Edits != edits)
        {
            var holding = 0UL;
            for (var i = 0; i < transitions.Count; i++)
            {
                var t = transitions[i];
                if (t.ConditionList.Count == 0 && !t.HasExitTime) continue;
                if (ConditionsHold(t)) holding |= 1UL << i;
            }
            memo = new ChoiceMemo { List = transitions, Parameters = _parameterVersion, Edits = edits, Holding = holding };
        }
        return memo.Holding == 0 ? null : Choose(l, transitions, current, memo.Holding, true);
    }

    // The first transition of the list (of those in the mask) that may run now.
    private AnimatorState? Choose(Layer l, List<AnimatorStateTransition> transitions, AnimatorState current, ulong mask, bool holding)
    {
        for (var i = 0; i < transitions.Count; i++)
        {
            if (i < 64 && (mask & (1UL << i)) == 0) continue;
            var t = transitions[i];
            if (t.ConditionList.Count == 0 && !t.HasExitTime) continue;
            if (t.HasExitTime)
            {
                var len = LengthOf(current);
                var norm = len > 0 ? l.Time / len : float.PositiveInfinity;
                if (norm < t.ExitTime) continue;
            }
            if (!holding && !ConditionsHold(t)) continue;
            var dest = l.Data.FindState(t.DestinationState);
            if (dest is null)
            {
                WarnOnce($"Layer '{l.Data.Name}' of '{Name}' has no state '{t.DestinationState}'.");
                continue;
            }
            // Any-state transitions back into the current state would restart it every frame.
            if (dest == current && transitions == l.Data.AnyStateList && !UsesTrigger(t)) continue;
            ConsumeTriggers(t);
            return dest;
        }
        return null;
    }

    private bool UsesTrigger(AnimatorStateTransition t)
    {
        foreach (var c in t.ConditionList)
            if (TryIndex(c.Parameter, out var i) && _types[i] == AnimatorControllerParameterType.Trigger) return true;
        return false;
    }

    /// <summary>
    /// A transition's conditions' parameter indices for the animators of one controller with a given
    /// number of parameters: parameters are only ever added, with names of their own, so every such
    /// animator finds each name at the same index.
    /// </summary>
    internal sealed class ConditionSlots(AnimatorController controller, int parameterCount, int[] indices)
    {
        public readonly AnimatorController Controller = controller;
        public readonly int ParameterCount = parameterCount;
        public readonly int[] Indices = indices;
    }

    // Null when the transition's slots were set for other animators (another controller, or one with
    // other parameters): names are looked up then.
    private int[]? SlotsOf(AnimatorStateTransition t)
    {
        var cs = t.ConditionList;
        if (t.Slots is { } known)
        {
            return ReferenceEquals(known.Controller, _controller) && known.ParameterCount == _values.Length && known.Indices.Length == cs.Count
                ? known.Indices
                : null;
        }
        var indices = new int[cs.Count];
        for (var i = 0; i < cs.Count; i++) indices[i] = TryIndex(cs[i].Parameter, out var pi) ? pi : -1;
        t.Slots = new ConditionSlots(_controller!, _values.Length, indices);
        return indices;
    }

    private bool ConditionsHold(AnimatorStateTransition t)
    {
        var cs = t.ConditionList;
        var slots = SlotsOf(t);
        for (var i = 0; i < cs.Count; i++)
        {
            var c = cs[i];
            int pi;
            if (slots is not null) pi = slots[i];
            else if (!TryIndex(c.Parameter, out pi)) return false;
            if (pi < 0) return false;
            var v = _values[pi];
            var ok = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                AnimatorConditionMode.Equals => v == c.Threshold,
                AnimatorConditionMode.NotEqual => v != c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void ConsumeTriggers(AnimatorStateTransition t)
    {
        foreach (var c in t.ConditionList)
            if (TryIndex(c.Parameter, out var i) && _types[i] == AnimatorControllerParameterType.Trigger)
            {
                if (_values[i] != 0f) _parameterVersion++;
                _values[i] = 0f;
            }
    }

    private void ChangeState(int li, Layer l, AnimatorState next)
    {
        if (l.Entered && l.State is not null)
        {
            var info = GetCurrentAnimatorStateInfo(li);
            foreach (var b in BehavioursOf(l, l.State)) b.OnStateExit(this, info, li);
        }
        l.State = next;
        l.Time = 0f;
        l.Entered = true;
        CallEnter(li, l);
    }

    private void CallEnter(int li, Layer l)
    {
        var info = GetCurrentAnimatorStateInfo(li);
        foreach (var b in BehavioursOf(l, l.State!)) b.OnStateEnter(this, info, li);
    }

    private void CallUpdate(int li, Layer l)
    {
        var bs = BehavioursOf(l, l.State!);
        if (bs.Length == 0) return;
        var info = GetCurrentAnimatorStateInfo(li);
        foreach (var b in bs) b.OnStateUpdate(this, info, li);
    }

    private static StateMachineBehaviour[] BehavioursOf(Layer l, AnimatorState s)
    {
        // asked every frame for the state the layer stands in
        if (ReferenceEquals(l.LastState, s)) return l.LastBehaviours;
        if (!l.Behaviours.TryGetValue(s, out var list))
        {
            var f = s.BehaviourFactories;
            list = new StateMachineBehaviour[f.Count];
            for (var i = 0; i < f.Count; i++) list[i] = f[i]();
            l.Behaviours[s] = list;
        }
        l.LastState = s;
        l.LastBehaviours = list;
        return list;
    }

    /// <summary>The behaviours of a given type on the states of this animator (made on first use).</summary>
    public T? GetBehaviour<T>() where T : StateMachineBehaviour
    {
        foreach (var l in _layers)
            foreach (var s in l.Data.States)
                foreach (var b in BehavioursOf(l, s))
                    if (b is T t) return t;
        return null;
    }
}
