/*
 * Plays a sandbox game in the real window far enough to photograph two things in a generated mine:
 * a warehouse's popup and the expanded objectives panel. The script moves through numbered steps,
 * each waiting for a condition or a wait count before it acts. After the first pair of pictures it
 * asks for a larger window and goes back to step 2, keeping the same mine and objectives. The test
 * method then checks the pictures and the values the script left behind.
 */
using Vellmark.Tz.App;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Input;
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
using Vellmark.Tz.GameManagement.Control;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.TestSupport;
using Image = Vellmark.Tz.Engine.Platform.Image;

namespace Vellmark.Tz.Engine.Raylib.Tests;

public partial class WindowRenderingTests
{
    /// <summary>
    /// The whole program in the window: a sandbox game enters a busy generated mine through the place switcher, opens
    /// a warehouse's popup, and gets three objectives whose panel is expanded; both are pictured at 1280 × 720 and,
    /// where the X screen allows, at 1920 × 1080.
    /// </summary>
    private static void MinePopupsShowInTheWindow(RaylibPlatform platform)
    {
        var script = RunInWindow(platform, engine => new MinePopupsScript(engine));

        Assert.True(script.Pictures.Count >= 2, "the popup and the objectives were pictured");
        // Four pictures mean that both passes finished. With any other count, the last picture
        // must still be 1280 wide.
        Assert.True(script.Pictures.Count == 4 || script.Pictures[^1].Picture.Width == 1280,
            "pictured at " + string.Join(", ", script.Pictures.Select(p => $"{p.Picture.Width}x{p.Picture.Height}")));
        // Looks the popup up under name and picture size, the same key the script built from the
        // display size when it noted the window.
        foreach (var (name, picture) in script.Pictures.Where(p => p.Name == "mine_warehouse_popup"))
            script.Windows.AssertShown($"{name}_{picture.Width}x{picture.Height}", picture);
        WritePictures(script.Pictures);

        Assert.True(script.PopupWasShown, "the warehouse popup was shown");
        // One card for each type in AddObjectives; the count comes from the last pass that reached
        // step 6.
        Assert.Equal(3, script.ObjectiveCards);
    }

    private sealed class MinePopupsScript : WindowScript
    {
        /// <summary>
        /// False during the first pass. It decides whether step 7 starts the second pass or ends
        /// the run.
        /// </summary>
        private bool _large;
        private Mine? _mine;

        public MinePopupsScript(EngineServices engine)
            : base(engine)
        {
        }

        public List<(string Name, Image Picture)> Pictures { get; } = new();

        public bool PopupWasShown { get; private set; }

        public PictureWindows Windows { get; } = new();

        public int ObjectiveCards { get; private set; }

        /// <summary>
        /// Step 9 is the regular end; the frame limit stops a run whose awaited condition does not
        /// come.
        /// </summary>
        public override bool QuitRequested => Step == 9 || Failure != null || FrameCount > 6000;

        protected override float StepTime => 1f / 60f;

        private SimulationUIObjects Hud => (SimulationUIObjects)Resolve<ISimulationUIObjects>();

        protected override void Advance()
        {
            var waited = Waited;
            switch (Step)
            {
                case 0 when App.Entry is { Done: true }:
                    Resolve<GameControl>().PlayRequested.OnNext((GameMode.Sandbox, GameDifficulty.Classic));
                    Next();
                    break;
                case 1 when Resolve<GameLogic.Infrastructure.GameSession>().IsActive && !Resolve<GameControl>().IsMainMenuShown && waited > 30:
                    // Held still: the generated mine's carriages serve no real factory.
                    Resolve<GameLogic.Infrastructure.GameSession>().Pause();
                    var state = Resolve<SimulationRuntimeAccess>().StateRoot!;
                    // The mine goes into the running game's map, so the session must be active
                    // first. _mine is set once and serves both passes.
                    _mine = BusyMine.Build(state.Map, Resolve<SimulationParameters>(), Resolve<EnvironmentDataLoading>(), MineTitles.Get(0));
                    Resolve<ISimulationUIObjects>().PlaceSwitcherUI.SwitchToMineRequested = _mine.Title;
                    Next();
                    break;
                // Entered in both passes. The title check rules out another mine's screen, and the
                // wait gives the screen, or the resized window, time to settle.
                case 2 when ((SimulationViewObjects)Resolve<ISimulationViewObjects>()).Mine is { IsShown: true } shown && shown.Title == _mine!.Title && waited > 40:
                    ShowWarehousePopup(shown);
                    Next();
                    break;
                case 3 when waited > 20:
                    PopupWasShown = Hud.MinePopups!.WarehousePopupUI.IsShown;
                    var screen = Services.Display.ScreenSize;
                    // The popup's place is noted in the same turn as the capture is requested, so
                    // that both refer to one layout.
                    Windows.Note($"mine_warehouse_popup_{screen.X}x{screen.Y}", Hud.MinePopups!.WarehousePopupUI.Root, screen);
                    Services.Display.CaptureScreen(p => Pictures.Add(("mine_warehouse_popup", p)));
                    Next();
                    break;
                case 4 when waited > 2:
                    // The popup is removed in a later step than the capture, so it is still up
                    // when the picture is requested and gone before the objectives are shown.
                    Resolve<ISimulationViewObjects>().MinePopups.HideAll();
                    AddObjectives();
                    Next();
                    break;
                case 5 when waited > 200:
                    // A toggle, so it relies on the panel being collapsed at this point; step 7
                    // collapses it again before the second pass.
                    Hud.Objectives!.ToggleExpandState();
                    Next();
                    break;
                case 6 when waited > 60:
                    ObjectiveCards = Hud.Objectives!.ActiveCards.Count;
                    Services.Display.CaptureScreen(p => Pictures.Add(("objectives_expanded", p)));
                    Next();
                    break;
                case 7 when waited > 2 && !_large:
                    // Once more at the larger size, where the X screen allows it.
                    _large = true;
                    Services.Display.SetResolution(1920, 1080, false);
                    // Collapses the panel, so that the toggle in step 5 expands it once more in
                    // the second pass.
                    Hud.Objectives!.ToggleExpandState();
                    GoTo(2);
                    break;
                case 7 when _large:
                    // Two steps on from 7 is 9, the value that QuitRequested looks for.
                    Next();
                    Next();
                    break;
            }
        }

        private void ShowWarehousePopup(MineView screen)
        {
            // Takes the first warehouse of the generated mine; First throws if there is none.
            var warehouse = _mine!.Warehouses.Dictionary.Values.First();
            var view = screen.Warehouses.Get(warehouse.UniqueIndex);
            var camera = Resolve<SimulationMechanicsObjects>().Camera;
            // A world position, used twice: the camera is centred two units above it, which leaves
            // room for the popup, and the popup is attached to it.
            var anchor = view.PopupAnchor.Position;
            // The warehouse under the middle of the screen, its popup above it.
            camera.Transform.Position = new System.Numerics.Vector3(anchor.X, anchor.Y + 2f, camera.Transform.Position.Z);
            var popup = Resolve<ISimulationViewObjects>().MinePopups.WarehousePopupUI;
            // Shown first and then given the mineral, which comes from the warehouse itself; the
            // price is a sample value.
            popup.ShowWarehouseInfo(warehouse.UniqueIndex, 12000, false, anchor);
            popup.UpdateInfo(warehouse.SelectedMineralType);
        }

        private void AddObjectives()
        {
            // On the second pass the objectives are already there, so nothing is added and the
            // panel keeps its three cards.
            if (Resolve<SimulationRuntimeAccess>().StateRoot!.ObjectivesState.Objectives.Count > 0) return;
            var balance = Resolve<EnvironmentDataLoading>().BalanceAsset.AllObjectivesBalance.Objectives;
            var state = Resolve<SimulationRuntimeAccess>().StateRoot!.ObjectivesState;
            ObjectiveType[] wanted = [ObjectiveType.CollectMineral, ObjectiveType.DeliverMineral, ObjectiveType.BuyMine];
            foreach (var type in wanted)
            {
                // Takes the first balance entry of the type and stores its index as ConfigIndex,
                // so the objective refers to a real configuration. A type without an entry adds no
                // objective, and the card count in the test would then fall short.
                for (var i = 0; i < balance.Count; i++)
                {
                    if (balance[i].Type != type) continue;
                    // Keeps the total at 1 or more, so a MineralTotal of 0 becomes 1. Progress is
                    // set to 40 percent: a total of 50 gives a current value of 20, and buying a
                    // mine gives 0.4 of 1.
                    var total = type == ObjectiveType.BuyMine ? 1 : Math.Max(balance[i].MineralTotal, 1);
                    state.Objectives.Add(new Objective { ConfigIndex = i, Type = type, Goals = [new ObjectiveGoal { Current = total * 0.4f, Total = total }] });
                    break;
                }
            }
        }
    }
}
