/*
 * Lays a window out at three screen sizes and checks that its close button lies inside the popup,
 * on its right half, and deactivates the window when clicked.
 */
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;

namespace Vellmark.Tz.GameUI.Tests;

public sealed class SimpleWindowTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void The_close_button_sits_inside_the_windows_top_right_corner(int width, int height)
    {
        using var ui = new FrontEndFixture();
        var window = new SimpleWindowUI(ui.Context, ui.Root, "Confirm", "confirm_restart_title", "confirm_restart_text", "confirm_yes");
        window.Show();
        (ui.Input.ScreenWidth, ui.Input.ScreenHeight) = (width, height);
        // The frame runs after the new size is set, so the rectangles read below belong to that
        // size.
        ui.Frame();

        var popup = window.Popup.WorldRect;
        var close = ((RectTransform)window.CloseButton.SceneObject.Transform).WorldRect;
        Assert.True(close.X >= popup.X && close.XMax <= popup.XMax && close.Y >= popup.Y && close.YMax <= popup.YMax,
            $"close button {close} outside the window {popup}");
        // Containment alone would also pass for a button at the left edge.
        Assert.True(close.X > popup.Center.X, "the close button belongs in the right half");
        ui.Click("Confirm/Popup/Close");
        Assert.False(window.Root.ActiveSelf);
    }
}
