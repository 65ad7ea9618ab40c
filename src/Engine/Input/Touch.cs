using System.Numerics;

namespace Vellmark.Tz.Engine.Input;

/// <summary>One finger this frame, in screen pixels (top-left origin).</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 Delta, TouchPhase Phase);
