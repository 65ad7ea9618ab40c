using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Raylib.Platform;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Infrastructure;
using Vellmark.Tz.GameUI.Control;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.GameUI.Simulation.Modals;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using EngineImage = Vellmark.Tz.Engine.Platform.Image;

namespace Vellmark.Tz.Engine.Raylib.Tests;

public partial class WindowRenderingTests
{
    /// <summary>
    /// A phone's story game brought to its end: the faded game, the popup and the New Game+ hint's hand at the HUD's
    /// pause toggle, pictured as `story_end_phone_hint.png`.
    /// </summary>
    private static void StoryEndHintShowsOnThePhone(RaylibPlatform platform)
    {
        var driver = RunGameWindow(platform, "story-end-window", window => new StoryEndDriver(window), GamePlatformType.Mobile, startSmall: true);
        Assert.True(driver.Shot != null, driver.Failure ?? "no picture of the ending");
        var shot = driver.Shot!;
        driver.Windows.AssertShown("story_end_phone_hint.png", shot);
        Assert.True(driver.HandWasShowing, "the hint's hand was not showing");
        // The popup's amber title plate left of its title and its dark timber panel below the text, where the map
        // and the opening's speech are light.
        var plate = MeanColour(shot, new Rect(shot.Width * 0.35f, shot.Height * 0.2f, 30, 12));
        var panel = MeanColour(shot, new Rect(shot.Width * 0.3f, shot.Height * 0.65f, 40, 20));
        Assert.True(plate.X > 200 && plate.Y is > 120 and < 200 && plate.Z < 100, $"no title plate on the ending ({plate})");
        Assert.True(panel.X < 90 && panel.Y < 70 && panel.Z < 60, $"no popup panel on the ending ({panel})");
        SaveShot("story_end_phone_hint.png", shot);
    }

    private sealed class StoryEndDriver(GameWindow window) : GameWindowDriver(window, GameMode.StoryMode, 6000)
    {
        private int _wait = -1;
        private bool _finished;
        private int _hintFrames;

        public EngineImage? Shot { get; private set; }

        public bool HandWasShowing { get; private set; }

        public PictureWindows Windows { get; } = new();

        protected override void Advance()
        {
            var scope = App.GameScope!.Scope!;
            if (_wait < 0)
            {
                if (!scope.Resolve<GameSession>().IsActive) return;
                _wait = 90;
            }

            if (--_wait > 0) return;
            var ui = (SimulationUIObjects)scope.Resolve<ISimulationUIObjects>();
            if (!_finished)
            {
                // The story is over by its end: the opening's speech and skip hint are not left standing over the ending.
                ui.StoryToolsUI!.Dialogs.Hide();
                ui.SimulationInterfaceUI.SkipTutorialButton.IsActive = false;
                scope.Resolve<SimulationRuntimeAccess>().StateRoot!.GameFinishRequested = true;
                _finished = true;
                return;
            }

            // The ending's popup is up and its fade has settled on the dimmed backdrop.
            var ending = ui.Modals!.GameFinishedModalUI!;
            if (!ending.PopupIsShown || ending.BackgroundAlpha > GameFinishedModalUI.BackgroundDimmedAlpha + 0.01f) return;
            var control = scope.Resolve<ControlUIObjects>();
            if (control.TutorialStep != "pause") return;
            // The hand's press animation settles before the picture.
            if (++_hintFrames < 60) return;
            HandWasShowing = control.HandUI.IsShowing;
            Windows.Note("story_end_phone_hint.png", ending.Root, Display.ScreenSize);
            Capture(image =>
            {
                Shot = image;
                Done = true;
            });
        }
    }
}
