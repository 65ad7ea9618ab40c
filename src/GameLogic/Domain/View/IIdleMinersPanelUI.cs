using R3;

namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>The panel of idle miners in a mine.</summary>
public interface IIdleMinersPanelUI
{
    /// <summary>The player asked to stop every idle miner of the mine.</summary>
    Observable<Unit> RemoveAllIdleClicked { get; }
}
