namespace Vellmark.Tz.GameUI.Helpers;

public static class ScreenHelpers
{
    /// <summary>Set by the platform layer from the window's size in pixels.</summary>
    public static (int Width, int Height) ScreenSize { get; set; } = (1920, 1080);

    /// <summary>A portrait screen at least twice as tall as wide.</summary>
    public static bool VerticalScreenIsLong => IsLong(ScreenSize.Width, ScreenSize.Height);

    public static bool IsLong(int width, int height) => (float)height / width >= 2f;
}
