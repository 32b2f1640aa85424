namespace Veltrane.Engine.Skeleton;

/// <summary>While enabled, the skeleton on this object wears <see cref="Material"/> (the frozen look by default).</summary>
public sealed class SkeletonMaterialOverride : Behaviour
{
    private ISkeletonComponent? _target;
    private SkeletonMaterial _material = SkeletonMaterial.Frozen;

    public SkeletonMaterial Material
    {
        get => _material;
        set
        {
            _material = value ?? throw new ArgumentNullException(nameof(value));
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
        if (_target is not null && _target.MaterialOverride == _material) _target.MaterialOverride = null;
    }
}
