/*
 * Runs the factory visual system through one Initialize and one VisualTick on a null modal, and
 * checks the filling from the recipes and the handling of a close request.
 */
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Systems.Visual.Factories;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameLogic.Tests.Systems.Visual;

public sealed class FactoryControlUpdatingVisualSystemTests
{
    /// <summary>
    /// A shown modal with a request is closed and its request is cleared. In the last row the modal
    /// is already hidden, so the request stays set.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, false)]
    [InlineData(true, false, true, false)]
    [InlineData(false, true, false, true)]
    public void The_modal_is_filled_once_and_closed_only_when_shown_and_asking(bool shown, bool closeRequested, bool stillShown, bool stillRequested)
    {
        var modal = new NullFactoryInfoModalUI { IsShown = shown, CloseRequested = closeRequested };
        var recipes = new Dictionary<ProductType, ProductProductionBalanceData> { [ProductTypes.Steel] = new() { OutputProduct = ProductTypes.Steel } };
        IVisualSystem system = new FactoryControlUpdatingVisualSystem(recipes, modal);

        system.Initialize();
        system.VisualTick();

        Assert.Equal(1, modal.FilledWith);
        Assert.Equal((stillShown, stillRequested), (modal.IsShown, modal.CloseRequested));
    }
}
