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
    private readonly List<(byte[] Binary, Func<byte[], int> Read, byte[] Json, Func<byte[], int> ReadJson)> _tables = new();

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
            _tables.Add((bytes, read, json, readJson));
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
