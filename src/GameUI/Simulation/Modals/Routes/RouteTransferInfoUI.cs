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

    private CompositeDisposable _listeners = new();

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

    public MaterialType? MaterialType => TransferChoiceUI.MaterialType;

    public Vector2 AssignPosition => Carriages.AssignPosition;

    public bool IsShown => Root.ActiveSelf;

    public void Initialize(GamePlatform gamePlatform)
    {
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
            if (self.MaterialType != null) self.CarriageAddRequested.OnNext(self.MaterialType);
        }).AddTo(_listeners);
        Carriages.HideCarriagesRequested.Subscribe(this, static (_, self) => self.HideCarriagesRequested.OnNext(Unit.Default)).AddTo(_listeners);
    }

    public void Show(bool isWide, RouteTransferInfo info, bool canAddCarriage)
    {
        Root.SetActive(true);
        var done = info.AllSent || info.AllDelivered;
        var canAdd = canAddCarriage && !info.IsMaxCarriageCount && !done;
        var noCarriage = info.CarriageIndexes.Count == 0;
        TransferChoiceUI.Show(info.MaterialType);
        Carriages.Show(canAdd, isWide, info.CarriageIndexes, info.CarriageLevels, info.UsedCapacities, info.Capacities, info.MaterialType, noCarriage && done);
        ChoiceCanvasGroup.Alpha = done ? DimmedAlpha : 1f;
        AllSentText.SetActive(info.AllSent && !info.AllDelivered && noCarriage);
        AllDeliveredText.SetActive(info.AllDelivered && noCarriage);
    }

    public void Hide() => Root.SetActive(false);

    /// <summary>No empty slot selected.</summary>
    public void ResetSelection() => Carriages.ShowAsSelected(-1);

    public void UpdateText() => TransferChoiceUI.UpdateText();

    public void Dispose()
    {
        Carriages.Dispose();
        _listeners.Dispose();
        _listeners = new CompositeDisposable();
    }
}
