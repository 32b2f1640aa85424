namespace Veltrane.Engine.Skeleton;

/// <summary>What world and UI skeletons share: a skeleton, its animation state and a material override.</summary>
public interface ISkeletonComponent
{
    Skeleton? Skeleton { get; }

    SkeletonAnimationState? AnimationState { get; }

    SkeletonMaterial? MaterialOverride { get; set; }
}
