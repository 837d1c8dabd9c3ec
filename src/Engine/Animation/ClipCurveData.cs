using TidyVanity.Engine.Curves;

namespace TidyVanity.Engine.Animation;

/// <summary>A curve track as content files write it.</summary>
public sealed record ClipCurveData(string Path, AnimatedProperty Property, CurveData Curve);
