namespace Vellmark.Tz.App.Integrations;

/// <summary>The developer's switch of the advertising runtime: ads off, or back on.</summary>
public interface IAdsToggle
{
    bool AdsDisabled { get; }

    void ToggleAds();
}
