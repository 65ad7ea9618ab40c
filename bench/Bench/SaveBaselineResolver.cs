/*
 * Picks the MessagePack formatter for each type in the baseline that the save serializer is
 * compared with. GetFormatter reads a per-type static field, which Find fills once on first use: a
 * short list of hand-written formatters first, then the standard resolver.
 */
using MessagePack;
using MessagePack.Formatters;
using MessagePack.Resolvers;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;

namespace Vellmark.Tz.Bench;

/// <summary>
/// MessagePack-CSharp's standard resolver plus formatters for the types it cannot know (the engine vector and the
/// shared grid and objective types), cached the same way as ours.
/// </summary>
internal sealed class SaveBaselineResolver : IFormatterResolver
{
    public static readonly SaveBaselineResolver Instance = new();

    public IMessagePackFormatter<T>? GetFormatter<T>() => Cache<T>.Formatter;

    /// <summary>
    /// The runtime keeps a separate copy for each T, so the type switch runs once per type and
    /// later calls only read a field; a null result is kept too.
    /// </summary>
    private static class Cache<T>
    {
        public static readonly IMessagePackFormatter<T>? Formatter = Find();

        private static IMessagePackFormatter<T>? Find()
        {
            object? formatter = typeof(T) switch
            {
                var t when t == typeof(System.Numerics.Vector2) => new Vellmark.Tz.LibAssetsDataTypes.SavingData.Vector2Formatter(),
                var t when t == typeof(GridIndex) => new GridIndexFormatter(),
                var t when t == typeof(GridPosition) => new GridPositionFormatter(),
                var t when t == typeof(ReservedSquare) => new ReservedSquareFormatter(),
                var t when t == typeof(Objective) => new ObjectiveFormatter(),
                var t when t == typeof(ObjectiveGoal) => new ObjectiveGoalFormatter(),
                _ => null,
            };
            // GridIndex gets its own formatter here, while a List of GridIndex matches no case and
            // falls through to the standard resolver.
            return formatter as IMessagePackFormatter<T> ?? StandardResolver.Instance.GetFormatter<T>();
        }
    }
}
