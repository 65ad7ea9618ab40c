namespace Vellmark.Tz.Engine.UI;

public enum FillMethod
{
    /// <summary>From the left edge (or the right with <see cref="Image.FillFromEnd"/>).</summary>
    Horizontal,
    /// <summary>From the top edge (or the bottom with <see cref="Image.FillFromEnd"/>).</summary>
    Vertical,
    /// <summary>A clock hand sweeping from twelve o'clock, clockwise (anticlockwise with <see cref="Image.FillFromEnd"/>).</summary>
    Radial360,
}
