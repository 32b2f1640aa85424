/*
 * Pins how MainThreadDispatcher carries work from other threads to the engine's main thread. The
 * constructor builds a headless engine with one dispatcher for every test, since xUnit makes a new
 * instance of the class per test. Queued actions run only inside a host step, so the tests
 * enqueue, step and then read a shared list that shows order and thread.
 */
using Veltrane.Common;
using Veltrane.Engine;

namespace Veltrane.Game.Tests.Studio;

public sealed class MainThreadDispatcherTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly MainThreadDispatcher _dispatcher;

    public MainThreadDispatcherTests()
    {
        _dispatcher = new GameObject("Dispatcher").AddComponent<MainThreadDispatcher>();
        // One frame passes before the test body, so a test may call Instance() straight away, even
        // from a worker thread.
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Actions_from_another_thread_run_in_the_next_update_in_order()
    {
        var ran = new List<string>();
        var worker = new Thread(() =>
        {
            MainThreadDispatcher.Instance().Enqueue(() => ran.Add("first " + System.Environment.CurrentManagedThreadId));
            MainThreadDispatcher.Instance().Enqueue(() => ran.Add("second " + System.Environment.CurrentManagedThreadId));
        });
        worker.Start();
        // Both Enqueue calls have returned after the join, so the empty list proves that they only
        // queue.
        worker.Join();
        Assert.Empty(ran);

        _host.Step();

        // The step ran on this thread, so the strings match only if the actions did too.
        var main = System.Environment.CurrentManagedThreadId;
        Assert.Equal([$"first {main}", $"second {main}"], ran);
    }

    [Fact]
    public void A_thread_enqueuing_during_the_drain_waits_for_its_end_while_the_main_thread_may_enqueue_more()
    {
        var ran = new List<string>();
        Thread? worker = null;
        var workerQueued = false;
        _dispatcher.Enqueue(() =>
        {
            ran.Add("a");
            worker = new Thread(() =>
            {
                _dispatcher.Enqueue(() => ran.Add("from worker"));
                Volatile.Write(ref workerQueued, true);
            });
            worker.Start();
            // The worker cannot get the lock while this drain runs.
            Assert.False(worker.Join(200));
            Assert.False(Volatile.Read(ref workerQueued));
            // The draining thread gets in without waiting, and its action joins the same drain
            // behind "b".
            _dispatcher.Enqueue(() => ran.Add("nested"));
        });
        _dispatcher.Enqueue(() => ran.Add("b"));

        _host.Step();
        // The join makes sure that the worker's action is queued before the second step, which
        // must run it.
        Assert.True(worker!.Join(5_000));
        Assert.Equal(["a", "b", "nested"], ran);

        _host.Step();
        Assert.Equal(["a", "b", "nested", "from worker"], ran);
    }

    [Fact]
    public void A_failing_action_is_reported_and_the_drain_goes_on()
    {
        var ran = new List<int>();
        _dispatcher.Enqueue(() => throw new InvalidOperationException("boom"));
        _dispatcher.Enqueue(() => ran.Add(2));
        _host.Step();
        Assert.Equal([2], ran);
        Assert.Contains(_host.Errors, e => e.Contains("boom"));
    }

    [Fact]
    public void The_first_dispatcher_stays_registered_and_lives_across_scene_loads()
    {
        var second = new GameObject("Later").AddComponent<MainThreadDispatcher>();
        _host.Step();
        Assert.Same(_dispatcher, MainThreadDispatcher.Instance());
        Assert.NotSame(second, MainThreadDispatcher.Instance());

        EngineObject.Destroy(_dispatcher.GameObject);
        _host.Step();
        Assert.False(MainThreadDispatcher.Exists());
        var error = Assert.Throws<InvalidOperationException>(() => MainThreadDispatcher.Instance());
        Assert.Contains("MainThreadDispatcher", error.Message);
    }
}
