using System.Numerics;
using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Interface;

namespace TidyVanity.Core.Tests.Input;

/// <summary>
/// A loaded scene with an input manager that the registry finds, a button-sized interface box at
/// (0, 0)-(200, 200), and the mouse as finger 0. Every press, drag and release runs one frame of
/// <see cref="FrameSeconds"/>, 1/60 s unless a test says otherwise.
/// </summary>
internal sealed class TouchScene : IDisposable
{
    public const float Frame = 1f / 60;

    public static readonly Vector2 OverInterface = new(100f, 100f);
    public static readonly Vector2 PlayArea = new(500f, 900f);

    public TouchScene()
    {
        Singleton.Reset();
        SceneManager.Load(Scene);
        Manager = Scene.CreateObject("input").AddComponent<InputManager>();
        var canvas = Scene.CreateObject("canvas").AddComponent<Canvas>();
        var button = Scene.CreateObject("button", canvas.Transform).AddComponent<Image>();
        button.RectTransform.SetAnchors(Vector2.Zero, Vector2.Zero);
        button.RectTransform.Pivot = Vector2.Zero;
        button.RectTransform.SizeDelta = new Vector2(200f, 200f);
    }

    public Scene Scene { get; } = new() { RethrowExceptions = true };

    public InputManager Manager { get; }

    public float FrameSeconds { get; set; } = Frame;

    public T Add<T>() where T : Behaviour, new() => Scene.CreateObject(typeof(T).Name).AddComponent<T>();

    /// <summary>Runs the frame in which behaviours added so far take the manager from the registry.</summary>
    public void Start() => Scene.RunFrame(FrameSeconds);

    public void Press(Vector2 at) => Pointer(at, isDown: true);

    public void Drag(Vector2 to) => Pointer(to, isDown: true);

    public void Release(Vector2 at) => Pointer(at, isDown: false);

    /// <summary>Presses at <paramref name="from"/>, drags through <paramref name="through"/> one frame each, releases at the last point.</summary>
    public void Stroke(Vector2 from, params Vector2[] through)
    {
        Press(from);
        foreach (var point in through)
        {
            Drag(point);
        }

        Release(through.Length == 0 ? from : through[^1]);
    }

    public void Touch(int index, Vector2 at, bool isDown)
    {
        Scene.Input.Feed.SetTouch(index, at, isDown);
        Scene.RunFrame(FrameSeconds);
    }

    public void Dispose()
    {
        Singleton.Reset();
        RemoteValues.Reader = null;
        SceneManager.Unload(Scene);
    }

    private void Pointer(Vector2 at, bool isDown)
    {
        Scene.Input.Feed.SetPointer(at, isDown);
        Scene.RunFrame(FrameSeconds);
    }
}
