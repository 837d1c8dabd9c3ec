using System.Numerics;
using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Cameras;
using TidyVanity.Engine.Rendering;
using MusicTest = _Game.Test;
using TimerTest = _TalvikCore.Test;

namespace TidyVanity.Desktop.DevTools;

/// <summary>
/// A bench for the developer components that no game scene may hold: the timer keys, the music keys and a ball that
/// follows the finger, under a camera on the z axis (the follower's plane is z = 0), with the keys listed on screen.
/// </summary>
internal static class DevToolsScene
{
    public const string Name = "devtools";

    public static Scene Build()
    {
        var scene = new Scene(Name);

        // The music component asks the registry for the audio manager when it is created, and the registry only
        // searches loaded scenes; managers remembered from an earlier scene would answer in place of this one's.
        SceneManager.Load(scene);
        Singleton.Remove<AudioManager>();
        Singleton.Remove<InputManager>();

        AddCamera(scene);
        AddLight(scene);
        AddMesh(scene, "Floor", Mesh.Box(new Vector3(12f, 0.2f, 12f)), DevToolsPalette.Floor, new Vector3(0f, -3f, 4f));
        scene.Instantiate(AudioManagerTemplate.Create(SoundBank.Synthesize()));
        scene.CreateObject("Input Manager").AddComponent<InputManager>();
        Singleton.Get<InputManager>();

        var tools = scene.CreateObject("Developer Tools");
        tools.AddComponent<TimerTest>();
        tools.AddComponent<MusicTest>();
        AddMesh(scene, "Follower", Mesh.Sphere(0.5f), DevToolsPalette.Follower, Vector3.Zero).SceneObject.AddComponent<TestInput>();
        DevToolsHelp.Build(scene);
        return scene;
    }

    private static void AddCamera(Scene scene)
    {
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        cameraObject.AddComponent<Camera>().ClearColor = DevToolsPalette.Background;
    }

    private static void AddLight(Scene scene)
    {
        var light = scene.CreateObject("Sun").AddComponent<Light>();
        light.Transform.LookAt(new Vector3(0.3f, -1f, 0.5f));
        light.AmbientColor = new Color(0.4f, 0.38f, 0.44f);
    }

    private static MeshRenderer AddMesh(Scene scene, string name, Mesh mesh, Color color, Vector3 position)
    {
        var renderer = scene.CreateObject(name).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Color = color;
        renderer.Transform.Position = position;
        return renderer;
    }
}
