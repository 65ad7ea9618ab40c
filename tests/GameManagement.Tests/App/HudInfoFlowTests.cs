/*
 * Plays a desktop sandbox game and checks what the HUD tells the player about messages, cities
 * waiting for deliveries and money received. Every test gets its own booted game, and waits for
 * the loading screen to go and for the reveal before it reads the HUD. It then changes the game's
 * state directly, through services and the map, and steps frames so that the HUD can follow. Both
 * tests finish by requiring that the game reported no errors.
 */
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.State.Messages;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameUI;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// The HUD's info through a sandbox game at Classic: the cover gone once the game runs, a robbery toast closed by the
/// player (the queue's message dismissed), and the approval cards of cities long without deliveries, fastest first;
/// a card's click sends the camera to its city.
/// </summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class HudInfoFlowTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly HeadlessGame _game;

    public HudInfoFlowTests() => _game = new HeadlessGame(GamePlatformType.Desktop, new KeptFolder(_folder.Path)).Boot();

    public void Dispose()
    {
        _game.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void The_player_closes_a_message_and_sees_the_cities_pulling_the_rating_down()
    {
        _game.StartGame(GameMode.Sandbox, GameDifficulty.Classic);
        _game.StepUntil(() => !_game.Resolve<FrontEnd>().Objects.LoadingScreenUI.IsShown);
        _game.WaitForReveal();

        var messages = _game.Resolve<SimulationSetup>().MessageService!;
        messages.SendMessage(GameMessage.CreateCarriageWasRobbed(new RouteTitle(MineTitles.Get(0), FactoryTitles.Get(0)), new MaterialType(MineralTypes.Coal), 12));
        _game.StepUntil(() => _game.Shows("GameMessages", "Toast"));
        // The wait above ends on the first frame that shows the toast; these frames let it run on
        // before its text is read and its button clicked.
        _game.Step(40);
        // 12 is the last argument of the message sent above, so the toast must carry that
        // message's own figure.
        Assert.Contains("12", _game.TextOf("GameMessages", "Toast/Text"));
        _game.Click("GameMessages", "Toast/Close");
        // The service must have let go of the message right after the click, while the toast
        // itself gets up to 60 more frames to disappear.
        Assert.False(messages.HasCurrentMessage);
        _game.StepUntil(() => !_game.Shows("GameMessages", "Toast"), maxFrames: 60);

        var map = _game.State.Map;
        // The waits are not in city order, so cards listed simply by city would fail: city 1 waits
        // 2710, city 2 waits 1810 and city 0 waits 910, which makes the expected order 1, 2, 0.
        float[] waits = [910, 2710, 1810];
        for (var i = 0; i < waits.Length; i++)
        {
            var title = LocationTitles.Get(i, isCity: true);
            // A city the map already owns is kept as it is and only a missing one is added, so the
            // Get below finds it either way.
            if (!map.OwnedLocations.Has(title)) map.AddOwnedLocation(new Location(title, 5, true));
            map.Points.LocationInfos[title].IsUnlocked = true;
            map.OwnedLocations.Get(title).TimeFromLastDelivery = waits[i];
        }

        _game.Step(3);
        var panel = _game.Resolve<FrontEnd>().Hud!.SimulationInterfaceUI.ApprovalRatingPanelUI!;
        Assert.Equal([LocationTitles.Get(1, true), LocationTitles.Get(2, true), LocationTitles.Get(0, true)],
            panel.Cards.Where(c => c.IsShown).Select(c => c.LocationTitle!));
        Assert.EndsWith("%", panel.Text);
        var camera = _game.Resolve<GameLogic.Domain.Setup.CommonObjects>().Camera.Transform;
        var before = camera.Position;
        var clicked = new List<LocationTitle>();
        panel.LocationDecrementClicked += clicked.Add;
        // The third card belongs to the shortest wait, 910, so the click must report city 0 and
        // nothing else.
        _game.Click("ApprovalRating", "Decrements/Card3");
        Assert.Equal([LocationTitles.Get(0, true)], clicked);
        _game.Step(240);
        // The story's instruments must hand out the very panel the HUD shows, not a second
        // instance.
        Assert.Same(panel, _game.Resolve<GameLogic.Domain.Story.Instruments.StoryInstruments>().Elements.Views.ApprovalRating);
        Assert.NotEqual(before, camera.Position);
        Assert.Empty(_game.Errors());
    }

    [Fact]
    public void A_payment_with_no_place_on_the_map_shows_as_a_gain_under_the_money_counter_and_a_sale_does_not()
    {
        const string gain = "TopPanel/Left/Money/Gain";
        _game.StartGame(GameMode.Sandbox, GameDifficulty.Classic);
        _game.StepUntil(() => !_game.Resolve<FrontEnd>().Objects.LoadingScreenUI.IsShown);
        _game.WaitForReveal();
        var money = _game.Resolve<SimulationRuntimeAccess>().CurrencyTransactor!;
        Assert.False(_game.Shows("Hud", gain));

        // This call passes no position, unlike the sale further down, and that is what puts the
        // payment under the counter.
        money.IncrementMoney(700, "story_reward");
        _game.Step();
        Assert.True(_game.Shows("Hud", gain));
        Assert.Equal("<sprite index=0>+700", _game.TextOf("Hud", gain + "/Amount"));
        // A second payment while the first shows adds to it.
        money.IncrementMoney(200, "story_reward");
        _game.Step();
        Assert.Equal("<sprite index=0>+900", _game.TextOf("Hud", gain + "/Amount"));
        // The first gain has to be gone before the next part, or what is left of it would fail the
        // last check.
        _game.StepUntil(() => !_game.Shows("Hud", gain), maxFrames: 300);

        // Spending shows nothing here, and a sale rises over the factory that made it instead.
        money.DecrementMoney(300, "mine_purchase");
        // The spending and the sale both happen before a single frame, so a gain raised by either
        // would show in the check that follows.
        money.IncrementMoney(500, System.Numerics.Vector3.Zero, "sale");
        _game.Step();
        Assert.False(_game.Shows("Hud", gain));
        Assert.Empty(_game.Errors());
    }
}
