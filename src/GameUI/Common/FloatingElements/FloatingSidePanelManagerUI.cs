/*
 * Keeps a column of draggable panels apart and within bounds. Each Dragged event goes to
 * ResolveOverlaps, which pushes the neighbours away from the dragged panel, then to
 * ClampEntireStack, which fits the whole stack into the column and saves the first panel's height.
 * Setting Y raises no Dragged event, so these moves do not set off further rounds.
 */
using Vellmark.Tz.Engine.Preferences;

namespace Vellmark.Tz.GameUI.Common.FloatingElements;

/// <summary>
/// The phone's side column: its panels push each other apart by at least the spacing, the stack stays inside the
/// column (the bottom edge wins when it is too tall), and the top panel's height is kept on the device.
/// </summary>
public sealed class FloatingSidePanelManagerUI
{
    public const string LastFirstElementPosition1Key = "LastFirstPos1";
    public const string LastPanelSideKey = "LastPanelSide";

    /// <summary>
    /// Ordered from top to bottom: the push and clamp loops take each entry as the upper neighbour
    /// of the next.
    /// </summary>
    private readonly IReadOnlyList<FloatingElementUI> _elements;
    private readonly PreferencesStore _preferences;
    private readonly float _spacing;

    public FloatingSidePanelManagerUI(IReadOnlyList<FloatingElementUI> elements, PreferencesStore preferences, float spacing = 15f)
    {
        _elements = elements;
        _preferences = preferences;
        _spacing = spacing;
    }

    public void Initialize()
    {
        foreach (var element in _elements)
        {
            element.Initialize();
            element.Dragged += ResolveOverlaps;
            element.ChangeSideRequest += ChangeSide;
        }

        // Restored after the loop, because Initialize snaps every panel and would overwrite the
        // saved height.
        if (_elements.Count > 0 && _preferences.HasKey(LastFirstElementPosition1Key)) _elements[0].Y = _preferences.GetInt(LastFirstElementPosition1Key);
    }

    public void Dispose()
    {
        foreach (var element in _elements)
        {
            element.Dragged -= ResolveOverlaps;
            element.ChangeSideRequest -= ChangeSide;
        }
    }

    /// <summary>The column stays on its side.</summary>
    public void ChangeSide(bool isAtRight)
    {
    }

    private void ResolveOverlaps(FloatingElementUI dragged)
    {
        if (_elements.Count > 1)
        {
            var k = IndexOf(dragged);
            // A panel outside the list ends the round here, with no clamping and no saving.
            if (k < 0) return;
            // Downwards from the dragged panel, which itself stays put. With spacing 15, an upper
            // bottom at 100 allows a lower top of 85, so a lower panel whose top is at 95 moves
            // down by 10.
            for (var j = k; j < _elements.Count - 1; j++)
            {
                var (upper, lower) = (_elements[j], _elements[j + 1]);
                if (lower.Top > upper.Bottom - _spacing) lower.Y -= lower.Top - (upper.Bottom - _spacing);
            }

            // The same upwards, starting again at the dragged panel so that each push carries on
            // to the one above.
            for (var j = k; j >= 1; j--)
            {
                var (upper, lower) = (_elements[j - 1], _elements[j]);
                if (upper.Bottom < lower.Top + _spacing) upper.Y += lower.Top + _spacing - upper.Bottom;
            }
        }

        ClampEntireStack();
    }

    private void ClampEntireStack()
    {
        if (_elements.Count == 0) return;
        var first = _elements[0];
        // The top edge is handled before the bottom one, so when both cannot be met the later
        // bottom pass has the last word.
        if (first.Y > first.GetMaxY()) first.Y = first.GetMaxY();
        for (var i = 1; i < _elements.Count; i++)
        {
            var (upper, lower) = (_elements[i - 1], _elements[i]);
            // ResolveOverlaps has already spaced every pair, so once one pair needs no move,
            // nothing below it does either.
            if (lower.Top <= upper.Bottom - _spacing) break;
            lower.Y -= lower.Top - (upper.Bottom - _spacing);
        }

        var last = _elements[^1];
        // Lifting the last panel can close the gap above it, so the loop below passes the push
        // upwards until a gap is wide enough.
        if (last.Y < last.GetMinY()) last.Y = last.GetMinY();
        for (var i = _elements.Count - 1; i >= 1; i--)
        {
            var (upper, lower) = (_elements[i - 1], _elements[i]);
            if (upper.Bottom >= lower.Top + _spacing) break;
            upper.Y += lower.Top + _spacing - upper.Bottom;
        }

        SavePositions();
    }

    /// <summary>
    /// Stored as an int, so the fraction is cut: 123.7 is restored as 123. Needs at least one
    /// panel, which ClampEntireStack checks first.
    /// </summary>
    private void SavePositions() => _preferences.SetInt(LastFirstElementPosition1Key, (int)_elements[0].Y);

    private int IndexOf(FloatingElementUI element)
    {
        for (var i = 0; i < _elements.Count; i++)
            if (ReferenceEquals(_elements[i], element)) return i;
        return -1;
    }
}
