using MessagePack;
using MessagePack.Formatters;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>A reserved flag: always written as false, and whatever a file holds there is skipped.</summary>
[ExcludeFormatterFromSourceGeneratedResolver]
public sealed class ReservedFalseFormatter : IMessagePackFormatter<bool>
{
    public void Serialize(ref MessagePackWriter writer, bool value, MessagePackSerializerOptions options) => writer.Write(false);

    public bool Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        reader.Skip();
        return false;
    }
}
