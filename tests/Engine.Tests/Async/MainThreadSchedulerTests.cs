/*
 * Checks a scheduler that serves as the synchronization context of a main thread: posts, frame
 * waits, delays and thread pool results continue when it is pumped. RunOnMain starts a flow under
 * that context, so its awaits come back to the scheduler, and Frame then advances the clock and
 * pumps once. Both put the previous context back afterwards. The log records which steps ran and
 * in what order.
 */
using Vellmark.Tz.Engine.Async;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Scene;

namespace Vellmark.Tz.Engine.Tests.Async;

public sealed class MainThreadSchedulerTests
{
    private readonly FrameTime _time = new();
    private readonly MainThreadScheduler _scheduler;
    private readonly List<string> _log = new();

    /// <summary>
    /// The scheduler shares the clock that Frame advances, so the tests decide when its waits fall
    /// due.
    /// </summary>
    public MainThreadSchedulerTests() => _scheduler = new MainThreadScheduler(_time, EngineLog.Silent());

    [Fact]
    public void Posts_run_in_order_at_the_pump_and_reposts_wait_for_the_next_one()
    {
        _scheduler.Post(_ => _log.Add("a"), null);
        _scheduler.Post(_ =>
        {
            _log.Add("b");
            // Posted while the pump is running, "c" is left for the next one, so a callback that
            // keeps reposting itself cannot hold a single pump forever.
            _scheduler.Post(_ => _log.Add("c"), null);
        }, null);
        Assert.Empty(_log);
        Frame();
        Assert.Equal(["a", "b"], _log);
        Frame();
        Assert.Equal(["a", "b", "c"], _log);
    }

    [Fact]
    public void Frame_waits_resume_on_the_frames_asked()
    {
        RunOnMain(async () =>
        {
            // A flow runs straight away up to its first unfinished await, so this is logged at
            // frame 0, before any pump.
            _log.Add($"start {_time.FrameCount}");
            await _scheduler.NextFrame();
            _log.Add($"next {_time.FrameCount}");
            // Counted from the frame the flow resumed on: 1 + 3 = 4.
            await _scheduler.DelayFrames(3);
            _log.Add($"plus three {_time.FrameCount}");
        });
        for (var i = 0; i < 6; i++) Frame();
        Assert.Equal(["start 0", "next 1", "plus three 4"], _log);
    }

    [Fact]
    public void Scaled_delay_waits_while_time_scale_is_zero_and_unscaled_does_not()
    {
        _time.TimeScale = 0f;
        RunOnMain(async () =>
        {
            await _scheduler.Delay(0.5f);
            _log.Add("scaled");
        });
        RunOnMain(async () =>
        {
            await _scheduler.Delay(0.5f, unscaled: true);
            _log.Add("unscaled");
        });
        // Four frames make 0.8 s of real time, past the 0.5 s delay, but 0 s of scaled time. The
        // three frames after the scale returns to 1 add 0.6 s, which releases the scaled wait.
        for (var i = 0; i < 4; i++) Frame(0.2f);
        Assert.Equal(["unscaled"], _log);
        _time.TimeScale = 1f;
        for (var i = 0; i < 3; i++) Frame(0.2f);
        Assert.Equal(["unscaled", "scaled"], _log);
    }

    [Fact]
    public void Thread_pool_work_resumes_on_the_main_thread()
    {
        int mainThread = -1, workerThread = -1, resumedThread = -1;
        var done = false;
        // A thread of its own plays the main thread: it starts the flow and pumps frames until it finishes.
        var main = new Thread(() =>
        {
            mainThread = Environment.CurrentManagedThreadId;
            RunOnMain(async () =>
            {
                var value = await _scheduler.RunOnThreadPool(() =>
                {
                    workerThread = Environment.CurrentManagedThreadId;
                    // Keeps the work unfinished long enough for the flow to suspend, so that
                    // resuming has to go through a pump.
                    Thread.Sleep(20);
                    return 42;
                });
                resumedThread = Environment.CurrentManagedThreadId;
                done = value == 42;
            });
            // Shorter than the 15 s join below, so a flow that never finishes ends in a failed
            // assertion and not in a hang.
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (!done && DateTime.UtcNow < deadline)
            {
                Frame();
                Thread.Sleep(1);
            }
        });
        main.Start();
        // The join also makes the values written by the other thread visible to the assertions
        // that follow.
        Assert.True(main.Join(TimeSpan.FromSeconds(15)));
        Assert.True(done);
        Assert.NotEqual(mainThread, workerThread);
        Assert.Equal(mainThread, resumedThread);
    }

    [Fact]
    public void Destroying_the_owner_cancels_its_pending_wait()
    {
        var owner = new SceneObject("Owner").AddComponent<Probe>();
        RunOnMain(async () =>
        {
            try
            {
                await _scheduler.DelayFrames(10, owner.DestroyCancellationToken);
                _log.Add("finished");
            }
            catch (OperationCanceledException)
            {
                _log.Add("cancelled");
            }
        });
        Frame();
        // Only two frames are pumped against a wait of ten, so the flow can end here only through
        // cancellation.
        owner.SceneObject.Destroy();
        Frame();
        Assert.Equal(["cancelled"], _log);
        Assert.True(owner.DestroyCancellationToken.IsCancellationRequested);
        // The cancelled wait is gone from the scheduler at once, not kept until its tenth frame.
        Assert.Equal(0, _scheduler.PendingCount);
    }

    private sealed class Probe : Component;

    // Runs an async flow with the scheduler as the current context, as the host does during a frame.
    private void RunOnMain(Func<Task> flow)
    {
        var previous = SynchronizationContext.Current;
        _scheduler.Install();
        try
        {
            // The task is not awaited, since it may need frames that the caller has yet to pump.
            // An exception inside an async flow stays in the task and shows up only as a missing
            // log entry or result.
            _ = flow();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    private void Frame(float dt = 1f / 60f)
    {
        var previous = SynchronizationContext.Current;
        // Time moves before the pump so that resumed flows see the new frame: a NextFrame wait
        // begun at frame 0 logs 1.
        _time.Advance(dt);
        _scheduler.Install();
        try
        {
            _scheduler.Pump();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }
}
