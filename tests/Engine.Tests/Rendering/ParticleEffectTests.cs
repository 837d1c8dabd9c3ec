/*
 * Checks the life of a ParticleEffect: bursts, steady emission, looping, stopping, ageing, motion
 * and start colour. The constructor prepares a scene with one effect, and a test sets the
 * properties, calls Play and then advances the scene in fixed steps. Play emits the first burst
 * itself, while ageing, movement and rate emission happen as frames run. Counts are exact because
 * the step is an exact binary fraction.
 */
using System.Numerics;
using TidyVanity.Engine.Mathematics;
using TidyVanity.Engine.Randomness;
using TidyVanity.Engine.Rendering;

namespace TidyVanity.Engine.Tests.Rendering;

public class ParticleEffectTests
{
    /// <summary>
    /// An eighth of a second adds up without rounding, so four steps are exactly 0.5 and limits are
    /// met on a known frame.
    /// </summary>
    private const float Step = 0.125f;

    private readonly Scene _scene = new() { RethrowExceptions = true };
    private readonly ParticleEffect _effect;

    public ParticleEffectTests()
    {
        // The random source is shared static state, so it is reseeded to make runs repeatable. The
        // long lifetime keeps particles from expiring in tests that only count emissions.
        EngineRandom.Shared.Reseed(11);
        _effect = _scene.CreateObject("Effect").AddComponent<ParticleEffect>();
        _effect.StartLifetime = 100f;
    }

    [Theory]
    [InlineData(12, 100, 12)]
    [InlineData(12, 5, 5)]
    [InlineData(0, 5, 0)]
    public void Play_emits_the_burst_at_once_up_to_the_capacity(int burst, int capacity, int expected)
    {
        _effect.BurstCount = burst;
        _effect.MaxParticles = capacity;

        _effect.Play();

        Assert.Equal(expected, _effect.ParticleCount);
        // The extra frame shows that the burst is not repeated and that particles cut off by the
        // capacity are not made up later.
        _scene.RunFrame(Step);
        Assert.Equal(expected, _effect.ParticleCount);
    }

    [Fact]
    public void Particles_disappear_when_their_lifetime_is_over()
    {
        _effect.StartLifetime = 0.5f;
        _effect.Duration = 0.25f;
        _effect.BurstCount = 4;
        _effect.Play();

        // After three steps the age is 0.375 of 0.5, hence 0.75. Emission already ended at 0.25,
        // and the fourth step brings the age to the lifetime, which removes the particles.
        _scene.RunFrames(3, Step);
        Assert.False(_effect.IsEmitting);
        Assert.Equal(4, _effect.ParticleCount);
        Assert.All(_effect.Particles.ToArray(), particle => Assert.Equal(0.75f, particle.NormalizedAge, 5));

        _scene.RunFrame(Step);
        Assert.Equal(0, _effect.ParticleCount);
        Assert.False(_effect.IsPlaying);
    }

    /// <summary>
    /// At 10 per second a step is worth 1.25 particles, so the fraction must carry over: 8 steps
    /// give 10, not 8. At 4 per second three steps make 1.5, of which 1 is emitted. The last row
    /// runs for two seconds but emits only during its one-second duration.
    /// </summary>
    [Theory]
    [InlineData(true, 10f, 8, 10)]
    [InlineData(true, 10f, 16, 20)]
    [InlineData(true, 4f, 3, 1)]
    [InlineData(false, 10f, 16, 10)]
    public void A_rate_emits_that_many_particles_per_second_and_only_a_looping_effect_keeps_going(bool looping, float rate, int frames, int expected)
    {
        _effect.Looping = looping;
        _effect.EmissionRate = rate;
        _effect.Duration = 1f;
        _effect.Play();

        _scene.RunFrames(frames, Step);

        Assert.Equal(expected, _effect.ParticleCount);
        Assert.Equal(looping, _effect.IsEmitting);
    }

    [Fact]
    public void A_looping_effect_bursts_again_at_the_start_of_every_cycle()
    {
        _effect.Looping = true;
        _effect.Duration = 0.5f;
        _effect.BurstCount = 3;
        _effect.Play();

        _scene.RunFrames(3, Step);
        Assert.Equal(3, _effect.ParticleCount);

        // This fourth step completes the 0.5 s cycle, so the second burst joins the three
        // particles still alive.
        _scene.RunFrame(Step);
        Assert.Equal(6, _effect.ParticleCount);
    }

    [Fact]
    public void Stop_ends_emission_and_lets_the_live_particles_finish()
    {
        _effect.StartLifetime = 0.5f;
        _effect.Looping = true;
        _effect.EmissionRate = 16f;
        _effect.Play();
        _scene.RunFrames(2, Step);
        var live = _effect.ParticleCount;

        _effect.Stop();
        _scene.RunFrame(Step);

        Assert.Equal(live, _effect.ParticleCount);
        Assert.True(_effect.IsPlaying);
        Assert.False(_effect.IsEmitting);
        // Together with the frame above this makes four steps, or 0.5 s, since Stop, enough for
        // even the youngest particle to expire.
        _scene.RunFrames(3, Step);
        Assert.Equal(0, _effect.ParticleCount);
        Assert.False(_effect.IsPlaying);
    }

    [Fact]
    public void A_zero_angle_cone_sends_particles_along_the_emitter_forward_and_gravity_bends_them_down()
    {
        // The 90 degree yaw turns the emitter towards +X, so one step at speed 2 moves a particle
        // 0.25 along X only.
        _effect.Transform.SetPositionAndRotation(new Vector3(0f, 1f, 0f), Rotations.FromEuler(0f, 90f, 0f));
        _effect.ConeAngle = 0f;
        _effect.StartSpeed = 2f;
        _effect.BurstCount = 5;
        _effect.Play();

        _scene.RunFrame(Step);
        foreach (var particle in _effect.Particles)
        {
            Assert.Equal(0.25f, particle.Position.X, 4);
            Assert.Equal(1f, particle.Position.Y, 4);
            Assert.Equal(0f, particle.Position.Z, 4);
        }

        // Removes the first burst, so the check below sees only particles that had gravity from
        // their first step.
        _effect.Clear();
        _effect.GravityMultiplier = 1f;
        _effect.Play();
        _scene.RunFrame(Step);
        Assert.All(_effect.Particles.ToArray(), particle => Assert.True(particle.Position.Y < 1f && particle.Velocity.Y < 0f));
    }

    [Fact]
    public void A_particle_starts_with_a_colour_between_the_two_start_colours()
    {
        _effect.StartColor = new Color(0f, 0f, 0f);
        _effect.AlternateStartColor = new Color(1f, 0.5f, 0f);
        _effect.BurstCount = 50;
        _effect.Play();

        var colors = _effect.Particles.ToArray().Select(particle => particle.Color).ToArray();

        // Both start colours satisfy G = R / 2, so a blend with one factor keeps that ratio, as in
        // (0.6, 0.3, 0); blending the channels separately would break it. The count below rules
        // out picking just one of the two ends.
        Assert.All(colors, color => Assert.Equal(color.R / 2f, color.G, 5));
        Assert.True(colors.Distinct().Count() > 40);
    }
}
