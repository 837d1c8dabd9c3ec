/*
 * Covers the path from a scene's input through RecordingWriter to text, and back through
 * InputRecording.Read. The writer, set as the input's recorder, notes what is fed from outside
 * between frames and the length of each frame. Reading must restore those values exactly, name the
 * line of any damage, and accept a recording that simply stops. A last test holds the recorder to
 * allocating nothing while frames run.
 */
using System.Numerics;
using TidyVanity.Engine.Input;
using TidyVanity.Engine.Input.Recording;

namespace TidyVanity.Engine.Tests.Input;

/// <summary>What a scene is handed, written as a recording and read back, must be fed again exactly.</summary>
public sealed class RecordingTests
{
    [Fact]
    public void Outside_input_and_frame_lengths_come_back_in_order_and_the_frames_own_feeding_is_left_out()
    {
        var scene = new Scene();
        var stream = new MemoryStream();
        using (var writer = new RecordingWriter(new KeepOpen(stream), [new("seed", "5")], [new("SaveFile.talvik", [1, 2, 3])]))
        {
            // The recorder is set before the first input, or the resize would be missing from the
            // recording.
            scene.Input.Recorder = writer;
            scene.Input.Screen.Resize(540, 960);
            scene.Input.Feed.SetPointer(new Vector2(10.5f, 20.25f), isDown: true);
            // Input is stamped with the number of the frame that runs next: what came before this
            // call belongs to frame 1, and what follows the second call to frame 3.
            scene.RunFrame(1f / 60f);
            scene.RunFrame(1f / 60f);
            scene.Input.Feed.SetPointer(new Vector2(10.5f, 20.25f), isDown: false);
            scene.Input.Feed.SetKey(Key.Escape, isDown: true);
            scene.NotifyFocus(false);
            scene.Input.Feed.ReleaseAll();
            scene.RunFrame(0.0333f);
            // This component feeds the pointer from inside frame 4. The expected events hold
            // nothing for frame 4, because running the frame again would produce that input by
            // itself.
            scene.CreateObject("Feeder").AddComponent<FeedsEveryFrame>();
            scene.RunFrame(1f / 60f);
            // Writes the ending with the final save and reports; it has to happen before the
            // writer is disposed.
            writer.Finish([9, 9], ["{\"report\":\"level_started\",\"level\":1}"]);
        }

        stream.Position = 0;
        var recording = InputRecording.Read(new StreamReader(stream));

        Assert.Equal("5", recording.MetaValue("seed"));
        Assert.Equal([1, 2, 3], recording.Files["SaveFile.talvik"]);
        // Compared without tolerance: the lengths pass through text and must come back as the same
        // floats.
        Assert.Equal([1f / 60f, 1f / 60f, 0.0333f, 1f / 60f], recording.FrameSeconds);
        Assert.Equal(
            [
                new RecordedEvent(1, RecordedEventKind.Resize, Index: 540, Value: 960),
                new RecordedEvent(1, RecordedEventKind.Pointer, new Vector2(10.5f, 20.25f), IsDown: true),
                new RecordedEvent(3, RecordedEventKind.Pointer, new Vector2(10.5f, 20.25f), IsDown: false),
                new RecordedEvent(3, RecordedEventKind.Key, IsDown: true, Key: Key.Escape),
                new RecordedEvent(3, RecordedEventKind.Focus, IsDown: false),
                new RecordedEvent(3, RecordedEventKind.ReleaseAll),
            ],
            recording.Events);
        Assert.True(recording.HasEnding);
        Assert.Equal([9, 9], recording.EndingSave);
        Assert.Equal(["{\"report\":\"level_started\",\"level\":1}"], recording.EndingAnalytics);
    }

    [Theory]
    [InlineData("", "empty")]
    [InlineData("hello\n", "line 1: this is not a recording")]
    [InlineData("tidy-vanity-recording 9\n", "line 1: the recording is of format 9")]
    [InlineData("tidy-vanity-recording 1\nframes\nf 0.01 *2\nend 3\n", "line 4: the recording ends after 3 frames but holds 2")]
    [InlineData("tidy-vanity-recording 1\nframes\nk Nope 1\n", "line 3: 'Nope' is not a key")]
    [InlineData("tidy-vanity-recording 1\nframes\np 1 2 yes\n", "line 3: 'yes' is neither 0 nor 1")]
    [InlineData("tidy-vanity-recording 1\nframes\nf -1\n", "line 3: '-1' is not a frame length")]
    [InlineData("tidy-vanity-recording 1\nframes\ns 0 10\n", "line 3: '0' is not a size")]
    [InlineData("tidy-vanity-recording 1\nfile save !!!\n", "line 2:")]
    public void A_damaged_recording_is_refused_with_the_line_that_is_wrong(string text, string reason)
    {
        var refused = Assert.Throws<InvalidDataException>(() => InputRecording.Read(new StringReader(text)));

        Assert.Contains(reason, refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_recording_cut_off_by_a_crash_plays_what_it_has()
    {
        // There is no "end" line, so HasEnding is false, but the three frames and the pointer
        // event after them are kept.
        var recording = InputRecording.Read(new StringReader("tidy-vanity-recording 1\nframes\nf 0.016666668 *3\np 4 5 1\n"));

        Assert.Equal((3, false, 1), (recording.FrameSeconds.Count, recording.HasEnding, recording.Events.Count));
    }

    /// <summary>
    /// The run without a recorder is the baseline: if it fails too, the scene allocates and not the
    /// recorder.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Recording_a_frame_allocates_nothing(bool record)
    {
        var scene = new Scene();
        using var writer = new RecordingWriter(Stream.Null, [], []);
        scene.Input.Recorder = record ? writer : null;
        void Frames(int count, float step)
        {
            for (var frame = 0; frame < count; frame++)
            {
                // Pointer, key and frame length keep changing, so the recorder has new events and
                // new lengths to write instead of one long repeat.
                scene.Input.Feed.SetPointer(new Vector2(frame * step, frame), isDown: frame % 2 == 0);
                scene.Input.Feed.SetKey(Key.W, isDown: frame % 3 == 0);
                scene.RunFrame(frame % 5 == 0 ? 1f / 30f : 1f / 60f);
            }
        }

        // The first 400 frames let code be compiled and buffers grow before counting starts. The
        // measured run uses another step, so its pointer positions differ from those already
        // written.
        Frames(400, 1f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(700, 1.5f);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private sealed class FeedsEveryFrame : Behaviour
    {
        protected override void OnFrame() => Scene.Input.Feed.SetPointer(Vector2.One, isDown: true);
    }

    /// <summary>Lets the test read the stream the writer closes.</summary>
    private sealed class KeepOpen(Stream inner) : Stream
    {
        /// <summary>
        /// Dispose is not overridden, so closing this wrapper leaves the inner stream open. A
        /// MemoryStream closed by the writer could not be rewound and read.
        /// </summary>
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => inner.Position = value; }
        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        /// <summary>
        /// The base class routes its other write methods through this overload, so forwarding it is
        /// enough to pass on all the data.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => inner.Write(buffer, offset, count);
    }
}
