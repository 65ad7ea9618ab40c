/*
 * Checks which keys, names and ids the registry-backed vocabulary accepts as known in a save. One
 * shared instance is built from an empty fill type registry and two counts, and the tests query it
 * without changing it. Accepted values come mostly from the title and type tables themselves, so
 * the tests follow those tables as they grow.
 */
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Cells;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.LibAssetsDataTypes.Tests.SavingData;

public class RegistrySaveVocabularyTests
{
    /// <summary>
    /// The counts 12 and 3 are arbitrary to these tests but must match the assertions on
    /// ObjectiveCount and CarriageLevelCount.
    /// </summary>
    private static readonly RegistrySaveVocabulary Vocabulary = new(FillTypeRegistry.Empty, objectiveCount: 12, carriageLevelCount: 3);

    [Fact]
    public void Knows_titles_only_in_their_saved_forms()
    {
        Assert.True(Vocabulary.IsMineKey("3"));
        Assert.True(Vocabulary.IsMineKey(MineTitles.Get(MineTitles.Count - 1).StringNumber));
        Assert.False(Vocabulary.IsMineKey("Mine 3"));
        // Titles are indexed from 0 to Count - 1, and the number Count + 1 lies past the last one.
        Assert.False(Vocabulary.IsMineKey((MineTitles.Count + 1).ToString()));
        // Keys are matched as exact text, so a leading zero makes "03" unknown although "3" is
        // known.
        Assert.False(Vocabulary.IsMineKey("03"));

        var location = LocationTitles.GetAll()[0];
        Assert.True(Vocabulary.IsLocationKey(location.StringId));
        Assert.False(Vocabulary.IsLocationKey(location.StringName + "?"));
        Assert.False(Vocabulary.IsLocationKey("C999"));

        Assert.True(Vocabulary.IsFactoryKey(FactoryTitles.Get(0).StringNumber));
        Assert.True(Vocabulary.IsBanditCampKey(BanditCampTitles.Get(0).StringNumber));
        Assert.False(Vocabulary.IsBanditCampKey(""));
    }

    [Fact]
    public void Knows_fossil_types_and_the_counts_of_the_balance_data()
    {
        Assert.True(Vocabulary.IsFossilType((int)LibEnvironmentDataTypes.Mines.FossilType.AllosaurusHead));
        Assert.True(Vocabulary.IsFossilType((int)LibEnvironmentDataTypes.Mines.FossilType.Anomalocaris));
        // None counts as a known fossil type, while 105 and 12345 below are refused.
        Assert.True(Vocabulary.IsFossilType((int)LibEnvironmentDataTypes.Mines.FossilType.None));
        Assert.False(Vocabulary.IsFossilType(105));
        Assert.False(Vocabulary.IsFossilType(12345));
        Assert.Equal(12, Vocabulary.ObjectiveCount);
        Assert.Equal(3, Vocabulary.CarriageLevelCount);
    }

    [Fact]
    public void Knows_goods_by_name_and_cell_contents_by_id()
    {
        // Names are case-sensitive, and minerals and products are separate sets: "Coal" is a
        // mineral name but not a product name.
        Assert.True(Vocabulary.IsMineralName("Coal"));
        Assert.False(Vocabulary.IsMineralName("coal"));
        Assert.True(Vocabulary.IsProductName(ProductTypes.GetAll()[^1].StringName));
        Assert.False(Vocabulary.IsProductName("Coal"));
        Assert.True(Vocabulary.IsMineralTypeId(MineralTypes.Coal.ID));
        Assert.True(Vocabulary.IsObstacleTypeId(ObstacleTypes.Rock.ID));
        Assert.False(Vocabulary.IsObstacleTypeId(MineralTypes.Coal.ID));
        // No fill type is known here because the vocabulary was given an empty registry.
        Assert.False(Vocabulary.IsFillTypeId(29792));
    }
}
