using System.Collections;
using Veltrane.Engine;

namespace Veltrane.Common;

/// <summary>
/// Hands work from SDK threads to the main thread. Enqueuing and the per-frame drain hold the same
/// lock (the queue itself), and the drain runs every queued action, in order, while holding it, so a
/// thread that enqueues during a drain waits for its end. The lock is re-entrant: an action that
/// enqueues more work on the main thread has it run in the same drain.
/// </summary>
public sealed class MainThreadDispatcher : MonoBehaviour
{
    private static readonly Queue<Action> _executionQueue = new();
    private static MainThreadDispatcher? _instance;

    /// <summary>The registered dispatcher; a scene without one is a setup error.</summary>
    public static MainThreadDispatcher Instance() =>
        Exists()
            ? _instance!
            : throw new InvalidOperationException(
                "No MainThreadDispatcher exists in the scene. Add one to a scene object before handing work to the main thread.");

    public static bool Exists() => EngineObject.IsAlive(_instance);

    /// <summary>Runs the action once on the main thread, in the next drain. Safe from any thread.</summary>
    public void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Enqueue(ActionWrapper(action));
    }

    /// <summary>Starts the sequence on this dispatcher in the next drain. Safe from any thread.</summary>
    public void Enqueue(IEnumerator action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_executionQueue) _executionQueue.Enqueue(() => StartCoroutine(action));
    }

    // A sequence runs to its first yield at once, so the caller's action runs inside the drain.
    private static IEnumerator ActionWrapper(Action action)
    {
        action();
        yield break;
    }

    protected override void Awake()
    {
        if (Exists()) return;
        _instance = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void Update()
    {
        lock (_executionQueue)
        {
            while (_executionQueue.Count > 0) _executionQueue.Dequeue().Invoke();
        }
    }

    protected override void OnDestroy()
    {
        if (_instance != this) return;
        _instance = null;
        // Work handed over for a run that has ended must not run in the next one.
        lock (_executionQueue) _executionQueue.Clear();
    }
}
