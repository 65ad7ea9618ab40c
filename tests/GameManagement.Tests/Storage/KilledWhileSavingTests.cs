/*
 * Kills a child process in the middle of writing saves, 30 times over one folder, and checks what
 * is left on disk. RunAndKill returns the number of the last save the child reported as done. Each
 * remaining file must decode, and the story files must hold that save or the one after it.
 */
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameStorage.Files;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.Storage;

public sealed class KilledWhileSavingTests
{
    private const int Runs = 30;

    [Fact]
    public void A_process_killed_during_saves_leaves_only_files_that_decode_and_are_new()
    {
        using var folder = new TempDataFolder();
        // The fixed seed repeats the same delays of 5 to 119 ms, though where the kill lands still
        // depends on scheduling.
        var random = new Random(12345);
        long tick = 1;
        for (var run = 0; run < Runs; run++)
        {
            var last = RunAndKill(folder.Path, tick, random.Next(5, 120));
            // Reopened has an empty Dispose, so closing this fixture keeps the folder for the next
            // run.
            using var check = new StorageFixture(folder: new Reopened(folder.Path));
            foreach (var path in Directory.GetFiles(folder.Saves))
            {
                var name = Path.GetFileName(path);
                if (name.EndsWith(AtomicFile.TemporarySuffix, StringComparison.Ordinal)) continue;
                if (name.Contains("_info", StringComparison.Ordinal))
                {
                    var info = check.ReadInfoFile(name);
                    Assert.True(info != null, $"run {run}: {name} does not decode");
                    // One more than last is allowed because the child may be killed after writing
                    // a file but before reporting it.
                    if (name == "storymode_info" && last != null)
                        Assert.True(info.SaveDateTime == last || info.SaveDateTime == last + 1, $"run {run}: the info holds {info.SaveDateTime}, the last finished save was {last}");
                }
                else
                {
                    var saved = check.ReadSaveFile(name).SaveDateTime;
                    if (name == "storymode_save" && last != null)
                        Assert.True(saved == last || saved == last + 1, $"run {run}: the save holds {saved}, the last finished save was {last}");
                }
            }
            // The gap of 10 keeps runs apart: after a last save of 57 the files hold 57 or 58, and
            // the next run starts at 67.
            tick = (last ?? tick) + 10;
        }
    }

    private static long? RunAndKill(string folder, long firstTick, int millisecondsAfterFirstSave)
    {
        using var child = ChildProgram.Start("write-saves", folder, firstTick.ToString());
        long? last = null;
        var first = new ManualResetEventSlim();
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line && line.StartsWith("done ", StringComparison.Ordinal))
            {
                Interlocked.Exchange(ref _lastSeen, long.Parse(line[5..]));
                first.Set();
            }
        };
        // Reset before reading starts, so a number from the previous run cannot pass for this
        // one's.
        Interlocked.Exchange(ref _lastSeen, -1);
        child.BeginOutputReadLine();
        Assert.True(first.Wait(TimeSpan.FromSeconds(30)), "the child never finished a save");
        Thread.Sleep(millisecondsAfterFirstSave);
        child.Kill();
        child.WaitForExit();
        // Read only after the exit, so that done lines still in the pipe are counted; a stale
        // number would make a newer save look wrong.
        var seen = Interlocked.Read(ref _lastSeen);
        if (seen >= 0) last = seen;
        return last;
    }

    /// <summary>
    /// Written by the output callback on another thread, hence the Interlocked access.
    /// </summary>
    private static long _lastSeen;

    private sealed class Reopened(string path) : TempDataFolder(path)
    {
        public override void Dispose()
        {
        }
    }
}
