namespace Veltrane.Engine.Physics2D;

/// <summary>The enabled 2-D colliders of a context, in the order they were enabled.</summary>
public sealed class Collider2DRegistry : EngineSystem
{
    private readonly List<Collider2D> _colliders = new();

    public IReadOnlyList<Collider2D> Colliders => _colliders;

    internal void Add(Collider2D c)
    {
        if (!_colliders.Contains(c)) _colliders.Add(c);
    }

    internal void Remove(Collider2D c) => _colliders.Remove(c);

    protected internal override void OnShutdown() => _colliders.Clear();
}
