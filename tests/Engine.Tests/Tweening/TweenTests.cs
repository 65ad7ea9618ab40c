/*
 * Drives a TweenRunner with hand-made frame times and checks the values its tweens write, the
 * callbacks they raise and how many tweens stay active. xUnit builds a new instance of the class
 * for each test case, so the runner and the clock start fresh. A test sets tweens up, steps time
 * through Frame and then asserts; between frames values move just where a kill asks for
 * completion. Where a value is read in mid-flight, Ease.Linear usually makes it the plain share of
 * the duration that has passed.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tweening;

namespace Vellmark.Tz.Engine.Tests.Tweening;

public sealed class TweenTests
{
    private readonly TweenRunner _tweens = new();
    private readonly FrameTime _time = new();

    [Fact]
    public void Time_scale_zero_freezes_scaled_tweens_but_not_unscaled_ones()
    {
        _time.TimeScale = 0f;
        var scaled = 0f;
        var unscaled = 0f;
        // Both tweens get the same frames and differ just in SetUpdate, so a gap between their
        // values comes from the time scale.
        _tweens.Value(0f, 1f, 1f, v => scaled = v).SetEase(Ease.Linear);
        _tweens.Value(0f, 1f, 1f, v => unscaled = v).SetEase(Ease.Linear).SetUpdate(unscaled: true);
        Frame(0.5f);
        Assert.Equal(0f, scaled);
        Assert.Equal(0.5f, unscaled, 3);
        // At scale 2 the 0.25 s frame counts as 0.5 s for the scaled tween, taking it from 0 to
        // 0.5, while the unscaled one adds a plain 0.25 to its 0.5.
        _time.TimeScale = 2f;
        Frame(0.25f);
        Assert.Equal(0.5f, scaled, 3);
        Assert.Equal(0.75f, unscaled, 3);
    }

    [Fact]
    public void Move_starts_from_the_position_at_the_end_of_the_delay_and_completes_exactly()
    {
        var obj = new SceneObject("Cart");
        var completed = 0;
        _tweens.Move(obj.Transform, new Vector3(10, 0, 0), 1f).SetDelay(0.5f).SetEase(Ease.Linear).OnComplete(() => completed++);
        Frame(0.25f);
        // Still inside the delay, so the tween must pick this up as its start. Half of the move
        // then gives 2 + (10 - 2) * 0.5 = 6; a start read at creation would give 5.
        obj.Transform.Position = new Vector3(2, 0, 0);
        Frame(0.25f);
        Frame(0.5f);
        Assert.Equal(6f, obj.Transform.Position.X, 3);
        // Runs 0.2 s past the end. The comparison below has no tolerance, so the last write must
        // be the target itself.
        Frame(0.7f);
        Assert.Equal(new Vector3(10, 0, 0), obj.Transform.Position);
        Assert.Equal(1, completed);
        Assert.Equal(0, _tweens.ActiveCount);
    }

    /// <summary>
    /// A count of -1 lets the tween run on past its first rounds. At 2.25 s both types are a
    /// quarter into a third, forward round; at 1.25 s a yoyo is on its way back, at 1 - 0.25 =
    /// 0.75.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2.25f, 0.25f)]
    [InlineData(LoopType.Yoyo, 1.25f, 0.75f)]
    [InlineData(LoopType.Yoyo, 2.25f, 0.25f)]
    public void Loops_restart_or_run_backwards(LoopType type, float at, float expected)
    {
        var value = -1f;
        _tweens.Value(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear).SetLoops(-1, type);
        // The 1e-4 margin keeps a rounding error in t from adding a step: 1.25 takes five frames,
        // 2.25 takes nine.
        for (var t = 0f; t < at - 1e-4f; t += 0.25f) Frame(0.25f);
        Assert.Equal(expected, value, 3);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_kept_sequence_restarted_runs_once_a_frame_from_its_start_whether_killed_in_that_frame_or_done(bool killedFirst, bool doneBefore)
    {
        var value = -1f;
        var sequence = TweenRunner.NewSequence();
        sequence.Append(TweenRunner.ValueTween(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear));
        _tweens.Play(sequence);
        // A 2 s frame runs the 1 s sequence to its end, while 0.25 s leaves it under way.
        Frame(doneBefore ? 2f : 0.25f);
        if (killedFirst) sequence.Kill();
        // Restart has to rewind the sequence and leave it listed once. Listed twice, it would
        // advance 0.5 in a 0.25 s frame, and the count at the end would be 2.
        _tweens.Restart(sequence);
        Frame(0.25f);
        Assert.Equal(0.25f, value, 3);
        Frame(0.25f);
        Assert.Equal(0.5f, value, 3);
        Assert.Equal(1, _tweens.ActiveCount);
    }

    [Fact]
    public void Kill_stops_without_completing_unless_asked()
    {
        var obj = new SceneObject("Box");
        var done = new List<string>();
        var a = _tweens.Scale(obj.Transform, new Vector3(2), 1f).OnComplete(() => done.Add("a"));
        _tweens.Value(0, 1, 1, _ => { }).OnComplete(() => done.Add("b")).OnKill(() => done.Add("b killed"));
        Frame(0.1f);
        // The transform picks out the tweens to kill. The scale tween jumps to its end value and
        // reports completion without another frame; the value tween is not tied to that transform
        // and runs on.
        Assert.Equal(1, _tweens.Kill(obj.Transform, complete: true));
        Assert.Equal(new Vector3(2), obj.Transform.LocalScale);
        _tweens.KillAll();
        // Long enough to finish the value tween had it survived KillAll, so the log proves that it
        // raised OnKill and no OnComplete.
        Frame(1f);
        Assert.Equal(["a", "b killed"], done);
        Assert.False(a.IsActive);
    }

    [Fact]
    public void Tween_on_a_destroyed_object_stops_quietly()
    {
        var obj = new SceneObject("Gone");
        var completed = false;
        _tweens.Move(obj.Transform, Vector3.One, 1f).OnComplete(() => completed = true);
        Frame(0.1f);
        obj.Destroy();
        Frame(0.1f);
        // Brings the total to 1.2 s, past the 1 s duration, so a tween that outlived its object
        // would have completed by now.
        Frame(1f);
        Assert.False(completed);
        Assert.Equal(0, _tweens.ActiveCount);
    }

    [Fact]
    public void Sequence_runs_appended_steps_in_order_and_joined_ones_together()
    {
        var log = new List<string>();
        float a = 0, b = 0;
        // Sequence() hands back a sequence that is already playing, unlike NewSequence, which
        // needs Play. Steps can still be added because no frame has run yet.
        var seq = _tweens.Sequence();
        seq.Append(TweenRunner.ValueTween(0, 1, 1f, v => a = v).SetEase(Ease.Linear))
            .Join(TweenRunner.ValueTween(0, 1, 0.5f, v => b = v).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add("middle"))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add("end"));
        seq.OnComplete(() => log.Add("complete"));
        // The joined step shares the start of the first one and, at half the length, is twice as
        // far along. The callbacks fall at 1 s and, after the interval, at 1.5 s; the frames below
        // stop at 0.25, 1, 1.4 and 1.6 s.
        Frame(0.25f);
        Assert.Equal(0.25f, a, 3);
        Assert.Equal(0.5f, b, 3);
        Frame(0.75f);
        Assert.Equal(1f, a);
        Assert.Equal(1f, b);
        Assert.Equal(["middle"], log);
        Frame(0.4f);
        Assert.Equal(["middle"], log);
        Frame(0.2f);
        Assert.Equal(["middle", "end", "complete"], log);
        Assert.Throws<InvalidOperationException>(() => seq.Append(TweenRunner.ValueTween(0, 1, 1, _ => { })));
    }

    [Fact]
    public void Nested_sequence_takes_its_full_length_and_restarts_with_each_loop()
    {
        var log = new List<string>();
        var inner = TweenRunner.NewSequence()
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add("inner"));
        // The outer sequence lasts as long as the inner one, 0.5 s, so its two loops end at 0.5
        // and 1 s. The frames stop at 0.4, 0.6 and 1.1 s.
        var outer = TweenRunner.NewSequence().Append(inner).AppendCallback(() => log.Add("after"));
        outer.SetLoops(2);
        _tweens.Play(outer);
        Frame(0.4f);
        Assert.Empty(log);
        Frame(0.2f);
        Assert.Equal(["inner", "after"], log);
        Frame(0.5f);
        Assert.Equal(["inner", "after", "inner", "after"], log);
        Assert.False(outer.IsActive);
    }

    [Fact]
    public void Killed_sequence_with_completion_brings_every_child_to_its_end()
    {
        var obj = new SceneObject("Panel");
        var seq = TweenRunner.NewSequence()
            .Append(TweenRunner.Position(obj.Transform, new Vector3(1, 0, 0), 1f))
            .Append(TweenRunner.ScaleTween(obj.Transform, new Vector3(3), 1f));
        _tweens.Play(seq);
        Frame(0.2f);
        // At 0.2 s the scale step has not begun, yet completion must write its end value as well
        // as that of the running move.
        seq.Kill(complete: true);
        Assert.Equal(new Vector3(1, 0, 0), obj.Transform.Position);
        Assert.Equal(new Vector3(3), obj.Transform.LocalScale);
    }

    [Fact]
    public void Tween_started_from_a_callback_runs_from_the_next_update()
    {
        var second = 0f;
        _tweens.Value(0, 1, 0.1f, _ => { }).OnComplete(() => _tweens.Value(0, 1, 1, v => second = v).SetEase(Ease.Linear));
        // The first tween ends 0.1 s before this frame does. The new one must neither run in the
        // same update nor inherit that rest, so it still reads 0.
        Frame(0.2f);
        Assert.Equal(0f, second);
        Frame(0.5f);
        Assert.Equal(0.5f, second, 3);
    }

    [Fact]
    public void A_tween_without_an_ease_eases_out_quadratic()
    {
        var value = 0f;
        _tweens.Value(0, 1, 1, v => value = v);
        Frame(0.5f);
        // Quadratic ease-out at half time is 1 - (1 - 0.5)² = 0.75, where linear would give 0.5.
        Assert.Equal(0.75f, value, 3);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InOutExpo)]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.InOutBounce)]
    public void Easings_start_at_zero_and_end_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
    }

    /// <summary>
    /// Advances the clock before the runner reads it, so a TimeScale set beforehand already governs
    /// this step.
    /// </summary>
    private void Frame(float dt)
    {
        _time.Advance(dt);
        _tweens.Update(_time);
    }
}
