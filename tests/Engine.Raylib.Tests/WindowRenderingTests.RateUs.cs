using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Raylib.Platform;
using Vellmark.Tz.GameLogic.Infrastructure;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.RateUs;
using EngineImage = Vellmark.Tz.Engine.Platform.Image;

namespace Vellmark.Tz.Engine.Raylib.Tests;

public partial class WindowRenderingTests
{
    /// <summary>
    /// The phone's rate-us window over a running story game at 1280 × 720, in English, Russian and Chinese: with
    /// three stars chosen (`rate_us_stars_<locale>`) and as from the third prompt on, with the never button (`rate_us_never_<locale>`).
    /// </summary>
    private static void RateUsModalShowsOnAPhone(RaylibPlatform platform)
    {
        var driver = RunGameWindow(platform, "rate-us-window", window => new RateUsDriver(window), GamePlatformType.Mobile, startSmall: true);

        Assert.Equal(HudLocales.Length * 2, driver.Shots.Count);
        foreach (var (name, shot, stars) in driver.Shots)
        {
            driver.Windows.AssertShown(name, shot);
            SaveShot(name, shot);
            var panel = MeanColour(shot, new Rect(shot.Width * 0.5f - 40, shot.Height * 0.5f - 60, 80, 16));
            var dimmed = MeanColour(shot, new Rect(10, shot.Height * 0.5f, 60, 20));
            Assert.True(ColourDistance(panel, dimmed) > 10, $"{name}: no popup ({panel} over {dimmed})");
            // The chosen stars are gold, the others stay dark sockets.
            for (var i = 0; i < RateUsModalUI.StarCount; i++)
            {
                var centre = StarCentre(shot, i);
                var c = MeanColour(shot, new Rect(centre.X - 4, centre.Y, 8, 8));
                var gold = c.X > 200 && c.Y > 130 && c.Z < 110;
                Assert.True(gold == i < stars, $"{name}: star {i + 1} is {c}");
            }
        }
    }

    /// <summary>
    /// Where star n (from 0) sits on the screen: the row of 128-unit stars 24 apart, 250 units under the top of the
    /// popup, on the phone's sideways canvas of 1080 units high.
    /// </summary>
    private static System.Numerics.Vector2 StarCentre(EngineImage shot, int index)
    {
        var scale = shot.Height / 1080f;
        var rowWidth = RateUsModalUI.StarCount * 128 + (RateUsModalUI.StarCount - 1) * 24;
        var x = -rowWidth / 2f + 64 + index * 152;
        var y = -RateUsModalUI.PopupSize.Y / 2 + 250 + 64;
        return new System.Numerics.Vector2(shot.Width / 2f + x * scale, shot.Height / 2f + y * scale);
    }

    private sealed class RateUsDriver(GameWindow window) : GameWindowDriver(window, GameMode.StoryMode, 6000)
    {
        private int _wait = -1;
        private int _shot;

        public List<(string Name, EngineImage Shot, int Stars)> Shots { get; } = new();

        public PictureWindows Windows { get; } = new();

        protected override void Advance()
        {
            var scope = App.GameScope!.Scope!;
            if (_wait < 0)
            {
                if (!scope.Resolve<GameSession>().IsActive) return;
                _wait = 90;
            }

            if (_wait == 10)
            {
                var modal = scope.Resolve<RateUsModalUI>();
                var never = _shot % 2 == 1;
                Services.Localization.SelectedLocale = HudLocales[_shot / 2];
                modal.Show(never);
                if (!never) modal.SelectStars(3);
            }

            if (--_wait > 0) return;
            var stars = _shot % 2 == 1 ? 0 : 3;
            var name = $"rate_us_{(stars > 0 ? "stars" : "never")}_{HudLocales[_shot / 2].Code}_1280x720.png";
            Windows.Note(name, scope.Resolve<RateUsModalUI>().Root, Display.ScreenSize);
            Capture(image =>
            {
                Shots.Add((name, image, stars));
                _wait = 20;
                if (++_shot == HudLocales.Length * 2) Done = true;
            });
        }
    }
}
