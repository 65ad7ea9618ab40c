/*
 * Pairs two integers as an immutable value compared by its components.
 */
namespace Vellmark.Tz.Engine.Mathematics;

public readonly record struct Vector2Int(int X, int Y);
