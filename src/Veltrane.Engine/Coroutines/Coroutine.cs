using System.Collections;

namespace Veltrane.Engine;

/// <summary>
/// A running timed sequence. Yield null for the next frame, a <see cref="WaitForSeconds"/>,
/// <see cref="WaitForSecondsRealtime"/>, <see cref="WaitForEndOfFrame"/>, <see cref="WaitForFixedUpdate"/>,
/// an <see cref="IYieldInstruction"/> (conditions, tween completion), another <see cref="Coroutine"/>,
/// or a nested <see cref="IEnumerator"/> (run in place).
/// </summary>
public sealed class Coroutine : IYieldInstruction
{
    internal enum WaitKind { NextFrame, Scaled, Real, EndOfFrame, Fixed, Custom, Other }

    // The routine running now; the ones it was yielded from wait below (most coroutines never nest,
    // so the stack is made only when one does).
    internal IEnumerator? Top;
    private Stack<IEnumerator>? _below;
    internal WaitKind Kind;
    internal double Until;
    internal int ResumeFrame;
    internal IYieldInstruction? Custom;
    internal Coroutine? Other;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Top = routine;
    }

    internal void Push(IEnumerator nested)
    {
        if (Top is not null) (_below ??= new Stack<IEnumerator>()).Push(Top);
        Top = nested;
    }

    internal void Pop() => Top = _below is { Count: > 0 } below ? below.Pop() : null;

    public Behaviour Owner { get; }

    public bool Finished { get; internal set; }

    bool IYieldInstruction.KeepWaiting => !Finished;

    internal void Stop()
    {
        if (Finished) return;
        Finished = true;
        Top = null;
        _below?.Clear();
        Custom = null;
        Other = null;
    }
}
