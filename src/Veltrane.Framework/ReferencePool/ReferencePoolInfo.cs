namespace Veltrane.Framework;

/// <summary>Counts of one pooled type: free instances, instances out, acquires, releases and constructions.</summary>
public readonly record struct ReferencePoolInfo(Type Type, int UnusedCount, int UsingCount, int AcquireCount, int ReleaseCount, int CreatedCount);
