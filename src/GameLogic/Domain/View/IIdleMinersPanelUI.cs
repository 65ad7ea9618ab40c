using R3;

namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>The panel of idle miners in a mine.</summary>
public interface IIdleMinersPanelUI
{
    /// <summary>The player asked to stop every idle miner of the mine.</summary>
    Observable<Unit> RemoveAllIdleClicked { get; }

    /// <summary>The active mine's idle miners by unique index, in the panel's order.</summary>
    IReadOnlyList<long> Miners => Array.Empty<long>();

    /// <summary>The player asked to look at the next idle miner.</summary>
    Observable<Unit> NextIdleClicked => Observable.Empty<Unit>();

    /// <summary>Every frame at a mine: shown only with miners there, with its idle ones.</summary>
    void Fill(bool hasMinersOnMine, IReadOnlyList<long> mineIdleMiners)
    {
    }
}
