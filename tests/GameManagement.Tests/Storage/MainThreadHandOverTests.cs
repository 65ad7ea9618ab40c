/*
 * Checks that an autosave does its file work away from the main thread but leaves the index change
 * and the error log to it. The constructor installs a QueueContext as the current
 * SynchronizationContext, which only collects what is posted to it. Each test starts an autosave,
 * waits until the task has ended and something is queued, and asserts the state before and after
 * Pump plays the main thread's part.
 */
using System.Collections.Concurrent;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.GameManagement.Tests.Support;

namespace Vellmark.Tz.GameManagement.Tests.Storage;

/// <summary>What a pool write hands back to the main thread: index changes and failures wait for the main thread's pump.</summary>
public sealed class MainThreadHandOverTests : IDisposable
{
    private readonly StorageFixture _f = new();
    private readonly QueueContext _mainThread = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the context that was
    /// current before the queue replaced it.
    /// </summary>
    private readonly SynchronizationContext? _previous = SynchronizationContext.Current;

    public MainThreadHandOverTests() => SynchronizationContext.SetSynchronizationContext(_mainThread);

    public void Dispose()
    {
        SynchronizationContext.SetSynchronizationContext(_previous);
        _f.Dispose();
    }

    [Fact]
    public void The_index_changes_of_an_autosave_appear_only_when_the_main_thread_runs_them()
    {
        var write = _f.Storage.SaveSaveDataAsync(StorageFixture.Game(ticks: 5));
        // The task can end before its callback is posted, so both are awaited. A timeout is not
        // reported here; the assertions below would fail instead.
        SpinWait.SpinUntil(() => write.IsCompleted && _mainThread.Count > 0, 5000);

        Assert.True(File.Exists(_f.Folder.SavesFile("storymode_save")));
        Assert.Null(_f.Storage.SavesInfo.StoryModeInfo);
        _mainThread.Pump();
        Assert.Equal(5, _f.Storage.SavesInfo.StoryModeInfo!.SaveDateTime);
    }

    [Fact]
    public void A_failed_autosave_is_logged_by_the_main_thread()
    {
        // A directory that bears the temporary file's name makes the write fail.
        Directory.CreateDirectory(_f.Folder.SavesFile("storymode_save.tmp"));
        var write = _f.Storage.SaveSaveDataAsync(StorageFixture.Game());
        SpinWait.SpinUntil(() => write.IsCompleted && _mainThread.Count > 0, 5000);

        Assert.True(write.IsFaulted);
        Assert.False(_f.Logged(LogLevel.Error, "Autosave of StoryMode failed"));
        _mainThread.Pump();
        Assert.True(_f.Logged(LogLevel.Error, "Autosave of StoryMode failed"));
        Directory.Delete(_f.Folder.SavesFile("storymode_save.tmp"));
    }

    private sealed class QueueContext : SynchronizationContext
    {
        /// <summary>
        /// Posts arrive from a pool thread while the test thread reads the count, hence a
        /// concurrent queue.
        /// </summary>
        private readonly ConcurrentQueue<(SendOrPostCallback, object?)> _posted = new();

        public int Count => _posted.Count;

        public override void Post(SendOrPostCallback d, object? state) => _posted.Enqueue((d, state));

        public void Pump()
        {
            while (_posted.TryDequeue(out var item)) item.Item1(item.Item2);
        }
    }
}
