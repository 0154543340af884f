using BenchmarkDotNet.Running;

namespace DiceRace.Benchmarks;

/// <summary>Run with: dotnet run -c Release --project bench/DiceRace.Benchmarks -- --filter '*'</summary>
internal static class Program
{
    private static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
