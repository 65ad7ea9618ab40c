/*
 * Checks that DragBuildingPanelView relays both ways: drag events from the panel to its listeners,
 * price and cancel from the caller to the panel, until Dispose ends both.
 */
using R3;
using Vellmark.Tz.GameLogic.Domain.View.Mines.DragBuilding;

namespace Vellmark.Tz.GameLogic.Tests.Views.Mines;

public sealed class DragBuildingPanelViewTests
{
    [Fact]
    public void The_panel_view_passes_the_panels_drags_on_and_its_price_and_cancel_back_until_it_is_disposed()
    {
        var panel = new RecordingPanel();
        var view = new DragBuildingPanelView(panel);
        var seen = new List<string>();
        view.DragStarted += () => seen.Add("started");
        view.DragEnded += () => seen.Add("ended");

        panel.Started.OnNext(Unit.Default);
        panel.Ended.OnNext(Unit.Default);
        view.SetWarehousePrice(1500);
        view.CancelDrag();
        view.Dispose();
        // Pushed after Dispose, so it must not reach the listener: "started" appears once in the
        // list.
        panel.Started.OnNext(Unit.Default);

        Assert.Equal(["started", "ended"], seen);
        // The test never calls Initialize itself; the view does so on construction, which is why
        // it comes first.
        Assert.Equal(["initialize", "price 1500", "cancel", "dispose"], panel.Calls);
    }

    private sealed class RecordingPanel : IDragBuildingPanelUI
    {
        public Subject<Unit> Started { get; } = new();

        public Subject<Unit> Ended { get; } = new();

        /// <summary>
        /// One list for all calls, so their order is checked along with their arguments.
        /// </summary>
        public List<string> Calls { get; } = new();

        public Observable<Unit> DragStarted => Started;

        public Observable<Unit> DragEnded => Ended;

        public void Initialize() => Calls.Add("initialize");

        public void SetWarehousePrice(int price) => Calls.Add($"price {price}");

        public void Cancel() => Calls.Add("cancel");

        public void Dispose() => Calls.Add("dispose");
    }
}
