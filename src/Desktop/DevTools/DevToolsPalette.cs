/*
 * Holds the developer scene's colours, each parsed from its hex text once and then shared.
 */
using TidyVanity.Engine;

namespace TidyVanity.Desktop.DevTools;

internal static class DevToolsPalette
{
    public static readonly Color Background = Color.FromHex("#1E2430");
    public static readonly Color Floor = Color.FromHex("#5A6272");
    public static readonly Color Follower = Color.FromHex("#F2A65A");
}
