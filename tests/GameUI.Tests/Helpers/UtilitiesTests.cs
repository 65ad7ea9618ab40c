/*
 * Exercises small view helpers: the long-screen test, screen-point conversion for the tutorial
 * hand, label fading, text scaling and sprite animation. Time is advanced by hand through a tween
 * runner or a FrameTime, so no case waits on a real clock. The hand offsets are static state,
 * which is why this class joins a named collection and restores the desktop set-up after each
 * case.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Helpers;
using EngineCamera = Vellmark.Tz.Engine.World.Camera;

namespace Vellmark.Tz.GameUI.Tests.Helpers;

/// <remarks>Shares the hand offsets' static set-up with the HUD tests.</remarks>
[Collection(HandOffsets.Name)]
public sealed class UtilitiesTests
{
    [Theory]
    [InlineData(1080, 2160, true)]
    [InlineData(1080, 2159, false)]
    [InlineData(1920, 1080, false)]
    public void A_screen_is_long_from_two_to_one(int width, int height, bool isLong) => Assert.Equal(isLong, ScreenHelpers.IsLong(width, height));

    /// <summary>The phone's world targets take its interface offset: its picture's ring stands for that one.</summary>
    [Theory]
    [InlineData(false, -45, -118, -52, -110)]
    [InlineData(true, -45, -75, -45, -75)]
    public void The_hand_offset_differs_by_platform(bool mobile, float x, float y, float worldX, float worldY)
    {
        var area = (RectTransform)new SceneObject("Area", o => new RectTransform(o)).Transform;
        area.SizeDelta = new Vector2(1920, 1080);
        // The camera's view is 1280 × 720 and the area 1920 × 1080, so converted points grow by
        // 1.5: the centre (640, 360) becomes (960, 540) before the offset is added.
        var camera = new SceneObject("Camera").AddComponent(new EngineCamera { ViewportSize = new Vector2(1280, 720) });
        try
        {
            CameraExtensions.Initialize(mobile);
            // The screen's centre: half the area, plus the offset, counted from the bottom left.
            Assert.Equal(new Vector3(960 + x, 540 + y, 0), camera.UIToUIScreenPointForHand(new Vector3(640, 360, 0), area));
            Assert.Equal(new Vector3(960 + worldX, 540 + worldY, 0), camera.WorldToUIScreenPointForHand(new Vector3(camera.Center, 0), area));
            // A point a quarter down from the top of a 1280 × 720 screen lies three quarters up the area.
            Assert.Equal(new Vector3(480, 810, 0), camera.UIToUIScreenPoint(new Vector3(320, 180, 0), area));
        }
        finally
        {
            // Initialize sets static state that outlives the test, so desktop is put back even
            // when an assertion fails.
            CameraExtensions.Initialize(false);
        }
    }

    [Fact]
    public void A_label_fades_keeping_its_colour_and_texts_grow_by_a_fifth_each_time()
    {
        var tweens = new TweenRunner();
        var label = new Label { Color = new Color(200, 100, 50), FontSize = 20, BestFit = true, MinSize = 10, MaxSize = 20 };
        tweens.FadeTo(label, 0.5f, 1f);
        // Blackening the label after the fade began must not matter: the tween keeps the colour it
        // found at the call and changes only the alpha.
        label.Color = new Color(0, 0, 0);
        tweens.Update(1f, 1f);
        Assert.Equal(new Color(200, 100, 50).WithAlpha(0.5f), label.Color);

        MobileAdaptationHelper.ScaleTexts([label]);
        // Scaling is not idempotent. Two calls multiply by 1.2 twice, so 20 becomes 28.8 and the
        // minimum 10 becomes 14.4.
        MobileAdaptationHelper.ScaleTexts([label]);
        Assert.Equal(28.8f, label.FontSize, 3);
        Assert.Equal(14.4f, label.MinSize, 3);
    }

    [Theory]
    [InlineData(false, 0f, 0)]
    [InlineData(true, 0f, 3)]
    [InlineData(false, 3f, 3)]
    public void The_animator_runs_on_real_time_and_without_unscaled_time_freezes_while_paused(bool unscaled, float timeScale, int frames)
    {
        var sprites = Enumerable.Range(0, 5).Select(i => new UiSprite(default, new Rect(i, 0, 1, 1))).ToArray();
        var animator = new ImageAnimator { Image = new Image(), Sprites = sprites, UseUnscaledTime = unscaled };
        // Three steps of 0.1 s reach sprite 3 at time scale 3 as well, so the scale does not speed
        // the animation up; a scale of 0 only decides whether it stands still.
        var time = new FrameTime { TimeScale = timeScale };
        IFrameUpdate step = animator;
        for (var i = 0; i < 3; i++)
        {
            time.Advance(0.1f);
            step.FrameUpdate(time);
        }

        Assert.Equal(frames, animator.CurrentFrame);
    }
}

/// <summary>
/// xUnit does not run classes of one collection in parallel, so a test class that sets the static
/// hand offsets must carry this name.
/// </summary>
[CollectionDefinition(Name)]
public sealed class HandOffsets
{
    public const string Name = "Hand offsets";
}
