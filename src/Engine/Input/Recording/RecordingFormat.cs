namespace TidyVanity.Engine.Input.Recording;

/// <summary>
/// The words of a recording file, one line each, UTF-8 text. A file is a header, the frames, and what the run
/// ended with:
/// <code>
/// tidy-vanity-recording 1
/// meta NAME VALUE              what the run was started with (version, content, seed, scene, options)
/// file NAME BASE64             a data-folder file as it was before the first frame
/// frames
/// p X Y 0|1                    the pointer (pixels, origin bottom-left) and its button
/// t I X Y 0|1                  touch contact I
/// k KEY 0|1                    a key, by name
/// r                            everything let go (focus lost)
/// o 0|1                        focus
/// s W H                        the window's size
/// f SECONDS [*N]               a frame of SECONDS (N frames alike); the lines above it are fed before it runs
/// end FRAMES
/// save BASE64|none             the save file after the last frame
/// a JSON                       one analytics record of the run, its clock time left out
/// </code>
/// The trailer from <c>end</c> on is missing when the run did not stop cleanly; a replay then plays what there is.
/// </summary>
public static class RecordingFormat
{
    public const string Signature = "tidy-vanity-recording";
    public const int Version = 1;
    public const string Meta = "meta";
    public const string File = "file";
    public const string Frames = "frames";
    public const string End = "end";
    public const string Save = "save";
    public const string Analytics = "a";
    public const string NoSave = "none";
    public const char FrameWord = 'f';
    public const char PointerWord = 'p';
    public const char TouchWord = 't';
    public const char KeyWord = 'k';
    public const char ReleaseAllWord = 'r';
    public const char FocusWord = 'o';
    public const char ResizeWord = 's';
}
