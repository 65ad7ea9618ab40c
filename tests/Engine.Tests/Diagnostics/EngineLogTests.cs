using Vellmark.Tz.Engine.Diagnostics;

namespace Vellmark.Tz.Engine.Tests.Diagnostics;

public sealed class EngineLogTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("log").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    [Fact]
    public void LinesAtOrAboveTheLevelReachTheFileWhichStaysReadableWhileOpen()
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
}
