/*
 * Checks a player that steps through a list of sprites and writes the current one to a renderer.
 * Advance takes seconds directly, while Tick takes them from the frame clock; both return whether
 * the frame changed. Each test builds its own player, and xUnit makes a new test class instance,
 * hence a new renderer, for each test.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Animation;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.World;

namespace Vellmark.Tz.Engine.Tests.Animation;

public sealed class FramePlayerTests
{
    private static readonly Sprite[] Frames = Enumerable.Range(0, 4)
        .Select(i => new Sprite(new TextureHandle(1, 64, 16), new Rect(i * 16, 0, 16, 16), new Vector2(0.5f, 0.5f), 16, default, $"dig_{i}")).ToArray();

    private readonly SpriteRenderer _renderer = new SceneObject("Digging").AddComponent<SpriteRenderer>();

    [Fact]
    public void Frames_change_once_per_frame_length_and_the_overshoot_is_dropped()
    {
        var player = new FramePlayer(_renderer) { FrameRate = 10 };
        player.SetFrames(Frames);
        Assert.Same(Frames[0], _renderer.Sprite);

        // 0.15 s shows the next frame and starts again from 0, so 0.05 s more is not enough for another.
        Assert.True(player.Advance(0.15f));
        Assert.False(player.Advance(0.05f));
        Assert.Equal(1, player.CurrentFrame);
        // A long frame still moves one frame only.
        Assert.True(player.Advance(5f));
        Assert.Equal(2, player.CurrentFrame);
        Assert.Same(Frames[2], _renderer.Sprite);

        // This step goes from frame 2 to the last, 3, which is not yet a wrap; the next one
        // returns to 0 and sets Wrapped.
        player.Advance(0.1f);
        Assert.False(player.Wrapped);
        player.Advance(0.1f);
        Assert.True(player.Wrapped);
        Assert.Equal(0, player.CurrentFrame);
    }

    [Fact]
    public void Four_frames_at_ten_a_frame_take_at_least_four_tenths_around_the_loop()
    {
        var player = new FramePlayer(_renderer) { FrameRate = 10 };
        player.SetFrames(Frames);
        var seconds = 0f;
        do
        {
            // Dropped overshoot can lengthen a frame but not shorten it, so steps that do not land
            // exactly on 0.1 s make the loop longer. The loop ends only on a wrap, so it needs
            // Loop to be on by default.
            player.Advance(1 / 60f);
            seconds += 1 / 60f;
        } while (!player.Wrapped);
        Assert.True(seconds >= 0.4f, $"looped after {seconds} s");
    }

    [Fact]
    public void Tick_runs_on_real_time_and_stands_still_while_the_game_is_paused()
    {
        var player = new FramePlayer(_renderer) { FrameRate = 10 };
        player.SetFrames(Frames, startFrame: 2);
        var time = new FrameTime { TimeScale = 0f };
        time.Advance(1f);
        Assert.False(player.Tick(time));
        Assert.Equal(2, player.CurrentFrame);

        time.TimeScale = 3f;
        time.Advance(0.06f);
        // Scaled time would be 0.18 s, enough for a 0.1 s frame, so the false shows that real time
        // counts. The clock is not advanced again, so the next Tick reads the same 0.06 s, worth
        // 0.15 s at speed 2.5.
        Assert.False(player.Tick(time));
        // Sped up 2.5 times (archeologists), the same real time is enough.
        Assert.True(player.Tick(time, speed: 2.5f));
        Assert.Equal(3, player.CurrentFrame);
    }

    [Fact]
    public void An_empty_list_draws_nothing_and_a_clip_that_does_not_loop_stops_at_its_end()
    {
        var player = new FramePlayer(_renderer);
        player.SetFrames(Frames);
        // Real frames were set first so that there is a sprite for the empty list to clear.
        player.SetFrames([]);
        Assert.Null(_renderer.Sprite);
        Assert.False(player.Advance(1f));

        player.Loop = false;
        player.SetFrames(Frames, startFrame: 3);
        // Starting on the last frame with looping off counts as finished at once, before any time
        // passes.
        Assert.True(player.IsFinished);
        Assert.False(player.Advance(1f));
        Assert.Same(Frames[3], _renderer.Sprite);
    }
}
