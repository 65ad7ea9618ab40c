/*
 * Fills a tooltip beside the pointer with up to three reasons why a selection cannot be dug, and
 * fits its size to them. SetRestrictions does the whole update: it writes the lines, switches the
 * second and third on or off, then sets position, height and width. The position starts from
 * DefaultPosition, so UpdatePosition has to be called before it for the tooltip to follow the
 * pointer.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.View.Mines;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;

namespace Vellmark.Tz.GameUI.Simulation.Mines;

/// <summary>Up to three reasons beside the pointer why the dragged selection cannot be dug.</summary>
public sealed class DigRestrictionsTooltipUI : DigTooltipUI, IDigTooltipUI
{
    public const int ShownLines = 3;

    /// <summary>The designer's sizes of the tooltip for one, two and three lines.</summary>
    public sealed record Look(float SizeDefault, float SizeWithTwoTexts, float SizeWithThreeTexts, float SizeSpacingX, Vector2 PositionOffsetWithTwoTexts,
        Vector2 PositionOffsetWithThreeTexts);

    private readonly UiContext _context;
    private readonly Label[] _lines;
    private readonly SceneObject _secondTextObject;
    private readonly SceneObject _thirdTextObject;
    private readonly Look _look;
    private readonly IReadOnlyDictionary<DigRestrictionType, LocalizedString> _texts;

    public DigRestrictionsTooltipUI(UiContext context, RectTransform rectTransform, Label firstText, Label secondText, Label thirdText, Look look,
        PointerOffsets offsets, IReadOnlyDictionary<DigRestrictionType, LocalizedString> texts, Func<Vector2> canvasSize) : base(rectTransform, offsets, canvasSize)
    {
        _context = context;
        _lines = [firstText, secondText, thirdText];
        _secondTextObject = secondText.SceneObject;
        _thirdTextObject = thirdText.SceneObject;
        _look = look;
        _texts = texts;
        // Checks the whole enum at construction, so a missing text fails at set-up and not in the
        // middle of a drag.
        foreach (var type in Enum.GetValues<DigRestrictionType>())
            if (!texts.ContainsKey(type)) throw new ArgumentException($"The dig restrictions tooltip has no text for {type}", nameof(texts));
    }

    public string LineText(int index) => _lines[index].Text;

    /// <summary>
    /// The first line is never switched off, so the count is at least 1, even after an empty list.
    /// </summary>
    public int ShownLineCount => 1 + (_secondTextObject.ActiveSelf ? 1 : 0) + (_thirdTextObject.ActiveSelf ? 1 : 0);

    public void SetDigRestrictions(IReadOnlyList<DigRestrictionType> digRestrictions) => SetRestrictions(digRestrictions);

    public void SetRestrictions(IReadOnlyList<DigRestrictionType> digRestrictions)
    {
        // Reasons past the third are dropped, so the order of the list decides which are seen. An
        // empty list leaves the first line's old text in place.
        var count = Math.Min(digRestrictions.Count, ShownLines);
        for (var i = 0; i < count; i++) _lines[i].Text = TextOf(digRestrictions[i]);
        LayoutRebuilder.ForceRebuildLayoutImmediate(_lines[0].RectTransform);
        // The comparison with 2 binds tighter than the inequality, so this asks whether the active
        // state differs from the wanted one and switches only then.
        if (_secondTextObject.ActiveSelf != count >= 2) _secondTextObject.SetActive(count >= 2);
        if (_thirdTextObject.ActiveSelf != count >= 3) _thirdTextObject.SetActive(count >= 3);
        var (height, offset) = count >= 3 ? (_look.SizeWithThreeTexts, _look.PositionOffsetWithThreeTexts)
            : count == 2 ? (_look.SizeWithTwoTexts, _look.PositionOffsetWithTwoTexts) : (_look.SizeDefault, Vector2.Zero);
        // PlaceAt keeps the current width and SetWidth below keeps the height, so the two calls do
        // not undo each other.
        PlaceAt(DefaultPosition + offset, height);
        LayoutRebuilder.ForceRebuildLayoutImmediate(RectTransform);
        var width = 0f;
        // Only the lines in use are measured, as hidden ones still hold old texts. Preferred
        // widths of 120 and 180 with a spacing of 16 give 196.
        for (var i = 0; i < Math.Max(count, 1); i++) width = MathF.Max(width, _lines[i].PreferredWidth);
        SetWidth(width + _look.SizeSpacingX);
    }

    private string TextOf(DigRestrictionType type) =>
        _texts.TryGetValue(type, out var text) ? text.Get(_context.Localization) : throw new ArgumentOutOfRangeException(nameof(type), type, "Not a dig restriction");
}
