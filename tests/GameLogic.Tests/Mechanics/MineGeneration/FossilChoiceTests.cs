/*
 * Checks how GridGenerator picks the next fossil part, without generating a mine. Each test sets
 * the animal order, the parts already placed, the chance and the random source through Generator,
 * then calls GetNotGeneratedFossilClusterSettings once. The result is a part that is not yet
 * placed, or null when none is left.
 */
using Vellmark.Tz.Engine.Randomness;
using Vellmark.Tz.GameLogic.Common.Extensions;
using Vellmark.Tz.GameLogic.Domain.Mechanics.MineGeneration;
using Vellmark.Tz.GameLogic.Domain.State.MetaUpgrades;
using Vellmark.Tz.GameLogic.Tests.State.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;

namespace Vellmark.Tz.GameLogic.Tests.Mechanics.MineGeneration;

public sealed class FossilChoiceTests
{
    private static GridGenerator Generator(float probability, List<FossilType> order, List<FossilType> generated, RandomSource random)
    {
        // Sized returns a fresh copy, so changing the chance here leaves the tuning shared by
        // other tests alone.
        var parameters = GenerationRig.Sized(40, 192);
        parameters.NotCollectedAnimalFossilProbability = probability;
        return new GridGenerator(new MetaUpgradesState(), order, generated, GenerationRig.FossilSettings, parameters, new SteppedFrames(), random: random);
    }

    // Every draw lies in [0, 1]: a chance of 1 always takes the first animal, a chance of 0 walks to the last.
    public static TheoryData<string, float, FossilType, string, FossilType[], FossilType> Choices => new()
    {
        { "the first animal of the order", 1f, FossilType.MammothHead, "front", [], FossilType.MammothHead },
        { "an animal missing from the order comes first", 1f, FossilType.XiphactinusHead, "omit", [], FossilType.XiphactinusHead },
        { "placed parts are passed over", 1f, FossilType.AllosaurusHead, "front", [FossilType.AllosaurusHead, FossilType.AllosaurusBody], FossilType.AllosaurusArms },
        { "no chance walks to the last animal", 0f, FossilType.MammothHead, "back", [], FossilType.MammothHead },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_next_fossil_follows_the_animal_order_and_the_chance(
        string because, float probability, FossilType animal, string move, FossilType[] generated, FossilType expected)
    {
        var roots = GenerationRig.FossilSettings.Select(s => s.FossilType.GetAnimalRoot()).Distinct().ToList();
        // The animal is taken out for each move, so "omit" needs no branch of its own. It has to
        // be an animal's root type, because Remove silently ignores a value that is not in the
        // list.
        roots.Remove(animal);
        if (move == "front")
        {
            roots.Insert(0, animal);
        }
        else if (move == "back")
        {
            roots.Add(animal);
        }

        var chosen = Generator(probability, roots, generated.ToList(), new RandomSource(1)).GetNotGeneratedFossilClusterSettings();

        Assert.True(expected == (FossilType)chosen!.Type, $"{because}: {chosen.Type}");
    }

    [Fact]
    public void The_last_animal_left_is_taken_without_a_draw()
    {
        var generated = GenerationRig.FossilSettings.Select(s => s.FossilType).Where(t => t != FossilType.MammothTusk).ToList();
        var random = new RandomSource(21);

        // With only MammothTusk left there is nothing to decide, even at a chance of 0.5 and with
        // an empty order.
        var chosen = Generator(0.5f, [], generated, random).GetNotGeneratedFossilClusterSettings();

        Assert.Equal(FossilType.MammothTusk, (FossilType)chosen!.Type);
        // Two sources with the same seed agree on the next value only if neither has moved on; a
        // single draw during the choice would shift the sequence.
        Assert.Equal(new RandomSource(21).Value, random.Value);
    }

    [Fact]
    public void Nothing_is_chosen_once_every_part_is_placed()
    {
        var generated = GenerationRig.FossilSettings.Select(s => s.FossilType).ToList();

        // At a chance of 1 the first remaining part would be taken, so null can only mean that
        // none remains.
        Assert.Null(Generator(1f, [], generated, new RandomSource(1)).GetNotGeneratedFossilClusterSettings());
    }
}
