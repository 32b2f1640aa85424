using System.Linq.Expressions;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using BenchmarkDotNet.Attributes;
using Veltrane.Framework;

namespace Veltrane.Benchmarks;

/// <summary>
/// Reading every shipped table (assets/DataTables/*.bytes) into its rows and its id index, beside
/// System.Text.Json reading the same rows, written as JSON, into the same row classes (their private
/// setters reached by compiled setters, as fast as its own). Goal: 10x (the Ratio column). The JSON
/// side gets brace lists as JSON arrays, which it hands back as lazy elements, not parsed lists, so
/// it is favoured there.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class DataTableBenchmarks
{
    private readonly List<(string Name, byte[] Binary, Func<byte[], int> Read, byte[] Json, Func<byte[], int> ReadJson)> _tables = new();

    [GlobalSetup]
    public void Setup()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "assets", "DataTables");
        var game = typeof(DRLevelConfig).Assembly;
        var options = new JsonSerializerOptions
        {
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { ReachPrivateSetters } },
        };
        foreach (var file in Directory.GetFiles(folder, "*.bytes").Order(StringComparer.Ordinal))
        {
            var type = game.GetType("Veltrane.DR" + Path.GetFileNameWithoutExtension(file), throwOnError: true)!;
            var bytes = File.ReadAllBytes(file);
            var read = (Func<byte[], int>)Delegate.CreateDelegate(typeof(Func<byte[], int>),
                typeof(DataTableBenchmarks).GetMethod(nameof(ReadBinary), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(type));
            var rows = Rows(type, bytes);
            var json = JsonSerializer.SerializeToUtf8Bytes(rows, rows.GetType(), options);
            var readJson = (Func<byte[], int>)typeof(DataTableBenchmarks).GetMethod(nameof(JsonReader), BindingFlags.NonPublic | BindingFlags.Static)!
                .MakeGenericMethod(type).Invoke(null, [options])!;
            if (readJson(json) != read(bytes)) throw new InvalidOperationException($"{file}: the JSON rows differ in number");
            _tables.Add((Path.GetFileNameWithoutExtension(file), bytes, read, json, readJson));
        }
        if (_tables.Count == 0) throw new InvalidOperationException($"No tables in {folder}");
    }

    [Benchmark(Baseline = true, Description = "System.Text.Json, the same rows")]
    public int Json()
    {
        var n = 0;
        foreach (var t in _tables) n += t.ReadJson(t.Json);
        return n;
    }

    [Benchmark(Description = "The shipped binary tables")]
    public int Binary()
    {
        var n = 0;
        foreach (var t in _tables) n += t.Read(t.Binary);
        return n;
    }

    /// <summary>
    /// The same two loops alternated for 200 rounds after 400 unmeasured, each table's fastest read printed beside the
    /// fastest JSON read of its rows, then the totals: steadier than a short job on a busy machine.
    /// dotnet run -c Release --project bench/Veltrane.Benchmarks -- tables
    /// </summary>
    public static int Rounds()
    {
        var bench = new DataTableBenchmarks();
        bench.Setup();
        var tables = bench._tables;
        var binary = new double[tables.Count];
        var json = new double[tables.Count];
        Array.Fill(binary, double.MaxValue);
        Array.Fill(json, double.MaxValue);
        // the first rounds run the code the runtime has not optimised yet: they are not counted
        for (var round = -400; round < 200; round++)
            for (var i = 0; i < tables.Count; i++)
            {
                var t = tables[i];
                if (round < 0)
                {
                    t.ReadJson(t.Json);
                    t.Read(t.Binary);
                    continue;
                }
                var start = System.Diagnostics.Stopwatch.GetTimestamp();
                t.ReadJson(t.Json);
                json[i] = Math.Min(json[i], System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMicroseconds);
                start = System.Diagnostics.Stopwatch.GetTimestamp();
                t.Read(t.Binary);
                binary[i] = Math.Min(binary[i], System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMicroseconds);
            }
        for (var i = 0; i < tables.Count; i++)
            Console.WriteLine(string.Format(System.Globalization.CultureInfo.InvariantCulture, "  {0,-28} binary {1,8:F1} us, JSON {2,8:F1} us, {3,5:F1}x", tables[i].Name, binary[i], json[i], json[i] / binary[i]));
        Console.WriteLine(string.Format(System.Globalization.CultureInfo.InvariantCulture, "all {0} tables: binary {1:F0} us, JSON {2:F0} us, {3:F1}x", tables.Count, binary.Sum(), json.Sum(), json.Sum() / binary.Sum()));
        return 0;
    }

    private static int ReadBinary<T>(byte[] bytes) where T : DataRowBase, new()
    {
        var table = new DataTable<T>("");
        table.ParseData(bytes, null);
        return table.Count;
    }

    private static Func<byte[], int> JsonReader<T>(JsonSerializerOptions options) where T : DataRowBase => bytes =>
    {
        var rows = JsonSerializer.Deserialize<List<T>>(bytes, options)!;
        var byId = new Dictionary<int, T>(rows.Count);
        foreach (var r in rows) byId.Add(r.Id, r);
        return byId.Count;
    };

    private static System.Collections.IList Rows(Type type, byte[] bytes)
    {
        var table = (DataTableBase)Activator.CreateInstance(typeof(DataTable<>).MakeGenericType(type), "")!;
        table.ParseData(bytes, null);
        var list = (System.Collections.IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(type))!;
        foreach (var row in ((System.Collections.IEnumerable)table.GetType().GetMethod("GetAllDataRows", Type.EmptyTypes)!.Invoke(table, null)!)) list.Add(row);
        return list;
    }

    // The row classes set their columns privately and keep the id in a field.
    private static void ReachPrivateSetters(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || !typeof(DataRowBase).IsAssignableFrom(info.Type)) return;
        foreach (var p in info.Properties)
        {
            if (p.Set is not null) continue;
            var member = info.Type.GetProperty(p.Name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
            if (member?.SetMethod is not null) p.Set = Setter(info.Type, Expression.Property, member.Name, member.PropertyType);
            else if (p.Name == nameof(DataRowBase.Id)) p.Set = Setter(info.Type, Expression.Field, "m_Id", typeof(int));
        }
    }

    private static Action<object, object?> Setter(Type owner, Func<Expression, string, MemberExpression> member, string name, Type valueType)
    {
        var target = Expression.Parameter(typeof(object));
        var value = Expression.Parameter(typeof(object));
        var body = Expression.Assign(member(Expression.Convert(target, owner), name), Expression.Convert(value, valueType));
        return Expression.Lambda<Action<object, object?>>(body, target, value).Compile();
    }
}
