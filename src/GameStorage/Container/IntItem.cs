using MessagePack;

namespace Vellmark.Tz.GameStorage.Container;

/// <summary>One keyed int value of a save container.</summary>
[MessagePackObject]
public sealed class IntItem
{
    [Key(0)]
    public string Key = "";

    [Key(1)]
    public int Value;
}
