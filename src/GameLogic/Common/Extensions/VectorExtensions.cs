/*
 * Passes the components across in X, Y, Z order without scaling or rounding. The methods come in
 * pairs, one for each way, so a change to one usually needs the same change in its partner.
 */
using System.Numerics;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;

namespace Vellmark.Tz.GameLogic.Common.Extensions;

/// <summary>Copies between the engine's vectors and their saved forms.</summary>
public static class VectorExtensions
{
    public static Vector2Simple ToVector2Simple(this Vector2 vector) => new(vector.X, vector.Y);

    public static Vector2 ToVector2(this Vector2Simple vector) => new(vector.X, vector.Y);

    public static Vector3Simple ToVector3Simple(this Vector3 vector) => new(vector.X, vector.Y, vector.Z);

    public static Vector3 ToVector3(this Vector3Simple vector) => new(vector.X, vector.Y, vector.Z);
}
