using System.Numerics;

namespace TidyVanity.Engine.Rendering;

/// <summary>A fixed array of live particles, packed at the front; a dead particle's slot takes the last one, so nothing shifts or allocates.</summary>
internal sealed class ParticleBuffer
{
    private Particle[] _particles;

    public ParticleBuffer(int capacity) => _particles = new Particle[capacity];

    public int Count { get; private set; }

    public int Capacity => _particles.Length;

    public int Free => _particles.Length - Count;

    public ReadOnlySpan<Particle> Live => _particles.AsSpan(0, Count);

    /// <summary>Keeps the particles in the slots that still fit.</summary>
    public void Resize(int capacity)
    {
        Array.Resize(ref _particles, capacity);
        Count = Math.Min(Count, capacity);
    }

    public void Add(in Particle particle)
    {
        if (Count < _particles.Length)
        {
            _particles[Count++] = particle;
        }
    }

    public void Clear() => Count = 0;

    /// <summary>Ages every particle, drops those whose time is up, and moves the rest under <paramref name="acceleration"/>.</summary>
    public void Advance(float deltaTime, Vector3 acceleration)
    {
        var velocityChange = acceleration * deltaTime;
        var i = 0;
        while (i < Count)
        {
            ref var particle = ref _particles[i];
            particle.RemainingLifetime -= deltaTime;
            if (particle.RemainingLifetime <= 0f)
            {
                particle = _particles[--Count];
                continue;
            }

            particle.Velocity += velocityChange;
            particle.Position += particle.Velocity * deltaTime;
            i++;
        }
    }
}
