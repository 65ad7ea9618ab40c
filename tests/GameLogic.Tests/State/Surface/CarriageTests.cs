/*
 * Checks a carriage on its own: its starting values, its save record, which states count as riding
 * and the summary it reports. Most tests need no route or network, because a carriage can be built
 * from an index and a level alone. State is set through properties, except the carried quantity,
 * which goes through SetCarriedQuantity.
 */
using Vellmark.Tz.GameLogic.Domain.State.BanditCamps;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using static Vellmark.Tz.GameLogic.Tests.State.Surface.SurfaceFixture;

namespace Vellmark.Tz.GameLogic.Tests.State.Surface;

public sealed class CarriageTests
{
    [Fact]
    public void A_new_carriage_waits_forward_empty_and_is_drawn()
    {
        var carriage = new Carriage(7, 0);
        Assert.Equal((7L, 0, 0, CarriageStateType.Waiting, CarriageDirectionType.Forward, true),
            (carriage.UniqueIndex, carriage.Level, carriage.Capacity, carriage.StateType, carriage.DirectionType, carriage.IsVisualDirty));
        Assert.True(carriage.CarriedMaterialType.IsEmpty);
    }

    [Fact]
    public void A_saved_carriage_keeps_everything_but_its_robbery_and_every_material_assignment_is_announced()
    {
        // Each value differs from that of a new carriage, so a field missing from the save record
        // would show up in the comparison.
        var carriage = new Carriage(3, 2) { Capacity = 40, StateType = CarriageStateType.RidingToStorage, DirectionType = CarriageDirectionType.Backward,
            NormalizedT = 0.25f, StayingTime = 1.5f, WasRobbedBy = BanditCampTitles.Get(0) };
        var changes = 0;
        carriage.CarriedMaterialChanged += () => changes++;
        carriage.CarriedMaterialType = Coal;
        // The second assignment repeats the same material and must still raise the event, giving
        // two changes; listeners cannot take the event as proof of a new material.
        carriage.CarriedMaterialType = Coal;
        carriage.SetCarriedQuantity(12);

        // Loading with null in place of a network works and leaves Route null.
        var back = new Carriage(carriage.GetSaveData(), null);

        Assert.Equal(2, changes);
        // Comparing serialized records covers all saved fields at once; the robbery is not among
        // them, so it is checked separately below.
        Assert.Equal(SaveRecordSerializer.Serialize(carriage.GetSaveData()), SaveRecordSerializer.Serialize(back.GetSaveData()));
        Assert.Equal((Coal, 12, 0.25f), (back.CarriedMaterialType, back.CarriedQuantity, back.NormalizedT));
        Assert.Null(back.WasRobbedBy);
        Assert.Null(back.Route);
    }

    [Theory]
    [InlineData(CarriageStateType.Waiting, false)]
    [InlineData(CarriageStateType.AtMine, false)]
    [InlineData(CarriageStateType.AtStorage, false)]
    [InlineData(CarriageStateType.RidingToMine, true)]
    [InlineData(CarriageStateType.RidingToMarket, true)]
    [InlineData(CarriageStateType.RidingToStorage, true)]
    public void Riding_states_are_the_five_on_the_way(CarriageStateType state, bool riding) =>
        Assert.Equal(riding, new Carriage(1, 0) { StateType = state }.IsRiding);

    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void The_info_reports_the_last_level(int level, bool isMax)
    {
        var carriage = new Carriage(4, level) { Capacity = 30, CarriedMaterialType = Iron };
        carriage.SetCarriedQuantity(9);
        // The argument is the last level itself, not a count of levels: level 2 against 2 is the
        // maximum, level 1 is not.
        var info = carriage.GetInfo(2);
        Assert.Equal((4L, level, isMax, 30, 9, Iron), (info.UniqueIndex, info.Level, info.IsMaxLevel, info.Capacity, info.UsedCapacity, info.CarriedMaterial));
    }
}
