using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;

namespace Vellmark.Tz.Engine.Rendering;

public enum DrawKind : byte
{
    /// <summary>Texture region <see cref="DrawCommand.Source"/> into <see cref="DrawCommand.Dest"/>, rotated about <see cref="DrawCommand.Origin"/>. A negative source width or height flips.</summary>
    Sprite,
    /// <summary>Filled rectangle <see cref="DrawCommand.Dest"/>, rotated about <see cref="DrawCommand.Origin"/>.</summary>
    Rect,
    /// <summary>Rectangle outline of <see cref="DrawCommand.Thickness"/>.</summary>
    RectLines,
    /// <summary>A run of text with one font, size and colour, top-left at <see cref="DrawCommand.Dest"/>.X/Y.</summary>
    Text,
    /// <summary>Segment from <see cref="DrawCommand.From"/> to <see cref="DrawCommand.To"/> with <see cref="DrawCommand.Thickness"/>; <see cref="DrawCommand.Color2"/> is the colour at the end.</summary>
    Line,
    /// <summary>Filled circle at <see cref="DrawCommand.From"/> with radius <see cref="DrawCommand.Thickness"/>.</summary>
    Circle,
    /// <summary>Uploaded mesh <see cref="DrawCommand.Mesh"/> with <see cref="DrawCommand.Transform"/> (mesh space to screen pixels).</summary>
    Mesh,
    /// <summary>Clip following commands to <see cref="DrawCommand.Dest"/> (nested clips intersect).</summary>
    PushClip,
    PopClip,
    /// <summary>
    /// Draw following commands with <see cref="DrawCommand.Material"/> until <see cref="EndMaterial"/>. In the world
    /// pass <see cref="DrawCommand.From"/> and <see cref="DrawCommand.To"/> carry the fragment-to-world scale and
    /// offset, which a shader declaring <c>uniform vec4 _FragToWorld</c> receives.
    /// </summary>
    BeginMaterial,
    EndMaterial,
    /// <summary>
    /// One segment of a joined polyline: the quad with corners <see cref="DrawCommand.From"/> ±
    /// <see cref="DrawCommand.FromSide"/> and <see cref="DrawCommand.To"/> ± <see cref="DrawCommand.ToSide"/>,
    /// <see cref="DrawCommand.Color"/> at the start and <see cref="DrawCommand.Color2"/> at the end. Neighbouring
    /// segments share their corners, so the line has neither gaps nor overlaps at its joints.
    /// </summary>
    JoinedLine,
    /// <summary>Lifts every clip for the following commands until the matching <see cref="PopClip"/> (a graphic that ignores masks).</summary>
    PushUnclipped,
}

/// <summary>
/// One draw call in screen pixels (origin top-left, y down). The engine turns scene objects and UI into
/// these; the graphics backend only executes them in order.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public TextureHandle Texture;
    public Rect Source;
    public Rect Dest;
    /// <summary>The pivot of a sprite or rect, in pixels from <see cref="Dest"/>'s top-left; it stays put under rotation.</summary>
    public Vector2 Origin;
    /// <summary>Degrees, clockwise on screen.</summary>
    public float Rotation;
    public Color Color;
    public Color Color2;
    public Vector2 From;
    public Vector2 To;
    /// <summary>Half-width offsets at the two ends of a <see cref="DrawKind.JoinedLine"/>.</summary>
    public Vector2 FromSide;
    public Vector2 ToSide;
    public float Thickness;
    public string? Text;
    public FontHandle Font;
    public float FontSize;
    public float Spacing;
    public MeshHandle Mesh;
    public Matrix3x2 Transform;
    public int Material;
}
