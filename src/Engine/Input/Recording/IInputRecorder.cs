using System.Numerics;

namespace TidyVanity.Engine.Input.Recording;

/// <summary>
/// Sees everything the host and the automatic player hand to a scene, in the order they hand it over: the frames
/// with their lengths, the input feed's writes, focus changes and window sizes. Together with the seed and the data
/// folder at the start, that is all a replay needs to play the same run again.
/// </summary>
public interface IInputRecorder
{
    /// <summary>A frame of <paramref name="seconds"/> is about to run; what is recorded after this belongs to the next one.</summary>
    void Frame(float seconds);

    void Pointer(Vector2 position, bool isDown);

    void Touch(int index, Vector2 position, bool isDown);

    void Key(Key key, bool isDown);

    void ReleaseAll();

    void Focus(bool hasFocus);

    void Resize(int width, int height);
}
