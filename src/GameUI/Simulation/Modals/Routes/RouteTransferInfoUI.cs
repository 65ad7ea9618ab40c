/*
 * Draws one transfer row and relays presses on its carriage slots to the row's owner. Initialize
 * replaces the four public subjects, so an owner has to subscribe after it. Show may then be
 * called on each refresh: it compares its arguments with a stored copy of the last drawn state and
 * returns early when nothing differs. Hide and Dispose clear _shown, which makes the next Show
 * redraw in full. The current material is held by the tile, and add requests read it from there.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameUI.Simulation.Modals.Carriages.TransferSlots;
using Vellmark.Tz.GameUI.Simulation.Modals.Routes.TransferChoices;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameUI.Simulation.Modals.Routes;

/// <summary>One transfer of the route info modal: the material as a label tile, its carriage slots and its status once everything is on its way.</summary>
public sealed class RouteTransferInfoUI
{
    public const float DimmedAlpha = 0.7f;

    /// <summary>
    /// The last drawn lists are kept as copies. If the caller edits and passes the same list
    /// instance again, holding only its reference would compare the list with itself and miss the
    /// change.
    /// </summary>
    private readonly List<long> _shownIndexes = new();
    private readonly List<int> _shownLevels = new();
    private readonly List<int> _shownUsed = new();
    private readonly List<int> _shownCapacities = new();
    private CompositeDisposable _listeners = new();
    /// <summary>
    /// While false, the remembered values below are ignored and Show draws unconditionally.
    /// </summary>
    private bool _shown;
    private bool _shownWide;
    private bool _shownCanAdd;
    private MaterialType? _shownMaterial;
    private bool _shownAllSent;
    private bool _shownAllDelivered;
    private bool _shownAtLimit;

    public required SceneObject Root { get; init; }
    public required MaterialTransferChoiceUI TransferChoiceUI { get; init; }
    public required RouteTransferCarriageSlotsUI Carriages { get; init; }
    public required RectTransform RectTransform { get; init; }
    public required CanvasGroup ChoiceCanvasGroup { get; init; }
    public required SceneObject AllSentText { get; init; }
    public required SceneObject AllDeliveredText { get; init; }

    public Subject<long> CarriageSelectRequested { get; private set; } = new();
    public Subject<long> CarriageRemoveRequested { get; private set; } = new();
    public Subject<MaterialType> CarriageAddRequested { get; private set; } = new();
    public Subject<Unit> HideCarriagesRequested { get; private set; } = new();

    /// <summary>
    /// Null until the first Show hands a material to the tile.
    /// </summary>
    public MaterialType? MaterialType => TransferChoiceUI.MaterialType;

    public Vector2 AssignPosition => Carriages.AssignPosition;

    public bool IsShown => Root.ActiveSelf;

    public void Initialize(GamePlatform gamePlatform)
    {
        // Ends the earlier relays and disposes the earlier subjects with them, so a repeated
        // Initialize does not forward one press twice. Subscriptions made to the old subjects do
        // not carry over.
        _listeners.Dispose();
        _listeners = new CompositeDisposable();
        CarriageSelectRequested = new Subject<long>().AddTo(_listeners);
        CarriageRemoveRequested = new Subject<long>().AddTo(_listeners);
        CarriageAddRequested = new Subject<MaterialType>().AddTo(_listeners);
        HideCarriagesRequested = new Subject<Unit>().AddTo(_listeners);
        Carriages.Initialize(gamePlatform);
        Carriages.CarriageSelectRequested.Subscribe(this, static (id, self) => self.CarriageSelectRequested.OnNext(id)).AddTo(_listeners);
        Carriages.CarriageRemoveRequested.Subscribe(this, static (id, self) => self.CarriageRemoveRequested.OnNext(id)).AddTo(_listeners);
        Carriages.CarriageAddRequested.Subscribe(this, static (_, self) =>
        {
            // The slots' add event brings no material, so the tile's current one is read at press
            // time; before a first Show there is none and the press is dropped.
            if (self.MaterialType != null) self.CarriageAddRequested.OnNext(self.MaterialType);
        }).AddTo(_listeners);
        Carriages.HideCarriagesRequested.Subscribe(this, static (_, self) => self.HideCarriagesRequested.OnNext(Unit.Default)).AddTo(_listeners);
    }

    /// <summary>Touches nothing when shown with what it shows, as every interaction tick refreshes it.</summary>
    public void Show(bool isWide, RouteTransferInfo info, bool canAddCarriage)
    {
        if (_shown && Shows(isWide, info, canAddCarriage)) return;
        Remember(isWide, info, canAddCarriage);
        Root.SetActive(true);
        var done = info.AllSent || info.AllDelivered;
        // With canAddCarriage true and the limit not reached, adding is still refused once AllSent
        // or AllDelivered is set.
        var canAdd = canAddCarriage && !info.IsMaxCarriageCount && !done;
        var noCarriage = info.CarriageIndexes.Count == 0;
        TransferChoiceUI.Show(info.MaterialType);
        Carriages.Show(canAdd, isWide, info.CarriageIndexes, info.CarriageLevels, info.UsedCapacities, info.Capacities, info.MaterialType, noCarriage && done);
        ChoiceCanvasGroup.Alpha = done ? DimmedAlpha : 1f;
        // Both status texts need an empty carriage list, and delivered wins over sent: with no
        // carriages and both flags true only AllDeliveredText shows, while with one carriage left
        // neither does.
        AllSentText.SetActive(info.AllSent && !info.AllDelivered && noCarriage);
        AllDeliveredText.SetActive(info.AllDelivered && noCarriage);
    }

    /// <summary>
    /// The remembered state has to be invalidated here, or a Show with unchanged info would return
    /// early and leave the root inactive.
    /// </summary>
    public void Hide()
    {
        _shown = false;
        Root.SetActive(false);
    }

    /// <summary>No empty slot selected.</summary>
    public void ResetSelection() => Carriages.ShowAsSelected(-1);

    /// <summary>
    /// A language change alters nothing that Show compares, so the name has to be refreshed through
    /// this separate call.
    /// </summary>
    public void UpdateText() => TransferChoiceUI.UpdateText();

    /// <summary>
    /// Each input that affects the drawing must be compared here and stored in Remember; one left
    /// out would let a change in it alone pass as already shown.
    /// </summary>
    private bool Shows(bool isWide, RouteTransferInfo info, bool canAddCarriage) =>
        isWide == _shownWide && canAddCarriage == _shownCanAdd && info.MaterialType == _shownMaterial && info.AllSent == _shownAllSent &&
        info.AllDelivered == _shownAllDelivered && info.IsMaxCarriageCount == _shownAtLimit && Same(info.CarriageIndexes, _shownIndexes) &&
        Same(info.CarriageLevels, _shownLevels) && Same(info.UsedCapacities, _shownUsed) && Same(info.Capacities, _shownCapacities);

    private void Remember(bool isWide, RouteTransferInfo info, bool canAddCarriage)
    {
        _shown = true;
        (_shownWide, _shownCanAdd, _shownMaterial) = (isWide, canAddCarriage, info.MaterialType);
        (_shownAllSent, _shownAllDelivered, _shownAtLimit) = (info.AllSent, info.AllDelivered, info.IsMaxCarriageCount);
        Copy(info.CarriageIndexes, _shownIndexes);
        Copy(info.CarriageLevels, _shownLevels);
        Copy(info.UsedCapacities, _shownUsed);
        Copy(info.Capacities, _shownCapacities);
    }

    /// <summary>
    /// Compares by position, so 3, 5 and 5, 3 count as different. The count check also keeps b[i]
    /// within range.
    /// </summary>
    private static bool Same<T>(List<T> a, List<T> b) where T : IEquatable<T>
    {
        if (a.Count != b.Count) return false;
        for (var i = 0; i < a.Count; i++)
            if (!a[i].Equals(b[i])) return false;
        return true;
    }

    /// <summary>
    /// Refills the existing target list, so a redraw needs no new list.
    /// </summary>
    private static void Copy<T>(List<T> source, List<T> target)
    {
        target.Clear();
        target.AddRange(source);
    }

    /// <summary>
    /// Disposes the public subjects too, as they sit in _listeners; Initialize has to run before
    /// the row can relay presses again.
    /// </summary>
    public void Dispose()
    {
        _shown = false;
        Carriages.Dispose();
        _listeners.Dispose();
        _listeners = new CompositeDisposable();
    }
}
