using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>The mine screen's message offering to sell a worked-out mine.</summary>
public interface IMineSellInfoMessageUI
{
    void UpdateShowingAndInfo(MineTitle mineTitle, float remainingMineralsFraction, float remainingFossilsFraction, int sellPrice, bool forceShowingSellPanel,
        bool sellingIsLocked);

    void Hide();
}
