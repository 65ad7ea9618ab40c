/*
 * Checks the window that shows one carriage of a route and lets the player upgrade it, remove it
 * or switch its material. Show receives the carriage data and three callbacks, which here write a
 * line each to a shared list, so a test can see what was called, with which values and in what
 * order. Removing or switching goes straight through for an empty carriage and asks for
 * confirmation when it is loaded. UpdateMaterials feeds in changes of load while the window is
 * open.
 */
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Simulation.Modals.Carriages;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.Tests.Simulation.Modals;

public sealed class CarriageInfoModalTests : IDisposable
{
    private static readonly MaterialType Coal = new(MineralTypes.Coal);
    private static readonly MaterialType Iron = new(MineralTypes.Iron);
    private static readonly MaterialType Gold = new(MineralTypes.Gold);
    private static readonly RouteTitle Route = new(MineTitles.Get(0), FactoryTitles.Get(0));
    private readonly FrontEndFixture _ui = new();
    private readonly CarriageInfoModalUI _modal;
    /// <summary>
    /// Holds one text per callback. An empty list proves that a press only opened a question.
    /// </summary>
    private readonly List<string> _calls = new();

    public CarriageInfoModalTests()
    {
        _modal = new CarriageInfoModalUI(_ui.Context, _ => "Mine 1 - Factory 1");
        _modal.Build(_ui.Root, UIDataAssets.LoadMaterialNames(Path.Combine(FrontEndFixture.RepoRoot, "assets")), _ => null);
        _modal.Initialize(new GamePlatform(GamePlatformType.Desktop));
    }

    public void Dispose()
    {
        _modal.Dispose();
        _ui.Dispose();
    }

    /// <summary>
    /// The highest level is tested first, then the lock. Level 2 is the last here, so the lock
    /// applies at level 1, where the next step reaches it, and not at level 0, whose next step is
    /// level 1.
    /// </summary>
    [Theory]
    [InlineData(1, false, true, "lock")]
    [InlineData(0, false, true, "upgrade")]
    [InlineData(1, false, false, "upgrade")]
    [InlineData(2, true, true, "max")]
    [InlineData(2, true, false, "max")]
    public void Only_the_step_to_the_last_level_can_be_locked_and_the_highest_level_shows_only_its_mark(int level, bool isMax, bool lastLocked, string shown)
    {
        Show(Info(level: level, isMax: isMax), lastLevelLocked: lastLocked);

        Assert.Equal(shown, _modal.UpgradeShown ? "upgrade" : _modal.UpgradeLockedShown ? "lock" : _modal.MaxUpgradeShown ? "max" : "none");
        // Counting the three marks catches two shown together, which the chain of conditions above
        // would hide.
        Assert.Equal(1, (_modal.UpgradeShown ? 1 : 0) + (_modal.UpgradeLockedShown ? 1 : 0) + (_modal.MaxUpgradeShown ? 1 : 0));
    }

    [Fact]
    public void An_empty_carriage_is_removed_at_once_and_the_modal_closes()
    {
        Show(Info(used: 0));

        _ui.Click("CarriageInfoModal/CarriageInfo/Remove");

        // The text holds both items of the callback's tuple; 7 is the unique index that Info gives
        // the carriage.
        Assert.Equal(["remove 7 True"], _calls);
        Assert.False(_modal.IsShown);
    }

    [Fact]
    public void A_loaded_carriage_asks_first_and_unloading_before_the_answer_takes_the_question_away()
    {
        Show(Info(used: 12));
        _ui.Click("CarriageInfoModal/CarriageInfo/Remove");
        Assert.True(_modal.RemoveConfirmShown);
        Assert.Empty(_calls);

        // The last two values are the capacity and the load. A load of 0 makes the question
        // pointless, so it closes without calling anything; with 5 aboard the next press has to
        // ask again.
        _modal.UpdateMaterials(Coal, [(Coal, true), (Iron, true)], 40, 0);
        Assert.False(_modal.RemoveConfirmShown);

        _modal.UpdateMaterials(Coal, [(Coal, true), (Iron, true)], 40, 5);
        _ui.Click("CarriageInfoModal/CarriageInfo/Remove");
        _ui.Click("CarriageInfoModal/CarriageInfo/RemoveConfirm/Window/Confirm");
        Assert.Equal(["remove 7 True"], _calls);
        Assert.False(_modal.IsShown);
    }

    [Fact]
    public void The_carried_material_and_a_disallowed_one_take_no_press_and_the_disallowed_label_is_greyed()
    {
        Show(Info(used: 0), [(Coal, true), (Iron, false), (Gold, true)]);
        var choices = _modal.MaterialChoices;

        // Coal is what the carriage already carries, Iron is not allowed and Gold is free to
        // choose, so only the third button answers.
        Assert.Equal([false, false, true], choices.Select(c => c.Button.Interactable));
        Assert.Equal(UiTheme.Disabled, choices[1].ChangeText.Color);
        Assert.Equal(UiTheme.LinkOnCard, choices[2].ChangeText.Color);
        Assert.Equal("0/40", _ui.Root.Find("CarriageInfoModal/CarriageInfo/Materials/Material1/Amounts")!.GetComponent<Engine.UI.Label>()!.Text);
        Assert.Equal(CarriageInfoModalUI.SizeForThreeMaterials, _modal.PopupSize);

        // Object names count from one and the list from zero, so Material3 is choices[2]. The
        // carriage is empty, so the switch is reported at once and the window stays open.
        _ui.Click("CarriageInfoModal/CarriageInfo/Materials/Material3");
        Assert.Equal(["material Gold"], _calls);
        Assert.True(_modal.IsShown);
    }

    [Fact]
    public void A_loaded_carriage_switches_material_only_after_the_confirmation()
    {
        Show(Info(used: 3), [(Coal, true), (Iron, true)]);

        _ui.Click("CarriageInfoModal/CarriageInfo/Materials/Material2");
        Assert.True(_modal.ChangeMaterialConfirmShown);
        Assert.Empty(_calls);
        _ui.Click("CarriageInfoModal/CarriageInfo/ChangeConfirm/Window/Confirm");

        // The callback runs only on the confirm press, and it is given the material chosen before
        // the question appeared.
        Assert.Equal(["material Iron"], _calls);
        Assert.False(_modal.ChangeMaterialConfirmShown);
        Assert.Equal(CarriageInfoModalUI.SizeForTwoMaterials, _modal.PopupSize);
    }

    [Fact]
    public void A_carriage_of_a_route_without_choices_shows_only_what_it_carries()
    {
        // With an empty list the first slot falls back to the carried material as a plain display,
        // and the other two slots are hidden.
        Show(Info(used: 4), []);

        Assert.Equal([true, false, false], _modal.MaterialChoices.Select(c => c.IsShown));
        Assert.Equal(Coal, _modal.MaterialChoices[0].MaterialType);
        Assert.False(_modal.MaterialChoices[0].Button.Interactable);
    }

    [Fact]
    public void Show_locked_shows_nothing_the_backdrop_follows_the_caller_and_after_hiding_the_buttons_do_nothing()
    {
        _modal.ShowLocked = true;
        // While ShowLocked is set a call to Show is dropped and not kept for later, so the window
        // has to be shown again once the lock is lifted.
        Show(Info());
        Assert.False(_modal.IsShown);

        _modal.ShowLocked = false;
        Show(Info(), background: true);
        Assert.True(_modal.BackgroundShown);
        Assert.Equal(7, _modal.CurrentCarriageUniqueIndex);
        Assert.Equal(Route, _modal.CurrentRouteTitle);
        _ui.Click("CarriageInfoModal/CarriageInfo/Upgrade");
        Assert.Equal(["upgrade"], _calls);

        _ui.Click("CarriageInfoModal/CarriageInfo/Close");
        Assert.False(_modal.IsShown);
        Show(Info(), background: false);
        Assert.False(_modal.BackgroundShown);
    }

    /// <summary>
    /// By default an empty carriage at the first level, so a test names only the values it depends
    /// on.
    /// </summary>
    private static CarriageInfo Info(int level = 0, bool isMax = false, int used = 0) =>
        new() { UniqueIndex = 7, Level = level, IsMaxLevel = isMax, Capacity = 40, UsedCapacity = used, CarriedMaterial = Coal };

    /// <summary>
    /// Leaving materials out gives Coal and Iron, both allowed. An empty list is not replaced,
    /// which lets a test show a route without choices.
    /// </summary>
    private void Show(CarriageInfo info, List<(MaterialType, bool)>? materials = null, bool lastLevelLocked = false, bool background = false) =>
        _modal.Show(Route, info, materials ?? [(Coal, true), (Iron, true)], 250, lastLevelLocked, r => _calls.Add($"remove {r.Item1} {r.Item2}"),
            () => _calls.Add("upgrade"), m => _calls.Add("material " + m.StringName), background);
}
