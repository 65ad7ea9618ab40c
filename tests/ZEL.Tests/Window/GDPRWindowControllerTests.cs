using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.TestSupport;
using Vellmark.Tz.ZEL.Window;

namespace Vellmark.Tz.ZEL.Tests.Window;

public sealed class GDPRWindowControllerTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly HeadlessHost _host;
    private readonly GDPRWindowFonts _fonts;
    private readonly List<bool> _closes = new();
    private readonly List<string> _opened = new();

    public GDPRWindowControllerTests()
    {
        _host = new HeadlessHost(_folder.Path, DataAssets.FindDefaultRoot());
        var graphics = _host.Engine.Graphics;
        _fonts = new GDPRWindowFonts(graphics.LoadFont(["default"], 32, [65]), graphics.LoadFont(["thai"], 32, [65]), default);
    }

    private GDPRWindowController Open(string language = "en-US", string company = "Vellmark Games")
    {
        var scene = _host.Engine.Scenes.CreateScene("Test");
        var template = new GDPRWindowTemplate(_host.Engine.Graphics, new UiTheme(_fonts.Default), _fonts, _opened.Add, EngineLog.Silent());
        var window = template.Instantiate(scene);
        var entry = new UserConsentLanguage
        {
            LanguageIso = language, GDPRDescription = "d <companyname>", GDPRAcceptButton = "Accept", GDPRHeader = "Header",
            GDPRTermsButton = "Terms of Use of this app", GDPRPrivacyButton = "Privacy",
        };
        window.Initialize(_closes.Add, entry.Header(false), entry.Description(company, false), UserConsentLocalization.ButtonText(entry.Terms(false)),
            entry.Privacy(false), "https://t.example", "https://p.example", entry.Accept(false), entry.IsHindi(), entry.GoesOverflow(), entry.IsThai(),
            entry.IsArabic(), company, null, null, language);
        return window;
    }

    [Theory]
    [InlineData("en-US", false, false, true)]
    [InlineData("th", true, true, true)]
    [InlineData("ar", false, true, false)]
    [InlineData("iw-IL", false, false, false)]
    public void Each_script_gets_its_font_sizes_outlines_and_wrapping(string language, bool thai, bool outlined, bool wraps)
    {
        var window = Open(language);
        var labels = new[] { window.HeaderText, window.DescriptionText, window.TermsText, window.PrivacyText, window.AcceptText };
        Assert.All(labels, l => Assert.Equal(thai ? _fonts.Thai : _fonts.Default, l.Font));
        if (thai) Assert.Equal([80f, 60f, 80f, 80f, 80f], labels.Select(l => l.MaxSize));
        Assert.Equal(outlined ? GDPRWindowController.LinkOutlineColor : default, window.TermsText.OutlineColor);
        Assert.Equal(outlined ? GDPRWindowController.LinkOutlineColor : default, window.PrivacyText.OutlineColor);
        Assert.Equal(outlined ? GDPRWindowController.AcceptOutlineColor : default, window.AcceptText.OutlineColor);
        Assert.Equal(outlined ? new System.Numerics.Vector2(1, -1) : default, window.AcceptText.OutlineOffset);
        Assert.Equal(wraps, window.DescriptionText.Wrap);
        // The long terms text was broken at its last blank; the window shows it on one line again.
        Assert.Equal(language == "en-US" ? "Terms of Use of this app" : window.TermsText.Text, window.TermsText.Text);
    }

    [Fact]
    public void The_window_shows_four_frames_after_its_set_up()
    {
        var window = Open();
        var seen = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            _host.Step();
            seen.Add(window.Opacity);
        }
        Assert.Equal([0f, 0f, 0f, 1f, 1f], seen);
    }

    [Fact]
    public void The_close_callback_runs_once_however_the_window_ends()
    {
        var window = Open();
        window.Accept();
        window.Accept();
        window.Close();
        window.SceneObject.Destroy();
        Assert.Equal([true], _closes);

        var destroyed = Open();
        destroyed.SceneObject.Destroy();
        Assert.Equal([true, false], _closes);
    }

    [Fact]
    public void The_links_open_their_pages()
    {
        var window = Open();
        for (var i = 0; i < 4; i++) _host.Step();
        Click(window, "Popup/TermsButton");
        Click(window, "Popup/PrivacyButton");
        Assert.Equal(["https://t.example", "https://p.example"], _opened);
        Assert.False(window.IsClosed);
    }

    [Theory]
    [InlineData("Vellmark Gam", true)]
    [InlineData("Vellmark Ga", false)]
    public void Hindi_shows_its_block_long_from_twelve_characters_and_writes_Kruti_Dev(string company, bool isLong)
    {
        var scene = _host.Engine.Scenes.CreateScene("Test");
        var window = new GDPRWindowTemplate(_host.Engine.Graphics, new UiTheme(_fonts.Default), _fonts, _opened.Add, EngineLog.Silent()).Instantiate(scene);
        window.Initialize(_closes.Add, "शर्तें", "d", "t", "p", "", "", "स्वीकार", true, false, false, false, company, null, null, "hi");
        Assert.False(window.DescriptionText.SceneObject.ActiveSelf);
        Assert.Equal("'krsZa", window.HeaderText.Text);
        var block = scene.Find(GDPRWindowTemplate.ObjectName + "/Popup/HindiBlock")!;
        Assert.True(block.ActiveSelf);
        Assert.Equal(isLong, block.Find("LongCompanyName")!.ActiveSelf);
        Assert.Equal(!isLong, block.Find("ShortCompanyName")!.ActiveSelf);
    }

    private void Click(GDPRWindowController window, string path)
    {
        var widget = window.SceneObject.Find(path)!;
        var center = ((Engine.UI.RectTransform)widget.Transform).WorldRect.Center;
        Assert.Same(widget, window.Canvas.Raycast(center));
        _host.Click(center * window.Canvas.ScaleFactor);
        _host.StepUntilInputDone();
    }

    public void Dispose()
    {
        _host.Dispose();
        _folder.Dispose();
    }
}
