using System.Text;
using R3;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;

namespace Vellmark.Tz.GameUI.Control;

/// <summary>A credited item: its name in bold, its author, and links to its page and its licence.</summary>
public sealed class AttributionItemUI : IDisposable
{
    public const string ItemLinkId = "item";
    public const string LicenseLinkId = "license";

    private readonly UiContext _context;
    private readonly IDisposable? _subscription;

    public AttributionItemUI(UiContext context, Label? text)
    {
        _context = context;
        Text = text;
        _subscription = text?.LinkClicked.Subscribe(OnLinkClicked);
    }

    public Label? Text { get; }
    public string ItemUrl { get; private set; } = "";
    public string LicenseUrl { get; private set; } = "";

    /// <summary>The entry's rich text with its line breaks and underlines.</summary>
    public string RichText { get; private set; } = "";

    public SceneObject? SceneObject => Text?.SceneObject;

    public void SetData(string name, string author, string itemUrl, string licenseUrl)
    {
        ItemUrl = itemUrl;
        LicenseUrl = licenseUrl;
        if (Text == null) return;
        var b = new StringBuilder();
        b.Append("<b>").Append(name).Append("</b>");
        if (author.Length > 0) b.Append(' ').Append(_context.Text("credits_by", author));
        if (itemUrl.Length > 0) b.Append("<br>").Append(_context.Text("credits_link")).Append(" <link=\"item\"><u>").Append(itemUrl).Append("</u></link>");
        if (licenseUrl.Length > 0)
            b.Append("<br>").Append(_context.Text("credits_license")).Append(" <link=\"license\"><u>").Append(licenseUrl).Append("</u></link>");
        RichText = b.ToString();
        Text.RichText = true;
        Text.Text = ForDisplay(RichText);
    }

    /// <summary>Opens the link of that id; a link without an address, or an unknown id, does nothing.</summary>
    public void OnLinkClicked(string id)
    {
        if (id == ItemLinkId && ItemUrl.Length > 0) AddressOpening.OpenWeb(_context.Urls, ItemUrl);
        else if (id == LicenseLinkId && LicenseUrl.Length > 0) AddressOpening.OpenWeb(_context.Urls, LicenseUrl);
    }

    /// <summary>The label draws line feeds and coloured links; breaks and underlines become those.</summary>
    public static string ForDisplay(string rich) =>
        rich.Replace("<br>", "\n")
            .Replace("<u>", "<color=#6FD8C8>")
            .Replace("</u>", "</color>");

    public void Dispose() => _subscription?.Dispose();
}
