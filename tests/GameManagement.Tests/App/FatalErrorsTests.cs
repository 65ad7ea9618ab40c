/*
 * Runs FatalErrors.Run over a real log file in a temporary folder, once with a body that throws
 * and once with one that returns, and checks the exit code, the log and the error report folder.
 */
using Vellmark.Tz.App.Diagnostics;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.GameLogic.Common.ErrorReport;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

public sealed class FatalErrorsTests
{
    [Fact]
    public void An_error_that_ends_the_program_is_in_the_log_with_its_stack_and_in_the_error_report()
    {
        using var folder = new TempDataFolder();
        var logPath = Path.Combine(folder.Path, "Player.log");
        int exitCode;
        // The block disposes the log before the file is read below, so its text is written out and
        // the file is released.
        using (var log = new EngineLog(logPath, console: false))
            exitCode = FatalErrors.Run(log, folder.Path, () => ThrowFromTheFrameLoop());

        Assert.Equal(FatalErrors.ExitCode, exitCode);
        var logged = File.ReadAllText(logPath);
        Assert.Contains("The game stopped on an error it could not handle", logged, StringComparison.Ordinal);
        Assert.Contains("A frame failed", logged, StringComparison.Ordinal);
        // The method's name is not part of the exception's message, so finding it shows that the
        // stack was logged too.
        Assert.Contains(nameof(ThrowFromTheFrameLoop), logged, StringComparison.Ordinal);
        var report = File.ReadAllText(Path.Combine(folder.Path, ErrorLogFiles.FolderName, ErrorLogFiles.ExceptionFileName));
        Assert.Contains("[TYPE]: System.InvalidOperationException", report, StringComparison.Ordinal);
        Assert.Contains(nameof(ThrowFromTheFrameLoop), report, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(folder.Path, ErrorLogFiles.FolderName, ErrorLogFiles.EngineLogCopyName)));
    }

    [Fact]
    public void A_program_that_ends_well_keeps_its_exit_code_and_writes_no_report()
    {
        using var folder = new TempDataFolder();
        using var log = new EngineLog(Path.Combine(folder.Path, "Player.log"), console: false);

        // The body's own result, 3, must come back unchanged.
        Assert.Equal(3, FatalErrors.Run(log, folder.Path, () => 3));
        // Even an empty report folder would fail here: a normal end must not create it.
        Assert.False(Directory.Exists(Path.Combine(folder.Path, ErrorLogFiles.FolderName)));
    }

    private static int ThrowFromTheFrameLoop() => throw new InvalidOperationException("A frame failed");
}
