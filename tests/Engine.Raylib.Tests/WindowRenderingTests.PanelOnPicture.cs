using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Platform;
using EngineImage = Vellmark.Tz.Engine.Platform.Image;

namespace Vellmark.Tz.Engine.Raylib.Tests;

public partial class WindowRenderingTests
{
    /// <summary>The brown of the windows' timber panel, read from the middle of its picture.</summary>
    private static readonly Lazy<Vector3> PanelInterior = new(() =>
    {
        var panel = PngCodec.Decode(File.ReadAllBytes(Path.Combine(RepositoryRoot, "assets", "Sprites", "UI", "panel.png")));
        return MeanColour(panel, new Rect(panel.Width * 0.4f, panel.Height * 0.4f, panel.Width * 0.2f, panel.Height * 0.2f));
    });

    /// <summary>A strip inside a window's left edge, between its frame and its content, as parts of the window.</summary>
    private static readonly Rect InsideTheLeftEdge = new(0.025f, 0.3f, 0.02f, 0.4f);

    /// <summary>
    /// The stricter form of the edge check for windows drawn on the timber panel: fails unless the window is on the picture at <paramref name="window"/> (screen
    /// pixels): the window lies on the picture, and a bare part of its panel (<paramref name="bare"/>, in parts of the
    /// window; by default a strip inside its left edge) is the panel's own brown pixel for pixel, where a picture
    /// without the window shows the game behind it.
    /// </summary>
    private static void AssertWindowIsOnThePicture(string name, EngineImage shot, Rect window, Rect? bare = null)
    {
        Assert.True(WindowIsOnThePicture(shot, window, bare, out var why), $"{name}: {why}");
    }

    private static bool WindowIsOnThePicture(EngineImage shot, Rect window, Rect? bare, out string why)
    {
        why = $"the window at {window} is not on the {shot.Width} x {shot.Height} picture";
        if (window.Width < 40 || window.Height < 40 || window.X < -1 || window.Y < -1 || window.XMax > shot.Width + 1 || window.YMax > shot.Height + 1) return false;
        var part = bare ?? InsideTheLeftEdge;
        var strip = new Rect(window.X + window.Width * part.X, window.Y + window.Height * part.Y, Math.Max(4, window.Width * part.Width), Math.Max(4, window.Height * part.Height));
        var share = ShareNear(shot, strip, PanelInterior.Value);
        why = $"{share:P0} of the bare panel at {strip} in the window at {window} is of its brown {PanelInterior.Value}; its mean is {MeanColour(shot, strip)}";
        return share >= 0.8f;
    }
}
