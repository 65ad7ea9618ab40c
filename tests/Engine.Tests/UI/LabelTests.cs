/*
 * Checks how a Label cuts its text into styled runs, wraps and aligns them, fits the font size,
 * draws outlines and reports link clicks. A test goes through Scene, which builds a UI fixture
 * around one label and runs a frame, then reads the recorded draw commands or the label's own
 * results. Runs turns those commands into one line of text, so that tag cases can be compared as
 * strings. Expected positions rest on the fixture's glyph widths: Latin glyphs are half the font
 * size wide, so 10 units at size 20.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.UI;

namespace Vellmark.Tz.Engine.Tests.UI;

public sealed class LabelTests
{
    private static readonly Color Red = new(255, 0, 0);

    /// <summary>
    /// The sprite is registered and setup runs before the frame, so the first layout already sees
    /// them. The node hangs from the canvas's corner with its own corner at (100, 100), which is
    /// why expected positions start at 100. A property changed after this returns needs another
    /// Frame before the draw commands show it.
    /// </summary>
    private static (UiFixture Ui, Label Label) Scene(string text, float width = 1000, float height = 200, Action<Label>? setup = null)
    {
        var ui = new UiFixture();
        ui.Canvas.AddTextSprite("Coal", new UiSprite(new TextureHandle(7, 64, 32)));
        var label = new Label { Text = text, FontSize = 20 };
        setup?.Invoke(label);
        ui.Add(new UiNode("Text")
        {
            AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = new(100, 100), SizeDelta = new(width, height),
            Components = { label },
        });
        ui.Frame();
        return (ui, label);
    }

    /// <summary>Drawn runs as "text|colour|size", bold runs marked with *, sprites as [sprite].</summary>
    private static string Runs(UiFixture ui)
    {
        var parts = new List<string>();
        DrawCommand? last = null;
        foreach (var c in ui.Draw.Commands)
        {
            if (c.Kind == DrawKind.Sprite)
            {
                parts.Add("[sprite]");
            }
            else if (c.Kind == DrawKind.Rect && parts.Count > 0)
            {
                // An underline under the run before it.
                parts[^1] = "_" + parts[^1];
            }
            else if (c.Kind == DrawKind.Text)
            {
                // Bold text is drawn twice, the second copy less than 2 units to the right on the
                // same line. Such a twin marks the run already listed instead of adding one.
                // Clearing last afterwards means one run can take just one twin, so a third copy
                // would be listed as a new run.
                if (last is { Kind: DrawKind.Text } l && l.Text == c.Text && l.Dest.Y == c.Dest.Y && c.Dest.X > l.Dest.X && c.Dest.X - l.Dest.X < 2)
                {
                    parts[^1] = "*" + parts[^1];
                    last = null;
                    continue;
                }
                // White is the label's colour in these cases when no tag sets one, so it prints as
                // nothing: "plain||20" is white text at size 20.
                var colour = c.Color == Color.White ? "" : c.Color == Red ? "red" : c.Color.ToString();
                parts.Add($"{c.Text}|{colour}|{c.FontSize}");
            }
            last = c;
        }
        return string.Join(" ; ", parts);
    }

    [Theory]
    [InlineData("plain", "plain||20")]
    [InlineData("<color=#FF0000>red</color> rest", "red|red|20 ;  rest||20")]
    [InlineData("a<size=40>B</size>c", "a||20 ; B||40 ; c||20")]
    [InlineData("<b>bold</b> thin", "*bold||20 ;  thin||20")]
    [InlineData("<b><color=#FF0000>both", "*both|red|20")]
    [InlineData("a <u>link</u> b", "a ||20 ; _link||20 ;  b||20")]
    [InlineData("</u>x<u>", "</u>x||20")]
    [InlineData("coin <sprite index=0> x", "coin ||20 ; [sprite] ;  x||20")]
    [InlineData("<sprite name=\"Coal\">4 <sprite name=Coal>", "[sprite] ; 4 ||20 ; [sprite]")]
    // Bad or unknown tags stay as typed, and nothing throws.
    [InlineData("<colour=#FF0000>x", "<colour=#FF0000>x||20")]
    [InlineData("<color=red>x</color>", "<color=red>x</color>||20")]
    [InlineData("<color=#FF00>x", "<color=#FF00>x||20")]
    [InlineData("<size=-4>x<size=abc>", "<size=-4>x<size=abc>||20")]
    [InlineData("</b>x</link>", "</b>x</link>||20")]
    [InlineData("<sprite index=5> <sprite index=-1>", "<sprite index=5> <sprite index=-1>||20")]
    [InlineData("<sprite name=\"Iron\"> <sprite name=\"coal\">", "<sprite name=\"Iron\"> <sprite name=\"coal\">||20")]
    [InlineData("a < b > c <b", "a < b > c <b||20")]
    [InlineData("<<b>x", "<||20 ; *x||20")]
    [InlineData("<>", "<>||20")]
    public void Rich_text_tags_style_runs_and_bad_tags_show_as_text(string text, string expected)
    {
        // The last pair of expected values shows the rule for tags: a recognised tag vanishes from
        // the text, and an unusable one stays in its run. In "<<b>x" the first < is plain text and
        // <b> still works, giving "<" and then a bold "x". A tag left open styles the text up to
        // its end.
        var (ui, _) = Scene(text);
        Assert.Equal(expected, Runs(ui));
    }

    [Fact]
    public void Rich_text_off_shows_tags_literally()
    {
        var (ui, _) = Scene("<b>x</b>", setup: l => l.RichText = false);
        Assert.Equal("<b>x</b>||20", Runs(ui));
    }

    [Fact]
    public void Links_are_clickable_where_they_are_drawn()
    {
        var (ui, label) = Scene("Open the <link=shop>shop</link> now");
        // The click at 150 comes first and must add nothing, so the single "shop" can have come
        // just from the click at 200.
        var clicked = new List<string>();
        label.LinkClicked.Subscribe(clicked.Add);
        // 10 units a glyph: "Open the " spans 100..190, the link 190..230.
        Assert.False(ui.MoveTo(150, 110));
        Assert.True(ui.MoveTo(200, 110));
        ui.Click(150, 110);
        ui.Click(200, 110);
        Assert.Equal(["shop"], clicked);
    }

    [Theory]
    // 10 units a glyph; lines of 100. "ab " fills 30%, "abcdef " 70% of a line.
    [InlineData("ab cdefghijkl", 0f, new[] { "ab ", "cdefghijkl" })]
    [InlineData("ab cdefghijkl", 0.4f, new[] { "ab cdefghi", "jkl" })]
    [InlineData("abcdef ghijkl", 0.4f, new[] { "abcdef ", "ghijkl" })]
    [InlineData("abcdef ghijkl", 0.9f, new[] { "abcdef ghi", "jkl" })]
    public void Below_the_word_wrapping_ratio_a_word_is_cut_where_the_line_is_full(string text, float ratio, string[] lines)
    {
        // The ratio is compared with how full the line is when the next word doesn't fit. At 0.4,
        // "ab " fills 0.3, so the word is cut and seven of its letters fill the line to 100;
        // "abcdef " fills 0.7, so the word moves down whole. At 0 the line is never below the
        // ratio, and words move whole.
        var (ui, label) = Scene(text, 100, setup: l => l.WordWrappingRatio = ratio);
        var byLine = new SortedDictionary<float, string>();
        // A cut line may be drawn as several runs, so runs with the same Y are joined in draw
        // order. The sorted keys then give the lines from top to bottom.
        foreach (var c in ui.Commands(DrawKind.Text)) byLine[c.Dest.Y] = byLine.GetValueOrDefault(c.Dest.Y, "") + c.Text;
        Assert.Equal(lines, byLine.Values);
        Assert.Equal(lines.Length, label.LineCount);
    }

    [Theory]
    // 10 units a glyph at size 20, 24 a line.
    [InlineData("aaaa bbbb cccc", 85, 3, new[] { "aaaa ", "bbbb ", "cccc" })]
    [InlineData("aaaa bbbb cccc", 140, 1, new[] { "aaaa bbbb cccc" })]
    [InlineData("aaaa bbbb cccc", 135, 2, new[] { "aaaa bbbb ", "cccc" })]
    [InlineData("abcdefghij", 45, 3, new[] { "abcd", "efgh", "ij" })]
    [InlineData("one\n\ntwo", 500, 3, new[] { "one", "two" })]
    // Ideographs break anywhere, but a closing full stop stays with the character before it.
    [InlineData("你好世界。", 45, 3, new[] { "你好", "世", "界。" })]
    // A word split across tags is still one word.
    [InlineData("ab <b>cd</b>ef gh", 55, 3, new[] { "ab ", "cd", "ef ", "gh" })]
    public void Wraps_at_spaces_ideographs_and_inside_overlong_words(string text, float width, int lineCount, string[] runs)
    {
        // Nine glyphs of "aaaa bbbb" need 90, so 85 gives three lines, while all fourteen glyphs
        // fit exactly in 140. An empty line counts in LineCount but draws no run, hence three
        // lines and two runs for "one\n\ntwo". In the tag case "cd" and "ef " are two runs on one
        // line, so four runs make three lines.
        var (ui, label) = Scene(text, width);
        var texts = ui.Commands(DrawKind.Text);
        var drawn = new List<string>();
        var ys = new List<float>();
        foreach (var c in texts)
        {
            // The match is by text and Y alone, so a new case must not place two equal runs side
            // by side on one line: they would be counted as one.
            if (drawn.Count > 0 && ys[^1] == c.Dest.Y && drawn[^1] == c.Text) continue; // bold twin
            drawn.Add(c.Text!);
            ys.Add(c.Dest.Y);
        }
        Assert.Equal(runs, drawn);
        Assert.Equal(lineCount, label.LineCount);
        Assert.Equal(lineCount * 20 * Label.LineHeightFactor, label.TextSize.Y, 2);
    }

    [Theory]
    [InlineData(UiAlignment.UpperLeft, 100, 100)]
    [InlineData(UiAlignment.MiddleCenter, 100 + 80, 100 + 88)]
    [InlineData(UiAlignment.LowerRight, 100 + 160, 100 + 176)]
    public void Alignment_places_each_line_in_the_rect(UiAlignment alignment, float x, float lineTop)
    {
        // Four glyphs make a block 40 wide and 24 high, which leaves 160 and 176 spare in the 200
        // by 200 rect. Centring takes half of each, 80 and 88, and the lower right takes it whole.
        var (ui, _) = Scene("abcd", 200, 200, l => l.Alignment = alignment);
        var run = Assert.Single(ui.Commands(DrawKind.Text));
        Assert.Equal(x, run.Dest.X, 2);
        // The glyphs sit in the middle of their line box.
        Assert.Equal(lineTop + 20 * (Label.LineHeightFactor - 1) / 2, run.Dest.Y, 2);
    }

    [Fact]
    public void An_outline_draws_the_text_four_times_shifted_behind_it_in_its_colour()
    {
        var outline = new Mathematics.Color(27, 81, 232, 128);
        var (ui, _) = Scene("abcd", 200, 200, l =>
        {
            l.OutlineOffset = new System.Numerics.Vector2(1, -1);
            l.OutlineColor = outline;
        });
        var runs = ui.Commands(DrawKind.Text);
        Assert.Equal(5, runs.Count);
        // The last command drawn lies on top, so the real text must come after its four copies.
        // The copies' shifts are measured from it.
        var text = runs[^1];
        Assert.All(runs.Take(4), r => Assert.Equal((outline, "abcd"), (r.Color, r.Text)));
        Assert.Equal([(1f, 1f), (1f, -1f), (-1f, 1f), (-1f, -1f)], runs.Take(4).Select(r => (r.Dest.X - text.Dest.X, r.Dest.Y - text.Dest.Y)));

        // An offset without a colour draws no copies, so setting OutlineOffset alone leaves the
        // label plain.
        var (plain, _) = Scene("abcd", 200, 200, l => l.OutlineOffset = new System.Numerics.Vector2(1, -1));
        Assert.Single(plain.Commands(DrawKind.Text));
    }

    [Theory]
    [InlineData(false, 100, 30, 20)]  // ten glyphs of size/2 in 100 wide
    [InlineData(false, 1000, 30, 25)] // height-bound: 25 * 1.2 = 30
    [InlineData(true, 100, 60, 25)]   // wraps into two lines of 30
    [InlineData(true, 100, 50, 20)]   // two lines no longer fit: one line at 20
    [InlineData(false, 10, 10, 12)]   // nothing fits: the minimum
    public void Best_fit_picks_the_largest_size_that_fits(bool wrap, float width, float height, float expected)
    {
        // In the fourth case, size 21 makes ten glyphs 105 wide, so the text wraps, and two lines
        // of 25.2 exceed 50. Size 20 fits on one line of exactly 100. Size 20.8 would fit too, in
        // two lines of 24.96, so the expected 20 also pins the search to coarser steps. In the
        // last case size 12 overflows the 10 by 10 rect and is still used.
        var (_, label) = Scene(wrap ? "abcd efghi" : "abcdefghij", width, height, l =>
        {
            l.BestFit = true;
            l.Wrap = wrap;
            l.MinSize = 12;
            l.MaxSize = 60;
        });
        Assert.Equal(expected, label.RenderedSize);
    }

    [Fact]
    public void Layout_is_kept_until_the_text_changes()
    {
        var (ui, label) = Scene("cached text");
        var first = ui.Commands(DrawKind.Text)[0].Text;
        ui.Frame();
        // Same compares references, not characters: a second frame with nothing changed must draw
        // the very string made for the first.
        Assert.Same(first, ui.Commands(DrawKind.Text)[0].Text);
        label.Text = "changed";
        ui.Frame();
        Assert.Equal("changed", ui.Commands(DrawKind.Text)[0].Text);
    }

    [Fact]
    public void Room_for_more_kept_pieces_is_made_when_asked_so_the_first_text_cut_later_makes_only_its_pieces()
    {
        const int kept = 4000;
        // Shown once first, so the label's lists and the drawing list have grown to what the cut text needs.
        var (ui, label) = Scene("one two three four five six", setup: l => l.PieceTextsKept = kept);
        label.Text = "one <b>two</b> three";
        // Read after the text is set and before the frame, so only the frame's own allocations
        // count. Runs allocates too and therefore has to come after the second reading.
        var before = GC.GetAllocatedBytesForCurrentThread();
        ui.Frame();
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal("one ||20 ; *two||20 ;  three||20", Runs(ui));
        // A table for that many pieces takes several bytes a piece.
        Assert.True(made < kept, $"{made} B for three pieces");
    }

    [Fact]
    public void Text_scales_with_the_canvas()
    {
        // Half of 1920 by 1080 gives a scale of 0.5, so size 40 is drawn at 20 and X 100 at 50.
        var ui = new UiFixture(960, 540);
        ui.Add(new UiNode("T") { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = new(100, 100), Components = { new Label { Text = "x", FontSize = 40 } } });
        ui.Frame();
        var run = Assert.Single(ui.Commands(DrawKind.Text));
        Assert.Equal(20, run.FontSize, 3);
        Assert.Equal(50, run.Dest.X, 3);
    }
}
