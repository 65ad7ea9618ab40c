namespace Vellmark.Tz.GameLogic.Domain.State.Mines;

/// <summary>What the active mine's current dig selection costs.</summary>
public sealed class MineActionInfos
{
    public int DigPassagePrice { get; set; }
}
