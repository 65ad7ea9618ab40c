using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.ZEL.Tests;

public sealed class UserConsentLocalizationTests
{
    private static UserConsentLocalization Load(string? locale, params string[] codes)
    {
        using var folder = new TempDataFolder();
        Directory.CreateDirectory(Path.Combine(folder.Path, "Settings"));
        var entries = codes.Select(c =>
            $$"""{ "languageIso": "{{c}}", "GDPRDescription": " d {{c}} <companyname> ", "GDPRAcceptButton": " ok ", "GDPRHeader": "h", "GDPRTermsButton": "t", "GDPRPrivacyButton": "p" }""");
        File.WriteAllText(Path.Combine(folder.Path, "Settings", "UserConsentLocalization.json"), $$"""{ "localizations": [ {{string.Join(",", entries)}} ] }""");
        return UserConsentLocalization.Load(new DataAssets(folder.Path), () => locale, null);
    }

    [Theory]
    [InlineData("pt-BR", "pt-BR")]
    [InlineData("pt_BR", "pt-BR")]
    [InlineData("PT-br", "pt-BR")]
    [InlineData("ru-RU-x-extra", "ru-RU")]
    // Same language, another country.
    [InlineData("pt-PT", "pt-BR")]
    [InlineData("ru", "ru-RU")]
    // Neither: English, else the first entry; an unreadable locale the same.
    [InlineData("ja-JP", "en-US")]
    [InlineData(null, "en-US")]
    [InlineData("", "en-US")]
    public void The_device_locale_picks_the_exact_entry_then_its_language_then_English(string? locale, string expected) =>
        Assert.Equal(expected, Load(locale, "ru-RU", "pt-BR", "en-US", "ar").Selected.LanguageIso);

    [Fact]
    public void Without_English_the_first_entry_is_taken_and_SetLanguage_uses_the_same_rules()
    {
        var localization = Load("ja-JP", "ru-RU", "pt-PT");
        Assert.Equal("ru-RU", localization.Selected.LanguageIso);
        localization.SetLanguage("PT-BR");
        Assert.Equal(("pt-pt", 1), (localization.CurrentLanguage, localization.CurrentLanguageIndex));
        Assert.Equal("d pt-PT Vellmark", localization.GetGDPRDescriptionLocalized("Vellmark", true));
        Assert.Equal("ok", localization.GetAcceptText(false));
    }

    [Theory]
    [InlineData("Privacy Policy 16", "Privacy Policy 16")]
    [InlineData("Terms of Use of the app", "Terms of Use of the\napp")]
    [InlineData("Datenschutzerklärungen", "Datenschutzerklärungen")]
    public void Long_button_texts_break_at_their_last_blank(string text, string expected) =>
        Assert.Equal(expected, UserConsentLocalization.ButtonText(text));

    [Fact]
    public void A_missing_language_code_names_the_field()
    {
        var e = Assert.Throws<DataAssetException>(() => Load("en-US", "en-US", ""));
        Assert.Equal("localizations[1].languageIso", e.Field);
    }

    [Fact]
    public void The_shipped_asset_has_the_eight_game_languages_and_the_three_window_ones()
    {
        var localization = UserConsentLocalization.Load(new DataAssets(DataAssets.FindDefaultRoot()), () => "ar", null);
        Assert.Equal(["en-US", "ru-RU", "fr-FR", "de-DE", "pl-PL", "zh-CN", "es-ES", "pt-BR", "ar", "iw-IL", "th"],
            localization.Localizations.Select(l => l.LanguageIso));
        Assert.True(localization.GetIsArabic() && localization.IsOverflowRequired());
        // Arabic: shaped, lines top to bottom, the company name on its own line.
        var lines = localization.GetGDPRDescriptionLocalized("Vellmark Games", false).Split('\n');
        // The break before the name lands one character early, taking the full stop (drawn left of it) along.
        Assert.Equal(".Vellmark Games", lines[^3]);
        Assert.Equal(["", ""], lines[^2..]);
        Assert.DoesNotContain(lines, l => l.Any(c => c is >= '\u0621' and <= '\u064A' and not '\u0640'));
    }

    [Theory]
    // Twelve characters or more: the name's own line; shorter ones stay on the line of the text before.
    [InlineData("Vellmark Gam", true)]
    [InlineData("Vellmark Ga", false)]
    public void A_long_company_name_gets_the_second_Arabic_line_break(string company, bool ownLine)
    {
        var text = UserConsentLanguage.ArabicDescription("بـ <companyname>", company);
        Assert.Equal(ownLine, text.Split('\n').Contains(company));
        Assert.EndsWith("\n", text);
    }
}
