using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.Skeleton;
using Veltrane.Engine.Tweening;

namespace Veltrane.Character.Guest;

/// <summary>
/// The frozen look of a guest's body: the icy material on its skeleton, frost painted over it and a
/// shiver. Disabling the component thaws the guest: the material goes and the frost melts away.
/// </summary>
public sealed class FreezeController : MonoBehaviour
{
    public const string FrostSprite = "Frost/Guest";

    /// <summary>Icy blue: what a frozen guest's body wears while the frost holds it.</summary>
    public static readonly SkeletonMaterial FrozenLook = new("Frozen", new Color(0.62f, 0.86f, 1f, 1f));

    private const float ShiverAmplitude = 0.018f;
    private const float ShiverSpeed = 42f;
    private const float ThawSeconds = 0.8f;

    /// <summary>The frost over the body, shown while frozen.</summary>
    public SpriteRenderer frost = null!;

    private bool wasFreezeMaterialSet;
    private SkeletonMaterialOverride? customMaterialOverride;
    private Vector3 restPosition;
    private Vector3? frostRest;
    private float shiverTime;

    public bool IsFrozen { get; set; }

    protected override void Awake()
    {
        customMaterialOverride = GetComponentInChildren<SkeletonMaterialOverride>(true);
        restPosition = Transform.LocalPosition;
    }

    public void SetFreezedMaterial()
    {
        if (!wasFreezeMaterialSet)
        {
            wasFreezeMaterialSet = true;
            var material = GetComponentInChildren<SkeletonMaterialOverride>(false);
            if (material is not null) material.Enabled = true;
        }
        IsFrozen = true;
        Tweens.Kill(frost);
        Tweens.Kill(frost.Transform);
        frostRest ??= frost.Transform.LocalPosition;
        frost.Transform.LocalPosition = frostRest.Value;
        frost.Transform.LocalScale = Vector3.One;
        frost.Alpha = 1f;
        frost.GameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (!IsFrozen) return;
        // A quick, small shake from side to side: the guest is shivering with cold.
        shiverTime += Time.DeltaTime;
        var x = MathF.Sin(shiverTime * ShiverSpeed) * ShiverAmplitude * (0.6f + 0.4f * MathF.Sin(shiverTime * 3.1f));
        Transform.LocalPosition = restPosition + new Vector3(x, 0f, 0f);
    }

    protected override void OnDisable()
    {
        var wasFrozen = IsFrozen;
        IsFrozen = false;
        if (customMaterialOverride is not null) customMaterialOverride.Enabled = false;
        // The guest object is pooled: the next frozen guest in it must get the look again.
        wasFreezeMaterialSet = false;
        Transform.LocalPosition = restPosition;
        Tweens.Kill(frost);
        Tweens.Kill(frost.Transform);
        if (!wasFrozen || !GameObject.ActiveInHierarchy)
        {
            frost.GameObject.SetActive(false);
            return;
        }
        // Thawing shows: the frost lifts off, swells a little and melts away.
        var melting = frost;
        melting.DoFade(0f, ThawSeconds).SetEase(Ease.InQuad).OnComplete(() => melting.GameObject.SetActive(false));
        melting.Transform.DoScale(1.15f, ThawSeconds).SetEase(Ease.OutQuad);
        melting.Transform.DoLocalMoveY((frostRest ?? melting.Transform.LocalPosition).Y + 0.12f, ThawSeconds).SetEase(Ease.OutQuad);
    }
}
