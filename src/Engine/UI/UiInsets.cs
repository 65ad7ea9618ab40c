namespace Vellmark.Tz.Engine.UI;

/// <summary>Four edge distances in canvas units (padding of layout groups) or sprite pixels (nine-slice borders).</summary>
public readonly record struct UiInsets(float Left, float Top, float Right, float Bottom)
{
    public UiInsets(float all) : this(all, all, all, all) { }

    public UiInsets(float horizontal, float vertical) : this(horizontal, vertical, horizontal, vertical) { }

    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;

    public bool IsZero => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;
}
