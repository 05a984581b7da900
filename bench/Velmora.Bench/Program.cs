using BenchmarkDotNet.Running;

namespace Velmora.Bench;

// Run with: dotnet run -c Release --project bench/Velmora.Bench -- --filter '*'
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
