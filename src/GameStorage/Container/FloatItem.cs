using MessagePack;

namespace Vellmark.Tz.GameStorage.Container;

/// <summary>One keyed float value of a save container.</summary>
[MessagePackObject]
public sealed class FloatItem
{
    [Key(0)]
    public string Key = "";

    [Key(1)]
    public float Value;
}
