/*
 * Assembles the terms window as a tree of UI nodes, builds it into scene objects and adds them to
 * a scene. Instantiate first creates the labels and images it must keep hold of, places them in
 * the tree, then finds the built objects by path to make the header and Hindi controllers, and
 * finally binds everything to a new GDPRWindowController. The result stays transparent until that
 * controller is initialised and its countdown ends. GDPRWindowFactory is the entry point for the
 * consent flow and resolves the scene for each window.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;

namespace Vellmark.Tz.ZEL.Window;

/// <summary>
/// Builds the terms-and-privacy window in the game's look: a full-screen backdrop, the panel with the header,
/// the description (or the Hindi block), the two links and the accept button, on a canvas of its own above
/// every other layer.
/// </summary>
public sealed class GDPRWindowTemplate(IGraphicsDevice graphics, UiTheme theme, GDPRWindowFonts fonts, Action<string> openLink, EngineLog log)
{
    /// <summary>The settings' template name of this window.</summary>
    public const string TemplateName = "GDPRWindow";

    /// <summary>
    /// Names the root object, while TemplateName is compared with the settings; the two are equal
    /// but serve separate purposes.
    /// </summary>
    public const string ObjectName = "GDPRWindow";
    /// <summary>Above the entry scene's loading screen and the game's front end.</summary>
    public const int CanvasSortOrder = 500;
    /// <summary>
    /// The rows must fit into these 920 units: header 36 to 226, header text 240 to 336,
    /// description 340 to 570, links 590 to 700, and the accept button 748 to 876, measured up from
    /// the bottom edge.
    /// </summary>
    private static readonly Vector2 PopupSize = new(1280, 920);
    /// <summary>
    /// Width of the text rows, which leaves 70 units free on either side of the centred 1280 panel.
    /// </summary>
    private const float Width = 1140;

    /// <summary>
    /// Five labels and three buttons stand next to each other by position, so a swapped pair still
    /// compiles and shows up only as texts or clicks in the wrong place.
    /// </summary>
    internal sealed record Parts(Canvas Canvas, CanvasGroup CanvasGroup, Label Header, Label Description, Label Terms, Label Privacy, Label Accept,
        Button AcceptButton, Button TermsButton, Button PrivacyButton, Label Iso, HeaderBlockController HeaderBlock, HindiBlockController HindiBlock);

    /// <summary>A new window under <paramref name="parent"/>, transparent until it is initialised.</summary>
    public GDPRWindowController Instantiate(GameScene scene)
    {
        var canvas = new Canvas(graphics, fonts.Default) { SortOrder = CanvasSortOrder, MatchWidthOrHeight = 0.5f };
        // The controller raises this to 1 once its countdown ends; until then the unfinished
        // layout cannot be seen.
        var group = new CanvasGroup { Alpha = 0f };
        var header = Ui.Label(theme, 64, UiTheme.Accent, bold: true);
        header.Font = fonts.Default;
        var description = Ui.Label(theme, 46, UiTheme.Text, wrap: true);
        description.MinSize = 16;
        var terms = LinkLabel();
        var privacy = LinkLabel();
        var iso = Ui.Label(theme, 22, UiTheme.TextMuted, UiAlignment.LowerLeft);
        var bigLogo = Ui.Image(Color.White, raycast: false);
        var smallLogo = Ui.Image(Color.White, raycast: false);
        var topImage = Ui.Image(Color.White, raycast: false);
        var shortName = Ui.Label(theme, 60, UiTheme.Accent, bold: true);
        var longName = Ui.Label(theme, 44, UiTheme.Accent, bold: true);
        // The sentence is fixed here, as the controller fills in only the company name. HindiGlyph
        // converts it when attached, so it has to be written in Unicode.
        var shortHindi = Ui.Label(theme, 44, UiTheme.Text, wrap: true, text: "इस ऐप का उपयोग करके आप शर्तें और गोपनीयता नीति स्वीकार करते हैं");
        // Same sentence in a smaller size, because the long layout gives the text 150 units of
        // height and the name 90, against 160 and 80 in the short one.
        var longHindi = Ui.Label(theme, 40, UiTheme.Text, wrap: true, text: "इस ऐप का उपयोग करके आप शर्तें और गोपनीयता नीति स्वीकार करते हैं");
        (shortHindi.Font, longHindi.Font) = (fonts.Hindi.IsValid ? fonts.Hindi : fonts.Default, fonts.Hindi.IsValid ? fonts.Hindi : fonts.Default);

        // In the small header the pieces meet edge to edge: the logo spans -317 to 103, the spacer
        // 103 to 143 and the top picture about 143 to 317, so the row is centred. The links span
        // -560 to -20 and 20 to 560, leaving a gap of 40. Change an offset together with the sizes
        // beside it.
        var popup = Ui.Node("Popup", Vector2.Zero, PopupSize, null, Ui.PanelImage(theme),
            Ui.Node("Header", new Vector2(0, 36), new Vector2(Width, 190), Ui.TopCenter,
                // Sized to the pictures' own shapes (the logo 16:5, the top picture 4:3).
                Ui.Node("BigCompanyLogo", Vector2.Zero, new Vector2(576, 180), null, bigLogo),
                Ui.Node("SmallCompanyLogo", new Vector2(-107, 0), new Vector2(420, 131), null, smallLogo),
                Ui.Node("SmallLogoExtraSpace", new Vector2(123, 0), new Vector2(40, 131), null),
                Ui.Node("SmallLogoTopImage", new Vector2(230, 0), new Vector2(175, 131), null, topImage)),
            Ui.Node("HeaderText", new Vector2(0, 240), new Vector2(Width, 96), Ui.TopCenter, header),
            Ui.Node("Description", new Vector2(0, 340), new Vector2(Width, 230), Ui.TopCenter, description),
            Ui.Node("HindiBlock", new Vector2(0, 340), new Vector2(Width, 230), Ui.TopCenter,
                Ui.Node("ShortCompanyName", Vector2.Zero, new Vector2(Width, 230), null,
                    Ui.Node("Text", Vector2.Zero, new Vector2(Width, 160), Ui.TopCenter, shortHindi, new HindiGlyph(shortHindi)),
                    Ui.Node("Name", Vector2.Zero, new Vector2(Width, 80), Ui.BottomCenter, shortName)),
                Ui.Node("LongCompanyName", Vector2.Zero, new Vector2(Width, 230), null,
                    Ui.Node("Text", Vector2.Zero, new Vector2(Width, 150), Ui.TopCenter, longHindi, new HindiGlyph(longHindi)),
                    Ui.Node("Name", Vector2.Zero, new Vector2(Width, 90), Ui.BottomCenter, longName))),
            LinkButton("TermsButton", new Vector2(-290, 590), terms, out var termsButton),
            LinkButton("PrivacyButton", new Vector2(290, 590), privacy, out var privacyButton),
            Ui.StyledButton(theme, "AcceptButton", new Vector2(0, -44), new Vector2(600, 128), out var accept, out var acceptLabel, 52, Ui.BottomCenter, "primary"),
            Ui.Node("IsoText", new Vector2(24, -16), new Vector2(200, 30), Ui.BottomLeft, iso));
        var root = new UiNode(ObjectName) { Stretch = default };
        root.Components.Add(canvas);
        root.Components.Add(group);
        // The backdrop is added before the panel so that it lies behind it.
        root.Children.Add(Ui.Fill("Backdrop", default, Ui.Image(UiTheme.Deep)));
        root.Children.Add(popup);
        var built = root.Build();
        scene.AddRoot(built);

        acceptLabel.Font = fonts.Default;
        // The lookups go by the node names given above, and the null-forgiving marks hide a miss
        // from the compiler, so rename a node and its path together.
        var headerObject = built.Find("Popup/Header")!;
        // The small logo comes before the big one in this constructor, while the objects that
        // follow have the big one first.
        var headerBlock = new HeaderBlockController(smallLogo, bigLogo, topImage, headerObject, headerObject.Find("BigCompanyLogo")!,
            headerObject.Find("SmallCompanyLogo")!, headerObject.Find("SmallLogoExtraSpace")!, headerObject.Find("SmallLogoTopImage")!);
        var hindi = built.Find("Popup/HindiBlock")!;
        var hindiBlock = new HindiBlockController(hindi, hindi.Find("ShortCompanyName")!, hindi.Find("LongCompanyName")!, shortName, longName, log.Info);
        // Hidden until the controller's set-up decides by language whether to show it.
        hindi.SetActive(false);
        var controller = built.AddComponent(new GDPRWindowController());
        // Binding has to precede Initialize, which already uses the canvas group and labels. The
        // theme's sprite lookup becomes the source of the logo pictures.
        controller.Bind(new Parts(canvas, group, header, description, terms, privacy, acceptLabel, accept, termsButton, privacyButton, iso, headerBlock, hindiBlock),
            fonts, openLink, theme.Sprite);
        return controller;
    }

    /// <summary>
    /// No font is chosen here, because the controller assigns one to both link labels for every
    /// language.
    /// </summary>
    private Label LinkLabel()
    {
        var label = Ui.Label(theme, 40, UiTheme.Link);
        label.Underline = true;
        return label;
    }

    /// <summary>
    /// The fully transparent image gives the button its 540 by 110 area without drawing anything,
    /// so only the underlined label is visible. The button is handed out for the controller to
    /// subscribe to.
    /// </summary>
    private static UiNode LinkButton(string name, Vector2 position, Label label, out Button button)
    {
        button = new Button();
        var image = Ui.Image(new Color(0, 0, 0, 0));
        return Ui.Button(name, position, new Vector2(540, 110), button, image, label, Ui.TopCenter);
    }
}

/// <summary>The consent manager's window factory: the game's window template, built in the scene on top.</summary>
public sealed class GDPRWindowFactory(GDPRWindowTemplate template, Func<GameScene> scene, EngineLog log) : IGdprWindowFactory
{
    /// <summary>
    /// An unknown template name is only logged; the caller still gets a working window. The scene
    /// is asked for at each call, so the window lands in the one current at that moment.
    /// </summary>
    public IGdprWindow Create(string popupTemplate)
    {
        if (popupTemplate != GDPRWindowTemplate.TemplateName) log.Warning($"[Lumo User Consent Manager] Unknown window template \"{popupTemplate}\"; the game's terms window is used");
        return template.Instantiate(scene());
    }
}
