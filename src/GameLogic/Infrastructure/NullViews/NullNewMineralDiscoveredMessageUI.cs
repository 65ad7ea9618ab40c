using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameLogic.Infrastructure.NullViews;

/// <summary>The new-mineral message until the mine interface exists: it keeps what it shows; its button is driven from outside.</summary>
public sealed class NullNewMineralDiscoveredMessageUI : INewMineralDiscoveredMessageUI
{
    public bool IsShown { get; private set; }

    public bool Confirmed { get; set; }

    public MineralType? MineralType { get; private set; }

    public void Show(MineralType mineral)
    {
        MineralType = mineral;
        IsShown = true;
    }

    public void Hide() => IsShown = false;
}
