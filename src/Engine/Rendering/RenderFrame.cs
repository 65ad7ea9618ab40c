using Vellmark.Tz.Engine.Mathematics;

namespace Vellmark.Tz.Engine.Rendering;

/// <summary>What one frame draws: the clear colour, then the world pass, then the screen-space UI pass.</summary>
public sealed class RenderFrame
{
    public Color ClearColor { get; set; } = new(20, 18, 24);
    public DrawList World { get; } = new(1024);
    public DrawList Ui { get; } = new(512);

    /// <summary>The pass between the world and the UI (a post-processing volume's depth of field).</summary>
    public FullScreenPass WorldPass { get; } = new();

    /// <summary>The frame draws the pointer's picture itself, so the window's own cursor is hidden.</summary>
    public bool HideSystemCursor { get; set; }

    public void Clear()
    {
        World.Clear();
        Ui.Clear();
        WorldPass.Reset();
    }
}
