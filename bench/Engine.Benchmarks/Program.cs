using BenchmarkDotNet.Running;
using TidyVanity.Engine.Benchmarks;
using TidyVanity.Engine.Benchmarks.DrawCompare;
using TidyVanity.Engine.Benchmarks.LevelPlay;

// The window comparison opens a raylib window, which BenchmarkDotNet's child processes cannot do well.
if (args.Length > 0 && args[0] == DrawCompareMode.Argument)
{
    return DrawCompareMode.Run(args[1..], Console.Out);
}

if (args.Length > 0 && args[0] == UnpackProfileMode.Argument)
{
    return UnpackProfileMode.Run(Console.Out);
}

if (args.Length > 0 && args[0] == SortProfileMode.Argument)
{
    return SortProfileMode.Run(Console.Out);
}

if (args.Length > 0 && args[0] == PlaceProfileMode.Argument)
{
    return PlaceProfileMode.Run(Console.Out);
}

BenchmarkSwitcher.FromAssembly(typeof(SandboxBenchmark).Assembly).Run(args);
return 0;
