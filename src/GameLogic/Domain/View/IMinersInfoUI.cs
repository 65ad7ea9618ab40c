using R3;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>The miners counter of the interface and its detailed list.</summary>
public interface IMinersInfoUI
{
    /// <summary>The player clicked the resting miners; the mines with resting miners, in list order.</summary>
    Observable<List<MineTitle>> RestingMinersClicked { get; }

    /// <summary>Whether the detailed list is open or opening, so its summary is worth building.</summary>
    bool IsDetailedInfoShownOrWillShow => false;

    void Initialize(GamePlatform gamePlatform)
    {
    }

    /// <summary>Working miners of all mines against all miners; whether any of them visibly rests.</summary>
    void UpdateCount(int workingCount, int visualCount, bool hasIdle)
    {
    }

    /// <summary>Per discovered mineral the miners mining it, the free miners, and per visual resting reason one mine title a resting miner.</summary>
    void UpdateMinersDetailedInfo(IReadOnlyList<MineralType> mineralTypes, IReadOnlyList<int> minersCount, int availableCount,
        IReadOnlyList<List<MineTitle>> restingByMines)
    {
    }

    void UpdateMineSellInfoMessage()
    {
    }

    void Dispose()
    {
    }
}
