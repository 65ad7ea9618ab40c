/*
 * Starts a game in a window, buys one mine, turns the map into a busy late one and checks the
 * pictures taken of it. The test method runs one script per game mode, and the script's Advance is
 * a state machine whose steps wait for a condition before they act. Steps 0 to 3 run once: they
 * start the game, judge the mine and save the camera. Steps 4 to 8 form a loop, one round per
 * window size, with a near and a far picture in each. The test reads the results after the window
 * run has ended.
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
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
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
    /// The map in the window after the first mine is bought, in a story and a sandbox game, at the start zoom and
    /// fully zoomed out, at 1280 x 720 and, where the X screen allows, at 1920 x 1080.
    /// </summary>
    private static void MapPointsShowAfterAMinePurchase(RaylibPlatform platform)
    {
        foreach (var mode in new[] { GameMode.StoryMode, GameMode.Sandbox })
        {
            var script = RunInWindow(platform, engine => new MapWindowScript(engine, mode), startSmall: true);

            var name = mode == GameMode.StoryMode ? "story" : "sandbox";
            foreach (var (zoom, picture) in script.Pictures)
            {
                // The window may come out at another size than the one asked for, so a picture is
                // judged by its own width, and one of neither expected width is not saved or
                // checked.
                if (picture.Width != 1280 && picture.Width != 1920) continue;
                WritePicture($"map_points_{name}_{zoom}_{picture.Width}x{picture.Height}", picture);
                // More than a quarter of the pixels must count as ink: 230,400 at 1280 x 720, or
                // 518,400 at 1920 x 1080.
                Assert.True(CountInk(picture, new Rect(0, 0, picture.Width, picture.Height)) > picture.Width * picture.Height / 4, $"{mode} {zoom}: the map is blank");
            }

            // The story's opening dialog holds the map's redraw back, so only the sandbox shows the purchase at once.
            if (mode == GameMode.Sandbox) Assert.True(script.MineShownAsBought, $"{mode}: the bought mine is drawn as bought ({script.Notes})");
        }
    }

    /// <summary>Boots the program, starts a game, buys the first mine through the hub's stand-in and photographs the map.</summary>
    private sealed class MapWindowScript : WindowScript
    {
        private readonly GameMode _mode;
        private readonly List<(int Width, int Height)> _sizes = [(1280, 720), (1920, 1080)];
        /// <summary>
        /// Index into _sizes of the round being pictured. Round 0 needs no resize, because the
        /// window is opened small.
        /// </summary>
        private int _size;
        /// <summary>
        /// Saved in step 3 with the position below and put back in step 7, so the near picture of
        /// the next round is framed like the first.
        /// </summary>
        private float _startZoom;
        private Vector3 _startPosition;

        public MapWindowScript(EngineServices engine, GameMode mode)
            : base(engine)
        {
            _mode = mode;
        }

        public List<(string Zoom, Image Picture)> Pictures { get; } = new();

        public bool MineShownAsBought { get; private set; }

        public string Notes { get; private set; } = "";

        /// <summary>
        /// Step 10 is the regular end, reached by a jump from step 7. The other conditions stop a
        /// run that has failed or whose current step never gets what it waits for.
        /// </summary>
        public override bool QuitRequested => Step == 10 || Failure != null || FrameCount > 6000;

        protected override float StepTime => 1f / 30f;

        /// <summary>
        /// A late map: every point open, cities and structures at mixed levels, some still locked, every camp out
        /// with its range; what the reveal animation would show is shown at once.
        /// </summary>
        private void ShowLateMap()
        {
            var points = Resolve<SimulationRuntimeAccess>().StateRoot!.Map.Points;
            points.NewAvailableMines.Clear();
            points.NewAvailableFactories.Clear();
            points.NewAvailableLocations.Clear();
            points.NewActiveBanditCamps.Clear();
            foreach (var info in points.MineInfos.Values) (info.IsAvailable, info.IsVisualDirty) = (true, true);
            foreach (var info in points.FactoryInfos.Values) (info.IsAvailable, info.IsVisualDirty) = (true, true);
            // The running index mixes the states: cities get levels 0 to 3, structures 0 or 1, and
            // every third location stays locked. Index 0 is locked at level 0; index 5 is unlocked
            // at level 1, city or not.
            var i = 0;
            foreach (var (title, info) in points.LocationInfos)
            {
                // Every structure has at least two levels.
                (info.IsAvailable, info.IsVisualDirty, info.ConfirmedLevel, info.IsUnlocked) = (true, true, title.IsCity ? i % 4 : i % 2, i % 3 != 0);
                i++;
            }

            points.IsMapPointsVisualDirty = true;
            var camp = 0;
            // Arguments are evaluated left to right, so both use the same camp number and the
            // increment counts for the next camp: 0 with 25, 1 with 35, 2 with 45, then 0 with 25
            // again.
            foreach (var title in points.BanditCampInfos.Keys) Map.ShowBanditCamp(title, camp % 3, 25f + 10f * (camp++ % 3));
        }

        private MapView Map => (MapView)Resolve<ISimulationViewObjects>().MapView;

        private Camera Camera => Resolve<SimulationMechanicsObjects>().Camera;

        protected override void Advance()
        {
            var waited = Waited;
            switch (Step)
            {
                case 0 when App.Entry is { Done: true }:
                    Resolve<GameControl>().PlayRequested.OnNext((_mode, GameDifficulty.Classic));
                    Next();
                    break;
                case 1 when Resolve<GameSession>().IsActive && !Resolve<GameControl>().IsMainMenuShown && waited > 30:
                    var hub = ((NullSimulationViewObjects)((SimulationViewObjects)Resolve<ISimulationViewObjects>()).Map).MapModalRequests;
                    // This only places a request; the game acts on it as it runs on, which is why
                    // step 2 waits before it touches the map.
                    hub.MineForBuyRequested = MineTitles.Get(0);
                    Next();
                    break;
                case 2 when waited > 60:
                    // The purchase opens the new mine's info modal; the pictures are of the map.
                    (Resolve<ISimulationUIObjects>() as GameUI.Simulation.Global.SimulationUIObjects)?.Modals?.Hide();
                    ShowLateMap();
                    Next();
                    break;
                case 3 when waited > 60:
                    var info = Resolve<SimulationRuntimeAccess>().StateRoot!.Map.Points.MineInfos[MineTitles.Get(0)];
                    Notes = $"shown {Map.IsShownOnMap(MineTitles.Get(0))}, picture {Map.GetMapMineView(MineTitles.Get(0)).SpriteRenderer.Sprite?.Name}, bought {info.IsBought}, map {Map.IsShown}";
                    // The verdict rests on the sprite the map shows; the model's IsBought goes
                    // into the notes, so a failure tells whether the purchase or the drawing is
                    // missing.
                    MineShownAsBought = Map.IsShownOnMap(MineTitles.Get(0)) && Map.GetMapMineView(MineTitles.Get(0)).SpriteRenderer.Sprite?.Name == "mine_bought";
                    // The script does not resume the session after this, so the pictures do not
                    // depend on how long the captures and the resize take.
                    Resolve<GameSession>().Pause();
                    _startZoom = Camera.OrthographicSize;
                    _startPosition = Camera.Transform.Position;
                    Next();
                    break;
                case 4 when waited > 3:
                    Services.Display.CaptureScreen(image => Pictures.Add(("start", image)));
                    Next();
                    break;
                case 5 when waited > 3:
                    // Fully out: the whole map in view.
                    var corner = Map.TopRightBorder!.Position;
                    Camera.OrthographicSize = corner.Y;
                    Camera.Transform.Position = new Vector3(0f, 0f, _startPosition.Z);
                    Next();
                    break;
                case 6 when waited > 3:
                    Services.Display.CaptureScreen(image => Pictures.Add(("out", image)));
                    Next();
                    break;
                case 7 when waited > 3:
                    Camera.OrthographicSize = _startZoom;
                    Camera.Transform.Position = _startPosition;
                    _size++;
                    // After the first round _size is 1 and the large window is requested; after
                    // the second it is 2, the list's length, and the script ends.
                    if (_size < _sizes.Count)
                    {
                        Services.Display.SetResolution(_sizes[_size].Width, _sizes[_size].Height, false);
                        GoTo(8);
                    }
                    else
                    {
                        GoTo(10);
                    }

                    break;
                case 8 when waited > 20:
                    GoTo(4);
                    break;
            }
        }
    }
}
