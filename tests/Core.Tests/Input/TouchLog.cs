using System.Numerics;
using _TalvikCore;

namespace TidyVanity.Core.Tests.Input;

/// <summary>Every event of an input manager as "start (x, y)", "move (x, y)" or "end (x, y)", with the arguments it came with.</summary>
internal sealed class TouchLog
{
    public TouchLog(InputManager manager)
    {
        manager.OnStartTouch += (sender, e) => Record("start", sender, e);
        manager.OnPerformingTouch += (sender, e) => Record("move", sender, e);
        manager.OnEndTouch += (sender, e) => Record("end", sender, e);
    }

    public List<string> Events { get; } = [];

    public List<TouchEventArgs> Arguments { get; } = [];

    public List<object?> Senders { get; } = [];

    public static string Start(Vector2 at) => $"start ({at.X}, {at.Y})";

    public static string Move(Vector2 at) => $"move ({at.X}, {at.Y})";

    public static string End(Vector2 at) => $"end ({at.X}, {at.Y})";

    private void Record(string kind, object? sender, TouchEventArgs e)
    {
        Events.Add($"{kind} ({e.Position.X}, {e.Position.Y})");
        Arguments.Add(e);
        Senders.Add(sender);
    }
}
