using System.Globalization;
using System.Numerics;
using System.Text;
using Veltrane.Engine;
using Veltrane.Framework;

namespace Veltrane;

/// <summary>
/// How a table name becomes a row class, and the cell parsers every row class uses on the text form.
/// Numbers are read with the invariant culture so a table means the same on every machine.
/// </summary>
public static class DataTableExtension
{
    public const string DataRowClassPrefixName = "Veltrane.DR";

    public static readonly char[] DataSplitSeparators = ['\t'];

    public static readonly char[] DataTrimSeparators = ['"'];

    /// <summary>
    /// Finds the row class and the instance name for a table name such as "League" or "League_Test".
    /// A bad name is logged with the name, so a misspelt table shows at once instead of the start-up
    /// waiting for a table that was never asked for.
    /// </summary>
    public static bool TryResolveDataTable(string? dataTableName, out Type? dataRowType, out string? tableName)
    {
        dataRowType = null;
        tableName = null;
        if (string.IsNullOrEmpty(dataTableName))
        {
            Log.Error("Data table name is invalid: it is empty.");
            return false;
        }

        var parts = dataTableName.Split('_');
        if (parts.Length > 2)
        {
            Log.Error($"Data table name '{dataTableName}' is invalid: it has more than two parts.");
            return false;
        }

        var className = DataRowClassPrefixName + parts[0];
        var type = typeof(DataTableExtension).Assembly.GetType(className);
        if (type is null || type.IsAbstract || !typeof(DataRowBase).IsAssignableFrom(type))
        {
            Log.Error($"Data table '{dataTableName}' has no row class '{className}'.");
            return false;
        }

        dataRowType = type;
        tableName = parts.Length == 2 ? parts[1] : null;
        return true;
    }

    /// <summary>
    /// Creates the table named by <paramref name="dataTableName"/> (a second name part names the
    /// instance) and starts reading its asset; the service reports success or failure with the user data.
    /// </summary>
    public static void LoadDataTable(this DataTableComponent dataTableComponent, string dataTableName, string dataTableAssetName, object? userData)
    {
        if (!TryResolveDataTable(dataTableName, out var dataRowType, out var tableName)) return;
        var dataTable = dataTableComponent.CreateDataTable(dataRowType!, tableName);
        dataTable.ReadData(dataTableAssetName, Definition.Constant.AssetPriority.DataTableAsset, userData);
    }

    /// <summary>Splits a text row at every tab, empty cells kept, and trims the quotes off each cell.</summary>
    public static string[] SplitRow(string dataRowString)
    {
        ArgumentNullException.ThrowIfNull(dataRowString);
        var columns = dataRowString.Split(DataSplitSeparators);
        for (var i = 0; i < columns.Length; i++) columns[i] = columns[i].Trim(DataTrimSeparators);
        return columns;
    }

    public static int[] ParseIntArray(string? value) =>
        ParseArray(value, p => int.Parse(p, NumberStyles.Integer, CultureInfo.InvariantCulture));

    public static float[] ParseFloatArray(string? value) =>
        ParseArray(value, p => float.Parse(p, NumberStyles.Float, CultureInfo.InvariantCulture));

    public static double[] ParseDoubleArray(string? value) =>
        ParseArray(value, p => double.Parse(p, NumberStyles.Float, CultureInfo.InvariantCulture));

    /// <summary>The pieces between commas, empty ones kept and nothing trimmed.</summary>
    public static string[] ParseStringArray(string? value) => string.IsNullOrEmpty(value) ? [] : value.Split(',');

    /// <summary>
    /// A brace list such as {{1,24},{2,48}}: lists of strings and nested lists. Reading starts after
    /// the first character, so a cell without its opening brace reads as an empty list.
    /// </summary>
    public static List<object> ParseObject(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var index = 1;
        ParseObject(value, ref index, out var list);
        return list;
    }

    /// <summary>How deep brace lists may nest; tables use two or three levels, so this only stops runaway cells.</summary>
    public const int MaxBraceDepth = 64;

    /// <summary>Reads one list from <paramref name="index"/> and leaves it after the closing brace it consumed.</summary>
    public static void ParseObject(string value, ref int index, out List<object> list)
    {
        ArgumentNullException.ThrowIfNull(value);
        ParseObject(value, ref index, out list, 1);
    }

    private static void ParseObject(string value, ref int index, out List<object> list, int depth)
    {
        list = [];
        var start = index;
        while (start < value.Length)
        {
            if (index >= value.Length)
                throw new ArgumentOutOfRangeException(nameof(value), $"Brace list {ErrorText.Quote(value)} ends inside an item.");
            var c = value[index];
            if (c == ',')
            {
                if (index > start) list.Add(value[start..index]);
                start = ++index;
            }
            else if (c == '{')
            {
                if (depth >= MaxBraceDepth)
                    throw new FormatException($"Brace list {ErrorText.Quote(value)} nests deeper than {MaxBraceDepth} levels.");
                index++;
                ParseObject(value, ref index, out var nested, depth + 1);
                list.Add(nested);
                start = index;
            }
            else if (c == '}')
            {
                if (index > start) list.Add(value[start..index]);
                index++;
                return;
            }
            else
            {
                index++;
            }
        }
    }

    /// <summary>
    /// The same brace list read straight from its UTF-8 bytes (a binary table's cell): no string of the
    /// whole cell is made, and the small whole numbers most items are come from one shared set of texts.
    /// </summary>
    public static List<object> ParseObject(ReadOnlySpan<byte> utf8)
    {
        var index = 1;
        ParseObject(utf8, ref index, out var list, 1);
        return list;
    }

    private static void ParseObject(ReadOnlySpan<byte> value, ref int index, out List<object> list, int depth)
    {
        // The items gather on the stack (lists are short), so the list is made once at its size.
        var items = new Gathered();
        var start = index;
        while (start < value.Length)
        {
            if (index >= value.Length)
                throw new ArgumentOutOfRangeException(nameof(value), $"Brace list {ErrorText.Quote(Encoding.UTF8.GetString(value))} ends inside an item.");
            var c = value[index];
            if (c == ',')
            {
                if (index > start) items.Add(Item(value[start..index]));
                start = ++index;
            }
            else if (c == '{')
            {
                if (depth >= MaxBraceDepth)
                    throw new FormatException($"Brace list {ErrorText.Quote(Encoding.UTF8.GetString(value))} nests deeper than {MaxBraceDepth} levels.");
                index++;
                ParseObject(value, ref index, out var nested, depth + 1);
                items.Add(nested);
                start = index;
            }
            else if (c == '}')
            {
                if (index > start) items.Add(Item(value[start..index]));
                index++;
                list = items.ToList();
                return;
            }
            else
            {
                index++;
            }
        }
        list = items.ToList();
    }

    [System.Runtime.CompilerServices.InlineArray(Gathered.Held)]
    private struct HeldItems
    {
        private object _item;
    }

    // A brace list's items as it is read: the first few held in place, the rest in a list of their own.
    private ref struct Gathered
    {
        public const int Held = 8;
        private HeldItems _held;
        private int _count;
        private List<object>? _more;

        public void Add(object item)
        {
            if (_count < Held) _held[_count] = item;
            else (_more ??= new List<object>()).Add(item);
            _count++;
        }

        public readonly List<object> ToList()
        {
            var list = new List<object>(_count);
            // filled through its span: no covariance check per store
            System.Runtime.InteropServices.CollectionsMarshal.SetCount(list, _count);
            var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
            for (var i = 0; i < items.Length && i < Held; i++) items[i] = _held[i];
            _more?.CopyTo(items[Held..]);
            return list;
        }
    }

    private static readonly string[] SmallNumbers = Enumerable.Range(0, 1000).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    private static string Item(ReadOnlySpan<byte> utf8)
    {
        // "0" to "999" written plainly (no sign, no leading zero)
        if (utf8.Length <= 3 && (utf8.Length == 1 || utf8[0] != '0'))
        {
            var n = 0;
            var plain = true;
            foreach (var b in utf8)
            {
                if (b is < (byte)'0' or > (byte)'9')
                {
                    plain = false;
                    break;
                }
                n = n * 10 + (b - '0');
            }
            if (plain) return SmallNumbers[n];
        }
        return BinaryRowReader.Text(utf8);
    }

    public static Vector2 ParseVector2(string value)
    {
        var p = Pieces(value, 2);
        return new Vector2(Float(p[0]), Float(p[1]));
    }

    public static Vector3 ParseVector3(string value)
    {
        var p = Pieces(value, 3);
        return new Vector3(Float(p[0]), Float(p[1]), Float(p[2]));
    }

    public static Vector4 ParseVector4(string value)
    {
        var p = Pieces(value, 4);
        return new Vector4(Float(p[0]), Float(p[1]), Float(p[2]), Float(p[3]));
    }

    public static Quaternion ParseQuaternion(string value)
    {
        var p = Pieces(value, 4);
        return new Quaternion(Float(p[0]), Float(p[1]), Float(p[2]), Float(p[3]));
    }

    public static Rect ParseRect(string value)
    {
        var p = Pieces(value, 4);
        return new Rect(Float(p[0]), Float(p[1]), Float(p[2]), Float(p[3]));
    }

    public static Color ParseColor(string value)
    {
        var p = Pieces(value, 4);
        return new Color(Float(p[0]), Float(p[1]), Float(p[2]), Float(p[3]));
    }

    /// <summary>A colour of four 0-255 integers.</summary>
    public static (byte R, byte G, byte B, byte A) ParseColor32(string value)
    {
        var p = Pieces(value, 4);
        return (Byte(p[0]), Byte(p[1]), Byte(p[2]), Byte(p[3]));
    }

    private static T[] ParseArray<T>(string? value, Func<string, T> parse)
    {
        if (string.IsNullOrEmpty(value)) return [];
        var pieces = value.Split(',');
        var result = new T[pieces.Length];
        for (var i = 0; i < pieces.Length; i++) result[i] = parse(pieces[i]);
        return result;
    }

    // Extra pieces are ignored; too few is an error, and so is an empty cell.
    private static string[] Pieces(string value, int needed)
    {
        ArgumentNullException.ThrowIfNull(value);
        var pieces = value.Split(',');
        if (pieces.Length < needed)
            throw new ArgumentOutOfRangeException(nameof(value), $"{ErrorText.Quote(value)} has {pieces.Length} of the {needed} values it needs.");
        return pieces;
    }

    private static float Float(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);

    private static byte Byte(string s) => byte.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture);
}
