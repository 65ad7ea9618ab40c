/*
 * Plays a generated mine in the program's window step by step, then checks what was gathered on
 * the way. MineWindowScript is a state machine: Advance acts only when the current step's guard
 * holds, Capture inspects the load labels and asks for a picture, and that picture's arrival in
 * Pictures lets the script move the camera or resize the window. The steps depend on their order,
 * because the mine, its screen and the entered camera position are each set by one step and read
 * by later ones. The test method runs one script per flavour and asserts on its results after the
 * run.
 */
using System.Numerics;
using Vellmark.Tz.App;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Platform;
using Vellmark.Tz.Engine.Raylib.Platform;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Mines;
using Vellmark.Tz.GameLogic.Infrastructure;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameManagement.Control;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.TestSupport;
using Image = Vellmark.Tz.Engine.Platform.Image;

namespace Vellmark.Tz.Engine.Raylib.Tests;

public partial class WindowRenderingTests
{
    /// <summary>
    /// The whole program in the window, on desktop and on a phone: a sandbox game enters a busy generated mine through
    /// the place switcher and the mine screen is photographed as entered and with the view at the surface's left end,
    /// at 1280 x 720 and, where the X screen allows, at 1920 x 1080; in every picture the loads over the warehouses
    /// and carriages, as the device measured them, lie apart and whole on the screen.
    /// </summary>
    private static void MineScreenShowsTheEnteredMine(RaylibPlatform platform)
    {
        // The suffix keeps the phone's picture names apart from the desktop's, which would
        // otherwise be the same.
        foreach (var (flavour, suffix) in new[] { (GamePlatformType.Desktop, ""), (GamePlatformType.Mobile, "_mobile") })
        {
            var script = RunInWindow(platform, engine => new MineWindowScript(engine, flavour));

            // Seen stays null if the script quit on a failure or on its frame limit before the
            // first picture, so this reports such a run before anything reads the details.
            var seen = script.Seen ?? throw new Xunit.Sdk.XunitException("The mine screen was not looked at");
            Assert.True(script.Pictures.Count == 4, $"all four pictures were taken{suffix}");
            // The names follow the order of the captures: entered view, then left end, first at
            // the small size and then after the resize.
            var (small, smallLeft, large, largeLeft) = (script.Pictures[0], script.Pictures[1], script.Pictures[2], script.Pictures[3]);
            WritePicture("mine_entered" + suffix, small);
            WritePicture("mine_entered_left" + suffix, smallLeft);
            // The window grows to 1920 x 1080 only where the X screen is that large (CI's is 1280 x 720).
            if (large.Width == 1920)
            {
                WritePicture("mine_entered" + suffix + "_1920", large);
                WritePicture("mine_entered_left" + suffix + "_1920", largeLeft);
            }

            Assert.Equal((1280, 720), (small.Width, small.Height));
            Assert.True(script.LabelFaults.Count == 0, string.Join("\n", script.LabelFaults));
            // The count is summed over the four pictures, so eight means two loads a picture on
            // average. It keeps the fault check above from passing merely because no load was on
            // the screen.
            Assert.True(script.LabelsSeen >= 8, $"only {script.LabelsSeen} loads were on the pictures{suffix}");
            var mine = script.Mine!;
            Assert.Equal(mine.Title, seen.Title);
            Assert.Equal(mine.Warehouses.Count, seen.Warehouses);
            // Both numbers were read in the same call to Look, so this compares the views with the
            // model at one moment.
            Assert.Equal(seen.ModelCarts, seen.Carts);
            Assert.True(seen.Carts > 0);
            Assert.Equal(seen.ModelCarriages, seen.Carriages);
            Assert.Equal(mine.Grid.ObstacleClusters.Count, seen.Obstacles);
            Assert.True(seen.ClearButton, "a mined-out cluster shows its clear button");
            Assert.True(seen.Miners > 0, seen.Notes);
            // For 1280 x 720 this asks for more than 460,800 counted pixels.
            Assert.True(CountInk(small, new Rect(0, 0, small.Width, small.Height)) > small.Width * small.Height / 2, "the mine screen is mostly blank");
        }
    }

    /// <summary>
    /// Carts and Carriages count what the screen shows, while ModelCarts and ModelCarriages count
    /// what the mine's state holds. Notes is diagnostic text for a failed assertion.
    /// </summary>
    private sealed record Sight(MineTitle? Title, int Warehouses, int Carts, int Carriages, int Obstacles, bool ClearButton, int Miners, int ModelCarts, int ModelCarriages,
        string Notes);

    /// <summary>Boots the program, starts a sandbox game, enters the busy mine and takes the four pictures.</summary>
    private sealed class MineWindowScript : WindowScript
    {
        /// <summary>
        /// Splits step 1 in two: until it is set the step waits to pause the game, and afterwards
        /// it waits to build the mine.
        /// </summary>
        private bool _paused;
        /// <summary>
        /// Camera position before the first move to the left end, put back for the larger picture
        /// so that it shows the same place.
        /// </summary>
        private Vector3 _entered;

        public MineWindowScript(EngineServices engine, GamePlatformType flavour)
            : base(engine, flavour)
        {
        }

        /// <summary>Loads that overlapped, or were cut by the screen's edge, on any picture.</summary>
        public List<string> LabelFaults { get; } = new();

        /// <summary>
        /// Grows with each picture, so a load that is on all four counts four times.
        /// </summary>
        public int LabelsSeen { get; private set; }

        /// <summary>
        /// Filled by the capture callback in the order of the requests. Its count also tells
        /// Advance when a requested picture has arrived.
        /// </summary>
        public List<Image> Pictures { get; } = new();

        /// <summary>
        /// Null until the second half of step 1 has built the mine.
        /// </summary>
        public Mine? Mine { get; private set; }

        /// <summary>
        /// Null until step 2 finds the mine view shown; ToLeftEnd and CheckLabels rely on it being
        /// set.
        /// </summary>
        public MineView? Screen { get; private set; }

        /// <summary>What the mine screen showed when the first picture was taken.</summary>
        public Sight? Seen { get; private set; }

        /// <summary>
        /// Reads views and model together. The notes list the positions of up to five carts from
        /// each side, so a failure shows whether the two disagree or the camera looks elsewhere.
        /// </summary>
        private Sight Look(MineView screen, Mine mine)
        {
            var camera = Resolve<GameLogic.Domain.Setup.SimulationMechanicsObjects>().Camera;
            var carts = screen.TransportationView.CartsView.Views;
            return new Sight(screen.Title, screen.Warehouses.Count, carts.Count, screen.TransportationView.CarriagesAtMineView.Views.Count,
                screen.MineObstacleClustersView.Views.Count, screen.MineMineralClustersView.Collection.Any(c => c.Buttons.Any(b => b.IsShown)),
                screen.Miners.Count, mine.Transportation.Carts.Dictionary.Count, mine.Transportation.CarriagesAtMine.Dictionary.Count,
                $"miners {screen.Miners.Count} camera {camera.Transform.Position} size {camera.OrthographicSize}; carts {string.Join(" ", carts.Values.Take(5).Select(c => c.Transform.Position))}; "
                + $"cart model {string.Join(" ", mine.Transportation.Carts.Dictionary.Values.Take(5).Select(c => $"{c.Position.X},{c.Position.Y}"))}");
        }

        /// <summary>
        /// Step 8 is the normal end. The frame limit stops a run whose guard never comes true, and
        /// the test then fails on what is missing.
        /// </summary>
        public override bool QuitRequested => Step == 8 || Failure != null || FrameCount > 5000;

        // The game runs on a steady clock, so what the picture shows does not hang on the machine's speed.
        protected override float StepTime => Step < 2 ? 1f / 30f : 1f / 60f;

        /// <summary>
        /// Runs at most one case a call. When no guard holds nothing happens and the step is tried
        /// again on the next call.
        /// </summary>
        protected override void Advance()
        {
            var waited = Waited;
            switch (Step)
            {
                case 0 when App.Entry is { Done: true }:
                    Resolve<GameControl>().PlayRequested.OnNext((GameMode.Sandbox, GameDifficulty.Classic));
                    Next();
                    break;
                case 1 when !_paused && Resolve<GameLogic.Infrastructure.GameSession>().IsActive && !Resolve<GameControl>().IsMainMenuShown && waited > 30:
                    // Held still while it is looked at; the screen's own animations then stand still too.
                    Resolve<GameLogic.Infrastructure.GameSession>().Pause();
                    _paused = true;
                    RestartWait();
                    break;
                // The wait was restarted at the pause, so the mine is built only after the pause
                // has had a moment to take hold.
                case 1 when _paused && waited > 2:
                    var state = Resolve<SimulationRuntimeAccess>().StateRoot!;
                    Mine = BusyMine.Build(state.Map, Resolve<SimulationParameters>(), Resolve<EnvironmentDataLoading>(), MineTitles.Get(0));
                    Resolve<ISimulationUIObjects>().PlaceSwitcherUI.SwitchToMineRequested = Mine.Title;
                    Next();
                    break;
                // Comparing the title as well makes sure that the view shows the requested mine
                // and not just any mine.
                case 2 when ((SimulationViewObjects)Resolve<ISimulationViewObjects>()).Mine is { IsShown: true } shown && shown.Title == Mine!.Title:
                    Screen = shown;
                    Next();
                    break;
                // The carts join at 50 and the picture follows at 53, which leaves the views time
                // to catch up before Look compares their number with the model's.
                case 3 when waited == 50:
                    BusyMine.AddCarts(Mine!, 30);
                    break;
                case 3 when waited > 52:
                    Capture();
                    // Taken right after the capture request, before the camera moves, so the sight
                    // describes the first picture.
                    Seen = Look(Screen!, Mine!);
                    Next();
                    break;
                // The picture comes through a callback, so the camera stays put until it is in the
                // list.
                case 4 when Pictures.Count == 1:
                    _entered = CameraAt;
                    ToLeftEnd();
                    Next();
                    break;
                // The equality asks for the picture once. The step then stays at 5 until the
                // arrival, and a "greater than" here would ask again.
                case 5 when waited == 3:
                    Capture();
                    break;
                case 5 when Pictures.Count == 2:
                    CameraAt = _entered;
                    Services.Display.SetResolution(1920, 1080, false);
                    Next();
                    break;
                // A longer wait than after a camera move, as the window has just been asked to
                // change its size.
                case 6 when waited == 30:
                    Capture();
                    break;
                case 6 when Pictures.Count == 3:
                    ToLeftEnd();
                    Next();
                    break;
                case 7 when waited == 3:
                    Capture();
                    break;
                case 7 when Pictures.Count == 4:
                    GoTo(8);
                    break;
            }
        }

        private Vector3 CameraAt
        {
            get => Resolve<GameLogic.Domain.Setup.SimulationMechanicsObjects>().Camera.Transform.Position;
            set => Resolve<GameLogic.Domain.Setup.SimulationMechanicsObjects>().Camera.Transform.Position = value;
        }

        // The left-most warehouse's load half off the screen's left edge where it stood over its roof.
        private void ToLeftEnd()
        {
            // Solves for the camera X that puts the left-most label's home 10 pixels inside the
            // left edge. With a viewport 1280 wide the camera centre goes 640 - 10 = 630 pixels,
            // divided by the pixels per unit, to the right of that home.
            var camera = Resolve<GameLogic.Domain.Setup.SimulationMechanicsObjects>().Camera;
            var left = Screen!.Warehouses.Views.Values.Min(w => w.SceneObject.Transform.Position.X + w.CapacityLabelHome.X);
            CameraAt = CameraAt with { X = left + (camera.ViewportSize.X / 2f - 10f) / camera.PixelsPerUnit };
        }

        /// <summary>
        /// The labels are checked before the request, so Pictures.Count in a fault's text is the
        /// zero-based index of the picture about to be taken, provided the earlier ones have
        /// arrived.
        /// </summary>
        private void Capture()
        {
            CheckLabels();
            Services.Display.CaptureScreen(Pictures.Add);
        }

        private void CheckLabels()
        {
            var camera = Resolve<GameLogic.Domain.Setup.SimulationMechanicsObjects>().Camera;
            var size = camera.ViewportSize;
            var screen = new Rect(0, 0, size.X, size.Y);
            var drawn = new List<(string Name, Rect Rect)>();
            // Hidden warehouse labels and carriages inactive in the scene are left out, since they
            // are not drawn and cannot collide.
            var labels = Screen!.Warehouses.Views.Where(w => w.Value.CapacityLabelShown).Select(w => ($"warehouse {w.Key}", w.Value.CapacityLabel))
                .Concat(Screen.TransportationView.CarriagesAtMineView.Views.Where(c => c.Value.SceneObject.ActiveInHierarchy).Select(c => ($"carriage {c.Key}", c.Value.CapacityLabel)));
            foreach (var (name, label) in labels)
            {
                // A label whose own position is off the screen has scrolled out of view and is
                // skipped. One whose position is inside but whose drawn rectangle crosses an edge
                // is a fault.
                if (!screen.Contains(camera.WorldToScreen(label.Transform.Position))) continue;
                var rect = label.DrawnRect;
                if (rect.X < 0 || rect.Y < 0 || rect.XMax > size.X || rect.YMax > size.Y) LabelFaults.Add($"picture {Pictures.Count}: {name} at {rect} is cut by the edge");
                // Comparing only with the labels accepted so far tests each pair once and never a
                // label with itself.
                foreach (var (other, at) in drawn)
                    if (at.Overlaps(rect)) LabelFaults.Add($"picture {Pictures.Count}: {name} at {rect} overlaps {other} at {at}");
                drawn.Add((name, rect));
            }

            LabelsSeen += drawn.Count;
        }
    }
}
