using _TalvikCore;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace TidyVanity.Engine.Benchmarks;

/// <summary>
/// Synthesizing every clip of the game at start: fourteen effects, three music loops of half a minute and the
/// continuous loop. The cold-start job runs each launch once in a fresh process, so compilation is included,
/// as it is when the game starts; the default job shows the steady cost.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.ColdStart, launchCount: 10, warmupCount: 0, iterationCount: 1, id: "ColdStart")]
[SimpleJob(id: "Steady")]
public class SoundBankBenchmark
{
    [Benchmark]
    public SoundBank SynthesizeAll() => SoundBank.Synthesize();
}
