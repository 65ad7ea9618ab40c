using Vellmark.Tz.Engine.Mathematics;

namespace Vellmark.Tz.Engine.Platform;

/// <summary>A display without a window: it remembers the settings, and captures blank frames of the screen size.</summary>
public sealed class HeadlessDisplay : IDisplay
{
    private readonly List<Action<Image>> _pendingCaptures = new();
    private readonly DisplayMode[] _modes;

    public HeadlessDisplay(int width = 1280, int height = 720, IReadOnlyList<DisplayMode>? modes = null)
    {
        ScreenSize = new Vector2Int(width, height);
        _modes = modes?.ToArray() ?? [new(1280, 720, 60), new(1600, 900, 60), new(1920, 1080, 60)];
    }

    public IReadOnlyList<DisplayMode> SupportedModes => _modes;

    public Vector2Int ScreenSize { get; private set; }

    public bool FullScreen { get; set; }

    public int VSyncCount { get; set; }

    public int TargetFrameRate { get; set; } = 60;

    public bool ScreenSleep { get; set; } = true;

    public bool SetResolution(int width, int height, bool fullScreen)
    {
        if (width <= 0 || height <= 0) return false;
        if (fullScreen && Array.FindIndex(_modes, m => m.Width == width && m.Height == height) < 0) return false;
        ScreenSize = new Vector2Int(width, height);
        FullScreen = fullScreen;
        return true;
    }

    public void CaptureScreen(Action<Image> onCaptured) => _pendingCaptures.Add(onCaptured);

    /// <summary>Called by the host after a frame: hands every requested capture a black image of the screen size.</summary>
    public void CompleteFrame()
    {
        if (_pendingCaptures.Count == 0) return;
        var callbacks = _pendingCaptures.ToArray();
        _pendingCaptures.Clear();
        foreach (var callback in callbacks)
        {
            var image = new Image(ScreenSize.X, ScreenSize.Y);
            for (var i = 3; i < image.Rgba.Length; i += 4) image.Rgba[i] = 255;
            callback(image);
        }
    }
}
