/*
 * Checks how excavated fossils travel from the map's waiting list through a modal into the museum
 * and the money records. One tick opens a window for the first waiting part; a later tick answers
 * the player's request by closing it, storing the part, paying, and opening the next window if
 * something is waiting. Completed animals get their own modal once the parts are done. The system
 * holds the runner and locks game actions for as long as such windows follow one another. Two
 * static helpers for the percent and the museum multiplier are tested directly.
 */
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.GameLogic.Common.Achievements;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Fossils;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameLogic.Tests.Progress;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;

namespace Vellmark.Tz.GameLogic.Tests.Progression;

/// <summary>Excavated parts and completed animals presented in their modals, sent to the museum and paid for.</summary>
public sealed class FossilExcavationResultTests : IDisposable
{
    private readonly ProgressRig _rig = new();
    private readonly NullProgressionUI _ui = new();
    private readonly RecordingRunner _runner = new();
    private readonly List<string> _log = new();
    private readonly EngineLog _engineLog = EngineLog.Silent();
    private readonly IInteractionSystem _system;

    public FossilExcavationResultTests()
    {
        _engineLog.MessageLogged += (_, m) => _log.Add(m);
        // Rewards are keyed by the root fossil of an animal, so a tail or a wing is paid by its
        // head's entry. MammothHead has no entry on purpose; the last test relies on that.
        AnimalExcavationReward[] rewards =
        [
            new() { RootFossilType = FossilType.ApatosaurusHead, MoneyForPart = 150, MoneyForComplete = 1000 },
            new() { RootFossilType = FossilType.PteranodonHead, MoneyForPart = 40, MoneyForComplete = 600 },
            new() { RootFossilType = FossilType.Anomalocaris, MoneyForPart = 10, MoneyForComplete = 300 },
        ];
        _system = new FossilExcavationResultSystem(_rig.GameActions, _rig.Story, _rig.Map, _rig.Transactor, rewards, _ui, _engineLog);
    }

    public void Dispose()
    {
        _engineLog.Dispose();
        _rig.Dispose();
    }

    private Map Map => _rig.Map;

    /// <summary>
    /// One tick answers the request set on the open modal and also shows what comes next, so tests
    /// set a request and then call this once.
    /// </summary>
    private void Frame() => _system.InteractionTick(_runner);

    /// <summary>
    /// Zero changes are dropped, so the list holds real payments in the order they were made.
    /// </summary>
    private List<int> FossilRewards => _rig.Money.Where(c => c.Change != 0).Select(c => c.Change).ToList();

    /// <summary>
    /// 4 of 7 is 57.14 and gives 57, and 1 of 3 gives 33. The fraction is cut off so that an animal
    /// with a part missing can't be shown as 100 percent.
    /// </summary>
    [Theory]
    [InlineData(3, 6, 50)]
    [InlineData(4, 7, 57)]
    [InlineData(1, 3, 33)]
    [InlineData(8, 8, 100)]
    public void The_assembled_percent_is_truncated_and_100_only_for_a_complete_animal(int present, int count, int percent) =>
        Assert.Equal(percent, FossilExcavationResultSystem.AssembledPercent(present, count));

    /// <summary>
    /// 25 × 1.5 = 37.5 goes up to 38 and 35 × 1.5 = 52.5 goes down to 52, because a half goes to
    /// the even neighbour. Rounding halves up would give 53 for the second, and truncation would
    /// give 37 for the first.
    /// </summary>
    [Theory]
    [InlineData(150, 1.1f, 165)]
    [InlineData(25, 1.5f, 38)]
    [InlineData(35, 1.5f, 52)]
    [InlineData(40, 1f, 40)]
    public void Rewards_take_the_museum_pay_multiplier_with_halves_to_even(int amount, float multiplier, int paid) =>
        Assert.Equal(paid, FossilExcavationResultSystem.ApplyMuseumPayMultiplier(amount, multiplier));

    /// <summary>
    /// The shown part counts towards the percent before it is in the museum: two stored parts and
    /// the new tail make 3 of 6, which is 50.
    /// </summary>
    [Fact]
    public void A_part_is_shown_with_its_percent_holds_the_game_and_continuing_sends_it_to_the_museum_and_pays_once()
    {
        Map.Museum.Add(FossilType.ApatosaurusHead);
        Map.Museum.Add(FossilType.ApatosaurusChest);
        Map.AddExcavatedFossil(FossilType.ApatosaurusTail);
        // A museum visit is already requested when the part turns up. Opening the modal must
        // cancel it, or the game would switch to the museum behind the window.
        Map.SwitchRequests.RequestMuseumEnter();

        Frame();

        Assert.True(_ui.FossilModal.IsShown);
        Assert.Equal(50, _ui.FossilModal.AssembledPercent);
        Assert.Equal(FossilType.ApatosaurusHead, _ui.FossilModal.AnimalRoot);
        Assert.True(_ui.FossilModal.ShowsSeeInMuseum);
        Assert.Equal(150, _ui.FossilModal.Reward);
        Assert.Contains(_system, _runner.Holders);
        Assert.False(Map.SwitchRequests.EnterMuseumRequested);
        // The lock is selective: leaving for the map stays possible while the window is open, but
        // entering a mine does not.
        Assert.True(_rig.GameActions.IsAllowed(GameActionType.ExitingToMap));
        Assert.False(_rig.GameActions.IsAllowed(GameActionType.EnteringMine));

        _ui.FossilModal.ContinueRequest = true;
        Frame();

        Assert.False(_ui.FossilModal.IsShown);
        Assert.Empty(_runner.Holders);
        // The 150 is paid when the window closes, not when it opens, and together with the museum
        // entry and the removal from the waiting list it forms one step.
        Assert.Equal([150], FossilRewards);
        Assert.Contains(FossilType.ApatosaurusTail, Map.Museum.Exhibits[FossilType.ApatosaurusHead]);
        Assert.Empty(Map.ExcavatedFossils);
        Assert.True(_rig.GameActions.IsAllowed(GameActionType.EnteringMine));
        Assert.Equal([ContextStoryType.FirstFossilIsExtracted], _rig.Story.ContextStoriesToShow);
    }

    /// <summary>
    /// The museum button is held back while another part waits, since leaving for the museum at
    /// that point would cut the queue short.
    /// </summary>
    [Fact]
    public void Two_parts_in_one_frame_offer_the_museum_only_on_the_second_and_pay_for_each_as_its_window_goes()
    {
        Map.AddExcavatedFossil(FossilType.ApatosaurusHead);
        Map.AddExcavatedFossil(FossilType.ApatosaurusChest);

        Frame();
        Assert.Equal(FossilType.ApatosaurusHead, _ui.FossilModal.FossilType);
        Assert.False(_ui.FossilModal.ShowsSeeInMuseum);

        _ui.FossilModal.ContinueRequest = true;
        Frame();
        Assert.True(_ui.FossilModal.IsShown);
        Assert.Equal(FossilType.ApatosaurusChest, _ui.FossilModal.FossilType);
        Assert.True(_ui.FossilModal.ShowsSeeInMuseum);
        // The head was stored when its window closed, so the chest makes 2 of 6, which is 33
        // percent. By now one part has been paid for.
        Assert.Equal(33, _ui.FossilModal.AssembledPercent);
        Assert.Equal([150], FossilRewards);

        // Going to the museum settles the part just as continuing does, with the same 150, and
        // then also requests the switch and releases the hold.
        _ui.FossilModal.SeeInMuseumRequest = true;
        Frame();
        Assert.Equal([150, 150], FossilRewards);
        Assert.True(Map.SwitchRequests.EnterMuseumRequested);
        Assert.Empty(_runner.Holders);
        Assert.Equal(2, Map.Museum.Exhibits[FossilType.ApatosaurusHead].Count);
    }

    /// <summary>
    /// Both parts complete an animal: the wings are the third of three Pteranodon parts, and
    /// Anomalocaris consists of a single one. The part windows come first for both, and then the
    /// animal windows in the same order.
    /// </summary>
    [Fact]
    public void The_last_part_shows_100_percent_then_the_animal_with_its_reward_and_two_animals_follow_without_leaving_the_pause()
    {
        Map.Museum.Add(FossilType.PteranodonHead);
        Map.Museum.Add(FossilType.PteranodonBody);
        Map.AddExcavatedFossil(FossilType.PteranodonWings);
        Map.AddExcavatedFossil(FossilType.Anomalocaris);

        Frame();
        Assert.Equal(100, _ui.FossilModal.AssembledPercent);
        _ui.FossilModal.ContinueRequest = true;
        Frame();
        Assert.Equal(100, _ui.FossilModal.AssembledPercent);
        _ui.FossilModal.ContinueRequest = true;
        Frame();

        Assert.False(_ui.FossilModal.IsShown);
        Assert.True(_ui.AnimalModal.IsShown);
        Assert.Equal(FossilType.PteranodonHead, _ui.AnimalModal.FossilType);
        Assert.Equal(600, _ui.AnimalModal.Reward);
        // The hold must still be there on the tick that swaps the part window for the animal
        // window, and again between the two animals, so the game doesn't run on for a moment in
        // between.
        Assert.Contains(_system, _runner.Holders);
        Assert.Contains(ContextStoryType.FirstAnimalIsExtracted, _rig.Story.ContextStoriesToShow);
        Assert.True(_rig.Events.Achievements.IsCompleted(AchievementType.Exhibit));

        _ui.AnimalModal.GetRewardRequest = true;
        Frame();
        Assert.True(_ui.AnimalModal.IsShown);
        Assert.Equal(FossilType.Anomalocaris, _ui.AnimalModal.FossilType);
        Assert.Contains(_system, _runner.Holders);

        _ui.AnimalModal.GetRewardRequest = true;
        Frame();
        Assert.False(_ui.AnimalModal.IsShown);
        Assert.Empty(_runner.Holders);
        Assert.Empty(Map.ExcavatedAnimals);
        // Parts are paid at 40 and 10 and then the animals at 600 and 300. The reason report below
        // joins them into one entry: 40 + 10 + 600 + 300 = 950.
        Assert.Equal([40, 10, 600, 300], FossilRewards);
        Assert.Equal([(950, "fossil_reward")], MoneyReasons.Changes(_rig));
        Assert.True(_rig.GameActions.IsAllowed(GameActionType.TogglePauseMenu));
    }

    /// <summary>
    /// The second tick would log again if the duplicate stayed in the waiting list, so a single
    /// line proves it was removed the first time.
    /// </summary>
    [Fact]
    public void A_waiting_part_already_in_the_museum_is_dropped_with_one_log_line_and_no_reward()
    {
        Map.Museum.Add(FossilType.ApatosaurusHead);
        Map.AddExcavatedFossil(FossilType.ApatosaurusHead);

        Frame();
        Frame();

        Assert.Empty(Map.ExcavatedFossils);
        Assert.False(_ui.FossilModal.IsShown);
        Assert.Empty(FossilRewards);
        Assert.Single(_log, l => l.Contains("ApatosaurusHead"));
    }

    /// <summary>
    /// A missing reward entry stops the tick with an exception instead of paying nothing, and the
    /// message names the animal so the gap in the balance data can be found.
    /// </summary>
    [Fact]
    public void An_animal_without_a_reward_entry_fails_with_its_name()
    {
        Map.AddExcavatedFossil(FossilType.MammothHead);

        var error = Assert.Throws<InvalidOperationException>(Frame);
        Assert.Equal("Cannot find reward for MammothHead", error.Message);
    }
}
