namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>The mine screen's interface: its dragged tool buttons and notices.</summary>
public interface IMineInterfaceUI
{
    IDraggedToolUI GeoExplorationToolUI { get; }

    IDraggedToolUI MineralExplorationToolUI { get; }

    /// <summary>Shows the nothing-was-found label for a while.</summary>
    void ShowNothingWasFound();
}
