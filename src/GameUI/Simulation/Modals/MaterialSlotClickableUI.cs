using R3;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameUI.Simulation.Modals;

/// <summary>A material slot the player presses; the empty material swaps its parts for the empty look.</summary>
public sealed class MaterialSlotClickableUI : MaterialSlotUI
{
    private IDisposable? _click;

    public event Action? Clicked;

    public required Button Button { get; init; }
    public required SceneObject QuantityObject { get; init; }

    /// <summary>Hidden for the empty material; the first one must exist, it tells which look is on.</summary>
    public required IReadOnlyList<SceneObject> HiddenForEmpty { get; init; }

    public IReadOnlyList<SceneObject> ShownForEmpty { get; init; } = [];

    public bool IsShownForEmpty => !HiddenForEmpty[0].ActiveSelf;

    public void Initialize()
    {
        _click?.Dispose();
        _click = Button.OnClick.Subscribe(this, static (_, self) => self.Clicked?.Invoke());
    }

    public void Dispose()
    {
        _click?.Dispose();
        _click = null;
    }

    public override void FillForMaterial(MaterialType materialType, int quantity)
    {
        if (materialType.IsEmpty != IsShownForEmpty)
        {
            foreach (var o in HiddenForEmpty) o.SetActive(!materialType.IsEmpty);
            foreach (var o in ShownForEmpty) o.SetActive(materialType.IsEmpty);
        }

        QuantityObject.SetActive(!materialType.IsMineralOfType(MineralTypes.None));
        base.FillForMaterial(materialType, quantity);
    }
}
