using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using EngineImage = Vellmark.Tz.Engine.Platform.Image;

namespace Vellmark.Tz.Engine.Raylib.Tests;

public partial class WindowRenderingTests
{
    /// <summary>How far in from a window's edge, and out from it, the two strips compared across the edge lie, in pixels.</summary>
    private const int EdgeStripFrom = 3;
    private const int EdgeStripTo = 11;

    /// <summary>The least mean colour step across an edge that counts as the window's edge (the 0–255 scale).</summary>
    private const float EdgeStep = 12f;

    /// <summary>
    /// The least median step of a line along an edge that counts as the window's frame: a map or a mine alone stays
    /// under 11 along any straight run but the mine's ground line; a window's frame is 40 and more.
    /// </summary>
    private const float EdgeLineStep = 20f;

    /// <summary>How far out from the laid-out edge, and in from it, a frame's line is looked for, in pixels.</summary>
    private const int EdgeLineOutside = 6;
    private const int EdgeLineInside = 14;

    /// <summary>
    /// The screen pixels of a window's panel, as laid out in the frame the picture is taken in: the largest shown
    /// picture under the window's root drawn after the last one that covers the screen or dims the window so far (a
    /// question over a window dims the window, so the question is the window then). Empty when nothing of it shows.
    /// </summary>
    private static Rect WindowRect(SceneObject window, Vector2 screen)
    {
        // The outermost canvas scales the whole tree; a nested one (kept for its own draw order) does not.
        var scale = 1f;
        for (var o = window; o != null; o = o.Parent)
            if (o.GetComponent<Canvas>() is { } canvas) scale = canvas.ScaleFactor;

        var best = default(Rect);
        var bestArea = 0f;
        Visit(window);
        return best;

        // Depth first, in the order the canvas draws.
        void Visit(SceneObject node)
        {
            if (!node.ActiveInHierarchy || node.GetComponent<CanvasGroup>() is { Alpha: < 0.5f }) return;
            if (node.Transform is RectTransform rect && node.GetComponent<Image>() is { Enabled: true } image && image.Color.A > 0)
            {
                var world = rect.WorldRect;
                var onScreen = Clip(new Rect(world.X * scale, world.Y * scale, world.Width * scale, world.Height * scale), screen);
                var area = onScreen.Width * onScreen.Height;
                // A see-through picture over the whole of the window so far dims it: what comes after is the window.
                var dims = bestArea > 0 && image.Color.A < 250 && Covers(onScreen, best);
                if (area >= 0.9f * screen.X * screen.Y || dims)
                {
                    best = default;
                    bestArea = 0f;
                }
                else if (image.Color.A > 128 && area > bestArea)
                {
                    best = onScreen;
                    bestArea = area;
                }
            }
            foreach (var child in node.Children) Visit(child);
        }
    }

    /// <summary>
    /// The window is on the picture: its rectangle is laid out on the screen and the picture breaks along its edges
    /// (a frame's line, or a step in colour from what lies around it), where a picture of what lies under it alone
    /// (the map, the mine) runs on unbroken. Every window picture asks this before it is written, so a picture taken
    /// without its window fails instead of passing for one.
    /// </summary>
    private static void AssertWindowOnPicture(string name, EngineImage shot, Rect window)
    {
        var laidOut = window.Width >= 4 * EdgeStripTo && window.Height >= 4 * EdgeStripTo;
        var edges = 0;
        var broken = 0;
        var seen = new List<string>();
        foreach (var edge in laidOut ? Enum.GetValues<Edge>() : [])
        {
            var (inside, outside) = EdgeStrips(window, edge);
            if (!Within(outside, shot)) continue;
            edges++;
            var step = ColourDistance(MeanColour(shot, inside), MeanColour(shot, outside));
            var line = EdgeLine(shot, window, edge);
            seen.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{edge} {step:0}/{line:0}"));
            if (step >= EdgeStep || line >= EdgeLineStep) broken++;
        }

        // A window against the screen's edges still has one edge inside; one edge may run along a like colour (a
        // title plate over the top edge, a dark panel over a dark map).
        if (edges > 0 && broken >= Math.Max(1, edges - 1)) return;
        // Kept under another name to be looked at; the picture's own name is left to a picture that shows its window.
        WritePicture("no_window_" + Path.GetFileNameWithoutExtension(name), shot);
        Assert.Fail(laidOut
            ? $"{name}: the picture shows no window at {window} (colour step / line along each edge: {string.Join(", ", seen)})"
            : $"{name}: no window was laid out on the screen when the picture was taken ({window})");
    }

    private enum Edge
    {
        Left,
        Right,
        Top,
        Bottom,
    }

    /// <summary>
    /// The strongest line that runs along an edge, a little outside it to well inside (a frame drawn inset in its
    /// picture): for each offset the median, along the middle of the edge, of the colour step between pixels two
    /// apart across it.
    /// </summary>
    private static float EdgeLine(EngineImage shot, Rect w, Edge edge)
    {
        var best = 0f;
        var steps = new List<float>();
        for (var k = -EdgeLineOutside; k <= EdgeLineInside; k++)
        {
            steps.Clear();
            var vertical = edge is Edge.Left or Edge.Right;
            var at = edge switch
            {
                Edge.Left => (int)w.X + k,
                Edge.Right => (int)w.XMax - 1 - k,
                Edge.Top => (int)w.Y + k,
                _ => (int)w.YMax - 1 - k,
            };
            var across = edge is Edge.Left or Edge.Top ? at - 2 : at + 2;
            var limit = vertical ? shot.Width : shot.Height;
            if (at < 0 || at >= limit || across < 0 || across >= limit) continue;
            var from = vertical ? w.Y + w.Height * 0.2f : w.X + w.Width * 0.2f;
            var to = vertical ? w.Y + w.Height * 0.8f : w.X + w.Width * 0.8f;
            for (var t = (int)from; t < (int)to; t += 2)
            {
                var a = vertical ? Pixel(shot, at, t) : Pixel(shot, t, at);
                var b = vertical ? Pixel(shot, across, t) : Pixel(shot, t, across);
                steps.Add(ColourDistance(new Vector3(a.R, a.G, a.B), new Vector3(b.R, b.G, b.B)));
            }
            if (steps.Count == 0) continue;
            steps.Sort();
            best = Math.Max(best, steps[steps.Count / 2]);
        }
        return best;
    }

    /// <summary>
    /// Where each picture's window lay in the frame the picture was taken in, noted when the capture is asked for; a
    /// picture test asks <see cref="AssertShown"/> before it writes the picture.
    /// </summary>
    private sealed class PictureWindows
    {
        private readonly Dictionary<string, Rect> _rects = new();

        public void Note(string picture, SceneObject window, Vector2Int screen) => _rects[picture] = WindowRect(window, new Vector2(screen.X, screen.Y));

        public void Note(string picture, Rect window) => _rects[picture] = window;

        public Rect this[string picture] => _rects.TryGetValue(picture, out var rect) ? rect : default;

        public void AssertShown(string picture, EngineImage shot) => AssertWindowOnPicture(picture, shot, this[picture]);
    }

    /// <summary>A strip just inside the edge and one just outside, along the middle of the edge (corners may be rounded or carry a plate).</summary>
    private static (Rect Inside, Rect Outside) EdgeStrips(Rect w, Edge edge)
    {
        const int depth = EdgeStripTo - EdgeStripFrom;
        var alongX = w.X + w.Width * 0.2f;
        var alongY = w.Y + w.Height * 0.2f;
        var lengthX = w.Width * 0.6f;
        var lengthY = w.Height * 0.6f;
        return edge switch
        {
            Edge.Left => (new Rect(w.X + EdgeStripFrom, alongY, depth, lengthY), new Rect(w.X - EdgeStripTo, alongY, depth, lengthY)),
            Edge.Right => (new Rect(w.XMax - EdgeStripTo, alongY, depth, lengthY), new Rect(w.XMax + EdgeStripFrom, alongY, depth, lengthY)),
            Edge.Top => (new Rect(alongX, w.Y + EdgeStripFrom, lengthX, depth), new Rect(alongX, w.Y - EdgeStripTo, lengthX, depth)),
            _ => (new Rect(alongX, w.YMax - EdgeStripTo, lengthX, depth), new Rect(alongX, w.YMax + EdgeStripFrom, lengthX, depth)),
        };
    }

    private static bool Covers(Rect outer, Rect inner) =>
        outer.X <= inner.X + 1 && outer.Y <= inner.Y + 1 && outer.XMax >= inner.XMax - 1 && outer.YMax >= inner.YMax - 1;

    private static bool Within(Rect area, EngineImage shot) => area.X >= 0 && area.Y >= 0 && area.XMax <= shot.Width && area.YMax <= shot.Height;

    private static Rect Clip(Rect r, Vector2 screen)
    {
        var x = Math.Max(0f, r.X);
        var y = Math.Max(0f, r.Y);
        var xMax = Math.Min(screen.X, r.XMax);
        var yMax = Math.Min(screen.Y, r.YMax);
        return xMax > x && yMax > y ? new Rect(x, y, xMax - x, yMax - y) : default;
    }
}
