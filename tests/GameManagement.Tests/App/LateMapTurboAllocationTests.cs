using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Messages;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.GameUI.UIData.Locations;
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
/// visual pass allocates nothing in a frame, in any of its systems, toasts shown again included, and so do a toast
/// of a kind and place first shown in the game and a location reaching each stage of the rating's fall, the first
/// one bringing its card to the approval panel for the first time.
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
        // Every location is kept supplied through the warm frames, so no card comes to the approval panel before
        // frames are counted.
        var waits = game.Resolve<SimulationParameters>().MapParameters.MapPointsParameters.ApprovalRatingLocationWaitingTimes;
        var approval = ((SimulationUIObjects)game.Resolve<ISimulationUIObjects>()).SimulationInterfaceUI.ApprovalRatingPanelUI!;
        var waiting = new LateMapWaitingPlaces(map, waits, approval, game.Resolve<ISimulationUIObjects>() is SimulationUIObjects { Data: { } data }
            ? data.LocationSprites : throw new InvalidOperationException("the interface has no data tables"));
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
            waiting.KeepAllSupplied();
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
        waiting.PutEachShortOfItsStage();

        var start = map.Environment.GameStatistics.GameTimePassed;
        var bySystem = new long[runner.VisualSystems.Count];
        var (counted, fewestRiding) = (0, int.MaxValue);
        for (var frame = 0; frame < MeasuredFrames; frame++)
        {
            LateMap.Supply(map);
            waiting.KeepOthersSupplied();
            Toasts();
            // A collection, set off here or by another thread, can move this thread's count: such frames are left out.
            var (collections, paused) = (GC.CollectionCount(0), GC.GetTotalPauseDuration());
            game.Step();
            if (first is not null && ReferenceEquals(toast.ActiveMessageData, first.Data)) (first, firstShowFrame) = (null, frame);
            fewestRiding = Math.Min(fewestRiding, map.Network.GetAllCarriages().Count(c => c.IsRiding));
            var left = GC.CollectionCount(0) != collections || GC.GetTotalPauseDuration() != paused;
            waiting.Check(counted: !left);
            if (left)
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
        Assert.True(waiting.StagesNotCounted.Count == 0, $"no counted frame brought a card to the stages {string.Join(", ", waiting.StagesNotCounted)}");
        var allocating = string.Join(", ", Enumerable.Range(0, bySystem.Length)
            .Where(i => bySystem[i] != 0)
            .Select(i => $"{runner.VisualSystems[i].GetType().Name} {bySystem[i]} B"));
        Assert.True(allocating.Length == 0, $"allocated in {counted} frames: {allocating}");
    }
}

/// <summary>
/// The late map's locations left waiting: one place put a few seconds short of each stage of the rating's fall, the
/// rest kept supplied. A stage first shown on a card in a frame left out of the count is tried again at another place;
/// the first stage's place is one whose picture no card has shown yet.
/// </summary>
internal sealed class LateMapWaitingPlaces(Map map, IReadOnlyList<int> waits, ApprovalRatingPanelUI panel, LocationSprites sprites)
{
    /// <summary>About a dozen turbo frames of game time.</summary>
    private const float Lead = 10f;

    private readonly LocationTitle?[] _placed = new LocationTitle?[waits.Count];
    private readonly bool[] _counted = new bool[waits.Count];
    private readonly HashSet<LocationTitle> _used = new();
    private readonly HashSet<string> _pictures = new();

    public IReadOnlyList<int> StagesNotCounted => [.. Enumerable.Range(1, waits.Count).Where(s => !_counted[s - 1])];

    public void KeepAllSupplied()
    {
        foreach (var location in map.OwnedLocations.Collection) location.TimeFromLastDelivery = 0;
    }

    public void PutEachShortOfItsStage()
    {
        // The later stages first: their places already wait, so their cards show at once.
        for (var stage = waits.Count - 1; stage >= 0; stage--) Place(stage);
    }

    public void KeepOthersSupplied()
    {
        foreach (var location in map.OwnedLocations.Collection)
            if (Array.IndexOf(_placed, location.Title) < 0) location.TimeFromLastDelivery = 0;
    }

    /// <summary>After a frame: the stages whose place a card shows at them now.</summary>
    public void Check(bool counted)
    {
        for (var stage = 0; stage < waits.Count; stage++)
        {
            if (_counted[stage] || _placed[stage] is not { } place) continue;
            if (!panel.Cards.Any(c => c.IsShown && c.LocationTitle == place && c.ArrowSpriteIndex == stage)) continue;
            if (counted)
            {
                _counted[stage] = true;
                continue;
            }

            map.OwnedLocations.Get(place).TimeFromLastDelivery = 0;
            Place(stage);
        }
    }

    private void Place(int stage)
    {
        var delivered = map.Network.RoutesCollection.Select(r => r.Title.LocationTitleToDeliver).OfType<LocationTitle>().ToHashSet();
        var free = map.OwnedLocations.Collection
            .Where(l => !l.CannotBeUpgraded && !LocationTitles.IsAdditionalMarket(l.Title) && !delivered.Contains(l.Title) && !_used.Contains(l.Title)
                && map.Points.LocationInfos[l.Title].IsUnlocked)
            .ToList();
        var location = (stage == 0 ? free.FirstOrDefault(l => !_pictures.Contains(Picture(l))) : null) ?? free.First();
        _used.Add(location.Title);
        _pictures.Add(Picture(location));
        location.TimeFromLastDelivery = waits[stage] - Lead;
        _placed[stage] = location.Title;
    }

    private string Picture(GameLogic.Domain.State.Locations.Location location) => sprites.Get(location.Level, location.Title).Sprite;
}
