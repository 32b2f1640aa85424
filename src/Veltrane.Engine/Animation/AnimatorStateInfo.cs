namespace Veltrane.Engine.Animation;

/// <summary>The state a layer is in and how far it has played.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly string? _layerName;

    internal AnimatorStateInfo(string layerName, AnimatorState? state, float normalizedTime, float length)
    {
        _layerName = layerName;
        State = state;
        NormalizedTime = normalizedTime;
        Length = length;
    }

    internal AnimatorState? State { get; }

    public string Name => State?.Name ?? "";

    /// <summary>Plays so far: 1 at the end of the first play, 2.5 halfway through the third.</summary>
    public float NormalizedTime { get; }

    public float Length { get; }

    public bool Loop => State?.Loop ?? false;

    /// <summary>True for the state's name or its "Layer.State" path.</summary>
    public bool IsName(string name)
    {
        if (State is null || name is null) return false;
        if (name == State.Name) return true;
        var l = _layerName!.Length;
        return name.Length == l + 1 + State.Name.Length && name.StartsWith(_layerName, StringComparison.Ordinal)
               && name[l] == '.' && name.EndsWith(State.Name, StringComparison.Ordinal);
    }
}
