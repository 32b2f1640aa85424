/*
 * Checks how GameEntry.Analysis hands reports to its managers, using recording, mutating and
 * throwing fakes as well as the real managers over local SDKs. Tests install managers with
 * UseManagers, report through the component, then read the fakes' lists or the records of the
 * shared journal. StartupHost must exist first, since it brings up the GameEntry components used
 * here. The last test keeps the managers built at startup and reads the journal file they write.
 */
using Veltrane.Channel;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Game.Tests.Base;
using Veltrane.Services;
using static Veltrane.Services.BaseAnalysisManager;

namespace Veltrane.Game.Tests.Services;

/// <summary>The analysis component's fan-out to its services and the desktop clients' journal.</summary>
public sealed class AnalyticsTests : IDisposable
{
    private readonly StartupHost _g = new();
    /// <summary>
    /// Shared by the local SDKs that RealManagers builds; the tests read its Records instead of a
    /// file.
    /// </summary>
    private readonly AnalyticsJournal _journal = new(null, TimeProvider.System);

    public void Dispose()
    {
        _g.Dispose();
        _journal.Dispose();
    }

    private sealed class Recording : BaseAnalysisManager
    {
        public readonly List<(string Id, Dictionary<string, string> Param)> Events = new();
        public readonly List<string> Resources = new();

        /// <summary>
        /// Stores a copy, because a caller may refill its dictionary after the call and a kept
        /// reference would then show the later contents.
        /// </summary>
        public override void OnEvent(string eventId, Dictionary<string, string> param) => Events.Add((eventId, new Dictionary<string, string>(param)));

        public override void OnResourceEvent(ResourceFlowType flowType, string currency, float amount, string itemType, string itemId) =>
            Resources.Add($"{flowType} {currency} {amount} {itemType} {itemId}");
    }

    // Changes what it is handed, as the social network's manager does with "valueToSum".
    private sealed class Mutating : BaseAnalysisManager
    {
        /// <summary>
        /// If the managers shared one dictionary, those called after this one would see
        /// "changed=yes" in place of "a=1".
        /// </summary>
        public override void OnEvent(string eventId, Dictionary<string, string> param)
        {
            param.Clear();
            param["changed"] = "yes";
        }
    }

    /// <summary>
    /// Fails on both kinds of report, so one event and one resource flow should leave two error
    /// lines.
    /// </summary>
    private sealed class Throwing : BaseAnalysisManager
    {
        public override void OnEvent(string eventId, Dictionary<string, string> param) => throw new InvalidOperationException("service down");

        public override void OnResourceEvent(ResourceFlowType flowType, string currency, float amount, string itemType, string itemId) =>
            throw new InvalidOperationException("service down");
    }

    /// <summary>
    /// Builds the managers before pumping their SDKs, because a Firebase manager counts as
    /// initialized only once its SDK has been pumped. The Facebook SDK is returned too, so that a
    /// test can read its activation count.
    /// </summary>
    private (GAAnalysisManager, FacebookAnalysisManager, FirebaseAnalysisManager, LocalFacebookSdk) RealManagers()
    {
        var facebookSdk = new LocalFacebookSdk(_journal);
        var firebaseSdk = new LocalFirebaseSdk(_journal);
        var ga = new GAAnalysisManager(new LocalGameAnalyticsSdk(_journal, null, TimeProvider.System), new BuildConfig(), AnalysisCatalogue.Currencies, AnalysisCatalogue.ItemTypes);
        var facebook = new FacebookAnalysisManager(facebookSdk, new BuildConfig());
        var firebase = new FirebaseAnalysisManager(firebaseSdk);
        facebookSdk.Pump();
        firebaseSdk.Pump();
        return (ga, facebook, firebase, facebookSdk);
    }

    /// <summary>
    /// Keeps the order of the records, so comparing it with an array also checks the order in which
    /// the calls were made.
    /// </summary>
    private IEnumerable<string> Calls(string sdk, string call) => _journal.Records.Where(r => r.Sdk == sdk && r.Call == call).Select(r => r.Name);

    /// <summary>
    /// Takes the latest record of that name and copies its data; Last throws when there is none, so
    /// an event that did not arrive fails the test as well.
    /// </summary>
    private Dictionary<string, string> Data(string sdk, string name) => new(_journal.Records.Last(r => r.Sdk == sdk && r.Name == name).Data);

    /// <summary>
    /// Columns are the event id, its parameters, the expected design event names, and the data
    /// expected at Facebook and at Firebase. A parameter a=1 on event X becomes the design name
    /// "X:a:1". The "(valueToSum)" entry is 1 unless the event brings its own "valueToSum", which
    /// is then taken out of the Facebook data.
    /// </summary>
    public static TheoryData<string, Dictionary<string, string>?, string[], Dictionary<string, string>, Dictionary<string, string>> FanOutCases => new()
    {
        // no parameters: one design event under the bare name
        { "X", null, ["X"], new() { ["(valueToSum)"] = "1" }, new() },
        // one design event per parameter, in order
        { "X", new() { ["a"] = "1", ["b"] = "2" }, ["X:a:1", "X:b:2"], new() { ["a"] = "1", ["b"] = "2", ["(valueToSum)"] = "1" }, new() { ["a"] = "1", ["b"] = "2" } },
        // the social network takes the value to sum out of its own copy only, read in any culture
        {
            "P", new() { ["valueToSum"] = "1.5", ["goods_id"] = "7" }, ["P:valueToSum:1.5", "P:goods_id:7"],
            new() { ["goods_id"] = "7", ["(valueToSum)"] = "1.5" }, new() { ["valueToSum"] = "1.5", ["goods_id"] = "7" }
        },
    };

    [Theory]
    [MemberData(nameof(FanOutCases))]
    public void A_named_event_reaches_every_service_in_its_own_form(string id, Dictionary<string, string>? param, string[] designs,
        Dictionary<string, string> facebook, Dictionary<string, string> firebase)
    {
        var (ga, fb, fire, _) = RealManagers();
        GameEntry.Analysis.UseManagers(ga, fb, fire);
        // German uses the comma as decimal sign and the point as group separator, so "1.5" read in
        // the current culture would become 15. The old culture is put back in the finally block
        // because the thread outlives the test.
        var culture = Thread.CurrentThread.CurrentCulture;
        Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            GameEntry.Analysis.OnEvent(id, param);
        }
        finally
        {
            Thread.CurrentThread.CurrentCulture = culture;
        }

        Assert.Equal(designs, Calls(LocalGameAnalyticsSdk.Name, "design"));
        Assert.Equal(facebook, Data(LocalFacebookSdk.Name, id));
        Assert.Equal(firebase, Data(LocalFirebaseSdk.Name, id));
        // One design event is expected per parameter, so equal counts show that the caller's
        // dictionary kept its entries: "valueToSum" is still among the two of the last case
        // although Facebook took it out.
        if (param is not null) Assert.Equal(designs.Length, param.Count);
    }

    [Fact]
    public void One_service_that_changes_or_throws_neither_changes_nor_stops_the_others()
    {
        var errors = new List<string>();
        void Capture(LogLevel level, string line)
        {
            if (level == LogLevel.Error) errors.Add(line);
        }
        Log.Captured += Capture;
        try
        {
            var before = new Recording();
            var after = new Recording();
            // The order matters: a recorder on each side of the two troublesome managers shows
            // that those called earlier and those called later get the same report.
            GameEntry.Analysis.UseManagers(before, new Mutating(), new Throwing(), after);
            var param = new Dictionary<string, string> { ["a"] = "1" };

            GameEntry.Analysis.OnEvent("E", param);
            GameEntry.Analysis.OnResourceEvent(ResourceFlowType.Sub, "crystalB", 5, "Item", "2");

            // The caller's own dictionary must also survive the Clear in Mutating.
            Assert.Equal(new Dictionary<string, string> { ["a"] = "1" }, param);
            foreach (var r in new[] { before, after })
            {
                var e = Assert.Single(r.Events);
                Assert.Equal("E", e.Id);
                Assert.Equal(new Dictionary<string, string> { ["a"] = "1" }, e.Param);
                Assert.Equal(["Sub crystalB 5 Item 2"], r.Resources);
            }
            // One line comes from OnEvent and one from OnResourceEvent; matching the manager's
            // name and the message keeps unrelated errors out of the count.
            Assert.Equal(2, errors.Count(l => l.Contains("Throwing") && l.Contains("service down")));
        }
        finally
        {
            Log.Captured -= Capture;
        }
    }

    // The reporters refill one dictionary per kind of report; a listener that reports in turn refills it
    // while the outer report is still being handed round.
    [Fact]
    public void A_listener_that_reports_in_turn_leaves_the_outer_reports_parameters_as_they_were_for_the_next_listener()
    {
        GameEntry.Analysis.UseManagers(new Recording());
        var reused = new Dictionary<string, string>();
        var seen = new List<string>();
        void ReportAgain(string id, IReadOnlyDictionary<string, string> param)
        {
            // Without this guard the report of "Inner" would come back here and report "Inner"
            // again without end.
            if (id != "Outer") return;
            reused.Clear();
            reused["level"] = "2";
            GameEntry.Analysis.OnEvent("Inner", reused);
        }
        void Record(string id, IReadOnlyDictionary<string, string> param) => seen.Add($"{id} {string.Join(",", param.Select(p => $"{p.Key}={p.Value}"))}");
        // Handlers run in the order they subscribe, so ReportAgain sends "Inner" before Record has
        // seen "Outer". That is why "Inner" comes first in the expected list, and why a shared
        // dictionary would show up as "Outer level=2".
        GameEntry.Analysis.EventReported += ReportAgain;
        GameEntry.Analysis.EventReported += Record;
        try
        {
            reused["level"] = "1";
            reused["coins"] = "30";
            GameEntry.Analysis.OnEvent("Outer", reused);
            // Reported without parameters, it must still give listeners an empty dictionary, since
            // Record enumerates it; the joined text is then "Last " with its trailing space.
            GameEntry.Analysis.OnEvent("Last");
        }
        finally
        {
            GameEntry.Analysis.EventReported -= ReportAgain;
            GameEntry.Analysis.EventReported -= Record;
        }

        Assert.Equal(["Inner level=2", "Outer level=1,coins=30", "Last "], seen);
    }

    [Fact]
    public void Switched_off_no_report_reaches_a_service_but_pause_and_resume_still_do()
    {
        var (ga, fb, fire, facebookSdk) = RealManagers();
        var recording = new Recording();
        GameEntry.Analysis.UseManagers(ga, fb, fire, recording);
        // Read after the SDK was pumped, so activations made during the start do not count towards
        // the expected difference.
        var activations = facebookSdk.Activations;
        GameEntry.Analysis.EventEnabled = false;

        GameEntry.Analysis.OnEvent("E");
        GameEntry.Analysis.OnResourceEvent(ResourceFlowType.Add, "goldB", 1, "Level", "Win");
        // One pause and resume should add exactly one activation even with events switched off.
        _g.Host.Context.SetPaused(true);
        _g.Host.Context.SetPaused(false);

        Assert.Empty(recording.Events);
        Assert.Empty(recording.Resources);
        Assert.Empty(Calls(LocalGameAnalyticsSdk.Name, "design"));
        Assert.Equal(activations + 1, facebookSdk.Activations);
    }

    /// <summary>
    /// Overrides only the name and leaves the inherited initialized state alone, which holds the
    /// component back until its timeout.
    /// </summary>
    private sealed class NeverStarts : BaseAnalysisManager
    {
        public override string SDKName => "NEVER";
    }

    [Fact]
    public void The_launch_waits_for_a_worker_thread_start_and_gives_up_on_a_service_that_never_starts()
    {
        // A start that ends with an unavailable dependency still counts as finished after the
        // pump, so such a device does not hold up the launch.
        var firebaseSdk = new LocalFirebaseSdk(_journal, FirebaseDependencyStatus.UnavailableOther);
        var firebase = new FirebaseAnalysisManager(firebaseSdk);
        Assert.False(firebase.IsInitialized);
        firebaseSdk.Pump();
        Assert.True(firebase.IsInitialized);

        // With no managers there is nothing to wait for, so the component is ready at once.
        GameEntry.Analysis.UseManagers();
        Assert.True(GameEntry.Analysis.IsInitialized);
        GameEntry.Analysis.UseManagers(firebase, new NeverStarts());
        Assert.False(GameEntry.Analysis.IsInitialized);
        // One second before the timeout it must still be waiting; the next 1.5 seconds pass the
        // limit by half a second, and it then reports itself ready despite NeverStarts.
        _g.Host.RunSeconds(AnalysisComponent.InitTimeoutSeconds - 1);
        Assert.False(GameEntry.Analysis.IsInitialized);
        _g.Host.RunSeconds(1.5);
        Assert.True(GameEntry.Analysis.IsInitialized);
    }

    [Fact]
    public void The_hub_builds_the_four_services_over_the_journal_in_the_data_folder()
    {
        Assert.Equal(["GAME_ANALYTICS", "FACEBOOK", "FIREBASE", "ADJUST"], GameEntry.Analysis.EnabledSdkList.Select(m => m.SDKName));
        Assert.True(GameEntry.Analysis.IsInitialized);
        GameEntry.Analysis.OnEvent(Constant.AnalysisConstant.FirstStart);
        var path = Path.Combine(_g.DataDirectory, AnalyticsJournal.FileName);
        // The host still has the journal open for writing, so the reader has to allow shared write
        // access.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        var lines = reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Each line is tested by itself, so the matched fragments belong to one record and not to
        // several neighbouring ones.
        Assert.Contains(lines, l => l.Contains("\"sdk\":\"GAME_ANALYTICS\"") && l.Contains("\"call\":\"design\"") && l.Contains("\"name\":\"FirstStart\""));
        Assert.Contains(lines, l => l.Contains("\"sdk\":\"FIREBASE\"") && l.Contains("\"name\":\"FirstStart\""));
    }
}
