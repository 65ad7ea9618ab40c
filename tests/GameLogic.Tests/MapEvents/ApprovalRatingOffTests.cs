/*
 * Builds the approval rating tests' own rig for Relaxed on desktop and for Classic on mobile, and
 * checks that a long-waiting city neither lowers the rating nor ends the game there.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Xunit;

namespace Vellmark.Tz.GameLogic.Tests.MapEvents;

public sealed class ApprovalRatingOffTests
{
    [Theory]
    [InlineData(GameDifficulty.Relaxed, GamePlatformType.Desktop)]
    [InlineData(GameDifficulty.Classic, GamePlatformType.Mobile)]
    public void At_relaxed_and_on_mobile_the_rating_never_moves(GameDifficulty difficulty, GamePlatformType platform)
    {
        using var test = new ApprovalRatingTests(difficulty, platform);
        test.WaitingCity(LocationTitles.Get(0, isCity: true), 300f);
        test.Rig.Map.Environment.SetInitialApprovalRating(0.1f);

        // At 0.05 a second this tick would take 5 points from a rating of 0.1.
        test.Tick(100f);

        Assert.Equal(0.1f, test.Rig.Map.Environment.ApprovalRating);
        Assert.False(test.Rig.Map.Environment.IsGameOver);
    }
}
