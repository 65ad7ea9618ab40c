using System.Numerics;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.GameUI.Simulation.Objectives;
using EngineCamera = Vellmark.Tz.Engine.World.Camera;

namespace Vellmark.Tz.GameUI.Story;

/// <summary>The HUD pieces the tutorial points at, closes or waits for, and the meta upgrades toggle it dims.</summary>
public sealed class StoryHudUI : IStoryHudUI, ISimulationInterfaceUI
{
    private readonly SimulationInterfaceUI _hud;
    private readonly Func<ObjectivesUI?> _objectives;
    private readonly Func<GameMessagesUI?> _messages;
    private readonly RectTransform _exitToMap;
    private readonly EngineCamera _camera;
    private readonly RectTransform _canvasArea;

    /// <param name="exitToMap">The button that leaves a mine for the map.</param>
    /// <param name="canvasArea">The canvas the HUD is laid out in, filling the screen.</param>
    public StoryHudUI(SimulationInterfaceUI hud, RectTransform exitToMap, RectTransform canvasArea, EngineCamera camera, Func<ObjectivesUI?> objectives,
        Func<GameMessagesUI?> messages)
    {
        _canvasArea = canvasArea ?? throw new ArgumentNullException(nameof(canvasArea));
        _hud = hud ?? throw new ArgumentNullException(nameof(hud));
        _exitToMap = exitToMap ?? throw new ArgumentNullException(nameof(exitToMap));
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
        _objectives = objectives ?? throw new ArgumentNullException(nameof(objectives));
        _messages = messages ?? throw new ArgumentNullException(nameof(messages));
    }

    public Vector2 PoliceInfoPosition => _hud.PoliceInfoUI.Position;

    public Vector2 MobilePoliceInfoPosition => _hud.MobilePoliceInfoUI.Position;

    /// <summary>The button is on the canvas; the tutorial points at it as at a world position, so it is taken back through the camera.</summary>
    public Vector3 ExitToMapButtonPosition
    {
        get
        {
            var area = _canvasArea.Rect;
            var canvasPoint = _exitToMap.WorldRect.Center;
            var screen = new Vector2(canvasPoint.X * _camera.ViewportSize.X / area.Width, canvasPoint.Y * _camera.ViewportSize.Y / area.Height);
            var world = _camera.ScreenToWorld(screen);
            return new Vector3(world, 0f);
        }
    }

    /// <summary>
    /// Where on the screen, in pixels, the tutorial's camera flights bring what they show on a desktop: the middle of
    /// the map left open by the top bar and the objectives panel's column, so the panel, shown or still to come, lies
    /// over none of it. None on a phone, whose lessons are framed for its own side column.
    /// </summary>
    public Vector2? FocusLanding()
    {
        var area = _canvasArea.Rect;
        if (_hud.GamePlatform is not { IsDesktop: true } || area.Width <= 0f || area.Height <= 0f) return null;
        var left = _objectives()?.RightEdge ?? 0f;
        var top = _hud.TopPanel.WorldRect.YMax;
        var canvas = new Vector2((left + area.Width) / 2f, (top + area.Height) / 2f);
        return new Vector2(canvas.X * _camera.ViewportSize.X / area.Width, canvas.Y * _camera.ViewportSize.Y / area.Height);
    }

    public bool ObjectiveAnimationInProcess => _objectives()?.AnimationInProcess ?? false;

    public void HideGameMessages() => _messages()?.Hide();

    public void ToggleMetaUpgrades(bool interactable) => _hud.MetaUpgradesToggleUI.ToggleInteractability(interactable);
}
