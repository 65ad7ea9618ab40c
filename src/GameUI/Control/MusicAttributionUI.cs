using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameUI.Common;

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
        Clear();
        AddSection("Music", _data.MusicTracks);
        AddSection("Sounds", _data.SoundEffects);
    }

    private void AddSection(string header, List<SoundAttribution> entries)
    {
        if (entries.Count == 0) return;
        AddHeader(header);
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            AddItem(e.SoundName, e.Author, e.SoundUrl, e.LicenseUrl);
            if (i < entries.Count - 1) AddSeparator();
        }
    }
}
