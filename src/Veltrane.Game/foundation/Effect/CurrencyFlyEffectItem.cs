using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;

namespace Veltrane;

/// <summary>
/// One flying coin or gem: it grows, flies to just in front of the counter, shrinks away and spins
/// about its own vertical axis the whole time, all on real time.
/// </summary>
public sealed class CurrencyFlyEffectItem : MonoBehaviour
{
    private static readonly Vector3 TargetDepthOffset = new(0f, 0f, 2f);
    private static readonly Vector3 GemUp = Vector3.Normalize(new Vector3(1f, 4f, 0f));
    private const float GemItemScale = 0.35f;
    private const float SelfRotateSeconds = 0.2f;
    // Each icon peaks at a slightly different size so a burst does not look stamped; gems swell past
    // their scale, coins stay just under it.
    private const float GoldPeakMin = 0.9f;
    private const float GoldPeakMax = 1f;
    private const float GemPeakMin = 1.1f;
    private const float GemPeakMax = 1.3f;

    private float maxScale;
    private float angleY;
    private readonly TweenSlot angleTweener = new();
    private readonly TweenSlot flight = new();

    /// <summary>Spun about its local vertical axis.</summary>
    public Transform tr_Axis = null!;

    /// <summary>The icon's own picture.</summary>
    public Transform tr_Item = null!;

    /// <summary>Gems also flip their picture while they fly.</summary>
    public bool isSelfRotate;

    /// <summary>Builds a copy of this icon under a parent; set by the template that made it.</summary>
    public Func<Transform, CurrencyFlyEffectItem>? CopyBuilder { get; set; }

    public float MaxScale => maxScale;

    internal CurrencyFlyEffectItem CreateCopy(Transform parent)
    {
        var build = CopyBuilder ?? throw new InvalidOperationException($"Icon template '{Name}' cannot be copied.");
        var copy = build(parent);
        copy.CopyBuilder = build;
        return copy;
    }

    public void PlayGoldAnim(bool axisVec, Vector3 startPos, Vector3 endPos, float time, float maxScale, float rotateSpeed)
    {
        var target = endPos - TargetDepthOffset;
        Begin(maxScale);
        Transform.Rotation = UpTowards(endPos - startPos);
        var peak = maxScale * Rand.Range(GoldPeakMin, GoldPeakMax);
        var seq = Tweens.Sequence()
            .Insert(0f, Transform.DoMove(target, time))
            .Insert(0f, Transform.DoScale(peak, time / 2).SetEase(Ease.OutQuart))
            .Insert(time / 2, Transform.DoScale(0f, time / 2).SetEase(Ease.OutQuad));
        Keep(seq);
        Spin(axisVec, rotateSpeed);
    }

    public void PlayGemAnim(bool axisVec, Vector3 startPos, Vector3 endPos, float time, float maxScale, float rotateSpeed)
    {
        var target = endPos - TargetDepthOffset;
        Begin(maxScale);
        tr_Item.LocalScale = new Vector3(GemItemScale);
        // Gems lean the same way whatever their direction.
        Transform.Rotation = UpTowards(GemUp);
        var peak = maxScale * Rand.Range(GemPeakMin, GemPeakMax);
        var seq = Tweens.Sequence()
            .Insert(0f, Transform.DoMove(target, time))
            .Insert(0f, Transform.DoScale(peak, time / 2).SetEase(Ease.OutQuart))
            .Insert(time / 2, Transform.DoScale(peak / 2, time / 2).SetEase(Ease.OutQuad));
        seq.Insert(time / 2, tr_Item.DoScale(0f, time / 2).SetEase(Ease.OutQuad));
        Keep(seq);
        Spin(axisVec, rotateSpeed);
        if (isSelfRotate)
        {
            var item = tr_Item;
            item.LocalEulerAngles = Vector3.Zero;
            Tweens.To(() => item.LocalEulerAngles.Y, v => item.LocalEulerAngles = new Vector3(0f, v, 0f), 180f, SelfRotateSeconds)
                .SetTarget(item).SetEase(Ease.Linear).SetLoops(-1).SetRealTime();
        }
    }

    private void Begin(float scale)
    {
        maxScale = scale;
        GameObject.SetActive(true);
        KillTweens();
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalScale = Vector3.Zero;
    }

    private void Keep(Sequence seq)
    {
        seq.SetRealTime().SetTarget(Transform);
        flight.Keep(seq);
    }

    private void Spin(bool axisVec, float rotateSpeed)
    {
        angleY = 0f;
        angleTweener.Kill();
        var axis = tr_Axis;
        var spin = Tweens.To(() => angleY, v =>
            {
                angleY = v;
                if (axis is not null) axis.LocalEulerAngles = new Vector3(0f, angleY, 0f);
            }, axisVec ? 360f : -360f, rotateSpeed)
            .SetTarget(this).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Restart).SetRealTime();
        angleTweener.Keep(spin);
    }

    private void KillTweens()
    {
        flight.Kill();
        Tweens.Kill(Transform);
        Tweens.Kill(tr_Item);
        angleTweener.Kill();
    }

    protected override void OnDisable() => KillTweens();

    /// <summary>The rotation that turns the up axis onto <paramref name="direction"/>; none for a zero direction.</summary>
    public static Quaternion UpTowards(Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var to = Vector3.Normalize(direction);
        var dot = Vector3.Dot(Vector3.UnitY, to);
        if (dot > 0.999999f) return Quaternion.Identity;
        if (dot < -0.999999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
