using Veltrane.Definition;
using Veltrane.Event;
using Veltrane.Guide;
using Veltrane.Testing;
using Veltrane.UI;

namespace Veltrane.Game.Tests.Tutorial;

/// <summary>
/// The lessons that only talk over another feature's popup, started directly on the street whose scene
/// holds them, as that feature starts them: every step shows, and the part saves itself where it should.
/// </summary>
public sealed class PopupLessonTests
{
    [Theory]
    [InlineData(2, GuidePart.ConsecutiveActivityStart2, 3, true)]
    [InlineData(2, GuidePart.ConsecutiveActivityStart3, 3, true)]
    [InlineData(2, GuidePart.ConsecutiveActivitySuccess2, 2, true)]
    [InlineData(2, GuidePart.ConsecutiveActivitySuccess3, 2, true)]
    [InlineData(2, GuidePart.ConsecutiveActivityFailed2, 2, true)]
    [InlineData(2, GuidePart.ConsecutiveActivityFailed3, 2, true)]
    [InlineData(2, GuidePart.ShowGiftWallet, 1, false)] // the chest saves it once collected
    [InlineData(1, GuidePart.ConsecutiveActivityStart, 3, true)]
    [InlineData(1, GuidePart.ConsecutiveActivitySuccess, 2, true)]
    [InlineData(1, GuidePart.ConsecutiveActivityFailed, 2, true)]
    [InlineData(1, GuidePart.ShowGiftShoe, 1, false)] // the chest saves it once collected
    [InlineData(1, GuidePart.ShowGiftWatch, 1, false)]
    [InlineData(1, GuidePart.NewMapPrepare1, 6, true)]
    [InlineData(1, GuidePart.NewMapPrepare2, 4, true)]
    public void A_popup_lesson_shows_its_steps_one_after_the_other_and_saves_only_where_it_saves_itself(int map, GuidePart part, int steps, bool saves)
    {
        using var game = GameHarness.BootToMainView(new GameHarnessOptions { MapId = map, Level = 6 });
        var key = GuideComponent.SaveKey(part);
        GameEntry.Setting.RemoveSetting(key);
        var shown = new List<int>();
        GameEntry.Event.Subscribe(GuideStepStartedEventArgs.EventId, (_, e) => shown.Add(GameEntry.Guide.GetDRGuideConfig(((GuideStepStartedEventArgs)e).Step)!.Step));

        GameEntry.Guide.StartGuide(part);
        var script = GameEntry.Guide.Controller!.FindController(part)!;
        Assert.True(script.Started);
        Assert.True(game.WaitUntil(() =>
        {
            if (GameDriver.FindForm<GuidePopup>() is { AcceptsTaps: true } popup) popup.TapToContinue();
            return script.IsFinished;
        }, 30), "the lesson did not end");

        Assert.Equal(Enumerable.Range(1, steps), shown);
        Assert.Equal(saves, GameEntry.Setting.HasSetting(key));
        Assert.True(GameEntry.Guide.IsCompleted(part));
        Assert.False(GameEntry.Common.IsMaskBlock, "the lesson's input screen is gone");
    }
}
