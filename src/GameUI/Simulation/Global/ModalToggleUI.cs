using System.Numerics;
using Vellmark.Tz.Engine.UI;

namespace Vellmark.Tz.GameUI.Simulation.Global;

/// <summary>A HUD button that asks for a modal (statistics, meta upgrades, bank); the owning system opens it.</summary>
public sealed class ModalToggleUI : GameLogic.Domain.View.IModalToggleUI, GameLogic.Domain.View.Story.IModalToggleUI
{
    private readonly Button _button;
    private readonly RectTransform _center;
    private IDisposable? _listeners;

    public ModalToggleUI(Button button, RectTransform center)
    {
        _button = button;
        _center = center;
    }

    /// <summary>Raised after the request flag is set, so a handler sees it set.</summary>
    public event Action? Clicked;

    public bool ToggleRequested { get; set; }

    /// <summary>Where the tutorial hand points at it.</summary>
    public Vector3 Position => new(_center.WorldRect.X + _center.WorldRect.Width / 2, _center.WorldRect.Y + _center.WorldRect.Height / 2, 0);

    Vector2 GameLogic.Domain.View.Story.IModalToggleUI.Position => new(Position.X, Position.Y);

    public Button Button => _button;

    public void Initialize() => _listeners ??= HudButtons.Listen(_button, OnClick);

    public void RequestShow() => ToggleRequested = true;

    public void ToggleInteractability(bool interactable) => _button.Interactable = interactable;

    public void EnableButton() => _button.Enabled = true;

    public void Dispose()
    {
        _listeners?.Dispose();
        _listeners = null;
    }

    private void OnClick()
    {
        ToggleRequested = true;
        Clicked?.Invoke();
    }
}
