using Vellmark.Tz.Engine.Raylib.Platform;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Infrastructure;
using Vellmark.Tz.GameUI.Control;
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
        SaveShot("story_end_phone_hint.png", driver.Shot!);
        Assert.True(driver.HandWasShowing, "the hint's hand was not showing");
    }

    private sealed class StoryEndDriver(GameWindow window) : GameWindowDriver(window, GameMode.StoryMode, 6000)
    {
        private int _wait = -1;
        private bool _finished;
        private int _hintFrames;

        public EngineImage? Shot { get; private set; }

        public bool HandWasShowing { get; private set; }

        protected override void Advance()
        {
            var scope = App.GameScope!.Scope!;
            if (_wait < 0)
            {
                if (!scope.Resolve<GameSession>().IsActive) return;
                _wait = 90;
            }

            if (--_wait > 0) return;
            if (!_finished)
            {
                scope.Resolve<SimulationRuntimeAccess>().StateRoot!.GameFinishRequested = true;
                _finished = true;
                return;
            }

            var control = scope.Resolve<ControlUIObjects>();
            if (control.TutorialStep != "pause") return;
            // The hand's press animation settles before the picture.
            if (++_hintFrames < 60) return;
            HandWasShowing = control.HandUI.IsShowing;
            Capture(image =>
            {
                Shot = image;
                Done = true;
            });
        }
    }
}
