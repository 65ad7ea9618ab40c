/*
 * Exercises EscapePopupHider, which maps one press of Escape to at most one closed window. Rig
 * puts three popups on a headless canvas and registers them in order, so a test can open, hide or
 * lock any of them and then call TryToHideSomething. Its bool result says whether the key was
 * taken, while the closed list and ActiveSelf show what really happened. The last test nests whole
 * hiders inside another one.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;

namespace Vellmark.Tz.GameUI.Tests.Common;

public sealed class EscapePopupHiderTests
{
    private static UiNode Popup(string name) => new(name)
    {
        SizeDelta = new Vector2(300, 200), Children = { new UiNode("Close") { SizeDelta = new Vector2(40, 40), Components = { new Image(), new Button() } } },
    };

    /// <summary>Three popups, each closed by its own button, listed Top, Middle, Bottom.</summary>
    private static (WidgetHost Ui, EscapePopupHider Hider, SceneObject[] Popups, List<string> Closed) Rig(Func<bool>? reachable = null)
    {
        var ui = new WidgetHost(Popup("Top"), Popup("Middle"), Popup("Bottom"));
        var hider = new EscapePopupHider();
        var closed = new List<string>();
        var popups = new[] { "Top", "Middle", "Bottom" }.Select(n => ui.CanvasRoot.Find(n)!).ToArray();
        foreach (var popup in popups)
        {
            // The handler does what a real window would: it records the name and then hides the
            // popup. The tests can therefore tell a real button press from a hider that merely
            // switches the object off.
            popup.Find("Close")!.GetComponent<Button>()!.OnClick.Subscribe(_ =>
            {
                closed.Add(popup.Name);
                popup.SetActive(false);
            });
            // The order of registration is the order of priority, so Top is asked before Middle
            // and Middle before Bottom.
            hider.Add(popup, "Close", reachable);
        }
        return (ui, hider, popups, closed);
    }

    [Theory]
    [InlineData(new[] { true, true, true }, "Top")]
    [InlineData(new[] { false, true, true }, "Middle")]
    [InlineData(new[] { false, false, true }, "Bottom")]
    [InlineData(new[] { false, false, false }, null)]
    public void Escape_presses_the_close_button_of_the_first_open_popup_only(bool[] open, string? expected)
    {
        var (ui, hider, popups, closed) = Rig();
        using var _ = ui;
        for (var i = 0; i < popups.Length; i++) popups[i].SetActive(open[i]);

        Assert.Equal(expected != null, hider.TryToHideSomething());
        Assert.Equal(expected == null ? [] : new[] { expected }, closed);
        // One press closes one popup at most: with Middle and Bottom open, 2 - 1 leaves one
        // active.
        Assert.Equal(open.Count(o => o) - (expected == null ? 0 : 1), popups.Count(p => p.ActiveSelf));
    }

    [Fact]
    public void A_popup_under_a_hidden_parent_or_with_its_close_button_hidden_is_passed_over_and_a_locked_close_button_still_takes_the_key()
    {
        var (ui, hider, popups, closed) = Rig();
        using var _ = ui;
        // Another layout of the popup, with a close button of its own listed after this one.
        popups[0].Find("Close")!.SetActive(false);
        // The popup keeps its own active flag under this parent, so only a check that includes the
        // parents finds it hidden.
        var parent = new SceneObject("Hidden", o => new RectTransform(o), ui.CanvasRoot);
        popups[1].SetParent(parent);
        parent.SetActive(false);
        popups[2].Find("Close")!.GetComponent<Button>()!.Interactable = false;

        // The pause menu must not open over a window the player cannot close either.
        Assert.True(hider.TryToHideSomething());
        Assert.Empty(closed);
        Assert.True(popups[2].ActiveSelf);
    }

    [Fact]
    public void An_unreachable_list_is_passed_over_and_a_list_added_first_is_asked_first()
    {
        var reachable = false;
        var (ui, game, popups, closed) = Rig(() => reachable);
        using var _ = ui;
        var menuOpen = true;
        var menu = new EscapePopupHider();
        menu.Add(() => menuOpen, () => menuOpen = false);
        var scene = new EscapePopupHider();
        scene.Add(menu);
        scene.Add(game);

        Assert.True(scene.TryToHideSomething());
        Assert.False(menuOpen);
        Assert.Empty(closed);
        // The three game popups are still open here, but their reachable callback returns false
        // and the menu is already closed, so nothing takes the key.
        Assert.False(scene.TryToHideSomething());

        reachable = true;
        Assert.True(scene.TryToHideSomething());
        Assert.Equal(["Top"], closed);
    }
}
