/*
 * Builds the whole window in its constructor: the popup's nodes are described first, the optional
 * buttons are added for the keys given, and Build then turns the tree into scene objects under
 * Root. Afterwards Show and Hide only switch Root, so the dimming and the popup come and go
 * together. Closing is the one press handled here; the owner attaches its own actions to the
 * confirm and alternative buttons.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;

namespace Vellmark.Tz.GameUI.Common;

/// <summary>
/// A small modal window over a dimmed screen: a title, a message, a close button, an optional confirm button and,
/// beside it, an optional second choice.
/// </summary>
public sealed class SimpleWindowUI : UiView
{
    private static readonly Vector2 ButtonSize = new(320, 84);
    private static readonly Vector2 PairedButtonSize = new(400, 84);
    /// <summary>
    /// Centres at -215 and 215 with 400-wide buttons leave a gap of 30 between the pair.
    /// </summary>
    private const float PairedButtonOffset = 215;

    private readonly string _titleKey;
    private readonly string? _messageKey;

    public SimpleWindowUI(UiContext context, SceneObject parent, string name, string titleKey, string? messageKey, string? confirmKey,
        Vector2? size = null, string? alternativeKey = null)
        : base(context)
    {
        _titleKey = titleKey;
        _messageKey = messageKey;
        var theme = context.Theme;
        var s = size ?? new Vector2(760, 380);
        Title = Ui.Label(theme, 40, UiTheme.Accent, bold: true);
        Message = Ui.Label(theme, 30, UiTheme.Text, wrap: true);
        // At the default 760 × 380 the message is 680 × 160 and ends at 256; a button's top lies
        // at 380 - 32 - 84 = 264, just below it.
        var popup = Ui.Node("Popup", Vector2.Zero, s, null, Ui.PanelImage(theme),
            Ui.Node("Title", new Vector2(0, 24), new Vector2(s.X - 80, 60), Ui.TopCenter, Title),
            Ui.Node("Message", new Vector2(0, 96), new Vector2(s.X - 80, s.Y - 220), Ui.TopCenter, Message),
            Ui.StyledButton(theme, "Close", new Vector2(-24, 24), new Vector2(64, 64), out var close, out var closeLabel, 36, Ui.TopRight, "secondary"));
        closeLabel.Text = "×";
        CloseButton = close;
        Button? confirm = null;
        Label? confirmLabel = null;
        Button? alternative = null;
        // Either button alone stays centred at the narrower size; only both keys together move
        // them apart.
        var paired = confirmKey != null && alternativeKey != null;
        if (confirmKey != null)
        {
            popup.Children.Add(Ui.StyledButton(theme, "Confirm", new Vector2(paired ? -PairedButtonOffset : 0, -32), paired ? PairedButtonSize : ButtonSize,
                out confirm, out confirmLabel, 30, Ui.BottomCenter, "primary"));
            Bind(confirmLabel, confirmKey);
        }
        if (alternativeKey != null)
        {
            popup.Children.Add(Ui.StyledButton(theme, "Alternative", new Vector2(paired ? PairedButtonOffset : 0, -32), paired ? PairedButtonSize : ButtonSize,
                out alternative, out var alternativeLabel, 30, Ui.BottomCenter, "secondary"));
            Bind(alternativeLabel, alternativeKey);
        }
        ConfirmButton = confirm;
        AlternativeButton = alternative;
        Build(Ui.Fill(name, default, Ui.Image(UiTheme.Dim), popup), parent);
        OnClick(close, Hide);
        Bind(Title, titleKey);
        // Without a key the label stays unbound, and its text is left to whoever sets Message.
        if (messageKey != null) Bind(Message, messageKey);
        ListenToLanguage();
    }

    /// <summary>
    /// Found by node name at each read, so it depends on the "Popup" name given in the constructor.
    /// </summary>
    public RectTransform Popup => (RectTransform)Root.FindChild("Popup")!.Transform;
    public Label Title { get; }
    public Label Message { get; }
    public Button CloseButton { get; }
    /// <summary>
    /// Null when the window was built without a confirm key.
    /// </summary>
    public Button? ConfirmButton { get; }
    public Button? AlternativeButton { get; }

    public void Show() => Root.SetActive(true);

    public void Hide() => Root.SetActive(false);
}
