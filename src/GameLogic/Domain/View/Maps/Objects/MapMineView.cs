/*
 * Shows a mine with one of two pictures, depending on whether it is for sale or owned. Initialize
 * sets the title and expands the click shape once; the two show methods then only swap the sprite
 * and activate the node, so they can be called in either order and repeatedly.
 */
using Vellmark.Tz.Engine.Physics2D;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Interaction;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps.Objects;

/// <summary>A mine on the map: hidden, for sale or owned.</summary>
public sealed class MapMineView : MapPointView<MineTitle>, IMapMineView
{
    public const float MobileColliderMultiplier = 2f;

    public override ClickableType ClickableType => ClickableType.Mine;

    public override MapPointType MapPointType => MapPointType.Mine;

    public MineTitle MineTitle => Title!;

    public Sprite? SpriteAvailable { get; set; }

    public Sprite? SpriteBought { get; set; }

    /// <summary>Scene references kept for the zoom levels; nothing here reads them.</summary>
    public CircleCollider2D? X1ZoomCollider { get; set; }

    public CircleCollider2D? X2ZoomCollider { get; set; }

    public void Initialize(MineTitle mineTitle)
    {
        InitializeTitle(mineTitle);
        ExpandPolygonCollider();
    }

    public void ShowAsAvailable()
    {
        // The sprite is set before the node is activated, so a hidden mine does not appear with
        // its previous picture.
        SpriteRenderer.Sprite = SpriteAvailable;
        SceneObject.SetActive(true);
    }

    public void ShowAsBought()
    {
        SpriteRenderer.Sprite = SpriteBought;
        SceneObject.SetActive(true);
    }
}
