/*
 * Swaps a recording desktop platform into the static feedback SDK of a booted game, then drives it
 * through the ratings view and through a send from another thread. The log is captured meanwhile,
 * to be searched for the text that was sent. Platform, callback and log handler are static, so the
 * finally block puts them back for later tests.
 */
using Veltrane.Engine;
using Veltrane.Services;
using Veltrane.Testing;

namespace Veltrane.Game.Tests.Services;

/// <summary>The desktop's feedback library behind its facade.</summary>
public sealed class FeedbackBridgeTests
{
    [Fact]
    public void The_library_starts_once_and_feedback_answers_on_the_main_thread_without_logging_what_was_written()
    {
        using var game = GameHarness.BootToMainView();
        var desktop = new TBFeedbackDesktop();
        var before = TobrinFeedbackSDK.Platform;
        TobrinFeedbackSDK.Platform = desktop;
        var lines = new List<string>();
        void Capture(LogLevel level, string line)
        {
            // The worker thread below may log as well, so the list is locked here and where it is
            // read.
            lock (lines) lines.Add(line);
        }
        Log.Captured += Capture;
        try
        {
            TobrinFeedbackSDK.showRatingsView();
            game.WaitForForm<RatingsViewDialog>();
            TobrinFeedbackSDK.showRatingsView();
            Assert.Equal(1, desktop.Inits);

            var answers = new List<(bool Ok, int Thread)>();
            TBFeedbackBase.onFeedback = (ok, _) => answers.Add((ok, System.Environment.CurrentManagedThreadId));
            var worker = new Thread(() => TobrinFeedbackSDK.sendFeedback("the cloakroom is slow", "me@example.org", "4"));
            worker.Start();
            worker.Join();
            // The answer waits for a game step, which delivers it on the thread that steps.
            Assert.Empty(answers);
            game.Step();
            Assert.Equal([(true, System.Environment.CurrentManagedThreadId)], answers);
            lock (lines) Assert.DoesNotContain(lines, l => l.Contains("example.org", StringComparison.Ordinal) || l.Contains("cloakroom", StringComparison.Ordinal));
        }
        finally
        {
            Log.Captured -= Capture;
            TBFeedbackBase.onFeedback = null;
            TobrinFeedbackSDK.Platform = before;
        }
    }
}
