/*
 * Checks how the museum groups fossil parts into animals, reports what is new, announces a
 * finished collection and survives saving. Parts go in through Add, and the tests then read the
 * exhibits, the camera position and the change list. xUnit builds a new instance of the class for
 * each test, so each starts with an empty museum and its own events service, which is installed as
 * the current instance until Dispose.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Common.Achievements;
using Vellmark.Tz.GameLogic.Common.Analytics;
using Vellmark.Tz.GameLogic.Common.Extensions;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;

namespace Vellmark.Tz.GameLogic.Tests.State;

public sealed class MuseumTests : IDisposable
{
    private readonly GameEventsService _events = new(NullAnalyticsService.Instance);
    private readonly IDisposable _instance;
    private readonly Museum _museum = new();

    /// <summary>
    /// Field initialisers run first, so the museum already exists here, but the service is in place
    /// before a test calls Add.
    /// </summary>
    public MuseumTests() => _instance = GameEventsService.SetInstance(_events);

    public void Dispose() => _instance.Dispose();

    [Fact]
    public void A_single_part_animal_is_complete_at_once()
    {
        _museum.Add(FossilType.Anomalocaris);

        Assert.Equal(FossilType.Anomalocaris, _museum.NewShown);
        Assert.Equal(new Vector3(38f, 0f, -10f), _museum.CameraPosition);
        Assert.True(_museum.WasChanged);
    }

    [Fact]
    public void A_new_animal_moves_the_camera_and_a_repeated_part_is_refused()
    {
        // Part 502 is filed under its animal, 500, which is the key used for NewShown and
        // Exhibits.
        _museum.Add((FossilType)502);
        Assert.Equal((FossilType)500, _museum.NewShown);
        Assert.Equal(-60f, _museum.CameraPosition.X);

        _museum.NewShown = FossilType.None;
        // Emptying the list shows that the 500 found in it below comes from the refused call,
        // while the exhibit still holds one part.
        _museum.ChangedFromLastVisit.Clear();
        var error = Assert.Throws<InvalidOperationException>(() => _museum.Add((FossilType)502));

        Assert.Equal("Trying to add ElasmosaurusBody second type", error.Message);
        Assert.Equal(new[] { (FossilType)500 }, _museum.ChangedFromLastVisit);
        Assert.Single(_museum.Exhibits[(FossilType)500]);
    }

    [Fact]
    public void The_last_part_of_the_collection_completes_it()
    {
        var achievements = new List<AchievementType>();
        _events.Achievements.AchievementComplete += achievements.Add;
        var parts = Enum.GetValues<FossilType>().Where(f => f != FossilType.None).ToList();
        Assert.Equal(56, parts.Count);

        // Holding back one of the 56 parts proves that 55 raise no achievement and the last raises
        // exactly one.
        foreach (var part in parts.Take(parts.Count - 1))
        {
            _museum.Add(part);
        }

        Assert.Empty(achievements);
        _museum.Add(parts[^1]);
        Assert.Equal(new[] { AchievementType.CompleteCollection }, achievements);
    }

    [Fact]
    public void Save_round_trip_and_entering_on_load()
    {
        // Added in descending order, so the loaded exhibit must keep insertion order, not sort by
        // value.
        _museum.Add((FossilType)101);
        _museum.Add((FossilType)100);
        _museum.Entered = true;

        var loaded = new Museum();
        loaded.LoadSaveData(SaveRecordSerializer.Deserialize<MuseumSaveData>(SaveRecordSerializer.Serialize(_museum.GetSaveData())));

        Assert.Equal(new[] { (FossilType)101, (FossilType)100 }, loaded.Exhibits[(FossilType)100]);
        Assert.Equal(_museum.CameraPosition, loaded.CameraPosition);
        Assert.Equal((FossilType)100, loaded.NewShown);
        Assert.Equal(new[] { (FossilType)100 }, loaded.ChangedFromLastVisit);
        Assert.True(loaded.EnteredNow);

        var untouched = new Museum();
        // A null record is accepted and leaves a new museum empty.
        untouched.LoadSaveData(null);
        Assert.Empty(untouched.Exhibits);
    }
}
