using Vellmark.Tz.App;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Raylib.Platform;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Infrastructure;
using Vellmark.Tz.GameManagement.Control;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using EngineImage = Vellmark.Tz.Engine.Platform.Image;

namespace Vellmark.Tz.Engine.Raylib.Tests;

public partial class WindowRenderingTests
{
    private static readonly Locale[] HudLocales = [Locale.English, Locale.Russian, Locale.Chinese];

    /// <summary>
    /// The whole program in the window: a story game started, the HUD pictured in English, Russian and Chinese at
    /// 1280 × 720 and, where the screen is large enough, at 1920 × 1080. The phone flavour's layout is pictured in
    /// English at 1280 × 720 as `hud_phone_en_1280x720.png`.
    /// </summary>
    private static void HudShowsInAStoryGame(RaylibPlatform platform, GamePlatformType flavour = GamePlatformType.Desktop)
    {
        var phone = flavour == GamePlatformType.Mobile;
        var driver = RunGameWindow(platform, "hud-window", window => new HudDriver(window, phone), flavour, startSmall: phone);

        Assert.Contains(driver.Shots, s => s.Name == (phone ? "hud_phone_en_1280x720.png" : "hud_en_1280x720.png"));
        foreach (var (name, shot, balance) in driver.Shots)
        {
            SaveShot(name, shot);
            // The warm timber bar across the top stands out from the fogged green land of the map below it; the
            // balance is written with its thousands apart.
            // On phones the HUD keeps clear of the top 80 units of the 1080-unit canvas.
            var barTop = phone ? shot.Height * 80f / 1080f + 4 : 4;
            var bar = MeanColour(shot, new Rect(shot.Width * 0.5f, barTop, shot.Width * 0.2f, 30));
            var world = MeanColour(shot, new Rect(shot.Width * 0.3f, shot.Height * 0.5f, shot.Width * 0.2f, 30));
            Assert.True(ColourDistance(bar, world) > 10 && bar.X - bar.Z > 20 && world.Y - bar.Y > 20, $"{name}: no top bar ({bar} over {world})");
            if (Math.Abs(balance.Value) >= 1000) Assert.Contains(' ', balance.Text);
        }
    }

    private static string RepositoryRoot
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Vellmark.Tz.slnx"))) dir = dir.Parent;
            return dir?.FullName ?? throw new InvalidOperationException("Repository root not found");
        }
    }

    private sealed class HudDriver(GameWindow window, bool phone) : GameWindowDriver(window, GameMode.StoryMode, 6000)
    {
        private int _wait = -1;
        private int _size;
        private int _locale;

        public List<(string Name, EngineImage Shot, (int Value, string Text) Balance)> Shots { get; } = new();

        protected override void Advance()
        {
            var session = App.GameScope!.Scope!.Resolve<GameSession>();
            if (_wait < 0)
            {
                if (!session.IsActive) return;
                _wait = 90;
            }

            if (--_wait > 0) return;
            if (WindowIsNotAt(_size)) return;

            var name = $"hud_{(phone ? "phone_" : "")}{HudLocales[_locale].Code}_{Sizes[_size].Width}x{Sizes[_size].Height}.png";
            var balance = App.GameScope.Scope.Resolve<SimulationRuntimeAccess>().StateRoot!.Map.Environment.MoneyBalance;
            var text = "";
            foreach (var scene in Host.Engine.Scenes.Scenes)
                if (scene.Find("Hud", activeOnly: true)?.Find("TopPanel/Left/Money/Balance")?.GetComponent<Label>() is { } label) text = label.Text;
            Capture(image =>
            {
                Shots.Add((name, image, (balance, text)));
                Next();
            });
        }

        private void Next()
        {
            _wait = 20;
            if (phone)
            {
                Done = true;
                return;
            }

            if (++_locale < HudLocales.Length)
            {
                Services.Localization.SelectedLocale = HudLocales[_locale];
                return;
            }

            _locale = 0;
            Services.Localization.SelectedLocale = HudLocales[0];
            if (++_size == Sizes.Length)
            {
                Done = true;
                return;
            }

            // A screen smaller than the size ends the pictures there.
            if (!Display.SetResolution(Sizes[_size].Width, Sizes[_size].Height, fullScreen: false)) Done = true;
        }
    }
}
