/*
 * Chooses the country list that IsCmpRequiredForCountry consults. UpdateCountries tries the list
 * stored today, then a download, and on any handled failure calls UseCachedCmpCountriesList, which
 * takes the stored list of whatever day or leaves the one in memory. Only a checked download is
 * written to the preferences, together with its date.
 */
namespace Vellmark.Tz.ZEL;

public sealed partial class UserConsentSettings
{
    /// <summary>
    /// Refreshes the CMP country list at most once per local day outside development builds. Only a list of
    /// two-letter lower-case codes is taken; anything else falls back to the stored or built-in list.
    /// </summary>
    public async Task UpdateCountries()
    {
        UserConsentManager.Log("Try update CMP countries list.");
        var preferences = _environment.Preferences;
        // Both keys are needed: the codes are the list and the date says whether it is still
        // today's. A development build skips this and goes on to the download even if the list was
        // stored today.
        if (!_environment.IsDevelopmentBuild && preferences.HasKey(PlayerPrefsKeyCodes) && preferences.HasKey(PlayerPrefsKeyDate)
            && ConsentRequests.IsToday(_environment, preferences.GetString(PlayerPrefsKeyDate)))
        {
            _cmpCountryCodes = preferences.GetString(PlayerPrefsKeyCodes).Split(',').ToList();
            UserConsentManager.Log("Using cached CMP countries list, since last update was today");
            return;
        }

        if (!_environment.IsOnline)
        {
            UserConsentManager.Log("Can't download CMP countries list, no internet connection, using cached one");
            UseCachedCmpCountriesList();
            return;
        }

        var url = _environment.Endpoints.CmpRegionsUrl;
        if (url is null)
        {
            UserConsentManager.Log("No CMP countries list endpoint configured, using cached one");
            UseCachedCmpCountriesList();
            return;
        }

        var download = await ConsentRequests.GetAsync(_environment, url);
        if (download is null)
        {
            UserConsentManager.Log("UpdateCountries: manual timeout");
            UseCachedCmpCountriesList();
            return;
        }

        if (!download.Success)
        {
            UserConsentManager.Log("Failed to download CMP countries list: " + download.Error);
            UseCachedCmpCountriesList();
            return;
        }

        var body = download.Body;
        if (body.Trim().Length == 0)
        {
            UserConsentManager.LogWarning("Downloaded CMP countries list is empty");
            UseCachedCmpCountriesList();
            return;
        }

        // Kept as received, so a blank after a comma stays in its entry; an error page answered with 200 is refused.
        var entries = body.Split(',');
        // One bad entry refuses the whole body: "de,fr" passes, while "de,FR" and "de,fr," (whose
        // last entry is empty) do not.
        if (!entries.All(e => IsCountryCode(e.Trim())))
        {
            UserConsentManager.LogWarning("Downloaded CMP countries list is not a list of two-letter country codes, using cached one");
            UseCachedCmpCountriesList();
            return;
        }

        _cmpCountryCodes = entries.ToList();
        UserConsentManager.Log("Using downloaded country list: " + body);
        // The body is stored unchanged, so splitting it later gives the same entries as now. The
        // date is written only on this path; after a failure the next call therefore tries the
        // download again.
        preferences.SetString(PlayerPrefsKeyCodes, body);
        preferences.SetString(PlayerPrefsKeyDate, ConsentRequests.Today(_environment));
        preferences.Save();
        UserConsentManager.Log("CMP countries list updated and saved to PlayerPrefs");
    }

    public void UseCachedCmpCountriesList()
    {
        // The stored date is not looked at here: an old list is preferred to the built-in one.
        var preferences = _environment.Preferences;
        if (preferences.HasKey(PlayerPrefsKeyCodes))
        {
            var stored = preferences.GetString(PlayerPrefsKeyCodes);
            _cmpCountryCodes = stored.Split(',').ToList();
            UserConsentManager.Log("Using cached CMP countries list from PlayerPrefs: " + stored);
        }
        else
        {
            // Nothing is assigned, so the list that the constructor copied from the asset stays in
            // use.
            UserConsentManager.Log("Using built-in CMP countries list");
        }
    }
}
