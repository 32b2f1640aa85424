using System.Buffers;

namespace Veltrane.Framework;

/// <summary>
/// A copy of a list for one pass over it (the pass may change the list), kept from frame to frame;
/// a pass nested in another gets a pooled array instead. A lazy pass (<see cref="BeginLazy"/>)
/// reads the list itself and copies it only when its owner says it is about to change
/// (<see cref="Changing"/>), which most frames it is not.
/// </summary>
internal sealed class FrameCopy<T>
{
    private T[] _kept = [];
    private bool _inUse;
    private List<T>? _lazySource;
    private T[]? _lazyCopy;

    /// <summary>Starts a lazy pass over the list as it stands; false when one is under way already (take a copy then).</summary>
    public bool BeginLazy(List<T> source)
    {
        if (_lazySource is not null) return false;
        _lazySource = source;
        _lazyCopy = null;
        return true;
    }

    /// <summary>The lazy pass's item, as the list stood when the pass began.</summary>
    public T At(int index) => _lazyCopy is null ? _lazySource![index] : _lazyCopy[index];

    /// <summary>Called by the list's owner before each change to it: a lazy pass under way keeps the list as it was.</summary>
    public void Changing()
    {
        if (_lazySource is not null && _lazyCopy is null) _lazyCopy = Take(_lazySource);
    }

    /// <summary>Ends the lazy pass that covered the first <paramref name="count"/> items.</summary>
    public void EndLazy(int count)
    {
        if (_lazyCopy is not null) Give(_lazyCopy, count);
        _lazySource = null;
        _lazyCopy = null;
    }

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
