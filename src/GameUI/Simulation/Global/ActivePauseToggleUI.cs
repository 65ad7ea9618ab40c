using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameUI.Common;

namespace Vellmark.Tz.GameUI.Simulation.Global;

/// <summary>
/// Asks for the active pause to be toggled and shows whether it is on: while time stands still the button turns
/// amber and a "Paused" tag hangs beside it, so a stopped game never passes for a running one.
/// </summary>
public sealed class ActivePauseToggleUI : IActivePauseToggleUI, IModalToggleUI
{
    private readonly Button _button;
    private readonly Image _image;
    private readonly UiSprite? _active;
    private readonly UiSprite? _notActive;
    private readonly StoppedLook? _stopped;
    private IDisposable? _listeners;

    /// <summary>The button's face, its two sprites, and the tag shown while the pause is on.</summary>
    public sealed record StoppedLook(Image Face, UiSprite? FaceRunning, UiSprite? FaceStopped, SceneObject Tag);

    public ActivePauseToggleUI(Button button, Image image, UiSprite? active, UiSprite? notActive, StoppedLook? stopped = null)
    {
        _button = button;
        _image = image;
        _active = active;
        _notActive = notActive;
        _stopped = stopped;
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
        _image.Color = status ? UiTheme.TextDark : UiTheme.Text;
        if (_stopped is not { } look) return;
        look.Face.Sprite = status ? look.FaceStopped : look.FaceRunning;
        if (look.FaceRunning is null) look.Face.Color = status ? UiTheme.Accent : UiTheme.Secondary;
        if (look.Tag.ActiveSelf != status) look.Tag.SetActive(status);
    }

    public void Dispose()
    {
        _listeners?.Dispose();
        _listeners = null;
    }
}
