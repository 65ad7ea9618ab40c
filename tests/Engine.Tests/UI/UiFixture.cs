using System.Numerics;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;

namespace Vellmark.Tz.Engine.Tests.UI;

/// <summary>A canvas on a headless device, driven frame by frame the way the host drives it: input, layout, drawing.</summary>
internal sealed class UiFixture
{
    public readonly HeadlessGraphicsDevice Device = new();
    public readonly InputFrame Input = new();
    public readonly DrawList Draw = new();
    public readonly SceneObject Root;
    public readonly Canvas Canvas;

    public UiFixture(int width = 1920, int height = 1080)
    {
        Root = new SceneObject("Canvas", o => new RectTransform(o));
        Canvas = Root.AddComponent(new Canvas(Device, new FontHandle(1)));
        Input.ScreenWidth = width;
        Input.ScreenHeight = height;
        Input.MousePosition = new Vector2(-1000, -1000);
    }

    public SceneObject Add(UiNode node) => node.Build(Root);

    public SceneObject Get(string path) => Root.Find(path) ?? throw new InvalidOperationException($"no {path}");

    public RectTransform Rect(string path) => (RectTransform)Get(path).Transform;

    /// <summary>One frame; returns whether the pointer was over a blocking element.</summary>
    public bool Frame()
    {
        var over = Canvas.ProcessInput(Input, 1 / 60f, false);
        Canvas.Update(1 / 60f, Input.ScreenWidth, Input.ScreenHeight);
        Draw.Clear();
        Canvas.Render(Draw);
        Input.ClearEdges();
        return over;
    }

    /// <summary>Moves the pointer to a point in canvas units (the reference resolution at 1920 × 1080).</summary>
    public bool MoveTo(float x, float y)
    {
        Input.MousePosition = new Vector2(x, y) * Canvas.ScaleFactor;
        return Frame();
    }

    public void Press()
    {
        Input.MouseDown[0] = true;
        Input.MousePressed[0] = true;
        Frame();
    }

    public void Release()
    {
        Input.MouseDown[0] = false;
        Frame();
    }

    public void Click(float x, float y)
    {
        MoveTo(x, y);
        Press();
        Release();
    }

    public void Wheel(float notches)
    {
        Input.Wheel = notches;
        Frame();
    }

    public List<DrawCommand> Commands(DrawKind kind)
    {
        var list = new List<DrawCommand>();
        foreach (var c in Draw.Commands)
            if (c.Kind == kind) list.Add(c);
        return list;
    }

    /// <summary>A plain coloured, hit-testable box of the given rect inside its parent's top-left.</summary>
    public static UiNode Box(string name, float x, float y, float w, float h, params UiNode[] children)
    {
        var node = new UiNode(name)
        {
            AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero,
            AnchoredPosition = new Vector2(x, y), SizeDelta = new Vector2(w, h),
            Components = { new Image() },
        };
        node.Children.AddRange(children);
        return node;
    }
}
