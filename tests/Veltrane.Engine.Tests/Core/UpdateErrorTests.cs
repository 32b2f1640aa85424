/*
 * Checks that an exception in one behaviour's Update is recorded by the host and does not stop the
 * others. Counters are placed before and after the two throwing behaviours, so a frame cut short
 * would show as a lower count in the last one.
 */
namespace Veltrane.Engine.Tests.Core;

public class UpdateErrorTests
{
    private sealed class Counter : MonoBehaviour
    {
        public int Updates;
        protected override void Update() => Updates++;
    }

    private sealed class Thrower : MonoBehaviour
    {
        protected override void Update() => throw new InvalidOperationException("broken script");
    }

    private sealed class SelfDisabler : MonoBehaviour
    {
        protected override void Update()
        {
            // Disabling comes before the throw and must stick in spite of it, so this behaviour
            // fails in the first frame and is not called again.
            Enabled = false;
            throw new InvalidOperationException("gone and broken");
        }
    }

    [Fact]
    public void A_throwing_update_is_reported_and_every_other_behaviour_still_updates()
    {
        using var host = new HeadlessHost();
        var first = new GameObject("First").AddComponent<Counter>();
        new GameObject("Thrower").AddComponent<Thrower>();
        new GameObject("Quitter").AddComponent<SelfDisabler>();
        var last = new GameObject("Last").AddComponent<Counter>();

        host.RunFrames(3);

        Assert.Equal((3, 3), (first.Updates, last.Updates));
        Assert.Equal(4, host.Context.CallbackErrors.Count); // the thrower each frame, the quitter once
        Assert.Contains(host.Errors, e => e.Contains("'Quitter'"));
    }
}
