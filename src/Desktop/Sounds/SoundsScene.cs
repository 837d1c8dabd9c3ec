/*
 * Builds the scene for listening through the synthesized sound bank. The bank is made first, on
 * the calling thread, then the camera and a canvas with a title, a now-playing line, a progress
 * bar and the clip list. A player component on the canvas object receives the bank and those
 * parts, and fills them in once frames run; nothing plays during the build.
 */
using System.Numerics;
using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Audio;
using TidyVanity.Engine.Cameras;
using TidyVanity.Engine.Diagnostics;
using TidyVanity.Engine.Interface;

namespace TidyVanity.Desktop.Sounds;

/// <summary>A listening scene: the sound bank's clip names in a list, each played in turn with its name and a progress bar.</summary>
internal static class SoundsScene
{
    public const string Name = "sounds";

    public static Scene Build()
    {
        var scene = new Scene(Name);
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var bank = SoundBank.Synthesize();
        Log.Info($"Synthesized the sound bank: {Wording.Count(bank.Clips.Count, "clip")} in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds:0.0} s.");

        var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.ClearColor = Color.FromHex("#221C2B");

        var canvas = scene.CreateObject("Listing").AddComponent<Canvas>();
        var title = AddText(scene, canvas.Transform, "Title", "<b>Sound bank</b>", 64f, new Vector2(0f, -70f), new Vector2(-80f, 100f));
        title.HorizontalAlignment = HorizontalAlignment.Left;
        var nowPlaying = AddText(scene, canvas.Transform, "Now Playing", string.Empty, 46f, new Vector2(0f, -190f), new Vector2(-80f, 80f));
        nowPlaying.HorizontalAlignment = HorizontalAlignment.Left;

        var track = scene.CreateObject("Progress Track", canvas.Transform).AddComponent<Image>();
        Place(track.RectTransform, new Vector2(0f, -290f), new Vector2(-80f, 26f));
        track.Color = new Color(1f, 1f, 1f, 0.15f);
        // The bar is a child of the track, anchored to its corners with no size difference, so it
        // covers the track exactly and follows its size.
        var bar = scene.CreateObject("Progress", track.Transform).AddComponent<Image>();
        bar.RectTransform.SetAnchors(Vector2.Zero, Vector2.One);
        bar.RectTransform.SizeDelta = Vector2.Zero;
        bar.Sprite = new Sprite("Bar", new Vector2(64f, 16f), Color.White);
        bar.Color = Color.FromHex("#7FD1B9");

        var list = AddText(scene, canvas.Transform, "Clip List", string.Empty, 38f, new Vector2(0f, -350f), new Vector2(-80f, 1500f));
        list.HorizontalAlignment = HorizontalAlignment.Left;
        list.VerticalAlignment = VerticalAlignment.Top;

        var player = canvas.SceneObject.AddComponent<SoundListPlayer>();
        player.Bank = bank;
        player.NowPlaying = nowPlaying;
        player.List = list;
        player.Progress = bar;
        // The player looks this source up on its own object when it starts a clip, so both must
        // sit on the same object, though the source may be added after the player.
        canvas.SceneObject.AddComponent<AudioSource>();
        return scene;
    }

    private static Text AddText(Scene scene, Transform parent, string name, string content, float size, Vector2 position, Vector2 sizeDelta)
    {
        var text = scene.CreateObject(name, parent).AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        Place(text.RectTransform, position, sizeDelta);
        return text;
    }

    /// <summary>Stretched across the top of the screen, <paramref name="position"/> down from its top edge.</summary>
    private static void Place(RectTransform rect, Vector2 position, Vector2 sizeDelta)
    {
        // With both anchors on the top edge, the width is the parent's plus the size delta: -80
        // with the centred pivot leaves a margin of 40 on each side.
        rect.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = sizeDelta;
        rect.AnchoredPosition = position;
    }
}
