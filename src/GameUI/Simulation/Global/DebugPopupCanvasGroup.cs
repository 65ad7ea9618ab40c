using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View.Progression;
using Vellmark.Tz.GameUI.Common;

namespace Vellmark.Tz.GameUI.Simulation.Global;

/// <summary>
/// The developer console's layer over the HUD: a canvas group the developer hotkey and the interface toggle fade.
/// It never takes the pointer.
/// </summary>
public sealed class DebugPopupCanvasGroup : IDebugConsoleUI
{
    private readonly CanvasGroup _group = new() { BlocksRaycasts = false, Interactable = false };

    public DebugPopupCanvasGroup(SceneObject parent) => Root = Ui.Fill("DebugPopup", default, _group).Build(parent);

    public SceneObject Root { get; }

    public float Alpha
    {
        get => _group.Alpha;
        set => _group.Alpha = value;
    }
}
