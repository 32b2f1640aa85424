namespace Veltrane.Framework;

/// <summary>
/// Base of every table row class. The parse methods fill the row from one text line or one binary
/// record and return true; a failure is an exception (or false), and fails the whole table.
/// </summary>
public abstract class DataRowBase
{
    public abstract int Id { get; }

    public virtual bool ParseDataRow(string dataRowString, object? userData) =>
        throw new NotSupportedException($"{GetType().Name} does not read the text form.");

    public virtual bool ParseDataRow(byte[] dataRowBytes, int startIndex, int length, object? userData) =>
        throw new NotSupportedException($"{GetType().Name} does not read the binary form.");
}
