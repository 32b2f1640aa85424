using System.Buffers;

namespace Veltrane.Framework;

/// <summary>
/// A copy of a list for one pass over it (the pass may change the list), kept from frame to frame;
/// a pass nested in another gets a pooled array instead.
/// </summary>
internal sealed class FrameCopy<T>
{
    private T[] _kept = [];
    private bool _inUse;

    public T[] Take(List<T> source)
    {
        T[] array;
        if (_inUse) array = ArrayPool<T>.Shared.Rent(source.Count);
        else
        {
            if (_kept.Length < source.Count) _kept = new T[Math.Max(source.Count, _kept.Length * 2)];
            array = _kept;
            _inUse = true;
        }
        source.CopyTo(array);
        return array;
    }

    /// <summary>Ends the pass: the copy lets go of what it held.</summary>
    public void Give(T[] array, int count)
    {
        Array.Clear(array, 0, count);
        if (ReferenceEquals(array, _kept)) _inUse = false;
        else ArrayPool<T>.Shared.Return(array);
    }
}
