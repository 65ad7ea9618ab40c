using Vellmark.Tz.Analytics;
using Vellmark.Tz.Analytics.Sdk;
using Vellmark.Tz.App;
using Vellmark.Tz.App.Boot;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.Identity;
using Vellmark.Tz.Identity.Application;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.TestSupport;
using Vellmark.Tz.ZEL;
using Vellmark.Tz.ZEL.Window;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// The phone's boot over the local stand-ins, as a player goes through it: the terms window, the consent
/// platform's form, then the entry scene. The SDK bootstraps are process-wide, so these flows run one at a time.
/// </summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class MobileBootFlowTests
{
    /// <summary>
    /// Each row gives a locale and the texts expected from the form. The form comes up only after
    /// the terms are accepted, so the test has to pass through the first window to reach it.
    /// </summary>
    [Theory]
    [InlineData("en-US", "Your privacy choices", "Consent", "Do not consent", "Vellmark Games and its partners")]
    [InlineData("ru-RU", "Ваш выбор конфиденциальности", "Согласиться", "Не соглашаться", "Vellmark Games и партнёры")]
    [InlineData("zh-CN", "您的隐私选择", "同意", "不同意", "Vellmark Games及其合作伙伴")]
    [InlineData("pt-PT", "Suas escolhas de privacidade", "Concordo", "Não concordo", "Vellmark Games e seus parceiros")]
    public void The_consent_form_speaks_the_language_of_the_terms_window_before_it(string locale, string title, string consent, string refuse, string message)
    {
        using var run = new PhoneBootRun(locale: locale);
        // The window object can exist before it has faded in, so the click waits for full opacity
        // as well.
        run.StepUntil(() => run.Window != null && run.Window.Opacity == 1f);
        run.Click(GDPRWindowTemplate.ObjectName, "Popup/AcceptButton");
        run.StepUntil(() => run.Host.FindObject(ConsentFormTemplate.ObjectName) != null);
        run.Host.Step(2);

        var form = run.Host.RequireObject(ConsentFormTemplate.ObjectName);
        // Reads the label at or under the node at the path. A missing node or label ends the test
        // here with a null reference, not with a failed comparison.
        string Text(string path) => form.Find(path)!.GetComponentInChildren<Label>()!.Text;
        Assert.Equal(title, Text("Popup/Title"));
        // The rows hold only the opening words of the message, hence a prefix check, compared
        // character by character without culture rules.
        Assert.StartsWith(message, Text("Popup/Message"), StringComparison.Ordinal);
        Assert.Equal(consent, Text("Popup/Consent"));
        Assert.Equal(refuse, Text("Popup/DoNotConsent"));
        run.Click(ConsentFormTemplate.ObjectName, "Popup/Consent");
    }

    [Fact]
    public void A_first_run_accepting_the_terms_and_declining_the_form_loads_the_entry_once()
    {
        using var run = new PhoneBootRun();
        run.StepUntil(() => run.Window != null);
        // Analytics is already activated while the terms are still unanswered, but with sending
        // off. Assert.Single also proves that there was one activation up to now.
        Assert.False(Assert.Single(run.AppMetrica.Activations).DataSendingEnabled);
        run.StepUntil(() => run.Window!.Opacity == 1f);
        Assert.Null(run.Host.FindObject(GameApplication.EntrySceneName + "/AppEntryPoint"));

        run.Click(GDPRWindowTemplate.ObjectName, "Popup/AcceptButton");
        run.StepUntil(() => run.Host.FindObject(ConsentFormTemplate.ObjectName) != null);
        // Accepting the terms has stored both keys by the time the form is up, yet the entry has
        // not loaded: the form must be answered too.
        Assert.Equal((1, "1.0"), (run.Engine.Preferences.GetInt("cons"), run.Engine.Preferences.GetString("constpver")));
        Assert.Equal(0, run.Boot.EntryLoads);
        run.Click(ConsentFormTemplate.ObjectName, "Popup/DoNotConsent");
        run.StepUntil(() => run.App.Entry != null);
        // The extra frames give a repeated load time to happen before the loads are counted.
        run.Host.Step(10);

        Assert.Equal(1, run.Boot.EntryLoads);
        // One character per purpose, in order; declining the form leaves all eleven at 0.
        Assert.Equal("00000000000", run.Engine.DefaultApplicationPreferences.GetString(FirebaseConsentManager.PurposeConsentsKey));
        Assert.True(File.Exists(Path.Combine(run.Folder.Path, EngineServices.DefaultApplicationPreferencesFile)));
        // The fields are, in order, subject to the rules, data usage, and the ads answer twice.
        // The accepted terms allow data usage, while the declined form refuses both ads fields.
        Assert.Equal(new AppsFlyerConsentState(true, true, false, false), run.AppsFlyer.Consent);
        Assert.Equal(1, run.AppsFlyer.Calls.Count(c => c == "start"));
        // The refused form reaches the ad SDK as refused, though the terms were accepted.
        var signals = new Vellmark.Tz.App.Consent.ZelConsentSignals(run.Engine.Preferences);
        Assert.True(signals.GdprConsent);
        Assert.False(signals.ResolveHasUserConsent());
        // The ad SDK is resolved from the running game, so the test waits for the game's scope and
        // not just for the entry.
        run.StepUntil(() => run.App.GameScope != null);
        run.Host.Step(2);
        var adSdk = (Vellmark.Tz.Advertisement.Services.Local.LocalMediationSdk)run.Resolve<Vellmark.Tz.Advertisement.Services.IMediationSdk>();
        Assert.Equal((false, signals.ResolveDoNotSell()), (adSdk.HasUserConsent, adSdk.DoNotSell));
        // Sending was off at activation and is on now, so the accepted terms switched it on even
        // though the form was declined.
        Assert.True(run.AppMetrica.SendingEnabled);
        Assert.True(FirebaseBootstrap.IsCollectionEnabled);
        // Only the first eleven steps are compared, so later ones may vary. The consent steps lie
        // between the start and the finish of the AppsFlyer set-up: it begins first but completes
        // only after consent is settled.
        Assert.Equal(
            [TechnicalFunnelSteps.InitStart, TechnicalFunnelSteps.ApplicationIdStart, TechnicalFunnelSteps.ApplicationIdFinish, TechnicalFunnelSteps.AppMetricaInitStart,
                TechnicalFunnelSteps.AppMetricaInitFinish, TechnicalFunnelSteps.FirebaseInitStart, TechnicalFunnelSteps.FirebaseInitFinish,
                TechnicalFunnelSteps.AppsFlyerInitStart, TechnicalFunnelSteps.UserConsentStart, TechnicalFunnelSteps.UserConsentFinish,
                TechnicalFunnelSteps.AppsFlyerInitFinish],
            run.AppMetrica.TechnicalSteps.Take(11));
        // The boot's backdrop goes once the entry scene is in; the boot scene stays under it.
        Assert.Null(run.Host.FindObject(MobileBoot.BackgroundName));
        Assert.False(run.Engine.Scenes.GetScene(MobileBoot.SceneName)!.Find(MobileBoot.CameraName)!.ActiveSelf);
        run.AssertNoErrorsBut("The analytics keys");
    }

    [Fact]
    public void A_returning_player_gets_no_window_and_data_is_sent_from_the_start()
    {
        using var run = new PhoneBootRun(engine =>
        {
            // The same pair of values that accepting the terms writes on a first run.
            engine.Preferences.SetInt("cons", 1);
            engine.Preferences.SetString("constpver", "1.0");
            // The consent form was answered a day ago.
            engine.Preferences.SetString("conscmp", DateTime.UtcNow.AddDays(-1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            // The platform's own answer lives in the other preferences store: answered, with all
            // eleven purposes given.
            engine.DefaultApplicationPreferences.SetInt(LocalConsentPlatform.AnsweredKey, 1);
            engine.DefaultApplicationPreferences.SetString(FirebaseConsentManager.PurposeConsentsKey, "11111111111");
        });
        // The test clicks nothing, so reaching the entry already shows that no window held the
        // boot up.
        run.StepUntil(() => run.App.Entry != null);
        Assert.True(run.AppMetrica.Activations.Single().DataSendingEnabled);
        Assert.Null(run.Host.FindObject(GDPRWindowTemplate.ObjectName));
        Assert.Null(run.Host.FindObject(ConsentFormTemplate.ObjectName));
        Assert.Equal(new AppsFlyerConsentState(true, true, true, true), run.AppsFlyer.Consent);
        Assert.Equal(1, run.Boot.EntryLoads);
    }

    [Fact]
    public void A_destroyed_window_blocks_the_game_and_records_nothing()
    {
        using var run = new PhoneBootRun();
        run.StepUntil(() => run.Window != null);
        // The window goes away without an answer, which must not count as acceptance.
        run.Host.FindObject(GDPRWindowTemplate.ObjectName)!.Destroy();
        // The flow goes on to the consent platform; even a consent there does not stand in for the terms.
        run.StepUntil(() => run.Host.FindObject(ConsentFormTemplate.ObjectName) != null);
        run.Click(ConsentFormTemplate.ObjectName, "Popup/Consent");
        run.StepUntil(() => run.Boot.IsBlocked);
        // The blocked state is held for thirty more frames, so that a late load would show in the
        // checks below.
        run.Host.Step(30);
        Assert.True(run.Logged(LogLevel.Error, MobileAppEntryPoint.BlockedMessage));
        Assert.Equal(0, run.Boot.EntryLoads);
        Assert.Null(run.App.Entry);
        // Neither key may be written, or the next start would take the terms as accepted.
        Assert.False(run.Engine.Preferences.HasKey("cons") || run.Engine.Preferences.HasKey("constpver"));
        Assert.DoesNotContain("start", run.AppsFlyer.Calls);
        Assert.NotNull(run.Host.FindObject(MobileBoot.BackgroundName));
    }

    [Fact]
    public void A_second_flow_callback_applies_consent_again_but_loads_the_entry_once()
    {
        // Only the version key is seeded, without "cons". That is enough to reach the form with no
        // click in the terms window, and for the entry to load afterwards.
        using var run = new PhoneBootRun(engine => engine.Preferences.SetString("constpver", "1.0"));
        run.StepUntil(() => run.Host.FindObject(ConsentFormTemplate.ObjectName) != null);
        run.Click(ConsentFormTemplate.ObjectName, "Popup/Consent");
        run.StepUntil(() => run.App.Entry != null);
        // The flow has already finished once by itself; this reports its end a second time, on the
        // main thread.
        run.Host.OnMainThread(run.Boot.OnZelFlowFinished);
        run.Host.Step(10);
        Assert.Equal(1, run.Boot.EntryLoads);
        Assert.Equal(1, run.AppsFlyer.Calls.Count(c => c == "start"));
        Assert.Equal(new AppsFlyerConsentState(true, true, true, true), run.AppsFlyer.Consent);
        // Each of the two callbacks switches sending on, while the AppsFlyer start and the entry
        // load above stay at one.
        Assert.Equal(2, run.AppMetrica.SendingSwitches.Count(on => on));
    }

    [Fact]
    public void A_boot_whose_consent_settings_are_missing_is_blocked_with_the_reason_in_the_log()
    {
        // Declared before the run so that it is disposed after it: the links must last as long as
        // the program may read them.
        using var assets = new AssetsWithout("Settings/UserConsentSettings.json");
        using var run = new PhoneBootRun(assetsRoot: assets.Root);
        run.StepUntil(() => run.Boot.IsBlocked);
        run.Host.Step(30);
        // Two errors are expected: the cause, and the block that follows from it.
        Assert.True(run.Logged(LogLevel.Error, "Can't find User Consent Settings"));
        Assert.True(run.Logged(LogLevel.Error, "Game load is blocked"));
        Assert.Equal(0, run.Boot.EntryLoads);
        Assert.Null(run.App.Entry);
    }

    [Fact]
    public void The_desktop_program_has_no_boot_and_writes_no_consent_key()
    {
        using var run = new HeadlessGame(GamePlatformType.Desktop);
        run.Boot();
        Assert.Null(run.Host.Engine.Scenes.GetScene(MobileBoot.SceneName));
        Assert.False(run.Host.Engine.Scenes.IsRegistered(MobileBoot.SceneName));
        // Closes the host before the files are read, so they are checked as shutdown leaves them.
        run.Host.Dispose();
        var preferences = File.ReadAllText(Path.Combine(run.Folder.Path, "preferences.json"));
        // The quotes make the first three match whole names, so "cons" is not found inside
        // "constpver". IABTCF has none because it is the beginning of several names.
        foreach (var key in (string[])["\"cons\"", "\"constpver\"", "\"conscmp\"", "IABTCF"]) Assert.DoesNotContain(key, preferences);
        Assert.False(File.Exists(Path.Combine(run.Folder.Path, EngineServices.DefaultApplicationPreferencesFile)));
    }

    /// <summary>The game's assets with one file left out, as links into the real folder.</summary>
    private sealed class AssetsWithout : IDisposable
    {
        private readonly TempDataFolder _folder = new();

        /// <summary>
        /// Takes a path of exactly two parts, folder and file. For
        /// "Settings/UserConsentSettings.json" every other top-level entry is linked whole, while
        /// Settings becomes a real folder whose entries are linked one by one, except that file.
        /// </summary>
        public AssetsWithout(string missing)
        {
            var source = DataAssets.FindDefaultRoot();
            var parts = missing.Split('/');
            foreach (var entry in Directory.EnumerateFileSystemEntries(source))
            {
                var name = Path.GetFileName(entry);
                // Linking this folder whole would bring the missing file back with it.
                if (name == parts[0]) continue;
                Link(entry, Path.Combine(Root, name));
            }
            var folder = Path.Combine(Root, parts[0]);
            Directory.CreateDirectory(folder);
            foreach (var entry in Directory.EnumerateFileSystemEntries(Path.Combine(source, parts[0])))
                if (Path.GetFileName(entry) != parts[1]) Link(entry, Path.Combine(folder, Path.GetFileName(entry)));
        }

        public string Root => _folder.Path;

        private static void Link(string target, string path)
        {
            // Directory and file links are made by different calls, and some systems tell the two
            // kinds apart.
            if (Directory.Exists(target)) Directory.CreateSymbolicLink(path, target);
            else File.CreateSymbolicLink(path, target);
        }

        public void Dispose() => _folder.Dispose();
    }
}
