/*
 * Plays the launch scene in a headless game and checks what the loading page and the force-update
 * popup show and do. Each test boots its own GameHarness, waits for the object it needs, then
 * drives frames or taps and reads the page's public fields. The first watches the start-up page
 * frame by frame, the second starts against a local version file that demands an update, and the
 * third begins at the main view and switches maps. GameEntry, Time, Application and EngineContext
 * are reached statically, so they are used only once the harness exists or from its BeforeStart
 * callback.
 */
using System.Globalization;
using System.Text.Json;
using Veltrane.Base;
using Veltrane.Engine;
using Veltrane.Framework;
using Veltrane.Game.Tests.Support;
using Veltrane.Tests;
using Veltrane.Procedure;
using Veltrane.Testing;
using Veltrane.UI;

namespace Veltrane.Game.Tests.Startup;

/// <summary>The loading page and the force-update popup of the launch scene, as a player meets them.</summary>
public sealed class LaunchFormsTests
{
    [Fact]
    public void The_start_up_page_shows_the_version_a_three_second_progress_and_a_turning_light()
    {
        var reported = new List<(string Id, IReadOnlyDictionary<string, string>? Parameters)>();
        using var game = new GameHarness();
        // Subscribed before the first wait, because a Loading_Show raised earlier would be missed
        // and the Assert.Single below would find nothing. The parameters go into a new dictionary,
        // so the record does not depend on the sender's.
        GameEntry.Analysis.EventReported += (id, p) => reported.Add((id, new Dictionary<string, string>(p)));
        var page = GameEntry.BuiltinData.loadingPage!.GetComponent<LoadingPage>()!;
        game.WaitFor(() => page.GameObject.ActiveInHierarchy, "the loading page");
        Assert.Equal("v" + Application.Version, page.versionText!.Value);

        // Sampled frame by frame while the page is up: the bar and the text run linearly over 3 s, the light turns.
        var shownAt = Time.UnscaledTime;
        var samples = new List<(float T, float Bar, string Text, float Angle)>();
        game.EachFrame = () =>
        {
            // Frames after the page has closed are left out, since a hidden page's values would
            // not follow the line checked below.
            if (page.GameObject.ActiveInHierarchy) samples.Add((Time.UnscaledTime - shownAt, page.progress!.Value, page.progressText!.Value, page.light!.LocalEulerAngles.Z));
        };
        game.RunSeconds(1.5);
        game.EachFrame = null;
        Assert.True(samples.Count >= 2, "the page was up for less than two frames");
        // The straight line ends at 3 s: a sample at 3.3 s would ask for a bar of about 1.1.
        foreach (var (t, bar, text, _) in samples.Where(s => s.T < 3f))
        {
            // Allows 0.05 s of drift each way between shownAt and the page's own start. At t = 1.5
            // the bar must lie between 0.483 and 0.517, and the text between 48.3 and 51.7.
            Assert.InRange(bar, (t - 0.05f) / 3f, (t + 0.05f) / 3f);
            Assert.EndsWith("%", text);
            Assert.InRange(float.Parse(text.TrimEnd('%'), CultureInfo.InvariantCulture), (t - 0.05f) / 3f * 100f, (t + 0.05f) / 3f * 100f);
        }
        Assert.True(samples[^1].Bar > samples[0].Bar, "the bar did not move");
        Assert.NotEqual(samples[0].Angle, samples[^1].Angle);

        var shown = Assert.Single(reported, r => r.Id == "Loading_Show");
        var consuming = long.Parse(shown.Parameters!["ConsumingTime"], CultureInfo.InvariantCulture);
        Assert.InRange(consuming, 0, 60);
    }

    /// <summary>
    /// The two buttons part ways: Accept hands AndroidAppUrl to the URL handler and leaves the game
    /// waiting, and only Cancel requests the quit.
    /// </summary>
    [Fact]
    public void The_force_update_popup_opens_the_store_page_and_quits()
    {
        const string store = "https://store.example/veltrane";
        using var server = new LocalHttpServer();
        // Served before the harness starts, so the file is there when start-up asks for it. Its
        // internal version 2 stands against 1 in the build info below.
        server.Serve($"version/{ProcedureCheckVersion.GetPlatformPath("Headless")}.json",
            JsonSerializer.SerializeToUtf8Bytes(new VersionInfo { ForceUpdateGame = true, InternalGameVersion = 2 }));
        var opened = new List<string>();
        using var game = new GameHarness(new GameHarnessOptions
        {
            ResourceMode = ResourceMode.Updatable,
            BeforeStart = () =>
            {
                FrameworkRegistry.GetComponent<BuiltinDataComponent>()!.m_BuildInfoTextAsset = JsonSerializer.Serialize(
                    new BuildInfo { GameVersion = "1.0.0", InternalGameVersion = 1, CheckVersionUrl = server.Root + "version/{0}.json", AndroidAppUrl = store });
                // Catches the URL in a list, so the test can compare it and no browser is needed.
                EngineContext.Current.App.OpenUrlHandler = opened.Add;
            },
        });
        var update = game.WaitForObject("ForceUpdatePopup/Card/BtnAccept");
        game.Tap(update);
        Assert.Equal([store], opened);
        // The old game cannot go on: the popup stays and start-up waits.
        game.RunFrames(10);
        Assert.True(update.ActiveInHierarchy);
        Assert.IsType<ProcedureCheckVersion>(game.CurrentProcedure);
        Assert.False(Application.IsQuitRequested);

        game.Tap("ForceUpdatePopup/Card/BtnCancel");
        Assert.True(Application.IsQuitRequested);
    }

    [Fact]
    public void A_map_switch_shows_a_switch_card_and_a_one_second_progress_and_the_start_up_visuals_are_gone()
    {
        using var game = GameHarness.BootToMainView();
        var page = GameEntry.BuiltinData.loadingPage!.GetComponent<LoadingPage>()!;
        Assert.False(page.GameObject.ActiveSelf);
        Assert.Equal(0, page.SplashLoading!.Transform.ChildCount);
        Assert.Single(game.Reported, e => e == "Loading_Finish");

        GameEntry.Event.Fire(this, Veltrane.Event.SwitchGameMapEventArgs.Create(1, 1));
        game.WaitFor(() => page.GameObject.ActiveInHierarchy, "the loading page");
        Assert.False(page.SplashLoading.ActiveSelf);
        Assert.True(page.SceneChangeLoaading!.ActiveSelf);
        // Two flags that differ mean exactly one of the two cards is active, whichever was picked.
        Assert.NotEqual(page.SceneChangeLoaadingType1!.ActiveSelf, page.SceneChangeLoaadingType2!.ActiveSelf);
        Assert.DoesNotContain("TipsText", page.loadingTipsText!.Value);
        // Needed beside the check above, which an empty text would also pass.
        Assert.NotEmpty(page.loadingTipsText.Value);
        game.RunSeconds(0.5);
        // Half of a one-second run is 0.5; the 0.1 each way absorbs the frames between the page's
        // opening and the end of the wait.
        Assert.InRange(page.progress!.Value, 0.4f, 0.6f);

        game.ReachMainView();
        Assert.False(page.GameObject.ActiveSelf);
        // Only the start-up's end is reported, not the switch's.
        Assert.Single(game.Reported, e => e == "Loading_Finish");
    }
}
