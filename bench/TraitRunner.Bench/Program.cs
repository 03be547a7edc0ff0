using BenchmarkDotNet.Running;

namespace TraitRunner.Bench;

public static class Program
{
    /// <summary>Lists the benchmarks to pick from, or runs those named by --filter.</summary>
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
