/*
 * Tests how mouse state becomes clicks, drags, right-button pans and the pointer-over-UI answer,
 * with a driver for the device and a fake for the UI hits. Click flags are set while the driver
 * steps and stay until Reset, whereas the pan flags are read after a Tick. The UI answer is worked
 * out when asked for and then kept for that frame.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameLogic.Tests.Input;

public sealed class UserInputMechanicTests
{
    private readonly InputDriver _driver = new();
    private readonly FakeUiPointerHits _hits = new();
    private readonly UserInputMechanic _mechanic;

    public UserInputMechanicTests()
    {
        // The checks share the driver's clock, so a Step is what begins a new frame for them.
        var raycasts = new GraphicRaycastChecks(_hits, _driver.PlayerInput, _driver.Time);
        _mechanic = new UserInputMechanic(_driver.PlayerInput, raycasts, new FakePopupHider(), new GamePlatform(GamePlatformType.Desktop));
        _mechanic.Initialize();
    }

    /// <summary>
    /// The limit is inclusive. The factors 0.6 and 0.8 make the offset exactly as long as the
    /// distance: 70 gives (42, 56), whose length is 70.
    /// </summary>
    [Theory]
    [InlineData(69f, false)]
    [InlineData(70f, true)]
    public void A_release_from_seventy_pixels_away_is_a_drag(float distance, bool drag)
    {
        var start = new Vector2(400, 300);
        _driver.PointerAt(start).Button(MouseButton.Left, true).Step();
        Assert.True(_mechanic.ClickStarted);
        // Reset clears the flags but not the starting point, from which the release is still
        // measured.
        _mechanic.Reset();

        _driver.PointerAt(start + new Vector2(distance * 0.6f, distance * 0.8f)).Button(MouseButton.Left, false).Step();

        Assert.Equal(!drag, _mechanic.ClickDone);
        Assert.Equal(drag, _mechanic.ClickDoneWithDrag);
        Assert.True(_mechanic.AnyTypeOfClickDone);
    }

    [Fact]
    public void A_click_within_one_frame_starts_and_ends_in_that_frame_and_a_used_click_still_reports()
    {
        _driver.PointerAt(new Vector2(10, 10)).Click(MouseButton.Left).Step();
        _mechanic.MarkClickAsUsed();

        Assert.True(_mechanic.ClickStarted && _mechanic.ClickDone && _mechanic.ClickWasUsed);
        Assert.True(_mechanic.NoClickInProgress);

        _mechanic.Reset();
        Assert.False(_mechanic.ClickStarted || _mechanic.ClickDone || _mechanic.ClickDoneWithDrag || _mechanic.ClickWasUsed);
    }

    [Fact]
    public void The_right_button_starts_and_ends_a_pan_on_desktop()
    {
        _driver.Button(MouseButton.Right, true).Step();
        _mechanic.Tick();
        Assert.True(_mechanic.RightPanStartedThisFrame);

        // The button is still down but nothing changed in this frame, so neither the start nor the
        // end is reported.
        _driver.Step();
        _mechanic.Tick();
        Assert.False(_mechanic.RightPanStartedThisFrame || _mechanic.RightPanEndedThisFrame);

        _driver.Button(MouseButton.Right, false).Step();
        _mechanic.Tick();
        Assert.True(_mechanic.RightPanEndedThisFrame);
    }

    [Fact]
    public void The_pointer_over_ui_answer_is_computed_once_per_frame()
    {
        _driver.Step();
        _hits.OwnCanvas = true;
        Assert.True(_mechanic.IsOverUI);
        // The change within the same frame is not noticed: the answer stays true and the query
        // count stays at 1 until the next step.
        _hits.OwnCanvas = false;
        Assert.True(_mechanic.IsOverUI);
        Assert.Equal(1, _hits.Queries);

        _driver.Step();
        Assert.False(_mechanic.IsOverUI);
        Assert.Equal(2, _hits.Queries);
    }

    /// <summary>
    /// The whole name has to match: "Buy" blocks the world, but "Buy Button" does not.
    /// </summary>
    [Theory]
    [InlineData("Buy", true)]
    [InlineData("Rate Us", true)]
    [InlineData("Buy Button", false)]
    [InlineData("Panel", false)]
    public void Other_canvases_block_the_world_only_through_the_blocking_names(string name, bool blocks)
    {
        _hits.OtherHits.Add(name);
        _driver.Step();
        Assert.Equal(blocks, _mechanic.IsOverUI);
    }
}
