using MessagePack;
using MessagePack.Formatters;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>A reserved number: always written as 0, and whatever a file holds there is skipped.</summary>
[ExcludeFormatterFromSourceGeneratedResolver]
public sealed class ReservedZeroFormatter : IMessagePackFormatter<int>
{
    public void Serialize(ref MessagePackWriter writer, int value, MessagePackSerializerOptions options) => writer.Write(0);

    public int Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        reader.Skip();
        return 0;
    }
}
