using Vellmark.Tz.Analytics.Sdk;
using Vellmark.Tz.Engine.Platform;
using Vellmark.Tz.ZEL.Steps;
using Vellmark.Tz.ZEL.Tests.Support;

namespace Vellmark.Tz.ZEL.Tests;

public sealed class ConsentStepsTests : IDisposable
{
    private readonly ConsentFixture _f = new();
    private readonly LocalFirebaseSdk _firebase;

    public ConsentStepsTests()
    {
        _firebase = _f.UseFirebase();
        _f.Preferences.SetString("constpver", "1.0");
        _f.Preferences.SetInt("cons", 1);
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Offline_with_the_terms_accepted_the_cmp_step_gives_up_after_its_first_frame()
    {
        _f.Reachability.State = NetworkReachabilityState.NotReachable;
        _f.Platform.UpdateSilent = true;
        var manager = _f.Manager();
        // The flow starts inside a frame, as the boot starts it.
        _f.Step();
        manager.StartFlow(null, false);
        _f.StepUntil(() => _f.Logged("CMP step skipped because of timeout."));

        Assert.Equal(2, _f.Time.FrameCount);
        Assert.True(_f.Logged("CMP step waiting is set to 0, since there is no internet connection. We shouldn't wait."));
        Assert.False(_f.Preferences.HasKey("conscmp"));
        Assert.Equal(0, _f.Platform.FormsShown);
    }

    [Fact]
    public void A_platform_that_never_answers_ends_the_cmp_step_with_the_init_steps_error_and_stores_nothing()
    {
        _f.Platform.UpdateSilent = true;
        var manager = _f.Manager();
        manager.StartFlow(null, false);
        _f.StepUntil(() => _f.Logged("CMP step skipped"));
        Assert.True(_f.Time.UnscaledTime < 16);
        Assert.Contains(_f.Lines, l => l.StartsWith("Error: ") && l.Contains("CMP step skipped because of an initialization error"));
        Assert.False(_f.Preferences.HasKey("conscmp"));
    }

    [Fact]
    public void While_the_init_step_is_still_downloading_the_cmp_step_waits_20_s_of_frames_and_skips()
    {
        _f.UseEndpoints();
        _f.Http.Silent.Add(ConsentEndpoints.GeoIpPath);
        _f.Http.Answer(ConsentEndpoints.CmpRegionsPath, "de");
        var manager = _f.Manager();
        var finished = 0;
        manager.StartFlow(() => finished++, false);
        _f.StepUntil(() => _f.Logged("CMP step skipped because of timeout. Probably poor internet connection."));
        Assert.InRange(_f.Time.UnscaledTime, CmpStep.MaxTimeWaitingCmp, CmpStep.MaxTimeWaitingCmp + 0.1);
        Assert.Equal(0, finished);

        // The flow still waits for the init step, which ends with the lookup's wall-clock limit.
        _f.Clock.Advance(TimeSpan.FromSeconds(8));
        _f.StepUntil(() => finished > 0);
        Assert.Equal(0, _f.Platform.FormsShown);
        Assert.False(_f.Preferences.HasKey("conscmp"));
    }

    [Theory]
    [InlineData(2.0, "CMP step skipped: talking to the consent platform failed", "Info")]
    [InlineData(31.0, "CMP step skipped because of an initialization error", "Error")]
    [InlineData(null, "CMP step skipped because of an initialization error", "Error")]
    public void An_initialisation_error_reads_as_information_only_while_the_form_was_answered_within_30_days(double? daysAgo, string line, string level)
    {
        _f.Platform.UpdateError = "offline";
        var manager = _f.Manager();
        if (daysAgo is { } days)
        {
            manager.Context.SetCmpAnswered();
            _f.Clock.Advance(TimeSpan.FromDays(days));
        }

        _f.RunFlow(manager);
        Assert.Contains(_f.Lines, l => l.StartsWith(level + ": ") && l.Contains(line));
        Assert.Equal(0, _f.Platform.FormsShown);
    }

    [Fact]
    public void A_player_may_take_longer_than_20_s_over_a_shown_form()
    {
        _f.Platform.HoldForm = true;
        _f.DefaultPreferences.SetString("IABTCF_PurposeConsents", "1111");
        var manager = _f.Manager();
        var finished = 0;
        manager.StartFlow(() => finished++, false);
        _f.StepUntil(() => _f.Platform.FormOnScreen);
        _f.Steps(60 * 45);
        _f.Clock.Advance(TimeSpan.FromSeconds(45));
        Assert.Equal(0, finished);

        _f.Platform.AnswerShownForm();
        _f.StepUntil(() => finished > 0);
        Assert.True(_f.Logged("Consent form loaded and shown. Consent status: is 3"));
        Assert.True(_f.Logged("CMP consent is done."));
        Assert.True(manager.Context.IsCmpShownThisTime);
        Assert.Equal("03/15/2026 12:00:45", _f.Preferences.GetString("conscmp"));
        Assert.Equal(new FirebaseConsentSignals(true, true, true, true), _firebase.Consent);
    }

    [Theory]
    [InlineData("load", "Error loading consent form: broken")]
    [InlineData("show", "Error showing consent form: broken")]
    public void Form_errors_are_initialisation_errors_and_store_no_answer(string where, string line)
    {
        if (where == "load") _f.Platform.LoadError = "broken";
        else _f.Platform.ShowError = "broken";
        var manager = _f.Manager();
        _f.RunFlow(manager);

        Assert.True(_f.Logged(line));
        Assert.True(manager.Context.CmpInitializationError);
        Assert.False(_f.Preferences.HasKey("conscmp"));
        Assert.False(manager.NeedShowCmpButton());
    }

    [Fact]
    public void A_form_that_does_not_load_in_20_s_times_out_and_its_late_callback_is_ignored()
    {
        _f.Platform.LoadSilent = true;
        var manager = _f.Manager();
        _f.RunFlow(manager);

        Assert.True(_f.Logged("CMP form load timed out."));
        Assert.True(manager.Context.CmpInitializationError);
        _f.Platform.HeldLoad!(null, null);
        Assert.True(_f.Logged("Consent form Load callback fired after timeout, ignoring."));
        Assert.Equal(0, _f.Platform.FormsShown);
        Assert.False(_f.Preferences.HasKey("conscmp"));
    }

    [Fact]
    public void Two_quick_taps_on_the_settings_button_show_one_privacy_options_form()
    {
        _f.Platform.HoldForm = true;
        var manager = _f.Manager();
        var first = manager.ShowCmpFromSettings();
        _f.Step();
        var second = manager.ShowCmpFromSettings();

        Assert.True(second.IsCompleted);
        Assert.True(_f.Logged("Another instance of CMP settings is showing, or preparing to show!"));
        Assert.Equal(1, _f.Platform.PrivacyFormsShown);
        _f.Platform.AnswerShownForm();
        _f.StepUntil(() => first.IsCompleted);
        Assert.True(_f.Logged("Settigns cmp is finished"));
        Assert.True(_f.Preferences.HasKey("conscmp"));
        Assert.False(SettingsCmpStep.IsShowing);
    }

    [Fact]
    public void The_settings_form_that_does_not_load_times_out_and_frees_the_button()
    {
        _f.Platform.LoadSilent = true;
        var manager = _f.Manager();
        var shown = manager.ShowCmpFromSettings();
        _f.StepUntil(() => shown.IsCompleted);

        Assert.True(_f.Logged("Settings CMP form load timed out."));
        Assert.False(SettingsCmpStep.IsShowing);
        _f.Platform.HeldLoad!(null, null);
        Assert.True(_f.Logged("Privacy options form Load callback fired after timeout, ignoring."));
        Assert.False(_f.Preferences.HasKey("conscmp"));
    }

    [Fact]
    public void Showing_the_form_if_never_shown_runs_only_while_the_platform_answered_and_no_answer_is_recent()
    {
        var manager = _f.Manager();
        var never = manager.TryShowCmpIfNeverShown();
        Assert.True(never.IsCompleted);
        Assert.True(_f.Logged("Seems like it was shown or not ready, or not necessary!"));

        manager.Context.CmpConsentStatus = UserConsentContext.CmpConsentRequired;
        var shown = manager.TryShowCmpIfNeverShown();
        _f.StepUntil(() => shown.IsCompleted);
        Assert.True(_f.Logged("Seems like it wasn't shown and ready!"));
        Assert.Equal(1, _f.Platform.PrivacyFormsShown);
    }
}
