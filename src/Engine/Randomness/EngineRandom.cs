using System.Numerics;

namespace TidyVanity.Engine.Randomness;

/// <summary>
/// The engine's random number generator: xoshiro128** (Blackman and Vigna) seeded through SplitMix64. Its own
/// algorithm rather than <see cref="System.Random"/>, whose algorithm may change between .NET versions: a given
/// seed produces the same sequence on every run, machine and runtime. The geometric helpers use only
/// additions, multiplications and square roots (rounded the same everywhere under IEEE 754), never sine or
/// cosine, so they are reproducible too. No call allocates.
/// </summary>
/// <remarks>
/// An instance is not thread safe; give a background thread its own instance. <see cref="Shared"/> is meant for
/// the main thread.
/// </remarks>
public sealed class EngineRandom
{
    // 2^24 - 1: floats have a 24-bit significand, so k / 16777215f for k in 0..2^24-1 is exact at both ends.
    private static readonly float _unitDivisor = 16_777_215f;

    private uint _s0;
    private uint _s1;
    private uint _s2;
    private uint _s3;

    /// <summary>Creates a generator seeded from the clock (see <see cref="Seed"/> to reproduce a run).</summary>
    public EngineRandom()
        : this(ClockSeed())
    {
    }

    /// <summary>Creates a generator whose sequence is fixed by <paramref name="seed"/>.</summary>
    public EngineRandom(int seed) => Reseed(seed);

    /// <summary>The engine's shared generator, seeded from the clock at start-up unless something reseeds it.</summary>
    public static EngineRandom Shared { get; } = new();

    /// <summary>The seed in use: the last one given to <see cref="Reseed"/> or a constructor.</summary>
    public int Seed { get; private set; }

    /// <summary>A float in [0, 1], both ends included (2^24 evenly spaced values). Each read draws a number.</summary>
    public float Value => UnitInclusive(NextUInt32());

    /// <summary>Restarts the sequence: afterwards the generator produces exactly what <c>new EngineRandom(seed)</c> does.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        var state = unchecked((ulong)(long)seed);
        var a = SplitMix64(ref state);
        var b = SplitMix64(ref state);
        _s0 = (uint)a;
        _s1 = (uint)(a >> 32);
        _s2 = (uint)b;
        _s3 = (uint)(b >> 32);
        if ((_s0 | _s1 | _s2 | _s3) == 0)
        {
            // The all-zero state is the one xoshiro cannot leave. SplitMix64 does not produce it in practice.
            _s0 = 1;
        }
    }

    /// <summary>The next raw 32-bit output; every other operation is built on it.</summary>
    public uint NextUInt32()
    {
        var result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    /// <summary>
    /// An integer with <paramref name="a"/> &lt;= n &lt; <paramref name="b"/>, every value equally likely.
    /// When a == b the result is a. When b &lt; a the range is mirrored: b &lt; n &lt;= a (a is still the end
    /// that can be returned, b still the one that cannot).
    /// </summary>
    public int Range(int a, int b)
    {
        if (a == b)
        {
            return a;
        }

        // The span fits in a uint even for int.MinValue..int.MaxValue; wrapping arithmetic is intended.
        return unchecked(b > a
            ? (int)((uint)a + Below((uint)(b - a)))
            : (int)((uint)a - Below((uint)(a - b))));
    }

    /// <summary>
    /// A float between <paramref name="a"/> and <paramref name="b"/> with both ends included; the order of the
    /// arguments does not matter. Exactly a when a == b.
    /// </summary>
    public float Range(float a, float b) => Between(a, b, Value);

    /// <summary>A point uniformly distributed inside the unit disc (length &lt;= 1).</summary>
    public Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var x = SignedUnit();
            var y = SignedUnit();
            if ((x * x) + (y * y) <= 1f)
            {
                return new Vector2(x, y);
            }
        }
    }

    /// <summary>A point uniformly distributed on the unit sphere (length 1 within float rounding).</summary>
    public Vector3 OnUnitSphere()
    {
        // Marsaglia (1972): a uniform point in the unit disc, lifted onto the sphere.
        while (true)
        {
            var x = SignedUnit();
            var y = SignedUnit();
            var s = (x * x) + (y * y);
            if (s < 1f)
            {
                var scale = 2f * MathF.Sqrt(1f - s);
                return new Vector3(x * scale, y * scale, 1f - (2f * s));
            }
        }
    }

    /// <summary>A point uniformly distributed inside the unit ball (length &lt;= 1).</summary>
    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var x = SignedUnit();
            var y = SignedUnit();
            var z = SignedUnit();
            if ((x * x) + (y * y) + (z * z) <= 1f)
            {
                return new Vector3(x, y, z);
            }
        }
    }

    /// <summary>Maps raw bits to [0, 1]: the top 24 bits over 2^24 − 1, so all-zero bits give 0 and all-one bits give 1.</summary>
    internal static float UnitInclusive(uint bits) => (bits >> 8) / _unitDivisor;

    /// <summary>The point at fraction <paramref name="t"/> (in [0, 1]) from <paramref name="a"/> to <paramref name="b"/>.</summary>
    internal static float Between(float a, float b, float t)
    {
        // a·(1 − t) + b·t gives exactly a at t = 0 and exactly b at t = 1 (a + (b − a)·t may miss b by rounding),
        // and cannot overflow for finite ends. The clamp guards against a last-bit step outside the range.
        var n = (a * (1f - t)) + (b * t);
        return a <= b ? Math.Clamp(n, a, b) : Math.Clamp(n, b, a);
    }

    /// <summary>A uniform uint below <paramref name="bound"/> (which is at least 1), without modulo bias (Lemire).</summary>
    private uint Below(uint bound)
    {
        var product = (ulong)NextUInt32() * bound;
        var low = (uint)product;
        if (low < bound)
        {
            var threshold = unchecked(0u - bound) % bound;
            while (low < threshold)
            {
                product = (ulong)NextUInt32() * bound;
                low = (uint)product;
            }
        }

        return (uint)(product >> 32);
    }

    /// <summary>A float in [-1, 1) on a grid of 2^24 steps; exact, so the rejection tests above are exact.</summary>
    private float SignedUnit() => ((int)(NextUInt32() >> 8) - 8_388_608) / 8_388_608f;

    private static ulong SplitMix64(ref ulong state)
    {
        unchecked
        {
            var z = state += 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
    }

    private static int ClockSeed()
    {
        var ticks = unchecked((ulong)DateTime.UtcNow.Ticks ^ (ulong)System.Diagnostics.Stopwatch.GetTimestamp());
        return unchecked((int)(ticks ^ (ticks >> 32)));
    }
}
