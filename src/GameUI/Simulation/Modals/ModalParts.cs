using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;

namespace Vellmark.Tz.GameUI.Simulation.Modals;

/// <summary>Pieces several modals share in the same look: the round close button, the confirmation window and the carriage pictures.</summary>
public static class ModalParts
{
    public static readonly Vector2 CloseSize = new(72, 72);
    private static readonly Vector2 CloseOffset = new(-20, 20);
    private static readonly Vector2 ConfirmWindowSize = new(760, 440);
    private static readonly Vector2 ConfirmButtonSize = new(300, 84);
    // Half the distance between the centres of a question's two buttons.
    private const float QuestionButtonsApart = 170f;
    private static readonly Color[] CarriageLevelTints = [UiTheme.TextDarkMuted, UiTheme.AccentDark, UiTheme.Bright];

    /// <summary>The close button in a popup's top-right corner.</summary>
    public static UiNode CloseButton(UiTheme theme, out Button button, string name = "Close", Vector2? offset = null)
    {
        var image = Ui.Image(Color.White, theme.Sprite("button_secondary_normal"));
        button = new Button { TargetGraphic = image };
        return Ui.Node(name, offset ?? CloseOffset, CloseSize, Ui.TopRight, image, button,
            Ui.Fill("Icon", new UiInsets(14, 12, 14, 18), Ui.Image(UiTheme.Text, theme.Sprite("icon_close"), false)));
    }

    /// <summary>
    /// A question over the whole modal: a title, a description the owner writes, a confirm button and a close
    /// button, built hidden under <paramref name="parent"/>.
    /// </summary>
    public static (ConfirmWindowUI Window, Label Description) ConfirmWindow(UiContext context, SceneObject parent, string name, string titleKey, string confirmKey)
    {
        var theme = context.Theme;
        var title = Ui.Label(theme, 36, UiTheme.Text, bold: true);
        var description = Ui.Label(theme, 26, UiTheme.Text, wrap: true);
        var confirmNode = Ui.StyledButton(theme, "Confirm", new Vector2(0, -36), ConfirmButtonSize, out var confirm, out var confirmLabel, 30, Ui.BottomCenter,
            "primary");
        var node = Ui.Fill(name, default, Ui.Image(UiTheme.Dim),
            Ui.Node("Window", Vector2.Zero, ConfirmWindowSize, Ui.Center, Ui.PanelImage(theme),
                Ui.Node("Title", new Vector2(0, 36), new Vector2(600, 56), Ui.TopCenter, Ui.Text("Text", title)),
                Ui.Node("Description", new Vector2(0, 100), new Vector2(660, 200), Ui.TopCenter, Ui.Text("Text", description)),
                confirmNode, CloseButton(theme, out var close)));
        var root = node.Build(parent);
        root.SetActive(false);
        var window = new ConfirmWindowUI(root, close, confirm, [title, confirmLabel],
            [new LocalizedString(ModalTexts.Table, titleKey), new LocalizedString(ModalTexts.Table, confirmKey)], context.Localization);
        return (window, description);
    }

    /// <summary>
    /// A question over the whole screen that writes all its own texts from <paramref name="table"/>: a title, the
    /// question's text, a cancel button that closes it and a confirm button, built hidden under <paramref name="parent"/>.
    /// </summary>
    public static ConfirmWindowUI QuestionWindow(UiContext context, SceneObject parent, string name, string table, string titleKey, string textKey,
        string cancelKey, string confirmKey)
    {
        var theme = context.Theme;
        var title = Ui.Label(theme, 36, UiTheme.Text, bold: true);
        var text = Ui.Label(theme, 26, UiTheme.Text, wrap: true);
        var node = Ui.Fill(name, default, Ui.Image(UiTheme.Dim),
            Ui.Node("Window", Vector2.Zero, ConfirmWindowSize, Ui.Center, Ui.PanelImage(theme),
                Ui.Node("Title", new Vector2(0, 36), new Vector2(600, 56), Ui.TopCenter, Ui.Text("Text", title)),
                Ui.Node("Description", new Vector2(0, 100), new Vector2(660, 200), Ui.TopCenter, Ui.Text("Text", text)),
                Ui.StyledButton(theme, "Cancel", new Vector2(-QuestionButtonsApart, -36), ConfirmButtonSize, out var cancel, out var cancelLabel, 30, Ui.BottomCenter),
                Ui.StyledButton(theme, "Confirm", new Vector2(QuestionButtonsApart, -36), ConfirmButtonSize, out var confirm, out var confirmLabel, 30, Ui.BottomCenter,
                    "primary")));
        var root = node.Build(parent);
        root.SetActive(false);
        return new ConfirmWindowUI(root, cancel, confirm, [title, text, cancelLabel, confirmLabel],
            [new(table, titleKey), new(table, textKey), new(table, cancelKey), new(table, confirmKey)], context.Localization);
    }

    /// <summary>The picture of a carriage of that level: its own sprite once drawn, else the HUD's carriage icon tinted per level.</summary>
    public static (UiSprite? Sprite, Color Tint) CarriagePicture(UiTheme theme, int level)
    {
        var own = theme.Sprite($"carriage_level{level + 1}");
        return own != null ? (own, Color.White) : (theme.Sprite("icon_carriages"), CarriageLevelTints[level]);
    }
}
