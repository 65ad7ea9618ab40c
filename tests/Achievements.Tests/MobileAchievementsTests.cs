/*
 * Follows an achievement from its completion to the store's confirmation, across sign-ins and
 * application runs. Most tests start a run through the fixture with a ScriptedStore, complete
 * achievements on the event bus, then compare the store's requests, the saved device entry and the
 * log. Held answers let a test stop between request and reply, and a second Run over the same
 * folder plays the part of a restart. The sign-in and unlock classes are also tested directly,
 * without a run.
 */
using Vellmark.Tz.MobileIntegrations;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.GameLogic.Common.Achievements;

namespace Vellmark.Tz.Achievements.Tests;

public sealed class MobileAchievementsTests : IDisposable
{
    private readonly AchievementsFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Completed_while_not_signed_in_it_waits_on_the_device_and_the_next_run_sends_it_after_the_sign_in()
    {
        // The held sign-in never gets an answer in this run, so the completion can only be saved
        // as local.
        var first = new ScriptedStore { HoldSignIns = true };
        _f.Run(first);
        _f.Events.CompleteAchievement(AchievementType.Winner);
        Assert.Equal(MobileAchievements.PrefsLocal, _f.Entry(AchievementType.Winner));
        Assert.Empty(first.UnlockRequests);

        var next = new ScriptedStore();
        // This store answers the sign-in with success during Initialize, so the saved completion
        // has been sent and confirmed by the time Run returns.
        var run = _f.Run(next);
        Assert.Equal(["winner"], next.UnlockRequests);
        Assert.Equal(MobileAchievements.PrefsSynced, _f.Entry(AchievementType.Winner));
        Assert.Empty(run.PendingUnlock);
        Assert.True(_f.Logged(LogLevel.Info, "[MobileAchievements] Unlocked Winner (winner)."));

        // Confirmed: completing it again in a later run sends nothing.
        var later = new ScriptedStore();
        // Run also replaces the event bus, so the completion below reaches this run alone and not
        // the two before it.
        _f.Run(later);
        _f.Events.CompleteAchievement(AchievementType.Winner);
        Assert.Empty(later.UnlockRequests);
        Assert.Equal(MobileAchievements.PrefsSynced, _f.Entry(AchievementType.Winner));
    }

    [Fact]
    public void Signed_in_a_completion_is_sent_at_once_and_one_request_per_type_is_under_way()
    {
        // Sign-in succeeds at once but unlock answers are held, which keeps the first request open
        // while the repeats arrive.
        var store = new ScriptedStore { HoldUnlocks = true };
        var run = _f.Run(store);
        _f.Events.CompleteAchievement(AchievementType.GoodStart);
        // The bus announces once per run; a direct second completion while the first is under way sends nothing more.
        run.OnAchievementComplete(AchievementType.GoodStart);
        // A new sign-in goes through the pending achievements again, yet must skip the one still
        // waiting for its answer.
        run.OnAuthenticated(true);
        Assert.Equal(["good_start"], store.UnlockRequests);

        // A late negative answer leaves it pending, with no retry in this run.
        store.HeldUnlocks[0].Answer(false);
        Assert.Equal(MobileAchievements.PrefsLocal, _f.Entry(AchievementType.GoodStart));
        Assert.Contains(AchievementType.GoodStart, run.PendingUnlock);
        Assert.True(_f.Logged(LogLevel.Warning, "[MobileAchievements] Failed to unlock GoodStart (good_start)."));
        Assert.Single(store.UnlockRequests);

        // The next sign-in tries again; this late answer confirms it.
        run.OnAuthenticated(true);
        // Answered requests stay in the list, so index 1 is the request caused by the second
        // sign-in.
        store.HeldUnlocks[1].Answer(true);
        Assert.Equal(MobileAchievements.PrefsSynced, _f.Entry(AchievementType.GoodStart));
        Assert.Empty(run.PendingUnlock);
    }

    [Fact]
    public void An_achievement_without_a_store_id_stays_pending_and_is_tried_at_every_sign_in()
    {
        var store = new ScriptedStore();
        var run = _f.Run(store);
        // The fixture's map has Explorer with an empty Android id. Magnate has no entry, and both
        // cases must end the same way.
        _f.Events.CompleteAchievement(AchievementType.Explorer);
        // Not in the map at all.
        _f.Events.CompleteAchievement(AchievementType.Magnate);

        Assert.Empty(store.UnlockRequests);
        Assert.Equal((MobileAchievements.PrefsLocal, MobileAchievements.PrefsLocal), (_f.Entry(AchievementType.Explorer), _f.Entry(AchievementType.Magnate)));
        Assert.True(_f.Logged(LogLevel.Warning, "[MobileAchievements] No platform id for Explorer."));
        // Dropping the earlier lines makes sure that the warnings checked next come from the
        // second run.
        _f.Lines.Clear();
        // The new run knows both achievements only from the device entries, and tries them as soon
        // as it signs in.
        _f.Run(new ScriptedStore());
        Assert.True(_f.Logged(LogLevel.Warning, "[MobileAchievements] No platform id for Explorer."));
        Assert.True(_f.Logged(LogLevel.Warning, "[MobileAchievements] No platform id for Magnate."));
        Assert.Equal(MobileAchievements.PrefsLocal, _f.Entry(AchievementType.Explorer));
        Assert.Contains(AchievementType.Explorer, run.PendingUnlock);
    }

    /// <summary>Every way the sign-in can go: the store's status, its absence, the social fallback and a throwing store.</summary>
    [Theory]
    [InlineData("status_success", true, "[MobileAchievements] Signed in (Success).")]
    [InlineData("status_canceled", false, "[MobileAchievements] Sign-in failed (Canceled).")]
    [InlineData("status_none", false, "[MobileAchievements] Sign-in failed (null).")]
    [InlineData("social_success", true, "[MobileAchievements] Signed in (Success(Social)).")]
    [InlineData("social_failed", false, "[MobileAchievements] Sign-in failed (Failed(Social)).")]
    [InlineData("no_social", false, "[MobileAchievements] Sign-in failed (Failed(Social)).")]
    [InlineData("no_service", false, "[MobileAchievements] The store games service was not found.")]
    [InlineData("no_activation", false, "[MobileAchievements] The store games service has no activation.")]
    public void The_sign_in_ends_signed_in_only_on_success_and_otherwise_sends_nothing_this_run(string situation, bool signedIn, string line)
    {
        // Only the "status" situations offer a sign-in that reports a status; "social" ones and
        // "no_social" therefore take the fallback, where a missing social service counts as a
        // failure.
        var store = new ScriptedStore
        {
            Status = situation switch { "status_canceled" => "Canceled", "status_none" => null, _ => "Success" },
            CanSignInWithStatus = situation.StartsWith("status", StringComparison.Ordinal),
            CanActivate = situation != "no_activation",
        };
        ISocialSignIn? social = situation switch { "social_success" => new ScriptedSocial(true), "social_failed" => new ScriptedSocial(false), _ => null };

        // For "no_service" the store is not handed over, so its request list stays empty and the
        // common checks below still hold.
        _f.Run(situation == "no_service" ? null : store, social);
        _f.Events.CompleteAchievement(AchievementType.GoodStart);

        Assert.Contains(_f.Lines, l => l.Message == line);
        Assert.Equal(signedIn ? ["good_start"] : Array.Empty<string>(), store.UnlockRequests);
        Assert.Equal(signedIn ? MobileAchievements.PrefsSynced : MobileAchievements.PrefsLocal, _f.Entry(AchievementType.GoodStart));
        // A refused or cancelled sign-in is an ordinary outcome and must not be logged as an
        // error; only a missing service or activation may be.
        Assert.DoesNotContain(_f.Lines, l => l.Level == LogLevel.Error && situation is not ("no_service" or "no_activation"));
    }

    [Fact]
    public void A_completion_made_while_the_sign_in_is_under_way_is_sent_when_it_succeeds()
    {
        var store = new ScriptedStore { HoldSignIns = true };
        _f.Run(store);
        _f.Events.CompleteAchievement(AchievementType.GoodStart);
        Assert.Empty(store.UnlockRequests);

        // The answer runs synchronously, so the pending completion is sent and confirmed inside
        // this call.
        store.HeldSignIns[0]("Success");
        Assert.Equal(["good_start"], store.UnlockRequests);
        Assert.Equal(MobileAchievements.PrefsSynced, _f.Entry(AchievementType.GoodStart));
    }

    [Fact]
    public void Sign_in_calls_made_before_the_answer_all_get_the_one_result_in_call_order()
    {
        var store = new ScriptedStore { HoldSignIns = true };
        var auth = new AndroidPlayGamesAuth(new GooglePlayGamesActivator(_f.Log, store), _f.Log, store);
        var answers = new List<string>();
        auth.Authenticate(ok => answers.Add("first " + ok));
        auth.Authenticate(ok => answers.Add("second " + ok));
        auth.Authenticate(ok => answers.Add("third " + ok));
        // Three callers share one request to the store; the later two only join the waiting list.
        Assert.Single(store.HeldSignIns);
        Assert.Empty(answers);

        store.HeldSignIns[0]("Success");
        // A second answer from the store changes nothing.
        store.HeldSignIns[0]("Canceled");
        Assert.Equal(["first True", "second True", "third True"], answers);
        Assert.True(auth.IsAuthenticated);
        Assert.Equal(1, store.Activations);
        // The store still holds back sign-ins, so this reply can only come from the remembered
        // result, and no second request is made.
        auth.Authenticate(ok => answers.Add("after " + ok));
        Assert.Equal("after True", answers[^1]);
        Assert.Single(store.HeldSignIns);
    }

    [Theory]
    [InlineData("no_instance", "[MobileAchievements] The store games service has no shared instance; Winner stays pending.")]
    [InlineData("throws", "[MobileAchievements] UnlockAchievement invoke failed for Winner: store gone")]
    [InlineData("no_service", "[MobileAchievements] The store games service was not found; Winner stays pending.")]
    public void A_failing_store_ends_in_its_log_line_and_a_false_answer(string situation, string line)
    {
        var store = new ScriptedStore { HasInstance = situation != "no_instance", UnlockThrows = situation == "throws" };
        var backend = new AndroidPlayGamesAchievementsBackend(_f.Log, situation == "no_service" ? null : store);
        var answers = new List<bool>();

        backend.Unlock(AchievementType.Winner, "winner", answers.Add);
        // An empty id is the second failure and also has to answer false, whatever state the store
        // is in, so that no caller is left waiting.
        backend.Unlock(AchievementType.Winner, "", answers.Add);

        Assert.Equal([false, false], answers);
        // The whole log is given as the assertion's message, to show what was written when the
        // expected line is missing.
        Assert.True(_f.Logged(LogLevel.Error, line), string.Join("\n", _f.Lines));
    }

    [Fact]
    public void A_value_other_than_confirmed_loads_as_pending()
    {
        // This run is needed only for its Storage, which does not exist before Run.
        _f.Run(new ScriptedStore { HoldSignIns = true });
        _f.Storage.SetIntForDevice(MobileAchievements.PrefsKey(AchievementType.GoodStart), 7);
        _f.Storage.SetIntForDevice(MobileAchievements.PrefsKey(AchievementType.Winner), MobileAchievements.PrefsSynced);
        // The next run reads its preferences from the file, so unsaved values would not reach it.
        _f.Storage.SaveDevicePreferences();

        // Sign-in is held again, because a successful one would send GoodStart and empty the set
        // before it is checked. The value 7 is neither a known state nor an error: it counts as
        // pending.
        var run = _f.Run(new ScriptedStore { HoldSignIns = true });
        Assert.Equal([AchievementType.GoodStart], run.PendingUnlock);
    }
}
