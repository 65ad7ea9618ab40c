using System.Text.RegularExpressions;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Platform;
using Vellmark.Tz.ZEL.Tests.Support;

namespace Vellmark.Tz.ZEL.Tests;

public sealed partial class UserConsentManagerTests : IDisposable
{
    private readonly ConsentFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData("", "GDPR step is required!")]
    [InlineData("\"CmpStep\", \"GdprStep\", \"AttStep\"", "GDPR step should be first!")]
    [InlineData("\"GdprStep\", \"AttStep\"", "CMP step is required!")]
    [InlineData("\"GdprStep\", \"CmpStep\"", "ATT step is required for IOS 14.5+!")]
    [InlineData("\"GdprStep\", \"AttStep\", \"CmpStep\"", "ATT step should be after CMP step!")]
    [InlineData("\"GdprStep\", \"CmpStep\", \"PrewarmedAttStep\"", null)]
    [InlineData("\"GdprStep\", \"GdprStep\", \"CmpStep\", \"AttStep\", \"CmpStep\"", null)]
    public void A_step_list_in_the_wrong_order_fails_on_the_first_access_with_the_first_broken_rule(string steps, string? error)
    {
        using var f = new ConsentFixture(assetsRoot: ConsentFixture.AssetsWithSettings(s => StepsRegex().Replace(s, $"\"steps\": [ {steps} ]")));
        f.Configure();
        if (error is null)
        {
            Assert.NotNull(UserConsentManager.Instance);
            return;
        }

        var e = Assert.Throws<InvalidOperationException>(() => UserConsentManager.Instance);
        Assert.Equal(UserConsentManager.LogPrefix + error, e.Message);
        // The manager is not kept, so the next access tries again.
        Assert.Throws<InvalidOperationException>(() => UserConsentManager.Instance);
    }

    [Fact]
    public void A_missing_settings_asset_throws_the_manager_error_and_a_malformed_one_names_file_and_field()
    {
        var empty = Path.Combine(_f.DataFolder, "assets");
        Directory.CreateDirectory(empty);
        using (var f = new ConsentFixture(assetsRoot: empty))
        {
            f.Configure();
            var e = Assert.Throws<InvalidOperationException>(() => UserConsentManager.Instance);
            Assert.Equal("[Lumo User Consent Manager] Can't find User Consent Settings under Resources folder!", e.Message);
        }

        foreach (var (edit, field) in new (Func<string, string>, string)[]
                 {
                     (s => s.Replace("\"AttStep\"", "\"TeaStep\""), "steps[2]"),
                     (s => s.Replace("\"br\"", "\"BR\""), "cmpCountryCodes[32]"),
                     (s => s.Replace("\"termsPrivacyVersion\": \"1.0\"", "\"termsPrivacyVersion\": \"one\""), "termsPrivacyVersion"),
                     (s => s.Replace("\"https://vellmark.example/terms\"", "\"terms\""), "termsLink"),
                 })
        {
            using var f = new ConsentFixture(assetsRoot: ConsentFixture.AssetsWithSettings(edit));
            f.Configure();
            var e = Assert.Throws<DataAssetException>(() => UserConsentManager.Instance);
            Assert.Equal((UserConsentSettings.AssetPath, field), (e.AssetPath, e.Field));
        }
    }

    [Fact]
    public void Accepting_the_terms_stores_consent_and_version_and_a_second_run_skips_the_window()
    {
        var manager = _f.Manager();
        manager.StartFlow(null, false);
        _f.StepUntil(() => _f.Windows.Last?.Setup is not null);
        var setup = _f.Windows.Last!.Setup!;
        Assert.Equal(("GDPRWindow", "Vellmark Games", "https://vellmark.example/terms", "https://vellmark.example/privacy", "en-us"),
            (_f.Windows.Last.Template, setup.CompanyName, setup.LinkTerms, setup.LinkPrivacy, setup.Iso));
        Assert.Contains("Vellmark", setup.MainText);
        _f.Windows.Last.Accept();
        _f.StepUntil(() => _f.Logged("ZEL flow finished!"));

        Assert.Equal((1, "1.0"), (_f.Preferences.GetInt("cons"), _f.Preferences.GetString("constpver")));
        Assert.True(manager.GdprConsent && manager.LastGdprWindowAccepted && manager.Context.IsGdprShownThisTime);
        Assert.True(_f.Windows.Last.Destroyed);
        Assert.Equal("6.2.1", _f.Preferences.GetString("consver"));

        UserConsentManager.Reset();
        var second = _f.Manager();
        _f.RunFlow(second);
        Assert.Single(_f.Windows.Created);
        Assert.True(_f.Logged("Found GDPR consent, skip the step."));
    }

    [Fact]
    public void A_destroyed_window_records_nothing_skipped_steps_are_logged_by_full_name_and_reach_no_callback()
    {
        var manager = _f.Manager();
        var finishedSteps = new List<string>();
        manager.ZelStepFinishedCallback = finishedSteps.Add;
        var finished = 0;
        manager.StartFlow(() => finished++, false);
        _f.StepUntil(() => _f.Windows.Last?.Setup is not null);
        _f.Windows.Last!.Destroy();
        _f.StepUntil(() => finished > 0);

        Assert.False(_f.Preferences.HasKey("cons") || _f.Preferences.HasKey("constpver"));
        Assert.True(_f.Logged("GDPR window closed without acceptance (destroyed); consent not recorded."));
        Assert.True(_f.Logged("GDPR window was closed without acceptance; Terms & Privacy version not saved."));
        Assert.Equal(["GdprStep", "CmpStep"], finishedSteps);
        Assert.Contains(_f.ConsentLines, l => l.EndsWith("ZEL.Steps.AttStep is skipped!", StringComparison.Ordinal));
        Assert.Equal(1, finished);
    }

    [Fact]
    public void An_error_inside_the_flow_is_logged_stops_the_later_steps_and_still_finishes()
    {
        var manager = _f.Manager();
        var windows = new ThrowingWindows();
        UserConsentManager.Reset();
        UserConsentManager.Configure(new UserConsentEnvironment(_f.Assets, _f.Preferences, _f.DefaultPreferences, _f.Log, _f.Time, _f.Scheduler,
            _f.Platform, windows, () => _f.Localization) { Clock = _f.Clock });
        manager = UserConsentManager.Instance;

        Assert.Equal(1, _f.RunFlow(manager));
        Assert.Contains(_f.ConsentLines, l => l.Contains("ZEL flow exception: System.InvalidOperationException: no window template"));
        Assert.False(_f.Logged("CMP step started."));
        Assert.False(_f.Logged("ZEL flow finished!"));
    }

    [Fact]
    public void Closing_from_outside_works_only_for_a_window_of_the_settings_and_an_older_window_leaves_the_active_one_alone()
    {
        var manager = _f.Manager();
        Assert.False(manager.CloseGdprWindow());
        Assert.True(_f.Logged("GDPR window controller not initialized!"));

        var flowWindow = manager.ShowGdprWindow(false);
        var first = _f.Windows.Last!;
        Assert.False(manager.CloseGdprWindow());
        Assert.True(_f.Logged("Active GDPR window was not opened from settings!"));
        Assert.False(first.IsClosed);

        var fromSettings = manager.ShowGdprWindow(true, "ru-RU");
        var second = _f.Windows.Last!;
        Assert.Equal("ru-ru", _f.Localization.Language);
        first.Accept();
        _f.Step();
        Assert.True(flowWindow.IsCompleted);
        // The older window's callback left the settings window active.
        Assert.True(manager.CloseGdprWindow());
        _f.Step();
        Assert.True(second.IsClosed && fromSettings.IsCompleted);
        Assert.False(manager.LastGdprWindowAccepted);
        Assert.Equal(1, _f.Preferences.GetInt("cons"));
    }

    [Theory]
    [InlineData(0.0, true)]
    [InlineData(29.9, true)]
    [InlineData(30.0, false)]
    [InlineData(45.0, false)]
    public void The_consent_form_counts_as_shown_for_less_than_30_days(double daysAgo, bool shown)
    {
        var manager = _f.Manager();
        manager.Context.SetCmpAnswered();
        _f.Clock.Advance(TimeSpan.FromDays(daysAgo));
        Assert.Equal(shown, manager.Context.CmpEverShown);
    }

    [Theory]
    [InlineData("")]
    [InlineData("15.03.2026 12:00:00")]
    [InlineData("yesterday")]
    public void An_empty_or_unreadable_form_date_counts_as_not_shown(string stored)
    {
        var manager = _f.Manager();
        _f.Preferences.SetString("conscmp", stored);
        Assert.False(manager.Context.CmpEverShown);
    }

    [Fact]
    public void The_form_date_is_written_in_the_invariant_general_format()
    {
        var manager = _f.Manager();
        manager.Context.SetCmpAnswered();
        Assert.Equal("03/15/2026 12:00:00", _f.Preferences.GetString("conscmp"));
    }

    [Theory]
    [InlineData(PrivacyOptionsRequirementStatus.Required, false, true, 1.0, true)]
    [InlineData(PrivacyOptionsRequirementStatus.Required, false, false, 1.0, false)]
    [InlineData(PrivacyOptionsRequirementStatus.Required, true, true, 1.0, false)]
    [InlineData(PrivacyOptionsRequirementStatus.Required, false, true, 30.0, false)]
    [InlineData(PrivacyOptionsRequirementStatus.NotRequired, false, true, 1.0, false)]
    [InlineData(PrivacyOptionsRequirementStatus.Unknown, false, true, 1.0, false)]
    public void The_settings_consent_button_needs_the_requirement_no_error_a_connection_and_a_recent_answer(
        PrivacyOptionsRequirementStatus requirement, bool error, bool online, double daysAgo, bool shown)
    {
        var manager = _f.Manager();
        _f.Platform.PrivacyOptionsRequirementStatus = requirement;
        manager.Context.CmpInitializationError = error;
        _f.Reachability.State = online ? NetworkReachabilityState.ReachableViaCarrierDataNetwork : NetworkReachabilityState.NotReachable;
        manager.Context.SetCmpAnswered();
        _f.Clock.Advance(TimeSpan.FromDays(daysAgo));
        Assert.Equal(shown, manager.NeedShowCmpButton());
    }

    [Fact]
    public void After_removing_consent_a_new_flow_asks_the_platform_again_but_keeps_the_accepted_terms()
    {
        var manager = _f.Manager();
        manager.StartFlow(null, false);
        _f.StepUntil(() => _f.Windows.Last?.Setup is not null);
        _f.Windows.Last!.Accept();
        _f.StepUntil(() => _f.Logged("ZEL flow finished!"));
        Assert.True(_f.Preferences.HasKey("conscmp"));

        manager.RemoveConsent();
        Assert.False(_f.Preferences.HasKey("cons") || _f.Preferences.HasKey("conscmp"));
        Assert.Equal("1.0", _f.Preferences.GetString("constpver"));
        Assert.Equal(1, _f.Platform.Resets);

        var updates = _f.Platform.Updates;
        _f.RunFlow(manager);
        Assert.Equal(updates + 1, _f.Platform.Updates);
        Assert.Single(_f.Windows.Created);
        Assert.Equal(2, _f.Platform.FormsShown);
    }

    [Fact]
    public void The_tracking_prompt_is_authorised_at_once_here_so_showing_it_ends_at_the_pre_prompt()
    {
        var manager = _f.Manager();
        ATTManagerAuthorizationStatus? status = null;
        manager.CheckATTStatus(s => status = s);
        var shown = manager.ShowAtt();
        _f.StepUntil(() => shown.IsCompleted);

        Assert.Equal(ATTManagerAuthorizationStatus.Authorised, status);
        Assert.False(manager.IsIosAttVersion());
        Assert.True(_f.Logged("ATT Step: prewarm window skipped, since ATT is provided."));
        Assert.True(_f.Logged("Prewarm returned false"));
        Assert.False(_f.Preferences.HasKey("consatt"));
    }

    private sealed class ThrowingWindows : IGdprWindowFactory
    {
        public IGdprWindow Create(string popupTemplate) => throw new InvalidOperationException("no window template");
    }

    [GeneratedRegex("\"steps\": \\[[^\\]]*\\]")]
    private static partial Regex StepsRegex();
}
