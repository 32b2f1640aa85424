using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Veltrane.Framework;

namespace Veltrane.Benchmarks;

/// <summary>Reading the 29 start-up tables (200 rows each) in the binary form, beside JSON of the same rows.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class DataTableBenchmarks
{
    private const int Tables = 29;
    private const int Rows = 200;
    private byte[][] _binary = null!;
    private byte[][] _json = null!;

    public sealed class BenchRow : DataRowBase
    {
        private int _id;
        public override int Id => _id;
        public int Level { get; set; }
        public float Speed { get; set; }
        public string Name { get; set; } = "";
        public int[] Rewards { get; set; } = Array.Empty<int>();
        public bool Enabled { get; set; }

        public override bool ParseDataRow(byte[] dataRowBytes, int startIndex, int length, object? userData)
        {
            var r = new BinaryRowReader(dataRowBytes, startIndex, length);
            _id = r.ReadInt32();
            Level = r.ReadInt32();
            Speed = r.ReadSingle();
            Name = r.ReadString();
            Rewards = r.ReadInt32Array();
            Enabled = r.ReadBoolean();
            return true;
        }
    }

    public sealed record JsonRow(int Id, int Level, float Speed, string Name, int[] Rewards, bool Enabled);

    [GlobalSetup]
    public void Setup()
    {
        _binary = new byte[Tables][];
        _json = new byte[Tables][];
        var w = new BinaryRowWriter();
        for (var t = 0; t < Tables; t++)
        {
            var table = new MemoryStream();
            var rows = new List<JsonRow>();
            for (var i = 0; i < Rows; i++)
            {
                var row = new JsonRow(i + 1, i % 40, i * 0.25f, $"Row_{t}_{i}_guest", new[] { i, i * 2, 300 + i }, i % 2 == 0);
                rows.Add(row);
                w.WriteInt32(row.Id);
                w.WriteInt32(row.Level);
                w.WriteSingle(row.Speed);
                w.WriteString(row.Name);
                w.WriteInt32Array(row.Rewards);
                w.WriteBoolean(row.Enabled);
                w.WriteRecordTo(table);
            }
            _binary[t] = table.ToArray();
            _json[t] = JsonSerializer.SerializeToUtf8Bytes(rows);
        }
    }

    [Benchmark(Baseline = true)]
    public int Json()
    {
        var n = 0;
        foreach (var bytes in _json)
        {
            var rows = JsonSerializer.Deserialize<List<JsonRow>>(bytes)!;
            var byId = new Dictionary<int, JsonRow>(rows.Count);
            foreach (var r in rows) byId.Add(r.Id, r);
            n += byId.Count;
        }
        return n;
    }

    [Benchmark]
    public int Binary()
    {
        var n = 0;
        foreach (var bytes in _binary)
        {
            var table = new DataTable<BenchRow>("");
            table.ParseData(bytes, null);
            n += table.Count;
        }
        return n;
    }
}
