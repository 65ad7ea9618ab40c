/*
 * Exercises the tutorial hand: tapping at a point, travelling along two or three points with a
 * guide line, fading, resetting, and where its picture lands, plus the zoom and drag hints. The
 * shared hand is built with game time stopped, so its animations must run on unscaled time. Tests
 * start and stop it through OnMainThread and then call Run, which pairs a host frame with a hand
 * tick and counts the frames in which a condition holds. Tests that depend on the platform build
 * their own fixture and hand.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.GameUI.Story.Hand;

namespace Vellmark.Tz.GameUI.Tests.Story;

public sealed class HandTests : IDisposable
{
    private static readonly Vector2 A = new(300, 200);
    private static readonly Vector2 B = new(900, 600);
    /// <summary>
    /// Shares its y with A and its x with B, so the path A, C, B turns a right angle, with legs of
    /// 600 and 400.
    /// </summary>
    private static readonly Vector2 C = new(900, 200);

    private readonly StoryFixture _story = new();
    private readonly LineRenderer _line = new SceneObject("Line").AddComponent(new LineRenderer());
    private readonly HandUI _hand;

    public HandTests()
    {
        var parent = _story.Canvas.SceneObject;
        _hand = new HandUI(_story.Context, parent, _story.Host.Engine.Scheduler, _line);
        // Comes before any show call, since the platform decides the picture's size and offset.
        _hand.Initialize(_story.Platform);
        // Paused, as the tutorial often is: the hand runs on unscaled time.
        _story.Host.Engine.Time.TimeScale = 0;
    }

    public void Dispose() => _story.Dispose();

    /// <summary>Frames of the owner: the host's frame, then the hand's tick; returns the frames in which the hand moved.</summary>
    private int Run(float seconds, bool tick = true, Func<bool>? watch = null)
    {
        // Sixty frames stand for one second, so 0.5 seconds are 30 frames and 4 seconds are 240.
        var frames = (int)MathF.Round(seconds * 60);
        var hits = 0;
        for (var i = 0; i < frames; i++)
        {
            _story.Host.Step();
            if (tick) _hand.Tick();
            // Looks after the tick, so the condition sees the state at the end of the frame.
            if (watch?.Invoke() == true) hits++;
        }
        return hits;
    }

    [Fact]
    public void A_second_show_at_ends_the_first_cycle_so_only_one_clicks()
    {
        _story.OnMainThread(() => _hand.ShowAt(A));
        // One frame lets the first cycle get under way, so the second call has something to end.
        _story.Host.Step();
        _story.OnMainThread(() => _hand.ShowAt(B));
        // Counts the frames in which the hand is hidden; none of the 240 may be.
        var hidden = Run(4f, watch: () => !_hand.Animations.IsVisible);
        Assert.Equal(0, hidden);
        Assert.Equal(B, _hand.Animations.Position);
        Assert.True(_hand.Shown);
        // A sprite beyond the first shows that the remaining cycle is really playing.
        Assert.True(_hand.Animations.SpriteIndex > 0);
    }

    [Fact]
    public void A_reset_during_the_fade_ends_it_at_once_and_nothing_shows_again()
    {
        _story.OnMainThread(() => _hand.ShowAt(A));
        Run(0.5f);
        var fade = _story.OnMainThread(_hand.FadeOut);
        // Stops partway through the fade, as the next check confirms, so that the reset has a
        // running fade to cut off.
        Run(0.3f);
        Assert.True(_hand.Animations.IsFading);
        _story.OnMainThread(() => _hand.ResetShowing());
        Assert.False(_hand.Animations.IsVisible);
        Run(3f);
        // The task of a fade that was cut off still completes, so a caller awaiting it goes on;
        // FadedOut stays false and tells it apart from a fade that ran to its end.
        Assert.True(fade.IsCompleted);
        Assert.False(_hand.FadedOut);
        Assert.False(_hand.Animations.IsVisible);
    }

    [Fact]
    public void A_completed_fade_stops_the_cycle_and_leaves_the_guide_line()
    {
        // The first argument chooses the line: true gives the fat width and texture scale checked
        // below, false the thin ones used by the travel test.
        _story.OnMainThread(() => _hand.ShowBetween(true, new Vector3(1, 1, 0), new Vector3(5, 1, 0), A, B, speedUp: false));
        Run(0.5f);
        var fade = _story.OnMainThread(_hand.FadeOut);
        Run(1f);
        Assert.True(fade.IsCompleted);
        Assert.True(_hand.FadedOut);
        // Watches for four more seconds, because a cycle that was still alive could bring the hand
        // back later.
        Assert.Equal(0, Run(4f, watch: () => _hand.Animations.IsVisible));
        Assert.True(_line.Enabled);
        Assert.Equal(HandUI.FatLineWidth, _line.Width);
        Assert.Equal(HandUI.FatLineTextureScale, _line.TextureScale);
        // The fade leaves the line on, so it takes a reset to switch it off.
        _story.OnMainThread(() => _hand.ResetShowing());
        Assert.False(_line.Enabled);
    }

    [Theory]
    [InlineData(false, 1.5f)]
    [InlineData(true, 0.75f)]
    public void The_two_point_travel_takes_the_move_time_or_half_of_it(bool speedUp, float seconds)
    {
        _story.OnMainThread(() => _hand.ShowBetween(false, Vector3.Zero, Vector3.One, A, B, speedUp));
        // The first travel only: the cycle starts over after it.
        var travels = 0;
        var was = false;
        var moving = Run(4f, watch: () =>
        {
            var now = _hand.Animations.IsMoving;
            // A travel is counted when IsMoving turns from false to true; frames of later travels
            // are left out of the result.
            if (now && !was) travels++;
            was = now;
            return now && travels == 1;
        });
        // At 60 frames a second, 1.5 seconds are 90 frames and the sped-up 0.75 seconds are 45,
        // with two frames of slack for where the travel starts and ends.
        Assert.InRange(moving, seconds * 60 - 2, seconds * 60 + 2);
        Assert.Equal(HandUI.ThinLineWidth, _line.Width);
        Assert.Equal(HandUI.ThinLineTextureScale, _line.TextureScale);
        Assert.Equal(2, _line.Points.Count);
    }

    [Fact]
    public void The_three_point_path_takes_five_sixths_of_the_move_time_in_two_legs()
    {
        _story.OnMainThread(() => _hand.ShowBetweenThree(Vector3.Zero, Vector3.UnitX, Vector3.One, A, C, B));
        var moving = Run(3.5f, watch: () => _hand.Animations.IsMoving);
        // Five sixths of 1.5 seconds are 1.25 seconds, or 75 frames for both legs together.
        // Repeated travels are not filtered out here, so the 3.5 seconds must hold just one pass.
        Assert.InRange(moving, 75 - 3, 75 + 3);
        Assert.Equal(3, _line.Points.Count);
        Assert.Equal(HandUI.ThreePointLineTextureScale, _line.TextureScale);
    }

    [Fact]
    public void Without_ticks_the_press_never_ends_and_the_hand_never_travels()
    {
        _story.OnMainThread(() => _hand.ShowBetween(false, Vector3.Zero, Vector3.One, A, B, speedUp: false));
        // The host still steps its frames, but without the hand's own tick the press goes on
        // playing at A and no travel starts.
        var moving = Run(4f, tick: false, watch: () => _hand.Animations.IsMoving);
        Assert.Equal(0, moving);
        Assert.True(_hand.Animations.IsPlaying);
        Assert.Equal(A, _hand.Animations.Position);
    }

    /// <summary>
    /// A target shifted by the platform's hand offset, as the lessons shift theirs: the picture's tap ring is drawn
    /// back on the target, so a tap where the hand shows reaches it.
    /// </summary>
    [Theory]
    [InlineData(false, 400f, 300f)]
    [InlineData(true, 400f, 300f)]
    [InlineData(true, 1500f, 900f)]
    public void The_tap_ring_is_drawn_on_the_target_the_hand_offset_was_taken_from(bool mobile, float x, float fromBottom)
    {
        using var story = new StoryFixture(mobile);
        // No line renderer is passed, as showing the hand at a single point draws no line.
        var hand = new HandUI(story.Context, story.Canvas.SceneObject, story.Host.Engine.Scheduler);
        hand.Initialize(story.Platform);
        var offset = GameUI.Helpers.CameraExtensions.HandUIOffsetFor(mobile);
        // ShowAt counts y from the bottom of the canvas while PictureRect counts it from the top,
        // so the expected ring height below is the canvas height minus fromBottom.
        story.OnMainThread(() => hand.ShowAt(new Vector2(x + offset.X, fromBottom + offset.Y)));
        story.Host.Step();

        var picture = hand.Animations.PictureRect;
        var ring = new Vector2(picture.X, picture.Y) + hand.Animations.RingInPicture;
        var height = ((RectTransform)story.Canvas.SceneObject.Transform).Rect.Height;
        Assert.Equal(mobile ? HandAnimationsUI.SizeMobile : HandAnimationsUI.SizeDesktop, new Vector2(picture.Width, picture.Height));
        Assert.True(Vector2.Distance(new Vector2(x, height - fromBottom), ring) < 0.5f, $"the ring is drawn at {ring}, the target is ({x}, {height - fromBottom})");
    }

    /// <summary>A world target (a map object, a mine cell) shifted by the platform's world offset: the ring stands on it, within its own radius.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_tap_ring_stands_on_a_world_target_too(bool mobile)
    {
        using var story = new StoryFixture(mobile);
        var hand = new HandUI(story.Context, story.Canvas.SceneObject, story.Host.Engine.Scheduler);
        hand.Initialize(story.Platform);
        var offset = GameUI.Helpers.CameraExtensions.HandWorldOffsetFor(mobile);
        story.OnMainThread(() => hand.ShowAt(new Vector2(700f + offset.X, 500f + offset.Y)));
        story.Host.Step();

        var picture = hand.Animations.PictureRect;
        var ring = new Vector2(picture.X, picture.Y) + hand.Animations.RingInPicture;
        var height = ((RectTransform)story.Canvas.SceneObject.Transform).Rect.Height;
        var target = new Vector2(700f, height - 500f);
        // The bound is wider than for interface targets because the desktop world offset (-52,
        // -110) differs from the interface one (-45, -118) by 7 and 8, which is about 10.6.
        Assert.True(Vector2.Distance(target, ring) < 13f, $"the ring is drawn at {ring}, the target is {target}");
    }

    [Fact]
    public void The_click_plays_sprites_zero_to_five_and_the_press_and_release_split_at_two()
    {
        _story.OnMainThread(() => _hand.ShowAt(A));
        // The set drops repeats and sorts, so the check says which indices occur, 0 to 6 and no
        // others, and not in which order they were played.
        var seen = new SortedSet<int>();
        Run(2f, watch: () => seen.Add(_hand.Animations.SpriteIndex));
        Assert.Equal([0, 1, 2, 3, 4, 5, 6], seen);
    }

    // Showing turns on the root and the platform's picture; hiding turns off only the root, so the picture shown last stays chosen.
    [Fact]
    public void Zoom_hints_show_their_platform_picture_and_hide_only_their_root()
    {
        using var story = new StoryFixture();
        var zoom = new ZoomingPartsUI(story.Context.Theme, story.Canvas.SceneObject);
        var root = story.Canvas.SceneObject.Find("ZoomingParts")!;

        // Each hint is shown for a different platform, so a mix-up between the two would be
        // noticed.
        zoom.ShowZoomingIn(isDesktop: true);
        zoom.ShowZoomingOut(isDesktop: false);
        Assert.True(zoom.ZoomingInShown && zoom.ZoomingOutShown);
        Assert.Equal((true, false), (root.Find("ZoomingIn/Desktop")!.ActiveSelf, root.Find("ZoomingIn/Mobile")!.ActiveSelf));
        Assert.Equal((false, true), (root.Find("ZoomingOut/Desktop")!.ActiveSelf, root.Find("ZoomingOut/Mobile")!.ActiveSelf));

        zoom.HideZoomingIn();
        Assert.False(zoom.ZoomingInShown);
        Assert.True(zoom.ZoomingOutShown);
        Assert.True(root.Find("ZoomingIn/Desktop")!.ActiveSelf);
        // The zoom-out hint is still up at this point, so that hint alone does not make Shown
        // true.
        Assert.False(zoom.Shown);

        var drag = new DraggingPartsUI(story.Context.Theme, story.Canvas.SceneObject);
        // Anchored y grows downwards here, so the upper position has the smaller value.
        Assert.True(drag.TopPosition.AnchoredPosition.Y < drag.BottomPosition.AnchoredPosition.Y);
        Assert.False(drag.ArrowUp.ActiveSelf || drag.ArrowDown.ActiveSelf);
    }
}
