using System.Net;
using Vellmark.Tz.Analytics.Sdk;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Platform;
using Vellmark.Tz.ZEL.RegionUtility.Runtime;
using Vellmark.Tz.ZEL.Tests.Support;

namespace Vellmark.Tz.ZEL.Tests;

public sealed class InitStepTests : IDisposable
{
    private const string Geo = ConsentEndpoints.GeoIpPath;
    private const string Regions = ConsentEndpoints.CmpRegionsPath;

    private readonly ConsentFixture _f = new();
    private readonly LocalFirebaseSdk _firebase;

    public InitStepTests()
    {
        _firebase = _f.UseFirebase();
        // The terms are accepted, so every flow here runs without the window.
        _f.Preferences.SetString("constpver", "1.0");
        _f.Preferences.SetInt("cons", 1);
    }

    public void Dispose() => _f.Dispose();

    private UserConsentManager Online()
    {
        _f.UseEndpoints();
        return _f.Manager();
    }

    [Theory]
    [InlineData("{\"country_code\":\"us\"}", "us", false)]
    [InlineData("{\"ip\":\"203.0.113.7\",\"country_code\":\" DE \"}", "de", true)]
    [InlineData("{\"country_code\":\"BR\",\"city\":\"x\"}", "br", true)]
    public void The_looked_up_country_is_trimmed_lower_case_stored_for_the_day_and_decides_whether_the_platform_is_asked(string answer, string region, bool asked)
    {
        _f.Http.Answer(Geo, answer);
        _f.Http.Answer(Regions, "at,be,de,br");
        var manager = Online();
        _f.RunFlow(manager);

        Assert.True(_f.Logged("Region is: " + region));
        Assert.Equal((region, "2026-03-15"), (_f.Preferences.GetString("CMP_region_code"), _f.Preferences.GetString("CMP_date_country_fetched")));
        Assert.Equal(asked ? 1 : 0, _f.Platform.Updates);
        if (!asked)
        {
            Assert.True(_f.Logged("Module decided, that CMP not required! Region is: us"));
            Assert.Equal(new FirebaseConsentSignals(true, true, true, true), _firebase.Consent);
            Assert.Equal(UserConsentContext.CmpConsentNotRequired, manager.Context.CmpConsentStatus);
        }
    }

    [Fact]
    public void A_second_start_on_the_same_day_downloads_nothing_and_names_the_cached_values()
    {
        _f.Http.Answer(Geo, "{\"country_code\":\"fr\"}");
        _f.Http.Answer(Regions, "fr,de");
        _f.RunFlow(Online());
        Assert.Equal((1, 1), (_f.Http.Count(Geo), _f.Http.Count(Regions)));

        UserConsentManager.Reset();
        _f.Clock.Advance(TimeSpan.FromHours(10));
        var second = Online();
        _f.RunFlow(second);
        Assert.Equal((1, 1), (_f.Http.Count(Geo), _f.Http.Count(Regions)));
        Assert.True(_f.Logged("Not fetching geoip, since last successful fetch was less than 1 day ago."));
        Assert.True(_f.Logged("Using cached CMP countries list, since last update was today"));
        Assert.Equal(["fr", "de"], second.Settings.CmpCountryCodes);

        // The next local day asks again.
        UserConsentManager.Reset();
        _f.Clock.Advance(TimeSpan.FromHours(14));
        _f.RunFlow(Online());
        Assert.Equal((2, 2), (_f.Http.Count(Geo), _f.Http.Count(Regions)));
    }

    [Fact]
    public void A_development_build_downloads_both_every_time()
    {
        _f.Http.Answer(Geo, "{\"country_code\":\"fr\"}");
        _f.Http.Answer(Regions, "fr,de");
        _f.IsDevelopmentBuild = true;
        for (var run = 0; run < 2; run++)
        {
            UserConsentManager.Reset();
            _f.RunFlow(Online());
        }

        Assert.Equal((2, 2), (_f.Http.Count(Geo), _f.Http.Count(Regions)));
    }

    [Theory]
    [InlineData("2026-03-15", false)]
    [InlineData("2026-03-14", true)]
    [InlineData("03/15/2026", true)]
    [InlineData("15.03.2026", true)]
    public void Stored_dates_count_as_today_only_in_the_exact_invariant_form(string stored, bool downloads)
    {
        _f.Preferences.SetString("CMP_region_code", "fr");
        _f.Preferences.SetString("CMP_date_country_fetched", stored);
        _f.Preferences.SetString("CMP_CountryCodes", "fr");
        _f.Preferences.SetString("CMP_CountryCodesDate", stored);
        _f.Http.Answer(Geo, "{\"country_code\":\"fr\"}");
        _f.Http.Answer(Regions, "fr");
        _f.RunFlow(Online());
        Assert.Equal(downloads ? (1, 1) : (0, 0), (_f.Http.Count(Geo), _f.Http.Count(Regions)));
    }

    [Theory]
    [InlineData("at, be,de", new[] { "at", " be", "de" }, "Using downloaded country list: at, be,de")]
    [InlineData("<html><body>Service unavailable</body></html>", null, "is not a list of two-letter country codes")]
    [InlineData("at,BE", null, "is not a list of two-letter country codes")]
    [InlineData("at,,be", null, "is not a list of two-letter country codes")]
    [InlineData("   ", null, "Downloaded CMP countries list is empty")]
    public void A_downloaded_list_is_taken_as_received_only_when_every_entry_is_a_country_code(string body, string[]? taken, string line)
    {
        _f.Http.Answer(Geo, "{\"country_code\":\"be\"}");
        _f.Http.Answer(Regions, body);
        var manager = Online();
        _f.RunFlow(manager);

        Assert.True(_f.Logged(line));
        if (taken is null)
        {
            Assert.True(_f.Logged("Using built-in CMP countries list"));
            Assert.Equal(34, manager.Settings.CmpCountryCodes.Count);
            Assert.False(_f.Preferences.HasKey("CMP_CountryCodes"));
        }
        else
        {
            Assert.Equal(taken, manager.Settings.CmpCountryCodes);
            Assert.Equal(body, _f.Preferences.GetString("CMP_CountryCodes"));
            // " be" matches no code, so a Belgian device is not asked.
            Assert.False(manager.Settings.IsCmpRequiredForCountry("be"));
            Assert.Equal(0, _f.Platform.Updates);
        }
    }

    [Fact]
    public void A_failed_or_refused_list_falls_back_to_the_stored_one()
    {
        _f.Preferences.SetString("CMP_CountryCodes", "pl,cz");
        _f.Http.Answer(Geo, "{\"country_code\":\"pl\"}");
        _f.Http.Answer(Regions, "oops", HttpStatusCode.InternalServerError);
        var manager = Online();
        _f.RunFlow(manager);
        Assert.True(_f.Logged("Failed to download CMP countries list: HTTP/1.1 500"));
        Assert.True(_f.Logged("Using cached CMP countries list from PlayerPrefs: pl,cz"));
        Assert.Equal(["pl", "cz"], manager.Settings.CmpCountryCodes);
    }

    [Theory]
    [InlineData("<html>Error</html>", HttpStatusCode.OK, "GeoIP parse error.")]
    [InlineData("{\"ip\":\"203.0.113.7\",\"ipv6\":\"2001:db8::1\"}", HttpStatusCode.OK, "GeoIP missing country_code.")]
    [InlineData("{\"country_code\":\"  \"}", HttpStatusCode.OK, "GeoIP missing country_code.")]
    [InlineData("", HttpStatusCode.OK, "GeoIP failure. reason=empty_body")]
    [InlineData("nope", HttpStatusCode.BadGateway, "GeoIP failure. reason=request_failed")]
    public void A_failed_lookup_logs_why_without_addresses_and_answers_the_stored_country(string body, HttpStatusCode status, string line)
    {
        _f.Preferences.SetString("CMP_region_code", "it");
        _f.Http.Answer(Geo, body, status);
        _f.Http.Answer(Regions, "it");
        _f.RunFlow(Online());

        Assert.True(_f.Logged(line));
        Assert.True(_f.Logged("Region is: it"));
        // A failed lookup stamps the stored code with today again.
        Assert.Equal("2026-03-15", _f.Preferences.GetString("CMP_date_country_fetched"));
        Assert.DoesNotContain(_f.Lines, l => l.Contains("consent.test") || l.Contains("203.0.113.7") || l.Contains("2001:db8"));
        if (body.Contains("203.0.113.7")) Assert.Contains(_f.Lines, l => l.Contains("<ip>"));
    }

    [Fact]
    public void Silence_from_both_peers_is_aborted_after_7_s_of_wall_time_and_the_offline_values_are_used()
    {
        _f.Http.Silent.Add(Geo);
        _f.Http.Silent.Add(Regions);
        var manager = Online();
        var frames = 0;
        _f.RunFlow(manager, eachFrame: () =>
        {
            // Frames pass as fast as they like; only the wall clock ends the wait.
            if (++frames == 100) _f.Clock.Advance(TimeSpan.FromSeconds(7.5));
        });

        Assert.True(frames >= 100);
        Assert.True(_f.Logged("GeoIP failure. reason=timeout"));
        Assert.True(_f.Logged("UpdateCountries: manual timeout"));
        Assert.True(_f.Logged("Using built-in CMP countries list"));
        // Both requests were aborted, not left hanging.
        Assert.True(SpinWait.SpinUntil(() => _f.Http.Parked == 0 && _f.Downloader.InFlight == 0, TimeSpan.FromSeconds(60)));
    }

    [Fact]
    public void A_body_over_64_KiB_is_not_read()
    {
        _f.Http.Answer(Geo, "{\"country_code\":\"fr\",\"pad\":\"" + new string('x', ConsentDownloader.MaxBodyBytes) + "\"}");
        _f.Http.Answer(Regions, string.Join(",", Enumerable.Repeat("fr", 30_000)));
        _f.RunFlow(Online());
        Assert.True(_f.Logged("GeoIP failure. reason=request_failed"));
        Assert.True(_f.Logged("body larger than 64 KiB"));
        Assert.True(_f.Logged("Failed to download CMP countries list: body larger than 64 KiB"));
    }

    [Fact]
    public void Without_consent_json_nothing_is_requested_the_unknown_country_asks_the_platform_and_signals_stay_denied_until_it_answers()
    {
        _f.Platform.UpdateSilent = true;
        var manager = _f.Manager();
        var finished = 0;
        manager.StartFlow(() => finished++, false);
        _f.Steps(3);

        Assert.Empty(_f.Http.Requested);
        Assert.True(_f.Logged("Region is: "));
        Assert.Equal(1, _f.Platform.Updates);
        Assert.Equal(new FirebaseConsentSignals(false, false, false, false), _firebase.Consent);

        _f.Platform.ConsentStatus = ConsentStatus.Required;
        _f.Platform.HeldUpdate!(null);
        _f.StepUntil(() => finished > 0);
        Assert.Equal(1, _f.Platform.FormsShown);
    }

    [Fact]
    public void In_gpp_mode_the_signals_follow_the_country_and_an_unknown_one_is_denied()
    {
        _f.Http.Answer(Geo, "{\"country_code\":\"us\"}");
        _f.Http.Answer(Regions, "de");
        _f.RunFlow(Online(), isGpp: true);
        Assert.Equal(new FirebaseConsentSignals(true, true, true, true), _firebase.Consent);
        Assert.True(_f.Logged("GPP mode: CMP step skipped."));
        Assert.Equal(0, _f.Platform.Updates);

        UserConsentManager.Reset();
        _f.Endpoints = ConsentEndpoints.None;
        _f.Preferences.DeleteKey("CMP_region_code");
        _f.RunFlow(_f.Manager(), isGpp: true);
        Assert.Equal(new FirebaseConsentSignals(false, false, false, false), _firebase.Consent);
    }

    [Theory]
    [InlineData(ConsentStatus.NotRequired)]
    [InlineData(ConsentStatus.Obtained)]
    [InlineData(ConsentStatus.Required)]
    public void The_platform_asked_for_a_cmp_country_is_overridden_to_required_and_the_form_is_loaded(ConsentStatus answer)
    {
        _f.Http.Answer(Geo, "{\"country_code\":\"de\"}");
        _f.Http.Answer(Regions, "de");
        _f.Platform.UpdateAnswer = answer;
        _f.RunFlow(Online());
        Assert.Equal(1, _f.Platform.FormsShown);
        if (answer != ConsentStatus.Required) Assert.True(_f.Logged("Force init CMP, since region is not EU&UK but require CMP in setup."));
        Assert.True(_f.Preferences.HasKey("conscmp"));
    }

    [Fact]
    public void A_form_answered_within_30_days_gives_obtained_and_applies_the_stored_answer_without_showing_it()
    {
        _f.DefaultPreferences.SetString("IABTCF_PurposeConsents", "1110");
        var manager = _f.Manager();
        manager.Context.SetCmpAnswered();
        _f.Clock.Advance(TimeSpan.FromDays(3));
        _f.RunFlow(manager);

        Assert.True(_f.Logged("CMP was shown once, so we'll skip showing cmp!"));
        Assert.True(_f.Logged("CMP step skipped because consent status: 3"));
        Assert.Equal(UserConsentContext.CmpConsentObtained, manager.Context.CmpConsentStatus);
        Assert.Equal(0, _f.Platform.FormsShown);
        Assert.Equal(new FirebaseConsentSignals(true, true, true, false), _firebase.Consent);
    }

    [Fact]
    public void A_platform_silent_for_15_s_of_frames_is_an_initialisation_error_and_its_late_answer_is_ignored()
    {
        _f.Platform.UpdateSilent = true;
        var manager = _f.Manager();
        _f.RunFlow(manager);

        Assert.True(manager.Context.CmpInitializationError);
        Assert.True(_f.Logged("Init step timed out waiting for the consent platform's answer."));
        Assert.True(_f.Time.UnscaledTime >= InitStepTimeout && _f.Time.UnscaledTime < InitStepTimeout + 1);
        _f.Platform.HeldUpdate!(null);
        Assert.True(_f.Logged("Consent information arrived after the init step's time-out; ignored."));
        Assert.Equal(0, manager.Context.CmpConsentStatus);
        Assert.False(manager.NeedShowCmpButton());
    }

    private const double InitStepTimeout = Vellmark.Tz.ZEL.Steps.InitStep.MaxTimeWaitingInit;

    [Fact]
    public void An_update_error_is_an_initialisation_error()
    {
        _f.Platform.UpdateError = "no network";
        var manager = _f.Manager();
        _f.RunFlow(manager);
        Assert.True(manager.Context.CmpInitializationError);
        Assert.Contains(_f.Lines, l => l.StartsWith("Error: ") && l.Contains("Error updating consent information: no network"));
    }

    [Theory]
    [InlineData("https://geo.example.com", "https://geo.example.com/mycountry")]
    [InlineData("https://geo.example.com/api/", "https://geo.example.com/api/mycountry")]
    [InlineData("http://127.0.0.1:8080", "http://127.0.0.1:8080/mycountry")]
    [InlineData("http://localhost:5000", "http://localhost:5000/mycountry")]
    [InlineData("http://[::1]:5000", "http://[::1]:5000/mycountry")]
    [InlineData("http://geo.example.com", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("ftp://geo.example.com", null)]
    [InlineData("https://user:secret@geo.example.com", null)]
    [InlineData("https://geo.example.com/?key=1", null)]
    [InlineData("geo.example.com", null)]
    [InlineData("", null)]
    public void Only_https_or_loopback_http_addresses_are_used(string host, string? endpoint) =>
        Assert.Equal(endpoint, ConsentEndpoints.Combine(host, ConsentEndpoints.GeoIpPath)?.ToString());

    [Fact]
    public void Consent_json_gives_the_two_endpoints_and_an_unreadable_one_is_logged_without_its_content()
    {
        var log = new EngineLog(null, console: false);
        var lines = new List<string>();
        log.MessageLogged += (_, l) => lines.Add(l);
        var path = Path.Combine(_f.DataFolder, ConsentEndpoints.FileName);

        Assert.Same(ConsentEndpoints.None, ConsentEndpoints.Load(_f.DataFolder, log));
        File.WriteAllText(path, "{ \"geoIpHost\": \"https://geo.example.com\", \"cmpRegionsHost\": \"http://cdn.example.com\" }");
        var endpoints = ConsentEndpoints.Load(_f.DataFolder, log);
        Assert.Equal("https://geo.example.com/mycountry", endpoints.GeoIpUrl?.ToString());
        Assert.Null(endpoints.CmpRegionsUrl);

        File.WriteAllText(path, "{ \"geoIpHost\": \"https://secret-host.example.com\" ");
        Assert.Same(ConsentEndpoints.None, ConsentEndpoints.Load(_f.DataFolder, log));
        Assert.DoesNotContain(lines, l => l.Contains("example.com"));
        Assert.Equal(2, lines.Count);
    }

    [Theory]
    [InlineData("", "<empty>")]
    [InlineData("a\r\nb", "a  b")]
    [InlineData("{\"ip\":\"192.168.0.12\"}", "{\"ip\":\"<ip>\"}")]
    [InlineData("ip=2001:db8:85a3::8a2e:370:7334;", "ip=<ip>;")]
    [InlineData("v1.2.3", "v1.2.3")]
    public void Body_previews_are_one_line_without_addresses(string body, string preview) => Assert.Equal(preview, RegionCode.Preview(body));

    [Fact]
    public void Long_previews_keep_300_characters()
    {
        var preview = RegionCode.Preview(new string('a', 400));
        Assert.Equal(new string('a', 300) + "...", preview);
    }

    [Fact]
    public void Offline_the_list_is_not_downloaded()
    {
        _f.Reachability.State = NetworkReachabilityState.NotReachable;
        _f.Http.Answer(Geo, "{\"country_code\":\"fr\"}");
        _f.RunFlow(Online());
        Assert.True(_f.Logged("Can't download CMP countries list, no internet connection, using cached one"));
        Assert.Equal(0, _f.Http.Count(Regions));
    }
}
