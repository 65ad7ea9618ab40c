using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.GameUI.Simulation.Global;

/// <summary>Steps the game speed on a click (a request the speed system honours) and shows the speed it is told.</summary>
public sealed class SpeedToggleUI : ISpeedToggleUI, IModalToggleUI
{
    private static readonly Color TurboTint = new(255, 0, 0);

    private readonly Button _button;
    private readonly Image _image;
    private readonly UiSprite? _1x;
    private readonly UiSprite? _3x;
    private readonly UiSprite? _10x;
    private IDisposable? _listeners;

    public SpeedToggleUI(Button button, Image image, UiSprite? normal, UiSprite? fast, UiSprite? veryFast)
    {
        _button = button;
        _image = image;
        _1x = normal;
        _3x = fast;
        _10x = veryFast;
    }

    public bool ToggleRequested { get; set; }

    public void Initialize() => _listeners ??= HudButtons.Listen(_button, () => ToggleRequested = true);

    /// <exception cref="ArgumentOutOfRangeException">A speed the game does not have: a broken invariant.</exception>
    public void SetSpeed(SimulationSpeed simulationSpeed)
    {
        _image.Sprite = simulationSpeed switch
        {
            SimulationSpeed.Normal => _1x,
            SimulationSpeed.Fast => _3x,
            SimulationSpeed.VeryFast or SimulationSpeed.Turbo => _10x,
            _ => throw new ArgumentOutOfRangeException(nameof(simulationSpeed), simulationSpeed, null),
        };
        // Turbo shares the very-fast icon and differs only by its red tint.
        _image.Color = simulationSpeed == SimulationSpeed.Turbo ? TurboTint : Color.White;
    }

    public void Dispose()
    {
        _listeners?.Dispose();
        _listeners = null;
    }
}
