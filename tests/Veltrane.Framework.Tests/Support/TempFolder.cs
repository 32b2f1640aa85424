/*
 * Creates a uniquely named temporary folder and deletes it with its contents on disposal.
 */
namespace Veltrane.Framework.Tests;

internal sealed class TempFolder : IDisposable
{
    /// <summary>
    /// Path is already set, since property initializers run before the constructor body.
    /// </summary>
    public TempFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "veltrane-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // An IOException, as from a file still open, leaves the folder behind without failing the
        // test.
        try
        {
            Directory.Delete(Path, true);
        }
        catch (IOException)
        {
        }
    }
}
