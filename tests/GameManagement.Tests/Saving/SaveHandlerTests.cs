/*
 * Checks how SaveHandler works out a save's progress percentage and that Save writes it into the
 * info file.
 */
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameSaving.Handlers;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.GameManagement.Tests.Saving;

public sealed class SaveHandlerTests
{
    /// <summary>
    /// Once the breakdown has started the level count is ignored: 6, 3 and 1 left give 97, 98 and
    /// 99, while 0 and the out-of-range 7 and -2 give 100. Otherwise it is levels over total,
    /// rounded down and held within 0 to 100: 7 of 21 gives 33, 25 of 21 gives 100, and a total of
    /// 0 gives 0.
    /// </summary>
    [Theory]
    [InlineData(true, 6, 0, 21, 97)]
    [InlineData(true, 3, 0, 21, 98)]
    [InlineData(true, 1, 0, 21, 99)]
    [InlineData(true, 0, 0, 21, 100)]
    [InlineData(true, 7, 0, 21, 100)]
    [InlineData(true, -2, 0, 21, 100)]
    [InlineData(false, 0, 7, 21, 33)]
    [InlineData(false, 0, 21, 21, 100)]
    [InlineData(false, 0, 25, 21, 100)]
    [InlineData(false, 0, 0, 0, 0)]
    [InlineData(false, 0, 5, 0, 0)]
    [InlineData(false, 0, -5, 21, 0)]
    public void Progress_follows_the_levels_or_the_final_breakdown(bool breakdown, int left, int levels, int total, int expected)
    {
        var game = new SimulationSaveData { Map = new MapSaveData { Points = new MapPointsSaveData { FinalBreakdownStarted = breakdown, FinalBreakdownRemainingCount = left, TotalLevelsCount = levels } } };
        Assert.Equal(expected, SaveHandler.GetSaveProgress(game, total));
    }

    [Fact]
    public void Save_stamps_the_progress_before_writing()
    {
        using var f = new StorageFixture();
        var game = StorageFixture.Game(GameMode.Sandbox);
        game.Map = new MapSaveData { Points = new MapPointsSaveData { TotalLevelsCount = 7 } };
        // A synchronous save means the file is complete when the next line reads it.
        f.SaveHandler.Save(game, async: false, totalLevelsCount: 21);
        Assert.Equal(33, f.ReadInfoFile("sandbox_info")!.Progress);
    }
}
