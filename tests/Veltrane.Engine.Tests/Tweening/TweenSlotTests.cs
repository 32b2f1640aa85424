/*
 * Tests TweenSlot, which holds one tween and must let go of it when it ends. This matters because
 * finished tweens are pooled: a stale reference would let a later Kill or Complete hit a tween
 * owned by someone else.
 */
using Veltrane.Engine.Tweening;

namespace Veltrane.Engine.Tests.Tweening;

public sealed class TweenSlotTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HeadlessHostOptions { FrameSeconds = 0.125, RethrowCallbackErrors = true });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_slot_forgets_a_finished_tween_so_stopping_it_later_leaves_the_pooled_object_s_next_owner_alone()
    {
        var slot = new TweenSlot();
        var x = 0f;
        var first = slot.Keep(Tweens.To(() => x, v => x = v, 1f, 0.25f));
        _host.RunSeconds(0.5);
        Assert.Null(slot.Current);

        var y = 0f;
        var other = Tweens.To(() => y, v => y = v, 1f, 1f);
        Assert.Same(first, other); // the pool hands the dead tween's object out again
        // With the slot empty both calls must do nothing; y staying at 0 shows that Complete did
        // not reach the new owner.
        slot.Kill();
        slot.Complete();
        Assert.True(other.IsActive);
        Assert.Equal(0f, y);
    }

    [Fact]
    public void A_replaced_or_taken_tween_dying_later_does_not_empty_the_slot()
    {
        var slot = new TweenSlot();
        float a = 0, b = 0, c = 0;
        var older = slot.Keep(Tweens.To(() => a, v => a = v, 1f, 1f));
        var newer = slot.Keep(Tweens.To(() => b, v => b = v, 1f, 1f));
        // The death of a replaced tween must not clear the slot, which by now holds the newer one.
        older.Kill();
        Assert.Same(newer, slot.Current);

        // Take hands the tween to the caller and empties the slot without ending the tween.
        Assert.Same(newer, slot.Take());
        var next = slot.Keep(Tweens.To(() => c, v => c = v, 1f, 1f));
        newer.Kill();
        Assert.Same(next, slot.Current);

        slot.Kill(complete: true);
        Assert.Equal((1f, false), (c, next.IsActive));
        Assert.Null(slot.Current);
    }
}
