/*
 * Gives each widget test its own headless engine at 1920 x 1080, with data and assets in a fresh
 * temporary folder. The constructor builds the nodes under the canvas, adds it to a scene and
 * steps once, so that CenterOf can find laid-out widgets straight away.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;

namespace Vellmark.Tz.GameUI.Tests.Common;

/// <summary>Widgets on a canvas of the headless host, reached with injected pointer input.</summary>
internal sealed class WidgetHost : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("widgets").FullName;

    public WidgetHost(params UiNode[] widgets)
    {
        Directory.CreateDirectory(Path.Combine(_root, "assets"));
        Host = new HeadlessHost(Path.Combine(_root, "data"), Path.Combine(_root, "assets"), 1920, 1080);
        CanvasRoot = new SceneObject("Canvas", o => new RectTransform(o));
        Canvas = CanvasRoot.AddComponent(new Canvas(Host.Graphics, new FontHandle(1)));
        foreach (var widget in widgets) widget.Build(CanvasRoot);
        Host.Engine.Scenes.CreateScene("Widgets").AddRoot(CanvasRoot);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public SceneObject CanvasRoot { get; }

    public Canvas Canvas { get; }

    /// <summary>
    /// Throws when the query finds no such widget, so a test fails with its name instead of
    /// clicking in the wrong place.
    /// </summary>
    public Vector2 CenterOf(string name) => UiQuery.Find(Canvas, name)?.ScreenCenter ?? throw new InvalidOperationException(name + " is not shown");

    public void Dispose()
    {
        // The host goes first, because it works in the folder that is deleted next.
        Host.Dispose();
        Directory.Delete(_root, true);
    }
}
