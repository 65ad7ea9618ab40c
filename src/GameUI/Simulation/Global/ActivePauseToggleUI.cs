using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View;

namespace Vellmark.Tz.GameUI.Simulation.Global;

/// <summary>Asks for the active pause to be toggled and shows whether it is on.</summary>
public sealed class ActivePauseToggleUI : IActivePauseToggleUI, IModalToggleUI
{
    private readonly Button _button;
    private readonly Image _image;
    private readonly UiSprite? _active;
    private readonly UiSprite? _notActive;
    private IDisposable? _listeners;

    public ActivePauseToggleUI(Button button, Image image, UiSprite? active, UiSprite? notActive)
    {
        _button = button;
        _image = image;
        _active = active;
        _notActive = notActive;
    }

    public bool ToggleRequested { get; set; }

    public bool IsShownActive { get; private set; }

    public void Initialize()
    {
        _listeners ??= HudButtons.Listen(_button, () => ToggleRequested = true);
        ChangeStatus(false);
    }

    public void ChangeStatus(bool status)
    {
        IsShownActive = status;
        _image.Sprite = status ? _active : _notActive;
    }

    public void Dispose()
    {
        _listeners?.Dispose();
        _listeners = null;
    }
}
