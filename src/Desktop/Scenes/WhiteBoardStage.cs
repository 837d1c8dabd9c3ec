using System.Numerics;
using TidyVanity.Engine;
using TidyVanity.Engine.Cameras;
using TidyVanity.Engine.Rendering;

namespace TidyVanity.Desktop.Scenes;

/// <summary>
/// A contact sheet's stage: a white board behind a grid of cells, lit from above, and a narrow-angle camera that
/// frames the grid's rows, so that what stands in the cells reads against plain white.
/// </summary>
internal static class WhiteBoardStage
{
    private const float FieldOfView = 8f;

    /// <param name="centre">The middle of the grid.</param>
    /// <param name="view">Which way the camera looks; the board stands behind the grid along it.</param>
    public static void Build(Scene scene, Vector3 centre, Quaternion view, int columns, int rows, float cellWidth, float cellHeight)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, view);
        var board = scene.CreateObject("Board").AddComponent<MeshRenderer>();
        board.Mesh = Mesh.Box(new Vector3(3f * columns * cellWidth, 3f * rows * cellHeight, 0.2f));
        board.Material = new Material("board") { BaseColor = Color.White, EmissionColor = Color.White, Smoothness = 0f };
        board.CastShadows = false;
        board.Transform.SetPositionAndRotation(centre + (forward * 4f), view);
        var light = scene.CreateObject("Light").AddComponent<Light>();
        light.Transform.LookAt(light.Transform.Position + new Vector3(0.3f, -1f, 0.9f));

        var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.ClearColor = Color.White;
        var distance = rows * cellHeight / 2f / MathF.Tan(float.DegreesToRadians(FieldOfView / 2f));
        camera.FarClipPlane = distance * 3f;
        camera.Transform.SetPositionAndRotation(centre - (forward * distance), view);
    }
}
