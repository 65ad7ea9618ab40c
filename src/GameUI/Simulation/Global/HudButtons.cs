using R3;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Common.Sounds;

namespace Vellmark.Tz.GameUI.Simulation.Global;

/// <summary>The two click listeners every HUD toggle gets, in order: its own handler, then the shared click sound.</summary>
internal static class HudButtons
{
    public static IDisposable Listen(Button button, Action onClick) =>
        Disposable.Combine(
            button.OnClick.Subscribe(onClick, static (_, handler) => handler()),
            button.OnClick.Subscribe(static _ => UISoundEffectsService.OnClick()));
}
