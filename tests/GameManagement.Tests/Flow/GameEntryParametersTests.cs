/*
 * Checks that the developer switches of GameEntryConfig reach the simulation parameters and the
 * story control only while ShouldCustomize is on. Each row builds a config, runs Initialize once
 * and then reads the outcome from the objects that were passed in.
 */
using Vellmark.Tz.Engine.Async;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Story.Instruments;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameManagement.Entry;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameManagement.Tests.Flow;

public sealed class GameEntryParametersTests
{
    [Theory]
    [InlineData(false, true, true, false, true)]
    [InlineData(true, true, false, true, true)]
    [InlineData(true, false, true, false, false)]
    public void Developer_switches_apply_only_when_customising(bool customize, bool cheats, bool disableStory, bool cheatsOn, bool storyOn)
    {
        var parameters = new SimulationParameters { MapParameters = new MapParameters { MapPointsParameters = new MapPointsParameters { FirstMine = new MineTitle("1") } } };
        var story = new StoryInstruments(new NullStoryViews().ToViews(), new MainThreadScheduler(new FrameTime(), EngineLog.Silent()));
        // Starts at the opposite of the expected value, so the later assertion on this property
        // passes only if Initialize has written it.
        story.Control.Enabled = !storyOn;
        var entry = new GameEntryParameters(new GameEntryConfig { ShouldCustomize = customize, EnableCheats = cheats, DisableStory = disableStory, SpeedUpAnimations = true },
            parameters, new GamePlatform(GamePlatformType.Desktop), story);

        entry.Initialize();

        Assert.Equal(cheatsOn, parameters.CheatParameters.CheatsActivated);
        Assert.Equal(storyOn, entry.StoryEnabled);
        Assert.Equal(storyOn, story.Control.Enabled);
        // SpeedUpAnimations is true in every row, so ShouldCustomize alone decides: 1 in the first
        // row, 3 in the other two.
        Assert.Equal(customize ? 3f : 1f, parameters.CheatParameters.AnimationsSpeedMultiplier);
    }
}
