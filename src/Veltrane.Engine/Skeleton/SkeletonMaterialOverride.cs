/*
 * Puts a material on the object's skeleton component when enabled, passes later changes straight
 * on while enabled, and takes it off again when disabled.
 */
namespace Veltrane.Engine.Skeleton;

/// <summary>While enabled, the skeleton on this object wears <see cref="Material"/>, once the game has given one.</summary>
public sealed class SkeletonMaterialOverride : Behaviour
{
    private ISkeletonComponent? _target;
    private SkeletonMaterial? _material;

    public SkeletonMaterial? Material
    {
        get => _material;
        set
        {
            _material = value;
            if (IsActiveAndEnabled && _target is not null) _target.MaterialOverride = value;
        }
    }

    protected override void OnEnable()
    {
        _target = GetComponent<ISkeletonComponent>();
        if (_target is null)
        {
            Log.Warning($"Material override on '{Name}' finds no skeleton.");
            return;
        }
        _target.MaterialOverride = _material;
    }

    protected override void OnDisable()
    {
        // Cleared only while the target still wears this very material, so a different override
        // that other code set in the meantime survives the disable.
        if (_target is not null && _material is not null && _target.MaterialOverride == _material) _target.MaterialOverride = null;
    }
}
