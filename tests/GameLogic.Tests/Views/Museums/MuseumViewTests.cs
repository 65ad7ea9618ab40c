/*
 * Checks what the museum hall shows for a given collection of found parts, and how an exhibit's
 * description opens, fades and closes. A test hands Show three things: the parts per animal, the
 * newly completed animal or None, and the animals that changed. It then reads the stegosaurus
 * exhibit and its info panel. Fades advance only through the rig's Run, so the description's alpha
 * can be examined midway. Hovering is simulated by calling the panel or its pointer forwarder
 * directly.
 */
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.GameLogic.Common.Extensions;
using Vellmark.Tz.GameLogic.Domain.View.Museums;
using Vellmark.Tz.GameLogic.Infrastructure;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;

namespace Vellmark.Tz.GameLogic.Tests.Views.Museums;

public sealed class MuseumViewTests
{
    private readonly MuseumRig _rig = new();

    private ExhibitView Stegosaurus => _rig.View.Exhibits[FossilType.StegosaurusHead];

    /// <summary>
    /// Takes the first parts in the order of GetAllParts. With 0 the animal keeps its entry but has
    /// an empty list, which the first row of the exhibit test relies on.
    /// </summary>
    private static Dictionary<FossilType, List<FossilType>> Exhibits(FossilType root, int parts) =>
        new() { [root] = root.GetAllParts().Take(parts).ToList() };

    [Fact]
    public void The_hall_holds_an_exhibit_for_every_animal_root_with_a_part_object_for_each_part()
    {
        var roots = MuseumViewPrefab.AnimalRoots();
        Assert.Equal(FossilTypeExtensions.AnimalsCount, roots.Count);
        foreach (var root in roots)
        {
            Assert.True(_rig.View.Exhibits.ContainsKey(root), $"{root} has no exhibit view");
            var skeleton = _rig.View.Exhibits[root].SceneObject.Find("Skeleton")!;
            // Both sides are sorted, so the names must match exactly while the order of the
            // children in the scene does not matter.
            Assert.Equal(root.GetAllParts().Select(p => p.ToString()).Order(), skeleton.Children.Select(c => c.Name).Order());
            Assert.All(skeleton.Children, part => Assert.NotEmpty(part.Children));
        }
    }

    // The stegosaurus has five parts; its scaffold is the stage shown from one part to four.
    [Theory]
    [InlineData(0, false, false, "", false, false, false)]
    [InlineData(1, true, true, "1/5", false, true, true)]
    [InlineData(3, true, true, "3/5", false, true, true)]
    [InlineData(3, false, true, "3/5", false, false, true)]
    [InlineData(5, true, true, "", true, false, false)]
    public void An_exhibit_shows_its_parts_counter_or_assembled_mark_and_its_stage(int parts, bool changed, bool panelShown, string counter,
        bool assembled, bool redCircle, bool scaffold)
    {
        // The changed list drives the red circle: three parts give the counter 3/5 and the
        // scaffold either way, but the circle appears only in the row where the animal is listed.
        _rig.View.Show(Exhibits(FossilType.StegosaurusHead, parts), FossilType.None, changed ? [FossilType.StegosaurusHead] : []);

        var exhibit = Stegosaurus;
        var panel = exhibit.InfoPanel;
        Assert.Equal(parts > 0, exhibit.SceneObject.Find("Plinth")!.ActiveSelf);
        Assert.Equal(parts, exhibit.SceneObject.Find("Skeleton")!.Children.Count(c => c.ActiveSelf));
        Assert.Equal(panelShown, panel.SceneObject.ActiveSelf);
        Assert.Equal(scaffold, exhibit.SceneObject.Find("Scaffold")!.ActiveSelf);
        // With no parts the whole panel is hidden, so its counter and marks have nothing to say.
        if (!panelShown) return;
        Assert.Equal(counter.Length > 0, panel.PartsCountIsShown);
        if (counter.Length > 0) Assert.Equal(counter, panel.PartsCountText);
        Assert.Equal(assembled, panel.AssembledIsShown);
        // The red circle is compared only for an incomplete exhibit; the complete row leaves it
        // unchecked.
        if (!assembled) Assert.Equal(redCircle, panel.RedCircleIsShown);
    }

    [Fact]
    public void A_newly_completed_exhibit_opens_its_description_until_the_pointer_has_been_over_it_and_left()
    {
        _rig.View.Show(Exhibits(FossilType.StegosaurusHead, 5), FossilType.StegosaurusHead, [FossilType.StegosaurusHead]);
        var panel = Stegosaurus.InfoPanel;
        Assert.True(Stegosaurus.IsHighlighted);
        // Long enough for the opening fade to finish, as the alpha of 1 confirms. No pointer is
        // involved yet: the description opened by itself.
        _rig.Run(0.3f);
        Assert.True(panel.DescriptionIsShown);
        Assert.Equal(1f, panel.DescriptionAlpha, 3);

        var (plate, card) = (panel.SceneObject, Stegosaurus.SceneObject.Find("Description")!);
        panel.OnHoverEnter(plate);
        // The pointer enters the card before it leaves the plate, so one of the two areas is
        // hovered throughout and the description has to stay open.
        panel.OnHoverEnter(card);
        panel.OnHoverExit(plate);
        _rig.Run(0.3f);
        Assert.True(panel.DescriptionIsShown);

        panel.OnHoverExit(card);
        // Leaving the last area starts the closing fade. After 0.1 s the alpha must be between the
        // ends, which rules out an instant switch; another 0.2 s completes it and the automatic
        // pin is gone.
        _rig.Run(0.1f);
        Assert.InRange(panel.DescriptionAlpha, 0.05f, 0.95f);
        _rig.Run(0.2f);
        Assert.False(panel.DescriptionIsShown);
        Assert.False(panel.IsPinnedByAutoOpen);
    }

    [Fact]
    public void Hovering_an_incomplete_exhibit_never_opens_its_description_and_an_exit_without_enter_does_nothing()
    {
        // The animal is passed as newly completed although it has three of five parts, so it is
        // the part count that must keep the description shut.
        _rig.View.Show(Exhibits(FossilType.StegosaurusHead, 3), FossilType.StegosaurusHead, []);
        var panel = Stegosaurus.InfoPanel;
        panel.OnHoverEnter(panel.SceneObject);
        _rig.Run(0.3f);
        Assert.False(panel.DescriptionIsShown);

        // Covered by something else when the pointer came: the area never counted its enter.
        var forwarder = panel.SceneObject.GetComponent<UiPointerHoverForwarder>()!;
        forwarder.TopmostUnderPointer = () => null;
        // Completing the exhibit removes the other reason for a closed description; from here on
        // it can stay shut only because the enter was not counted.
        _rig.View.Show(Exhibits(FossilType.StegosaurusHead, 5), FossilType.None, []);
        forwarder.OnPointerEnter();
        Assert.False(forwarder.IsHovering);
        // This exit has no counted enter before it. It must not disturb the hover count, or the
        // valid enter further down would fail to open the description.
        forwarder.OnPointerExit();
        _rig.Run(0.3f);
        Assert.False(panel.DescriptionIsShown);

        // The topmost object is now a child of the panel, which counts as the panel itself being
        // under the pointer.
        forwarder.TopmostUnderPointer = () => panel.SceneObject.Find("Name");
        forwarder.OnPointerEnter();
        _rig.Run(0.3f);
        Assert.True(panel.DescriptionIsShown);
    }

    [Fact]
    public void A_fade_started_while_another_runs_goes_on_from_the_alpha_reached()
    {
        _rig.View.Show(Exhibits(FossilType.StegosaurusHead, 5), FossilType.None, []);
        var panel = Stegosaurus.InfoPanel;
        panel.OnHoverEnter(null);
        _rig.Run(0.1f);
        // The fade is caught midway, and the range check makes sure there is something to continue
        // from.
        var reached = panel.DescriptionAlpha;
        Assert.InRange(reached, 0.2f, 0.8f);
        panel.OnHoverExit(null);
        _rig.Run(0.02f);
        // After one frame of the opposite fade the alpha may fall by at most 0.1. From 0.5 it must
        // lie between 0.4 and 0.501, so a fade restarting at 1 would fail.
        Assert.InRange(panel.DescriptionAlpha, reached - 0.1f, reached + 0.001f);
    }

    [Fact]
    public void Changing_the_language_writes_every_name_again()
    {
        _rig.View.Show(Exhibits(FossilType.StegosaurusHead, 2), FossilType.None, []);
        var name = Stegosaurus.InfoPanel.SceneObject.Find("Name")!.GetComponent<Engine.World.TextRenderer>()!;
        Assert.Equal("Stegosaurus", name.Text);
        // Neither Show nor Run follows, so the change of locale itself has to rewrite the text.
        _rig.Localization.SelectedLocale = Locale.Russian;
        Assert.NotEqual("Stegosaurus", name.Text);
        // A different text alone could be blank or a bare key; requiring a Cyrillic letter shows
        // that a Russian name was written.
        Assert.Matches("[А-Яа-я]", name.Text);
    }
}
