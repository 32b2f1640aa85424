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
            foreach (var file in Directory.GetFiles(shipped, "*", SearchOption.AllDirectories))
            {
                var copy = Path.Combine(assets, Path.GetRelativePath(shipped, file));
                Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
                File.Copy(file, copy);
            }
            File.AppendAllText(Path.Combine(assets, "DataTables", "ShopConfig.bytes"), "xx");
            var data = Directory.CreateDirectory(Path.Combine(root.FullName, "data")).FullName;
            Console.SetOut(output);

            var code = HeadlessRun.Run(new DesktopOptions { Headless = true, Frames = 600 }, data, () =>
            {
                FrameworkRegistry.Current.GetOrAddModule<ResourceModule>().AssetsRoot = assets;
                GameBoot.Boot();
            });

            Console.SetOut(console);
            var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            Assert.Equal(0, code);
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
}
