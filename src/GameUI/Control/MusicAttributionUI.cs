/*
 * Fills the attribution window with a music and a sound section, and rebuilds the whole list
 * whenever the language changes. Initialize must be called once to wire the close button and fill
 * the list for the first time.
 */
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.UIData;

namespace Vellmark.Tz.GameUI.Control;

/// <summary>The credits of the music and the sound effects, built from the attribution records.</summary>
public sealed class MusicAttributionUI : AttributionWindowUI
{
    private readonly MusicAttributions _data;

    public MusicAttributionUI(UiContext context, SceneObject parent, MusicAttributions data)
        : base(context, parent, "MusicAttribution", "credits_music_title") => _data = data;

    public void Initialize()
    {
        OnClick(CloseButton, Hide);
        ListenToLanguage();
        PopulateAttributions();
    }

    public void PopulateAttributions()
    {
        // The list is rebuilt from nothing, so without this a language change would append a
        // second copy.
        Clear();
        AddSection("Music", "credits_section_music", _data.MusicTracks);
        AddSection("Sounds", "credits_section_sounds", _data.SoundEffects);
    }

    // The headers and the game's own entries are texts of the player's language.
    protected override void OnLanguageChanged()
    {
        base.OnLanguageChanged();
        PopulateAttributions();
    }

    private void AddSection(string name, string headerKey, List<SoundAttribution> entries)
    {
        // An empty section leaves out its header too.
        if (entries.Count == 0) return;
        AddHeader(name, Context.Text(headerKey));
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            AddItem(Localized(e.SoundName), Localized(e.Author), e.SoundUrl, e.LicenseUrl);
            // Separators go only between entries: three entries get two.
            if (i < entries.Count - 1) AddSeparator();
        }
    }

    /// <summary>
    /// A name or author that is a key in the text table is translated; other text, including an
    /// empty string, is shown unchanged.
    /// </summary>
    private string Localized(string text) => text.Length > 0 && Context.Localization.HasString(UiContext.Table, text) ? Context.Text(text) : text;
}
