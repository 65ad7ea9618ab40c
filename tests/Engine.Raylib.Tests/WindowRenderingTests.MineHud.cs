/*
 * Runs the whole program in a window, enters a generated busy mine and photographs its interface,
 * on the desktop layout at up to two sizes and on the phone layout once. The test method runs one
 * script object per layout and then checks what it recorded. The script is a state machine: each
 * turn looks at the step number and the wait count, and a shot passes through preparing, settling,
 * capturing and tidying before the next begins. Mine, pointer, click and pending carriage are
 * fields because a shot spans many frames. The game is paused throughout, so the panels are filled
 * by hand.
 */
using System.Numerics;
using Vellmark.Tz.App;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Platform;
using Vellmark.Tz.Engine.Raylib.Platform;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Mines;
using Vellmark.Tz.GameLogic.Infrastructure;
using Vellmark.Tz.GameManagement.Control;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.TestSupport;
using Image = Vellmark.Tz.Engine.Platform.Image;

namespace Vellmark.Tz.Engine.Raylib.Tests;

public sealed partial class WindowRenderingTests
{
    /// <summary>
    /// Enters a busy generated mine and photographs its interface: the HUD with the mine info open and the cell
    /// popup beside its cell, the dig tooltips beside the pointer, the HUD in Russian, and the mine's carriage window
    /// over a waiting carriage in English, Russian and Chinese, at 1280 × 720 and, where the X screen allows, 1920 × 1080.
    /// </summary>
    private static void MineHudShowsItsPanelsAndPopups(RaylibPlatform platform)
    {
        // Both sizes are asked for, so a full run yields two pictures per name: the six desktop
        // names give twelve.
        var script = RunInWindow(platform, engine => new MineHudWindowScript(engine, GamePlatformType.Desktop, DesktopMineHudShots, both: true));
        // The phone layout, looked at once: the tools in the bottom bar.
        var phone = RunInWindow(platform, engine => new MineHudWindowScript(engine, GamePlatformType.Mobile, ["mine_hud_mobile"], both: false));
        WritePictures(phone.Pictures);
        // One name and no second pass leave exactly one picture; a run that ended before its
        // capture would leave none.
        Assert.Single(phone.Pictures);

        // The key is rebuilt from the picture's own size and has to equal the one the script noted
        // from the display size, for example mine_carriage_info_1280x720.
        foreach (var (name, picture) in script.Pictures.Where(p => p.Name.StartsWith("mine_carriage_info", StringComparison.Ordinal)))
            script.Windows.AssertShown($"{name}_{picture.Width}x{picture.Height}", picture);
        // The window grows to 1920 x 1080 only where the X screen is that large.
        WritePictures(script.Pictures.Where((p, i) => i < DesktopMineHudShots.Length || p.Picture.Width == 1920));
        Assert.Contains(script.Pictures, p => p.Name == "mine_hud" && p.Picture.Width == 1280);
        Assert.Contains(script.Pictures, p => p.Name == "mine_dig_tooltips");
        Assert.Contains(script.Pictures, p => p.Name == "mine_hud_ru");
        Assert.True(script.CellPopupShown, "the cell popup was open for the picture");
        Assert.True(script.TooltipsShown, "the dig tooltips were open for the picture");
        // Order and count are compared too, so a window missing in one language, or open during
        // some other shot of the first pass, fails here.
        Assert.Equal(["mine_carriage_info", "mine_carriage_info_ru", "mine_carriage_info_zh-Hans"], script.CarriageWindowShown);
    }

    /// <summary>
    /// The order matters: the test takes the first six pictures as the first pass by index, and
    /// expects the carriage names in this sequence. The endings _ru and _zh-Hans choose the
    /// language. A name without its own branch in Prepare gets the mine info and the cell popup.
    /// </summary>
    private static readonly string[] DesktopMineHudShots =
        ["mine_hud", "mine_dig_tooltips", "mine_hud_ru", "mine_carriage_info", "mine_carriage_info_ru", "mine_carriage_info_zh-Hans"];

    /// <summary>
    /// Steps 0 to 3 start a game, build the mine, wait for its screen and let it settle. Steps 4
    /// and 5 then repeat for each shot, step 6 is passed once after the window was resized, and 9
    /// ends the run.
    /// </summary>
    private sealed class MineHudWindowScript : WindowScript
    {
        private readonly string[] Shots;
        private readonly bool _both;

        /// <summary>
        /// Fed again on each frame and kept from shot to shot. Null leaves the frame's own mouse
        /// position alone.
        /// </summary>
        private Vector2? _pointer;
        /// <summary>
        /// Counts a click down: at 2 the button goes down, at 1 it is released, and at 0 no click
        /// is pending.
        /// </summary>
        private int _press;
        private int _shot;
        private bool _large;
        private bool _paused;
        private Mine? _mine;
        /// <summary>
        /// Set by ShowCarriageWindow and cleared once the window has been asked to open; while it
        /// is set, step 4 can't go on to its capture.
        /// </summary>
        private (RouteTitle Title, GameLogic.Domain.State.Maps.Routes.Carriage Carriage)? _carriageToOpen;

        private readonly GameMode _mode;

        public MineHudWindowScript(EngineServices engine, GamePlatformType platform, string[] shots, bool both, GameMode mode = GameMode.Sandbox)
            : base(engine, platform)
        {
            Shots = shots;
            _both = both;
            _mode = mode;
        }

        /// <summary>For each picture, the delete tool's rect on the screen and its opacity as the story left it.</summary>
        public List<(Engine.Mathematics.Rect Rect, float Alpha)> DeleteTools { get; } = new();

        public List<(string Name, Image Picture)> Pictures { get; } = new();

        public PictureWindows Windows { get; } = new();

        /// <summary>
        /// Written at each mine_hud shot, so after two passes it holds the answer of the second.
        /// </summary>
        public bool CellPopupShown { get; private set; }

        public bool TooltipsShown { get; private set; }

        /// <summary>The carriage pictures taken with the mine's carriage window open at the 1280 × 720 pass.</summary>
        public List<string> CarriageWindowShown { get; } = new();

        /// <summary>
        /// The frame limit ends a script whose awaited condition does not come; the test then fails
        /// on the missing pictures.
        /// </summary>
        public override bool QuitRequested => Step == 9 || Failure != null || FrameCount > 8000;

        protected override float StepTime => Step < 2 ? 1f / 30f : 1f / 60f;

        protected override void Feed(InputFrame input)
        {
            if (_pointer is { } pointer) input.MousePosition = pointer;
            // A click held for one frame, as the player opens the mine info for good.
            if (_press > 0)
            {
                // Both flags are written on both frames of the click, so the second frame is an
                // explicit release.
                input.MouseDown[(int)MouseButton.Left] = _press == 2;
                input.MousePressed[(int)MouseButton.Left] = _press == 2;
                _press--;
            }
        }

        /// <summary>
        /// Looked up on each read instead of being stored in the constructor. The cast fails if the
        /// interface is bound to another type.
        /// </summary>
        private SimulationUIObjects Ui => (SimulationUIObjects)Resolve<ISimulationUIObjects>();

        private MineView Screen => ((SimulationViewObjects)Resolve<ISimulationViewObjects>()).Mine;

        protected override void Advance()
        {
            var waited = Waited;
            // The minerals found on entering are confirmed as a player would, so the pictures show the screen behind.
            if (Step >= 3 && Ui.MineInterface.NewMineralDiscoveredMessage is { IsShown: true } found)
            {
                // Returning here holds the current step back while a message is up. In step 3 the
                // wait is reset as well, so the first shot is not prepared underneath a message.
                found.Confirmed = true;
                if (Step == 3) RestartWait(40);
                return;
            }

            // The cases are tried from the top and at most one runs per call. When no guard holds,
            // the step stays as it is and is tried again next time.
            switch (Step)
            {
                case 0 when App.Entry is { Done: true }:
                    Resolve<GameControl>().PlayRequested.OnNext((_mode, GameDifficulty.Classic));
                    GoTo(1);
                    break;
                // Pausing and building are two turns of the same step: _paused tells them apart,
                // and the restarted wait puts a short gap between them.
                case 1 when !_paused && Resolve<GameSession>().IsActive && !Resolve<GameControl>().IsMainMenuShown && waited > 30:
                    Resolve<GameSession>().Pause();
                    _paused = true;
                    RestartWait();
                    break;
                case 1 when _paused && waited > 2:
                    var state = Resolve<SimulationRuntimeAccess>().StateRoot!;
                    // Needs the running session, because the mine is built into that game's map.
                    // The request to the place switcher then brings its screen up, which step 2
                    // waits for.
                    _mine = BusyMine.Build(state.Map, Resolve<SimulationParameters>(), Resolve<EnvironmentDataLoading>(), MineTitles.Get(0));
                    Ui.PlaceSwitcherUI.SwitchToMineRequested = _mine.Title;
                    GoTo(2);
                    break;
                // The title is compared as well, so the screen of another mine does not count.
                case 2 when Screen is { IsShown: true } shown && shown.Title == _mine!.Title:
                    GoTo(3);
                    break;
                // Matches at a single count. From 41 to 50 no case applies, which gives the new
                // carts some time before the first shot.
                case 3 when waited == 40:
                    BusyMine.AddCarts(_mine!, 30);
                    break;
                case 3 when waited > 50:
                    Prepare(Shots[_shot]);
                    GoTo(4);
                    break;
                // Must stay above the capture case: while a carriage is pending and the wait is
                // past 5, this case is chosen and the picture is held back.
                case 4 when _carriageToOpen is { } open && waited > 5:
                    OpenCarriageWindow(open.Title, open.Carriage);
                    break;
                case 4 when waited > 30:
                    if (Shots[_shot] == "mine_hud") CellPopupShown = Screen.PopupsView.CellInfoPopupUI.IsShown;
                    if (Shots[_shot] == "mine_dig_tooltips")
                    {
                        TooltipsShown = Ui.MineInterface.PriceTooltipUI.IsShown && Ui.MineInterface.DigRestrictionsTooltipUI.IsShown;
                    }
                    // Recorded in the first pass only, so the test can compare against each name
                    // once.
                    if (!_large && Ui.MineInterface.IsCarriagePopupOpened) CarriageWindowShown.Add(Shots[_shot]);
                    var name = Shots[_shot];
                    var delete = Ui.MineInterface.DeleteTool;
                    // The rect is in canvas units, and the canvas scale turns it into screen
                    // pixels: a width of 40 at a scale of 1.5 becomes 60.
                    var world = ((RectTransform)delete.Transform).WorldRect;
                    var scale = Ui.Mine!.Root.Parent!.GetComponent<Canvas>()!.ScaleFactor;
                    DeleteTools.Add((new Engine.Mathematics.Rect(world.X * scale, world.Y * scale, world.Width * scale, world.Height * scale),
                        delete.SceneObject.GetComponent<CanvasGroup>()!.Alpha));
                    var screen = Services.Display.ScreenSize;
                    // Noted right before the capture, so that the window's place and the picture
                    // belong to the same layout. Shots without an open carriage window note
                    // nothing.
                    if (Ui.MineInterface.CarriageWindow is { IsShown: true } carriages) Windows.Note($"{name}_{screen.X}x{screen.Y}", carriages.Root, screen);
                    // The picture is delivered through the callback, which is why the next step
                    // counts pictures and not frames.
                    Services.Display.CaptureScreen(p => Pictures.Add((name, p)));
                    GoTo(5);
                    break;
                // The expected total is _shot + 1, plus the whole first pass when in the second:
                // with six names, the first large shot waits for 0 + 1 + 6 = 7 pictures.
                case 5 when Pictures.Count == _shot + 1 + (_large ? Shots.Length : 0):
                    Tidy();
                    _shot++;
                    if (_shot < Shots.Length)
                    {
                        Prepare(Shots[_shot]);
                        GoTo(4);
                    }
                    else if (!_large && _both)
                    {
                        // The same names are gone through again from index 0. The size asked for
                        // may not be granted, so the test goes by the width of each picture.
                        _large = true;
                        _shot = 0;
                        Services.Display.SetResolution(1920, 1080, false);
                        GoTo(6);
                    }
                    else GoTo(9);
                    break;
                // Leaves the resized window time to settle before the panels are filled again.
                case 6 when waited > 30:
                    Prepare(Shots[_shot]);
                    GoTo(4);
                    break;
            }
        }

        /// <summary>Feeds the panels as the HUD systems would and opens what the picture shows.</summary>
        private void Prepare(string shot)
        {
            var mine = _mine!;
            var ui = Ui.MineInterface;
            ui.IdleMinersPanelUI.Fill(true, [1, 2, 3]);
            ui.BonusDepthPanelUI.Show(3);
            ui.MineInfoPanelUI.UpdateInteractability(true);
            ui.MineInfoPanelUI.Fill(MineralTotals(mine));
            ui.GeoExplorationTool.UpdateImageFill(0.6f);
            // Set for each shot, not only for the translated ones, so the second pass starts in
            // English again after the first ended in Chinese.
            Services.Localization.SelectedLocale = shot.EndsWith("_ru", StringComparison.Ordinal) ? Locale.Russian
                : shot.EndsWith("_zh-Hans", StringComparison.Ordinal) ? Locale.Chinese : Locale.English;
            var camera = Resolve<GameLogic.Domain.Setup.SimulationMechanicsObjects>().Camera;
            var cell = MineralCell(mine, camera);
            if (shot == "mine_dig_tooltips")
            {
                var digging = mine.Grid.Digging;
                // Up to four cells without a mineral but with a fill, from the middle part of the
                // view, lowest Y first and then lowest X. The last of them also decides where the
                // pointer goes.
                var row = mine.Grid.Cells.Values.Where(c => c.MineralType == MineralTypes.None && c.FillType != null && OnScreen(camera, c.GridIndex))
                    .OrderBy(c => c.GridIndex.Y).ThenBy(c => c.GridIndex.X).Take(4).ToList();
                if (row.Count == 0) throw new InvalidOperationException($"no plain cell in view of the camera at {camera.Transform.Position}");
                // The list is changed directly, so the dirty flag has to be raised with it for the
                // selection to be redrawn.
                digging.SelectedCellsForDigging.AddRange(row);
                digging.IsSelectedCellsForDiggingVisualDirty = true;
                mine.ActionInfos.SetDigPassagePrice(12000);
                mine.ActionInfos.SetDigRestrictions([DigRestrictionType.TooCloseToGround, DigRestrictionType.IntersectsMinerals, DigRestrictionType.CloseToLiquids,
                    DigRestrictionType.BelowLooseResource]);
                var last = row[^1].GridIndex;
                // A cell spans one unit from its index, so this is 0.2 to the right of the last
                // cell at half its height: cell (10, -5) gives the world point (11.2, -4.5).
                _pointer = camera.WorldToScreen(new Vector3(last.X + 1.2f, last.Y + 0.5f, 0f));
                return;
            }

            if (shot.StartsWith("mine_carriage_info", StringComparison.Ordinal))
            {
                ShowCarriageWindow(mine, camera);
                return;
            }

            // The mine info opens while the pointer rests on it, and stays open once clicked.
            // Phones have no mine info panel.
            if (ScreenCenter("MineInfo") is { } info)
            {
                // Skipped when the layout has no element of that name. The click is sent only
                // while the panel is closed; one left open by an earlier shot just gets the
                // pointer.
                _pointer = info;
                if (!Ui.MineInterface.MineInfoPanelUI.ExpandablePanel.IsShown) _press = 2;
            }
            // The casts drop the fraction, so 7.9 is shown as 7. The second amount adds the
            // increment to the start amount.
            Resolve<ISimulationViewObjects>().MinePopups.ShowCellInfoPopup(cell.GridIndex, cell.MineralType, (int)cell.CollectibleAmount,
                (int)(cell.CollectibleStartAmount + cell.CollectibleIncrement), 1.25f);
        }

        /// <summary>
        /// A carriage of a route bought to the first factory, waiting at the mine under the middle of the view, with the
        /// window its click opens. (The generated carriages belong to no route of the map, and the carriage system closes
        /// the window of a carriage without one.)
        /// </summary>
        private void ShowCarriageWindow(Mine mine, Camera camera)
        {
            // Runs for each carriage shot, but the route is bought and the carriage moved only the
            // first time; later shots reuse both and just place the camera and ask for the window.
            var map = Resolve<SimulationRuntimeAccess>().StateRoot!.Map;
            var network = map.Network;
            var factory = FactoryTitles.Get(0);
            var title = new RouteTitle(mine.Title, factory);
            if (!network.Has(title))
            {
                // The factory has to be on the map before its storages can be set up, and both
                // come before the route that delivers coal to it.
                if (!map.OwnedFactories.Has(factory)) map.AddOwnedFactory(new GameLogic.Domain.State.Factories.Factory(factory));
                var (coal, iron) = (new MaterialType(MineralTypes.Coal), new MaterialType(MineralTypes.Iron));
                map.GetFactory(factory).SetupInputStorages([coal, iron], [10, 10]);
                var view = Resolve<ISimulationViewObjects>().MapView;
                map.RouteRequests!.BuyRoute(title, coal, network.CreateNewCarriage(0), view.GetPosition(mine.Title), view.GetPosition(factory));
            }

            // It starts at the factory; the game stands still for the pictures, so it is brought to the mine as its ride would.
            var carriage = network.Get(title).FirstTransfer.Carriages.List[0];
            // One x for both the carriage and the camera, so the wagon stands under the middle of
            // the view: a MinX of -20 gives 16.
            var x = mine.Grid.MinX + 36f;
            if (carriage.StateType != LibAssetsDataTypes.SavingData.CarriageStateType.AtMine)
            {
                // Taken out of the factory before it is entered at the mine, so that it is not
                // held in both places.
                map.GetFactory(factory).TryRemoveCarriageFromInside(carriage);
                carriage.SetCarriedQuantity(12);
                carriage.StateType = LibAssetsDataTypes.SavingData.CarriageStateType.AtMine;
                mine.Transportation.CarriagesAtMine.Create(carriage, LibAssetsDataTypes.Views.CarriageAtMineDirectionType.Right).MinePositionX = x;
                mine.Transportation.IsCarriagesAtMineCountVisualDirty = true;
            }

            camera.Transform.Position = new Vector3(x, 1.5f, camera.Transform.Position.Z);
            // Only remembered here, since the carriage's view may not exist yet; step 4 opens the
            // window in a later turn.
            _carriageToOpen = (title, carriage);
        }

        /// <summary>
        /// Once its view stands at the mine, the pointer rests on the wagon and the window opens as the mine's click
        /// system opens it (a held game takes no clicks on the world; the headless flows click it).
        /// </summary>
        private void OpenCarriageWindow(RouteTitle title, GameLogic.Domain.State.Maps.Routes.Carriage carriage)
        {
            // Leaves _carriageToOpen set, so step 4 tries again on its next turn until the view is
            // there and active.
            if (!Screen.TransportationView.CarriagesAtMineView.Views.TryGetValue(carriage.UniqueIndex, out var view) || !view.SceneObject.ActiveInHierarchy) return;
            var at = view.Transform.Position;
            _pointer = Resolve<GameLogic.Domain.Setup.SimulationMechanicsObjects>().Camera.WorldToScreen(new Vector3(at.X, at.Y + 0.82f, 0f));
            var network = Resolve<SimulationRuntimeAccess>().StateRoot!.Map.Network;
            Ui.MineInterface.ShowCarriageInfo(title, carriage.GetInfo(2), network.GetRouteMaterialsBetweenMineAndFactory(network.Get(title)), 1500, false);
            _carriageToOpen = null;
        }

        private void Tidy()
        {
            // Undoes what would show in the next picture. The pointer, the opened mine info and
            // the bought route stay as they are.
            var mine = _mine!;
            if (Ui.MineInterface.CarriageWindow is { IsShown: true } window) window.Hide();
            mine.Grid.Digging.SelectedCellsForDigging.Clear();
            mine.Grid.Digging.IsSelectedCellsForDiggingVisualDirty = true;
            mine.ActionInfos.ResetDigPassagePrice();
            mine.ActionInfos.ResetDigRestrictions();
            Resolve<ISimulationViewObjects>().MinePopups.HideAll();
        }

        private Vector2? ScreenCenter(string name)
        {
            // The canvas is the parent of the mine interface's root. The result is null when
            // nothing under it has the name.
            var canvas = Ui.Mine!.Root.Parent!.GetComponent<Canvas>()!;
            return UiQuery.Find(canvas, name)?.ScreenCenter;
        }

        private static bool OnScreen(Camera camera, LibEnvironmentDataTypes.Grid.GridIndex cell)
        {
            // Tests the cell's centre against the middle 40 percent of each axis, which leaves
            // room around it for tooltips. At 1280 × 720 that is x from 384 to 896 and y from 252
            // to 540.
            var p = camera.WorldToScreen(new Vector3(cell.X + 0.5f, cell.Y + 0.5f, 0f));
            var size = camera.ViewportSize;
            return p.X > size.X * 0.3f && p.X < size.X * 0.7f && p.Y > size.Y * 0.35f && p.Y < size.Y * 0.75f;
        }

        // The mineral cell nearest the middle of the view.
        private static GameLogic.Domain.State.Mines.Grids.GridCell MineralCell(Mine mine, Camera camera)
        {
            var centre = camera.Transform.Position;
            // Distance is measured from a point one unit below the camera's centre. Emptied cells
            // are left out, and First throws if the mine has no mineral left.
            return mine.Grid.Cells.Values.Where(c => c.MineralType != MineralTypes.None && c.CollectibleAmount > 0)
                .OrderBy(c => Vector2.Distance(new Vector2(c.GridIndex.X + 0.5f, c.GridIndex.Y + 0.5f), new Vector2(centre.X, centre.Y - 1f))).First();
        }

        private static Dictionary<MineralType, MineMineralInfo> MineralTotals(Mine mine)
        {
            var totals = new Dictionary<MineralType, MineMineralInfo>();
            // Gets or creates the entry and returns the stored object itself, so the additions
            // below change the dictionary's value. Coal cells of 30 and 20 and a warehouse holding
            // 15 give InCells 50 and InWarehouses 15; a mineral found nowhere has no entry.
            MineMineralInfo Of(MineralType m) => totals.TryGetValue(m, out var i) ? i : totals[m] = new MineMineralInfo();
            foreach (var cell in mine.Grid.Cells.Values)
                if (cell.MineralType != MineralTypes.None) Of(cell.MineralType).InCells += cell.CollectibleAmount;
            foreach (var warehouse in mine.Warehouses.Dictionary.Values)
                if (warehouse.SelectedMineralType != MineralTypes.None) Of(warehouse.SelectedMineralType).InWarehouses += warehouse.UsedCapacity;
            return totals;
        }
    }
}
