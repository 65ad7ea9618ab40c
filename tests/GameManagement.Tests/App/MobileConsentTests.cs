/*
 * Checks, as tables of inputs and expected results, how the consent platform's status and the
 * player's answers turn into the ads consent, the do-not-sell flag and the AppsFlyer record. Each
 * row calls a static resolver directly, with no boot and no state shared between rows.
 */
using Vellmark.Tz.Analytics.Sdk;
using Vellmark.Tz.App.Boot;
using Vellmark.Tz.ZEL;

namespace Vellmark.Tz.GameManagement.Tests.App;

public sealed class MobileConsentTests
{
    /// <summary>
    /// Purposes are counted from the left, starting at 1: "0001" gives the fourth but lacks the
    /// first, and "111" ends before the fourth, so both refuse. NotRequired grants consent even
    /// with no terms and no purposes.
    /// </summary>
    [Theory]
    [InlineData(ConsentStatus.NotRequired, false, "", true)]
    // An answered form counts only with purposes 1 and 4 given: "1110" refuses personalised ads.
    [InlineData(ConsentStatus.Obtained, true, "1111", true)]
    [InlineData(ConsentStatus.Obtained, true, "1110", false)]
    [InlineData(ConsentStatus.Obtained, true, "0001", false)]
    [InlineData(ConsentStatus.Obtained, true, "111", false)]
    [InlineData(ConsentStatus.Obtained, true, "", false)]
    [InlineData(ConsentStatus.Required, true, "1111", true)]
    [InlineData(ConsentStatus.Unknown, false, "1111", false)]
    public void The_ads_consent_follows_the_platform_and_its_purposes(ConsentStatus status, bool terms, string purposes, bool expected) =>
        Assert.Equal(expected, UmpConsentMapper.ResolveHasUserConsent(status, terms, purposes));

    /// <summary>
    /// Either status being Required is enough to set the flag; accepted terms clear it even when
    /// both are.
    /// </summary>
    [Theory]
    [InlineData(ConsentStatus.Required, PrivacyOptionsRequirementStatus.NotRequired, false, true)]
    [InlineData(ConsentStatus.Obtained, PrivacyOptionsRequirementStatus.Required, false, true)]
    [InlineData(ConsentStatus.Required, PrivacyOptionsRequirementStatus.Required, true, false)]
    [InlineData(ConsentStatus.NotRequired, PrivacyOptionsRequirementStatus.NotRequired, false, false)]
    public void Do_not_sell_when_the_platform_asks_and_the_terms_are_not_accepted(ConsentStatus status, PrivacyOptionsRequirementStatus options, bool terms, bool expected) =>
        Assert.Equal(expected, UmpConsentMapper.ResolveDoNotSell(status, options, terms));

    /// <summary>
    /// The last row has ads consent but may not send, so the ads fields are refused too.
    /// </summary>
    [Theory]
    [InlineData(ConsentStatus.NotRequired, false, false, false, true, true)]
    [InlineData(ConsentStatus.Obtained, true, false, true, true, false)]
    [InlineData(ConsentStatus.Obtained, true, true, true, true, true)]
    [InlineData(ConsentStatus.Required, false, true, true, false, false)]
    public void The_attribution_record(ConsentStatus status, bool maySend, bool ads, bool subject, bool dataUsage, bool adsGranted) =>
        Assert.Equal(new AppsFlyerConsentState(subject, dataUsage, adsGranted, adsGranted), ZelAppsFlyerConsent.Resolve(status, maySend, ads));
}
