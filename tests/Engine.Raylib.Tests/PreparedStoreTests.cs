using Vellmark.Tz.Engine.Raylib.Rendering;

namespace Vellmark.Tz.Engine.Raylib.Tests;

public class PreparedStoreTests
{
    private sealed class Decoder
    {
        private int _made;

        public int Made => _made;

        public List<string> Freed { get; } = new();

        public string Make(string key)
        {
            Interlocked.Increment(ref _made);
            return "pixels of " + key;
        }
    }

    /// <summary>
    /// Whichever side asks first makes a key's value and the other takes that one: prepared then taken, taken before
    /// any preparation, and prepared again after the take each make it once; taking the key a second time (a
    /// released texture loaded again) makes it anew.
    /// </summary>
    [Fact]
    public void Each_key_is_made_once_whoever_asks_first()
    {
        var decoder = new Decoder();
        var store = new PreparedStore<string>(decoder.Freed.Add);

        store.Prepare("a", () => decoder.Make("a"));
        Assert.Equal(1, decoder.Made);
        Assert.Equal("pixels of a", store.Take("a", () => decoder.Make("a")));
        Assert.Equal(1, decoder.Made);

        Assert.Equal("pixels of b", store.Take("b", () => decoder.Make("b")));
        store.Prepare("b", () => decoder.Make("b"));
        Assert.Equal(2, decoder.Made);

        Assert.Equal("pixels of a", store.Take("a", () => decoder.Make("a")));
        Assert.Equal(3, decoder.Made);
        store.Forget();
        Assert.Empty(decoder.Freed);
    }

    /// <summary>A take while the worker is still making the value waits for it instead of making it a second time.</summary>
    [Fact(Timeout = 10_000)]
    public async Task A_take_during_the_preparation_waits_for_it()
    {
        var decoder = new Decoder();
        var store = new PreparedStore<string>(decoder.Freed.Add);
        using var started = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var worker = Task.Run(() => store.Prepare("a", () =>
        {
            started.Set();
            release.Wait();
            return decoder.Make("a");
        }));
        started.Wait();
        var take = Task.Run(() => store.Take("a", () => decoder.Make("a")));
        release.Set();

        Assert.Equal("pixels of a", await take);
        await worker;
        Assert.Equal(1, decoder.Made);
    }

    /// <summary>
    /// What was prepared and never taken is freed by <see cref="PreparedStore{T}.Forget"/>, once; a preparation that
    /// failed is reported by the take (which makes it again), not by the worker.
    /// </summary>
    [Fact]
    public void Forget_frees_the_untaken_and_a_failed_preparation_fails_in_the_take()
    {
        var decoder = new Decoder();
        var store = new PreparedStore<string>(decoder.Freed.Add);
        store.Prepare("kept", () => decoder.Make("kept"));
        store.Prepare("taken", () => decoder.Make("taken"));
        store.Take("taken", () => decoder.Make("taken"));
        store.Prepare("broken", () => throw new InvalidDataException("broken.png is not a picture"));

        var failure = Assert.Throws<InvalidDataException>(() => store.Take("broken", () => throw new InvalidDataException("broken.png is not a picture")));
        Assert.Contains("broken.png", failure.Message);

        store.Forget();
        store.Forget();
        Assert.Equal(["pixels of kept"], decoder.Freed);
    }
}
