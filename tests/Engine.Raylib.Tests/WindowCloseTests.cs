/*
 * Checks that a driver can refuse a window's close button and that the loop then carries on. The
 * test opens a real window and runs DecliningDriver in it, which sends close requests from Frame
 * and answers them in AcceptClose. The first request is declined and the second accepted, and the
 * frame numbers kept in Asked show when the loop put the question.
 */
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Raylib.Platform;
using Vellmark.Tz.Engine.Rendering;

namespace Vellmark.Tz.Engine.Raylib.Tests;

[Collection(RaylibCollection.Name)]
public sealed class WindowCloseTests
{
    [WindowFact]
    public void A_close_the_driver_declines_keeps_the_loop_running_and_the_next_accepted_one_ends_it()
    {
        using var platform = RaylibPlatform.Open();
        using var closer = XWindowClose.Open();
        Assert.NotNull(closer);
        var driver = new DecliningDriver(closer, framesBetween: 20);

        platform.Run(driver);

        Assert.False(driver.GaveUp, "the loop never saw the close requests");
        Assert.Equal(2, driver.Asked.Count);
        // Declined, raylib's close flag lasts one frame: the loop ran on, and nobody asked again until the second press.
        Assert.True(driver.Asked[1] - driver.Asked[0] >= 20, $"asked at frames {string.Join(", ", driver.Asked)}");
        Assert.Equal(1, driver.Shutdowns);
    }

    /// <summary>Presses the close button twice, a number of frames apart, declining the first press.</summary>
    private sealed class DecliningDriver(XWindowClose closer, int framesBetween) : IFrameDriver
    {
        private int _frames;
        /// <summary>
        /// Frame at which a close request was sent and not yet answered, or -1 when none is
        /// pending; AcceptClose resets it.
        /// </summary>
        private int _sentAt = -1;

        public List<int> Asked { get; } = new();

        public int Shutdowns { get; private set; }

        public bool GaveUp { get; private set; }

        public bool QuitRequested => GaveUp;

        public void Frame(float unscaledDeltaTime, InputFrame input, RenderFrame output)
        {
            _frames++;
            // The first press goes out on frame 5, the second framesBetween frames after the first
            // question: asked at frame 6, it is sent at frame 26.
            var due = Asked.Count == 0 ? _frames == 5 : Asked.Count == 1 && _frames == Asked[0] + framesBetween;
            if (due && _sentAt < 0)
            {
                Assert.True(closer.Close(RaylibPlatform.Title), "no window titled " + RaylibPlatform.Title);
                _sentAt = _frames;
            }
            // A way out if the close requests never reach the loop: after 600 frames QuitRequested
            // ends the run and the test reports it.
            GaveUp = _frames > 600;
        }

        public bool AcceptClose()
        {
            Asked.Add(_frames);
            _sentAt = -1;
            // The question is recorded first, so the count is 1 on the first call (declined) and 2
            // on the second (accepted).
            return Asked.Count == 2;
        }

        public void Shutdown() => Shutdowns++;
    }
}
