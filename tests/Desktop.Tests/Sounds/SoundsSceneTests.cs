/*
 * Steps the sounds scene without a real audio device and follows its player through the first four
 * clips of the bank. The order is checked twice, by the names the player reports and by the play
 * requests that reach the recording backend.
 */
using TidyVanity.Desktop.Sounds;
using TidyVanity.Engine.Audio;
using TidyVanity.Engine.Interface;

namespace TidyVanity.Desktop.Tests.Sounds;

public class SoundsSceneTests
{
    private const float Step = 1f / 60f;

    [Fact]
    public void Every_clip_of_the_bank_is_listed_and_they_play_in_turn_with_their_names_shown()
    {
        var scene = SoundsScene.Build();
        scene.RethrowExceptions = true;
        var recorder = new RecordingAudioBackend();
        scene.Audio.Backend = recorder;
        var player = scene.FindFirst<SoundListPlayer>()!;
        var names = player.Bank!.ClipNames.ToArray();
        var nowPlaying = scene.FindObject("Now Playing")!.GetComponent<Text>()!;

        var shown = new List<string>();
        // Stops at the fourth clip, or after 720 frames, which is 12 seconds of scene time.
        for (var frame = 0; frame < 60 * 12 && shown.Count < 4; frame++)
        {
            scene.RunFrame(Step);
            // A clip stays current for many frames, so only a change of name is noted; the count
            // check keeps the empty list from being indexed.
            if (player.Current is { } current && (shown.Count == 0 || shown[^1] != current))
            {
                shown.Add(current);
                Assert.Contains(current, nowPlaying.Content, StringComparison.Ordinal);
            }
        }

        var list = scene.FindObject("Clip List")!.GetComponent<Text>()!.Content;
        Assert.All(names, name => Assert.Contains(name, list, StringComparison.Ordinal));
        Assert.Equal(names.Take(4), shown);
        var played = recorder.Requests.Where(request => request.Kind == AudioRequestKind.Play).Select(request => request.ClipName).ToArray();
        Assert.Equal(names.Take(4), played);
    }
}
