using Veltrane.Framework;
using Veltrane.Testing;

namespace Veltrane.Game.Tests.Support;

/// <summary>
/// What a crash or a closed window would leave: a copy of the save file as it stood before the
/// armed stretch and after every save the running game makes in it. Each copy is then booted as a
/// new game, which is what a player would find on the next start.
/// </summary>
public sealed class CrashCopies : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "veltrane-crash-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _folders = new();
    private readonly List<bool> _marks = new();
    private string? _source;
    private Func<bool>? _mark;

    public IReadOnlyList<string> Folders => _folders;

    /// <summary>For each copy, what the mark given to <see cref="Arm"/> said as it was taken (false without one).</summary>
    public IReadOnlyList<bool> Marks => _marks;

    /// <summary>
    /// Copies the save as it stands now, then after each save until <see cref="Disarm"/>. The game
    /// saves for its own reasons too, at moments a test does not choose: <paramref name="mark"/> notes
    /// with each copy where the running game stood when that save was written.
    /// </summary>
    public void Arm(Func<bool>? mark = null)
    {
        _source = GameEntry.Setting.DatabasePath;
        _mark = mark;
        Copy();
        GameEntry.Setting.Saved += Copy;
    }

    public void Disarm() => GameEntry.Setting.Saved -= Copy;

    private void Copy()
    {
        var folder = Path.Combine(_root, _folders.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Directory.CreateDirectory(folder);
        // The file and its write-ahead log together are exactly what the last finished save left.
        foreach (var suffix in new[] { "", "-wal" })
            if (File.Exists(_source + suffix)) File.Copy(_source + suffix, Path.Combine(folder, SettingDatabase.FileName + suffix));
        _folders.Add(folder);
        _marks.Add(_mark?.Invoke() ?? false);
    }

    /// <summary>Boots a game from each copy in turn (the running one must be gone) and reads what it found.</summary>
    public List<T> BootEach<T>(Func<GameHarness, T> read, TimeProvider clock)
    {
        var found = new List<T>();
        foreach (var folder in _folders)
        {
            using var game = GameHarness.BootToMainView(new GameHarnessOptions { DataDirectory = folder, WallClock = clock }, dismissQueue: false);
            found.Add(read(game));
        }
        return found;
    }

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(_root)) Directory.Delete(_root, true);
        }
        catch (IOException)
        {
        }
    }
}
