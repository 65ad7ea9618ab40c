using Vellmark.Tz.Engine.Mathematics;

namespace Vellmark.Tz.Engine.Platform;

public readonly record struct DisplayMode(int Width, int Height, int RefreshRate);

/// <summary>The window and monitor, as the settings and the entry step change them.</summary>
public interface IDisplay
{
    IReadOnlyList<DisplayMode> SupportedModes { get; }

    /// <summary>Current window (or full-screen) size in pixels.</summary>
    Vector2Int ScreenSize { get; }

    bool FullScreen { get; set; }

    /// <summary>Returns false and changes nothing when the display cannot take that size.</summary>
    bool SetResolution(int width, int height, bool fullScreen);

    /// <summary>0 turns vertical sync off.</summary>
    int VSyncCount { get; set; }

    int TargetFrameRate { get; set; }

    /// <summary>False keeps the screen awake while the game runs.</summary>
    bool ScreenSleep { get; set; }

    /// <summary>Captures the frame being drawn once it is complete and hands it over on the main thread.</summary>
    void CaptureScreen(Action<Image> onCaptured);
}
