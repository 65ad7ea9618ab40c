/*
 * Plays a story game in a real window to check that the bank lesson holds back until the windows
 * of two grown places are closed. The test builds a temporary asset folder of links with its own
 * story data, then runs BankLessonDriver over it. The base driver starts the game and calls Feed
 * before and Advance after each host frame, though Advance is held back while a capture is
 * pending. Advance moves through waiting, growing, picturing, pressing and the final speech by
 * counters and the pending press, which Feed turns into mouse input. The test then samples the two
 * pictures at the rectangles the driver recorded with them.
 */
using System.Text.Json.Nodes;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Raylib.Platform;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Infrastructure;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using EngineImage = Vellmark.Tz.Engine.Platform.Image;

namespace Vellmark.Tz.Engine.Raylib.Tests;

public partial class WindowRenderingTests
{
    /// <summary>
    /// A desktop story game where two places grow at once and the second rewarded level opens the bank: each grown
    /// place's window, closed through the pointer, then the bank lesson's speech and mask, pictured as
    /// `story_bank_lesson_levelup.png` and `story_bank_lesson_speech.png`.
    /// </summary>
    private static void BankLessonWaitsForTheLevelUpWindows(RaylibPlatform platform)
    {
        var assets = Directory.CreateTempSubdirectory("bank-lesson-assets").FullName;
        try
        {
            BankLessonAssets(assets);
            var driver = RunGameWindow(platform, "bank-lesson-window", window => new BankLessonDriver(window), startSmall: true, assetsRoot: assets);
            Assert.True(driver.Failure is null, driver.Failure);
            // Closed counts presses, not closings. A press that left its window open would be
            // followed by another, so exactly 2 also shows that each press worked.
            Assert.Equal(2, driver.Closed);
            // Reaching the frame limit ends the run without setting Failure, so missing pictures
            // have to be caught here.
            Assert.True(driver.LevelUp is not null && driver.Speech is not null, "no pictures of the bank lesson");
            driver.Windows.AssertShown("story_bank_lesson_levelup.png", driver.LevelUp!);
            // The grown place's OK stands in its own bright amber, not dimmed by a mask over it.
            var ok = MeanColour(driver.LevelUp!, driver.OkRect);
            // A black mask at half strength would bring even a full red of 255 down to about 128,
            // well under the 200 asked for.
            Assert.True(ok.X > 200 && ok.Y > 120 && ok.Z < 110, $"the grown place's OK is dimmed or missing ({ok})");
            // The lesson's speech stands in its parchment box, and its mask dims the HUD but for the bank's button in its hole.
            var speech = driver.Speech!;
            var box = MeanColour(speech, new Rect(speech.Width * 0.62f, speech.Height * 0.9f, 40, 12));
            Assert.True(IsParchment(box), $"no speech box ({box})");
            var bank = MeanColour(speech, driver.BankRect);
            var pause = MeanColour(speech, new Rect(speech.Width * 0.025f, speech.Height * 0.03f, 20, 20));
            // The three channels are summed, so the bank's button must be on average 20 levels a
            // channel brighter than the patch in the top left corner.
            Assert.True(bank.X + bank.Y + bank.Z > pause.X + pause.Y + pause.Z + 60, $"the bank's button is not lit through the mask ({bank} against {pause})");
            SaveShot("story_bank_lesson_levelup.png", driver.LevelUp!);
            SaveShot("story_bank_lesson_speech.png", driver.Speech!);
        }
        finally
        {
            // The recursive delete removes the symbolic links themselves and leaves the repository
            // files they point to.
            Directory.Delete(assets, true);
        }
    }

    /// <summary>The repository's assets linked file by file, with a main story that only waits, so the shipped bank lesson runs alone.</summary>
    private static void BankLessonAssets(string root)
    {
        var shipped = Path.Combine(RepositoryRoot, "assets");
        foreach (var entry in Directory.EnumerateFileSystemEntries(shipped))
        {
            var name = Path.GetFileName(entry);
            // Story becomes a real folder below. Were it linked as a whole, writing the changed
            // story data would land in the repository.
            if (name == "Story") continue;
            if (Directory.Exists(entry)) Directory.CreateSymbolicLink(Path.Combine(root, name), entry);
            else File.CreateSymbolicLink(Path.Combine(root, name), entry);
        }

        var story = Directory.CreateDirectory(Path.Combine(root, "Story")).FullName;
        foreach (var file in Directory.EnumerateFiles(Path.Combine(shipped, "Story")))
        {
            // Story Data.json is left out because writing through a link to it would overwrite the
            // shipped file. Files directly in Story are linked, its subfolders are not.
            if (Path.GetFileName(file) != "Story Data.json") File.CreateSymbolicLink(Path.Combine(story, Path.GetFileName(file)), file);
        }

        var data = JsonNode.Parse(File.ReadAllText(Path.Combine(shipped, "Story", "Story Data.json")))!;
        // Replaces the whole task list with one task and keeps the other parts of the story data
        // as shipped.
        data["TaskDatas"] = JsonNode.Parse("""[ { "Name": "Free play", "Type": "BuyMine", "IsTutorial": false, "AdditionalData": [{"MineTitle": "Mine 3"}] } ]""");
        File.WriteAllText(Path.Combine(story, "Story Data.json"), data.ToJsonString());
    }

    private sealed class BankLessonDriver(GameWindow window) : GameWindowDriver(window, GameMode.StoryMode, 8000)
    {
        /// <summary>
        /// Frames left to idle. Advance counts it down and goes on once it reaches zero or less, so
        /// a value of 60 acts on the 60th call, counting the one that set it.
        /// </summary>
        private int _wait = -1;
        private bool _grown;
        /// <summary>
        /// Where the pointer is to press, in screen pixels. Not null means a press is under way:
        /// Advance sets and clears it, Feed reads it.
        /// </summary>
        private Rect? _pressAt;
        private int _pressFrames;
        private int _speechFrames;
        /// <summary>
        /// Set on the first frame on the map, which comes later than the base driver's private flag
        /// of the same name.
        /// </summary>
        private bool _started;

        public int Closed { get; private set; }

        public EngineImage? LevelUp { get; private set; }

        public EngineImage? Speech { get; private set; }

        public PictureWindows Windows { get; } = new();

        /// <summary>The first grown place's OK in screen pixels when it was pictured.</summary>
        public Rect OkRect { get; private set; }

        /// <summary>The HUD's bank button in screen pixels when the lesson was pictured.</summary>
        public Rect BankRect { get; private set; }

        protected override void Advance()
        {
            var scope = App.GameScope!.Scope!;
            if (!scope.Resolve<GameSession>().IsActive) return;
            var state = scope.Resolve<SimulationRuntimeAccess>().StateRoot!;
            // Off the map nothing below runs, so the waits count map frames alone.
            if (!state.Map.OnMap) return;
            var ui = (SimulationUIObjects)scope.Resolve<ISimulationUIObjects>();
            if (!_started)
            {
                _started = true;
                _wait = 60;
            }

            if (--_wait > 0) return;
            if (!_grown)
            {
                Grow(state.Map, scope.Resolve<EnvironmentDataLoading>());
                _grown = true;
                // Leaves the frame here so that the game runs at least once on the changed state
                // before its windows are looked at.
                return;
            }

            if (_pressAt is not null)
            {
                // Feed runs before Advance, so it sees the counts 0 to 29 in turn: the pointer
                // rests on the button, presses at 10, lets go at 14 and stays until the press is
                // dropped.
                if (++_pressFrames < 30) return;
                _pressAt = null;
                // Gives the window time to go away. Looking at once could find it still shown and
                // count a second press for it.
                _wait = 20;
                return;
            }

            var upgraded = ui.Modals!.LocationUpgradedModalUI!;
            var dialogs = ui.StoryToolsUI!.Dialogs;
            // This is the fault the test is after: the lesson must not speak while a grown place's
            // window is up.
            if (upgraded.IsShown && dialogs.IsShown)
            {
                Failure = "a grown place's window came up under the bank lesson's speech";
                Done = true;
                return;
            }

            if (upgraded.IsShown)
            {
                var ok = ScreenRect(ui, upgraded.Root.Find("Popup/OK")!);
                // The first window is pictured before it is pressed, with 30 frames in between;
                // the second goes straight to the press.
                if (LevelUp is null)
                {
                    _wait = 30;
                    OkRect = ok;
                    Windows.Note("story_bank_lesson_levelup.png", upgraded.Root, Display.ScreenSize);
                    Capture(image => LevelUp = image);
                    return;
                }

                _pressAt = ok;
                _pressFrames = 0;
                Closed++;
                return;
            }

            // Asking for the first picture too keeps a lesson that opened ahead of the windows
            // from ending the run.
            if (state.StoryState.CurrentContextStory == ContextStoryType.BankToggleIsAvailable && dialogs.IsShown && LevelUp is not null)
            {
                // The speech and its mask have settled.
                if (++_speechFrames < 40) return;
                BankRect = ScreenRect(ui, ui.SimulationInterfaceUI.Root.Find("TopPanel/Right/Bank")!);
                Capture(image =>
                {
                    Speech = image;
                    Done = true;
                });
            }
        }

        protected override void Feed(InputFrame input)
        {
            if (_pressAt is not { } at) return;
            input.MousePosition = at.Center;
            // Pressed is true for the single frame where the button goes down, while down holds
            // for four frames, 10 to 13.
            input.MousePressed[(int)MouseButton.Left] = _pressFrames == 10;
            input.MouseDown[(int)MouseButton.Left] = _pressFrames is >= 10 and < 14;
        }

        /// <summary>One level rewarded already; two places grown at once, so the next reward opens the bank while the other waits.</summary>
        private static void Grow(GameLogic.Domain.State.Maps.Map map, EnvironmentDataLoading loading)
        {
            var progressions = loading.LoadSimulationBalanceData().LocationProgressions;
            map.Points.TotalLevelsCount = 1;
            // ToList fixes the choice before the loop adds to the owned locations that the filter
            // reads. Fewer than two matches would raise no error here but would show up in the
            // count of closed windows.
            foreach (var title in LocationTitles.GetAll().Where(t => t.IsCity && !t.IsRanch && progressions[t].UpgradeRequirements.Count > 2 && !map.OwnedLocations.Has(t)).Take(2).ToList())
            {
                map.AddOwnedLocation(new Location(title, progressions[title].UpgradeRequirements.Count, true) { Level = 1 });
                map.Points.LocationInfos[title].IsAvailable = true;
                map.Points.LocationInfos[title].IsUnlocked = true;
                map.Points.LocationInfos[title].SetLevel(1, false, false);
                map.Points.UpgradedLocationsForRewards.Add(title);
            }
        }

        /// <summary>
        /// Turns canvas units into screen pixels, as both the pointer and the picture samples need.
        /// At a scale of 1.5, a rectangle at (100, 40) sized 60 x 20 becomes one at (150, 60) sized
        /// 90 x 30.
        /// </summary>
        private static Rect ScreenRect(SimulationUIObjects ui, Engine.Scene.SceneObject node)
        {
            var rect = ((Engine.UI.RectTransform)node.Transform).WorldRect;
            var scale = ui.Canvas.ScaleFactor;
            return new Rect(rect.X * scale, rect.Y * scale, rect.Width * scale, rect.Height * scale);
        }
    }
}
