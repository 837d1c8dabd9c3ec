using System.Numerics;

namespace TidyVanity.Engine.Rendering;

/// <summary>
/// The box of world space a shadow map covers, seen along the light. It holds the bounds of every renderer that casts
/// a shadow, so a large receiver such as a floor or a wall does not spread the map's texels thin, and only changes
/// when a caster moves out of it (it then grows by a margin), so the shadows do not swim while things move about
/// inside it. Receivers outside the box are drawn unshadowed. Plain math on what the engine collects, so it is tested headless; a host's shadow pass keeps one
/// per shadow map.
/// </summary>
public sealed class LightSpace
{
    /// <summary>Share of the size added round the bounds when they have to change.</summary>
    private const float Margin = 0.1f;

    private Vector3 _min;
    private Vector3 _max;
    private bool _hasBounds;

    /// <summary>World to light clip space, in the engine's conventions (row vectors, depth 0..1); null when nothing casts a shadow.</summary>
    public Matrix4x4? ViewProjection(IReadOnlyList<RenderItem> items, Vector3 towardLight)
    {
        if (!Bounds(items, out var min, out var max))
        {
            return null;
        }

        if (!_hasBounds || !Contains(min, max))
        {
            var pad = (max - min) * Margin;
            (_min, _max, _hasBounds) = (min - pad, max + pad, true);
        }

        return Fit(_min, _max, towardLight);
    }

    /// <summary>An orthographic view along the light whose clip box just holds the world box from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static Matrix4x4 Fit(Vector3 min, Vector3 max, Vector3 towardLight)
    {
        var centre = (min + max) / 2f;
        var reach = (max - min).Length();
        var along = Vector3.Normalize(-towardLight);
        var up = MathF.Abs(along.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var view = Matrix4x4.CreateLookAtLeftHanded(centre - (along * reach), centre, up);
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        Span<Vector3> corners = stackalloc Vector3[8];
        Corners(min, max, corners);
        foreach (var corner in corners)
        {
            var seen = Vector3.Transform(corner, view);
            low = Vector3.Min(low, seen);
            high = Vector3.Max(high, seen);
        }

        return view * Matrix4x4.CreateOrthographicOffCenterLeftHanded(low.X, high.X, low.Y, high.Y, low.Z, high.Z);
    }

    private static bool Bounds(IReadOnlyList<RenderItem> items, out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        Span<Vector3> corners = stackalloc Vector3[8];
        foreach (var item in items)
        {
            if (!item.Renderer.CastShadows)
            {
                continue;
            }

            var half = item.Mesh.Size / 2f;
            Corners(-half, half, corners);
            foreach (var corner in corners)
            {
                var world = Vector3.Transform(corner, item.WorldMatrix);
                if (float.IsFinite(world.X) && float.IsFinite(world.Y) && float.IsFinite(world.Z))
                {
                    min = Vector3.Min(min, world);
                    max = Vector3.Max(max, world);
                }
            }
        }

        return min.X <= max.X;
    }

    private static void Corners(Vector3 min, Vector3 max, Span<Vector3> corners)
    {
        for (var i = 0; i < corners.Length; i++)
        {
            corners[i] = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
        }
    }

    private bool Contains(Vector3 min, Vector3 max) =>
        min.X >= _min.X && min.Y >= _min.Y && min.Z >= _min.Z && max.X <= _max.X && max.Y <= _max.Y && max.Z <= _max.Z;
}
