using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>The message that a new mineral was found in the mine; the game waits for the player's confirmation.</summary>
public interface INewMineralDiscoveredMessageUI
{
    bool IsShown { get; }

    /// <summary>Set by the message's button, cleared by the system that handles it.</summary>
    bool Confirmed { get; set; }

    /// <summary>The mineral the message is shown for.</summary>
    MineralType? MineralType { get; }

    void Show(MineralType mineral);

    void Hide();
}
