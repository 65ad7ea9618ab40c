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
    /// popup beside its cell, the dig tooltips beside the pointer, and the HUD in Russian, at 1280 × 720 and, where the
    /// X screen allows, 1920 × 1080.
    /// </summary>
    private static void MineHudShowsItsPanelsAndPopups(RaylibPlatform platform)
    {
        var script = RunInWindow(platform, engine => new MineHudWindowScript(engine, GamePlatformType.Desktop, ["mine_hud", "mine_dig_tooltips", "mine_hud_ru"], both: true));
        // The phone layout, looked at once: the tools in the bottom bar.
        var phone = RunInWindow(platform, engine => new MineHudWindowScript(engine, GamePlatformType.Mobile, ["mine_hud_mobile"], both: false));
        WritePictures(phone.Pictures);
        Assert.Single(phone.Pictures);

        // The window grows to 1920 x 1080 only where the X screen is that large.
        WritePictures(script.Pictures.Where((p, i) => i < 3 || p.Picture.Width == 1920));
        Assert.Contains(script.Pictures, p => p.Name == "mine_hud" && p.Picture.Width == 1280);
        Assert.Contains(script.Pictures, p => p.Name == "mine_dig_tooltips");
        Assert.Contains(script.Pictures, p => p.Name == "mine_hud_ru");
        Assert.True(script.CellPopupShown, "the cell popup was open for the picture");
        Assert.True(script.TooltipsShown, "the dig tooltips were open for the picture");
    }

    private sealed class MineHudWindowScript : WindowScript
    {
        private readonly string[] Shots;
        private readonly bool _both;

        private Vector2? _pointer;
        private int _press;
        private int _shot;
        private bool _large;
        private bool _paused;
        private Mine? _mine;

        public MineHudWindowScript(EngineServices engine, GamePlatformType platform, string[] shots, bool both)
            : base(engine, platform)
        {
            Shots = shots;
            _both = both;
        }

        public List<(string Name, Image Picture)> Pictures { get; } = new();

        public bool CellPopupShown { get; private set; }

        public bool TooltipsShown { get; private set; }

        public override bool QuitRequested => Step == 9 || Failure != null || FrameCount > 8000;

        protected override float StepTime => Step < 2 ? 1f / 30f : 1f / 60f;

        protected override void Feed(InputFrame input)
        {
            if (_pointer is { } pointer) input.MousePosition = pointer;
            // A click held for one frame, as the player opens the mine info for good.
            if (_press > 0)
            {
                input.MouseDown[(int)MouseButton.Left] = _press == 2;
                input.MousePressed[(int)MouseButton.Left] = _press == 2;
                _press--;
            }
        }

        private SimulationUIObjects Ui => (SimulationUIObjects)Resolve<ISimulationUIObjects>();

        private MineView Screen => ((SimulationViewObjects)Resolve<ISimulationViewObjects>()).Mine;

        protected override void Advance()
        {
            var waited = Waited;
            // The minerals found on entering are confirmed as a player would, so the pictures show the screen behind.
            if (Step >= 3 && Ui.MineInterface.NewMineralDiscoveredMessage is { IsShown: true } found)
            {
                found.Confirmed = true;
                if (Step == 3) RestartWait(40);
                return;
            }

            switch (Step)
            {
                case 0 when App.Entry is { Done: true }:
                    Resolve<GameControl>().PlayRequested.OnNext((GameMode.Sandbox, GameDifficulty.Classic));
                    GoTo(1);
                    break;
                case 1 when !_paused && Resolve<GameSession>().IsActive && !Resolve<GameControl>().IsMainMenuShown && waited > 30:
                    Resolve<GameSession>().Pause();
                    _paused = true;
                    RestartWait();
                    break;
                case 1 when _paused && waited > 2:
                    var state = Resolve<SimulationRuntimeAccess>().StateRoot!;
                    _mine = BusyMine.Build(state.Map, Resolve<SimulationParameters>(), Resolve<EnvironmentDataLoading>(), MineTitles.Get(0));
                    Ui.PlaceSwitcherUI.SwitchToMineRequested = _mine.Title;
                    GoTo(2);
                    break;
                case 2 when Screen is { IsShown: true } shown && shown.Title == _mine!.Title:
                    GoTo(3);
                    break;
                case 3 when waited == 40:
                    BusyMine.AddCarts(_mine!, 30);
                    break;
                case 3 when waited > 50:
                    Prepare(Shots[_shot]);
                    GoTo(4);
                    break;
                case 4 when waited > 30:
                    if (Shots[_shot] == "mine_hud") CellPopupShown = Screen.PopupsView.CellInfoPopupUI.IsShown;
                    if (Shots[_shot] == "mine_dig_tooltips")
                    {
                        TooltipsShown = Ui.MineInterface.PriceTooltipUI.IsShown && Ui.MineInterface.DigRestrictionsTooltipUI.IsShown;
                    }
                    var name = Shots[_shot];
                    Services.Display.CaptureScreen(p => Pictures.Add((name, p)));
                    GoTo(5);
                    break;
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
                        _large = true;
                        _shot = 0;
                        Services.Display.SetResolution(1920, 1080, false);
                        GoTo(6);
                    }
                    else GoTo(9);
                    break;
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
            Services.Localization.SelectedLocale = shot == "mine_hud_ru" ? Locale.Russian : Locale.English;
            var camera = Resolve<GameLogic.Domain.Setup.SimulationMechanicsObjects>().Camera;
            var cell = MineralCell(mine, camera);
            if (shot == "mine_dig_tooltips")
            {
                var digging = mine.Grid.Digging;
                var row = mine.Grid.Cells.Values.Where(c => c.MineralType == MineralTypes.None && c.FillType != null && OnScreen(camera, c.GridIndex))
                    .OrderBy(c => c.GridIndex.Y).ThenBy(c => c.GridIndex.X).Take(4).ToList();
                if (row.Count == 0) throw new InvalidOperationException($"no plain cell in view of the camera at {camera.Transform.Position}");
                digging.SelectedCellsForDigging.AddRange(row);
                digging.IsSelectedCellsForDiggingVisualDirty = true;
                mine.ActionInfos.SetDigPassagePrice(12000);
                mine.ActionInfos.SetDigRestrictions([DigRestrictionType.TooCloseToGround, DigRestrictionType.IntersectsMinerals, DigRestrictionType.CloseToLiquids,
                    DigRestrictionType.BelowLooseResource]);
                var last = row[^1].GridIndex;
                _pointer = camera.WorldToScreen(new Vector3(last.X + 1.2f, last.Y + 0.5f, 0f));
                return;
            }

            // The mine info opens while the pointer rests on it, and stays open once clicked.
            // Phones have no mine info panel.
            if (ScreenCenter("MineInfo") is { } info)
            {
                _pointer = info;
                if (!Ui.MineInterface.MineInfoPanelUI.ExpandablePanel.IsShown) _press = 2;
            }
            Resolve<ISimulationViewObjects>().MinePopups.ShowCellInfoPopup(cell.GridIndex, cell.MineralType, (int)cell.CollectibleAmount,
                (int)(cell.CollectibleStartAmount + cell.CollectibleIncrement), 1.25f);
        }

        private void Tidy()
        {
            var mine = _mine!;
            mine.Grid.Digging.SelectedCellsForDigging.Clear();
            mine.Grid.Digging.IsSelectedCellsForDiggingVisualDirty = true;
            mine.ActionInfos.ResetDigPassagePrice();
            mine.ActionInfos.ResetDigRestrictions();
            Resolve<ISimulationViewObjects>().MinePopups.HideAll();
        }

        private Vector2? ScreenCenter(string name)
        {
            var canvas = Ui.Mine!.Root.Parent!.GetComponent<Canvas>()!;
            return UiQuery.Find(canvas, name)?.ScreenCenter;
        }

        private static bool OnScreen(Camera camera, LibEnvironmentDataTypes.Grid.GridIndex cell)
        {
            var p = camera.WorldToScreen(new Vector3(cell.X + 0.5f, cell.Y + 0.5f, 0f));
            var size = camera.ViewportSize;
            return p.X > size.X * 0.3f && p.X < size.X * 0.7f && p.Y > size.Y * 0.35f && p.Y < size.Y * 0.75f;
        }

        // The mineral cell nearest the middle of the view.
        private static GameLogic.Domain.State.Mines.Grids.GridCell MineralCell(Mine mine, Camera camera)
        {
            var centre = camera.Transform.Position;
            return mine.Grid.Cells.Values.Where(c => c.MineralType != MineralTypes.None && c.CollectibleAmount > 0)
                .OrderBy(c => Vector2.Distance(new Vector2(c.GridIndex.X + 0.5f, c.GridIndex.Y + 0.5f), new Vector2(centre.X, centre.Y - 1f))).First();
        }

        private static Dictionary<MineralType, MineMineralInfo> MineralTotals(Mine mine)
        {
            var totals = new Dictionary<MineralType, MineMineralInfo>();
            MineMineralInfo Of(MineralType m) => totals.TryGetValue(m, out var i) ? i : totals[m] = new MineMineralInfo();
            foreach (var cell in mine.Grid.Cells.Values)
                if (cell.MineralType != MineralTypes.None) Of(cell.MineralType).InCells += cell.CollectibleAmount;
            foreach (var warehouse in mine.Warehouses.Dictionary.Values)
                if (warehouse.SelectedMineralType != MineralTypes.None) Of(warehouse.SelectedMineralType).InWarehouses += warehouse.UsedCapacity;
            return totals;
        }
    }
}
