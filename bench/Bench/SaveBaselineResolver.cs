using MessagePack;
using MessagePack.Formatters;
using MessagePack.Resolvers;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;

namespace Vellmark.Tz.Bench;

/// <summary>MessagePack-CSharp's standard resolver plus the one 2D vector formatter it lacks, cached the same way as ours.</summary>
internal sealed class SaveBaselineResolver : IFormatterResolver
{
    public static readonly SaveBaselineResolver Instance = new();

    public IMessagePackFormatter<T>? GetFormatter<T>() => Cache<T>.Formatter;

    private static class Cache<T>
    {
        public static readonly IMessagePackFormatter<T>? Formatter = typeof(T) == typeof(System.Numerics.Vector2)
            ? (IMessagePackFormatter<T>)(object)new Vellmark.Tz.LibAssetsDataTypes.SavingData.Vector2Formatter()
            : StandardResolver.Instance.GetFormatter<T>();
    }
}
