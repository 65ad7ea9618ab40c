using System.Numerics;
using Vellmark.Tz.Engine.Raylib.Input;

namespace Vellmark.Tz.Engine.Raylib.Tests;

public sealed class PointerButtonQueueTests
{
    // Each frame: what the window system reported since the last one, what raylib polls, and what the game must see.
    [Theory]
    // A tap inside one frame: raylib sees nothing, the game a press frame and then a release frame.
    [InlineData("+-|.|.", "up|up|up", "down pressed|up|up")]
    // A held click, reported in two frames: the same as polled.
    [InlineData("+|-|.", "down pressed|up|up", "down pressed|up|up")]
    // A double click whose release and second press share a frame: two presses, a frame apart.
    [InlineData("+|-+|-|.", "down pressed|down|up|up", "down pressed|up|down pressed|up")]
    // Nothing recorded (no hook on this system): raylib's polling passes through.
    [InlineData(".|.|.", "down pressed|down|up", "down pressed|down|up")]
    public void Every_recorded_change_gets_a_frame_of_its_own(string recorded, string polled, string expected)
    {
        var queue = new PointerButtonQueue();
        var frames = recorded.Split('|');
        var polls = polled.Split('|');
        var seen = new List<string>();
        for (var f = 0; f < frames.Length; f++)
        {
            foreach (var change in frames[f].Where(c => c != '.')) queue.Record(0, change == '+');
            var (down, pressed, _) = queue.Next(0, polls[f].StartsWith("down", StringComparison.Ordinal), polls[f].EndsWith("pressed", StringComparison.Ordinal));
            seen.Add((down ? "down" : "up") + (pressed ? " pressed" : ""));
        }
        Assert.Equal(expected, string.Join("|", seen));
    }

    [Fact]
    public void Buttons_are_queued_apart_and_unknown_ones_ignored()
    {
        var queue = new PointerButtonQueue();
        queue.Record(1, true);
        queue.Record(1, false);
        queue.Record(7, true);
        Assert.Equal((false, false, (Vector2?)null), queue.Next(0, false, false));
        Assert.Equal((true, true, (Vector2?)null), queue.Next(1, false, false));
        Assert.Equal((false, false, (Vector2?)null), queue.Next(1, false, false));
    }

    // A press, then a drag away, within one poll (a quick flick, or a scripted pointer): the press frame keeps where
    // the press was, so it lands on what was under the pointer then; the polled frames after carry no position.
    [Fact]
    public void A_change_keeps_where_the_pointer_stood_when_it_came()
    {
        var queue = new PointerButtonQueue();
        queue.Record(0, true, new Vector2(374, 695));
        Assert.Equal((true, true, new Vector2(374, 695)), queue.Next(0, true, true));
        Assert.Equal((true, false, (Vector2?)null), queue.Next(0, true, false));
        queue.Record(0, false, new Vector2(626, 390));
        queue.Record(0, true, new Vector2(626, 390));
        Assert.Equal((false, false, new Vector2(626, 390)), queue.Next(0, true, false));
        Assert.Equal((true, true, new Vector2(626, 390)), queue.Next(0, true, false));
    }
}
