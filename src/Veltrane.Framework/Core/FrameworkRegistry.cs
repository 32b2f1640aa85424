using Veltrane.Engine;

namespace Veltrane.Framework;

/// <summary>
/// The framework's components and modules of the current engine context: components register when
/// their scene object is created and are fetched by type; modules are updated in priority order.
/// </summary>
public sealed class FrameworkRegistry : EngineSystem
{
    private readonly List<FrameworkComponent> _components = new();
    private readonly List<FrameworkModule> _modules = new();

    public static FrameworkRegistry Current => EngineContext.Current.GetSystem<FrameworkRegistry>();

    public IReadOnlyList<FrameworkModule> Modules => _modules;

    public IReadOnlyList<FrameworkComponent> Components => _components;

    /// <summary>The first registered component of a type (or a subtype), or null.</summary>
    public static T? GetComponent<T>() where T : FrameworkComponent => (T?)Current.Find(typeof(T));

    public FrameworkComponent? Find(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    internal void Register(FrameworkComponent component)
    {
        if (_components.Contains(component)) return;
        _components.Add(component);
    }

    internal void Unregister(FrameworkComponent component) => _components.Remove(component);

    /// <summary>Adds a module, keeping the update order by priority (then by insertion).</summary>
    public void AddModule(FrameworkModule module)
    {
        if (_modules.Contains(module)) return;
        var i = 0;
        while (i < _modules.Count && _modules[i].Priority <= module.Priority) i++;
        _modules.Insert(i, module);
    }

    public void RemoveModule(FrameworkModule module) => _modules.Remove(module);

    /// <summary>The module of a type, made and added on first use (components share their service's module).</summary>
    public T GetOrAddModule<T>() where T : FrameworkModule, new()
    {
        var m = GetModule<T>();
        if (m is not null) return m;
        m = new T();
        AddModule(m);
        return m;
    }

    public T? GetModule<T>() where T : FrameworkModule
    {
        foreach (var m in _modules)
            if (m is T t) return t;
        return null;
    }

    /// <summary>Updates every module in priority order. The base component calls this once per frame.</summary>
    public void UpdateModules(float elapseSeconds, float realElapseSeconds)
    {
        for (var i = 0; i < _modules.Count; i++)
        {
            // A module that throws (game code it called) must not keep the modules after it from their update.
            try
            {
                _modules[i].Update(elapseSeconds, realElapseSeconds);
            }
            catch (Exception e) when (e is not CallbackException)
            {
                FrameworkErrors.Report($"Module {_modules[i].GetType().Name} failed to update", e);
            }
        }
    }

    /// <summary>True once the services have shut down: the run is ending and nothing new should start.</summary>
    public bool ModulesShutDown { get; private set; }

    /// <summary>
    /// Shuts the services down, all but those that outlive the scene objects (<see cref="FrameworkModule.OutlivesObjects"/>),
    /// which end with the engine context.
    /// </summary>
    public void ShutdownModules() => ShutdownModules(objectsGone: false);

    private void ShutdownModules(bool objectsGone)
    {
        ModulesShutDown = true;
        for (var i = _modules.Count - 1; i >= 0; i--)
        {
            var module = _modules[i];
            if (module.OutlivesObjects && !objectsGone) continue;
            _modules.RemoveAt(i);
            try
            {
                module.Shutdown();
            }
            catch (Exception e)
            {
                Log.Error($"Module {module.GetType().Name} failed to shut down: {e.Message}");
            }
        }
    }

    // The framework's update runs once per frame after the scripts' updates and timed sequences.
    protected override void OnUpdate() => UpdateModules(Time.DeltaTime, Time.UnscaledDeltaTime);

    // The services end first, as on quitting: a procedure that leaves at shutdown still finds the hub
    // and the scripts that use the services. The events stay until the objects are gone, so every
    // component's OnDisable and OnDestroy releases its subscriptions into a live service.
    protected override void OnShutdownStarting() => ShutdownModules(objectsGone: false);

    protected override void OnShutdown() => ShutdownModules(objectsGone: true);
}
