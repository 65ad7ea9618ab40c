/*
 * Plays a story game in a real window and pictures five story widgets in each HUD language and
 * window size, then checks and saves the pictures. The driver is a small state machine: Advance
 * waits out a countdown, notes where the current widget stands and asks for a capture. The
 * capture's callback stores the picture and calls Next, which moves the indices on and has Prepare
 * put up the following widget. Step, language, size and countdown are shared by all of these, and
 * the checks run after the game window has finished.
 */
using Vellmark.Tz.App;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Raylib.Platform;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.GameLogic.Domain.Story.Instruments;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Infrastructure;
using Vellmark.Tz.GameManagement.Control;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.GameUI.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;
using EngineImage = Vellmark.Tz.Engine.Platform.Image;

namespace Vellmark.Tz.Engine.Raylib.Tests;

public partial class WindowRenderingTests
{
    /// <summary>A name for each language of the pictures, typed into the name choice.</summary>
    private static readonly string[] StoryNames = ["Jean-Luc", "Иван", "Li Wei"];

    /// <summary>
    /// A story game in the window: the name choice with a typed name, the newspaper with it, two speeches (one
    /// with the name, one with bold words) and the skip-tutorial question, in English, Russian and Chinese at
    /// 1280 × 720 and, where the screen is large enough, at 1920 × 1080.
    /// </summary>
    private static void StoryWidgetsShowInAStoryGame(RaylibPlatform platform)
    {
        // The pictures before these may have left the window larger.
        var driver = RunGameWindow(platform, "story-window", window => new StoryDriver(window), startSmall: true);

        // Guards against a run that took no pictures, which the loop below would pass. The total
        // is not fixed, since a size gives 5 steps × 3 languages = 15 pictures and the larger size
        // may be refused.
        Assert.Contains(driver.Shots, s => s.Name == "name_entry_en_1280x720.png");
        foreach (var (name, shot) in driver.Shots)
        {
            driver.Windows.AssertShown(name, shot);
            SaveShot(name, shot);
        }
    }

    private sealed class StoryDriver(GameWindow window) : GameWindowDriver(window, GameMode.StoryMode, 8000)
    {
        /// <summary>
        /// The order matters: Prepare clears away what the step before left open, and the newspaper
        /// needs the name typed in the first step.
        /// </summary>
        private static readonly string[] Steps = ["name_entry", "newspaper", "dialog", "dialog_bold", "skip_question"];
        /// <summary>
        /// Calls of Advance left before the next picture; negative until the story's first dialog
        /// is up.
        /// </summary>
        private int _wait = -1;
        private int _size;
        private int _locale;
        private int _step;

        public List<(string Name, EngineImage Shot)> Shots { get; } = new();

        public PictureWindows Windows { get; } = new();

        protected override void Advance()
        {
            var session = App.GameScope!.Scope!.Resolve<GameSession>();
            if (_wait < 0)
            {
                // The story's first dialog comes up by itself; the pictures start once it has.
                if (!session.IsActive || !Tools.Dialogs.IsShown) return;
                _wait = 90;
                Prepare();
            }

            // A wait of 12 lets the twelfth call through, which gives the widget time to settle.
            if (--_wait > 0) return;
            if (WindowIsNotAt(_size)) return;

            var name = $"{Steps[_step]}_{HudLocales[_locale].Code}_{Sizes[_size].Width}x{Sizes[_size].Height}.png";
            // Noted under the picture's own name, by which AssertShown is asked later, and before
            // Next replaces the widget.
            Windows.Note(name, ShownWindow(), Display.ScreenSize);
            Capture(image =>
            {
                Shots.Add((name, image));
                // Moving on inside the callback keeps the widget up until its picture has been
                // delivered.
                Next();
            });
        }

        private SimulationUIObjects Ui => (SimulationUIObjects)App.GameScope!.Scope!.Resolve<ISimulationUIObjects>();

        private StoryToolsUI Tools => Ui.StoryToolsUI!;

        /// <summary>The window the step's picture shows.</summary>
        private Engine.Scene.SceneObject ShownWindow()
        {
            var story = (Ui.StoryCanvas ?? Ui.Canvas).SceneObject;
            return Steps[_step] switch
            {
                "name_entry" => Tools.NameChooseModal.Root,
                "newspaper" => Tools.NewspaperModal.Root,
                "skip_question" => story.Find("Story/SkipTutorialModal")!,
                _ => story.Find("Story/Dialogs")!,
            };
        }

        /// <summary>Puts up what the next picture shows.</summary>
        private void Prepare()
        {
            var tools = Tools;
            switch (Steps[_step])
            {
                case "name_entry":
                    Ui.SkipTutorialModal!.Hide();
                    tools.NewspaperModal.Hide();
                    tools.Dialogs.Hide();
                    tools.NameChooseModal.Show();
                    // StoryNames is indexed like HudLocales, so another language needs a name here
                    // too.
                    tools.NameChooseModal.InputField.Text = StoryNames[_locale];
                    _wait = 12;
                    break;
                case "newspaper":
                    // Confirming hands over the typed name before the newspaper that shows it
                    // opens.
                    tools.NameChooseModal.Confirm();
                    // The language index also picks the newspaper, so each language pictures a
                    // different one.
                    tools.NewspaperModal.Show((NewspaperType)_locale);
                    _wait = 20;
                    break;
                case "dialog":
                    tools.NewspaperModal.Hide();
                    tools.Dialogs.Show((DialogType)8, false);
                    _wait = 40;
                    break;
                case "dialog_bold":
                    tools.Dialogs.Show((DialogType)10, false);
                    _wait = 40;
                    break;
                default:
                    tools.Dialogs.Hide();
                    App.GameScope!.Scope!.Resolve<StoryInstruments>().Elements.ShowSkipTutorialModal();
                    _wait = 12;
                    break;
            }
        }

        /// <summary>
        /// Steps turn fastest, then languages, then sizes.
        /// </summary>
        private void Next()
        {
            if (++_step < Steps.Length)
            {
                Prepare();
                return;
            }

            _step = 0;
            if (++_locale < HudLocales.Length)
            {
                // Set before Prepare, so the next widgets open in the new language.
                Services.Localization.SelectedLocale = HudLocales[_locale];
                Prepare();
                return;
            }

            _locale = 0;
            Services.Localization.SelectedLocale = HudLocales[0];
            if (++_size == Sizes.Length)
            {
                Done = true;
                return;
            }

            // A refused size ends the run normally with the pictures taken so far.
            if (!Display.SetResolution(Sizes[_size].Width, Sizes[_size].Height, fullScreen: false))
            {
                Done = true;
                return;
            }
            Prepare();
            // Set after Prepare, whose own wait of 12 would otherwise replace this longer one for
            // the resized window.
            _wait = 40;
        }
    }
}
