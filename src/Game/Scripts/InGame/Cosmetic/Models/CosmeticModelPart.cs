using System.Numerics;
using TidyVanity.Engine.Rendering;

namespace _Game;

/// <summary>One mesh of a model, placed in the model's own space (cells, base at y = 0), with the palette colour it takes.</summary>
public sealed record CosmeticModelPart(string Name, CosmeticPartRole Role, Mesh Mesh, Vector3 Position, Quaternion Rotation);
