/*
 * Checks what EngineLog writes to its file and to the console, and how it keeps the previous run's
 * log. Tests write through a log in a temporary folder, then read the file back, either through a
 * shared stream while the log is open or after disposing it. Console output is captured by passing
 * string writers to the constructor.
 */
using Vellmark.Tz.Engine.Diagnostics;

namespace Vellmark.Tz.Engine.Tests.Diagnostics;

public sealed class EngineLogTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("log").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    [Fact]
    public void Lines_at_or_above_the_level_reach_the_file_which_stays_readable_while_open()
    {
        // The Logs subfolder does not exist yet, so the log has to create it before opening the
        // file.
        var path = Path.Combine(_folder, "Logs", EngineLog.DefaultFileName);
        using var log = new EngineLog(path, console: false, LogLevel.Info);
        log.Debug("too chatty");
        log.Info("[LocalStorage] loaded");
        log.Warning("careful");
        log.Exception(new InvalidOperationException("boom"), "Tick failed");

        // The error report copies the file while the game still writes to it.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        var text = reader.ReadToEnd();
        Assert.DoesNotContain("too chatty", text);
        Assert.Contains("[I] [LocalStorage] loaded", text);
        Assert.Contains("[W] careful", text);
        Assert.Contains("[E] Tick failed: System.InvalidOperationException: boom", text);
    }

    [Fact]
    public void Each_run_keeps_the_log_of_the_run_before_beside_its_own()
    {
        var path = Path.Combine(_folder, "Player.log");
        // Each log is disposed before the next opens. Opening moves the existing file to
        // Player-prev.log, so the third run replaces the first run's text there with the second's.
        using (var first = new EngineLog(path, console: false)) first.Error("the first run crashed here");
        using (var second = new EngineLog(path, console: false)) second.Info("the second run");
        using (var third = new EngineLog(path, console: false)) third.Info("the third run");

        var previous = Path.Combine(_folder, "Player-prev.log");
        Assert.Equal(previous, EngineLog.PreviousPath(path));
        Assert.Contains("the second run", File.ReadAllText(previous));
        Assert.DoesNotContain("the first run", File.ReadAllText(previous));
        Assert.Contains("the third run", File.ReadAllText(path));
        Assert.DoesNotContain("the second run", File.ReadAllText(path));
    }

    [Fact]
    public void A_failure_is_one_console_line_while_the_file_keeps_its_stack_trace()
    {
        var path = Path.Combine(_folder, EngineLog.DefaultFileName);
        var output = new StringWriter();
        var errors = new StringWriter();
        Exception failure;
        try
        {
            // Thrown and caught rather than just constructed, because an exception gets its stack
            // trace only when thrown. The line break in the message tests that the console keeps
            // the first line only.
            throw new InvalidDataException("The save file is damaged: unexpected code 233\nat byte 17");
        }
        catch (InvalidDataException e)
        {
            failure = e;
        }
        using (var log = new EngineLog(path, output, errors))
        {
            log.Info("[Menu] shown");
            log.Exception(failure, "[GameFlow] The StoryMode save could not be loaded");
        }

        Assert.Contains("[I] [Menu] shown", output.ToString());
        // Trimming removes the final line break, which would otherwise add an empty entry to the
        // split and fail the single-line check.
        var console = errors.ToString().TrimEnd().Split('\n');
        Assert.Single(console);
        // The console shows the short type name, the first message line and the file's path.
        // EndsWith leaves whatever precedes the level unchecked.
        Assert.EndsWith($"[E] [GameFlow] The StoryMode save could not be loaded: InvalidDataException: The save file is damaged: unexpected code 233 (details in {path})", console[0]);
        var file = File.ReadAllText(path);
        Assert.Contains("at byte 17", file);
        // This method's name can reach the file only through the stack trace.
        Assert.Contains(nameof(A_failure_is_one_console_line_while_the_file_keeps_its_stack_trace), file);
    }
}
