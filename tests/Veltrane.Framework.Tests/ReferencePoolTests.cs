/*
 * Checks that ReferencePool reuses released instances, clears them, refuses a double release and
 * keeps its counts right across threads. The pool is static, so the tests that compare counts
 * begin with ClearAll to start from zero. ReferencePoolResets puts the class in a collection that
 * does not run in parallel with others. Pooled is a plain reference, while ProbeEventArgs stands
 * for events, and the shared cases run over both.
 */
namespace Veltrane.Framework.Tests;

// ClearAll empties the first thread's own stacks without a lock, so nothing may use the pool meanwhile.
[CollectionDefinition(nameof(ReferencePoolTests), DisableParallelization = true)]
public sealed class ReferencePoolResets;

[Collection(nameof(ReferencePoolTests))]
public sealed class ReferencePoolTests
{
    private sealed class Pooled : IReference
    {
        public int Value;
        /// <summary>
        /// Shows that a release clears the instance exactly once.
        /// </summary>
        public int Clears;

        public void Clear()
        {
            Value = 0;
            Clears++;
        }
    }

    [Fact]
    public void Acquire_builds_when_none_is_free_and_reuses_a_released_instance_after_clearing_it()
    {
        ReferencePool.ClearAll();
        var a = ReferencePool.Acquire<Pooled>();
        a.Value = 5;
        var b = (Pooled)ReferencePool.Acquire(typeof(Pooled));
        Assert.NotSame(a, b);

        ReferencePool.Release(a);
        Assert.Equal((0, 1), (a.Value, a.Clears));
        Assert.Same(a, ReferencePool.Acquire<Pooled>());

        var info = ReferencePool.GetInfo(typeof(Pooled));
        // Acquiring a, b and then a again makes 3 acquires. One release and two builds happened,
        // and both instances are out, so 0 are unused and 2 in use.
        Assert.Equal((0, 2, 3, 1, 2), (info.UnusedCount, info.UsingCount, info.AcquireCount, info.ReleaseCount, info.CreatedCount));
    }

    /// <summary>
    /// Factories instead of instances, so that each object is made inside the test, after ClearAll.
    /// </summary>
    public static TheoryData<Func<IReference>> Kinds => new()
    {
        () => ReferencePool.Acquire<Pooled>(),
        () => ReferencePool.Acquire<ProbeEventArgs>(), // events keep their pool bookkeeping on themselves
        () => new ProbeEventArgs(),                    // built outside the pool, released into it
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Releasing_an_instance_twice_is_an_error_and_does_not_hand_it_out_twice(Func<IReference> make)
    {
        ReferencePool.ClearAll();
        var a = make();
        ReferencePool.Release(a);
        Assert.Throws<FrameworkException>(() => ReferencePool.Release(a));

        var first = (IReference)ReferencePool.Acquire(a.GetType());
        var second = (IReference)ReferencePool.Acquire(a.GetType());
        Assert.Same(a, first);
        Assert.NotSame(first, second);
        // Only the first release counts; the refused one leaves the number at 1.
        Assert.Equal(1, ReferencePool.GetInfo(a.GetType()).ReleaseCount);
    }

    /// <summary>
    /// string does not implement IReference, and IReference is an interface with nothing to
    /// construct.
    /// </summary>
    [Theory]
    [InlineData(typeof(string))]
    [InlineData(typeof(IReference))]
    public void Acquire_by_type_refuses_types_it_cannot_build(Type type)
    {
        Assert.Throws<FrameworkException>(() => ReferencePool.Acquire(type));
    }

    [Theory]
    [InlineData(typeof(Pooled))]
    [InlineData(typeof(ProbeEventArgs))] // the thread that used it first takes and gives back without the lock
    public void Acquire_and_release_from_many_threads_keep_the_counts_and_never_hand_one_out_twice(Type type)
    {
        ReferencePool.ClearAll();
        var outNow = new System.Collections.Concurrent.ConcurrentDictionary<IReference, bool>(ReferenceEqualityComparer.Instance);
        var twice = 0;
        Parallel.For(0, 8, _ =>
        {
            for (var i = 0; i < 2000; i++)
            {
                var r = ReferencePool.Acquire(type);
                // TryAdd fails if the same instance is already out elsewhere. The entry must go
                // before Release, because right after it another thread may acquire the instance
                // and would be counted as a false duplicate.
                if (!outNow.TryAdd(r, true)) Interlocked.Increment(ref twice);
                outNow.TryRemove(r, out var _);
                ReferencePool.Release(r);
            }
        });
        var info = ReferencePool.GetInfo(type);
        Assert.Equal(0, twice);
        Assert.Equal(0, info.UsingCount);
        // Eight loops of 2000 rounds make 16,000, however many threads run them.
        Assert.Equal(16000, info.AcquireCount);
        Assert.Equal(16000, info.ReleaseCount);
        Assert.Equal(info.CreatedCount, info.UnusedCount);
    }
}
