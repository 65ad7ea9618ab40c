using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Rendering;

namespace Vellmark.Tz.Engine.Hosting;

/// <summary>What a platform loop (the window, or a headless test loop) drives once per frame.</summary>
public interface IFrameDriver
{
    /// <summary>Advances one frame by <paramref name="unscaledDeltaTime"/> seconds of real time and fills <paramref name="output"/>.</summary>
    void Frame(float unscaledDeltaTime, InputFrame input, RenderFrame output);

    /// <summary>Set when the game asked to quit; the platform loop ends after the current frame.</summary>
    bool QuitRequested { get; }

    /// <summary>
    /// The window's close button was pressed (between two frames): true ends the platform loop now, false keeps it
    /// running (the game asks the player first).
    /// </summary>
    bool AcceptClose() => true;

    /// <summary>Called once after the last frame (also when the window was closed by the user).</summary>
    void Shutdown();
}
