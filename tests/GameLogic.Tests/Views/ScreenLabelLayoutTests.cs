/*
 * Checks where the label layout puts rectangles, first one at a time against hand-worked places,
 * then as a pile asked for at one spot. Each test follows the order the layout is used in: Begin,
 * then the fixed bars, then Place for each label, where earlier results become obstacles for later
 * ones.
 */
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.GameLogic.Domain.View.Common;

namespace Vellmark.Tz.GameLogic.Tests.Views;

/// <summary>
/// Where a label goes on a 1280 × 720 screen with a top bar (0..70) and a side column at the right (1170..1255,
/// 165..425): onto the screen, off the bars and off the labels placed before it, the short way, over rather than under.
/// </summary>
public sealed class ScreenLabelLayoutTests
{
    private static readonly Rect Screen = new(0, 0, 1280, 720);
    private static readonly Rect TopBar = new(0, 0, 1280, 70);
    private static readonly Rect SideColumn = new(1170, 165, 85, 260);

    /// <summary>
    /// The expected places keep a gap of 2 to bars and labels and 4 to the screen edge. The
    /// climbing label goes to 300 - 30 - 2 = 268, a move of 47, although going below to 332 would
    /// be only 17. Above the neighbour at 72 it would land at 40, inside the top bar, so it goes to
    /// 72 + 30 + 2 = 104. Beside the column it lands at 1170 - 80 - 2 = 1088.
    /// </summary>
    public static TheoryData<string, Rect?, Rect, Rect> Cases => new()
    {
        // name, a label placed first (or none), the label's own place, where it goes
        { "a free label stays", null, new Rect(500, 300, 80, 30), new Rect(500, 300, 80, 30) },
        { "a label over a neighbour climbs above it", new Rect(500, 300, 80, 30), new Rect(510, 315, 80, 30), new Rect(510, 268, 80, 30) },
        { "a label cut by the left edge comes whole onto the screen", null, new Rect(-30, 300, 80, 30), new Rect(4, 300, 80, 30) },
        { "a label cut by the bottom edge comes up", null, new Rect(600, 700, 80, 30), new Rect(600, 686, 80, 30) },
        { "a label under the top bar comes down below it", null, new Rect(300, 50, 80, 30), new Rect(300, 72, 80, 30) },
        { "a label with no room above its neighbour goes below it", new Rect(300, 72, 80, 30), new Rect(300, 80, 80, 30), new Rect(300, 104, 80, 30) },
        { "a label behind the side column moves out beside it", null, new Rect(1180, 300, 80, 30), new Rect(1088, 300, 80, 30) },
        { "a label wholly off the screen is left alone", null, new Rect(-200, 300, 80, 30), new Rect(-200, 300, 80, 30) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_label_goes_to_the_nearest_free_place_on_the_screen(string name, Rect? first, Rect home, Rect expected)
    {
        var layout = new ScreenLabelLayout();
        layout.Begin();
        layout.AddFixed(TopBar);
        layout.AddFixed(SideColumn);
        // The first label must be free where it is given, since it has to come back unmoved to be
        // the obstacle the case describes.
        if (first is { } placedFirst) Assert.Equal(placedFirst, layout.Place(placedFirst, Screen));

        var placed = layout.Place(home, Screen);

        Assert.True(Near(expected, placed), $"{name}: at {placed}, wanted {expected}");
    }

    [Fact]
    public void A_row_of_labels_at_one_spot_stacks_without_overlap_and_stays_on_the_screen()
    {
        var layout = new ScreenLabelLayout();
        layout.Begin();
        layout.AddFixed(TopBar);
        var placed = new List<Rect>();
        // Twelve labels of 30 with gaps of 2 need 382 in height, and 644 lie between 72 and 716,
        // so one column has room for them all.
        for (var i = 0; i < 12; i++) placed.Add(layout.Place(new Rect(600, 200, 80, 30), Screen));

        for (var i = 0; i < placed.Count; i++)
        {
            Assert.True(placed[i].Y >= TopBar.YMax && placed[i].YMax <= Screen.YMax, $"label {i} at {placed[i]}");
            for (var j = 0; j < i; j++) Assert.False(placed[i].Overlaps(placed[j]), $"label {i} at {placed[i]} overlaps label {j} at {placed[j]}");
        }
    }

    /// <summary>
    /// Places may differ by rounding, but sizes must match exactly because placing moves a label
    /// and does not resize it.
    /// </summary>
    private static bool Near(Rect a, Rect b) => MathF.Abs(a.X - b.X) < 0.01f && MathF.Abs(a.Y - b.Y) < 0.01f && a.Width == b.Width && a.Height == b.Height;
}
