/*
 * Checks how a PopupBindingUI shows, hides, places and scales a popup. Each test takes its objects
 * from Bound, drives the binding through its public calls and reads back the scene objects or
 * BoundPosition. With an anchor the binding works out a position and a scale; without one it only
 * switches the popup on and off.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Simulation.Mines;

namespace Vellmark.Tz.GameUI.Tests.Simulation.Mines;

public sealed class PopupBindingTests
{
    private static (PopupBindingUI Binding, SceneObject Popup, RectTransform Scaled) Bound(bool forMine)
    {
        var popup = new SceneObject("Popup", o => new RectTransform(o));
        var scaled = new SceneObject("Scaled", o => new RectTransform(o), popup);
        var anchor = forMine ? popup.AddComponent(new WorldAnchor()) : null;
        // The popup starts inactive, so the first DoHide finds nothing to hide and answers false.
        popup.SetActive(false);
        return (new PopupBindingUI(popup, (RectTransform)scaled.Transform, anchor), popup, (RectTransform)scaled.Transform);
    }

    [Fact]
    public void Hiding_a_hidden_popup_answers_false_and_a_shown_one_true()
    {
        var (binding, _, _) = Bound(true);
        Assert.False(binding.DoHide());
        binding.Show(Vector3.One, Vector3.Zero);
        Assert.True(binding.DoHide());
        Assert.False(binding.IsShown);
    }

    [Fact]
    public void The_position_keeps_the_multiplier_of_its_show_while_the_scale_follows_at_once()
    {
        var (binding, _, scaled) = Bound(true);
        binding.SetScale(0.8f);
        binding.SetScaleMultiplier(0.5f);
        binding.Show(new Vector3(10, 20, 0), new Vector3(2, 4, 0));
        // The offset times the multiplier is added to the point: 10 + 2 * 0.5 = 11 and 20 + 4 *
        // 0.5 = 22.
        Assert.Equal(new Vector3(11, 22, 0), binding.BoundPosition);
        Assert.Equal(0.4f, scaled.LocalScale.X, 5);

        binding.SetScaleMultiplier(1f);
        Assert.Equal(0.8f, scaled.LocalScale.X, 5);
        // The position waits for the next Show, which then gives 10 + 2 * 1 = 12.
        Assert.Equal(new Vector3(11, 22, 0), binding.BoundPosition);
        binding.Show(new Vector3(10, 20, 0), new Vector3(2, 4, 0));
        Assert.Equal(new Vector3(12, 24, 0), binding.BoundPosition);
    }

    [Fact]
    public void A_popup_not_bound_to_the_mine_only_shows_and_hides()
    {
        var (binding, popup, scaled) = Bound(false);
        binding.SetScale(0.5f);
        binding.Show(new Vector3(10, 20, 0), new Vector3(2, 4, 0));

        Assert.False(binding.ForMine);
        Assert.True(popup.ActiveSelf);
        Assert.Null(binding.BoundPosition);
        Assert.Equal(Vector3.One, scaled.LocalScale);
    }
}
