using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;

namespace Vellmark.Tz.Engine.UI;

/// <summary>
/// Text in a rect: rich-text tags (see <see cref="RichText"/>), word wrapping (ideographs break anywhere),
/// nine-way alignment and optional best fit. Line height is the largest size on the line times
/// <see cref="LineHeightFactor"/>. Glyph advances come from the canvas's graphics device and are drawn
/// with zero extra spacing. The layout is cached until the text, size, font or width change.
/// Labels are not raycast targets by default, except over their links.
/// </summary>
public sealed class Label : Graphic, IPointerHandler
{
    public const float LineHeightFactor = 1.2f;

    private readonly RichTextParser _parser = new();
    private readonly List<TextSpan> _spans = new();
    private readonly List<string> _linkIds = new();
    private readonly TextLayout _natural = new();
    private readonly TextLayout _sized = new();
    private readonly TextLayout _fitted = new();
    private readonly Subject<string> _linkClicked = new();
    private string _text = "";
    private float _fontSize = 32;
    private bool _rich = true;
    private bool _wrap = true;
    private bool _bestFit;
    private bool _underline;
    private float _wordWrappingRatio;
    private float _minSize = 10;
    private float _maxSize;
    private FontHandle _font;
    private UiAlignment _alignment = UiAlignment.UpperLeft;
    private int _version;
    private int _parsedVersion = -1;
    private int _parsedSprites = -1;
    private float _fitKeyWidth = float.NaN, _fitKeyHeight = float.NaN;
    private int _fitKeyVersion = -1;
    private TextLayout? _drawn;
    private float _drawnOffsetY;

    private Vector2 _outlineOffset;
    private Color _outlineColor;

    public Label() => RaycastTarget = false;

    /// <summary>
    /// An outline effect: the text drawn four more times behind itself, shifted by ±X and ±Y canvas units (Y up),
    /// in <see cref="OutlineColor"/>; off while that colour is fully transparent.
    /// </summary>
    public Vector2 OutlineOffset
    {
        get => _outlineOffset;
        set => Set(ref _outlineOffset, value);
    }

    public Color OutlineColor
    {
        get => _outlineColor;
        set => Set(ref _outlineColor, value);
    }

    public string Text
    {
        get => _text;
        set => Set(ref _text, value ?? "");
    }

    /// <summary>Size in canvas units (the maximum when <see cref="BestFit"/> is on, unless <see cref="MaxSize"/> is set).</summary>
    public float FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, MathF.Max(1, value));
    }

    /// <summary>The canvas's default font when not set.</summary>
    public FontHandle Font
    {
        get => _font;
        set { _font = value; _version++; Invalidate(); }
    }

    /// <summary>A line under every run of text (inline sprites are not underlined).</summary>
    public bool Underline
    {
        get => _underline;
        set => Set(ref _underline, value);
    }

    public bool RichText
    {
        get => _rich;
        set => Set(ref _rich, value);
    }

    public bool Wrap
    {
        get => _wrap;
        set => Set(ref _wrap, value);
    }

    /// <summary>
    /// How full a line must be before a word that does not fit moves whole to the next one (0..1); below it the
    /// word is cut where the line is full. 0 always moves whole words.
    /// </summary>
    public float WordWrappingRatio
    {
        get => _wordWrappingRatio;
        set => Set(ref _wordWrappingRatio, Math.Clamp(value, 0f, 1f));
    }

    public UiAlignment Alignment
    {
        get => _alignment;
        set => Set(ref _alignment, value);
    }

    /// <summary>Picks the largest whole size between <see cref="MinSize"/> and <see cref="MaxSize"/> at which the text fits the rect.</summary>
    public bool BestFit
    {
        get => _bestFit;
        set => Set(ref _bestFit, value);
    }

    public float MinSize
    {
        get => _minSize;
        set => Set(ref _minSize, MathF.Max(1, value));
    }

    /// <summary>0 means <see cref="FontSize"/>.</summary>
    public float MaxSize
    {
        get => _maxSize;
        set => Set(ref _maxSize, MathF.Max(0, value));
    }

    /// <summary>The size the text was last laid out at (differs from <see cref="FontSize"/> under best fit).</summary>
    public float RenderedSize { get; private set; }

    /// <summary>Width and height of the laid-out text in canvas units, as last drawn or measured.</summary>
    public Vector2 TextSize => _drawn == null ? Vector2.Zero : new Vector2(_drawn.Width, _drawn.Height);

    public int LineCount => _drawn?.Lines.Count ?? 0;

    /// <summary>
    /// How many pieces cut from its texts (wrapped lines, styled runs) the label keeps for texts it shows again;
    /// past that it lets them all go. A label that prepares many texts ahead raises it.
    /// </summary>
    public int PieceTextsKept
    {
        get => _sized.PieceTextsKept;
        set
        {
            var kept = Math.Max(1, value);
            _natural.PieceTextsKept = _sized.PieceTextsKept = _fitted.PieceTextsKept = kept;
        }
    }

    /// <summary>Lays the text out now in its current rect (after a forced layout rebuild) and answers its line count; 0 off a canvas.</summary>
    public int RebuildLineCount()
    {
        if (FindCanvas(SceneObject) is not { } canvas) return 0;
        Prepare(canvas);
        return LineCount;
    }

    /// <summary>The width its last layout measured (a canvas layout or <see cref="LayoutRebuilder"/>), in canvas units.</summary>
    public float PreferredWidth => RectTransform.LayoutPreferred[0];

    /// <summary>The id of a &lt;link=id&gt; run the player clicked.</summary>
    public Observable<string> LinkClicked => _linkClicked;

    /// <summary>
    /// Index of the link drawn under a point in screen pixels of a screen-space canvas, or -1; the id is
    /// <see cref="GetLinkId"/>.
    /// </summary>
    public int FindLinkAtScreenPoint(Vector2 screenPoint)
    {
        var canvas = Canvas;
        if (canvas == null || _linkIds.Count == 0) return -1;
        return LinkAt(screenPoint / canvas.ScaleFactor);
    }

    public string GetLinkId(int index) => _linkIds[index];

    /// <summary>Off when another component of the object serves the link clicks (the pointer's first handler wins).</summary>
    public bool HandlesLinkClicks { get; set; } = true;

    PointerEvents IPointerHandler.HandledEvents => _linkIds.Count > 0 && HandlesLinkClicks ? PointerEvents.Click : PointerEvents.None;

    void IPointerHandler.OnPointerClick(PointerEventData e)
    {
        var link = LinkAt(e.Position);
        if (link >= 0) _linkClicked.OnNext(_linkIds[link]);
    }

    internal override bool IsRaycastHit(Vector2 canvasPoint)
    {
        if (RaycastTarget) return RectTransform.WorldRect.Contains(canvasPoint);
        return _linkIds.Count > 0 && LinkAt(canvasPoint) >= 0;
    }

    internal override float PreferredSize(Canvas? canvas, int axis)
    {
        if (canvas == null) return 0;
        EnsureParsed(canvas);
        var font = FontFor(canvas);
        if (axis == 0 || !_wrap)
        {
            Layout(_natural, canvas, font, _fontSize, float.PositiveInfinity);
            return axis == 0 ? _natural.Width : _natural.Height;
        }
        Layout(_sized, canvas, font, _fontSize, RectTransform.RectSize[0]);
        return _sized.Height;
    }

    internal override void Draw(Canvas canvas, DrawList list, float alpha)
    {
        var layout = Prepare(canvas);
        if (layout == null || layout.Pieces.Count == 0) return;
        var baseColor = FinalColor(Color, alpha);
        if (baseColor.A == 0) return;
        var scale = canvas.ScaleFactor;
        var rect = RectTransform.WorldRect;
        var ws = RectTransform.WorldScale;
        var font = FontFor(canvas);
        var (h, _) = AlignmentFactors();
        for (var i = 0; i < layout.Pieces.Count; i++)
        {
            var p = layout.Pieces[i];
            var span = _spans[p.Span];
            var lineOffset = (RectTransform.RectSize[0] - layout.Lines[p.Line].Width) * h;
            var x = (rect.X + (lineOffset + p.X) * ws.X) * scale;
            var y = (rect.Y + (_drawnOffsetY + p.Y) * ws.Y) * scale;
            var size = p.Size * ws.Y * scale;
            var color = span.HasColor ? FinalColor(span.Color, alpha) : baseColor;
            if (span.Sprite >= 0)
            {
                var sprite = canvas.TextSprites[span.Sprite];
                ref var s = ref list.Add(DrawKind.Sprite);
                s.Texture = sprite.Texture;
                s.Source = sprite.Source;
                s.Dest = new Rect(x, y, p.Width * ws.X * scale, size);
                s.Color = Mathematics.Color.White.MultiplyAlpha(alpha);
                continue;
            }
            if (_outlineColor.A > 0) EmitOutline(list, p.Text!, font, x, y, size, FinalColor(_outlineColor, alpha), _outlineOffset * ws.Y * scale);
            EmitText(list, p.Text!, font, x, y, size, color);
            if (_underline)
            {
                ref var u = ref list.Add(DrawKind.Rect);
                var thickness = MathF.Max(1f, size / 14f);
                u.Dest = new Rect(x, y + size * 1.02f, p.Width * ws.X * scale, thickness);
                u.Color = color;
            }
            // Faux bold: the run drawn twice, the second slightly to the right.
            if (span.Bold) EmitText(list, p.Text!, font, x + MathF.Max(1f, size / 24f), y, size, color);
            if (span.Underline)
            {
                ref var line = ref list.Add(DrawKind.Rect);
                line.Dest = new Rect(x, y + size * 0.95f, p.Width * ws.X * scale, MathF.Max(1f, size / 16f));
                line.Color = color;
            }
        }
    }

    private static void EmitOutline(DrawList list, string text, FontHandle font, float x, float y, float size, Color color, Vector2 offset)
    {
        // Canvas Y points up for the offset, down on the screen.
        EmitText(list, text, font, x + offset.X, y - offset.Y, size, color);
        EmitText(list, text, font, x + offset.X, y + offset.Y, size, color);
        EmitText(list, text, font, x - offset.X, y - offset.Y, size, color);
        EmitText(list, text, font, x - offset.X, y + offset.Y, size, color);
    }

    private static void EmitText(DrawList list, string text, FontHandle font, float x, float y, float size, Color color)
    {
        ref var c = ref list.Add(DrawKind.Text);
        c.Text = text;
        c.Font = font;
        c.FontSize = size;
        c.Spacing = 0;
        c.Dest = new Rect(x, y, 0, size);
        c.Color = color;
    }

    private TextLayout? Prepare(Canvas canvas)
    {
        if (canvas.Device == null) return null;
        EnsureParsed(canvas);
        var font = FontFor(canvas);
        var width = RectTransform.RectSize[0];
        var height = RectTransform.RectSize[1];
        var wrapWidth = _wrap ? width : float.PositiveInfinity;
        TextLayout layout;
        if (!_bestFit)
        {
            Layout(_sized, canvas, font, _fontSize, wrapWidth);
            layout = _sized;
        }
        else
        {
            if (_fitKeyVersion != _version || !_fitKeyWidth.Equals(width) || !_fitKeyHeight.Equals(height) || _fitted.KeyFont != font.Id)
            {
                FitInto(canvas, font, width, height, wrapWidth);
                _fitKeyVersion = _version;
                _fitKeyWidth = width;
                _fitKeyHeight = height;
            }
            layout = _fitted;
        }
        RenderedSize = layout.KeySize;
        var (_, v) = AlignmentFactors();
        _drawnOffsetY = (height - layout.Height) * v;
        _drawn = layout;
        return layout;
    }

    private void FitInto(Canvas canvas, FontHandle font, float width, float height, float wrapWidth)
    {
        var max = (int)MathF.Floor(_maxSize > 0 ? _maxSize : _fontSize);
        var min = (int)MathF.Ceiling(MathF.Min(_minSize, max));
        // Largest size that fits; text only grows with size, so a binary search is enough.
        int lo = min, hi = max, best = min;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            Layout(_fitted, canvas, font, mid, wrapWidth);
            if (_fitted.Height <= height + 0.01f && (_wrap || _fitted.Width <= width + 0.01f))
            {
                best = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }
        Layout(_fitted, canvas, font, best, wrapWidth);
    }

    private void Layout(TextLayout layout, Canvas canvas, FontHandle font, float size, float width)
    {
        if (layout.Matches(_version, width, size, font.Id)) return;
        layout.Build(_text, _spans, canvas, font, size, size / _fontSize, width, LineHeightFactor, _wordWrappingRatio);
        layout.Version = _version;
        layout.KeyWidth = width;
        layout.KeySize = size;
        layout.KeyFont = font.Id;
    }

    private void EnsureParsed(Canvas canvas)
    {
        if (_parsedSprites != canvas.TextSprites.Count)
        {
            _parsedSprites = canvas.TextSprites.Count;
            _version++;
        }
        if (_parsedVersion == _version) return;
        var hadLinks = HasLinks;
        _parser.Parse(_text, _rich, canvas.TextSprites.Count, canvas.TextSpriteNames, _spans, _linkIds);
        _parsedVersion = _version;
        // Links can be hit outside the rect, which the canvas's hit bounds of its last layout do not know.
        if (HasLinks && !hadLinks) HitShapes.Changed();
    }

    /// <summary>Whether the parsed text has links, which take the pointer wherever they are drawn.</summary>
    internal bool HasLinks => _linkIds.Count > 0;

    private int LinkAt(Vector2 canvasPoint)
    {
        var layout = _drawn;
        if (layout == null) return -1;
        var rect = RectTransform.WorldRect;
        var ws = RectTransform.WorldScale;
        var (h, _) = AlignmentFactors();
        for (var i = 0; i < layout.Pieces.Count; i++)
        {
            var p = layout.Pieces[i];
            var link = _spans[p.Span].Link;
            if (link < 0) continue;
            var lineOffset = (RectTransform.RectSize[0] - layout.Lines[p.Line].Width) * h;
            var box = new Rect(rect.X + (lineOffset + p.X) * ws.X, rect.Y + (_drawnOffsetY + p.Y) * ws.Y,
                p.Width * ws.X, p.Size * LineHeightFactor * ws.Y);
            if (box.Contains(canvasPoint)) return link;
        }
        return -1;
    }

    private FontHandle FontFor(Canvas canvas) => _font.IsValid ? _font : canvas.DefaultFont;

    private (float H, float V) AlignmentFactors()
    {
        var a = (int)Alignment;
        return ((a % 3) * 0.5f, (a / 3) * 0.5f);
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _version++;
        Invalidate();
    }

    protected override void OnDestroyed()
    {
        _linkClicked.Dispose();
        base.OnDestroyed();
    }
}
