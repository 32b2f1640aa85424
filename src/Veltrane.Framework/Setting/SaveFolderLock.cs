namespace Veltrane.Framework;

/// <summary>
/// One running copy of the game per data folder: a lock file held open without sharing for the
/// whole run. Claims inside one process are counted, so the desktop and the settings store can both
/// hold the folder they share.
/// </summary>
public sealed class SaveFolderLock : IDisposable
{
    public const string FileName = "veltrane.lock";

    private static readonly Dictionary<string, (FileStream? Stream, int Count)> Held = new(StringComparer.Ordinal);
    private readonly string _key;
    private bool _released;

    private SaveFolderLock(string key) => _key = key;

    /// <summary>
    /// Claims the folder. False only when another process holds it; a folder where the lock file
    /// cannot be made (read-only, missing) is claimed without a file, since no other copy can write there either.
    /// </summary>
    public static bool TryClaim(string folder, out SaveFolderLock? claim)
    {
        var key = Path.GetFullPath(folder);
        lock (Held)
        {
            if (Held.TryGetValue(key, out var held))
            {
                Held[key] = (held.Stream, held.Count + 1);
                claim = new SaveFolderLock(key);
                return true;
            }
            FileStream? stream = null;
            var path = Path.Combine(key, FileName);
            try
            {
                stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException e) when (IsHeldElsewhere(e))
            {
                claim = null;
                return false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A lock file that exists but cannot be written to can still be locked for reading.
                try
                {
                    if (File.Exists(path)) stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
                }
                catch (IOException again) when (IsHeldElsewhere(again))
                {
                    claim = null;
                    return false;
                }
                catch (Exception again) when (again is IOException or UnauthorizedAccessException)
                {
                }
            }
            Held[key] = (stream, 1);
            claim = new SaveFolderLock(key);
            return true;
        }
    }

    // EWOULDBLOCK from the advisory lock on Unix; sharing and lock violations on Windows.
    private static bool IsHeldElsewhere(IOException e) => e.HResult == 11 || (e.HResult & 0xFFFF) is 32 or 33;

    public void Dispose()
    {
        lock (Held)
        {
            if (_released) return;
            _released = true;
            if (!Held.TryGetValue(_key, out var held)) return;
            if (held.Count > 1)
            {
                Held[_key] = (held.Stream, held.Count - 1);
                return;
            }
            Held.Remove(_key);
            held.Stream?.Dispose();
        }
    }
}
