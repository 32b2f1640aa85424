/*
 * Runs the game through HeadlessRun with the console redirected and reads what it prints. One test
 * boots from a damaged copy of the assets and expects the loading page's error before the last
 * procedure's name. The other boots with timings and checks the marks on the error stream. Console
 * writers belong to the whole process, so both tests save them and put them back.
 */
using Veltrane.Boot;
using Veltrane.Desktop.Hosting;
using Veltrane.Framework;

namespace Veltrane.Desktop.Tests;

public class HeadlessRunTests
{
    [Fact]
    public void A_start_up_that_stops_prints_the_loading_page_error_line_before_the_procedure_line()
    {
        var root = Directory.CreateTempSubdirectory("veltrane-headless");
        var output = new StringWriter();
        var console = Console.Out;
        try
        {
            // The shipped assets with one table grown by two bytes, which its manifest catches.
            var assets = Path.Combine(root.FullName, "assets");
            var shipped = Path.Combine(AppContext.BaseDirectory, "assets");
            // The assets are copied in full, so the damage never touches the shipped files that
            // other tests read.
            foreach (var file in Directory.GetFiles(shipped, "*", SearchOption.AllDirectories))
            {
                var copy = Path.Combine(assets, Path.GetRelativePath(shipped, file));
                Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
                File.Copy(file, copy);
            }
            File.AppendAllText(Path.Combine(assets, "DataTables", "ShopConfig.bytes"), "xx");
            var data = Directory.CreateDirectory(Path.Combine(root.FullName, "data")).FullName;
            Console.SetOut(output);

            // The callback points the resource module at the damaged copy before Boot, since
            // booting is what loads from that root. The 600 frames bound the run, as this start-up
            // never gets past its preload.
            var code = HeadlessRun.Run(new DesktopOptions { Headless = true, Frames = 600 }, data, () =>
            {
                FrameworkRegistry.Current.GetOrAddModule<ResourceModule>().AssetsRoot = assets;
                GameBoot.Boot();
            });

            // Restored before the asserts so that later output goes to the real console; the
            // finally block does it again in case the run throws.
            Console.SetOut(console);
            var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            // A stopped start-up still exits with 0, so a caller has to read the printed lines to
            // notice it.
            Assert.Equal(0, code);
            // Empty entries were dropped, so the last entry is the last printed line and not the
            // blank after the final newline.
            Assert.Equal("ProcedurePreload", lines[^1]);
            Assert.StartsWith("Loading page: ", lines[^2]);
            Assert.Contains("ShopConfig.bytes' is damaged", lines[^2]);
        }
        finally
        {
            Console.SetOut(console);
            root.Delete(true);
        }
    }

    [Fact]
    public void A_timed_player_start_marks_the_loading_page_up_before_the_hub_starts_and_ends_ready()
    {
        var data = Directory.CreateTempSubdirectory("veltrane-timed");
        var errors = new StringWriter();
        var output = new StringWriter();
        var (console, error) = (Console.Out, Console.Error);
        try
        {
            Console.SetOut(output);
            Console.SetError(errors);
            // The run ends when the game is ready; the 100,000 frames are only a ceiling for a
            // start that never gets there.
            var code = HeadlessRun.Run(new DesktopOptions { Headless = true, UntilReady = true, Timings = true, Frames = 100_000 }, data.FullName,
                () => GameBoot.BootBehindLoadingPage(), new StartTimings());
            Console.SetOut(console);
            Console.SetError(error);

            Assert.Equal(0, code);
            // The procedure's name must be the whole of standard output, because the timings go to
            // the error stream.
            Assert.Matches("^Procedure(Main|Game)$", output.ToString().Trim());
            // the marks the start-up benchmark reads: milliseconds first, the JIT's figures after "jit"
            var marks = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)[1..]
                .Select(l => (Ms: double.Parse(l.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture), Line: l)).ToList();
            // Comparing the times with their sorted copy proves that they never go backwards;
            // equal neighbours are allowed. The first error line is skipped above because it is
            // not a mark.
            Assert.Equal(marks.Select(m => m.Ms).Order(), marks.Select(m => m.Ms));
            Assert.Contains("host made", marks[0].Line);
            Assert.Contains("launch scene built, the loading page up", marks[1].Line);
            // The page is already up in the mark before this one, so it is visible before the
            // first frame runs.
            Assert.Contains("frame 1: ProcedureSDK, page up", marks[2].Line);
            Assert.Contains(" ready ", marks[^1].Line);
            // The pattern is tied to the end of the line, so the JIT figures must come last on
            // each mark.
            Assert.All(marks, m => Assert.Matches(@" jit +[0-9.]+ ms +[0-9]+ methods$", m.Line));
        }
        finally
        {
            Console.SetOut(console);
            Console.SetError(error);
            data.Delete(true);
        }
    }
}
