using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Balance;

public sealed class AnimalExcavationReward
{
    public FossilType RootFossilType { get; set; }

    /// <summary>Paid for one excavated part of the animal.</summary>
    public int MoneyForPart { get; set; }

    /// <summary>Paid when the animal is complete.</summary>
    public int MoneyForComplete { get; set; }
}
