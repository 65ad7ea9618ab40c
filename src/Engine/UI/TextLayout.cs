/*
 * Turns a label's styled spans into lines and positioned pieces of text. Build runs three steps
 * over shared lists: MakeAtoms measures words, spaces, newlines and sprites; BreakLines picks the
 * atom that starts each line, cutting or dropping atoms on the way; MakePieces joins neighbouring
 * atoms into Pieces and fills Lines, Width and Height. The order matters, because line starts are
 * indexes into the atom list. Build does not write Version or the Key fields: its caller must set
 * them for Matches to tell whether the result still holds.
 */
using Vellmark.Tz.Engine.Rendering;

namespace Vellmark.Tz.Engine.UI;

/// <summary>
/// Lines and styled pieces of one label at one size and width, kept until the text, size or width change.
/// Positions are in canvas units relative to the start of the piece's line and the top of the block.
/// </summary>
internal sealed class TextLayout
{
    public const int DefaultPieceTextsKept = 32;

    /// <summary>
    /// Text of one span on one line, or one sprite, which has Length 0 and a null Text. Span is the
    /// index in the span list given to Build.
    /// </summary>
    internal struct Piece
    {
        public int Span;
        public int Start;
        public int Length;
        public int Line;
        public float X;
        public float Y;
        public float Width;
        public float Size;
        public string? Text;
    }

    internal struct Line
    {
        /// <summary>
        /// Measured to the end of the last word or sprite, so trailing spaces do not count.
        /// </summary>
        public float Width;
        public float Height;
    }

    /// <summary>
    /// The unit that line breaking moves. Start and Length index the source text; a sprite leaves
    /// both at 0.
    /// </summary>
    private struct Atom
    {
        public AtomKind Kind;
        public int Span;
        public int Start;
        public int Length;
        public float Width;
        public float Size;
        /// <summary>No line break allowed between this atom and the one before.</summary>
        public bool Glue;
    }

    private enum AtomKind : byte { Word, Space, Newline, Sprite }

    private readonly List<Atom> _atoms = new();
    /// <summary>
    /// Parallel to _lineFirstAtom. A value of 0 means the line holds no word, sprite or newline,
    /// and MakePieces falls back to the base size.
    /// </summary>
    private readonly List<float> _lineMaxSize = new();
    private readonly List<int> _lineFirstAtom = new();
    /// <summary>
    /// Keyed by the source text with start and length, so an equal string in another instance finds
    /// the same piece.
    /// </summary>
    private Dictionary<(string, int, int), string>? _pieceTexts;
    private int _pieceTextsKept = DefaultPieceTextsKept;

    public readonly List<Piece> Pieces = new();
    public readonly List<Line> Lines = new();

    public int Version = -1;
    public float KeyWidth = float.NaN;
    public float KeySize = float.NaN;
    public int KeyFont = -1;

    /// <summary>How many cut pieces are kept before all are let go; room for them is made at once, not while cutting.</summary>
    public int PieceTextsKept
    {
        get => _pieceTextsKept;
        set
        {
            _pieceTextsKept = value;
            // Made here even before any piece is cut: made on the first cut, it would come in the frame of a first show.
            (_pieceTexts ??= new Dictionary<(string, int, int), string>(value)).EnsureCapacity(value);
        }
    }

    public float Width { get; private set; }
    public float Height { get; private set; }

    /// <summary>
    /// Uses Equals and not == because NaN.Equals(NaN) is true: a layout stored with a NaN width can
    /// still match.
    /// </summary>
    public bool Matches(int version, float width, float size, int font) =>
        Version == version && KeyWidth.Equals(width) && KeySize.Equals(size) && KeyFont == font;

    public void Build(string source, List<TextSpan> spans, Canvas canvas, FontHandle font, float baseSize, float sizeScale,
        float maxWidth, float lineHeightFactor, float wordWrappingRatio = 0)
    {
        var device = canvas.Device;
        _atoms.Clear();
        Pieces.Clear();
        Lines.Clear();
        _lineMaxSize.Clear();
        _lineFirstAtom.Clear();
        Width = 0;
        Height = 0;
        // Nothing can be measured without a device, so the layout stays empty with height 0. Empty
        // text with a device differs: it still gets one line of base height.
        if (device == null) return;
        MakeAtoms(source, spans, canvas, device, font, baseSize, sizeScale);
        BreakLines(source, spans, device, font, maxWidth, baseSize, wordWrappingRatio);
        MakePieces(source, lineHeightFactor, baseSize);
    }

    private void MakeAtoms(string source, List<TextSpan> spans, Canvas canvas, IGraphicsDevice device, FontHandle font, float baseSize, float sizeScale)
    {
        // Kept across spans on purpose: a word whose style changes halfway becomes two atoms, and
        // the second is glued to the first so that the line does not break inside it.
        var wordOpen = false;
        for (var s = 0; s < spans.Count; s++)
        {
            var span = spans[s];
            // Only a span's own size is scaled here; baseSize is used as given. A span size of 20
            // at scale 1.5 gives 30.
            var size = span.Size > 0 ? span.Size * sizeScale : baseSize;
            if (span.Sprite >= 0)
            {
                var sprite = canvas.TextSprites[span.Sprite];
                // A sprite is as tall as the text size and keeps its proportions; one without
                // height is laid out as a square.
                var aspect = sprite.Height > 0 ? sprite.Width / sprite.Height : 1f;
                _atoms.Add(new Atom { Kind = AtomKind.Sprite, Span = s, Width = size * aspect, Size = size });
                wordOpen = false;
                continue;
            }
            var end = span.Start + span.Length;
            for (var i = span.Start; i < end;)
            {
                var c = source[i];
                int cp = c;
                var len = 1;
                // A surrogate pair is measured as one glyph but counts as two chars in Length, so
                // that Start + Length stays a valid source index.
                if (char.IsHighSurrogate(c) && i + 1 < end && char.IsLowSurrogate(source[i + 1]))
                {
                    cp = char.ConvertToUtf32(c, source[i + 1]);
                    len = 2;
                }
                if (c == '\n')
                {
                    _atoms.Add(new Atom { Kind = AtomKind.Newline, Span = s, Start = i, Length = 1, Size = size });
                    wordOpen = false;
                }
                else if (c == ' ' || c == '\t')
                {
                    // A tab is measured as a single space.
                    _atoms.Add(new Atom { Kind = AtomKind.Space, Span = s, Start = i, Length = 1, Width = device.GlyphAdvance(font, ' ', size), Size = size });
                    wordOpen = false;
                }
                else
                {
                    var adv = device.GlyphAdvance(font, cp, size);
                    if (IsIdeographic(cp))
                    {
                        // Ideographs break anywhere, except that closing punctuation stays with what it follows.
                        _atoms.Add(new Atom { Kind = AtomKind.Word, Span = s, Start = i, Length = len, Width = adv, Size = size, Glue = IsNoBreakBefore(cp) && _atoms.Count > 0 });
                        wordOpen = false;
                    }
                    else if (wordOpen && _atoms[^1].Span == s)
                    {
                        // Atom is a struct, so the grown copy has to be written back to the list.
                        var a = _atoms[^1];
                        a.Length += len;
                        a.Width += adv;
                        _atoms[^1] = a;
                    }
                    else
                    {
                        _atoms.Add(new Atom { Kind = AtomKind.Word, Span = s, Start = i, Length = len, Width = adv, Size = size, Glue = wordOpen });
                        wordOpen = true;
                    }
                }
                i += len;
            }
        }
    }

    private void BreakLines(string source, List<TextSpan> spans, IGraphicsDevice device, FontHandle font, float maxWidth, float baseSize, float ratio)
    {
        // Zero, negative, infinite or NaN widths turn wrapping off; newlines still break.
        var wrap = maxWidth > 0 && float.IsFinite(maxWidth);
        var lineWidth = 0f;
        var lineHasContent = false;
        var softBreak = false;
        StartLine(0, baseSize);
        var i = 0;
        while (i < _atoms.Count)
        {
            var a = _atoms[i];
            if (a.Kind == AtomKind.Newline)
            {
                // The newline belongs to the line it ends, and its size gives a blank line its
                // height.
                _lineMaxSize[^1] = MathF.Max(_lineMaxSize[^1], a.Size);
                i++;
                StartLine(i, baseSize);
                lineWidth = 0;
                lineHasContent = false;
                // Spaces after a real newline are kept as indentation; those after a soft break
                // are dropped.
                softBreak = false;
                continue;
            }
            if (a.Kind == AtomKind.Space)
            {
                if (softBreak && !lineHasContent)
                {
                    // A wrapped line does not start with the space it wrapped at.
                    _atoms.RemoveAt(i);
                    continue;
                }
                // A space never causes a break itself. It may run past the edge, and the next word
                // then wraps: at width 100, a word of 50 and a space of 5 leave no room for
                // another 50.
                lineWidth += a.Width;
                i++;
                continue;
            }
            // The atom and all atoms glued to it are measured together, as they should land on the
            // same line.
            var groupEnd = i + 1;
            var groupWidth = a.Width;
            while (groupEnd < _atoms.Count && _atoms[groupEnd].Glue)
            {
                groupWidth += _atoms[groupEnd].Width;
                groupEnd++;
            }
            // With ratio 0 this branch never runs. With ratio 0.4 and width 100, a line filled to
            // 30 is below 40, so a word of 90 is cut to fill the remaining 70. The first glyph is
            // checked beforehand because SplitWord takes at least one glyph even when it does not
            // fit.
            if (wrap && lineHasContent && lineWidth + groupWidth > maxWidth && lineWidth < ratio * maxWidth
                && a.Kind == AtomKind.Word && a.Length > 1 && FirstGlyphFits(source, device, font, a, maxWidth - lineWidth))
            {
                // The line is still too empty to leave: the word is cut where the line is full instead.
                SplitWord(source, device, font, i, maxWidth - lineWidth);
                lineWidth += _atoms[i].Width;
                _lineMaxSize[^1] = MathF.Max(_lineMaxSize[^1], _atoms[i].Size);
                i++;
                StartLine(i, baseSize);
                lineWidth = 0;
                lineHasContent = false;
                softBreak = true;
                continue;
            }
            if (wrap && lineHasContent && lineWidth + groupWidth > maxWidth)
            {
                // The index stays put: the next pass sees the same group on an empty line, where
                // it is placed or cut. As lineHasContent is now false, this branch cannot repeat
                // for it.
                StartLine(i, baseSize);
                lineWidth = 0;
                lineHasContent = false;
                softBreak = true;
                continue;
            }
            // Each pass cuts off one line's worth. With glyphs 10 wide and a width of 100, a word
            // of 250 ends up as 100, 100 and 50.
            if (wrap && !lineHasContent && groupWidth > maxWidth && (a.Kind == AtomKind.Word && (a.Length > 1 || groupEnd > i + 1)))
            {
                // A word wider than the whole line: cut it where the line is full (at least one character).
                SplitWord(source, device, font, i, maxWidth - lineWidth);
                // Read again because SplitWord may have shortened the atom. Only this atom is
                // placed now; what followed it is handled in the next pass.
                a = _atoms[i];
                groupEnd = i + 1;
            }
            for (var k = i; k < groupEnd; k++)
            {
                lineWidth += _atoms[k].Width;
                _lineMaxSize[^1] = MathF.Max(_lineMaxSize[^1], _atoms[k].Size);
            }
            lineHasContent = true;
            i = groupEnd;
        }
    }

    /// <summary>
    /// The glyph at the atom's start is measured as a whole code point, at the atom's own size.
    /// </summary>
    private static bool FirstGlyphFits(string source, IGraphicsDevice device, FontHandle font, Atom a, float room) =>
        device.GlyphAdvance(font, char.ConvertToUtf32(source, a.Start), a.Size) <= room;

    /// <summary>
    /// Shortens the atom at index to what fits in room and inserts the rest after it, or, if the
    /// atom stays whole, frees the next atom from it. Either way a break is allowed at index + 1.
    /// Earlier atoms keep their indexes, so recorded line starts stay valid.
    /// </summary>
    private void SplitWord(string source, IGraphicsDevice device, FontHandle font, int index, float room)
    {
        var a = _atoms[index];
        if (a.Kind != AtomKind.Word || a.Length <= 1)
        {
            // A single glyph or sprite: cut the glue after it instead.
            if (index + 1 < _atoms.Count)
            {
                var next = _atoms[index + 1];
                next.Glue = false;
                _atoms[index + 1] = next;
            }
            return;
        }
        var width = 0f;
        var cut = a.Start;
        var end = a.Start + a.Length;
        while (cut < end)
        {
            int cp = source[cut];
            var len = 1;
            if (char.IsHighSurrogate(source[cut]) && cut + 1 < end && char.IsLowSurrogate(source[cut + 1]))
            {
                cp = char.ConvertToUtf32(source[cut], source[cut + 1]);
                len = 2;
            }
            var adv = device.GlyphAdvance(font, cp, a.Size);
            // The check on cut lets the first glyph through whatever the room; without it a very
            // narrow label would never advance.
            if (width + adv > room && cut > a.Start) break;
            width += adv;
            cut += len;
        }
        // The whole atom fits, or it is a single surrogate pair, so the break goes after it.
        if (cut >= end)
        {
            if (index + 1 < _atoms.Count)
            {
                var next = _atoms[index + 1];
                next.Glue = false;
                _atoms[index + 1] = next;
            }
            return;
        }
        // The rest loses its glue so it can start a line, while atoms glued after the word now
        // hang on the rest. The two widths add up to the old one.
        var rest = a with { Start = cut, Length = end - cut, Width = a.Width - width, Glue = false };
        a.Length = cut - a.Start;
        a.Width = width;
        _atoms[index] = a;
        _atoms.Insert(index + 1, rest);
    }

    private void StartLine(int firstAtom, float baseSize)
    {
        _lineFirstAtom.Add(firstAtom);
        _lineMaxSize.Add(0);
    }

    private void MakePieces(string source, float factor, float baseSize)
    {
        var y = 0f;
        for (var line = 0; line < _lineFirstAtom.Count; line++)
        {
            var first = _lineFirstAtom[line];
            // A line runs up to the next line's first atom, the last one to the end of the list.
            var end = line + 1 < _lineFirstAtom.Count ? _lineFirstAtom[line + 1] : _atoms.Count;
            var maxSize = _lineMaxSize[line] > 0 ? _lineMaxSize[line] : baseSize;
            var height = maxSize * factor;
            var x = 0f;
            var visibleWidth = 0f;
            for (var k = first; k < end; k++)
            {
                var a = _atoms[k];
                if (a.Kind == AtomKind.Newline) continue;
                // Each piece has a box of its size times factor; the boxes share the line's bottom
                // edge, and the text is centred in its own. With factor 1.2 and a largest size of
                // 40 the line is 48 high: a piece of 20 starts at 24 + 2 = 26, one of 40 at 4.
                var pieceY = y + (height - a.Size * factor) + a.Size * (factor - 1f) * 0.5f;
                // Atoms join when they continue the same span on the same line, so a line in one
                // style is one piece. The Length check keeps text from joining a sprite.
                var merge = Pieces.Count > 0 && a.Kind != AtomKind.Sprite && Pieces[^1].Line == line
                            && Pieces[^1].Span == a.Span && Pieces[^1].Start + Pieces[^1].Length == a.Start && Pieces[^1].Length > 0;
                if (merge)
                {
                    var p = Pieces[^1];
                    p.Length += a.Length;
                    p.Width += a.Width;
                    Pieces[^1] = p;
                }
                else
                {
                    Pieces.Add(new Piece { Span = a.Span, Start = a.Start, Length = a.Kind == AtomKind.Sprite ? 0 : a.Length, Line = line, X = x, Y = pieceY, Width = a.Width, Size = a.Size });
                }
                x += a.Width;
                // Spaces move x but not the visible width, so those at the end are left out while
                // those between words count.
                if (a.Kind != AtomKind.Space) visibleWidth = x;
            }
            Lines.Add(new Line { Width = visibleWidth, Height = height });
            Width = MathF.Max(Width, visibleWidth);
            y += height;
        }
        Height = y;
        // Texts are cut after the loop above, since merging still changes lengths there.
        for (var i = 0; i < Pieces.Count; i++)
        {
            var p = Pieces[i];
            if (p.Length == 0) continue;
            // A piece covering the whole source uses the source string itself, with no copy and no
            // cache entry.
            p.Text = p.Start == 0 && p.Length == source.Length ? source : PieceText(source, p.Start, p.Length);
            Pieces[i] = p;
        }
    }

    // A label switching between a few texts (a toast shown again) cuts the same pieces each time: they are kept.
    private string PieceText(string source, int start, int length)
    {
        _pieceTexts ??= new Dictionary<(string, int, int), string>(PieceTextsKept);
        if (_pieceTexts.TryGetValue((source, start, length), out var text)) return text;
        // At a limit of 32, the 33rd different piece empties the cache and becomes its first
        // entry.
        if (_pieceTexts.Count >= PieceTextsKept) _pieceTexts.Clear();
        text = source.Substring(start, length);
        _pieceTexts.Add((source, start, length), text);
        return text;
    }

    /// <summary>
    /// Characters in these ranges become atoms of their own in MakeAtoms. Those outside them,
    /// Hangul syllables included, gather into words that break at spaces.
    /// </summary>
    private static bool IsIdeographic(int cp) =>
        cp is >= 0x2E80 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x2FFFF;

    /// <summary>
    /// MakeAtoms asks this only for characters IsIdeographic accepts, so a mark outside those
    /// ranges would have no effect here.
    /// </summary>
    private static bool IsNoBreakBefore(int cp) =>
        cp is 0x3001 or 0x3002 or 0xFF0C or 0xFF0E or 0xFF01 or 0xFF1F or 0xFF1A or 0xFF1B or 0xFF09 or 0x300D or 0x300F or 0x3011;
}
