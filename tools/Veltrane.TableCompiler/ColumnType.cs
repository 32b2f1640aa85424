namespace Veltrane.TableCompiler;

/// <summary>The type of a table column as its header names it; Note is a designer column left out of the binary form.</summary>
public enum ColumnType
{
    Int,
    Float,
    Bool,
    String,
    IntArray,
    FloatArray,
    StringArray,
    Object,
    Note,
}
