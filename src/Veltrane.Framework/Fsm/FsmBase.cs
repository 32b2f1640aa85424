/*
 * Lets FsmManager keep machines of different owner types in one dictionary and drive them through
 * Update and Shutdown without knowing the type argument.
 */
namespace Veltrane.Framework;

/// <summary>What the state-machine service needs of any machine, whatever its owner type.</summary>
public abstract class FsmBase
{
    protected FsmBase(string name) => Name = name ?? throw new FrameworkException("State machine name is invalid.");

    public string Name { get; }

    public abstract Type OwnerType { get; }

    /// <summary>
    /// An owner type Game.Guest gives "Game.Guest.walk" for the name "walk" and plain "Game.Guest"
    /// for an empty name.
    /// </summary>
    public string FullName => string.IsNullOrEmpty(Name) ? OwnerType.FullName ?? OwnerType.Name : $"{OwnerType.FullName}.{Name}";

    public abstract int StateCount { get; }

    public abstract bool IsRunning { get; }

    public abstract bool IsDestroyed { get; }

    public abstract string? CurrentStateName { get; }

    public abstract float CurrentStateTime { get; }

    internal abstract void Update(float elapseSeconds, float realElapseSeconds);

    internal abstract void Shutdown();
}
