namespace Veltrane.Engine.Skeleton;

/// <summary>Receives a skeleton's parts back to front (a render list, a UI canvas).</summary>
public interface ISkeletonDrawSink
{
    void DrawPart(in SkeletonPartDraw part);
}
