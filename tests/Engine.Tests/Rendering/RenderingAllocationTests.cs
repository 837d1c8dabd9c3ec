/*
 * Measures the managed memory allocated while a busy scene runs and is collected into a reused
 * RenderFrame, and requires it to be zero. The scene combines a looping effect, camera blends and
 * shakes, an outlined box with a child, and a light, all driven by the local Frames function.
 */
using System.Numerics;
using TidyVanity.Engine.Cameras;
using TidyVanity.Engine.Randomness;
using TidyVanity.Engine.Rendering;
using TidyVanity.Engine.Tests.Cameras;

namespace TidyVanity.Engine.Tests.Rendering;

public class RenderingAllocationTests
{
    [Fact]
    public void Frames_with_particles_a_blending_rig_a_shake_and_collection_allocate_nothing()
    {
        EngineRandom.Shared.Reseed(3);
        var rig = new RigScene();
        var scene = rig.Scene;
        rig.Rig.DefaultBlend = CameraBlend.EaseInOut(0.5f);
        var effect = scene.CreateObject("Confetti").AddComponent<ParticleEffect>();
        effect.Looping = true;
        effect.Duration = 0.25f;
        effect.BurstCount = 4;
        effect.EmissionRate = 60f;
        effect.StartLifetime = 0.5f;
        effect.GravityMultiplier = 1f;
        effect.Play();
        var box = scene.CreateObject("Box").AddComponent<MeshRenderer>();
        box.Mesh = Mesh.RoundedBox(Vector3.One, 0.1f);
        box.SceneObject.AddComponent<OutlineHighlight>();
        var lid = scene.CreateObject("Lid", box.Transform).AddComponent<MeshRenderer>();
        lid.Mesh = box.Mesh;
        scene.CreateObject("Sun").AddComponent<Light>();
        var frame = new RenderFrame();

        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                if (i % 10 == 0)
                {
                    // Switches the camera every ten frames through 0, 1, 2 and back to 0, so
                    // blends and shakes keep starting inside the measured run.
                    rig.Show(i / 10 % 3);
                    scene.Cameras.Shake(0.2f, 0.3f);
                }

                box.Transform.Position = new Vector3(i % 5, 0f, 0f);
                scene.RunFrame(RigScene.Step);
                scene.Rendering.Collect(frame);
            }
        }

        // Warm-up: first-call costs and the growth of reused buffers must be over before the
        // counter is read.
        Frames(40);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(100);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against a zero that only means nothing was running or collected.
        Assert.True(effect.ParticleCount > 0);
        Assert.Equal(2, frame.Renderers.Count);
    }
}
