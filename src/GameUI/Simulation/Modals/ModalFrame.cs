using System.Numerics;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Color = Vellmark.Tz.Engine.Mathematics.Color;

namespace Vellmark.Tz.GameUI.Simulation.Modals;

/// <summary>The pieces every map modal's popup is built of, so all of them share one look.</summary>
public static class ModalFrame
{
    public const float CloseScaleMobile = 1.3f;
    private static readonly Vector2 CloseSize = new(72, 72);
    private static readonly Vector2 HeaderSize = new(520, 84);

    /// <summary>The round close button in the popup's top right corner.</summary>
    public static UiNode CloseButton(UiTheme theme, out Button button)
    {
        var image = Ui.Image(Color.White, theme.Sprite("button_secondary_normal"));
        button = new Button { TargetGraphic = image };
        return Ui.Node("Close", new Vector2(-20, 20), CloseSize, Ui.TopRight, image, button,
            Ui.Fill("Icon", new UiInsets(14, 12, 14, 18), Ui.Image(UiTheme.Text, theme.Sprite("icon_close"), false)));
    }

    /// <summary>The title plate hanging over the popup's top edge.</summary>
    public static UiNode Header(UiTheme theme, Label title, float width = 0) =>
        Ui.Node("Header", new Vector2(0, -36), width > 0 ? new Vector2(width, HeaderSize.Y) : HeaderSize, Ui.TopCenter,
            Ui.Image(Color.White, theme.Sprite("panel_header")), Ui.Text("Text", title));

    /// <summary>The whole-screen dim under a popup, which also keeps clicks off the map.</summary>
    public static UiNode Dimmed(string name, UiNode popup) => Ui.Fill(name, default, Ui.Image(UiTheme.Dim), popup);

    /// <summary>Scales a close button up for fingers, once.</summary>
    public static void ScaleForMobile(Engine.Scene.SceneObject close)
    {
        var rect = (RectTransform)close.Transform;
        rect.LocalScale = new Vector3(CloseScaleMobile, CloseScaleMobile, CloseScaleMobile);
    }
}
