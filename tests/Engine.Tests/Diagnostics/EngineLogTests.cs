using Vellmark.Tz.Engine.Diagnostics;

namespace Vellmark.Tz.Engine.Tests.Diagnostics;

public sealed class EngineLogTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("log").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    [Fact]
    public void Lines_at_or_above_the_level_reach_the_file_which_stays_readable_while_open()
    {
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
    public void A_failure_is_one_console_line_while_the_file_keeps_its_stack_trace()
    {
        var path = Path.Combine(_folder, EngineLog.DefaultFileName);
        var output = new StringWriter();
        var errors = new StringWriter();
        Exception failure;
        try
        {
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
        var console = errors.ToString().TrimEnd().Split('\n');
        Assert.Single(console);
        Assert.EndsWith($"[E] [GameFlow] The StoryMode save could not be loaded: InvalidDataException: The save file is damaged: unexpected code 233 (details in {path})", console[0]);
        var file = File.ReadAllText(path);
        Assert.Contains("at byte 17", file);
        Assert.Contains(nameof(A_failure_is_one_console_line_while_the_file_keeps_its_stack_trace), file);
    }
}
