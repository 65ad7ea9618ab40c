/*
 * Checks the extension methods for fossil types, grid indices and directions, context stories and
 * list shuffling against worked values. Fossil cases cast plain integers to the enum, so the
 * numbers in the test data are the enum values themselves. The tests share no state and do not
 * depend on their order.
 */
using Vellmark.Tz.GameLogic.Common.Extensions;
using ContextStoryType = Vellmark.Tz.LibAssetsDataTypes.SavingData.ContextStoryType;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;

namespace Vellmark.Tz.GameLogic.Tests.Extensions;

public sealed class ExtensionsTests
{
    /// <summary>
    /// A row holds a part, its expected root and its expected count. 503 belongs to root 500 with
    /// 4, while 200 is its own root with 1. Where the root is 0, as for 504 and 108, the count is
    /// -1, not 0.
    /// </summary>
    [Theory]
    [InlineData(503, 500, 4)]
    [InlineData(504, 0, -1)]
    [InlineData(200, 200, 1)]
    [InlineData(1100, 1100, 4)]
    [InlineData(108, 0, -1)]
    [InlineData(1303, 1300, 4)]
    public void Animal_root_and_part_count(int part, int root, int count)
    {
        Assert.Equal((FossilType)root, ((FossilType)part).GetAnimalRoot());
        Assert.Equal(count, ((FossilType)part).GetAnimalFossilCounts());
    }

    [Fact]
    public void All_parts_and_camera_positions()
    {
        // Asking from the middle part 1002 still gives the whole group in ascending order,
        // starting at the root 1000.
        Assert.Equal(new[] { 1000, 1001, 1002, 1003, 1004 }, ((FossilType)1002).GetAllParts().Select(p => (int)p));
        Assert.Empty(FossilType.None.GetAllParts());
        Assert.Equal(22f, ((FossilType)1300).GetCameraPosition());
        Assert.Equal(0f, ((FossilType)1301).GetCameraPosition());

        // None is left out because its group is empty and so cannot contain itself.
        var parts = Enum.GetValues<FossilType>().Where(f => f != FossilType.None).ToList();
        Assert.All(parts, p => Assert.Contains(p, p.GetAllParts()));
    }

    [Fact]
    public void Grid_conversions()
    {
        // The two conversions differ in Y: here -7 becomes -6.74, an offset of 0.26, while the
        // centred one adds 0.5 and gives -6.5. X gets 0.5 in both.
        var cart = new GridIndex(3, -7).ToPositionCartInitial();
        Assert.Equal(3.5f, cart.X);
        // Compared to five decimals, because -6.74 has no exact float form.
        Assert.Equal(-6.74f, cart.Y, 5);
        Assert.Equal(new System.Numerics.Vector3(3.5f, -6.5f, 0f), new GridIndex(3, -7).ToVector3Centered());
    }

    [Fact]
    public void Opposite_directions()
    {
        Assert.Equal(GridDirection.Top, GridDirection.Top.GetOpposite().GetOpposite());
        Assert.Equal(GridDirection.Left, GridDirection.Right.GetOpposite());
        Assert.Throws<ArgumentOutOfRangeException>("direction", () => GridDirection.None.GetOpposite());
    }

    [Theory]
    [InlineData(ContextStoryType.FirstMineIsSold, false)]
    [InlineData(ContextStoryType.FirstFossilIsExtracted, false)]
    [InlineData(ContextStoryType.FirstAnimalIsExtracted, false)]
    [InlineData(ContextStoryType.BankToggleIsAvailable, false)]
    [InlineData(ContextStoryType.MarketWillShow, true)]
    public void Context_stories_on_the_map(ContextStoryType story, bool shown) => Assert.Equal(shown, story.IsShownOnMap());

    [Fact]
    public void Shuffles_keep_the_elements()
    {
        // The numbers are distinct, so comparing the sorted list reveals a lost or doubled
        // element. The shuffled order itself is not asserted, since it is random.
        var list = Enumerable.Range(0, 50).ToList();
        list.Shuffle();
        list.ShuffleWithNewRandom();

        Assert.Equal(Enumerable.Range(0, 50), list.Order());
        Assert.Throws<ArgumentNullException>("list", () => DomainListExtensions.Shuffle<int>(null!));
    }
}
