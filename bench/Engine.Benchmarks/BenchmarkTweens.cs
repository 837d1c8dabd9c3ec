/*
 * Gives a scene a load of running tweens, one per new object, cycling by index through position,
 * rotation and scale, with only the scale tweens moved to physics-step timing.
 */
using System.Numerics;
using TidyVanity.Engine.Tweens;

namespace TidyVanity.Engine.Benchmarks;

/// <summary>Starts tweens long enough that every benchmarked frame advances them.</summary>
internal static class BenchmarkTweens
{
    private const float Forever = 1e6f;

    public static void Start(Scene scene, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var transform = scene.CreateObject($"tweened {i}").Transform;
            // A count of 200 gives 67 position, 67 rotation and 66 scale tweens.
            var tween = (i % 3) switch
            {
                0 => transform.TweenLocalPosition(new Vector3(i, 1, 0), Forever),
                1 => transform.TweenRotation(new Vector3(0, 180, 0), Forever),
                _ => transform.TweenScale(2f, Forever).SetTiming(TweenTiming.PhysicsStep),
            };
            tween.SetEase(Ease.InOutBack);
        }
    }
}
