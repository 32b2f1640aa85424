/*
 * Holds a controller's layers and parameters in the order they were added. Each adding method
 * scans its list for an equal name, compared case-sensitively, and throws before anything is
 * changed. AddLayer returns the new layer so that states can be added to it, while AddParameter
 * returns the controller so that calls can be chained.
 */
namespace Veltrane.Engine.Animation;

/// <summary>A controller asset: parameters and layers of states. Many animators may share one.</summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorControllerLayer> _layers = new();
    private readonly List<AnimatorControllerParameter> _parameters = new();

    public AnimatorController(string name)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorControllerLayer> Layers => _layers;

    public IReadOnlyList<AnimatorControllerParameter> Parameters => _parameters;

    public AnimatorControllerLayer AddLayer(string name, float defaultWeight = 1f)
    {
        foreach (var l in _layers)
            if (l.Name == name) throw new ArgumentException($"Controller '{Name}' has a layer '{name}' already.");
        // The first layer gets weight 1 whatever was passed: a defaultWeight of 0.3 gives 1 on an
        // empty controller but stays 0.3 for the second layer. An empty name throws here, before
        // the list changes.
        var layer = new AnimatorControllerLayer(name) { DefaultWeight = _layers.Count == 0 ? 1f : defaultWeight };
        _layers.Add(layer);
        return layer;
    }

    public AnimatorController AddParameter(string name, AnimatorControllerParameterType type)
    {
        foreach (var p in _parameters)
            if (p.Name == name) throw new ArgumentException($"Controller '{Name}' has a parameter '{name}' already.");
        _parameters.Add(new AnimatorControllerParameter(name, type));
        return this;
    }

    public AnimatorController AddParameter(AnimatorControllerParameter parameter)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        foreach (var p in _parameters)
            if (p.Name == parameter.Name) throw new ArgumentException($"Controller '{Name}' has a parameter '{parameter.Name}' already.");
        _parameters.Add(parameter);
        return this;
    }
}
