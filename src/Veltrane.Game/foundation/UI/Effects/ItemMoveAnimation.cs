using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;

namespace Veltrane.UI;

/// <summary>
/// Flies an icon along a curve through three scene points in one second of real time, shrinking it
/// on the second half and, while <see cref="isRotate"/> is set, spinning it on game time.
/// </summary>
public sealed class ItemMoveAnimation : MonoBehaviour
{
    public Transform? startPoint;
    public Transform? middlePoint;
    public Transform? endPoint;
    public int pointCount = 20;
    public bool isRotate;
    public float rotateSpeed = 100f;
    public Transform? item;
    private Vector3 itemInitPos;
    private readonly TweenSlot sequence = new();

    protected override void Awake()
    {
        if (item is not null) itemInitPos = item.LocalPosition;
    }

    protected override void OnEnable()
    {
        if (item is not null) item.LocalPosition = itemInitPos;
    }

    protected override void OnDisable()
    {
        // Cut short: the icon jumps to the end; its callback is not run.
        sequence.Complete(false);
        sequence.Kill();
    }

    public void PlayMoveAnim(Action? onComplete)
    {
        if (item is null || startPoint is null || middlePoint is null || endPoint is null) return;
        var points = BezierPath.Sample(startPoint.Position, middlePoint.Position, endPoint.Position, pointCount);
        var path = item.DoPath(points, BezierPath.FlightSeconds, PathType.Linear, BezierPath.PathResolution).OnComplete(() =>
        {
            isRotate = false;
            onComplete?.Invoke();
        });
        var s = Tweens.Sequence()
            .Append(path)
            .Insert(BezierPath.ShrinkFrom, item.DoScale(BezierPath.ShrinkScale, BezierPath.ShrinkSeconds))
            .SetRealTime();
        sequence.Keep(s);
    }

    protected override void Update()
    {
        if (!isRotate || item is null) return;
        var e = item.LocalEulerAngles;
        item.LocalEulerAngles = new Vector3(0f, 0f, e.Z + Time.DeltaTime * rotateSpeed);
    }
}
