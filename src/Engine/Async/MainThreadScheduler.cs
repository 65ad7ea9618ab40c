using System.Collections.Concurrent;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;

namespace Vellmark.Tz.Engine.Async;

/// <summary>
/// The main thread's synchronisation context, pumped once per frame by the host: continuations posted from any
/// thread run at the next pump, in the order posted. Also the frame waits (next frame, frame counts, seconds of
/// scaled or unscaled time) and thread-pool work that resumes on the main thread.
/// </summary>
public sealed class MainThreadScheduler : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _queue = new();
    private readonly List<Waiter> _waiters = new();
    private readonly List<Waiter> _due = new();
    private readonly FrameTime _time;
    private readonly EngineLog _log;
    private int _mainThreadId;

    public MainThreadScheduler(FrameTime time, EngineLog log)
    {
        _time = time;
        _log = log;
        _mainThreadId = Environment.CurrentManagedThreadId;
    }

    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    /// <summary>Work waiting for the next pump (posted continuations and frame waits).</summary>
    public int PendingCount => _queue.Count + _waiters.Count;

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsMainThread) d(state);
        else throw new InvalidOperationException("Send from a worker thread would block the frame; use Post");
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Makes this the current context of the calling thread, which becomes the main thread.</summary>
    public void Install()
    {
        _mainThreadId = Environment.CurrentManagedThreadId;
        SetSynchronizationContext(this);
    }

    /// <summary>
    /// Runs the frame waits that are due, then every continuation queued before the pump began. Work queued while
    /// pumping waits for the next frame, so a continuation that re-posts itself cannot stall a frame.
    /// </summary>
    public void Pump()
    {
        if (_waiters.Count > 0)
        {
            for (var i = _waiters.Count - 1; i >= 0; i--)
            {
                var w = _waiters[i];
                if (w.Source.Task.IsCompleted || IsDue(w))
                {
                    _waiters.RemoveAt(i);
                    if (!w.Source.Task.IsCompleted) _due.Add(w);
                }
            }
            // Complete in the order the waits were made.
            for (var i = _due.Count - 1; i >= 0; i--)
            {
                _due[i].Registration.Dispose();
                _due[i].Source.TrySetResult();
            }
            _due.Clear();
        }

        var count = _queue.Count;
        for (var i = 0; i < count && _queue.TryDequeue(out var item); i++)
        {
            try
            {
                item.Callback(item.State);
            }
            catch (Exception e)
            {
                _log.Exception(e, "Unhandled exception in main-thread work");
            }
        }
    }

    /// <summary>Completes at the next pump (the next frame when awaited during a frame).</summary>
    public Task NextFrame(CancellationToken cancellation = default) => DelayFrames(1, cancellation);

    /// <summary>Completes when <paramref name="frames"/> more frames have started.</summary>
    public Task DelayFrames(int frames, CancellationToken cancellation = default)
    {
        if (frames < 0) throw new ArgumentOutOfRangeException(nameof(frames));
        return AddWaiter(new Waiter { Frame = _time.FrameCount + Math.Max(1, frames) }, cancellation);
    }

    /// <summary>Completes once <paramref name="seconds"/> of scaled (or unscaled) time have passed.</summary>
    public Task Delay(float seconds, bool unscaled = false, CancellationToken cancellation = default)
    {
        var now = unscaled ? _time.UnscaledTime : _time.Time;
        return AddWaiter(new Waiter { Frame = _time.FrameCount + 1, Until = now + Math.Max(0f, seconds), Unscaled = unscaled, Timed = true }, cancellation);
    }

    /// <summary>Runs <paramref name="work"/> on the thread pool and hands its result back on the main thread.</summary>
    public async Task<T> RunOnThreadPool<T>(Func<T> work, CancellationToken cancellation = default)
    {
        var result = await Task.Run(work, cancellation).ConfigureAwait(false);
        await SwitchToMainThread(cancellation);
        return result;
    }

    public async Task RunOnThreadPool(Action work, CancellationToken cancellation = default)
    {
        await Task.Run(work, cancellation).ConfigureAwait(false);
        await SwitchToMainThread(cancellation);
    }

    /// <summary>Continues on the main thread: at once when already there, else at the next pump.</summary>
    public Task SwitchToMainThread(CancellationToken cancellation = default)
    {
        cancellation.ThrowIfCancellationRequested();
        if (IsMainThread && Current == this) return Task.CompletedTask;
        var source = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Post(static s => ((TaskCompletionSource)s!).TrySetResult(), source);
        return cancellation.CanBeCanceled ? source.Task.WaitAsync(cancellation) : source.Task;
    }

    /// <summary>Drops every pending wait as cancelled (when the host shuts down).</summary>
    public void CancelAll()
    {
        foreach (var w in _waiters)
        {
            w.Registration.Dispose();
            w.Source.TrySetCanceled();
        }
        _waiters.Clear();
    }

    private Task AddWaiter(Waiter waiter, CancellationToken cancellation)
    {
        if (cancellation.IsCancellationRequested) return Task.FromCanceled(cancellation);
        // Continuations run through the awaiter's captured context (this one on the main thread), never inline in Pump.
        waiter.Source = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (cancellation.CanBeCanceled)
            waiter.Registration = cancellation.Register(static s => ((TaskCompletionSource)s!).TrySetCanceled(), waiter.Source);
        _waiters.Add(waiter);
        return waiter.Source.Task;
    }

    private bool IsDue(Waiter w)
    {
        if (_time.FrameCount < w.Frame) return false;
        if (!w.Timed) return true;
        return (w.Unscaled ? _time.UnscaledTime : _time.Time) >= w.Until;
    }

    private sealed class Waiter
    {
        public TaskCompletionSource Source = null!;
        public CancellationTokenRegistration Registration;
        public int Frame;
        public double Until;
        public bool Unscaled;
        public bool Timed;
    }
}
