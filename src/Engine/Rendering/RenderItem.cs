using System.Numerics;

namespace TidyVanity.Engine.Rendering;

/// <summary>
/// One renderer to draw this frame: its mesh at <see cref="WorldMatrix"/> (local to world, row-vector
/// convention, scale included), and the highlight to outline it with, if any.
/// </summary>
public readonly record struct RenderItem(MeshRenderer Renderer, Mesh Mesh, Matrix4x4 WorldMatrix, OutlineHighlight? Highlight);
