/*
 * Runs the objectives visual system against an in-memory panel and checks that cards and objective
 * state stay in step. Add puts an objective into the shared state; VisualTick then makes the
 * system register, fill, open, complete or remove cards through the panel. The panel keeps its
 * cards top first, and ActiveObjectiveCards maps an objective to its card. Influence also runs
 * back: a promotion in the panel reorders the state's list, and the end of a completion removes
 * the objective from it.
 */
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.Systems.Visual.Global;
using Vellmark.Tz.GameLogic.Domain.View.Objectives;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.Systems.Visual;

public sealed class ObjectivesVisualSystemTests
{
    private static readonly LocationTitle City = LocationTitles.Get(0, isCity: true);

    /// <summary>
    /// The ConfigIndex of an objective is its position in this array. The tests use these positions
    /// as plain numbers, index 4 for the city upgrade for example, so new entries belong at the
    /// end.
    /// </summary>
    private static readonly ObjectiveBalanceData[] Balance =
    [
        new() { Type = ObjectiveType.CollectMineral, MineralType = MineralTypes.Coal },
        new() { Type = ObjectiveType.DeliverMineral, MineralType = MineralTypes.Iron },
        new() { Type = ObjectiveType.DiscoverMineral, MineralType = MineralTypes.Gold },
        new() { Type = ObjectiveType.CreateProduct, ProductType = ProductTypes.GetAll()[1] },
        new() { Type = ObjectiveType.UpgradeLocation, LocationTitle = City, LocationLevel = 3 },
        new() { Type = ObjectiveType.BuyMine, MineTitle = MineTitles.Get(3) },
        new() { Type = ObjectiveType.SellMine, MineTitle = MineTitles.Get(1) },
    ];

    private readonly ObjectivesState _state = new();
    private readonly MapOwnedLocations _locations = new();
    private readonly Panel _panel = new();
    private readonly ObjectivesVisualSystem _system;

    public ObjectivesVisualSystemTests()
    {
        // The upgrade card takes its current level and storages from this location, hence "at 2",
        // while "level 3" comes from the balance entry.
        _locations.Add(new Location(City, 4, true) { Level = 2 });
        _system = new ObjectivesVisualSystem(_state, _locations, Balance, _panel);
        _system.Initialize();
    }

    /// <summary>
    /// Takes the kind from the balance entry so that both agree, and appends to the state's list.
    /// No card exists for the objective until the next tick.
    /// </summary>
    private Objective Add(int configIndex, float current = 0, int total = 10, bool completed = false)
    {
        var objective = new Objective
        {
            ConfigIndex = configIndex, Type = Balance[configIndex].Type, IsCompleted = completed, Goals = [new ObjectiveGoal { Current = current, Total = total }],
        };
        _state.Objectives.Add(objective);
        return objective;
    }

    [Fact]
    public void No_objective_hides_the_panel_every_frame_and_touches_no_card()
    {
        _system.VisualTick();
        _system.VisualTick();

        Assert.Equal(2, _panel.Hides);
        Assert.Equal(0, _panel.Shows);
        Assert.Empty(_panel.Active);
    }

    [Fact]
    public void A_loaded_game_shows_its_cards_at_once_first_objective_on_top_and_a_later_one_opens_animated()
    {
        Add(0);
        Add(1);
        Add(2);
        _system.VisualTick();

        // RegisterObjectiveCard inserts at the top, so to end up with 0, 1, 2 from top to bottom
        // the system has to register the cards from the last objective to the first.
        Assert.Equal([0, 1, 2], _panel.Active.Select(c => _system.ActiveObjectiveCards.First(p => p.Value == c).Key.ConfigIndex));
        Assert.All(_panel.Active, c => Assert.Equal(0, c.Openings));
        Add(3);
        _system.VisualTick();
        Assert.Equal(1, ((Card)_system.ActiveObjectiveCards[_state.Objectives[3]]).Openings);
        // Two ticks brought four cards but only two text updates, so the updates do not go by
        // card.
        Assert.Equal(2, _panel.UpdateTextsCalls);
    }

    [Theory]
    [InlineData(0, "collect Coal 7/10 False")]
    [InlineData(1, "deliver Iron 7/10 False")]
    [InlineData(2, "discover Gold")]
    [InlineData(4, "upgrade City 1 level 3 at 2 with 1 storages")]
    [InlineData(5, "buy Mine 4")]
    [InlineData(6, "sell Mine 2")]
    public void Each_kind_fills_its_card_with_the_truncated_progress(int configIndex, string fill)
    {
        _locations.Get(City).InputStorages.Add(new MaterialStorage(new MaterialType(MineralTypes.Coal), 50));
        // Progress of 7.9 must show as 7; rounding would give 8. Discover, buy and sell cards
        // carry no progress, and the upgrade shows levels instead.
        Add(configIndex, current: 7.9f);
        _system.VisualTick();

        Assert.Equal(fill, _panel.Active[0].LastFill);
    }

    [Fact]
    public void A_completed_objective_completes_once_and_leaves_the_state_when_its_completion_ends()
    {
        var done = Add(0, 10, 10, completed: true);
        var other = Add(1);
        _system.VisualTick();
        _system.VisualTick();

        // The second tick finds the objective still completed and present, but must not start its
        // completion again.
        Assert.Single(_panel.Completions);
        Assert.Contains(done, _state.Objectives);
        // SetResult runs the waiting code before it returns, because the source was made without
        // asynchronous continuations. The objective is gone by the next line, with no further
        // tick.
        _panel.Completions[0].SetResult();
        Assert.DoesNotContain(done, _state.Objectives);
        Assert.False(_system.ActiveObjectiveCards.ContainsKey(done));
        Assert.True(_system.ActiveObjectiveCards.ContainsKey(other));
    }

    [Fact]
    public void An_objective_removed_by_other_logic_loses_its_card_in_the_same_frame()
    {
        Add(0);
        var gone = Add(1);
        _system.VisualTick();
        _state.Objectives.Remove(gone);
        _system.VisualTick();

        Assert.Single(_panel.Active);
        Assert.False(_system.ActiveObjectiveCards.ContainsKey(gone));
    }

    [Fact]
    public void After_a_promotion_the_top_card_leads_the_list_also_for_a_new_objective()
    {
        Add(0);
        var second = Add(1);
        _system.VisualTick();
        // The promotion touches only the panel. The next tick must carry it over by moving the
        // objective of the top card to the front of the state's list.
        _panel.Promote(_system.ActiveObjectiveCards[second]);
        _system.VisualTick();
        Assert.Equal(second, _state.Objectives[0]);

        // Add appends at index 2, while the new card goes in at the top of the panel, so the tick
        // has to move the objective to index 0.
        var added = Add(2);
        _system.VisualTick();
        Assert.Equal(added, _state.Objectives[0]);
    }

    [Fact]
    public void An_unknown_kind_is_an_argument_error()
    {
        // ConfigIndex 0 is valid and a goal is present, so the kind itself is what the system
        // rejects.
        _state.Objectives.Add(new Objective { ConfigIndex = 0, Type = (ObjectiveType)9, Goals = [new ObjectiveGoal { Total = 1 }] });
        Assert.Throws<ArgumentOutOfRangeException>(() => _system.VisualTick());
    }

    private sealed class Panel : IObjectivesUI
    {
        public readonly List<Card> Active = new();
        public readonly List<TaskCompletionSource> Completions = new();
        public int Shows, Hides, UpdateTextsCalls;

        public bool CardWasPromotedToTop { get; set; }

        public IReadOnlyList<IObjectiveUI> ActiveCards => Active;

        public void Show() => Shows++;

        public void Hide() => Hides++;

        public void Tick()
        {
        }

        public IObjectiveUI RegisterObjectiveCard()
        {
            var card = new Card();
            Active.Insert(0, card);
            return card;
        }

        public void UnregisterObjectiveCard(IObjectiveUI card) => Active.Remove((Card)card);

        /// <summary>
        /// Stays pending until a test sets the result of the source stored in Completions, so the
        /// test decides when a completion ends. The card stays in Active until then.
        /// </summary>
        public async Task CompleteObjectiveAsync(IObjectiveUI card)
        {
            ((Card)card).IsCompleted = true;
            var done = new TaskCompletionSource();
            Completions.Add(done);
            await done.Task;
            UnregisterObjectiveCard(card);
        }

        public void Promote(IObjectiveUI card)
        {
            Active.Remove((Card)card);
            Active.Insert(0, (Card)card);
            CardWasPromotedToTop = true;
        }

        public void SyncSizes()
        {
        }

        public void UpdateTexts() => UpdateTextsCalls++;
    }

    private sealed class Card : IObjectiveUI
    {
        public int Openings;
        public string LastFill = "";

        public bool IsCompleted { get; set; }

        public bool AnimationInProcess => false;

        public void FillForDiscoverMineral(MineralType mineralType) => LastFill = $"discover {mineralType}";

        public bool FillForCollectMineral(bool isCompleted, MineralType mineralType, int current, int total) =>
            Filled($"collect {mineralType} {current}/{total} {isCompleted}");

        public bool FillForDeliverMineral(bool isCompleted, MineralType mineralType, int current, int total) =>
            Filled($"deliver {mineralType} {current}/{total} {isCompleted}");

        public bool FillForCreateProduct(bool isCompleted, ProductType productType, int current, int total) =>
            Filled($"create {productType} {current}/{total} {isCompleted}");

        public bool FillForUpgradeLocation(bool isCompleted, LocationTitle locationTitle, int locationLevel, IReadOnlyList<ObjectiveGoal> objectiveGoals,
            int currentLevel, IReadOnlyList<MaterialStorage> inputStorages) =>
            Filled($"upgrade {locationTitle} level {locationLevel} at {currentLevel} with {inputStorages.Count} storages");

        public void FillForBuyMine(MineTitle mineTitle) => LastFill = $"buy {mineTitle}";

        public void FillForSellMine(MineTitle mineTitle) => LastFill = $"sell {mineTitle}";

        public void PlayOpeningAnimation() => Openings++;

        /// <summary>
        /// Keeps just the latest text, so a test sees the last fill. The answer is false for each
        /// kind that returns one.
        /// </summary>
        private bool Filled(string fill)
        {
            LastFill = fill;
            return false;
        }
    }
}
