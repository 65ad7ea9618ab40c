/*
 * Plays a drag of the warehouse card in a running mine by feeding a scripted pointer to the
 * window. Advance walks through numbered steps and sets the pointer position and button state,
 * which Feed turns into mouse input; Capture collects a named picture at each stage. The card and
 * drop points are worked out once the mine's interface is shown, so the drag cannot start earlier.
 * MineSurfaceTakesAWarehouse runs this for each flavour and checks the pictures' names and order,
 * the popup's window and its open state.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Randomness;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Mechanics.DragBuilding;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Raylib.Platform;
using Vellmark.Tz.Engine.Platform;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.GameLogic.Infrastructure;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameManagement.Control;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.TestSupport;
using Image = Vellmark.Tz.Engine.Platform.Image;

namespace Vellmark.Tz.Engine.Raylib.Tests;

public sealed partial class WindowRenderingTests
{
    /// <summary>
    /// Mine 1 of a sandbox game entered in a 1280 × 720 window, on desktop and on a phone: the surface on entering, the
    /// warehouse card carried through the pointer until its ghost snaps onto the ground, and its buy popup after the drop.
    /// </summary>
    private static void MineSurfaceTakesAWarehouse(RaylibPlatform platform)
    {
        foreach (var (flavour, suffix) in new[] { (GamePlatformType.Desktop, ""), (GamePlatformType.Mobile, "_mobile") })
        {
            var script = RunInWindow(platform, engine => new MineSurfaceWindowScript(engine, flavour, suffix));
            // Only the confirm picture has a window noted for it, under the same name with the
            // suffix, so the others are not checked this way.
            foreach (var (name, picture) in script.Pictures.Where(p => p.Name.StartsWith("mine_surface_confirm", StringComparison.Ordinal)))
                script.Windows.AssertShown(name, picture);
            WritePictures(script.Pictures);
            Assert.Equal(new[] { "mine_surface_entered", "mine_surface_ghost", "mine_surface_confirm" }.Select(n => n + suffix), script.Pictures.Select(p => p.Name));
            Assert.True(script.PopupShown, $"the buy popup was open for its picture{suffix}");
        }
    }

    /// <summary>On a phone the pictures' names end in the suffix.</summary>
    private sealed class MineSurfaceWindowScript(EngineServices engine, GamePlatformType flavour, string suffix) : WindowScript(engine, flavour)
    {
        /// <summary>
        /// In screen pixels. While it is null, Feed leaves the mouse position alone.
        /// </summary>
        private Vector2? _pointer;
        private bool _down;
        private bool _wasDown;
        private Vector2 _card;
        private Vector2 _drop;

        public List<(string Name, Image Picture)> Pictures { get; } = new();

        /// <summary>
        /// Read just before the confirm picture is requested, so it tells whether the popup was
        /// open at that moment.
        /// </summary>
        public bool PopupShown { get; private set; }

        public PictureWindows Windows { get; } = new();

        /// <summary>
        /// Step 20 is the normal end; the frame limit ends a run that is stuck on a guard.
        /// </summary>
        public override bool QuitRequested => Step == 20 || Failure != null || FrameCount > 6000;

        /// <summary>
        /// A fixed step makes 60 frames one second of game time, however fast the machine draws.
        /// </summary>
        protected override float StepTime => 1f / 60f;

        /// <summary>
        /// The press is an edge: when _down turns true, the first frame reports both pressed and
        /// down, and the following ones only down. _wasDown must be updated last, or the edge would
        /// be lost.
        /// </summary>
        protected override void Feed(InputFrame input)
        {
            if (_pointer is { } pointer) input.MousePosition = pointer;
            input.MouseDown[(int)MouseButton.Left] = _down;
            input.MousePressed[(int)MouseButton.Left] = _down && !_wasDown;
            _wasDown = _down;
        }

        private SimulationUIObjects Ui => (SimulationUIObjects)Resolve<ISimulationUIObjects>();

        /// <summary>
        /// Needs a started game, as the state root is dereferenced without a check; step 1 waits
        /// for an active session first.
        /// </summary>
        private Map Map => Resolve<SimulationRuntimeAccess>().StateRoot!.Map;

        protected override void Advance()
        {
            var waited = Waited;
            // A discovery message can come up at any time in the mine, so it is confirmed before
            // the step is looked at. Restarting the wait replays the current step's timing: a drag
            // under way starts again from the card with the button still held.
            if (Step >= 3 && Ui.MineInterface.NewMineralDiscoveredMessage is { IsShown: true } found)
            {
                found.Confirmed = true;
                RestartWait();
                return;
            }

            switch (Step)
            {
                case 0 when App.Entry is { Done: true }:
                    Resolve<GameControl>().PlayRequested.OnNext((GameMode.Sandbox, GameDifficulty.Classic));
                    GoTo(1);
                    break;
                case 1 when Resolve<GameSession>().IsActive && !Resolve<GameControl>().IsMainMenuShown && waited > 30:
                    Map.Environment.SetMoneyBalance(1_000_000);
                    BusyMine.Generate(Map, Resolve<SimulationParameters>(), Resolve<EnvironmentDataLoading>(), MineTitles.Get(0), new RandomSource(5));
                    GoTo(2);
                    break;
                case 2 when waited > 2:
                    Ui.PlaceSwitcherUI.SwitchToMineRequested = MineTitles.Get(0);
                    GoTo(3);
                    break;
                case 3 when Map.AtMine && Ui.MineInterface.IsShown && waited > 90:
                    Capture("mine_surface_entered");
                    var canvas = Ui.Mine!.Root.Parent!.GetComponent<Canvas>()!;
                    // The rectangle is in canvas units and the pointer in pixels, hence the scale
                    // factor.
                    _card = Ui.MineInterface.DragBuildingPanelUI.WarehouseUI.RectTransform.WorldRect.Center * canvas.ScaleFactor;
                    var camera = Resolve<SimulationMechanicsObjects>().Camera;
                    // A phone holds the warehouse above the finger, which lets go below the ground it lands on.
                    var lift = DragBuildingDragging.PointerLift(Resolve<GamePlatform>().IsMobile, camera.OrthographicSize);
                    // The pointer aims lower by the lift so that the building itself is held at
                    // height 2.4. With the camera at X 7.3 and a lift of 1.5, the pointer goes to
                    // (8, 0.9) in the world.
                    _drop = camera.WorldToScreen(new Vector2(MathF.Round(camera.Transform.Position.X) + 1f, 2.4f - lift.Y));
                    _pointer = _card;
                    GoTo(4);
                    break;
                // The pointer has rested on the card since the step before, so the press lands on
                // it.
                case 4 when waited == 3:
                    _down = true;
                    break;
                // Glides in 24 equal parts instead of jumping: 7 gives 1/24 of the way, 18 gives
                // half and 30 the drop point. It then rests there until the ghost's picture.
                case 4 when waited > 6 && waited <= 30:
                    _pointer = Vector2.Lerp(_card, _drop, (waited - 6) / 24f);
                    break;
                case 4 when waited > 60:
                    Capture("mine_surface_ghost");
                    GoTo(5);
                    break;
                // The button is let go only after the ghost's picture was requested, since the
                // drop ends the drag.
                case 5 when waited == 5:
                    _down = false;
                    break;
                case 5 when waited > 90:
                    PopupShown = Ui.Mine!.ConfirmPopups.Buying.IsShown;
                    Windows.Note("mine_surface_confirm" + suffix, Ui.Mine.ConfirmPopups.Buying.Binding.PopupRect.SceneObject, Services.Display.ScreenSize);
                    Capture("mine_surface_confirm");
                    GoTo(6);
                    break;
                // Quitting waits until all three pictures have arrived through their callbacks.
                case 6 when Pictures.Count == 3:
                    GoTo(20);
                    break;
            }
        }

        private void Capture(string name) => Services.Display.CaptureScreen(p => Pictures.Add((name + suffix, p)));
    }
}
