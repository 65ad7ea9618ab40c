using Vellmark.Tz.Engine.Scene;

namespace Vellmark.Tz.GameLogic.Domain.View.Mines.Transportation;

/// <summary>The carts in the passages and the carriages waiting at the surface.</summary>
public sealed class MineTransportationView : Component
{
    public TransportationCartsView CartsView { get; internal set; } = null!;

    public TransportationCarriagesAtMineView CarriagesAtMineView { get; internal set; } = null!;

    public void Initialize(Func<SceneObject, CartView> cartViewPrefab) => CartsView.Initialize(cartViewPrefab);
}
