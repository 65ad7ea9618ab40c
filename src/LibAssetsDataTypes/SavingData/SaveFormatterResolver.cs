using MessagePack;
using MessagePack.Formatters;
using MessagePack.Resolvers;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>
/// The formatters of saved records: the hand-written ones, the generated ones and the built-in primitives,
/// nothing dynamic. Lookups are cached per type in a static generic class, because a grid asks for its cell
/// formatters once per cell.
/// </summary>
public sealed class SaveFormatterResolver : IFormatterResolver
{
    public static readonly SaveFormatterResolver Instance = new();

    private SaveFormatterResolver()
    {
    }

    public IMessagePackFormatter<T>? GetFormatter<T>() => Cache<T>.Formatter;

    private static class Cache<T>
    {
        public static readonly IMessagePackFormatter<T>? Formatter = Find();

        private static IMessagePackFormatter<T>? Find()
        {
            if (typeof(T) == typeof(System.Numerics.Vector2))
            {
                return (IMessagePackFormatter<T>)(object)new Vector2Formatter();
            }

            if (typeof(T) == typeof(float[,]))
            {
                return (IMessagePackFormatter<T>)(object)new FogOfWarFormatter();
            }

            if (typeof(T) == typeof(GridCellSaveData))
            {
                return (IMessagePackFormatter<T>)(object)new GridCellFormatter();
            }

            return SaveRecordsResolver.Instance.GetFormatter<T>() ?? BuiltinResolver.Instance.GetFormatter<T>();
        }
    }
}
