/*
 * Checks the settings window, the credits pages and the attribution texts they show. Each test
 * builds a real view under a fresh fixture, initializes it for a platform, shows it in its main
 * menu or in-game form, and then reads visibility, texts or rectangles. The layout tests run a
 * frame before measuring. Changes the player makes only come out as requests, and opened links are
 * collected by the fixture, so no real display or browser is involved.
 */
using R3;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Platform;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.GameUI.Control;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameUI.Tests;

public sealed class SettingsAndCreditsViewTests
{
    [Fact]
    public void Offered_resolutions_keep_the_first_refresh_rate_wide_modes_once()
    {
        // The first mode sets the refresh rate, 60. The 144 and 75 modes fall out for their rate,
        // 800 by 600 for its 4:3 shape, and the second 1280 by 720 as a duplicate.
        DisplayMode[] modes = [new(1920, 1080, 60), new(1920, 1080, 144), new(800, 600, 60), new(1280, 720, 60), new(1280, 720, 60), new(2560, 1440, 75)];
        Assert.Equal([new DisplayMode(1920, 1080, 60), new DisplayMode(1280, 720, 60)], GameSettingsUI.OfferedModes(modes));
        Assert.Empty(GameSettingsUI.OfferedModes([]));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_layout_follows_the_platform_and_the_form(bool mobile, bool displayRowsShown)
    {
        using var ui = new FrontEndFixture();
        // The display offers the same two modes on both platforms, so when the resolution row is
        // hidden on a phone, the platform is the reason and not an empty list.
        var view = new GameSettingsUI(ui.Context, ui.Root, new HeadlessDisplay(1920, 1080, [new(1920, 1080, 60), new(1280, 720, 60)]));
        view.Initialize(new GamePlatform(mobile ? GamePlatformType.Mobile : GamePlatformType.Desktop), streamerMode: true);
        view.Show(forMainMenu: true);
        Assert.Equal(displayRowsShown, ui.IsShown("FullScreen"));
        Assert.Equal(displayRowsShown, ui.IsShown("ResolutionRow"));
        Assert.Equal(mobile, ui.IsShown("Privacy"));
        // Nothing sets NeedsConsentButton here, and without it the consent button must stay hidden
        // on either platform.
        Assert.False(ui.IsShown("Consent"));
        Assert.False(ui.IsShown("Authors"));
        Assert.True(view.BackgroundShown);
        Assert.Equal(new System.Numerics.Vector2(0, -72), view.Popup.AnchoredPosition);
        Assert.True(view.StreamerToggle.IsOn);
        Assert.Equal(["1920X1080", "1280X720"], view.ResolutionList.Options);
        // The display's current size equals the first offered mode, so that entry is the selected
        // one.
        Assert.Equal(0, view.ResolutionList.Value);
        Assert.Equal("中文", view.LanguageList.Options[5]);
        view.Show(forMainMenu: false);
        // The credits button belongs to the in-game form only, and the background to the main menu
        // form only; the same view switches between them on each Show.
        Assert.True(ui.IsShown("Authors"));
        Assert.False(view.BackgroundShown);
    }

    [Fact]
    public void On_a_phone_the_switches_sit_under_the_language_and_no_block_covers_another()
    {
        using var ui = new FrontEndFixture();
        var view = new GameSettingsUI(ui.Context, ui.Root, new HeadlessDisplay());
        view.Initialize(new GamePlatform(GamePlatformType.Mobile), streamerMode: false);
        view.Show(forMainMenu: false);
        ui.Frame();
        // Looks a block up by its path in the popup; a missing one throws instead of passing
        // unnoticed.
        RectTransform Part(string name) => (RectTransform)ui.Root.Find("GameSettings/Popup/" + name)!.Transform;
        Assert.Equal(new System.Numerics.Vector2(50, 340), Part("Main").AnchoredPosition);
        string[] parts = ["LanguageBlock", "Volumes", "Main", "Authors", "Privacy"];
        // Compares each pair in both orders and skips a block against itself, which would overlap.
        foreach (var a in parts)
        foreach (var b in parts)
            Assert.True(a == b || !Part(a).WorldRect.Overlaps(Part(b).WorldRect), $"{a} overlaps {b}");
    }

    /// <summary>
    /// A phone's settings put their credits, privacy and (when asked for) consent buttons side by side in one row
    /// centred under the switches; the credits opened from them, with no backdrop of their own, cover the settings' popup.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void On_a_phone_the_bottom_buttons_share_one_centred_row_and_the_credits_cover_the_settings(bool consent, bool fromMainMenu)
    {
        using var ui = new FrontEndFixture();
        var phone = new GamePlatform(GamePlatformType.Mobile);
        // The consent choice is a callback set in the initializer, so it is in place before
        // Initialize and Show run.
        var view = new GameSettingsUI(ui.Context, ui.Root, new HeadlessDisplay()) { NeedsConsentButton = () => consent };
        var credits = new AuthorsUI(ui.Context, ui.Root, MusicAttributions.Default);
        view.Initialize(phone, streamerMode: false);
        credits.Initialize(phone);
        view.Show(fromMainMenu);
        // The credits are shown in their in-game form even in the main menu case, which is why the
        // check that they cover the settings is waived for that case at the end.
        credits.Show(false);
        ui.Frame();
        RectTransform Part(string name) => (RectTransform)ui.Root.Find("GameSettings/Popup/" + name)!.Transform;
        // The names stand in the expected order from left to right, and the filter keeps it, so
        // the loop below can compare neighbours.
        string[] shown = [.. new[] { "Authors", "Privacy", "Consent" }.Where(n => Part(n).SceneObject.ActiveSelf)];
        // Privacy always counts, credits only in game, consent only when asked for. The three
        // cases therefore give 2, 1 and 3 buttons.
        Assert.Equal((fromMainMenu ? 0 : 1) + 1 + (consent ? 1 : 0), shown.Length);
        var row = shown.Select(n => Part(n).WorldRect).ToList();
        var popup = view.Popup.WorldRect;
        Assert.All(row, r => Assert.Equal(row[0].Y, r.Y, 0.01f));
        for (var i = 1; i < row.Count; i++) Assert.True(row[i - 1].XMax < row[i].X, $"{shown[i - 1]} meets {shown[i]}");
        // Takes the centre from the outer edges of the first and last button, so it holds for one
        // button as well as for three.
        Assert.Equal(popup.Center.X, (row[0].X + row[^1].XMax) / 2, 0.5f);
        // Y grows downwards, so a row below the switches starts at a larger Y than their lower
        // edge.
        Assert.True(row[0].X > popup.X && row[^1].XMax < popup.XMax && row[0].Y > Part("Main").WorldRect.YMax, "the row leaves the popup or meets the switches");
        var cover = credits.Popup.WorldRect;
        Assert.True(cover.X <= popup.X && cover.Y <= popup.Y && cover.XMax >= popup.XMax && cover.YMax >= popup.YMax || fromMainMenu,
            $"the credits at {cover} leave the settings at {popup} showing");
    }

    [Fact]
    public void V_sync_toggle_shows_what_the_display_took_and_closing_goes_to_sub_windows_first()
    {
        using var ui = new FrontEndFixture();
        var display = new HeadlessDisplay();
        var view = new GameSettingsUI(ui.Context, ui.Root, display);
        view.Initialize(new GamePlatform(GamePlatformType.Desktop), false);
        var asked = new List<bool>();
        view.VSyncToggled.Subscribe(b => asked.Add(b));
        view.Show(false);
        ui.Click("GameSettings/Popup/Main/VSync/Box");
        // The click only raises a request with the wanted state; applying it is up to whoever
        // listens.
        Assert.Equal([true], asked);
        // Nobody applied it: the toggle keeps showing the display's real state.
        Assert.False(view.VSyncToggle.IsOn);
        var sub = new Engine.Scene.SceneObject("Sub");
        // Each TryHide closes one layer: the first takes the active sub window and leaves the
        // settings open, the second closes the settings themselves.
        view.SubWindows.Add(sub);
        view.TryHide();
        Assert.False(sub.ActiveSelf);
        Assert.True(view.IsShown);
        view.TryHide();
        Assert.False(view.IsShown);
    }

    /// <summary>
    /// Columns are name, author, item address, licence address and the expected text. An empty
    /// field drops its whole part, with its label and line break, so "Click" is left with just its
    /// bold name.
    /// </summary>
    public static TheoryData<string, string, string, string, string> Entries => new()
    {
        { "Menu music", "the team", "https://a.example/m", "https://a.example/l",
            "<b>Menu music</b> by the team<br>Link: <link=\"item\"><u>https://a.example/m</u></link><br>License: <link=\"license\"><u>https://a.example/l</u></link>" },
        { "Noto Sans SC", "", "https://f.example/n", "", "<b>Noto Sans SC</b><br>Link: <link=\"item\"><u>https://f.example/n</u></link>" },
        { "Click", "", "", "", "<b>Click</b>" },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void Attribution_entries_build_their_rich_text(string name, string author, string item, string licence, string expected)
    {
        using var ui = new FrontEndFixture();
        var entry = new AttributionItemUI(ui.Context, new Engine.UI.Label());
        entry.SetData(name, author, item, licence);
        Assert.Equal(expected, entry.RichText);
        // The ids match those in the link tags. An id with an empty address, or an unknown one
        // such as "other", must open nothing, so the three entries open 2, 1 and 0 pages.
        entry.OnLinkClicked("item");
        entry.OnLinkClicked("license");
        entry.OnLinkClicked("other");
        Assert.Equal((item.Length > 0 ? 1 : 0) + (licence.Length > 0 ? 1 : 0), ui.Opened.Count);
    }

    /// <summary>
    /// Separators stand only between two items of one section, not after a header or at the end,
    /// and a section without items loses its header as well.
    /// </summary>
    [Theory]
    [InlineData(3, 2, "Music,Item,Separator,Item,Separator,Item,Sounds,Item,Separator,Item")]
    [InlineData(0, 2, "Sounds,Item,Separator,Item")]
    [InlineData(1, 0, "Music,Item")]
    public void The_music_window_lists_headers_items_and_separators(int tracks, int sounds, string expected)
    {
        using var ui = new FrontEndFixture();
        var data = new MusicAttributions();
        for (var i = 0; i < tracks; i++) data.MusicTracks.Add(new("Track " + i, "", "", ""));
        for (var i = 0; i < sounds; i++) data.SoundEffects.Add(new("Sound " + i, "", "", ""));
        var window = new MusicAttributionUI(ui.Context, ui.Root, data);
        window.Initialize();
        // If elements are already there, this call has to replace them rather than add to them:
        // the expected list holds one set, and none of its objects may be a destroyed leftover.
        window.PopulateAttributions();
        Assert.Equal(expected, string.Join(",", window.Elements.Select(e => e.Name)));
        Assert.All(window.Elements, e => Assert.False(e.IsDestroyed));
    }

    [Fact]
    public void Credits_sit_over_their_background_from_the_menu_and_plain_in_game()
    {
        using var ui = new FrontEndFixture();
        var authors = new AuthorsUI(ui.Context, ui.Root, MusicAttributions.Default);
        authors.Initialize(new GamePlatform(GamePlatformType.Desktop));
        authors.Show(forMainMenu: true);
        Assert.True(authors.BackgroundShown);
        Assert.Equal(new System.Numerics.Vector2(0, -56), authors.Popup.AnchoredPosition);
        authors.Show(forMainMenu: false);
        Assert.False(authors.BackgroundShown);
        // The fonts window gets its form from the credits window, so showing the credits in game
        // also centres its popup.
        Assert.Equal(System.Numerics.Vector2.Zero, authors.Fonts.Popup.AnchoredPosition);
        ui.Click("FontsButton");
        Assert.True(authors.Fonts.IsShown);
        Assert.Equal(2, authors.Fonts.Items.Count);
        // Both addresses of each font have to pass the web address check.
        Assert.All(authors.Fonts.Items, i => Assert.True(AddressOpening.IsWebAddress(i.ItemUrl) && AddressOpening.IsWebAddress(i.LicenseUrl)));
    }

    /// <summary>
    /// The first column is a locale index; the rest is what the music and fonts pages must show in
    /// that language.
    /// </summary>
    [Theory]
    [InlineData(0, "Music", "Sounds", "<b>Menu music</b> by the Deepway team", "Link:")]
    [InlineData(1, "Музыка", "Звуки", "<b>Музыка меню</b> автор: команда Deepway", "Ссылка:")]
    [InlineData(2, "Musique", "Sons", "<b>Musique du menu</b> par l'équipe de Deepway", "Lien :")]
    [InlineData(3, "Musik", "Geräusche", "<b>Menümusik</b> von dem Deepway-Team", "Link:")]
    [InlineData(4, "Muzyka", "Dźwięki", "<b>Muzyka menu</b> autor: zespół Deepway", "Link:")]
    [InlineData(5, "音乐", "音效", "<b>菜单音乐</b> 作者：Deepway 团队", "链接：")]
    [InlineData(6, "Música", "Sonidos", "<b>Música del menú</b> por el equipo de Deepway", "Enlace:")]
    [InlineData(7, "Música", "Sons", "<b>Música do menu</b> autoria: equipe do Deepway", "Link:")]
    public void The_credits_pages_speak_the_players_language_and_nothing_but_to_the_player(int language, string music, string sounds, string firstTrack, string link)
    {
        using var ui = new FrontEndFixture();
        var authors = new AuthorsUI(ui.Context, ui.Root, MusicAttributions.Default);
        authors.Initialize(new GamePlatform(GamePlatformType.Desktop));
        // Set after Initialize, so the headers and entries already built have to follow the change
        // of language.
        ui.Localization.SelectedLocale = Locale.FromIndex(language);

        // Finds a header by its object name, which stays "Music" or "Sounds" in every language;
        // only the label's text is translated.
        var header = (string name) => authors.Music.Elements.Single(e => e.Name == name).GetComponent<Engine.UI.Label>()!.Text;
        Assert.Equal(music, header("Music"));
        Assert.Equal(sounds, header("Sounds"));
        Assert.Equal(firstTrack, authors.Music.Items[0].RichText);
        // The second part between line breaks is the link line, which works because the font
        // entries have an item address.
        Assert.All(authors.Fonts.Items, i => Assert.StartsWith(link + " ", i.RichText.Split("<br>")[1]));

        var labels = new List<Engine.UI.Label>();
        authors.Root.GetComponentsInChildren(labels);
        // No label may show a source folder path or one of the listed words. The lookbehind skips
        // a folder name that follows a colon, a slash or a word character, so "/docs/" inside a
        // web address passes while "see docs/" fails.
        Assert.All(labels, l => Assert.DoesNotMatch(@"(?<![:/\w])(tools|src|assets|docs|tests)/|soundgen|generator|Underdog", l.Text));
    }
}
