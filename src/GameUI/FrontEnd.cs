using Vellmark.Tz.Engine.Audio;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Platform;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.GameLogic.Common.Achievements;
using Vellmark.Tz.GameLogic.Common.Sounds;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Control;
using Vellmark.Tz.GameUI.Simulation.Global;

namespace Vellmark.Tz.GameUI;

/// <summary>Everything the front-end presenters are built over: the views and the engine services they drive.</summary>
public sealed class FrontEnd
{
    public FrontEnd(ControlUIObjects objects, MainMenuMusic menuMusic, SimulationMusic simulationMusic, AudioMixer? mixer, IDisplay display,
        LocalizationService localization, SavesScreenshots screenshots, AchievementsService? achievements = null, FrameTime? time = null)
    {
        Objects = objects;
        MenuMusic = menuMusic;
        SimulationMusic = simulationMusic;
        Mixer = mixer;
        Display = display;
        Localization = localization;
        Screenshots = screenshots;
        Achievements = achievements;
        Time = time;
    }

    public ControlUIObjects Objects { get; }
    public MainMenuMusic MenuMusic { get; }
    public SimulationMusic SimulationMusic { get; }
    public AudioMixer? Mixer { get; }
    public IDisplay Display { get; }
    public LocalizationService Localization { get; }
    public SavesScreenshots Screenshots { get; }
    public AchievementsService? Achievements { get; }
    public FrameTime? Time { get; }

    /// <summary>The in-game UI (the HUD), when the scene has one.</summary>
    public SimulationUIObjects? Hud { get; init; }

    /// <summary>The interface's bold font with every localised character, for texts drawn in the world.</summary>
    public FontHandle WorldTextFont { get; init; }
}
