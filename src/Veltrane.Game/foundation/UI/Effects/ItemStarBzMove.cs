using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;

namespace Veltrane.UI;

/// <summary>
/// The star of the level-complete popup: it pops in and bobs, then flies along a curve to the
/// task progress bar, shrinking on the way. All on game time.
/// </summary>
public class ItemStarBzMove : MonoBehaviour
{
    // The star pops in, then bobs slowly until it is sent off.
    private const float PopSeconds = 0.5f;
    private const float BobHeight = 30f;
    private const float BobSeconds = 1f;

    public Transform startPoint = null!;
    public Transform endPoint = null!;
    public Transform middlePoint = null!;
    public int pointCount = 20;
    public Transform moveTarget = null!;
    private readonly TweenSlot sequence = new();
    private Vector3 defaultTargetPos;

    protected override void Awake()
    {
        defaultTargetPos = moveTarget.LocalPosition;
    }

    protected override void OnEnable()
    {
        moveTarget.LocalPosition = defaultTargetPos;
    }

    protected override void OnDisable()
    {
        sequence.Kill();
        Tweens.Kill(moveTarget);
    }

    /// <summary>Pops the star in, then bobs it 30 units up and down for ever.</summary>
    public void PlayScale()
    {
        if (moveTarget is not { } star) return;
        Tweens.Kill(star);
        star.LocalScale = Vector3.Zero;
        star.DoScale(Vector3.One, PopSeconds).SetEase(Ease.OutBack).OnComplete(() =>
            star.DoLocalMoveY(star.LocalPosition.Y + BobHeight, BobSeconds).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo));
    }

    /// <summary>Flies the star from where it stands to <paramref name="endPos"/>.</summary>
    public void PlayPath(Vector3 endPos, Action? overCallBack)
    {
        PlayPath(moveTarget.Position, endPos, overCallBack);
    }

    public void PlayPath(Vector3 startPos, Vector3 endPos, Action? overCallBack)
    {
        if (moveTarget is not { } star) return;
        startPoint.Position = startPos;
        endPoint.Position = endPos;
        Tweens.Kill(star);
        var points = BezierPath.Sample(startPoint.Position, middlePoint.Position, endPoint.Position, pointCount);
        var s = Tweens.Sequence()
            .Append(star.DoPath(points, BezierPath.FlightSeconds, PathType.Linear, BezierPath.PathResolution).OnComplete(overCallBack))
            .Insert(BezierPath.ShrinkFrom, star.DoScale(BezierPath.ShrinkScale, BezierPath.ShrinkSeconds));
        sequence.Keep(s);
    }
}
