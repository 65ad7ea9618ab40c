/*
 * Checks a sprite animator frame by frame: it swaps the sprite on its renderer through four frames
 * and shifts and scales its own scene object a little at each loop start. Make builds a fresh
 * object with renderer and animator, and Step builds a clock that has advanced once, so each
 * FrameUpdate call stands for one rendered frame. No test sleeps; the animation moves on by the
 * steps fed to it, so their order and lengths matter.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Randomness;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.GameLogic.Domain.View.Helpers;

namespace Vellmark.Tz.GameLogic.Tests.View.Mines;

public sealed class SpriteAnimatorTests
{
    private static readonly Sprite Idle = Frame("idle");
    private static readonly Sprite[] Frames = [Frame("1"), Frame("2"), Frame("3"), Frame("4")];

    private static Sprite Frame(string name) => new(new TextureHandle(1, 8, 8), new Rect(0, 0, 8, 8), Vector2.Zero, 8, default, name);

    private static (SpriteAnimator Animator, SpriteRenderer Renderer) Make(float offset)
    {
        var obj = new SceneObject("Digging");
        obj.Transform.LocalPosition = new Vector3(2, 3, 0);
        var renderer = obj.AddComponent(new SpriteRenderer());
        // Renderer, sprites and offset are set in the initializer, so they are in place before
        // AddComponent attaches the animator.
        var animator = obj.AddComponent(new SpriteAnimator(new RandomSource(4)) { SpriteRenderer = renderer, Idle = Idle, Sprites = Frames, RandomOffset = offset });
        return (animator, renderer);
    }

    private static FrameTime Step(float seconds, float timeScale = 1f)
    {
        // A new clock for each step means that time left over between steps has to be kept in the
        // animator itself.
        var time = new FrameTime { TimeScale = timeScale };
        time.Advance(seconds);
        return time;
    }

    [Fact]
    public void Frames_step_at_ten_a_second_one_per_frame_and_stand_still_while_paused()
    {
        var (animator, renderer) = Make(0f);
        Assert.Same(Idle, renderer.Sprite);
        animator.Play();
        Assert.Same(Frames[0], renderer.Sprite);
        animator.FrameUpdate(Step(0.05f));
        animator.Play(); // playing already: no restart
        animator.FrameUpdate(Step(0.05f));
        Assert.Same(Frames[1], renderer.Sprite);
        animator.FrameUpdate(Step(1f)); // a long frame still moves one frame, the rest is dropped
        Assert.Same(Frames[2], renderer.Sprite);
        // A frame lasts 0.1 s, so 0.09 s is just short; had the long frame's remainder been kept,
        // the sprite would change here.
        animator.FrameUpdate(Step(0.09f));
        Assert.Same(Frames[2], renderer.Sprite);
        // These paused 0.5 s must add nothing. The next 0.01 s then completes the earlier 0.09 s
        // and brings the fourth frame.
        animator.FrameUpdate(Step(0.5f, timeScale: 0f));
        Assert.Same(Frames[2], renderer.Sprite);
        // Time scale 3: the animation keeps its real-time pace.
        animator.FrameUpdate(Step(0.01f, timeScale: 3f));
        Assert.Same(Frames[3], renderer.Sprite);
        // With an offset of 0 the loop start leaves the scale alone as well as the position.
        Assert.Equal(new Vector3(2, 3, 0), animator.Transform.LocalPosition);
        Assert.Equal(Vector3.One, animator.Transform.LocalScale);
        animator.Stop();
        Assert.Same(Idle, renderer.Sprite);
        Assert.False(animator.IsPlaying);
    }

    [Fact]
    public void Each_start_of_the_loop_jitters_within_the_offset_and_the_scale_range()
    {
        var (animator, _) = Make(0.2f);
        var origin = new Vector3(2, 3, 0);
        animator.Play();
        var seen = new HashSet<Vector3>();
        for (var loop = 0; loop < 5; loop++)
        {
            var position = animator.Transform.LocalPosition;
            Assert.InRange(Vector3.Distance(position, origin), 0f, 0.2f);
            Assert.InRange(animator.Transform.LocalScale.X, 0.9f, 1.1f);
            Assert.Equal(animator.Transform.LocalScale.X, animator.Transform.LocalScale.Y);
            seen.Add(position);
            // Four steps of 0.1 s run through the four frames once, so the next pass reads the
            // position of a new loop.
            for (var f = 0; f < Frames.Length; f++) animator.FrameUpdate(Step(0.1f));
        }
        Assert.True(seen.Count > 1);
    }

    [Fact]
    public void The_jitter_happens_only_when_the_loop_returns_to_its_first_frame()
    {
        var (animator, _) = Make(0.2f);
        animator.Play();
        for (var loop = 0; loop < 3; loop++)
        {
            var atLoopStart = (animator.Transform.LocalPosition, animator.Transform.LocalScale);
            for (var f = 1; f < Frames.Length; f++)
            {
                animator.FrameUpdate(Step(0.1f));
                Assert.Equal(atLoopStart, (animator.Transform.LocalPosition, animator.Transform.LocalScale));
            }

            // The fourth step wraps from frame 3 to frame 0, and the next pass takes the placement
            // found then as its reference.
            animator.FrameUpdate(Step(0.1f));
            Assert.Equal(0, animator.CurrentFrame);
        }
    }
}
