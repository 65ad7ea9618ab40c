/*
 * Shows the state of one grid cell by switching child objects and renderers on and off. Setup
 * places the view; after that the public methods each handle one kind of piece and get it from a
 * private method that creates it on first use and returns the stored one later. Calls that would
 * merely hide a piece which does not exist yet return early or skip it, which keeps untouched
 * cells cheap. Pieces are children of this component's object, so they move along with the cell.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Physics2D;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.GameLogic.Domain.View.Helpers;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Interaction;
using Vellmark.Tz.LibEnvironmentDataTypes.Cells;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.View.Mines.Grids;

/// <summary>
/// One grid position's view: its collider on the "Cells" layer and the pieces drawn over the ground (passage,
/// planned passage, parts, digging animation, dig marks, point marker, selection). Pieces are made the first time
/// they are shown, so the thousands of untouched cells stay one object each.
/// </summary>
public sealed class GridCellView : Component, IClickable, IGridCellView
{
    private readonly GridCellViewTemplate _template;
    private readonly BoxCollider2D _boxCollider;
    private SceneObject? _focus;
    private CellPassageView? _passageView;
    private CellPassageView? _plannedPassageView;
    private SpriteAnimator? _diggingAnimator;
    private SpriteRenderer? _selectedForDiggingRenderer;
    private SpriteRenderer[]? _visualPassageParts;
    private SceneObject? _discoveryPoint;
    private SpriteRenderer? _discoveryPointMineralSpriteRenderer;
    private SceneObject? _selected;
    /// <summary>
    /// The two point kinds share one marker object and renderer. Separate flags let a hide call for
    /// a kind that is not showing pass without touching the marker of the other.
    /// </summary>
    private bool _showingCollectionPoint;
    private bool _showingExcavationPoint;
    /// <summary>
    /// Tells which sprite the dig mark holds, so it is swapped just when the kind changes. False
    /// fits the DigSelection sprite that DigMark starts with.
    /// </summary>
    private bool _selectedSpriteIsDiggingStart;

    public GridCellView(GridCellViewTemplate template, BoxCollider2D boxCollider)
    {
        _template = template ?? throw new ArgumentNullException(nameof(template));
        _boxCollider = boxCollider ?? throw new ArgumentNullException(nameof(boxCollider));
    }

    public ClickableType ClickableType => ClickableType.Cell;

    public GridIndex GridIndex { get; private set; }

    public BoxCollider2D BoxCollider => _boxCollider;

    /// <summary>Where the cell's popups, the camera and the tutorial hand aim: the cell's centre.</summary>
    public Transform FocusTransform => (_focus ??= Child("Focus", new Vector3(0.5f, 0.5f, 0f))).Transform;

    /// <summary>
    /// Measured from the cell's centre, so 0.6 up is 0.1 above the top edge of a one-unit cell.
    /// </summary>
    public Vector3 StoryPositionOn => FocusTransform.Position + new Vector3(0f, 0.6f, 0f);

    public Vector3 StoryPositionBelow => FocusTransform.Position;

    public Vector3 StoryPositionBelowLower => FocusTransform.Position + new Vector3(0f, -0.3f, 0f);

    public Vector3 StoryPositionBelowLowerAtRight => FocusTransform.Position + new Vector3(0.2f, -0.3f, 0f);

    public CellPassageView? PassageView => _passageView;

    public CellPassageView? PlannedPassageView => _plannedPassageView;

    public SpriteAnimator? DiggingAnimator => _diggingAnimator;

    public SpriteRenderer? SelectedForDiggingRenderer => _selectedForDiggingRenderer;

    public SceneObject? DiscoveryPoint => _discoveryPoint;

    public SpriteRenderer? DiscoveryPointMineralSpriteRenderer => _discoveryPointMineralSpriteRenderer;

    /// <summary>
    /// A selection object that was never made counts as not selected.
    /// </summary>
    public bool IsSelected => _selected is { ActiveSelf: true };

    /// <summary>
    /// Needs both a running animator and an active object, as ToggleDigging switches the two
    /// together.
    /// </summary>
    public bool IsDigging => _diggingAnimator is { IsPlaying: true } && _diggingAnimator.SceneObject.ActiveSelf;

    /// <summary>Whether the part renderer of a type is on.</summary>
    public bool ShowsPart(VisualPassagePartType type)
    {
        // No part has been shown yet, so the renderers do not exist and the answer is no for every
        // type.
        if (_visualPassageParts == null) return false;
        for (var i = 0; i < _template.VisualPartTypes.Count; i++)
            if (_template.VisualPartTypes[i] == type) return _visualPassageParts[i].Enabled;
        return false;
    }

    /// <summary>
    /// One grid step is one local unit. Row 0 and the rows below it keep their collider as it was;
    /// from row 1 upward it is turned off.
    /// </summary>
    public void Setup(GridIndex gridIndex)
    {
        // Rows above the surface row cannot be clicked.
        if (gridIndex.Y >= 1) _boxCollider.Enabled = false;
        Transform.LocalPosition = new Vector3(gridIndex.X, gridIndex.Y, 0f);
        GridIndex = gridIndex;
    }

    public void ShowAsSelectedForDigging(bool canDig)
    {
        var mark = DigMark();
        mark.Enabled = true;
        mark.Color = canDig ? _template.DiggingAllowed : _template.DiggingDisallowed;
        // The mark last showed the start sprite, so the selection sprite has to be put back.
        // Otherwise the sprite is right already and a colour change is enough.
        if (_selectedSpriteIsDiggingStart)
        {
            mark.Sprite = _template.DigSelection;
            _selectedSpriteIsDiggingStart = false;
        }
    }

    public void ShowAsStartForDigging()
    {
        var mark = DigMark();
        mark.Enabled = true;
        // White resets the tint that ShowAsSelectedForDigging may have left on the shared
        // renderer.
        mark.Color = Color.White;
        if (!_selectedSpriteIsDiggingStart)
        {
            mark.Sprite = _template.DigStart;
            _selectedSpriteIsDiggingStart = true;
        }
    }

    /// <summary>
    /// Sprite and flag are left as they are, so the next show call still knows whether a swap is
    /// needed.
    /// </summary>
    public void HideSelectedForDigging()
    {
        if (_selectedForDiggingRenderer != null) _selectedForDiggingRenderer.Enabled = false;
    }

    public void UpdatePassages(bool shouldShowPassage, bool shouldShowPlannedPassage, bool onWarehouseLevel, bool connectedToWarehouse)
    {
        // A passage that should show is created if needed, and an existing one is also told to
        // hide. When neither applies, nothing is created.
        if (shouldShowPassage || _passageView != null) Passage().UpdateVisibility(shouldShowPassage);
        if (shouldShowPlannedPassage || _plannedPassageView != null) PlannedPassage().UpdateVisibility(shouldShowPlannedPassage);
        // Depth and collider are adjusted on the warehouse level alone; other cells keep what they
        // had.
        if (!onWarehouseLevel) return;
        var position = Transform.LocalPosition;
        if (connectedToWarehouse)
        {
            Transform.LocalPosition = position with { Z = -1f };
            // Centred on (0.5, 1), this box spans x from -0.2 to 1.2 and y from 0 to 2, reaching
            // into the neighbours and the cell above. The Z of -1 sets the cell apart in depth
            // from those it overlaps.
            _boxCollider.Size = new Vector2(1.4f, 2f);
            _boxCollider.Offset = new Vector2(0.5f, 1f);
        }
        else
        {
            // Restores the plain cell, a 1 × 1 box from (0, 0) to (1, 1) at depth 0, so losing the
            // warehouse connection undoes the branch above.
            Transform.LocalPosition = position with { Z = 0f };
            _boxCollider.Size = Vector2.One;
            _boxCollider.Offset = new Vector2(0.5f, 0.5f);
        }
    }

    public void UpdatePassageParts(List<VisualPassagePartType> visiblePartTypes)
    {
        if (_visualPassageParts == null && visiblePartTypes.Count == 0) return;
        var parts = Parts();
        // Renderer i belongs to VisualPartTypes[i]. Each one is set on every call, so parts
        // missing from the list go off.
        for (var i = 0; i < parts.Length; i++) parts[i].Enabled = visiblePartTypes.Contains(_template.VisualPartTypes[i]);
    }

    public void ToggleDigging(bool status)
    {
        // Stopping an animation that was never started must not create the animator.
        if (!status && _diggingAnimator == null) return;
        var animator = Digging();
        // When starting, the object is made active before Play is called on its animator.
        animator.SceneObject.SetActive(status);
        if (status) animator.Play();
        else animator.Stop();
    }

    public void ShowCollectionPoint(Sprite mineralSprite)
    {
        var marker = Marker();
        // Set before the early return, so a different mineral replaces the sprite even while the
        // marker is already showing.
        _discoveryPointMineralSpriteRenderer!.Sprite = mineralSprite;
        if (_showingCollectionPoint) return;
        _showingCollectionPoint = true;
        marker.SetActive(true);
    }

    public void HideCollectionPoint()
    {
        if (!_showingCollectionPoint) return;
        _showingCollectionPoint = false;
        // The flag is set only after Marker has run, so the object exists here.
        _discoveryPoint!.SetActive(false);
    }

    public void ShowExcavationPoint()
    {
        // The excavation sprite is the same each time, so a repeated call has nothing to update
        // and can leave at once.
        if (_showingExcavationPoint) return;
        var marker = Marker();
        _discoveryPointMineralSpriteRenderer!.Sprite = _template.ExcavationPoint;
        _showingExcavationPoint = true;
        marker.SetActive(true);
    }

    public void HideExcavationPoint()
    {
        if (!_showingExcavationPoint) return;
        _showingExcavationPoint = false;
        _discoveryPoint!.SetActive(false);
    }

    /// <summary>
    /// Left wins if both flags are set, and neither gives the larger marker at x = 0.3. This may
    /// create the marker, which starts inactive, so it can be placed before it is shown.
    /// </summary>
    public void ChangeDiscoveryPointPosition(bool atLeft, bool atRight)
    {
        var marker = Marker().Transform;
        if (atLeft) Place(marker, 0.01f, 0.8f);
        else if (atRight) Place(marker, 0.64f, 0.8f);
        else Place(marker, 0.3f, 1.1f);
    }

    public void ChangeSelection(bool status)
    {
        // Deselecting a cell that was never selected creates nothing.
        if (!status && _selected == null) return;
        _selected ??= SpriteChild("Selected", _template.Selected, GridCellViewTemplate.SelectedOrder, out _);
        _selected.SetActive(status);
    }

    /// <summary>
    /// Follows the same rule as UpdatePassages: a view is made when it has to be marked, and an
    /// existing one is also told when the mark goes away.
    /// </summary>
    public void UpdateDeletionStatuses(bool isPassageForDeletion, bool isPlannedPassageForDeletion)
    {
        if (isPassageForDeletion || _passageView != null) Passage().UpdateDeletionStatus(isPassageForDeletion);
        if (isPlannedPassageForDeletion || _plannedPassageView != null) PlannedPassage().UpdateDeletionStatus(isPlannedPassageForDeletion);
    }

    private static void Place(Transform marker, float x, float scale)
    {
        marker.LocalPosition = new Vector3(x, 0.06f, 0f);
        marker.LocalScale = new Vector3(scale, scale, scale);
    }

    private CellPassageView Passage() => _passageView ??= PassageChild("Passage", _template.Passage, GridCellViewTemplate.PassageOrder, Color.White, _template.PassageForDeletion);

    private CellPassageView PlannedPassage() => _plannedPassageView ??= PassageChild(
        "PlannedPassage", _template.PlannedPassage, GridCellViewTemplate.PlannedPassageOrder, _template.PlannedPassageColor, _template.PlannedPassageForDeletion);

    private CellPassageView PassageChild(string name, Sprite sprite, int order, Color colour, Color deletion)
    {
        var child = SpriteChild(name, sprite, order, out var renderer);
        renderer.Color = colour;
        // Starts disabled, so creating the view does not by itself make a passage appear.
        renderer.Enabled = false;
        return child.AddComponent(new CellPassageView { SpriteRenderer = renderer, ColorDefault = colour, ColorForDeletion = deletion });
    }

    private SpriteRenderer DigMark()
    {
        if (_selectedForDiggingRenderer != null) return _selectedForDiggingRenderer;
        SpriteChild("DigSelection", _template.DigSelection, GridCellViewTemplate.DigSelectionOrder, out var renderer);
        renderer.Enabled = false;
        return _selectedForDiggingRenderer = renderer;
    }

    /// <summary>
    /// Creates the renderers for all part types at once on a single holder. Order ties them to the
    /// template: PassageParts[i] is the sprite for VisualPartTypes[i], so both lists must stay
    /// aligned.
    /// </summary>
    private SpriteRenderer[] Parts()
    {
        if (_visualPassageParts != null) return _visualPassageParts;
        var holder = Child("Parts", Vector3.Zero);
        var parts = new SpriteRenderer[_template.VisualPartTypes.Count];
        for (var i = 0; i < parts.Length; i++)
            parts[i] = holder.AddComponent(new SpriteRenderer
            {
                Sprite = _template.PassageParts[i],
                SortingLayerName = GridCellViewTemplate.SortingLayer,
                SortingOrder = GridCellViewTemplate.PassagePartsOrder,
                Enabled = false,
            });
        return _visualPassageParts = parts;
    }

    private SpriteAnimator Digging()
    {
        if (_diggingAnimator != null) return _diggingAnimator;
        var child = SpriteChild("Digging", null, GridCellViewTemplate.DiggingOrder, out var renderer);
        // Inactive until ToggleDigging switches it on. No sprite is given because the animator has
        // the digging frames.
        child.SetActive(false);
        return _diggingAnimator = child.AddComponent(new SpriteAnimator { SpriteRenderer = renderer, Sprites = _template.Digging });
    }

    private SceneObject Marker()
    {
        if (_discoveryPoint != null) return _discoveryPoint;
        _discoveryPoint = SpriteChild("DiscoveryPoint", null, GridCellViewTemplate.DiscoveryPointOrder, out var renderer);
        // Stored together with the object, so the show methods can rely on the renderer once
        // Marker has returned.
        _discoveryPointMineralSpriteRenderer = renderer;
        _discoveryPoint.SetActive(false);
        return _discoveryPoint;
    }

    /// <summary>
    /// Children made here share the same position and sorting layer; the order argument decides
    /// which is drawn over which.
    /// </summary>
    private SceneObject SpriteChild(string name, Sprite? sprite, int order, out SpriteRenderer renderer)
    {
        var child = Child(name, Vector3.Zero);
        renderer = child.AddComponent(new SpriteRenderer { Sprite = sprite, SortingLayerName = GridCellViewTemplate.SortingLayer, SortingOrder = order });
        return child;
    }

    private SceneObject Child(string name, Vector3 position)
    {
        var child = new SceneObject(name, SceneObject);
        child.Transform.LocalPosition = position;
        return child;
    }
}
