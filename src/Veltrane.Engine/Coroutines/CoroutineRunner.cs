/*
 * Runs routines for behaviours, from one wait to the next. Start runs a routine at once up to its
 * first wait; Step records that wait on the Coroutine, and the Resume methods step it again when
 * the wait is over. Finished entries stay in _running, skipped by their flag, until Sweep removes
 * them at the end of ResumeFrame, so stepping does not shift the indexes.
 */
using System.Collections;

namespace Veltrane.Engine;

/// <summary>Steps the timed sequences of one context. Sequences resume after the behaviours' updates.</summary>
internal sealed class CoroutineRunner
{
    private readonly EngineContext _ctx;
    private readonly List<Coroutine> _running = new();

    public CoroutineRunner(EngineContext ctx) => _ctx = ctx;

    public int Count => _running.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        (owner.Coroutines ??= new List<Coroutine>()).Add(co);
        _running.Add(co);
        Step(co);
        return co;
    }

    /// <summary>Resumes every sequence whose wait is over (all but end-of-frame and fixed waits).</summary>
    public void ResumeFrame()
    {
        // Counted up front: sequences started during the pass are appended beyond n and have
        // already had their first step in Start.
        var n = _running.Count;
        for (var i = 0; i < n; i++)
        {
            var co = _running[i];
            if (!co.Finished && IsReady(co)) Step(co);
        }
        Sweep();
    }

    public void ResumeEndOfFrame() => ResumeKind(Coroutine.WaitKind.EndOfFrame);

    public void ResumeFixed() => ResumeKind(Coroutine.WaitKind.Fixed);

    private void ResumeKind(Coroutine.WaitKind kind)
    {
        var n = _running.Count;
        for (var i = 0; i < n; i++)
        {
            var co = _running[i];
            if (!co.Finished && co.Kind == kind) Step(co);
        }
    }

    private bool IsReady(Coroutine co)
    {
        var t = _ctx.Time;
        // A wait met in frame 10 resumes in frame 11 at the earliest, even WaitForSeconds of zero.
        // ResumeKind does not apply this limit.
        if (t.FrameCount < co.ResumeFrame) return false;
        return co.Kind switch
        {
            Coroutine.WaitKind.NextFrame => true,
            Coroutine.WaitKind.Scaled => t.Time >= co.Until,
            Coroutine.WaitKind.Real => t.RealtimeSinceStartup >= co.Until,
            Coroutine.WaitKind.Custom => !co.Custom!.KeepWaiting,
            Coroutine.WaitKind.Other => co.Other!.Finished,
            _ => false,
        };
    }

    private void Step(Coroutine co)
    {
        var t = _ctx.Time;
        // Loops without giving up the frame while nested routines begin or end, so nesting itself
        // costs no frame.
        while (!co.Finished)
        {
            if (co.Top is not { } top)
            {
                Finish(co);
                return;
            }
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"Exception in coroutine of '{co.Owner.Name}': {e}");
                _ctx.ReportCallbackError(e);
                // Ends the whole sequence, outer routines included, while the others in the list
                // carry on.
                Finish(co);
                return;
            }
            if (co.Finished) return; // stopped from inside
            if (!moved)
            {
                // Returns to the routine that yielded this one; when there is none, Top becomes
                // null and the next turn finishes the sequence.
                co.Pop();
                continue;
            }
            co.ResumeFrame = t.FrameCount + 1;
            switch (top.Current)
            {
                case null:
                    co.Kind = Coroutine.WaitKind.NextFrame;
                    return;
                case WaitForSeconds w:
                    co.Kind = Coroutine.WaitKind.Scaled;
                    // At time 12, a wait of 1.5 sets 13.5, and the first ResumeFrame at or past it
                    // resumes.
                    co.Until = t.Time + w.Seconds;
                    return;
                case WaitForSecondsRealtime r:
                    co.Kind = Coroutine.WaitKind.Real;
                    co.Until = t.RealtimeSinceStartup + r.Seconds;
                    return;
                case WaitForEndOfFrame:
                    co.Kind = Coroutine.WaitKind.EndOfFrame;
                    return;
                case WaitForFixedUpdate:
                    co.Kind = Coroutine.WaitKind.Fixed;
                    return;
                // Has to precede the IYieldInstruction case, which a Coroutine also matches. One
                // already finished is no wait, so the routine goes on at once.
                case Coroutine other:
                    if (other.Finished) continue;
                    co.Kind = Coroutine.WaitKind.Other;
                    co.Other = other;
                    return;
                case IYieldInstruction y:
                    co.Kind = Coroutine.WaitKind.Custom;
                    co.Custom = y;
                    return;
                case IEnumerator nested:
                    co.Push(nested);
                    continue;
                default:
                    // Any other yielded value waits one frame, as null does.
                    co.Kind = Coroutine.WaitKind.NextFrame;
                    return;
            }
        }
    }

    private static void Finish(Coroutine co)
    {
        co.Stop();
        co.Owner.Coroutines?.Remove(co);
    }

    private void Sweep()
    {
        // Compacts in place and keeps the order: from live, finished, live, the third moves to
        // index 1 and the tail is cut.
        var w = 0;
        for (var r = 0; r < _running.Count; r++)
        {
            var co = _running[r];
            if (co.Finished)
            {
                // Covers sequences ended by Stop alone, which leaves the owner's list untouched.
                co.Owner.Coroutines?.Remove(co);
                continue;
            }
            _running[w++] = co;
        }
        if (w < _running.Count) _running.RemoveRange(w, _running.Count - w);
    }

    public void Clear()
    {
        // Stopping sets Finished, so code still holding a sequence sees it as over.
        foreach (var c in _running) c.Stop();
        _running.Clear();
    }
}
