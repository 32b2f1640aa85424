namespace Veltrane.Framework;

/// <summary>The resource check has ended: counts of moved, removed and to-be-updated files, with the bytes to download.</summary>
public delegate void CheckResourcesCompleteCallback(int movedCount, int removedCount, int updateCount, long updateTotalLength, long updateTotalCompressedLength);
