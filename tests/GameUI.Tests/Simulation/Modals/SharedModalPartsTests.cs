/*
 * Checks the small widgets that modal windows are assembled from: material slots, the buy frame,
 * the free carriage panel and the carriage counter. Each test builds its widget by hand from bare
 * labels and scene objects, drives it through its public calls, then reads texts, colours and
 * active flags. Two tests first plant the text "scene" in a label, so a skipped write can be told
 * from a real one. The fixture supplies the scene root, localization and tweens, and lives for one
 * test case, since xUnit creates a new instance for each.
 */
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Simulation.Modals;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.GameUI.UIData.Materials;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameUI.Tests.Simulation.Modals;

public sealed class SharedModalPartsTests : IDisposable
{
    private static readonly Color Complete = new(0, 255, 0, 255);
    private static readonly Color Common = new(200, 200, 200, 255);
    private readonly FrontEndFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void A_fresh_slot_skips_a_zero_quantity_and_repeated_amounts_whatever_the_colour_test()
    {
        var slot = Slot();
        slot.QuantityText.Text = "scene";

        // A fresh slot already counts zero as its current quantity, so this is no change and the
        // planted text survives.
        slot.SetQuantity(0);
        Assert.Equal("scene", slot.QuantityText.Text);

        slot.SetAmounts(5, 5, false);
        Assert.Equal(("5/5", Common), (slot.Amounts.Text, slot.Amounts.Color));
        // The pair 5/5 repeats, so the call ends before a colour is chosen and the true flag has
        // no effect.
        slot.SetAmounts(5, 5, true);
        Assert.Equal(Common, slot.Amounts.Color);
        // Going through 4/5 makes the next 5/5 a real change, and only then does the flag bring in
        // the complete colour.
        slot.SetAmounts(4, 5, true);
        slot.SetAmounts(5, 5, true);
        Assert.Equal(Complete, slot.Amounts.Color);
    }

    [Fact]
    public void A_mineral_already_shown_keeps_its_old_quantity_and_another_one_takes_name_and_quantity()
    {
        var slot = Slot();
        slot.FillForMineral(MineralTypes.Coal, 3);
        Assert.Equal(("3", "Coal"), (slot.QuantityText.Text, slot.Name!.Text));

        // The slot compares the mineral and not the quantity: Coal is already shown, so the 7 is
        // dropped.
        slot.FillForMineral(MineralTypes.Coal, 7);
        Assert.Equal("3", slot.QuantityText.Text);

        // A quantity of -1 leaves the text alone, so Iron takes the name while the "3" written for
        // Coal remains.
        slot.FillForMineral(MineralTypes.Iron, -1);
        Assert.Equal(("3", "Iron"), (slot.QuantityText.Text, slot.Name.Text));
        // Unfill makes the slot forget its mineral; without it the second Iron would be skipped
        // and the 9 never written.
        slot.Unfill();
        slot.FillForMineral(MineralTypes.Iron, 9);
        Assert.Equal("9", slot.QuantityText.Text);
    }

    [Fact]
    public void The_change_text_and_the_amounts_take_turns()
    {
        var change = new SceneObject("Change", _ui.Root);
        var slot = Slot(change);
        slot.ShowChangeText();
        Assert.True(change.ActiveSelf);
        Assert.False(slot.Amounts.Enabled);

        slot.SetAmounts(1, 2, false);
        Assert.False(change.ActiveSelf);
        Assert.True(slot.Amounts.Enabled);
    }

    [Fact]
    public void The_clickable_slot_swaps_to_the_empty_look_and_back_and_hides_the_quantity_of_no_mineral()
    {
        var full = new SceneObject("Full", _ui.Root);
        var empty = new SceneObject("Empty", _ui.Root);
        empty.SetActive(false);
        var quantity = new SceneObject("Quantity", _ui.Root);
        var slot = new MaterialSlotClickableUI
        {
            Icon = new Image(), QuantityText = new Label(), Amounts = new Label(), MaterialLocalizedNames = Names(), MaterialSprites = _ => null,
            Localization = _ui.Localization, Button = new Button(), QuantityObject = quantity, HiddenForEmpty = [full], ShownForEmpty = [empty],
        };

        // MaterialType.Empty selects the empty look. A material built from MineralTypes.None, used
        // next, counts as filled and only hides the quantity object.
        slot.FillForMaterial(MaterialType.Empty, -1);
        Assert.True(slot.IsShownForEmpty);
        Assert.True(empty.ActiveSelf);

        slot.FillForMaterial(new MaterialType(MineralTypes.None), -1);
        Assert.False(slot.IsShownForEmpty);
        Assert.False(quantity.ActiveSelf);

        slot.FillForMaterial(new MaterialType(MineralTypes.Gold), 2);
        Assert.True(quantity.ActiveSelf);
        Assert.False(empty.ActiveSelf);
    }

    [Fact]
    public void The_buy_frame_confirms_once_until_a_blink_rearms_it_and_a_hide_lock_holds_against_close_and_hide()
    {
        var frame = Frame();
        var confirms = 0;
        var cancels = 0;
        frame.Show(() => confirms++, () => cancels++);

        frame.OnConfirm();
        frame.OnConfirm();
        Assert.Equal(1, confirms);
        // A confirm that is already spent holds off the close as well, so the frame stays up.
        frame.OnClose();
        Assert.True(frame.IsShown);

        frame.Blink();
        frame.OnConfirm();
        Assert.Equal(2, confirms);

        // The second confirm spent the frame again. Showing it anew rearms it, so the refused
        // close below can only come from the hide lock.
        frame.Show(() => confirms++, () => cancels++);
        frame.LockHide();
        frame.OnClose();
        frame.Hide();
        Assert.True(frame.IsShown);
        Assert.Equal(0, cancels);

        frame.UnlockHide();
        frame.OnClose();
        Assert.False(frame.IsShown);
        Assert.Equal(1, cancels);
        // Hiding a frame that is already closed does not raise the cancel callback a second time.
        frame.Hide();
        Assert.Equal(1, cancels);
    }

    /// <summary>
    /// Levels count from zero: 2 picks the third picture and "Third", while 3 lies past the end and
    /// gives an empty header with no picture active.
    /// </summary>
    [Theory]
    [InlineData(0, "First")]
    [InlineData(2, "Third")]
    [InlineData(3, "")]
    public void The_free_carriage_panel_shows_the_picture_and_header_of_its_level(int level, string header)
    {
        using var texts = new Helpers.TextFolder(("L1", "First"), ("L2", "Second"), ("L3", "Third"));
        var pictures = Enumerable.Range(0, 3).Select(i => new SceneObject("Level" + i, _ui.Root)).ToList();
        var panel = new FreeCarriagePanelUI
        {
            Header = new Label(), Panel = new SceneObject("Panel", _ui.Root), CarriageLevels = pictures, Localization = texts.Localization,
            FreeCarriageLevels = [new LocalizedString(Helpers.TextFolder.Table, "L1"), new(Helpers.TextFolder.Table, "L2"), new(Helpers.TextFolder.Table, "L3")],
        };

        panel.Show(level);

        Assert.Equal(header, panel.Header.Text);
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == level), pictures.Select(p => p.ActiveSelf));
    }

    [Fact]
    public void The_carriages_counter_starts_at_zero_of_zero()
    {
        var label = new Label { Text = "scene" };
        var counter = new CarriagesInfoUI(label);

        // The counter begins at 0 of 0, so this update changes nothing and the label is first
        // written by 2/5.
        counter.UpdateCount(0, 0);
        Assert.Equal("scene", label.Text);
        counter.UpdateCount(2, 5);
        Assert.Equal("2/5", label.Text);
    }

    private MaterialSlotUI Slot(SceneObject? change = null) => new()
    {
        Name = new Label(), Icon = new Image(), QuantityText = new Label(), Amounts = new Label(), ChangeText = change,
        MaterialLocalizedNames = Names(), MaterialSprites = _ => null, Localization = _ui.Localization, CompleteColor = Complete, CommonColor = Common,
    };

    private BuyModalUI Frame()
    {
        var root = new SceneObject("Buy", _ui.Root);
        root.SetActive(false);
        var frame = new BuyModalUI
        {
            Root = root, Close = new Button(),
            Confirm = new BlinkButtonUI { Button = new Button(), Text = new Label(), PriceLocalized = new LocalizedString("Texts", "price") },
        };
        frame.Initialize(_ui.Localization, _ui.Tweens);
        return frame;
    }

    /// <summary>
    /// Reads the name tables from the repository's assets folder, so the "Coal" and "Iron" expected
    /// above depend on that data.
    /// </summary>
    private static MaterialLocalizedNames Names() => UIDataAssets.LoadMaterialNames(Path.Combine(FrontEndFixture.RepoRoot, "assets"));
}
