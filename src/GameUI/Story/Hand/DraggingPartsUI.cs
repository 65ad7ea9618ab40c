/*
 * Builds two arrow images and two empty nodes at the same two places, one above the other, and
 * hands out their transforms and scene objects. Moving the arrows and switching them on is left to
 * the code that holds this object.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;

namespace Vellmark.Tz.GameUI.Story.Hand;

/// <summary>The drag arrows beside the tutorial hand: two places and an arrow up and down. Data only.</summary>
public sealed class DraggingPartsUI
{
    public static readonly Vector2 ArrowSize = new(48, 48);
    /// <summary>
    /// Halved for each place: the upper one is at Y -80 and the lower at 80, as Y counts down.
    /// </summary>
    public const float ArrowsApart = 160;

    public DraggingPartsUI(UiTheme theme, SceneObject parent)
    {
        var arrow = theme.Sprite("dropdown_arrow");
        UiNode top, bottom, up, down;
        Ui.Fill("DraggingParts", default,
            top = Ui.Node("TopPosition", new Vector2(0, -ArrowsApart / 2), ArrowSize, null),
            bottom = Ui.Node("BottomPosition", new Vector2(0, ArrowsApart / 2), ArrowSize, null),
            up = Ui.Node("ArrowUp", new Vector2(0, -ArrowsApart / 2), ArrowSize, null, Ui.Image(Color.White, arrow, raycast: false)),
            down = Ui.Node("ArrowDown", new Vector2(0, ArrowsApart / 2), ArrowSize, null, Ui.Image(Color.White, arrow, raycast: false))).Build(parent);
        // Built is filled in by the Build call above, so these reads must follow it.
        TopPosition = (RectTransform)top.Built!.Transform;
        BottomPosition = (RectTransform)bottom.Built!.Transform;
        ArrowUp = up.Built!;
        ArrowDown = down.Built!;
        // The arrow picture points down; the up arrow is its mirror.
        ArrowUp.Transform.LocalScale = new Vector3(1, -1, 1);
        // Both start hidden, so no arrow shows until a caller turns one on.
        ArrowUp.SetActive(false);
        ArrowDown.SetActive(false);
    }

    public RectTransform TopPosition { get; }

    public RectTransform BottomPosition { get; }

    public SceneObject ArrowUp { get; }

    public SceneObject ArrowDown { get; }
}
