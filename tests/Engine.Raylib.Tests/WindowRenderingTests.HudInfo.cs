using Vellmark.Tz.App;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Raylib.Platform;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.State.Messages;
using Vellmark.Tz.GameLogic.Infrastructure;
using Vellmark.Tz.GameUI;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Messages;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using EngineImage = Vellmark.Tz.Engine.Platform.Image;

namespace Vellmark.Tz.Engine.Raylib.Tests;

public partial class WindowRenderingTests
{
    /// <summary>
    /// A sandbox game at Classic in the window at 1280 × 720 with three cities pulling the rating down: a robbery
    /// toast (`toast_<lang>_…`), the HUD with the approval cards (`hud_info_<lang>_…`) and the loading cover shown over
    /// it (`loading_<lang>_…`), in English, Russian and Chinese.
    /// </summary>
    private static void HudInfoShowsInASandboxGame(RaylibPlatform platform)
    {
        var driver = RunGameWindow(platform, "hud-info-window", window => new HudInfoDriver(window), startSmall: true);

        Assert.Contains(driver.Shots, s => s.Name == "toast_zh-Hans_1280x720.png");
        foreach (var (name, shot) in driver.Shots)
        {
            if (name.StartsWith("toast_", StringComparison.Ordinal))
            {
                driver.Windows.AssertShown(name, shot);
                // The dark toast stands out under the bar, left of the middle: a patch of its header band right of the header.
                var patch = new Rect(shot.Width * 0.42f, shot.Height * 0.115f, shot.Width * 0.08f, shot.Height * 0.015f);
                var toast = MeanColour(shot, patch);
                var world = MeanColour(shot, patch with { Y = shot.Height * 0.6f });
                Assert.True(ColourDistance(toast, world) > 20, $"{name}: no toast ({toast} over {world})");
            }
            SaveShot(name, shot);
        }
    }

    private sealed class HudInfoDriver(GameWindow window) : GameWindowDriver(window, GameMode.Sandbox, 5000)
    {
        private int _wait;
        private bool _set;
        private int _locale;
        private int _step;
        private bool _coverGone;

        public List<(string Name, EngineImage Shot)> Shots { get; } = new();

        public PictureWindows Windows { get; } = new();

        private string Name(string kind) => $"{kind}_{HudLocales[_locale].Code}_1280x720.png";

        protected override void Advance()
        {
            var scope = App.GameScope!.Scope!;
            var session = scope.Resolve<GameSession>();
            if (!session.IsActive) return;

            var state = scope.Resolve<SimulationRuntimeAccess>().StateRoot!;
            if (!_set)
            {
                _set = true;
                // Three cities long without deliveries pull the rating down, each at its own step.
                _wait = 120;
                var map = state.Map;
                map.Environment.SetInitialApprovalRating(63.4f);
                float[] waits = [310, 700, 1300];
                for (var i = 0; i < waits.Length; i++)
                {
                    var title = LocationTitles.Get(i, isCity: true);
                    if (!map.OwnedLocations.Has(title)) map.AddOwnedLocation(new Location(title, 5, true) { Level = i });
                    map.Points.LocationInfos[title].IsUnlocked = true;
                    map.OwnedLocations.Get(title).TimeFromLastDelivery = waits[i];
                }
            }

            if (_wait > 0 && --_wait > 0) return;
            var loading = scope.Resolve<FrontEnd>().Objects.LoadingScreenUI;
            var messages = scope.Resolve<SimulationSetup>().MessageService!;
            var toasts = ((SimulationUIObjects)scope.Resolve<ISimulationUIObjects>()).GameMessages!;
            // The toast and the cover play on real time: each picture waits for what it shows, never for a number of frames.
            switch (_step)
            {
                case 0:
                    messages.SendMessage(GameMessage.CreateCarriageWasRobbed(new RouteTitle(MineTitles.Get(0), FactoryTitles.Get(0)),
                        new MaterialType(MineralTypes.Coal), 12));
                    _step++;
                    break;
                case 1:
                    // A rating toast of the cities may stand before it in the queue; the robbery's is shown once it has slid in.
                    var toast = toasts.MessageUI;
                    if (toasts.ActiveMessageData?.Type != GameMessageType.CarriageWasRobbed || toast.IsHiding || toast.Alpha < 1f
                        || toast.RectTransform.AnchoredPosition != toast.VisiblePosition) return;
                    Windows.Note(Name("toast"), toast.RectTransform.SceneObject, Display.ScreenSize);
                    Capture(image =>
                    {
                        Shots.Add((Name("toast"), image));
                        messages.DismissCurrentMessage();
                        _step++;
                    });
                    break;
                case 2:
                    if (toasts.ActiveMessageData?.Type == GameMessageType.CarriageWasRobbed || toasts.MessageUI.IsHiding) return;
                    Capture(image =>
                    {
                        Shots.Add((Name("hud_info"), image));
                        // The cover over the running game, caught while its logo grows and the cart runs.
                        loading.ShowFast(null);
                        _step++;
                    });
                    break;
                case 3:
                    // Once the logo has faded in (or, after a long frame, the run is already over).
                    if (loading.LogoAlpha < 1f && loading.IsAnimating) return;
                    Capture(image =>
                    {
                        Shots.Add((Name("loading"), image));
                        loading.Hide(() => _coverGone = true);
                        _step++;
                    });
                    break;
                case 4:
                    if (!_coverGone) return;
                    _coverGone = false;
                    _step++;
                    break;
                default:
                    if (++_locale == HudLocales.Length)
                    {
                        Done = true;
                        return;
                    }

                    Services.Localization.SelectedLocale = HudLocales[_locale];
                    _step = 0;
                    _wait = 20;
                    break;
            }
        }
    }
}
