/*
 * Assembles a SomethingWentWrongUI with a real log and real files, but with a plain view, a fixed
 * clock and a URL opener that just returns true. View, Tweens, Time and Messages have
 * initializers, which run before the constructor body, so they exist when the screen is wired to
 * them. Tests then act through Screen and View and move tweens with Advance.
 */
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Platform;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.GameLogic.Common.ErrorReport;

namespace Vellmark.Tz.GameLogic.Tests.ErrorReport;

/// <summary>An error screen over a temporary data folder, an engine log file and a fixed clock.</summary>
public sealed class ErrorReportFixture : IDisposable
{
    public static readonly DateTimeOffset Now = new(2026, 5, 6, 7, 8, 9, TimeSpan.Zero);

    public ErrorReportFixture(ErrorReportSettings? settings = null)
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "vellmark-errors-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        EngineLogPath = Path.Combine(DataFolder, "engine.log");
        Log = new EngineLog(EngineLogPath, console: false);
        // Subscribed before the files and the screen are built, so that what they log while
        // starting is captured too.
        Log.MessageLogged += (_, message) => Messages.Add(message);
        Files = new ErrorLogFiles(DataFolder, Log);
        Screen = new SomethingWentWrongUI(
            View, settings ?? ErrorReportSettings.Empty, new ErrorReportSender(new HttpClient()), Files, Log, new UrlOpener(_ => true), Tweens, () => Now);
        Screen.Initialize();
    }

    public string DataFolder { get; }
    public string EngineLogPath { get; }
    public EngineLog Log { get; }
    public List<string> Messages { get; } = new();
    public ErrorLogFiles Files { get; }
    public PlainSomethingWentWrongView View { get; } = new();
    public TweenRunner Tweens { get; } = new();
    public FrameTime Time { get; } = new();
    public SomethingWentWrongUI Screen { get; }

    public void Advance(float seconds)
    {
        // Time moves first because the tweens take their step from it.
        Time.Advance(seconds);
        Tweens.Update(Time);
    }

    public void Dispose()
    {
        // The log is closed after the screen that uses it and before its file is deleted with the
        // folder. An IOException from that deletion is ignored so that it does not fail a test.
        Screen.Dispose();
        Log.Dispose();
        try
        {
            Directory.Delete(DataFolder, true);
        }
        catch (IOException)
        {
        }
    }
}
