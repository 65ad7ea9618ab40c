namespace Vellmark.Tz.Engine.UI;

/// <summary>One object of the canvas in drawing order; <see cref="End"/> is the index just past its subtree.</summary>
internal struct DrawEntry
{
    public RectTransform Rect;
    public int End;

    /// <summary>A nested canvas with its own sorting order starts here; the outer walk skips its subtree.</summary>
    public bool Override;
}
