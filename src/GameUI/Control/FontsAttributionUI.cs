/*
 * Fills the shared attribution window with a fixed list of fonts, building it in Initialize and
 * again on each language change.
 */
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameUI.Common;

namespace Vellmark.Tz.GameUI.Control;

/// <summary>The credits of the two font families the game ships.</summary>
public sealed class FontsAttributionUI : AttributionWindowUI
{
    public FontsAttributionUI(UiContext context, SceneObject parent) : base(context, parent, "FontsAttribution", "credits_fonts_title") { }

    public void Initialize()
    {
        OnClick(CloseButton, Hide);
        ListenToLanguage();
        PopulateAttributions();
    }

    // "Link:" and "License:" are texts of the player's language.
    protected override void OnLanguageChanged()
    {
        base.OnLanguageChanged();
        PopulateAttributions();
    }

    public void PopulateAttributions()
    {
        // Clearing first makes the method repeatable; without it each language change would append
        // the same rows again.
        Clear();
        // The second argument is left empty for both fonts; the two addresses are the font's page
        // and its licence.
        AddItem("DejaVu Sans", "", "https://dejavu-fonts.github.io/", "https://dejavu-fonts.github.io/License.html");
        AddSeparator();
        AddItem("Noto Sans SC", "", "https://fonts.google.com/noto/specimen/Noto+Sans+SC", "https://fonts.google.com/noto/specimen/Noto+Sans+SC/license");
    }
}
