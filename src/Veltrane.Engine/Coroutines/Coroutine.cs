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

    internal readonly Stack<IEnumerator> Stack = new();
    internal WaitKind Kind;
    internal double Until;
    internal int ResumeFrame;
    internal IYieldInstruction? Custom;
    internal Coroutine? Other;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    public Behaviour Owner { get; }

    public bool Finished { get; internal set; }

    bool IYieldInstruction.KeepWaiting => !Finished;

    internal void Stop()
    {
        if (Finished) return;
        Finished = true;
        Stack.Clear();
        Custom = null;
        Other = null;
    }
}
