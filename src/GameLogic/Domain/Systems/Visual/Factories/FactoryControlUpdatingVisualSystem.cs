/*
 * Fills the factory info modal with the production balance table in Initialize, then polls it in
 * VisualTick. Closing works through a flag on the modal: once CloseRequested is raised while the
 * modal is shown, the next tick hides it and lowers the flag.
 */
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Visual.Factories;

/// <summary>Builds the factory info modal's production choices once per game and closes the modal when it asks to be closed.</summary>
public sealed class FactoryControlUpdatingVisualSystem : IVisualSystem
{
    private readonly IReadOnlyDictionary<ProductType, ProductProductionBalanceData> _allProductionsBalanceData;
    private readonly IFactoryInfoModalUI _infoModalUI;

    public FactoryControlUpdatingVisualSystem(IReadOnlyDictionary<ProductType, ProductProductionBalanceData> allProductionsBalanceData,
        IFactoryInfoModalUI infoModalUI)
    {
        _allProductionsBalanceData = allProductionsBalanceData ?? throw new ArgumentNullException(nameof(allProductionsBalanceData));
        _infoModalUI = infoModalUI ?? throw new ArgumentNullException(nameof(infoModalUI));
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    public void Initialize() => _infoModalUI.Fill(_allProductionsBalanceData);

    public void VisualTick()
    {
        if (!_infoModalUI.IsShown || !_infoModalUI.CloseRequested) return;
        _infoModalUI.Hide();
        // Lowered once it has been answered; left raised, it would hide the modal again on the
        // first tick after its next showing.
        _infoModalUI.CloseRequested = false;
    }
}
