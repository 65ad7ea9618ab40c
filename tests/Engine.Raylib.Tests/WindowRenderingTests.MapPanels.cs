/*
 * Plays a scripted sandbox game in a window and checks what the pointer achieved in it.
 * MapPanelsWindowScript is a state machine: Advance picks a case by the current step and the
 * frames waited in it, and changes the pointer fields that Feed copies into the input. Steps 0 to
 * 4 start the game, buy the first objects, choose steel and ask for routes; 5 to 7 drag and buy a
 * third factory. Steps 8 to 10 repeat for each language, and step 11 changes the window size once
 * before a second round. The test then writes the pictures and asserts on the flags and counts the
 * script gathered.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Platform;
using Vellmark.Tz.Engine.Raylib.Platform;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Maps;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameManagement.Control;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.TestSupport;
using Image = Vellmark.Tz.Engine.Platform.Image;

namespace Vellmark.Tz.Engine.Raylib.Tests;

public partial class WindowRenderingTests
{
    /// <summary>
    /// A sandbox game with a mine, two producing factories, a city's demand and routes with riding carriages: each
    /// factory's steel is chosen with the pointer in its own window (opened by a click on the factory, the second
    /// one's share confirmed in the split window), the factory tool is dragged from the map HUD with the pointer (the
    /// ghost photographed on the way), and the map with its panels, names and carriage labels is photographed in
    /// three languages at both sizes.
    /// </summary>
    private static void MapPanelsShowInASandboxGame(RaylibPlatform platform)
    {
        var script = RunInWindow(platform, engine => new MapPanelsWindowScript(engine));

        // Written before the asserts, so the pictures can be looked at when one of them fails.
        WritePictures(script.Pictures);

        // Four are the drag picture and three languages at the first size. The second size is not
        // demanded, as step 11 ends the script when the display does not reach it.
        Assert.True(script.Pictures.Count >= 4, script.Notes);
        Assert.True(script.GhostShown, script.Notes);
        Assert.True(script.BuyAsked, script.Notes);
        // Two factories come from the requests of step 2, the third from the drag and the buy
        // button.
        Assert.True(script.FactoriesOwned == 3, script.Notes);
        Assert.True(script.SteelChosenInTheWindow == 2, script.Notes);
    }

    private sealed class MapPanelsWindowScript : WindowScript
    {
        /// <summary>
        /// A path below the window's root. ChooseSteel uses the found node without a null check, so
        /// renaming a node on the way stops the run.
        /// </summary>
        private const string SteelChoice = "FactoryInfo/Choices/Viewport/Content/Current_Steel";
        private static readonly Locale[] Languages = [Locale.English, Locale.Russian, Locale.Chinese];
        private static readonly MaterialType Steel = new(ProductTypes.Steel);
        /// <summary>
        /// In screen pixels; a negative position lies outside the window, so the pointer hovers
        /// over nothing.
        /// </summary>
        private Vector2 _pointer = new(-10, -10);
        private float _wheel;
        /// <summary>
        /// Index of the factory whose steel is being chosen; at 2 both are done and step 3 goes on
        /// to the routes.
        /// </summary>
        private int _choosing;
        /// <summary>
        /// 0 when no click is under way, otherwise the frame of the click that ChooseSteel is
        /// counting through.
        /// </summary>
        private int _clickPhase;
        private bool _pressed;
        /// <summary>
        /// True for a single Feed, while _pressed stays true until the button is released.
        /// </summary>
        private bool _pressStarted;
        private Vector2 _from;
        /// <summary>
        /// The drop target in world units, projected to the screen again on each frame of the drag.
        /// </summary>
        private Vector3 _spot;
        private int _language;
        /// <summary>
        /// 0 for the opening window size, 1 once 1920 × 1080 has been asked for.
        /// </summary>
        private int _size;

        public MapPanelsWindowScript(EngineServices engine)
            : base(engine)
        {
        }

        public List<(string Name, Image Picture)> Pictures { get; } = new();

        public bool GhostShown { get; private set; }

        public bool BuyAsked { get; private set; }

        public int FactoriesOwned { get; private set; }

        public int SteelChosenInTheWindow { get; private set; }

        /// <summary>
        /// A running trace of what the pointer did, used as the message of the asserts and of the
        /// steel timeout.
        /// </summary>
        public string Notes { get; private set; } = "";

        /// <summary>
        /// Step 12 is the regular end. The frame limit stops a script whose guard never comes true:
        /// 12000 steps of 1/30 are 400 seconds of play.
        /// </summary>
        public override bool QuitRequested => Step == 12 || Failure != null || FrameCount > 12000;

        protected override float StepTime => 1f / 30f;

        private NullSimulationViewObjects MapViews => (NullSimulationViewObjects)((SimulationViewObjects)Resolve<ISimulationViewObjects>()).Map;

        protected override void Feed(InputFrame input)
        {
            // The first three steps work through requests and leave the input untouched.
            if (Step < 3) return;
            input.MousePosition = _pointer;
            input.MouseDown[0] = _pressed;
            input.MousePressed[0] = _pressStarted;
            input.Wheel = _wheel;
            // Cleared once handed over, so a press start or a wheel notch lasts one frame and is
            // not repeated.
            _pressStarted = false;
            _wheel = 0f;
        }

        /// <summary>
        /// Runs at most one case a call. When no guard holds, the step simply waits for a later
        /// frame.
        /// </summary>
        protected override void Advance()
        {
            var waited = Waited;
            // The map views are resolved only after step 0 has asked for a game, so the cases from
            // step 1 on may rely on modals being set.
            var modals = Step >= 1 ? MapViews.MapModalRequests : null;
            switch (Step)
            {
                case 0 when App.Entry is { Done: true }:
                    Resolve<GameControl>().PlayRequested.OnNext((GameMode.Sandbox, GameDifficulty.Classic));
                    Next();
                    break;
                case 1 when Resolve<GameLogic.Infrastructure.GameSession>().IsActive && !Resolve<GameControl>().IsMainMenuShown && waited > 30:
                    modals!.MineForBuyRequested = MineTitles.Get(0);
                    Next();
                    break;
                case 2 when waited == 3:
                    modals!.FactoryForBuyRequested = FactoryTitles.Get(0);
                    break;
                // Three frames after the first request, because both use the same property and a
                // second value set at once would replace the first.
                case 2 when waited == 6:
                    modals!.FactoryForBuyRequested = FactoryTitles.Get(1);
                    break;
                case 2 when waited == 9:
                    var map = Resolve<SimulationRuntimeAccess>().StateRoot!.Map;
                    var city = map.OwnedLocations.Get(LocationTitles.Get(0, isCity: true));
                    // Gives the first city a storage for 40 steel; the route from the first
                    // factory ends at this city.
                    city.SetupStorages([new MaterialQuantity { Material = Steel, Quantity = 40 }]);
                    city.IsVisualDirty = true;
                    map.Points.LocationInfos[city.Title].IsUnlocked = true;
                    Next();
                    break;
                // Stands before the other cases of step 3 and so takes each frame until both
                // factories make steel. ChooseSteel restarts the wait when it finishes, which is
                // why the routes below count from 4 again.
                case 3 when _choosing < 2:
                    ChooseSteel(waited);
                    break;
                case 3 when waited == 4:
                    RequestRoute(new RouteTitle(MineTitles.Get(0), FactoryTitles.Get(0)), 0);
                    break;
                case 3 when waited == 7:
                    RequestRoute(new RouteTitle(MineTitles.Get(0), FactoryTitles.Get(1)), 1);
                    break;
                case 3 when waited == 10:
                    RequestRoute(new RouteTitle(FactoryTitles.Get(0), LocationTitles.Get(0, isCity: true), CarriageDirectionType.Forward), 2);
                    Next();
                    break;
                case 4 when waited == 2:
                    Resolve<GameLogic.Infrastructure.GameSession>().Resume();
                    // Money for the third factory, earned at the first city so its rising text shows.
                    Resolve<SimulationRuntimeAccess>().CurrencyTransactor!.IncrementMoney(20000,
                        MapViews.MapScene.GetPosition(LocationTitles.Get(0, isCity: true)), "sale");
                    break;
                // 240 steps of 1/30 are eight seconds of play after the game resumes.
                case 4 when waited > 240:
                    // The pointer presses on the map HUD's factory tool.
                    var ui = (SimulationUIObjects)Resolve<ISimulationUIObjects>();
                    var tool = ui.MapInterface!.FactoryTool.Position;
                    // The tool's position is in canvas units; the scale factor turns it into the
                    // pixels the pointer uses.
                    _from = new Vector2(tool.X, tool.Y) * ui.Canvas.ScaleFactor;
                    _spot = FreeSpot();
                    _pointer = _from;
                    Next();
                    break;
                case 5 when waited == 2:
                    (_pressed, _pressStarted) = (true, true);
                    break;
                // Twenty frames of travel: at 14 the pointer is (14 - 4) / 20 = 0.5 of the way, at
                // 24 it is on the spot, where it rests until the picture.
                case 5 when waited is > 4 and <= 24:
                    // Aimed where the camera shows the spot now: it may still be settling.
                    _pointer = Vector2.Lerp(_from, OnScreen(_spot), (waited - 4) / 20f);
                    break;
                case 5 when waited == 30:
                    GhostShown = MapViews.MapScene.FactoryCursor!.IsShown;
                    Notes += $"ghost {MapViews.MapScene.FactoryCursor!.Transform.Position} spot {_spot}; ";
                    Services.Display.CaptureScreen(p => Pictures.Add(("map_panels_drag_en", p)));
                    Next();
                    break;
                // The picture arrives through a callback, so the button stays down until it is
                // there; releasing it earlier could end the drag before the ghost is captured.
                case 6 when Pictures.Count == 1:
                    _pressed = false;
                    Next();
                    break;
                case 7 when waited == 5:
                    // The drop opened the factory buy window: the pointer presses its buy button.
                    var buy = (GameUI.Simulation.Modals.Factories.FactoryBuyModalUI)MapViews.MapFactoryTools.BuyModal;
                    BuyAsked = buy.IsShown;
                    var button = (Engine.UI.RectTransform)buy.BuyButton.Button.Transform;
                    _pointer = button.WorldRect.Center * ((SimulationUIObjects)Resolve<ISimulationUIObjects>()).Canvas.ScaleFactor;
                    Notes += $"buy {buy.IsShown} {buy.FactoryTitle}; ";
                    break;
                case 7 when waited == 8:
                    (_pressed, _pressStarted) = (true, true);
                    break;
                case 7 when waited == 10:
                    _pressed = false;
                    break;
                case 7 when waited == 14:
                    // The pointer leaves the map for the pictures.
                    _pointer = new Vector2(-10, -10);
                    Next();
                    break;
                // Limited to the first language and size, so the owned factories are counted once,
                // after the purchase has had time to go through.
                case 8 when waited == 10 && _language == 0 && _size == 0:
                    var owned = Resolve<SimulationRuntimeAccess>().StateRoot!.Map.OwnedFactories;
                    FactoriesOwned = owned.Collection.Count;
                    Notes += $"owned {FactoriesOwned} money {Resolve<SimulationRuntimeAccess>().StateRoot!.Map.Environment.MoneyBalance}; ";
                    break;
                case 8 when waited > 60:
                    Services.Localization.SelectedLocale = Languages[_language];
                    Next();
                    break;
                // Five frames let the texts take up the new language before the screen is
                // captured.
                case 9 when waited == 5:
                    var name = $"map_{Languages[_language].Code}";
                    Services.Display.CaptureScreen(p => Pictures.Add((name, p)));
                    Next();
                    break;
                // Counts the drag picture plus those of this loop: 2 for the first language at the
                // first size, 2 + 3 + 2 = 7 for the last language at the second.
                case 10 when Pictures.Count == 2 + _size * Languages.Length + _language:
                    _language++;
                    // More languages return to step 8; after the last one the first size leads to
                    // step 11 and the second to the end.
                    GoTo(_language < Languages.Length ? 8 : _size == 0 ? 11 : 12);
                    break;
                case 11 when _size == 0:
                    // Setting the size first sends the following frames of step 11 to the case
                    // below, so the resolution is requested once.
                    _size = 1;
                    _language = 0;
                    Services.Display.SetResolution(1920, 1080, false);
                    RestartWait();
                    break;
                case 11 when waited > 30:
                    // A display that did not take the new width ends the script with the pictures
                    // made so far.
                    if (Services.Display.ScreenSize.X != 1920)
                    {
                        GoTo(12);
                        break;
                    }

                    GoTo(8);
                    break;
            }
        }

        /// <summary>
        /// One factory's steel, with the pointer: a click on the factory opens its window, the list is scrolled with the
        /// wheel until the steel card shows and the card is clicked; the second factory's share is confirmed in the split
        /// window. Each stage waits on what the window shows, within a generous number of frames.
        /// </summary>
        private void ChooseSteel(int waited)
        {
            var factory = FactoryTitles.Get(_choosing);
            var window = Hub.FactoryInfoModalUI!;
            var map = Resolve<SimulationRuntimeAccess>().StateRoot!.Map;
            // The map takes clicks once the game runs and the objects the mine opened have been revealed.
            if (waited == 1) Resolve<GameLogic.Infrastructure.GameSession>().Resume();
            if (map.Points.ShowingNewMapObjectsAnimation)
            {
                // Restarting the wait keeps the time spent on reveals out of the 900-frame limit
                // below.
                RestartWait();
                return;
            }

            if (waited > 900) throw new InvalidOperationException($"steel was not chosen for {factory}: {Notes}");
            // Done only when steel is chosen and the window has closed, so an open window does not
            // cover the next factory's click.
            if (map.OwnedFactories.Get(factory).ChosenProduction == ProductTypes.Steel && !window.IsShown)
            {
                SteelChosenInTheWindow++;
                _choosing++;
                _pointer = new Vector2(-10, -10);
                RestartWait();
                return;
            }

            // A click: the pointer rests on its spot for two frames, then presses for two.
            if (_clickPhase > 0)
            {
                _clickPhase++;
                // Press sets the phase to 1 and the calls after it count on: 2 rests, 3 presses, 4
                // holds, 5 releases and returns to 0. The rest of the method is skipped meanwhile.
                if (_clickPhase == 3) (_pressed, _pressStarted) = (true, true);
                if (_clickPhase == 5) (_pressed, _clickPhase) = (false, 0);
                return;
            }

            // Acts on every fourth frame only, which gives the window time to answer a click or a
            // wheel notch before it is looked at again.
            if (waited % 4 != 0) return;
            if (!window.IsShown)
            {
                // Together with the check above, the first click falls on frame 8. If the window
                // stays closed, the factory is clicked again later.
                if (waited < 8) return;
                Press(OnScreen(MapViews.MapScene.GetPosition(factory)));
                Notes += $"{factory} clicked at {_pointer} (time scale {Services.Time.TimeScale}); ";
                return;
            }

            var root = window.Root;
            // Checked before the steel card, so an open split window is answered first. A missing
            // or inactive button fails the pattern and the method goes on to the list.
            if (root.Find("FactoryInfo/QuantityChoose/Popup/Confirm") is { ActiveInHierarchy: true } confirm)
            {
                Press(ScreenCenter(confirm));
                Notes += $"split confirmed at {_pointer}; ";
                return;
            }

            var viewport = (Engine.UI.RectTransform)root.Find("FactoryInfo/Choices/Viewport")!.Transform;
            var card = (Engine.UI.RectTransform)root.Find(SteelChoice)!.Transform;
            // The card's centre must lie inside the viewport, as that is the point to be clicked;
            // a card showing only its edge is scrolled further.
            if (!viewport.WorldRect.Contains(card.WorldRect.Center))
            {
                _pointer = viewport.WorldRect.Center * Scale;
                // One notch towards the card: -1 when its centre has the larger Y, 1 otherwise.
                // The pointer rests over the list so that the wheel reaches it.
                _wheel = card.WorldRect.Center.Y > viewport.WorldRect.Center.Y ? -1f : 1f;
                return;
            }

            Press(card.WorldRect.Center * Scale);
            Notes += $"steel card clicked at {_pointer}; ";
        }

        private float Scale => ((SimulationUIObjects)Resolve<ISimulationUIObjects>()).Canvas.ScaleFactor;

        private Vector2 ScreenCenter(Engine.Scene.SceneObject node) => ((Engine.UI.RectTransform)node.Transform).WorldRect.Center * Scale;

        private GameUI.Simulation.Modals.SimulationModalsUI Hub => ((SimulationUIObjects)Resolve<ISimulationUIObjects>()).Modals!;

        /// <summary>
        /// Only aims and starts the click; ChooseSteel must keep being called for the button to go
        /// down and up.
        /// </summary>
        private void Press(Vector2 at)
        {
            _pointer = at;
            _clickPhase = 1;
        }

        private void RequestRoute(RouteTitle title, int level)
        {
            var offered = Resolve<SimulationRuntimeAccess>().StateRoot!.Map.RouteRequests!.GetRouteMaterialChoices(title).Offered;
            // Falls back to steel when the route has no material on offer.
            MapViews.MapModalRequests.RequestRouteBuy(title, offered ?? Steel, level);
        }

        private Vector2 OnScreen(Vector3 world) => Resolve<SimulationMechanicsObjects>().Camera.WorldToScreen(new Vector2(world.X, world.Y),
            new Vector2(Services.Display.ScreenSize.X, Services.Display.ScreenSize.Y));

        /// <summary>A spot by the first mine where a factory may stand, on the screen clear of the HUD.</summary>
        private Vector3 FreeSpot()
        {
            var parameters = Resolve<SimulationParameters>();
            var objects = Resolve<SimulationMechanicsObjects>();
            var spots = new MapSpotChecks(parameters.MapParameters.MapObstacleGrid, objects.Physics);
            // Free looks for an existing object within this distance less 5, so a chosen spot
            // keeps a few units inside the limit.
            var far = parameters.MapParameters.MapPointsParameters.OpeningDistance - MapFactoryCreatingSystem.FarMargin;
            var centre = MapViews.MapScene.GetPosition(MineTitles.Get(0));
            var screen = new Vector2(Services.Display.ScreenSize.X, Services.Display.ScreenSize.Y);
            // Room round the spot, so a pointer a little off still drops on free ground.
            bool Free(Vector3 p) => spots.CanTakeObject(p) && spots.CanTakeObject(p + new Vector3(3f, 3f, 0f)) && spots.CanTakeObject(p - new Vector3(3f, 3f, 0f))
                && spots.CanTakeObject(p + new Vector3(3f, -3f, 0f)) && spots.CanTakeObject(p - new Vector3(3f, -3f, 0f)) && spots.Overlaps(p, far - 5f, spots.ObjectsMask);
            // Rings of 16, 19 and so on up to 58 units, with 18 directions in each, so the first
            // match lies on the nearest ring that has one.
            for (var radius = 16f; radius < 60f; radius += 3f)
            {
                for (var angle = 0; angle < 360; angle += 20)
                {
                    var a = angle * MathF.PI / 180f;
                    var p = centre + new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0f);
                    var s = objects.Camera.WorldToScreen(new Vector2(p.X, p.Y), screen);
                    // The margins keep the drop off the HUD: at 1280 × 720 the spot must lie
                    // between 300 and 1080 across and 120 and 520 down. Free comes last, so its
                    // spot checks run only for points that pass this.
                    if (s.X > 300 && s.X < screen.X - 200 && s.Y > 120 && s.Y < screen.Y - 200 && Free(p))
                    {
                        return p;
                    }
                }
            }

            // Without a spot the drag has no target, so the script stops here with a clear
            // message.
            throw new InvalidOperationException("No free spot near the mine");
        }
    }
}
