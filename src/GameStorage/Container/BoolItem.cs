using MessagePack;

namespace Vellmark.Tz.GameStorage.Container;

/// <summary>One keyed bool value of a save container.</summary>
[MessagePackObject]
public sealed class BoolItem
{
    [Key(0)]
    public string Key = "";

    [Key(1)]
    public bool Value;
}
