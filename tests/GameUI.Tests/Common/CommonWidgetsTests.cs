/*
 * Drives small widgets with a simulated pointer in a headless host and checks the events and sizes
 * that come out. Pointer moves and presses are queued, so each test steps until the input is done
 * before it counts frames or asserts.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameUI.Common;

namespace Vellmark.Tz.GameUI.Tests.Common;

public sealed class CommonWidgetsTests
{
    // Held frames of 1/60 s: 36 frames make 0.6 s.
    [Theory]
    [InlineData(40, 0, 1)]
    [InlineData(20, 1, 0)]
    [InlineData(2, 1, 0)]
    public void A_long_press_gives_the_long_click_alone_and_a_short_one_a_click(int heldFrames, int clicks, int longClicks)
    {
        // At 60 frames a second, 40 frames last about 0.67 s and pass the 0.6 s limit, while 20
        // last about 0.33 s and stay a click. The long click comes alone: releasing afterwards
        // adds no click.
        var button = new ButtonWithLongClick();
        using var ui = new WidgetHost(new UiNode("Hold") { SizeDelta = new Vector2(200, 100), Components = { new Image(), button } });
        var (clicked, held) = (0, 0);
        button.OnClick.Subscribe(_ => clicked++);
        button.OnLongClick.Subscribe(_ => held++);

        ui.Host.MovePointer(ui.CenterOf("Hold"));
        ui.Host.PressPointer();
        ui.Host.StepUntilInputDone();
        ui.Host.Step(heldFrames);
        ui.Host.ReleasePointer();
        ui.Host.StepUntilInputDone();
        ui.Host.Step();

        Assert.Equal(clicks, clicked);
        Assert.Equal(longClicks, held);
    }

    [Fact]
    public void Leaving_the_button_while_held_cancels_both()
    {
        var button = new ButtonWithLongClick();
        using var ui = new WidgetHost(new UiNode("Hold") { SizeDelta = new Vector2(200, 100), Components = { new Image(), button } });
        var events = 0;
        button.OnClick.Subscribe(_ => events++);
        button.OnLongClick.Subscribe(_ => events++);

        ui.Host.MovePointer(ui.CenterOf("Hold"));
        ui.Host.PressPointer();
        ui.Host.StepUntilInputDone();
        // The pointer leaves before the limit, then stays pressed outside for 60 frames, a full
        // second. Neither that time nor the release may raise an event.
        ui.Host.MovePointer(new Vector2(5, 5));
        ui.Host.StepUntilInputDone();
        ui.Host.Step(60);
        ui.Host.ReleasePointer();
        ui.Host.StepUntilInputDone();

        Assert.Equal(0, events);
    }

    /// <summary>
    /// The scale is 1 + pixels / longer side. With no override the growth is 6 pixels, so a side of
    /// 100 gives 1.06 in either orientation; an override of 10 gives 1.1.
    /// </summary>
    [Theory]
    [InlineData(100, 50, 0, 1.06f)]
    [InlineData(50, 100, 0, 1.06f)]
    [InlineData(100, 50, 10, 1.1f)]
    public void The_hover_effect_grows_the_longer_side_by_its_pixels(float width, float height, int overridden, float expected)
    {
        var effect = new UiHoverEffect { EnlargementPixelsOverriden = overridden };
        using var ui = new WidgetHost(new UiNode("Card") { SizeDelta = new Vector2(width, height), Components = { new Image(), effect } });
        Assert.Equal(expected, effect.ScaleMultiplier, 5);

        ui.Host.MovePointer(ui.CenterOf("Card"));
        ui.Host.StepUntilInputDone();
        // With game time stopped, the growth can only finish if it runs on unscaled time.
        ui.Host.Engine.Time.TimeScale = 0f;
        ui.Host.Step(4);
        // After 4 frames the scale is still on its way; 6 more bring it to the full value.
        Assert.InRange(effect.Transform.LocalScale.X, 1.001f, expected - 0.001f);
        ui.Host.Step(6);
        Assert.Equal(expected, effect.Transform.LocalScale.X, 5);

        ui.Host.MovePointer(new Vector2(5, 5));
        ui.Host.StepUntilInputDone();
        ui.Host.Step(10);
        Assert.Equal(1f, effect.Transform.LocalScale.X, 5);
    }
}

/// <summary>
/// Shows a confirm window with and without a close button and counts the answers its callbacks
/// receive.
/// </summary>
public sealed class ConfirmWindowTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_showing_gets_one_answer_and_confirming_leaves_the_window_up(bool withClose)
    {
        using var texts = new Helpers.TextFolder(("Question", "Remove the carriage?"));
        var confirm = new Button();
        // The close button is optional. Without one, the No node carries a plain layout element
        // and nothing on it can answer.
        var close = withClose ? new Button() : null;
        var question = new Label();
        using var ui = new WidgetHost(new UiNode("Confirm")
        {
            SizeDelta = new Vector2(600, 300),
            Children =
            {
                new UiNode("Yes") { AnchoredPosition = new Vector2(-150, 0), SizeDelta = new Vector2(200, 80), Components = { new Image(), confirm } },
                new UiNode("No") { AnchoredPosition = new Vector2(150, 0), SizeDelta = new Vector2(200, 80), Components = { new Image(), (Component?)close ?? new LayoutElement() } },
                new UiNode("Question") { AnchoredPosition = new Vector2(0, -100), SizeDelta = new Vector2(500, 60), Components = { question } },
            },
        });
        var window = new ConfirmWindowUI(ui.CanvasRoot.Find("Confirm")!, close, confirm, [question], [new LocalizedString(Helpers.TextFolder.Table, "Question")],
            texts.Localization);
        window.Initialize();
        var (yes, no) = (0, 0);
        window.Show(() => yes++, () => no++);

        ui.Host.ClickWidget("Yes");
        ui.Host.StepUntilInputDone();
        // The window is still up and can be clicked, but this showing has had its answer, so the
        // count stays at 1.
        ui.Host.ClickWidget("Yes");
        ui.Host.StepUntilInputDone();

        Assert.Equal("Remove the carriage?", question.Text);
        Assert.Equal(1, yes);
        Assert.True(window.IsShown);
        if (!withClose) return;
        // A new showing accepts an answer again. Closing raises only the no count, giving (1, 1),
        // and unlike confirming it hides the window.
        window.Show(() => yes++, () => no++);
        ui.Host.ClickWidget("No");
        ui.Host.StepUntilInputDone();
        Assert.Equal((1, 1), (yes, no));
        Assert.False(window.IsShown);
    }
}
