namespace Vellmark.Tz.ZEL;

/// <summary>What the terms-and-privacy window is set up with; <see cref="OnClose"/> runs exactly once.</summary>
public sealed record GdprWindowSetup(
    Action<bool> OnClose,
    string HeaderText,
    string MainText,
    string TermsButton,
    string PrivacyButton,
    string LinkTerms,
    string LinkPrivacy,
    string Accept,
    bool IsHindi,
    bool GoesOverflow,
    bool IsThai,
    bool IsArabic,
    string CompanyName,
    string CompanyLogo,
    string GullLogo,
    string Iso);

/// <summary>The terms-and-privacy window as the consent manager drives it.</summary>
public interface IGdprWindow
{
    void Initialize(GdprWindowSetup setup);

    /// <summary>Closes it unless closed already: the close callback runs with the window's accepted flag.</summary>
    void Close();

    void Destroy();
}

/// <summary>Builds a window from the settings' popup template.</summary>
public interface IGdprWindowFactory
{
    IGdprWindow Create(string popupTemplate);
}

/// <summary>The consent texts of the selected language, as the manager hands them to the window.</summary>
public interface IUserConsentLocalization
{
    string GetCurrentLanguage();

    void SetLanguage(string languageIso);

    bool IsOverflowRequired();

    bool GetIsHindi();

    bool GetIsThai();

    bool GetIsArabic();

    string GetGDPRHeaderLocalized(bool fromSettings);

    string GetGDPRDescriptionLocalized(string companyName, bool fromSettings);

    string GetGDPRTermsButtonTextLocalized(bool forceNotNative);

    string GetGDPRPrivacyButtonTextLocalized(bool forceNotNative);

    string GetAcceptText(bool fromSettings);
}
