using BenchmarkDotNet.Running;

namespace Veltrane.Benchmarks;

public static class Program
{
    // Run with: dotnet run -c Release --project bench/Veltrane.Benchmarks -- --filter '*'
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
