/*
 * Tests the analytics journal, which writes each call as a line of JSON to a file and keeps the
 * newest calls in memory. File lines are compared with what the standard serialiser makes of the
 * same call at the same clock time, so a test that moved the clock sets it back before comparing.
 * Other tests push more calls than memory holds and check what remains and what was read earlier.
 * The last one holds writing back and releases it again.
 */
using System.Text.Json;
using Veltrane.Services;

namespace Veltrane.Game.Tests.Services;

/// <summary>The journal on its own: the file's lines and the calls kept in memory.</summary>
public sealed class AnalyticsJournalTests : IDisposable
{
    /// <summary>
    /// A fresh random name per test case, so no file from another case is appended to. The tests
    /// never create the folder; opening a journal does.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "veltrane-journal-" + Guid.NewGuid().ToString("N"));
    private readonly ManualClock _clock = new(new DateTimeOffset(2026, 3, 4, 5, 6, 7, 89, TimeSpan.Zero));

    public void Dispose()
    {
        try
        {
            // A missing folder or a file still in use raises an IOException, which is ignored so
            // that cleaning up cannot fail a test.
            Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
        }
    }

    private string[] FileLines()
    {
        // Sharing for writing is needed because some tests read while the journal still has the
        // file open.
        using var reader = new StreamReader(new FileStream(Path.Combine(_folder, AnalyticsJournal.FileName), FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        // Each line ends in a newline, so the split leaves an empty last element: n calls give n +
        // 1 elements.
        return reader.ReadToEnd().Split('\n');
    }

    // What a line has always been: the call as a serialised dictionary.
    private string Expected(string sdk, string call, string name, IReadOnlyDictionary<string, string> data) =>
        JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["time"] = _clock.GetUtcNow().ToString("o", System.Globalization.CultureInfo.InvariantCulture),
            ["sdk"] = sdk,
            ["call"] = call,
            ["name"] = name,
            ["data"] = data,
        });

    [Fact]
    public void Each_call_is_one_line_of_json_in_the_file_escaped_as_a_serialiser_would()
    {
        var cases = new (string Sdk, string Call, string Name, Dictionary<string, string>? Data)[]
        {
            ("GAME_ANALYTICS", "design", "FirstStart", null),
            ("FIREBASE", "event", "level_end", new() { ["level"] = "1_3", ["result"] = "pass" }),
            ("ADJUST", "event", "quote \" and \\ slash", new() { ["store"] = "Boutique <Élise> & Co", ["tab"] = "a\tb\nc" }),
            ("FACEBOOK", "event", "日本", new() { ["emoji"] = "\U0001F457", ["empty"] = "" }),
        };
        using (var journal = new AnalyticsJournal(_folder, _clock))
        {
            foreach (var c in cases)
            {
                journal.Write(c.Sdk, c.Call, c.Name, c.Data);
                // The half millisecond tests the finer digits of the time: the second line is
                // stamped 05:06:08.3235000.
                _clock.Advance(TimeSpan.FromMilliseconds(1234.5));
            }
        }
        var lines = FileLines();
        Assert.Equal(cases.Length + 1, lines.Length);
        Assert.Equal("", lines[^1]);
        // Rewinds and then repeats the same advances, because Expected stamps a line with the
        // clock as it stands now.
        _clock.Now = new DateTimeOffset(2026, 3, 4, 5, 6, 7, 89, TimeSpan.Zero);
        for (var i = 0; i < cases.Length; i++)
        {
            var c = cases[i];
            // A call without data is expected to match one with an empty dictionary.
            Assert.Equal(Expected(c.Sdk, c.Call, c.Name, c.Data ?? new Dictionary<string, string>()), lines[i]);
            _clock.Advance(TimeSpan.FromMilliseconds(1234.5));
        }
    }

    [Fact]
    public void The_file_is_appended_to_and_memory_keeps_the_newest_calls_oldest_first()
    {
        // Closed before the next journal opens on the same folder; its line must survive in the
        // file, though the new journal's memory does not contain it.
        using (var first = new AnalyticsJournal(_folder, _clock)) first.Write("GAME_ANALYTICS", "design", "before");
        using var journal = new AnalyticsJournal(_folder, _clock);
        for (var i = 0; i < AnalyticsJournal.Kept + 3; i++) journal.Write("GAME_ANALYTICS", "design", "call " + i);
        var kept = journal.Records;
        Assert.Equal(AnalyticsJournal.Kept, kept.Count);
        // Kept + 3 calls push out calls 0, 1 and 2, so the oldest left is call 3.
        Assert.Equal("call 3", kept[0].Name);
        Assert.Equal("call " + (AnalyticsJournal.Kept + 2), kept[^1].Name);
        var lines = FileLines();
        // One earlier line, Kept + 3 new ones and the empty element after the last newline make
        // Kept + 5.
        Assert.Equal(AnalyticsJournal.Kept + 5, lines.Length);
        Assert.Contains("\"name\":\"before\"", lines[0]);
        Assert.Contains("\"name\":\"call " + (AnalyticsJournal.Kept + 2) + "\"", lines[^2]);
    }

    [Fact]
    public void A_call_read_back_keeps_its_data_after_newer_calls_take_its_place_and_pairs_write_as_a_dictionary_does()
    {
        using var journal = new AnalyticsJournal(_folder, _clock);
        var data = new Dictionary<string, string> { ["a"] = "1", ["b"] = "\u00e9" };
        journal.Write("FIREBASE", "event", "E", data);
        // The same pairs as a plain list, at an unmoved clock, must give the very same line.
        journal.Write("FIREBASE", "event", "E", new List<KeyValuePair<string, string>>(data));
        var first = journal.Records[0];
        // Changes the caller's dictionary after the record was read, and the loop below then
        // replaces all of memory; neither may reach the record already handed out.
        data["a"] = "changed";
        for (var i = 0; i < AnalyticsJournal.Kept; i++) journal.Write("FACEBOOK", "event", "later", new Dictionary<string, string> { ["x"] = "y" + i });

        Assert.Equal("E", first.Name);
        Assert.Equal(new Dictionary<string, string> { ["a"] = "1", ["b"] = "\u00e9" }, first.Data);
        Assert.All(journal.Records, r => Assert.Equal("later", r.Name));
        Assert.Equal("y" + (AnalyticsJournal.Kept - 1), journal.Records[^1].Data["x"]);
        var lines = FileLines();
        Assert.Equal(lines[0], lines[1]);
        Assert.Equal(Expected("FIREBASE", "event", "E", new Dictionary<string, string> { ["a"] = "1", ["b"] = "\u00e9" }), lines[0]);
    }

    [Fact]
    public void Calls_of_every_size_keep_their_own_data_while_the_ring_turns_and_a_call_larger_than_all_before_arrives()
    {
        // sizes cycle so the pairs wrap round; one call in the middle holds more pairs than the journal had room for
        static Dictionary<string, string> DataOf(int call)
        {
            // Call 7, for example, has 7 % 5 = 2 and so 13 pairs. The one oversized call falls
            // within the run only while Kept is at least 1218, and its neighbour checked at the
            // end needs 1219.
            var size = call == AnalyticsJournal.Kept + 1234 ? AnalyticsJournal.Kept * 5 + 7 : new[] { 0, 1, 13, 3, 22 }[call % 5];
            var data = new Dictionary<string, string>();
            // Values carry the call and the index, as in 7/0, so a pair that lands in another
            // call's data is recognised.
            for (var k = 0; k < size; k++) data["k" + k] = call + "/" + k;
            return data;
        }
        const int calls = AnalyticsJournal.Kept * 2 + 17;
        using (var journal = new AnalyticsJournal(_folder, _clock))
        {
            for (var i = 0; i < calls; i++)
            {
                journal.Write("FIREBASE", "event", "call " + i, DataOf(i));
                // Looks back while the ring is already overwriting old calls, 34 calls before the
                // oversized one; the fourth from the end is call i - 3.
                if (i == AnalyticsJournal.Kept + 1200) Assert.Equal(DataOf(i - 3), journal.Records[^4].Data);
            }
            var kept = journal.Records;
            Assert.Equal(AnalyticsJournal.Kept, kept.Count);
            for (var i = 0; i < kept.Count; i++)
            {
                // The oldest call kept is Kept + 17, so the oversized one is still in memory and
                // is compared here too.
                var call = calls - AnalyticsJournal.Kept + i;
                Assert.Equal("call " + call, kept[i].Name);
                Assert.Equal(DataOf(call), kept[i].Data);
            }
        }
        var lines = FileLines();
        Assert.Equal(calls + 1, lines.Length);
        // Picks a call with no data, one with 22 pairs, the oversized call with both its
        // neighbours, and the last.
        foreach (var call in new[] { 0, 4, AnalyticsJournal.Kept + 1233, AnalyticsJournal.Kept + 1234, AnalyticsJournal.Kept + 1235, calls - 1 })
            Assert.Equal(Expected("FIREBASE", "event", "call " + call, DataOf(call)), lines[call]);
    }

    [Fact]
    public void Held_calls_reach_the_file_on_the_last_release_or_on_dispose_in_order_with_their_own_times()
    {
        var lines = 0;
        using (var journal = new AnalyticsJournal(_folder, _clock))
        {
            journal.Write("GAME_ANALYTICS", "design", "a");
            journal.Hold();
            // Holds are counted, so two of them need two releases before anything is written.
            journal.Hold();
            journal.Write("GAME_ANALYTICS", "design", "b");
            _clock.Advance(TimeSpan.FromSeconds(1));
            journal.Write("FIREBASE", "event", "c", new Dictionary<string, string> { ["k"] = "v" });
            journal.Release();
            // One hold is left, so the file still has just call a and the empty last element.
            Assert.Equal(2, FileLines().Length);
            journal.Release();
            Assert.Equal(4, FileLines().Length);
            // A release with no hold open must do nothing: were the count to fall below zero, the
            // next hold would not take effect.
            journal.Release();
            journal.Write("GAME_ANALYTICS", "design", "d");
            Assert.Equal(5, FileLines().Length);
            journal.Hold();
            journal.Write("GAME_ANALYTICS", "design", "e");
            // Memory receives a held call at once; it is the file that waits.
            Assert.Equal(5, journal.Records.Count);
            // Measured before the journal is disposed, to show that call e was not yet in the
            // file.
            lines = FileLines().Length;
        }
        Assert.Equal(5, lines);
        var file = FileLines();
        Assert.Equal(["a", "b", "c", "d", "e"], file[..^1].Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()));
        _clock.Now = new DateTimeOffset(2026, 3, 4, 5, 6, 7, 89, TimeSpan.Zero);
        // Calls b and c reached the file together but keep the times at which they were made, one
        // second apart.
        Assert.Equal(Expected("GAME_ANALYTICS", "design", "b", new Dictionary<string, string>()), file[1]);
        _clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(Expected("FIREBASE", "event", "c", new Dictionary<string, string> { ["k"] = "v" }), file[2]);
    }
}
