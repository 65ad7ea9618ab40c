/*
 * Shows one slot as filled, empty or inactive and turns its clicks into events that fit that
 * state. The ShowAs methods set the flags and, through SetLook, activate the matching child
 * object; OnClicked later reads the same flags to choose the subject to fire. Filled slots report
 * the carriage's unique index, empty ones the slot's own Index. A click never changes the
 * selection here: the listener has to answer with ChangeSelectionStatusForEmpty. Initialize must
 * run before anyone subscribes, because it replaces all four subjects.
 */
using System.Globalization;
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameUI.Simulation.Modals.Carriages.TransferSlots;

/// <summary>One carriage place of a transfer row: a carriage with its load, the empty place that adds one, or an unused place.</summary>
public sealed class RouteTransferCarriageSlotUI
{
    /// <summary>
    /// Owns the four subjects and both button subscriptions, so disposing it ends them together.
    /// </summary>
    private CompositeDisposable _listeners = new();
    /// <summary>
    /// The numbers last written to CarriageQuantity, kept so that an unchanged load does not format
    /// the text again.
    /// </summary>
    private int _lastUsedCapacity;
    private int _lastCapacity;

    public required SceneObject Root { get; init; }
    public required RectTransform RectTransform { get; init; }
    public required Button Button { get; init; }
    public required Button Remove { get; init; }
    public required Image Background { get; init; }
    public required SceneObject FilledGameObject { get; init; }
    public required SceneObject EmptyNotSelectedGameObject { get; init; }
    public required SceneObject EmptySelectedGameObject { get; init; }
    public required Image FilledBackground { get; init; }
    public required Image EmptyNotSelectedBackground { get; init; }
    public required Image EmptySelectedBackground { get; init; }
    public required Image CarriageImage { get; init; }
    public required Label CarriageQuantity { get; init; }
    public required Image MaterialIcon { get; init; }

    /// <summary>Per level: the picture with its tint, and its size in the slot.</summary>
    public required IReadOnlyList<(UiSprite? Sprite, Color Tint)> CarriagesSprites { get; init; }
    /// <summary>
    /// Read with an index clamped to CarriagesSprites, so it needs at least as many entries as that
    /// list.
    /// </summary>
    public required IReadOnlyList<Vector2> CarriagesSizes { get; init; }
    public required Func<MaterialType, UiSprite?> MaterialSprites { get; init; }

    public Subject<long> CarriageSelectRequested { get; private set; } = new();
    public Subject<long> CarriageRemoveRequested { get; private set; } = new();
    public Subject<int> EmptySelected { get; private set; } = new();
    public Subject<int> EmptyDeselected { get; private set; } = new();

    public bool IsFilled { get; private set; }
    public bool IsSelected { get; private set; }
    public bool IsInactive { get; private set; }
    public long CarriageUniqueIndex { get; private set; }
    public int Index { get; private set; }

    public void Initialize(int index)
    {
        Index = index;
        _listeners.Dispose();
        _listeners = new CompositeDisposable();
        CarriageSelectRequested = new Subject<long>().AddTo(_listeners);
        CarriageRemoveRequested = new Subject<long>().AddTo(_listeners);
        EmptySelected = new Subject<int>().AddTo(_listeners);
        EmptyDeselected = new Subject<int>().AddTo(_listeners);
        Button.OnClick.Subscribe(this, static (_, self) => self.OnClicked()).AddTo(_listeners);
        Remove.OnClick.Subscribe(this, static (_, self) =>
        {
            if (self.IsFilled) self.CarriageRemoveRequested.OnNext(self.CarriageUniqueIndex);
        }).AddTo(_listeners);
    }

    /// <summary>Whether the slot was the selected empty one before.</summary>
    public bool ShowAsFilled(long uniqueIndex, int level, int usedCapacity, int capacity, MaterialType materialType)
    {
        // Read before the flag is cleared below. The row uses the answer to move the add selection
        // to the next empty slot.
        var wasSelected = IsSelected;
        IsFilled = true;
        IsSelected = false;
        IsInactive = false;
        CarriageUniqueIndex = uniqueIndex;
        Button.Interactable = true;
        // The button's target follows the background that is visible in the current state;
        // ApplyEmptyLook does the same for the empty looks.
        Button.TargetGraphic = FilledBackground;
        SetLook(filled: true, emptySelected: false, emptyNotSelected: false);
        // Levels outside the list use the nearest picture: with 4 pictures, level 7 gives 3 and
        // level -1 gives 0. The list must not be empty, as Clamp throws when its maximum is below
        // its minimum.
        var picture = Math.Clamp(level, 0, CarriagesSprites.Count - 1);
        CarriageImage.Sprite = CarriagesSprites[picture].Sprite;
        CarriageImage.Color = CarriagesSprites[picture].Tint;
        ((RectTransform)CarriageImage.SceneObject.Transform).SizeDelta = CarriagesSizes[picture];
        MaterialIcon.Sprite = MaterialSprites(materialType);
        // A material without a sprite hides the icon instead of drawing an image with no picture.
        MaterialIcon.Enabled = MaterialIcon.Sprite != null;
        // Both stored numbers start at 0, so the check for an empty text is what lets a first load
        // of 0/0 be written.
        if (usedCapacity != _lastUsedCapacity || capacity != _lastCapacity || CarriageQuantity.Text.Length == 0)
        {
            CarriageQuantity.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", usedCapacity, capacity);
            _lastUsedCapacity = usedCapacity;
            _lastCapacity = capacity;
        }

        return wasSelected;
    }

    /// <summary>
    /// IsSelected is left as it was, so refreshing a selected empty slot keeps it selected.
    /// </summary>
    public void ShowAsEmpty()
    {
        IsFilled = false;
        IsInactive = false;
        Button.Interactable = true;
        ApplyEmptyLook();
    }

    /// <summary>
    /// All three child looks go off, which leaves only the slot's own Background.
    /// </summary>
    public void ShowAsInactive()
    {
        IsFilled = false;
        IsInactive = true;
        Button.Interactable = false;
        SetLook(filled: false, emptySelected: false, emptyNotSelected: false);
    }

    public void ChangeSelectionStatusForEmpty(bool isSelected)
    {
        // Lets the row call this on all its slots: filled and unused ones ignore it.
        if (IsFilled || IsInactive) return;
        IsSelected = isSelected;
        ApplyEmptyLook();
    }

    public void Dispose()
    {
        _listeners.Dispose();
        _listeners = new CompositeDisposable();
    }

    private void ApplyEmptyLook()
    {
        Button.TargetGraphic = IsSelected ? EmptySelectedBackground : EmptyNotSelectedBackground;
        SetLook(filled: false, emptySelected: IsSelected, emptyNotSelected: !IsSelected);
    }

    private void SetLook(bool filled, bool emptySelected, bool emptyNotSelected)
    {
        FilledGameObject.SetActive(filled);
        EmptySelectedGameObject.SetActive(emptySelected);
        EmptyNotSelectedGameObject.SetActive(emptyNotSelected);
    }

    private void OnClicked()
    {
        // The order matters: filled is tested before selected, and only an empty slot toggles
        // between the two empty events.
        if (IsInactive) return;
        if (IsFilled) CarriageSelectRequested.OnNext(CarriageUniqueIndex);
        else if (IsSelected) EmptyDeselected.OnNext(Index);
        else EmptySelected.OnNext(Index);
    }
}
