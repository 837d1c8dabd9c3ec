using System.Numerics;

namespace TidyVanity.Engine.Mathematics;

/// <summary>
/// An infinite plane: the points p with dot(<see cref="Normal"/>, p) + <see cref="Distance"/> = 0, with a unit normal.
/// Named like <see cref="System.Numerics.Plane"/>; a file that imports both namespaces picks one with a using alias.
/// </summary>
public readonly struct Plane : IEquatable<Plane>
{
    /// <summary>The plane through <paramref name="point"/> facing along <paramref name="normal"/>.</summary>
    /// <exception cref="ArgumentException">The normal is zero or not finite, or the point is not finite.</exception>
    public Plane(Vector3 normal, Vector3 point)
        : this(normal, 0f)
    {
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(point.Z))
        {
            throw new ArgumentException($"A plane's point must be finite, got {point}.", nameof(point));
        }

        Distance = -Vector3.Dot(Normal, point);
    }

    /// <summary>The plane facing along <paramref name="normal"/> at signed <paramref name="distance"/> from the origin, measured against the normal.</summary>
    /// <exception cref="ArgumentException">The normal is zero or not finite, or the distance is not finite.</exception>
    public Plane(Vector3 normal, float distance)
    {
        var length = normal.Length();
        if (!float.IsFinite(length) || length == 0f)
        {
            throw new ArgumentException($"A plane's normal must be finite and not zero, got {normal}.", nameof(normal));
        }

        if (!float.IsFinite(distance))
        {
            throw new ArgumentException($"A plane's distance must be finite, got {distance}.", nameof(distance));
        }

        Normal = normal / length;
        Distance = distance;
    }

    public Vector3 Normal { get; }

    public float Distance { get; }

    /// <summary>Positive on the side the normal faces, negative behind.</summary>
    public float GetDistanceToPoint(Vector3 point) => Vector3.Dot(Normal, point) + Distance;

    public Vector3 ClosestPointOnPlane(Vector3 point) => point - (Normal * GetDistanceToPoint(point));

    /// <summary>
    /// Where the ray meets the plane: true with the distance along the ray in <paramref name="enter"/> when it meets it
    /// ahead of its origin. A ray parallel to the plane gives false and 0; a plane behind the ray gives false and the
    /// negative distance, so a caller can still use the line through the ray.
    /// </summary>
    public bool Raycast(Ray ray, out float enter)
    {
        var facing = Vector3.Dot(Normal, ray.Direction);
        var offset = GetDistanceToPoint(ray.Origin);
        if (MathF.Abs(facing) < 1e-7f)
        {
            enter = 0f;
            return false;
        }

        enter = -offset / facing;
        return enter > 0f;
    }

    public bool Equals(Plane other) => Normal == other.Normal && Distance == other.Distance;

    public override bool Equals(object? obj) => obj is Plane other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Normal, Distance);

    public static bool operator ==(Plane left, Plane right) => left.Equals(right);

    public static bool operator !=(Plane left, Plane right) => !left.Equals(right);

    public override string ToString() => $"Plane({Normal}, {Distance})";
}
