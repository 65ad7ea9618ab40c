/*
 * Fills a frame's world and UI lists with draw commands at fixed places, so that pixels can be
 * checked against known colours. The constructor creates the textures, mesh, render target and
 * material once. Fill then adds the same commands on each call; only one sprite's rotation depends
 * on the frame number. It redraws the offscreen target first, because a world sprite shows it. The
 * helpers at the end each add one command.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;

namespace Vellmark.Tz.Engine.Raylib.Tests;

/// <summary>A small scene using every draw command, at fixed positions the windowed test checks.</summary>
internal sealed class FixtureScene
{
    public const float TextX = 40;
    public static readonly (string Text, float Y)[] TextLines = [("Zażółć gęślą jaźń", 200), ("Съешь же ещё этих булок", 240), ("矿井运输游戏中文", 280)];
    /// <summary>
    /// This box and LetterAt have the same size and height, so the glyphs drawn in them can be
    /// compared pixel by pixel.
    /// </summary>
    public static readonly Rect QuestionMarkAt = new(600, 200, 20, 28);
    public static readonly Rect LetterAt = new(640, 200, 20, 28);
    public static readonly Rect ListViewport = new(40, 380, 200, 120);

    /// <summary>
    /// Ignores texture0, so the checker of the sprite drawn with it must not show. The colour is
    /// the tint times the mask's red channel, with alpha fixed at 1.
    /// </summary>
    private const string MaskShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D u_mask;
        uniform vec4 u_tint;
        uniform float u_amount;
        out vec4 finalColor;
        void main() {
            finalColor = vec4(u_tint.rgb * u_amount * texture(u_mask, fragTexCoord).r, 1.0);
        }
        """;

    private readonly IGraphicsDevice _gfx;
    private readonly FontHandle _font;
    private readonly TextureHandle _checker;
    private readonly TextureHandle _floats;
    private readonly RenderTargetHandle _target;
    private readonly MeshHandle _quad;
    private readonly Material _material;
    private readonly DrawList _targetList = new();

    public FixtureScene(IGraphicsDevice gfx, FontHandle font)
    {
        _gfx = gfx;
        _font = font;
        // Row by row from the top: red, green, then blue, white.
        _checker = gfx.CreateTexture(2, 2, TextureFormat.Rgba8, [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 255]);
        // Without support for the format the handle keeps its default value, and Fill skips the
        // sprite when IsValid is false.
        if (gfx.SupportsFormat(TextureFormat.R32Float))
            _floats = gfx.CreateTexture(4, 4, TextureFormat.R32Float, MemoryMarshal.AsBytes(Enumerable.Repeat(1f, 16).ToArray().AsSpan()));
        _target = gfx.CreateRenderTarget(64, 64);
        var green = new Color(0, 200, 0);
        // Counter-clockwise on screen (y down).
        _quad = gfx.CreateMesh([new(0, 0), new(100, 0), new(100, 120), new(0, 120)], [], [green, green, green, green], [0, 3, 2, 0, 2, 1]);
        // White on the left and black on the right: with the magenta tint the sprite is magenta at
        // its left edge and black at its right.
        var mask = gfx.CreateTexture(2, 1, TextureFormat.Gray8, [255, 0]);
        _material = gfx.CreateMaterial(gfx.LoadShader(null, MaskShader));
        _material.SetVector("u_tint", new Vector4(1, 0, 1, 1));
        _material.SetFloat("u_amount", 1f);
        _material.SetTexture("u_mask", mask);
    }

    public void Fill(RenderFrame frame, int frameNumber)
    {
        // The list is reused between frames; without the clear it would grow by two rectangles
        // each time.
        _targetList.Clear();
        // Yellow above cyan, so a target drawn upside down shows cyan on top.
        Rect(_targetList, new Rect(0, 0, 64, 32), new Color(255, 255, 0));
        Rect(_targetList, new Rect(0, 32, 64, 32), new Color(0, 255, 255));
        _gfx.RenderInto(_target, Color.Clear, _targetList);

        var world = frame.World;
        Sprite(world, _checker, new Rect(0, 0, 2, 2), new Rect(40, 40, 128, 128));
        // The negative source width mirrors the texture, which puts green at the top left.
        Sprite(world, _checker, new Rect(0, 0, -2, 2), new Rect(200, 40, 128, 128));
        Sprite(world, _target.Texture, new Rect(0, 0, 64, 64), new Rect(360, 40, 128, 128));
        ref var spin = ref Sprite(world, _checker, default, new Rect(1040, 480, 96, 96));
        // Half of the 96-pixel size, so the sprite turns about its own centre.
        spin.Origin = new Vector2(48, 48);
        spin.Rotation = 30 + frameNumber;
        ref var mesh = ref world.Add(DrawKind.Mesh);
        mesh.Mesh = _quad;
        mesh.Transform = Matrix3x2.CreateTranslation(560, 40);
        // The material applies to what is added up to EndMaterial, so the float sprite after it is
        // drawn without the mask.
        ref var begin = ref world.Add(DrawKind.BeginMaterial);
        begin.Material = _material.Id;
        Sprite(world, _checker, default, new Rect(680, 60, 100, 80));
        world.Add(DrawKind.EndMaterial);
        if (_floats.IsValid) Sprite(world, _floats, default, new Rect(800, 60, 60, 80));

        var ui = frame.Ui;
        foreach (var (text, y) in TextLines) Text(ui, text, TextX, y, Color.White);
        Text(ui, "?", QuestionMarkAt.X, QuestionMarkAt.Y, Color.White);
        Text(ui, "ż", LetterAt.X, LetterAt.Y, Color.White);

        var button = new Rect(950, 190, 200, 60);
        Rect(ui, button, new Color(60, 90, 140));
        ref var border = ref ui.Add(DrawKind.RectLines);
        border.Dest = button;
        border.Thickness = 2;
        border.Color = Color.White;
        // Font size and spacing must match those the Text helper sets, or the label is off centre
        // on the button.
        var label = _gfx.MeasureText(_font, "开始 Start", 28, 1);
        Text(ui, "开始 Start", button.Center.X - label.X / 2, button.Center.Y - label.Y / 2, Color.White);

        Clip(ui, ListViewport);
        // Rows start at y = 335 + 30 * row and the viewport covers 380 to 500. Rows 1 and 5 are
        // cut by its edges, those between are whole, and rows 0 and 6 to 9 must not show.
        for (var row = 0; row < 10; row++)
        {
            var y = ListViewport.Y - 45 + row * 30;
            Rect(ui, new Rect(ListViewport.X, y, ListViewport.Width, 28), row % 2 == 0 ? new Color(200, 120, 40) : new Color(40, 160, 120));
            Text(ui, $"Row {row} Строка 行", ListViewport.X + 6, y, Color.Black);
        }
        ui.Add(DrawKind.PopClip);

        // Nested clips should leave just their overlap, x 350 to 400 and y 400 to 450, of the
        // larger red rectangle. Each push needs its pop, or the line and circle below would be
        // clipped too.
        Clip(ui, new Rect(300, 400, 100, 100));
        Clip(ui, new Rect(350, 350, 100, 100));
        Rect(ui, new Rect(250, 350, 250, 250), new Color(255, 0, 0));
        ui.Add(DrawKind.PopClip);
        ui.Add(DrawKind.PopClip);

        ref var line = ref ui.Add(DrawKind.Line);
        line.From = new Vector2(40, 600);
        line.To = new Vector2(400, 600);
        line.Thickness = 10;
        line.Color = new Color(255, 0, 0);
        line.Color2 = new Color(0, 0, 255);
        ref var circle = ref ui.Add(DrawKind.Circle);
        circle.From = new Vector2(500, 600);
        // Thickness is the only size given for the circle.
        circle.Thickness = 30;
        circle.Color = Color.White;
    }

    /// <summary>
    /// Returns a reference to the command in the list, so the caller can set further fields, as
    /// Fill does for the turning sprite before it adds the next command.
    /// </summary>
    private static ref DrawCommand Sprite(DrawList list, TextureHandle texture, Rect source, Rect dest)
    {
        ref var c = ref list.Add(DrawKind.Sprite);
        c.Texture = texture;
        c.Source = source;
        c.Dest = dest;
        c.Color = Color.White;
        return ref c;
    }

    private static void Rect(DrawList list, Rect dest, Color color)
    {
        ref var c = ref list.Add(DrawKind.Rect);
        c.Dest = dest;
        c.Color = color;
    }

    private static void Clip(DrawList list, Rect area)
    {
        ref var c = ref list.Add(DrawKind.PushClip);
        c.Dest = area;
    }

    private void Text(DrawList list, string text, float x, float y, Color color)
    {
        ref var c = ref list.Add(DrawKind.Text);
        c.Text = text;
        c.Font = _font;
        c.FontSize = 28;
        c.Spacing = 1;
        c.Color = color;
        // Only the position matters for text; the size is left at zero.
        c.Dest = new Rect(x, y, 0, 0);
    }
}
