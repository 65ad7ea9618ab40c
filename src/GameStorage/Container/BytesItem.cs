using MessagePack;

namespace Vellmark.Tz.GameStorage.Container;

/// <summary>One keyed byte[] value of a save container.</summary>
[MessagePackObject]
public sealed class BytesItem
{
    [Key(0)]
    public string Key = "";

    [Key(1)]
    public byte[] Value = [];
}
