/*
 * Checks how MapCarriageInfosView keeps the labels of neighbouring carriages apart. A test passes
 * carriages in through Show, calls StackLabels, and reads with Raise how far a label ended above
 * its normal place over the carriage. The fake widgets supply the label's size on the map, which
 * decides both what overlaps and how far a label is raised. Stacking is a step of its own, so it
 * is called again after a change and before the result is read.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.View.Maps.WorldSpaceUI;
using Vellmark.Tz.GameLogic.Tests.Fakes;
using Xunit;

namespace Vellmark.Tz.GameLogic.Tests.Views.Routes;

/// <summary>Labels of carriages at one spot, or riding close together, stand one above the other instead of over each other.</summary>
public sealed class CarriageLabelStackTests
{
    // A label 10 wide and 4 high on the map: a stacked one stands 4.4 above the one below it.
    private static readonly Vector2 LabelSize = new(10f, 4f);
    private const float Step = 4f * MapCarriageInfosView.StackStep;
    /// <summary>
    /// Must equal the view's CarriedMaterialOffsetY, the height of an unstacked label over its
    /// carriage; Raise subtracts it, so a mismatch would shift the results.
    /// </summary>
    private const float Offset = 1.7f;

    private readonly FakeMapPanelWidgets _widgets = new() { CarriageInfoWorldSize = LabelSize };
    private readonly MapCarriageInfosView _infos;

    public CarriageLabelStackTests()
    {
        _infos = new MapCarriageInfosView(_widgets);
        _infos.Initialize();
    }

    private void Show(long index, float x, float y)
    {
        _infos.UpdatePosition(new Vector3(x, y, 0f), index);
        _infos.UpdateInfo(new Carriage(index, 0));
    }

    /// <summary>
    /// Zero for a label in its normal place: a carriage at y 5 has its label at 6.7, and 6.7 - 5 -
    /// 1.7 = 0. Stacked one step up, the label is at 11.1 and the raise is 4.4.
    /// </summary>
    private float Raise(long index, float y) => _infos.Labels[index].WorldPosition.Y - y - Offset;

    /// <summary>
    /// In the fifth case label 1 stands over y 5 and keeps its place, so label 2 must reach 5 +
    /// 4.4; measured from its own carriage at y 3 that is a raise of 6.4. Labels exactly a width or
    /// a step apart count as free.
    /// </summary>
    public static TheoryData<string, float[], float[]> Spots => new()
    {
        // name, carriage points (x, y pairs) by unique index 1, 2, …, expected raise of each label
        { "two waiting at one spot", [5f, 5f, 5f, 5f], [0f, Step] },
        { "three waiting at one spot", [5f, 5f, 5f, 5f, 5f, 5f], [0f, Step, 2 * Step] },
        { "side by side, a label's width apart", [0f, 5f, 10f, 5f], [0f, 0f] },
        { "riding half a label apart", [0f, 5f, 5f, 5f], [0f, Step] },
        { "one a little below the other", [0f, 5f, 2f, 3f], [0f, 5f + Step - 3f] },
        { "a label's height and gap apart", [0f, 5f, 0f, 5f + Step], [0f, 0f] },
        { "two at one spot, a third beside them", [0f, 5f, 0f, 5f, 30f, 5f], [0f, Step, 0f] },
        { "the third fits only above both", [0f, 0f, 8f, 0f, 4f, 0f], [0f, Step, 2 * Step] },
    };

    [Theory]
    [MemberData(nameof(Spots))]
    public void Labels_that_would_overlap_stand_stacked(string name, float[] points, float[] raises)
    {
        for (var i = 0; i < raises.Length; i++) Show(i + 1, points[2 * i], points[2 * i + 1]);
        _infos.StackLabels();
        for (var i = 0; i < raises.Length; i++)
        {
            Assert.True(MathF.Abs(Raise(i + 1, points[2 * i + 1]) - raises[i]) < 1e-4f, $"{name}: label {i + 1} raised {Raise(i + 1, points[2 * i + 1])}, not {raises[i]}");
            Assert.Equal(points[2 * i], _infos.Labels[i + 1].WorldPosition.X);
        }
    }

    [Fact]
    public void The_oldest_carriage_keeps_the_bottom_whichever_label_came_first()
    {
        Show(9, 5f, 5f);
        Show(3, 5f, 5f);
        _infos.StackLabels();
        Assert.Equal(0f, Raise(3, 5f), 4);
        Assert.Equal(Step, Raise(9, 5f), 4);
    }

    [Fact]
    public void A_label_that_hides_leaves_the_stack_and_the_one_above_drops_back()
    {
        Show(1, 5f, 5f);
        Show(2, 5f, 5f);
        _infos.StackLabels();
        _infos.HideInfo(1);
        _infos.StackLabels();
        Assert.Equal(0f, Raise(2, 5f), 4);
        // No new position is given: the label returns to the place it had, and with its lower
        // index pushes 2 up again.
        _infos.UpdateInfo(new Carriage(1, 0));
        _infos.StackLabels();
        Assert.Equal(Step, Raise(2, 5f), 4);
    }

    [Fact]
    public void A_carriage_that_rides_off_takes_its_label_out_of_the_stack()
    {
        Show(1, 5f, 5f);
        Show(2, 5f, 5f);
        _infos.StackLabels();
        _infos.UpdatePosition(new Vector3(40f, 5f, 0f), 1);
        _infos.StackLabels();
        Assert.Equal(0f, Raise(1, 5f), 4);
        Assert.Equal(0f, Raise(2, 5f), 4);
    }

    [Fact]
    public void A_new_zoom_restacks_by_the_labels_new_size_though_no_carriage_moved()
    {
        Show(1, 5f, 5f);
        Show(2, 5f, 5f);
        _infos.StackLabels();
        // Half the size gives labels 5 by 2 and a step of 2.2; a view that restacked on movement
        // alone would keep 4.4.
        _widgets.CarriageInfoWorldSize = LabelSize / 2f;
        _infos.StackLabels();
        Assert.Equal(Step / 2f, Raise(2, 5f), 4);
    }

    [Fact]
    public void Without_a_size_on_the_map_labels_stay_over_their_carriages()
    {
        _widgets.CarriageInfoWorldSize = Vector2.Zero;
        Show(1, 5f, 5f);
        Show(2, 5f, 5f);
        _infos.StackLabels();
        Assert.Equal(0f, Raise(2, 5f), 4);
    }

    [Theory(Timeout = 10_000)]
    [InlineData(float.PositiveInfinity, float.PositiveInfinity)]
    [InlineData(float.NaN, 5f)]
    public async Task A_carriage_off_the_map_is_stacked_with_no_one_and_the_others_still_stack(float x, float y)
    {
        // The timeout can take effect once the test has yielded; without this, an endless search
        // for a free height would block the runner.
        await Task.Yield();
        Show(1, x, y);
        Show(2, x, y);
        Show(3, 5f, 5f);
        Show(4, 5f, 5f);

        _infos.StackLabels();

        Assert.Equal(0f, Raise(3, 5f), 4);
        Assert.Equal(Step, Raise(4, 5f), 4);
    }
}
