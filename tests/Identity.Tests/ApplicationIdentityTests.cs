/*
 * Checks how the process-wide application identity is resolved: a platform provider is asked
 * first, and a fallback identifier answers when it fails. The constructor points the static
 * services at a fake clock, a captured log and a fixed fallback, and Dispose puts them back. Most
 * cases set a provider, call Resolve, which drives AppSetId.ResolveAsync by moving the fake clock,
 * and then read AppSetId, the completed results and the log lines. Two further tests cover the
 * validity rule for identifiers and the stored install identifier, without that request.
 */
using Vellmark.Tz.Identity.Application;
using Microsoft.Extensions.Time.Testing;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Preferences;
using Vellmark.Tz.Identity;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Vellmark.Tz.Identity.Tests;

/// <summary>The identity statics are process-wide, so every case sets them up afresh and runs alone.</summary>
public sealed class ApplicationIdentityTests : IDisposable
{
    private const string Device = "device-7f3a9c";
    private readonly FakeTimeProvider _time = new();
    private readonly List<string> _log = new();
    private readonly EngineLog _engineLog = EngineLog.Silent();
    private readonly List<IOperationResult<string>> _completed = new();

    public ApplicationIdentityTests()
    {
        _engineLog.MessageLogged += (_, message) => _log.Add(message);
        ApplicationIdentity.Time = _time;
        ApplicationIdentity.EngineLog = _engineLog;
        ApplicationIdentity.Identity = new PlatformIdentity();
        ApplicationIdentity.Default = new RegularIdentity(() => Device);
        ApplicationIdentity.Completed += _completed.Add;
        // The resolved value is static, so one left by an earlier case would otherwise be found
        // here before any request was made.
        AppSetId.Reset();
    }

    public void Dispose()
    {
        // A method group over the same list instance compares equal to the one added in the
        // constructor, so this removes that very handler from the static event.
        ApplicationIdentity.Completed -= _completed.Add;
        ApplicationIdentity.Time = TimeProvider.System;
        ApplicationIdentity.EngineLog = null;
        PlatformIdentity.Provider = null;
        AppSetId.Reset();
        _engineLog.Dispose();
    }

    /// <summary>A provider that answers as scripted, from a pool thread like a device.</summary>
    private sealed class ScriptedProvider(Action<IAppIdProviderCallback>? answer) : IAppIdProvider
    {
        public int Calls;

        public void GetAppId(IAppIdProviderCallback callback)
        {
            // Counted before the null check, so a provider that stays silent still shows how often
            // it was asked.
            Calls++;
            // With no answer the callback is never invoked, and only a timeout or a cancellation
            // can end the attempt.
            if (answer is null) return;
            ThreadPool.QueueUserWorkItem(_ => answer(callback));
        }
    }

    private sealed class ThrowingProvider : IAppIdProvider
    {
        /// <summary>
        /// Throws on the caller's own stack before any callback, unlike the scripted provider,
        /// whose answer arrives later.
        /// </summary>
        public void GetAppId(IAppIdProviderCallback callback) => throw new InvalidOperationException("boom");
    }

    // Runs the boot's resolve with the fake clock moving on while the request waits.
    private async Task Resolve(CancellationToken token = default, Action? afterFirstStep = null)
    {
        var task = AppSetId.ResolveAsync(token);
        var steps = 0;
        // A thousand steps of 50 ms give 50 seconds of fake time. Three timeouts of 2 seconds need
        // about 120 steps, so reaching the limit means the request is stuck.
        while (!task.IsCompleted && steps++ < 1000)
        {
            // A short real delay lets pool threads and continuations run before the clock moves;
            // otherwise a valid answer could lose to the timeout.
            await Task.Delay(1);
            if (steps == 1) afterFirstStep?.Invoke();
            _time.Advance(TimeSpan.FromMilliseconds(50));
        }
        // Checked before the await, so a stuck request fails the test instead of hanging it.
        Assert.True(task.IsCompleted, "the request never finished");
        await task;
    }

    /// <summary>
    /// Each row holds the provider kind, the identifier expected in the end, and the message logged
    /// per failed attempt. An empty message means that the first answer was accepted.
    /// </summary>
    public static TheoryData<string, string, string> Answers => new()
    {
        { "valid", "3f2b9c4e-11aa-4b7e-9d0c-5e6f7a8b9c0d", "" },
        { "local stand-in", "5c1d0e9fa2b34c6d8e7f901a2b3c4d5e", "" },
        { "zero uuid", Device, "Invalid identity [0000***] received" },
        { "empty error", Device, "Unknown error" },
        { "silence", Device, "Timeout (00:00:02)" },
        { "throws", Device, "Provider invocation failed: boom" },
        { "no provider", Device, "Failed to initialize [ProviderIdentity] - [_provider]: [null]" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public async Task The_platform_is_asked_three_times_then_the_install_identifier_answers(string kind, string resolved, string attemptMessage)
    {
        // "no provider" falls to the last arm and yields null; the cast there gives the whole
        // switch its interface type.
        var provider = kind switch
        {
            "valid" => new ScriptedProvider(c => c.OnSuccess("3f2b9c4e-11aa-4b7e-9d0c-5e6f7a8b9c0d")),
            "local stand-in" => new LocalAppIdProvider(() => "5c1d0e9fa2b34c6d8e7f901a2b3c4d5e"),
            "zero uuid" => new ScriptedProvider(c => c.OnSuccess("00000000-0000-0000-0000-000000000000")),
            "empty error" => new ScriptedProvider(c => c.OnError("  ")),
            "silence" => new ScriptedProvider(null),
            "throws" => new ThrowingProvider(),
            _ => (IAppIdProvider?)null,
        };
        PlatformIdentity.Provider = provider;

        await Resolve();

        Assert.Equal(resolved, AppSetId.Value);
        Assert.True(AppSetId.IsResolved);
        var result = Assert.Single(_completed);
        Assert.Equal(resolved, result.Result);
        // A valid answer ends the request at the first call, while a refused or missing one uses
        // up all three attempts.
        if (provider is ScriptedProvider scripted) Assert.Equal(kind == "valid" ? 1 : 3, scripted.Calls);
        if (attemptMessage.Length > 0)
        {
            // Cuts each matching line from its first "(" through the blank after ")", so "(2)
            // Timeout (00:00:02)" gives "(2) ". Comparing the list proves both the count and the
            // order of attempts.
            Assert.Equal(["(1) ", "(2) ", "(3) "], _log.Where(l => l.Contains(") " + attemptMessage)).Select(l => l[(l.IndexOf('(') )..(l.IndexOf(')') + 2)]));
            Assert.Contains(_log, l => l.EndsWith("Failed to request application identity after 3 attempts. [RegularIdentity] was requested as fallback"));
        }
        // Logs show an identifier's first four characters only.
        Assert.Contains("[AppSetId] Resolved: " + resolved[..4] + "***", _log);
        Assert.DoesNotContain(_log, l => l.Contains(resolved));
    }

    [Fact]
    public async Task A_cancelled_boot_fails_every_attempt_at_once_and_still_stores_the_fallback()
    {
        PlatformIdentity.Provider = new ScriptedProvider(null);
        using var boot = new CancellationTokenSource();

        // The provider never answers and the token is cancelled before the clock first moves, so
        // cancellation rather than a timeout must end the attempts.
        await Resolve(boot.Token, afterFirstStep: boot.Cancel);

        Assert.Equal(3, _log.Count(l => l.Contains(") Operation cancelled")));
        Assert.Equal(Device, AppSetId.Value);
    }

    [Fact]
    public async Task An_empty_fallback_leaves_the_identifier_unresolved_with_a_warning()
    {
        // No provider is set here either, so the empty fallback is the last source left.
        ApplicationIdentity.Default = new RegularIdentity(() => "");

        await Resolve();

        Assert.False(AppSetId.IsResolved);
        Assert.False(AppSetId.HasValue);
        Assert.Contains(_log, l => l.StartsWith("[AppSetId] Could not resolve App Set ID: "));
    }

    /// <summary>
    /// An identifier needs at least one character that is not a zero, a dash or white space.
    /// "0000-0001" passes through its final 1, and the row with typographic dashes shows that more
    /// than the ASCII hyphen is ignored.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData("00000000-0000-0000-0000-000000000000", false)]
    [InlineData("0‐0‑0‒0–0—0―0", false)]
    [InlineData("0 0", false)]
    [InlineData("0000-0001", true)]
    [InlineData("a", true)]
    public void Zeros_dashes_and_blanks_are_no_identifier(string? id, bool valid) => Assert.Equal(valid, ProviderIdentity.IsValid(id));

    [Fact]
    public void The_install_identifier_is_random_made_once_and_kept_across_starts()
    {
        var folder = Path.Combine(Path.GetTempPath(), "identity-" + Guid.NewGuid().ToString("N"));
        var other = folder + "-other";
        try
        {
            var first = InstallIdentifier.Get(new PreferencesStore(folder, _engineLog));
            // A new store over the same folder plays the part of a second start, so the value must
            // come from what the first store saved.
            Assert.Equal(first, InstallIdentifier.Get(new PreferencesStore(folder, _engineLog)));
            Assert.NotEqual(first, InstallIdentifier.Get(new PreferencesStore(other, _engineLog)));
            Assert.Equal(32, first.Length);
        }
        finally
        {
            // The check for existence keeps the cleanup from throwing, and hiding the real
            // failure, when a store never created its folder.
            foreach (var dir in new[] { folder, other }) if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
