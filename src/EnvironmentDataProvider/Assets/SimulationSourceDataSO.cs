using Vellmark.Tz.LibEnvironmentDataTypes.Access;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.EnvironmentDataProvider.Assets;

/// <summary>The source-data asset: every mine of Story and Sandbox games, and the New Game+ pool.</summary>
public sealed class SimulationSourceDataSO
{
    public IReadOnlyList<MineSourceData> Mines { get; set; } = [];

    public IReadOnlyList<MineSourceData> MinesNewGamePlus { get; set; } = [];
}
