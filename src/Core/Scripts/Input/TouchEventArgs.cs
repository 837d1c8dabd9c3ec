using System.Numerics;

namespace _TalvikCore;

/// <summary>
/// Where and when a touch notification happened. A value, so that a finger moving every frame costs no allocation
/// and a subscriber that keeps an earlier one keeps its own copy.
/// </summary>
/// <param name="Position">Screen pixels, origin bottom-left, y up.</param>
/// <param name="Time">Scaled game seconds since start.</param>
public readonly record struct TouchEventArgs(Vector2 Position, float Time);
