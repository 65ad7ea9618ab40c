/*
 * Shows, hides and tints one cell's passage picture, doing nothing while no renderer is assigned.
 */
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.World;

namespace Vellmark.Tz.GameLogic.Domain.View.Mines.Grids;

/// <summary>A cell's passage or planned-passage picture, tinted while it is marked for deletion.</summary>
public sealed class CellPassageView : Component
{
    public SpriteRenderer? SpriteRenderer { get; set; }

    public Color ColorForDeletion { get; set; } = new(0xE0, 0x58, 0x3E);

    public Color ColorDefault { get; set; } = Color.White;

    public void UpdateVisibility(bool shouldShow)
    {
        if (SpriteRenderer != null) SpriteRenderer.Enabled = shouldShow;
    }

    /// <summary>
    /// The tint is set even while the renderer is disabled, so a cell marked while hidden already
    /// has the right colour when shown.
    /// </summary>
    public void UpdateDeletionStatus(bool isForDeletion)
    {
        if (SpriteRenderer != null) SpriteRenderer.Color = isForDeletion ? ColorForDeletion : ColorDefault;
    }
}
