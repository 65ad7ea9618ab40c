/*
 * Runs a fixed row of slots and gathers their events into its own. Build describes the node tree
 * and returns a Make function that wraps the finished scene objects. Initialize then connects the
 * slots, and Show hands out their states from left to right; on mobile it also hides unused slots
 * and resizes the row. Clicks on the empty slot go through OnEmptySelected or OnEmptyDeselected,
 * which check the locks, change the selection and then raise the add or hide request.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameUI.Simulation.Modals.Carriages.TransferSlots;

/// <summary>
/// The carriage slots of one transfer: a filled slot per carriage, then one empty slot that starts adding a
/// carriage, then unused slots up to what a transfer can hold. The add selection follows the added carriage.
/// </summary>
public sealed class RouteTransferCarriageSlotsUI
{
    // Designer numbers.
    public static readonly Vector2 SlotSizeDefault = new(104, 104);
    public static readonly Vector2 SlotSizeWide = new(128, 128);
    public const float SlotGap = 12;
    /// <summary>
    /// The size at level 0. Build adds 12% of it per level, so level 2 is drawn at 79.36 by 52.08.
    /// </summary>
    private static readonly Vector2 PictureSize = new(64, 42);
    private static readonly Vector2 RemoveSize = new(34, 34);

    private readonly List<RouteTransferCarriageSlotUI> _slotsUI;
    private CompositeDisposable _listeners = new();
    /// <summary>
    /// Counts as desktop until Initialize passes the real platform; Show reads it to decide whether
    /// slots are hidden and the row resized.
    /// </summary>
    private GamePlatform _gamePlatform = new(GamePlatformType.Desktop);

    public RouteTransferCarriageSlotsUI(RectTransform rectTransform, List<RouteTransferCarriageSlotUI> slots, RectTransform addButtonCenter)
    {
        RectTransform = rectTransform;
        _slotsUI = slots;
        AddButtonCenter = addButtonCenter;
        // Holds one entry for each count from 0 to the number of slots, hence the + 1. Three slots
        // give 3 * 116 = 348 by 104; no slots give the width of one slot, 116, and height 0.
        SizesPerSlotsCount = Enumerable.Range(0, slots.Count + 1)
            .Select(count => new Vector2(Math.Max(1, count) * (SlotSizeDefault.X + SlotGap), count == 0 ? 0 : SlotSizeDefault.Y)).ToList();
    }

    public RectTransform RectTransform { get; }

    public RectTransform AddButtonCenter { get; }

    /// <summary>The row's size by the number of visible slots, on mobile only.</summary>
    public IReadOnlyList<Vector2> SizesPerSlotsCount { get; init; }

    public IReadOnlyList<RouteTransferCarriageSlotUI> Slots => _slotsUI;

    public Subject<long> CarriageSelectRequested { get; private set; } = new();
    public Subject<long> CarriageRemoveRequested { get; private set; } = new();
    public Subject<Unit> CarriageAddRequested { get; private set; } = new();
    public Subject<Unit> HideCarriagesRequested { get; private set; } = new();

    /// <summary>Tutorial locks, set by the route info modal.</summary>
    public bool SelectionLocked { get; set; }
    public bool DeselectionLocked { get; set; }

    /// <summary>Where the tutorial hand points: the slot that adds a carriage.</summary>
    public Vector2 AssignPosition => AddButtonCenter.WorldRect.Center;

    /// <summary>
    /// Replaces the row's four subjects, so listeners must subscribe after this call and again
    /// after each later one.
    /// </summary>
    public void Initialize(GamePlatform gamePlatform)
    {
        _gamePlatform = gamePlatform;
        _listeners.Dispose();
        _listeners = new CompositeDisposable();
        CarriageSelectRequested = new Subject<long>().AddTo(_listeners);
        CarriageRemoveRequested = new Subject<long>().AddTo(_listeners);
        CarriageAddRequested = new Subject<Unit>().AddTo(_listeners);
        HideCarriagesRequested = new Subject<Unit>().AddTo(_listeners);
        for (var i = 0; i < _slotsUI.Count; i++)
        {
            var slot = _slotsUI[i];
            // Must come before the subscriptions below, because it replaces the slot's subjects;
            // subscribing first would listen to the old ones.
            slot.Initialize(i);
            slot.CarriageSelectRequested.Subscribe(this, static (id, self) => self.CarriageSelectRequested.OnNext(id)).AddTo(_listeners);
            slot.CarriageRemoveRequested.Subscribe(this, static (id, self) => self.CarriageRemoveRequested.OnNext(id)).AddTo(_listeners);
            slot.EmptySelected.Subscribe(this, static (index, self) => self.OnEmptySelected(index)).AddTo(_listeners);
            // The index is dropped because deselecting clears the whole row.
            slot.EmptyDeselected.Subscribe(this, static (_, self) => self.OnEmptyDeselected()).AddTo(_listeners);
        }
    }

    /// <summary>
    /// The four lists run in parallel, one entry per carriage, so the last three must be at least
    /// as long as carriageIndexes. With 5 slots, 2 carriages and canAdd, slots 0 and 1 are filled,
    /// 2 is empty, and 3 and 4 are inactive; on mobile the default row is then 348 wide.
    /// </summary>
    public void Show(bool canAdd, bool isWide, List<long> carriageIndexes, List<int> carriageLevels, List<int> usedCapacities, List<int> capacities,
        MaterialType materialType, bool reserveHeightForEmptyStatus)
    {
        // Checked before any slot is touched, so a list that is too long leaves the row as it was.
        if (carriageIndexes.Count > _slotsUI.Count)
            throw new ArgumentException($"The row has {_slotsUI.Count} slots, got {carriageIndexes.Count} carriages", nameof(carriageIndexes));
        var mobile = _gamePlatform.IsMobile;
        var size = isWide ? SlotSizeWide : SlotSizeDefault;
        // Sizes are set first because PlaceAddButtonCenter reads the empty slot's size further
        // down.
        foreach (var slot in _slotsUI) slot.RectTransform.SizeDelta = size;
        var visible = 0;
        var selectedWasFilled = false;
        for (var i = 0; i < carriageIndexes.Count; i++)
        {
            // The |= operator evaluates its right side even when the flag is already true, so the
            // remaining slots still get filled.
            selectedWasFilled |= _slotsUI[i].ShowAsFilled(carriageIndexes[i], carriageLevels[i], usedCapacities[i], capacities[i], materialType);
            // Only mobile switches the slot roots on and off. On desktop they are left alone, so
            // unused places keep showing their background.
            if (!mobile) continue;
            _slotsUI[i].Root.SetActive(true);
            visible++;
        }

        var used = carriageIndexes.Count;
        // A full row, or one that may not grow, gets no empty slot, and AddButtonCenter stays
        // where it was.
        if (used < _slotsUI.Count && canAdd)
        {
            var empty = _slotsUI[used];
            empty.ShowAsEmpty();
            // The add selection moves on to the next place after a carriage was added.
            if (selectedWasFilled) empty.ChangeSelectionStatusForEmpty(true);
            PlaceAddButtonCenter(empty);
            used++;
            if (mobile)
            {
                empty.Root.SetActive(true);
                visible++;
            }
        }

        for (var i = used; i < _slotsUI.Count; i++)
        {
            _slotsUI[i].ShowAsInactive();
            if (mobile) _slotsUI[i].Root.SetActive(false);
        }

        if (!mobile) return;
        // With nothing visible, the reserve option takes the entry for one slot, 116 by 104 by
        // default, instead of the one with height 0. A replaced size list needs an entry for every
        // count that can be visible.
        var index = visible == 0 && reserveHeightForEmptyStatus && SizesPerSlotsCount.Count > 1 ? 1 : visible;
        RectTransform.SizeDelta = SizesPerSlotsCount[index];
    }

    /// <summary>-1 selects none.</summary>
    public void ShowAsSelected(int slotIndex)
    {
        // Slot indexes start at 0, so -1 matches none. Setting the flag on every slot also clears
        // the earlier selection.
        foreach (var slot in _slotsUI) slot.ChangeSelectionStatusForEmpty(slot.Index == slotIndex);
    }

    public void Dispose()
    {
        foreach (var slot in _slotsUI) slot.Dispose();
        _listeners.Dispose();
        _listeners = new CompositeDisposable();
    }

    /// <summary>The row's tree: <paramref name="slotsCount"/> slots side by side under <paramref name="parent"/>.</summary>
    public static (UiNode Node, Func<RouteTransferCarriageSlotsUI> Make) Build(UiTheme theme, int slotsCount, Func<MaterialType, UiSprite?> materialSprites,
        string name = "Carriages", Vector2 position = default, Vector2? anchor = null)
    {
        // Index in this list is the carriage level, and the size list below follows the same
        // order; slots read both with one index.
        var pictures = Enumerable.Range(0, InfoPanel.CarriagesInfoPanelUI.LevelsCount).Select(level => ModalParts.CarriagePicture(theme, level)).ToList();
        // Higher levels are drawn a little larger.
        var sizes = Enumerable.Range(0, pictures.Count).Select(level => PictureSize * (1f + 0.12f * level)).ToList();
        // The height is that of a wide slot, so either slot size fits without changing it.
        var row = Ui.Node(name, position, new Vector2(slotsCount * (SlotSizeDefault.X + SlotGap), SlotSizeWide.Y), anchor ?? Ui.TopLeft,
            Ui.Row(SlotGap, UiAlignment.MiddleLeft));
        var makers = new List<Func<RouteTransferCarriageSlotUI>>();
        for (var i = 0; i < slotsCount; i++)
        {
            var (node, make) = Slot(theme, i, pictures, sizes, materialSprites);
            row.Children.Add(node);
            makers.Add(make);
        }

        // A marker without size that PlaceAddButtonCenter moves over the current empty slot.
        var center = Ui.OnAnchors(Ui.Node("AddCenter", Vector2.Zero, Vector2.Zero, Ui.TopLeft));
        row.Children.Add(center);
        // The scene objects are read inside the function, so it may be called only after the
        // returned node has been built.
        return (row, () => new RouteTransferCarriageSlotsUI((RectTransform)row.Built!.Transform, makers.Select(m => m()).ToList(),
            (RectTransform)center.Built!.Transform));
    }

    /// <summary>
    /// Finds the slot's middle from its index instead of asking the layout. For index 2 at the
    /// default size, x is 2 * 116 + 52 = 284; in a row 128 high, y is 12 + 52 = 64.
    /// </summary>
    private void PlaceAddButtonCenter(RouteTransferCarriageSlotUI slot)
    {
        var index = slot.Index;
        var size = slot.RectTransform.SizeDelta;
        AddButtonCenter.AnchoredPosition = new Vector2(index * (size.X + SlotGap) + size.X / 2, (RectTransform.SizeDelta.Y - size.Y) / 2 + size.Y / 2);
    }

    private void OnEmptySelected(int index)
    {
        // While locked, the click changes nothing and no request goes out; deselection has its own
        // lock.
        if (SelectionLocked) return;
        // The selection changes before the request is raised, so listeners already see the slot as
        // selected.
        ShowAsSelected(index);
        CarriageAddRequested.OnNext(Unit.Default);
    }

    private void OnEmptyDeselected()
    {
        if (DeselectionLocked) return;
        ShowAsSelected(-1);
        HideCarriagesRequested.OnNext(Unit.Default);
    }

    /// <summary>
    /// Creates the components first and keeps references to them, so the returned function can hand
    /// the same ones to the slot once the node is built.
    /// </summary>
    private static (UiNode Node, Func<RouteTransferCarriageSlotUI> Make) Slot(UiTheme theme, int index, IReadOnlyList<(UiSprite?, Color)> pictures,
        IReadOnlyList<Vector2> sizes, Func<MaterialType, UiSprite?> materialSprites)
    {
        var background = Ui.Image(new Color(255, 255, 255, 90), theme.Sprite("slot_empty") ?? theme.Sprite("slot_frame"));
        var filledBackground = Ui.CardImage(theme);
        var emptyNotSelected = Ui.Image(Color.White, theme.Sprite("slot_frame"));
        var emptySelected = Ui.Image(Color.White, theme.Sprite("card_selected") ?? theme.Sprite("slot_frame"));
        // The carriage picture and the material icon take no raycasts, so they do not catch the
        // pointer over the slot's button.
        var carriage = Ui.Image(Color.White, null, raycast: false);
        var icon = Ui.Image(Color.White, null, raycast: false);
        var quantity = Ui.Label(theme, 22, UiTheme.TextDark, bold: true);
        var button = new Button { TargetGraphic = emptyNotSelected };
        var removeImage = Ui.Image(Color.White, theme.Sprite("button_secondary_normal"));
        var remove = new Button { TargetGraphic = removeImage };
        // The remove button is a child of the filled look, so it disappears together with it when
        // the slot is empty or unused.
        var filled = Ui.Fill("Filled", default, filledBackground,
            Ui.Node("Carriage", new Vector2(0, 12), PictureSize, Ui.TopCenter, carriage),
            Ui.Node("Material", new Vector2(6, 6), new Vector2(30, 30), Ui.TopLeft, icon),
            Ui.Node("Quantity", new Vector2(0, -4), new Vector2(SlotSizeWide.X - 8, 34), Ui.BottomCenter, quantity),
            Ui.Node("Remove", new Vector2(10, -10), RemoveSize, Ui.TopRight, removeImage, remove,
                Ui.Fill("Icon", new UiInsets(7, 6, 7, 9), Ui.Image(UiTheme.Text, theme.Sprite("icon_close"), false))));
        var plus = Ui.Label(theme, 48, UiTheme.TextMuted, bold: true, text: "+");
        var plusSelected = Ui.Label(theme, 48, UiTheme.TextDark, bold: true, text: "+");
        var notSelected = Ui.Fill("Empty", default, emptyNotSelected, Ui.Fill("Plus", default, plus));
        var selected = Ui.Fill("EmptySelected", default, emptySelected, Ui.Fill("Plus", default, plusSelected));
        // The three looks lie over each other in one node, and SetLook decides which of them is
        // active. Names count from 1, so index 0 is Slot1.
        var node = Ui.Node("Slot" + (index + 1), Vector2.Zero, SlotSizeDefault, Ui.TopLeft, background, button, filled, notSelected, selected);
        return (node, () => new RouteTransferCarriageSlotUI
        {
            Root = node.Built!, RectTransform = (RectTransform)node.Built!.Transform, Button = button, Remove = remove, Background = background,
            FilledGameObject = filled.Built!, EmptyNotSelectedGameObject = notSelected.Built!, EmptySelectedGameObject = selected.Built!,
            FilledBackground = filledBackground, EmptyNotSelectedBackground = emptyNotSelected, EmptySelectedBackground = emptySelected, CarriageImage = carriage,
            CarriageQuantity = quantity, MaterialIcon = icon, CarriagesSprites = pictures, CarriagesSizes = sizes, MaterialSprites = materialSprites,
        });
    }
}
