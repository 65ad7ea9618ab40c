/*
 * Picks the MessagePack formatter for each type that the serializer asks for. GetFormatter reads a
 * static field of the nested generic class, and the first use of a type runs the search that fills
 * it. The search tries the hand-written formatters, then the generated resolver, then the built-in
 * one.
 */
using MessagePack;
using MessagePack.Formatters;
using MessagePack.Resolvers;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>
/// The formatters of saved records: the hand-written ones, the generated ones and the built-in primitives,
/// nothing dynamic. Lookups are cached per type in a static generic class, because a grid asks for its cell
/// formatters once per cell.
/// </summary>
public sealed class SaveFormatterResolver : IFormatterResolver
{
    /// <summary>
    /// The private constructor makes this the sole instance; the cache is static and doesn't depend
    /// on it.
    /// </summary>
    public static readonly SaveFormatterResolver Instance = new();

    private SaveFormatterResolver()
    {
    }

    public IMessagePackFormatter<T>? GetFormatter<T>() => Cache<T>.Formatter;

    private static class Cache<T>
    {
        /// <summary>
        /// The runtime initializes this once per T, under its own lock. A null result is kept too,
        /// so an unsupported type isn't searched for again.
        /// </summary>
        public static readonly IMessagePackFormatter<T>? Formatter = Find();

        private static IMessagePackFormatter<T>? Find()
        {
            // These tests match exact types and must precede the fallback, since a generated
            // formatter for the same type would otherwise win. The cast through object is needed
            // because the compiler can't relate T to the concrete type, even after the test.
            if (typeof(T) == typeof(System.Numerics.Vector2))
            {
                return (IMessagePackFormatter<T>)(object)new Vector2Formatter();
            }

            if (typeof(T) == typeof(float[,]))
            {
                return (IMessagePackFormatter<T>)(object)new FogOfWarFormatter();
            }

            if (typeof(T) == typeof(GridIndex))
            {
                return (IMessagePackFormatter<T>)(object)new GridIndexFormatter();
            }

            if (typeof(T) == typeof(GridPosition))
            {
                return (IMessagePackFormatter<T>)(object)new GridPositionFormatter();
            }

            if (typeof(T) == typeof(ReservedSquare))
            {
                return (IMessagePackFormatter<T>)(object)new ReservedSquareFormatter();
            }

            if (typeof(T) == typeof(Objective))
            {
                return (IMessagePackFormatter<T>)(object)new ObjectiveFormatter();
            }

            if (typeof(T) == typeof(ObjectiveGoal))
            {
                return (IMessagePackFormatter<T>)(object)new ObjectiveGoalFormatter();
            }

            if (typeof(T) == typeof(GridCellSaveData))
            {
                return (IMessagePackFormatter<T>)(object)new GridCellFormatter();
            }

            // Lists of cells have their own entry; lists of other types go to the fallback.
            if (typeof(T) == typeof(List<GridCellSaveData>))
            {
                return (IMessagePackFormatter<T>)(object)new GridCellListFormatter();
            }

            // Null when neither resolver knows the type.
            return SaveRecordsResolver.Instance.GetFormatter<T>() ?? BuiltinResolver.Instance.GetFormatter<T>();
        }
    }
}
