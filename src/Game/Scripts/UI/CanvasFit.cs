using TidyVanity.Engine;
using TidyVanity.Engine.Interface;

namespace _Game;

/// <summary>
/// Keeps the whole reference canvas on screen whatever the window's shape: a screen narrower than the reference
/// scales by its width, a wider one by its height, so the layout only ever gains room and never overlaps.
/// </summary>
public sealed class CanvasFit : Behaviour
{
    public Canvas? canvas;

    protected override void OnCreated() => Fit();

    protected override void OnFrame() => Fit();

    private void Fit()
    {
        if (canvas is null)
        {
            return;
        }

        var screen = Scene.Input.Screen;
        var reference = canvas.ReferenceResolution;
        var narrower = (float)screen.Width / screen.Height < reference.X / reference.Y;
        canvas.MatchWidthOrHeight = narrower ? 0f : 1f;
    }
}
