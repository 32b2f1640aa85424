using System.Numerics;

namespace Veltrane.Engine.Physics2D;

/// <summary>
/// Makes the colliders on its object and children take part in trigger checks. Bodies are moved by
/// their own code (the transform); nothing here simulates forces, so every body acts as kinematic.
/// </summary>
public sealed class Rigidbody2D : Behaviour
{
    internal int SystemSlot = -1;

    // The trigger step looks for each collider's body again when one is made or let go.
    public Rigidbody2D() => Collider2D.PartsChanged();

    internal override void OnDetached() => Collider2D.PartsChanged();

    public RigidbodyType2D BodyType { get; set; } = RigidbodyType2D.Kinematic;

    public bool IsKinematic
    {
        get => BodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>A body that is not simulated takes part in no trigger checks.</summary>
    public bool Simulated
    {
        get => _simulated;
        set
        {
            if (_simulated == value) return;
            _simulated = value;
            Collider2D.PartsChanged();
        }
    }

    private bool _simulated = true;

    public Vector2 Position
    {
        get => new(Transform.Position.X, Transform.Position.Y);
        set => Transform.Position = new Vector3(value, Transform.Position.Z);
    }

    public void MovePosition(Vector2 position) => Position = position;

    protected override void OnEnable()
    {
        Collider2D.PartsChanged();
        EngineContext.Current.GetSystem<TriggerSystem>().Add(this);
    }

    protected override void OnDisable()
    {
        Collider2D.PartsChanged();
        EngineContext.Current.GetSystem<TriggerSystem>().Remove(this);
    }
}
