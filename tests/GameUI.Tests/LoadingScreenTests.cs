/*
 * Drives the loading screen through its whole life: shown at once or faded in, cart run, callback,
 * stop and hide. Most tests step the fixture in fixed frames of a sixtieth of a second and look at
 * the scene nodes by path; the logo test updates the tweens directly to keep game time at zero.
 * The Entry style repeats the cart run until stopped, while the Game style runs it once after the
 * fade. Moments are checked a few frames before and after they are due, because float time adds up
 * inexactly.
 */
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameUI.Tests;

/// <summary>The one loading screen in both of its callers' styles, driven by the fixture's frames.</summary>
public sealed class LoadingScreenTests
{
    private const float Frame = 1 / 60f;

    [Fact]
    public void Shown_fast_it_covers_at_once_and_calls_back_once_after_the_first_cart_run()
    {
        using var ui = new FrontEndFixture();
        var screen = new LoadingScreenUI(ui.Context, ui.Root, LoadingScreenStyle.Entry);
        var calls = 0;
        screen.ShowFast(() => calls++);
        Assert.True(ui.IsShown("LoadingScreen/Track/Cart"));
        Assert.False(ui.IsShown("LoadingScreen/Text"));
        var cart = (RectTransform)ui.Root.Find("LoadingScreen/Track/Cart")!.Transform;
        var start = cart.AnchoredPosition.X;

        // Stops three frames short of the run's end. The six frames that follow end three frames
        // past it, so the callback must fall inside that window.
        Run(ui, LoadingScreenStyle.Entry.CartRunSeconds - 3 * Frame);
        Assert.Equal(0, calls);
        Assert.True(cart.AnchoredPosition.X > start);
        Run(ui, 6 * Frame);
        Assert.Equal(1, calls);

        // The entry's cart runs again until it is stopped, without calling back again; stopped, it has left the screen.
        Run(ui, LoadingScreenStyle.Entry.CartRunSeconds * 1.5f);
        Assert.True(screen.IsAnimating);
        screen.StopAnimations();
        Assert.False(screen.IsAnimating);
        Run(ui, LoadingScreenStyle.Entry.CartRunSeconds);
        Assert.Equal(1, calls);
        Assert.True(cart.AnchoredPosition.X > 1919.9f);
    }

    [Fact]
    public void A_run_stopped_before_its_end_never_calls_back()
    {
        using var ui = new FrontEndFixture();
        var screen = new LoadingScreenUI(ui.Context, ui.Root, LoadingScreenStyle.Entry);
        var called = false;
        screen.ShowFast(() => called = true);
        // Half a run is stopped, then two full run lengths pass, so a callback left pending would
        // have had time to fire.
        Run(ui, LoadingScreenStyle.Entry.CartRunSeconds / 2);
        screen.StopAnimations();
        Run(ui, LoadingScreenStyle.Entry.CartRunSeconds * 2);
        Assert.False(called);
        // Stopping ends the animation only; the screen stays up until it is hidden.
        Assert.True(screen.IsShown);
    }

    [Fact]
    public void Shown_smoothly_it_fades_in_from_nothing_then_runs_the_cart_once_and_calls_back_only_after_the_run()
    {
        using var ui = new FrontEndFixture();
        var style = LoadingScreenStyle.Game;
        var screen = new LoadingScreenUI(ui.Context, ui.Root, style);
        screen.Initialize();
        var group = ui.Root.Find("LoadingScreen")!.GetComponent<CanvasGroup>()!;
        var logo = ui.Root.Find("LoadingScreen/Logo")!.Transform;
        var cart = (RectTransform)ui.Root.Find("LoadingScreen/Track/Cart")!.Transform;
        // This callback fails the test if it ever runs. The second ShowSmoothly comes in the
        // middle of the first cart run and must replace it.
        screen.ShowSmoothly(() => Assert.Fail("a replaced callback ran"));
        Run(ui, style.ShowSeconds + style.CartRunSeconds / 2);

        // Shown again, it starts over from alpha 0 with the new callback, the cart back at its start.
        var covered = 0;
        screen.ShowSmoothly(() => covered++);
        Assert.Equal(0f, group.Alpha);
        Assert.True(ui.IsShown("LoadingScreen/Track/Cart") && ui.IsShown("LoadingScreen/Text"));
        var start = cart.AnchoredPosition.X;
        Run(ui, style.ShowSeconds / 2);
        // The range is wide so that the check depends only on the fade being under way, not on its
        // easing curve.
        Assert.InRange(group.Alpha, 0.05f, 0.95f);
        // IsAnimating speaks of the cart run and stays false during the fade.
        Assert.False(screen.IsAnimating);
        // Steps one frame at a time until the cart starts, so the frame counts below begin at the
        // run itself. The limit of 60 frames turns a run that never starts into a failed assertion
        // instead of an endless loop.
        for (var i = 0; !screen.IsAnimating && i < 60; i++) ui.Frame(Frame);
        Assert.True(screen.IsAnimating);
        Assert.Equal(1f, group.Alpha);
        var runFrames = (int)(style.CartRunSeconds / Frame);
        Frames(ui, runFrames / 2);
        Assert.True(cart.AnchoredPosition.X > start);
        Assert.NotEqual(1f, logo.LocalScale.X);
        // Together with the half already run this makes runFrames - 3 frames, also when runFrames
        // is odd, since the rounded-down half is subtracted again. The six frames below then cross
        // the end of the run.
        Frames(ui, runFrames - runFrames / 2 - 3);
        Assert.Equal(0, covered);
        Frames(ui, 6);
        Assert.Equal(1, covered);

        // One run only: the cart has reached the end of its run and stays there while the cover waits.
        Run(ui, style.CartRunSeconds);
        Assert.False(screen.IsAnimating);
        Assert.Equal(screen.Layout.CartStartPosition + screen.Layout.CartMovingDistance, cart.AnchoredPosition);
        Assert.Equal(1, covered);

        var hidden = 0;
        screen.Hide(() => hidden++);
        Assert.True(screen.IsHiding);
        // Two spare frames cover rounding in the summed time, so the hide has surely finished.
        Run(ui, style.HideSeconds + 2 * Frame);
        Assert.Equal(1, hidden);
        Assert.False(screen.IsShown);
        Assert.False(screen.IsHiding);

        // A screen that is not shown has nothing to hide and calls nothing back.
        screen.Hide(() => hidden++);
        Run(ui, style.HideSeconds * 2);
        Assert.Equal(1, hidden);
        screen.Dispose();
    }

    [Fact]
    public void The_logo_grows_in_over_four_seconds_once_on_unscaled_time_even_in_a_paused_game()
    {
        using var ui = new FrontEndFixture();
        var screen = new LoadingScreenUI(WithArt(ui), ui.Root, LoadingScreenStyle.Game);
        // Initialize already scales the cart to PartsScale before anything is shown.
        screen.Initialize(new GamePlatform(GamePlatformType.Desktop));
        var logo = ui.Root.Find("LoadingScreen/Logo")!.Transform;
        var cart = ui.Root.Find("LoadingScreen/Track/Cart")!.Transform;
        Assert.Equal(LoadingScreenUI.PartsScale, cart.LocalScale.X);
        screen.ShowFast(null);
        // The logo starts from nothing on showing, and a null callback is accepted.
        Assert.Equal(0f, logo.LocalScale.X);
        var peak = 0f;
        // The game's clock stands still: only unscaled time moves the screen.
        for (var t = 0f; t < LoadingScreenUI.LogoGrowSeconds; t += Frame)
        {
            ui.Tweens.Update(0f, Frame);
            peak = MathF.Max(peak, logo.LocalScale.X);
        }

        // The logo overshoots its resting size by more than two per cent while growing, and then
        // settles back to PartsScale. The peak is gathered over all frames because the moment of
        // the overshoot is not fixed here.
        Assert.True(peak > LoadingScreenUI.PartsScale * 1.02f, $"peak {peak}");
        Assert.Equal(1f, screen.LogoAlpha);
        for (var t = 0f; t < LoadingScreenUI.LogoSettleSeconds + LoadingScreenUI.LogoRestSeconds + 0.1f; t += Frame) ui.Tweens.Update(0f, Frame);
        Assert.Equal(LoadingScreenUI.PartsScale, logo.LocalScale.X, 3);
        // Played once: it stays put afterwards.
        for (var t = 0f; t < 2f; t += Frame) ui.Tweens.Update(0f, Frame);
        Assert.Equal(LoadingScreenUI.PartsScale, logo.LocalScale.X, 3);
        screen.Dispose();
    }

    [Theory]
    [InlineData(GamePlatformType.Desktop, "menu_background", false)]
    [InlineData(GamePlatformType.Mobile, "splash_background", true)]
    public void Each_platform_gets_its_background_rail_and_cart_run(GamePlatformType platform, string background, bool ownRail)
    {
        using var ui = new FrontEndFixture();
        var screen = new LoadingScreenUI(WithArt(ui), ui.Root, LoadingScreenStyle.Game);
        screen.Initialize(new GamePlatform(platform));
        var layout = platform == GamePlatformType.Mobile ? LoadingScreenStyle.Game.Mobile : LoadingScreenStyle.Game.Desktop;
        // The screen must use the style's own layout object for the platform, so the positions
        // compared below are the ones it really works from.
        Assert.Same(layout, screen.Layout);
        Assert.Equal(background, layout.Background);
        Assert.NotNull(ui.Root.Find("LoadingScreen")!.GetComponent<Image>()!.Sprite);
        // The track's image is visible only on mobile; on desktop its colour is fully transparent.
        Assert.Equal(ownRail, ui.Root.Find("LoadingScreen/Track")!.GetComponent<Image>()!.Color.A > 0);
        var cart = (RectTransform)ui.Root.Find("LoadingScreen/Track/Cart")!.Transform;
        Assert.Equal(layout.CartStartPosition, cart.AnchoredPosition);
        var called = 0;
        screen.ShowSmoothly(() => called++);
        // The callback comes when the cart arrives: the fade in and one run after the call.
        Run(ui, LoadingScreenStyle.Game.ShowSeconds + LoadingScreenStyle.CartRun - 0.1f);
        Assert.Equal(0, called);
        Run(ui, 0.2f);
        Assert.Equal(1, called);
        Assert.Equal(layout.CartStartPosition + layout.CartMovingDistance, cart.AnchoredPosition);
        screen.Dispose();
    }

    [Theory]
    [InlineData(GamePlatformType.Desktop, 1920, 1080)]
    [InlineData(GamePlatformType.Mobile, 1920, 1080)]
    [InlineData(GamePlatformType.Mobile, 2400, 1080)]
    public void The_running_cart_never_passes_over_loading_and_the_text_stays_on_the_screen(GamePlatformType platform, int width, int height)
    {
        using var ui = new FrontEndFixture();
        (ui.Input.ScreenWidth, ui.Input.ScreenHeight) = (width, height);
        var screen = new LoadingScreenUI(WithArt(ui), ui.Root, LoadingScreenStyle.Game);
        screen.Initialize(new GamePlatform(platform));
        screen.ShowSmoothly(null);
        var cart = (RectTransform)ui.Root.Find("LoadingScreen/Track/Cart")!.Transform;
        var text = (RectTransform)ui.Root.Find("LoadingScreen/Text")!.Transform;
        var crossed = new List<string>();
        for (var t = 0f; t < LoadingScreenStyle.Game.ShowSeconds + LoadingScreenStyle.CartRun + 0.2f; t += Frame)
        {
            ui.Frame(Frame);
            var (c, l) = (cart.WorldRect, text.WorldRect);
            // Two rectangles overlap only if they do so on both axes, so all four comparisons are
            // needed; being strict, they let edges touch. Crossings are collected instead of
            // asserted at once, so a failure lists each frame with its time and both rectangles.
            if (c.XMax > l.X && c.X < l.XMax && c.YMax > l.Y && c.Y < l.YMax) crossed.Add($"{t:F2} s: cart {c} over text {l}");
        }

        Assert.Empty(crossed);
        var screenRect = ((RectTransform)ui.Root.Transform).WorldRect;
        // Checks the text's vertical extent against the root: neither its top nor its bottom edge
        // may leave the screen.
        Assert.True(text.WorldRect.YMax <= screenRect.YMax && text.WorldRect.Y >= screenRect.Y, $"text {text.WorldRect} off {screenRect}");
        screen.Dispose();
    }

    /// <summary>The fixture's context over the shipped UI pictures.</summary>
    private static UiContext WithArt(FrontEndFixture ui) =>
        new(ui.Localization, ui.Tweens, new UiTheme(sprites: new UiSprites(ui.Device, Path.Combine(FrontEndFixture.RepoRoot, "assets", "Sprites", "UI"), ui.Log)),
            ui.Sounds, ui.Context.Urls);

    /// <summary>
    /// Runs an exact number of frames, for checks that must land a known distance from an event.
    /// </summary>
    private static void Frames(FrontEndFixture ui, int count)
    {
        for (var i = 0; i < count; i++) ui.Frame(Frame);
    }

    private static void Run(FrontEndFixture ui, float seconds)
    {
        // Adds up float time, so the number of frames can differ by one from seconds / Frame;
        // callers leave a margin around the moment they check.
        for (var t = 0f; t < seconds; t += Frame) ui.Frame(Frame);
    }
}
