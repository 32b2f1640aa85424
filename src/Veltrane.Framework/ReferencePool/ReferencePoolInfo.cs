namespace Veltrane.Framework;

public readonly record struct ReferencePoolInfo(Type Type, int UnusedCount, int UsingCount, int AcquireCount, int ReleaseCount, int CreatedCount);
