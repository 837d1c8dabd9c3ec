using System.Numerics;

namespace TidyVanity.Engine.Input.Recording;

/// <summary>What one recorded line asks of the scene.</summary>
public enum RecordedEventKind
{
    Pointer,
    Touch,
    Key,
    ReleaseAll,
    Focus,
    Resize,
}

/// <summary>One write of the host or the automatic player, to be handed to the scene before frame <see cref="Frame"/> runs.</summary>
/// <param name="Index">The touch index for <see cref="RecordedEventKind.Touch"/>; the width for <see cref="RecordedEventKind.Resize"/>.</param>
/// <param name="Value">The height for <see cref="RecordedEventKind.Resize"/>.</param>
public readonly record struct RecordedEvent(int Frame, RecordedEventKind Kind, Vector2 Position = default, bool IsDown = false, Key Key = Key.None, int Index = 0, int Value = 0)
{
    /// <summary>Hands the event to <paramref name="scene"/> as the host would have.</summary>
    public void ApplyTo(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var feed = scene.Input.Feed;
        switch (Kind)
        {
            case RecordedEventKind.Pointer:
                feed.SetPointer(Position, IsDown);
                break;
            case RecordedEventKind.Touch:
                feed.SetTouch(Index, Position, IsDown);
                break;
            case RecordedEventKind.Key:
                feed.SetKey(Key, IsDown);
                break;
            case RecordedEventKind.ReleaseAll:
                feed.ReleaseAll();
                break;
            case RecordedEventKind.Focus:
                scene.NotifyFocus(IsDown);
                break;
            case RecordedEventKind.Resize:
                scene.Input.Screen.Resize(Index, Value);
                break;
            default:
                throw new InvalidOperationException($"{Kind} is not a recorded event kind.");
        }
    }
}
