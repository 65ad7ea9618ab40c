using MessagePack;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>One objective with its goals.</summary>
[MessagePackObject]
public sealed class Objective
{
    /// <summary>ObjectiveType value.</summary>
    [Key(0)]
    public int Type;

    [Key(1)]
    public List<ObjectiveGoal>? Goals;

    /// <summary>Index in the balance data's objective list.</summary>
    [Key(2)]
    public int ConfigIndex;

    [Key(3)]
    public bool IsCompleted;
}
