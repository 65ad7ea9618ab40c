namespace Vellmark.Tz.GameManagement.Lifecycle;

/// <summary>Ends the application after the current frame; the quit hook then saves and disposes.</summary>
public interface IApplicationQuit
{
    void Quit();
}
