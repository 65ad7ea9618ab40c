using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;

namespace Vellmark.Tz.GameUI.Simulation.Modals;

/// <summary>The pieces every timber popup of the hub is made of, so the windows look alike.</summary>
public static class ModalFrames
{
    /// <summary>The title plate over the popup's top edge.</summary>
    public static UiNode Header(UiTheme t, Label title, float width = 660) =>
        Ui.Node("Header", new Vector2(0, -36), new Vector2(width, 84), Ui.TopCenter, Ui.Image(Color.White, t.Sprite("panel_header")), Ui.Text("Text", title));

    /// <summary>The round close button in the popup's top right corner.</summary>
    public static UiNode Close(UiTheme t, out Button button, out UiNode icon)
    {
        button = new Button();
        var image = Ui.Image(Color.White, t.Sprite("button_secondary_normal"));
        button.TargetGraphic = image;
        icon = Ui.Fill("Icon", new UiInsets(14, 12, 14, 18), Ui.Image(UiTheme.Text, t.Sprite("icon_close"), false));
        return Ui.Node("Close", new Vector2(-20, 20), new Vector2(72, 72), Ui.TopRight, image, button, icon);
    }

    /// <summary>A text line of the popup, wrapped and shrunk to fit its box.</summary>
    public static UiNode Line(string name, Vector2 position, Vector2 size, Label label, Vector2? anchor = null) =>
        Ui.Node(name, position, size, anchor ?? Ui.TopCenter, Ui.Text("Text", label));
}
