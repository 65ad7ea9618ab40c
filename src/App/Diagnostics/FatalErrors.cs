using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Platform;
using Vellmark.Tz.GameLogic.Common.ErrorReport;

namespace Vellmark.Tz.App.Diagnostics;

/// <summary>
/// An error that ends the program reaches Player.log with its stack, and the local error report beside it, before
/// the process goes: without it the window vanished and the log said nothing.
/// </summary>
public static class FatalErrors
{
    /// <summary>The process's exit code after such an error (sysexits' internal software error).</summary>
    public const int ExitCode = 70;

    /// <summary>Runs the program; an error escaping it, or any other thread, is recorded first.</summary>
    public static int Run(EngineLog log, string dataFolder, Func<int> program)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(program);
        UnhandledExceptionEventHandler onOtherThread = (_, e) =>
        {
            if (e.ExceptionObject is Exception exception) Record(log, dataFolder, exception);
        };
        AppDomain.CurrentDomain.UnhandledException += onOtherThread;
        try
        {
            return program();
        }
        catch (Exception e)
        {
            Record(log, dataFolder, e);
            return ExitCode;
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= onOtherThread;
        }
    }

    public static void Record(EngineLog log, string dataFolder, Exception exception)
    {
        log.Exception(exception, "[Program] The game stopped on an error it could not handle");
        var files = new ErrorLogFiles(dataFolder, log);
        files.AppendReport(ErrorReportText.Build(AppInfo.Version, AppInfo.OperatingSystemDescription, DateTime.Now, 0, 0, exception));
        files.CopyEngineLog(log.FilePath);
    }
}
