using MessagePack;

namespace Vellmark.Tz.GameStorage.Container;

/// <summary>One keyed string value of a save container.</summary>
[MessagePackObject]
public sealed class StringItem
{
    [Key(0)]
    public string Key = "";

    [Key(1)]
    public string Value = "";
}
