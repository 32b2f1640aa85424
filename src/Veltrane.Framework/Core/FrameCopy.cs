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
    private List<T>? _lazySource;
    private T[]? _lazyCopy;

    /// <summary>
    /// Starts a pass over the list as it stands. The first pass under way reads the list itself and
    /// copies it only when its owner says it is about to change (<see cref="Changing"/>), which most
    /// frames it is not; a pass nested in it gets a copy at once.
    /// </summary>
    public Pass Begin(List<T> source)
    {
        if (_lazySource is not null) return new Pass(this, Take(source));
        _lazySource = source;
        _lazyCopy = null;
        return new Pass(this, null);
    }

    /// <summary>Called by the list's owner before each change to it: a pass under way keeps the list as it was.</summary>
    public void Changing()
    {
        if (_lazySource is not null && _lazyCopy is null) _lazyCopy = Take(_lazySource);
    }

    /// <summary>Ends a pass that covered the first <paramref name="count"/> items.</summary>
    public void End(Pass pass, int count)
    {
        if (pass.Copy is not null)
        {
            Give(pass.Copy, count);
            return;
        }
        if (_lazyCopy is not null) Give(_lazyCopy, count);
        _lazySource = null;
        _lazyCopy = null;
    }

    private T LazyAt(int index) => _lazyCopy is null ? _lazySource![index] : _lazyCopy[index];

    /// <summary>One pass's view of the list as it stood when the pass began.</summary>
    public readonly struct Pass
    {
        private readonly FrameCopy<T> _owner;
        internal readonly T[]? Copy;

        internal Pass(FrameCopy<T> owner, T[]? copy)
        {
            _owner = owner;
            Copy = copy;
        }

        public T this[int index] => Copy is not null ? Copy[index] : _owner.LazyAt(index);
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
