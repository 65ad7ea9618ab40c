/*
 * Tests the hotkeys on their own, without a game session: the driver supplies key and wheel
 * frames, a fake list stands for the open popups, and the flags are read afterwards. Frame ties
 * them together by stepping the input and then ticking the hotkeys. Taps last for one frame, while
 * held keys stay down until released, and several tests depend on that difference.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameLogic.Tests.Input;

public sealed class InputHotkeysTests
{
    private readonly InputDriver _driver = new();
    private readonly FakePopupHider _popups = new();
    private readonly InputHotkeys _hotkeys;

    public InputHotkeysTests()
    {
        _hotkeys = new InputHotkeys(_driver.PlayerInput, _popups, new GamePlatform(GamePlatformType.Desktop));
        _hotkeys.Initialize();
    }

    private void Frame()
    {
        // The step comes first because the tick works on the device state that the step delivers.
        _driver.Step();
        _hotkeys.Tick();
    }

    [Fact]
    public void The_default_map_holds_twenty_actions_and_twenty_six_bindings()
    {
        var map = DefaultInputActions.Create();
        Assert.Equal(20, map.Actions.Count);
        Assert.Equal(26, map.Actions.Sum(a => a.Bindings.Count));
        Assert.Equal("Default", map.Name);
    }

    [Fact]
    public void Escape_first_closes_the_open_popup_then_asks_for_the_pause_menu()
    {
        _popups.OpenPopups.Add("Bank");

        _driver.Tap(Key.Escape);
        Frame();
        Assert.Empty(_popups.OpenPopups);
        Assert.False(_hotkeys.TogglePauseRequested);

        // The first tap was spent on the popup and ended with its frame, so the pause menu needs a
        // second one.
        _driver.Tap(Key.Escape);
        Frame();
        Assert.True(_hotkeys.TogglePauseRequested);
    }

    /// <summary>
    /// Each direction adds one unit per axis and opposite keys cancel. A, D and Up give (0, 1, 0),
    /// while W and S together give null, the same as no key, and not a zero vector. Diagonals stay
    /// (1, 1, 0), longer than one unit.
    /// </summary>
    public static TheoryData<Key[], Vector3?> CameraKeys => new()
    {
        { [Key.W], new Vector3(0, 1, 0) },
        { [Key.W, Key.S], null },
        { [Key.W, Key.D], new Vector3(1, 1, 0) },
        { [Key.Left, Key.Down], new Vector3(-1, -1, 0) },
        { [Key.A, Key.D, Key.Up], new Vector3(0, 1, 0) },
        { [], null },
    };

    [Theory]
    [MemberData(nameof(CameraKeys))]
    public void Held_camera_keys_add_up_without_normalising(Key[] keys, Vector3? expected)
    {
        _driver.Hold(keys);
        Frame();
        Assert.Equal(expected, _hotkeys.CameraOffsetRequested);
    }

    /// <summary>
    /// Only the sign of the wheel counts: 3.5 reads as 1 and -0.2 as -1.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(3.5f, 1f)]
    [InlineData(-0.2f, -1f)]
    [InlineData(0f, 0f)]
    public void One_wheel_step_of_any_size_reads_as_exactly_one(float notches, float expected)
    {
        _driver.Wheel(notches);
        Frame();
        Assert.Equal(expected, _hotkeys.LastMouseScroll);

        // A frame without wheel movement brings the value back to 0, so one notch is not read
        // twice.
        Frame();
        Assert.Equal(0f, _hotkeys.LastMouseScroll);
    }

    [Fact]
    public void While_the_active_pause_is_locked_speed_keys_and_camera_offset_are_ignored_but_escape_works()
    {
        _hotkeys.HotkeysLockedByActivePause = true;
        _driver.Tap(Key.Enter).Tap(Key.Space).Tap(Key.Escape).Hold(Key.W);
        Frame();

        Assert.False(_hotkeys.ToggleSpeedRequested);
        Assert.False(_hotkeys.ToggleActivePauseRequested);
        Assert.Null(_hotkeys.CameraOffsetRequested);
        Assert.True(_hotkeys.TogglePauseRequested);

        _hotkeys.HotkeysLockedByActivePause = false;
        // W is still held from before, so the offset returns without a new key. F asks for the
        // speed change here, as Enter does elsewhere.
        _driver.Tap(Key.F);
        Frame();
        Assert.True(_hotkeys.ToggleSpeedRequested);
        Assert.Equal(new Vector3(0, 1, 0), _hotkeys.CameraOffsetRequested);
    }

    [Fact]
    public void Locked_digit_keys_do_nothing_while_the_other_developer_keys_still_work()
    {
        _hotkeys.DigitHotkeysLocked = true;
        // Each key gets its own frame, and the flags are read only after the last one, so a raised
        // flag has to outlast the frames that follow it.
        foreach (var key in new[] { Key.One, Key.Two, Key.Zero, Key.Grave, Key.Q, Key.E })
        {
            _driver.Tap(key);
            Frame();
        }

        Assert.False(_hotkeys.Add1000MoneyRequested || _hotkeys.Add1000000MoneyRequested || _hotkeys.ResetMoneyRequested);
        Assert.True(_hotkeys.ResetGameRequested && _hotkeys.ToggleFowRequested && _hotkeys.ToggleSpeedX1TurboRequested);
    }

    [Fact]
    public void Panel_keys_need_a_control_key_held()
    {
        _driver.Tap(Key.Equal).Tap(Key.Minus);
        Frame();
        Assert.False(_hotkeys.ToggleCheatPanelRequested || _hotkeys.ToggleGameUIRequested);

        // The earlier taps are used up, so both keys are tapped again, now with the control key
        // down.
        _driver.Hold(Key.RightControl).Tap(Key.Equal).Tap(Key.Minus);
        Frame();
        Assert.True(_hotkeys.ToggleCheatPanelRequested && _hotkeys.ToggleGameUIRequested);
    }

    [Fact]
    public void After_dispose_no_key_raises_a_flag()
    {
        _hotkeys.Dispose();
        _driver.Tap(Key.Escape).Tap(Key.Enter);
        // Frame still steps and ticks after the disposal, so the silence comes from Dispose and
        // not from missing input.
        Frame();
        Assert.False(_hotkeys.TogglePauseRequested || _hotkeys.ToggleSpeedRequested);
    }
}
