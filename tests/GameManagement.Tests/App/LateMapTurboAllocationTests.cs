using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.State.Messages;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Messages;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// The late map of the frame-budget bench (13 mines, 65 locations with their panels, 40 factories making steel,
/// 60 routes, 150 carriages) at turbo, its routes kept supplied so the carriages go on riding: once warm, the map's
/// visual pass allocates nothing in a frame, in any of its systems, toasts shown again included, and so does a toast
/// of a kind and place first shown in the game.
/// </summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class LateMapTurboAllocationTests
{
    private const int WarmFrames = 900;
    private const int MeasuredFrames = 300;

    [Fact]
    public void Warm_turbo_frames_of_a_late_map_with_carriages_riding_allocate_nothing_in_the_visual_pass()
    {
        using var game = new HeadlessGame(GamePlatformType.Desktop).Boot();
        LateMap.StartAndBuild(game);
        var map = game.State.Map;
        var runner = game.Session.SystemsRunner!;
        runner.ChangeSpeed(SimulationSpeed.Turbo);
        runner.CountsAllocationsBySystem = true;
        AmountTexts.Warm(LateMap.LargestAmountShown);
        // Late in a game the locations left waiting have passed every stage of the rating's fall; the panel's
        // cards for them are made in the warm frames, not while frames are counted.
        var lastWait = game.Resolve<SimulationParameters>().MapParameters.MapPointsParameters.ApprovalRatingLocationWaitingTimes[^1];
        foreach (var location in map.OwnedLocations.Collection) location.TimeFromLastDelivery = lastWait;
        // A robbed route's toast again and again, each closed after half a second as a player would: shown again, a
        // toast costs nothing.
        var messages = game.App.GameScope!.Scope!.Resolve<SimulationSetup>().MessageService!;
        var robbed = new RouteTitle(MineTitles.Get(0), FactoryTitles.Get(0));
        var (toasts, toastFrames) = (0, 0);
        GameMessage? shown = null;
        // Where a falling rating was told before; a first one is sent once measuring starts.
        var told = new HashSet<LocationTitle>();
        GameMessage? first = null;
        void Toasts()
        {
            if (!messages.HasCurrentMessage) messages.SendMessage(first ?? GameMessage.CreateCarriageWasRobbed(robbed, new MaterialType(MineralTypes.Coal), 5));
            if (messages.GetCurrentMessage() is not { } current) return;
            if (!ReferenceEquals(current, shown))
            {
                (shown, toasts, toastFrames) = (current, toasts + 1, 0);
                if (current.Data is { Type: GameMessageType.RatingDecreasingFast, LocationTitle: { } place }) told.Add(place);
            }

            if (++toastFrames == 30) messages.DismissCurrentMessage();
        }

        for (var frame = 0; frame < WarmFrames; frame++)
        {
            LateMap.Supply(map);
            Toasts();
            game.Step();
        }

        toasts = 0;
        // The first show of a kind of toast at a place the game has not told about yet.
        var toast = (GameMessagesUI)game.Resolve<ISimulationUIObjects>().GameMessagesUI!;
        GameMessage FirstAtNewPlace()
        {
            var place = map.Points.LocationInfos.Keys.First(l => !told.Contains(l));
            told.Add(place);
            return GameMessage.CreateRatingDecreasingFast(place);
        }

        first = FirstAtNewPlace();
        var firstShowFrame = -1;

        var start = map.Environment.GameStatistics.GameTimePassed;
        var bySystem = new long[runner.VisualSystems.Count];
        var (counted, fewestRiding) = (0, int.MaxValue);
        for (var frame = 0; frame < MeasuredFrames; frame++)
        {
            LateMap.Supply(map);
            Toasts();
            // A collection, set off here or by another thread, can move this thread's count: such frames are left out.
            var (collections, paused) = (GC.CollectionCount(0), GC.GetTotalPauseDuration());
            game.Step();
            if (first is not null && ReferenceEquals(toast.ActiveMessageData, first.Data)) (first, firstShowFrame) = (null, frame);
            fewestRiding = Math.Min(fewestRiding, map.Network.GetAllCarriages().Count(c => c.IsRiding));
            if (GC.CollectionCount(0) != collections || GC.GetTotalPauseDuration() != paused)
            {
                // Its first show left out: another place's first show, until one is counted.
                if (firstShowFrame == frame) (first, firstShowFrame) = (FirstAtNewPlace(), -1);
                continue;
            }

            counted++;
            for (var i = 0; i < bySystem.Length; i++) bySystem[i] += runner.LastVisualSystemAllocatedBytes[i];
        }

        Assert.True(fewestRiding >= 100, $"only {fewestRiding} carriages rode");
        Assert.True(map.Environment.GameStatistics.GameTimePassed > start + 100, $"the game stood still from {start:F0} s");
        Assert.False(map.Environment.IsGameOver);
        Assert.True(counted >= MeasuredFrames / 3, $"collections left only {counted} frames to count");
        Assert.True(toasts >= 2, $"only {toasts} toasts shown");
        Assert.True(firstShowFrame >= 0 && first is null, "no first toast of a place was counted");
        var allocating = string.Join(", ", Enumerable.Range(0, bySystem.Length)
            .Where(i => bySystem[i] != 0)
            .Select(i => $"{runner.VisualSystems[i].GetType().Name} {bySystem[i]} B"));
        Assert.True(allocating.Length == 0, $"allocated in {counted} frames: {allocating}");
    }
}
