using Veltrane.Engine;

namespace Veltrane.Framework;

/// <summary>
/// A table of one row class, named or not. Its asset is read in the binary form when the name ends
/// in ".bytes" and in the text form otherwise. Text: one row a line, a line starting with '#' is a
/// comment, an empty line fails. Binary: records one after another, each its 7-bit length and then
/// its bytes. A failing row or a repeated id fails the whole table and leaves it as it was.
/// </summary>
public abstract class DataTableBase
{
    protected DataTableBase(string name) => Name = name ?? "";

    public string Name { get; }

    public abstract Type RowType { get; }

    /// <summary>The row type's full name, followed by "." and the table name when it has one.</summary>
    public string FullName => Name.Length == 0 ? RowType.FullName! : $"{RowType.FullName}.{Name}";

    public abstract int Count { get; }

    public bool IsLoading { get; private set; }

    /// <summary>Reads the asset through the resource service; success and failure arrive as events carrying the user data.</summary>
    public void ReadData(string dataTableAssetName, int priority, object? userData)
    {
        if (string.IsNullOrEmpty(dataTableAssetName)) throw new FrameworkException("Data table asset name is invalid.");
        var binary = dataTableAssetName.EndsWith(".bytes", StringComparison.Ordinal);
        IsLoading = true;
        ServiceModules.Resources.LoadAsset(dataTableAssetName, binary ? typeof(byte[]) : typeof(string), priority,
            new LoadAssetCallbacks(OnAssetLoaded, OnAssetFailed), userData);
    }

    private void OnAssetLoaded(string assetName, object asset, float duration, object? userData)
    {
        IsLoading = false;
        try
        {
            if (asset is byte[] bytes) ParseData(bytes, userData);
            else ParseData((string)asset, userData);
            // A shipped table without a single row is a broken file, not a table the game can play by.
            if (Count == 0) throw new FormatException("the table holds no rows.");
        }
        catch (Exception e)
        {
            Fail(assetName, $"Data table '{assetName}' failed at {e.Message}", userData);
            return;
        }
        FrameworkEvents.Fire(this, LoadDataTableSuccessEventArgs.Create(assetName, duration, userData));
    }

    private void OnAssetFailed(string assetName, LoadResourceStatus status, string errorMessage, object? userData)
    {
        IsLoading = false;
        Fail(assetName, $"Data table '{assetName}' could not be loaded ({status}): {errorMessage}", userData);
    }

    private void Fail(string assetName, string message, object? userData)
    {
        // Parse errors can carry a whole bad cell; the start-up shows and logs a short line.
        message = ErrorText.Clip(message);
        if (!FrameworkEvents.HasHandler(LoadDataTableFailureEventArgs.EventId)) Log.Error(message);
        FrameworkEvents.Fire(this, LoadDataTableFailureEventArgs.Create(assetName, message, userData));
    }

    /// <summary>Adds the rows of a text table; throws <see cref="FormatException"/> starting "line N: " on failure.</summary>
    public void ParseData(string text, object? userData)
    {
        ArgumentNullException.ThrowIfNull(text);
        var batch = BeginBatch(0);
        var lineNumber = 0;
        var pos = 0;
        while (pos < text.Length)
        {
            var end = pos;
            while (end < text.Length && text[end] != '\r' && text[end] != '\n') end++;
            var line = text[pos..end];
            // "\r\n", "\n" and "\r" each end a line; a terminator at the very end starts no new line.
            pos = end < text.Length && text[end] == '\r' && end + 1 < text.Length && text[end + 1] == '\n' ? end + 2 : end + 1;
            lineNumber++;
            if (line.Length > 0 && line[0] == '#') continue;
            try
            {
                if (line.Length == 0) throw new FormatException("the line is empty.");
                AddTextRow(batch, line, userData);
            }
            catch (Exception e)
            {
                throw new FormatException($"line {lineNumber}: {e.Message}", e);
            }
        }
        CommitBatch(batch);
    }

    /// <summary>Adds the rows of a binary table; throws <see cref="FormatException"/> starting "record N" on failure.</summary>
    public void ParseData(byte[] bytes, object? userData)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var batch = BeginBatch(CountRecords(bytes));
        var pos = 0;
        var record = 0;
        while (pos < bytes.Length)
        {
            record++;
            var at = pos;
            try
            {
                var length = SevenBitEncoding.Read(bytes, ref pos);
                if (length < 0 || length > bytes.Length - pos)
                    throw new EndOfStreamException($"the record says {length} bytes but {bytes.Length - pos} remain (truncated).");
                var start = pos;
                pos += length;
                AddBinaryRow(batch, bytes, start, length, userData);
            }
            catch (Exception e)
            {
                throw new FormatException($"record {record} (byte {at}): {e.Message}", e);
            }
        }
        CommitBatch(batch);
    }

    // The records a binary table holds, so its rows and index are made at their size; a broken
    // length stops the count, and the parse then reports it.
    private static int CountRecords(byte[] bytes)
    {
        var pos = 0;
        var n = 0;
        try
        {
            while (pos < bytes.Length)
            {
                var length = SevenBitEncoding.Read(bytes, ref pos);
                if (length < 0 || length > bytes.Length - pos) break;
                pos += length;
                n++;
            }
        }
        catch (Exception e) when (e is EndOfStreamException or FormatException)
        {
        }
        return n;
    }

    private protected abstract object BeginBatch(int expectedRows);

    private protected abstract void AddTextRow(object batch, string line, object? userData);

    private protected abstract void AddBinaryRow(object batch, byte[] bytes, int start, int length, object? userData);

    private protected abstract void CommitBatch(object batch);

    public override string ToString() => FullName;
}
