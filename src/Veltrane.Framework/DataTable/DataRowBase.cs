namespace Veltrane.Framework;

/// <summary>
/// Base of every table row class. The parse methods fill the row from one text line or one binary
/// record and return true; a failure is an exception (or false), and fails the whole table.
/// </summary>
public abstract class DataRowBase
{
    public abstract int Id { get; }

    /// <summary>
    /// A new, empty row of this row's class: a table builds its first row itself and asks that one
    /// for every later row (a plain allocation where a shared generic's new T() goes through the
    /// activator); null keeps the table building each row itself.
    /// </summary>
    protected internal virtual DataRowBase? NewRow() => null;

    public virtual bool ParseDataRow(string dataRowString, object? userData) =>
        throw new NotSupportedException($"{GetType().Name} does not read the text form.");

    public virtual bool ParseDataRow(byte[] dataRowBytes, int startIndex, int length, object? userData) =>
        throw new NotSupportedException($"{GetType().Name} does not read the binary form.");
}
