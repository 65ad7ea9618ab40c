using System.Numerics;
using System.Text;
using R3;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Mathematics;

namespace Vellmark.Tz.Engine.UI;

/// <summary>
/// A single-line text field. A press places the caret and takes the keyboard; dragging or Shift with the arrows,
/// Home and End select, Ctrl+A selects all. Typed text arrives as code points from the system's character queue,
/// so any script comes in without a composition window; Ctrl+V pastes the clipboard's first line. The limit counts
/// code points, and a surrogate pair is never split. While the field has the keyboard, its canvas reports it and
/// the host keeps the keys from the game. The text is shown verbatim, never as rich text.
/// </summary>
public sealed class TextInputField : Selectable
{
    /// <summary>Seconds the caret stays on, then off.</summary>
    public const float CaretBlinkHalfPeriod = 0.53f;

    private readonly Subject<string> _valueChanged = new();
    private readonly Subject<string> _endEdit = new();
    private string _text = string.Empty;
    private Label? _textComponent;
    private int _caret;
    private int _anchor;
    private float _blink;

    /// <summary>The label the text is shown in; the field turns its rich text and wrapping off.</summary>
    public Label? TextComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            if (value == null) return;
            value.RichText = false;
            value.Wrap = false;
            value.Text = _text;
        }
    }

    /// <summary>Shown while the text is empty; may be absent.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>The caret bar, placed and blinked by the field; may be absent.</summary>
    public Image? Caret { get; set; }

    /// <summary>The selection's highlight, stretched over the selected run; may be absent.</summary>
    public Image? SelectionHighlight { get; set; }

    /// <summary>Most code points the text may hold; 0 means no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Asked for every typed or pasted code point; false drops it.</summary>
    public Func<int, bool>? ValidateCodePoint { get; set; }

    /// <summary>Takes digits only, and one minus sign in front of them.</summary>
    public bool IntegerContent { get; set; }

    public Observable<string> ValueChanged => _valueChanged;

    /// <summary>The text when the field lets go of the keyboard (focus lost, Enter).</summary>
    public Observable<string> EndEdit => _endEdit;

    public bool IsFocused { get; private set; }

    /// <summary>Caret and selection anchor as indexes into <see cref="Text"/>, always on code-point boundaries.</summary>
    public int CaretPosition => _caret;

    public int SelectionAnchor => _anchor;

    /// <summary>The text; set from code, it puts the caret at its end.</summary>
    public string Text
    {
        get => _text;
        set
        {
            var changed = SetText(value ?? string.Empty);
            MoveCaretToEnd();
            if (changed) _valueChanged.OnNext(_text);
        }
    }

    public void MoveCaretToEnd()
    {
        _caret = _anchor = _text.Length;
        _blink = 0;
        UpdateVisuals();
    }

    public override PointerEvents HandledEvents => base.HandledEvents | PointerEvents.Drag;

    /// <summary>Puts a text in without raising <see cref="ValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string text) => SetText(text ?? string.Empty);

    /// <summary>Takes the keyboard with the caret at the end.</summary>
    public void Focus()
    {
        if (Canvas is not { } canvas) return;
        canvas.SetKeyboardFocus(this);
        IsFocused = true;
        _blink = 0;
        _caret = _anchor = _text.Length;
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!IsInteractable()) return;
        if (!IsFocused) Focus();
        _caret = IndexAt(e.Position.X);
        if (!e.ShiftHeld) _anchor = _caret;
        _blink = 0;
        UpdateVisuals();
    }

    public override void OnDrag(PointerEventData e)
    {
        if (!IsFocused) return;
        _caret = IndexAt(e.Position.X);
        _blink = 0;
        UpdateVisuals();
    }

    /// <summary>Lets go of the keyboard and reports the text.</summary>
    public void Deactivate()
    {
        if (!IsFocused) return;
        IsFocused = false;
        _anchor = _caret;
        Canvas?.ClearKeyboardFocus(this);
        UpdateVisuals();
        _endEdit.OnNext(_text);
    }

    /// <summary>This frame's keys and characters, from the canvas while the field has the keyboard.</summary>
    internal void ProcessKeys(InputFrame input, float unscaledDeltaTime)
    {
        _blink += unscaledDeltaTime;
        var ctrl = input.KeysDown.Contains(Key.LeftControl) || input.KeysDown.Contains(Key.RightControl);
        var shift = input.KeysDown.Contains(Key.LeftShift) || input.KeysDown.Contains(Key.RightShift);
        bool Fired(Key key) => input.KeysPressed.Contains(key) || input.KeysRepeated.Contains(key);
        var changed = false;
        if (Fired(Key.Backspace)) changed |= DeleteBackward();
        if (Fired(Key.Delete)) changed |= DeleteForward();
        if (Fired(Key.Left)) MoveCaret(HasSelection && !shift ? Math.Min(_caret, _anchor) : Previous(_caret), shift);
        if (Fired(Key.Right)) MoveCaret(HasSelection && !shift ? Math.Max(_caret, _anchor) : Next(_caret), shift);
        if (Fired(Key.Home)) MoveCaret(0, shift);
        if (Fired(Key.End)) MoveCaret(_text.Length, shift);
        if (ctrl && input.KeysPressed.Contains(Key.A))
        {
            _anchor = 0;
            _caret = _text.Length;
        }
        if (ctrl && Fired(Key.V) && input.Clipboard != null) changed |= Insert(FirstLine(input.Clipboard.GetText()));
        // Ctrl shortcuts also queue their letter on some systems; it is not typed.
        if (!ctrl && input.Chars.Count > 0)
        {
            var typed = new StringBuilder();
            foreach (var cp in input.Chars)
                if (Rune.IsValid(cp) && !Rune.IsControl(new Rune(cp))) typed.Append(char.ConvertFromUtf32(cp));
            changed |= Insert(typed.ToString());
        }
        if (changed) _valueChanged.OnNext(_text);
        if (input.KeysPressed.Contains(Key.Enter) || input.KeysPressed.Contains(Key.KpEnter))
        {
            Deactivate();
            return;
        }
        UpdateVisuals();
    }

    private bool HasSelection => _caret != _anchor;

    private bool SetText(string text)
    {
        text = Limit(text, CharacterLimit);
        if (text == _text) return false;
        _text = text;
        _caret = Math.Min(_caret, _text.Length);
        _anchor = Math.Min(_anchor, _text.Length);
        if (_caret > 0 && _caret < _text.Length && char.IsLowSurrogate(_text[_caret])) _caret--;
        if (_anchor > 0 && _anchor < _text.Length && char.IsLowSurrogate(_text[_anchor])) _anchor--;
        if (_textComponent != null) _textComponent.Text = _text;
        UpdateVisuals();
        return true;
    }

    private bool Insert(string typed)
    {
        var start = Math.Min(_caret, _anchor);
        var rest = _text.Remove(start, Math.Abs(_caret - _anchor));
        var accepted = new StringBuilder(typed.Length);
        foreach (var rune in typed.EnumerateRunes())
        {
            if (ValidateCodePoint != null && !ValidateCodePoint(rune.Value)) continue;
            if (IntegerContent && !FitsInteger(rune.Value, start + accepted.Length, rest)) continue;
            accepted.Append(rune.ToString());
        }

        var hadSelection = HasSelection;
        if (accepted.Length == 0 && !hadSelection) return false;
        var room = CharacterLimit > 0 ? CharacterLimit - CodePoints(rest) : int.MaxValue;
        var piece = Limit(accepted.ToString(), Math.Max(0, room), zeroMeansNone: false);
        if (piece.Length == 0 && !hadSelection) return false;
        _caret = _anchor = start + piece.Length;
        return SetTextKeepingCaret(rest.Insert(start, piece));
    }

    // Nothing goes in front of the sign, and the sign only at the very start.
    private static bool FitsInteger(int codePoint, int position, string rest)
    {
        if (position == 0 && rest.StartsWith('-')) return false;
        return codePoint is >= '0' and <= '9' || (codePoint == '-' && position == 0);
    }

    private bool DeleteBackward()
    {
        if (HasSelection) return Insert(string.Empty);
        if (_caret == 0) return false;
        var from = Previous(_caret);
        var text = _text.Remove(from, _caret - from);
        _caret = _anchor = from;
        return SetTextKeepingCaret(text);
    }

    private bool DeleteForward()
    {
        if (HasSelection) return Insert(string.Empty);
        if (_caret >= _text.Length) return false;
        var text = _text.Remove(_caret, Next(_caret) - _caret);
        _anchor = _caret;
        return SetTextKeepingCaret(text);
    }

    private bool SetTextKeepingCaret(string text)
    {
        var (caret, anchor) = (_caret, _anchor);
        var changed = SetText(text);
        (_caret, _anchor) = (Math.Min(caret, _text.Length), Math.Min(anchor, _text.Length));
        _blink = 0;
        UpdateVisuals();
        return changed;
    }

    private void MoveCaret(int to, bool extend)
    {
        _caret = to;
        if (!extend) _anchor = to;
        _blink = 0;
    }

    private int Previous(int index) => index <= 0 ? 0 : index >= 2 && char.IsLowSurrogate(_text[index - 1]) && char.IsHighSurrogate(_text[index - 2]) ? index - 2 : index - 1;

    private int Next(int index) => index >= _text.Length ? _text.Length
        : index + 1 < _text.Length && char.IsHighSurrogate(_text[index]) && char.IsLowSurrogate(_text[index + 1]) ? index + 2 : index + 1;

    /// <summary>The first line of a pasted text, without control characters.</summary>
    internal static string FirstLine(string text)
    {
        var end = text.AsSpan().IndexOfAny('\r', '\n');
        var line = end >= 0 ? text[..end] : text;
        var clean = new StringBuilder(line.Length);
        foreach (var rune in line.EnumerateRunes())
            if (!Rune.IsControl(rune)) clean.Append(rune.ToString());
        return clean.ToString();
    }

    private static int CodePoints(string text)
    {
        var count = 0;
        foreach (var _ in text.EnumerateRunes()) count++;
        return count;
    }

    /// <summary>The first <paramref name="limit"/> code points.</summary>
    private static string Limit(string text, int limit, bool zeroMeansNone = true)
    {
        if (limit <= 0 && zeroMeansNone) return text;
        if (text.Length <= limit) return text;
        var length = 0;
        var count = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (count++ == limit) break;
            length += rune.Utf16SequenceLength;
        }
        return text[..length];
    }

    /// <summary>The caret index nearest a canvas x.</summary>
    private int IndexAt(float canvasX)
    {
        if (_textComponent == null) return _text.Length;
        var left = _textComponent.RectTransform.WorldRect.X;
        var x = 0f;
        for (var i = 0; i < _text.Length;)
        {
            var next = Next(i);
            var advance = Advance(char.ConvertToUtf32(_text, i));
            if (canvasX < left + x + advance * 0.5f) return i;
            x += advance;
            i = next;
        }
        return _text.Length;
    }

    private float OffsetOf(int index)
    {
        var x = 0f;
        for (var i = 0; i < index && i < _text.Length; i = Next(i)) x += Advance(char.ConvertToUtf32(_text, i));
        return x;
    }

    private float Advance(int codepoint)
    {
        var label = _textComponent!;
        var canvas = label.Canvas;
        if (canvas?.Device is not { } device) return 0;
        var font = label.Font.IsValid ? label.Font : canvas.DefaultFont;
        var size = label.RenderedSize > 0 ? label.RenderedSize : label.FontSize;
        return device.GlyphAdvance(font, codepoint, size) * label.RectTransform.WorldScale.X;
    }

    private void UpdateVisuals()
    {
        if (Placeholder != null) Placeholder.Enabled = _text.Length == 0;
        if (_textComponent == null) return;
        var labelRect = _textComponent.RectTransform;
        var caretOn = IsFocused && (int)(_blink / CaretBlinkHalfPeriod) % 2 == 0;
        if (Caret != null)
        {
            Caret.Color = Caret.Color with { A = caretOn && !HasSelection ? (byte)255 : (byte)0 };
            PlaceAt(Caret.RectTransform, labelRect, OffsetOf(_caret), Caret.RectTransform.SizeDelta.X);
        }
        if (SelectionHighlight != null)
        {
            var from = OffsetOf(Math.Min(_caret, _anchor));
            var to = OffsetOf(Math.Max(_caret, _anchor));
            SelectionHighlight.Color = SelectionHighlight.Color with { A = IsFocused && HasSelection ? (byte)110 : (byte)0 };
            PlaceAt(SelectionHighlight.RectTransform, labelRect, from, to - from);
        }
    }

    /// <summary>Puts a marker (a sibling of the label, with the label's vertical extent) at an x along the text.</summary>
    private static void PlaceAt(RectTransform marker, RectTransform label, float x, float width)
    {
        marker.AnchorMin = label.AnchorMin;
        marker.AnchorMax = new Vector2(label.AnchorMin.X, label.AnchorMax.Y);
        marker.Pivot = new Vector2(0, 0.5f);
        marker.OffsetMin = new Vector2(label.OffsetMin.X + x, label.OffsetMin.Y);
        marker.OffsetMax = new Vector2(label.OffsetMin.X + x + MathF.Max(1, width), label.OffsetMax.Y);
    }

    protected override void OnDestroyed()
    {
        if (IsFocused) Canvas?.ClearKeyboardFocus(this);
        _valueChanged.Dispose();
        _endEdit.Dispose();
        base.OnDestroyed();
    }
}
