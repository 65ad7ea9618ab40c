/*
 * Holds one running exchange as a pair of storages, input and output, whose maxima shrink as the
 * work is done, so the maxima and not a separate counter say what is left. SetExchange builds or
 * reuses the pair, input deliveries are announced as in delivery before they are added, and
 * CheckInput stops a call that names the wrong mineral. The market has no clock: its caller
 * starts, advances and resets the step and moves the quantities. When the output's maximum reaches
 * zero, DecrementFromOutputStorage clears both storages.
 */
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.State;

/// <summary>
/// The mineral exchange of a market location: carriages bring the input mineral, steps turn it into the output
/// mineral, and the exchange ends by itself when its last wanted unit has been taken away.
/// </summary>
public sealed class Market
{
    /// <summary>Seconds of one exchange step.</summary>
    public const float ExchangeTime = 0.25f;

    private readonly InsideCarriages _carriagesInside = new();

    public Market(LocationTitle locationTitle) => LocationTitle = locationTitle ?? throw new ArgumentNullException(nameof(locationTitle));

    public LocationTitle LocationTitle { get; }

    /// <summary>
    /// Raised by the methods that set, remove, fill or drain the storages. Nothing in this class
    /// lowers it, so whoever redraws the storages has to.
    /// </summary>
    public bool IsStoragesVisualDirty { get; set; }

    /// <summary>A new exchange was set; the production panel rebuilds and clears it.</summary>
    public bool IsExchangeWasSet { get; set; }

    /// <summary>Seconds into the running step; -1 while none runs.</summary>
    public float ExchangeProgress { get; set; } = -1f;

    /// <summary>Its maximum is the input the rest of the exchange still needs.</summary>
    public MaterialStorage? InputStorage { get; set; }

    /// <summary>Its maximum is the output still to be taken away.</summary>
    public MaterialStorage? OutputStorage { get; set; }

    /// <summary>Input units per output unit.</summary>
    public float ExchangeRate { get; set; }

    public IReadOnlyList<Carriage> CarriagesInside => _carriagesInside.List;

    /// <summary>
    /// The methods here set and clear the two storages together. Members that read a storage with
    /// "!" throw when there is none, so check this first.
    /// </summary>
    public bool ExchangeSet => InputStorage is not null && OutputStorage is not null;

    /// <summary>
    /// A step that has just begun stands at 0 and counts as started; only a negative value means
    /// that none runs.
    /// </summary>
    public bool ExchangeStarted => ExchangeProgress >= 0;

    /// <summary>
    /// Counts units already on their way as if they had arrived, so a need that is covered by
    /// deliveries under way asks for no more.
    /// </summary>
    public bool RequiresInputDelivery => InputStorage!.RemainingQuantityConsideringInDelivery > 0;

    /// <summary>Stock survives a reversed exchange: each old store holding a new mineral moves to that side.</summary>
    public void SetExchange(MineralType inputMineralType, MineralType outputMineralType, int outputQuantity, float exchangeRate)
    {
        // Both checks come before the first assignment, so a null mineral leaves the old exchange
        // untouched.
        ArgumentNullException.ThrowIfNull(inputMineralType);
        ArgumentNullException.ThrowIfNull(outputMineralType);
        ExchangeRate = exchangeRate;
        // Taken before the storages change sides, because the in-delivery count is judged further
        // down against what the input was before this call.
        var oldInputMaterial = InputStorage?.MaterialType;
        var (oldInput, oldOutput) = (InputStorage, OutputStorage);
        // With iron as input and gold as output, a new gold-to-iron exchange makes the iron store
        // the output and the gold store the input. Both tests read the old pair, so the first move
        // can't hide a store from the second.
        if (oldInput is not null && oldInput.MaterialType.IsMineralOfType(outputMineralType))
        {
            OutputStorage = oldInput;
        }

        if (oldOutput is not null && oldOutput.MaterialType.IsMineralOfType(inputMineralType))
        {
            InputStorage = oldOutput;
        }

        // The side may still hold the old exchange's store if nothing moved here. Only a store of
        // the wanted mineral is kept with its stock; another one is replaced by an empty store.
        if (OutputStorage is { } output && output.MaterialType.IsMineralOfType(outputMineralType))
        {
            output.SetMaxQuantity(outputQuantity);
        }
        else
        {
            OutputStorage = new MaterialStorage(new MaterialType(outputMineralType), outputQuantity);
        }

        // Has to follow the choice of the output store, since output already held lowers the input
        // that is needed.
        var inputMaximum = InputMaximum(OutputStorage, outputQuantity, exchangeRate);
        if (InputStorage is { } input && input.MaterialType.IsMineralOfType(inputMineralType))
        {
            input.SetMaxQuantity(inputMaximum);
        }
        else
        {
            InputStorage = new MaterialStorage(new MaterialType(inputMineralType), inputMaximum);
        }

        // Deliveries under way still count if the input mineral stayed the same. Otherwise they
        // belonged to another mineral, or the store was an output until now, and the count starts
        // again.
        if (InputStorage.MaterialType != oldInputMaterial)
        {
            InputStorage.ResetQuantityInDelivery();
        }

        OutputStorage.ResetQuantityInDelivery();
        // Drops a step that was under way: its progress belonged to the old exchange.
        ExchangeProgress = -1f;
        IsStoragesVisualDirty = true;
        IsExchangeWasSet = true;
    }

    /// <summary>
    /// The stock goes with the storages. IsSomethingWillBeLost with an empty list tells beforehand
    /// whether there is any.
    /// </summary>
    public void RemoveExchange()
    {
        InputStorage = null;
        OutputStorage = null;
        IsStoragesVisualDirty = true;
    }

    /// <summary>
    /// The side doesn't matter: a stocked mineral is kept if it is anywhere in the list, which
    /// matches the way SetExchange moves stores between the sides.
    /// </summary>
    public bool IsSomethingWillBeLost(List<MineralType> newExchangeMinerals)
    {
        ArgumentNullException.ThrowIfNull(newExchangeMinerals);
        return Loses(InputStorage, newExchangeMinerals) || Loses(OutputStorage, newExchangeMinerals);
    }

    /// <summary>More than the input's maximum is dropped.</summary>
    public void AddToInputStorage(MineralType mineral, int quantity)
    {
        CheckInput(mineral, "Trying to add {0} when input is {1}").IncrementQuantity(quantity);
        IsStoragesVisualDirty = true;
    }

    public void DecrementFromInputStorage(int quantity)
    {
        InputStorage!.DecrementQuantities(quantity);
        IsStoragesVisualDirty = true;
    }

    /// <summary>True when that was the last wanted unit, and the exchange is over.</summary>
    public bool DecrementFromOutputStorage(int quantity)
    {
        var output = OutputStorage!;
        output.DecrementQuantities(quantity);
        IsStoragesVisualDirty = true;
        // Relies on DecrementQuantities lowering the maximum together with the stock. An output
        // that is merely empty for now still has a maximum above zero, and the exchange goes on.
        if (output.MaxQuantity != 0)
        {
            return false;
        }

        InputStorage = null;
        OutputStorage = null;
        return true;
    }

    public bool HasInInputStorage(int quantity) => InputStorage!.Quantity >= quantity;

    public void StartExchange() => ExchangeProgress = 0;

    /// <summary>
    /// Call StartExchange first: from the idle -1 a delta of 0.25 gives -0.75, which still reads as
    /// not started. Nothing here stops at ExchangeTime, so the caller compares and ends the step.
    /// </summary>
    public void IncrementExchangeProgress(float delta) => ExchangeProgress += delta;

    public void ResetExchangeProgress() => ExchangeProgress = -1f;

    public bool OutputFor(MaterialType material) => ExchangeSet && OutputStorage!.MaterialType == material;

    /// <summary>
    /// Without an exchange the answer is 0, but with one a mineral other than the input throws.
    /// </summary>
    public int GetStorageRemainingQuantityConsideringInDelivery(MineralType mineral) =>
        InputStorage is null ? 0 : CheckInput(mineral, "Trying to check {0} when input is {1}").RemainingQuantityConsideringInDelivery;

    /// <summary>The input storage must exist.</summary>
    public void IncrementQuantityInDelivery(MineralType mineral, int quantity) =>
        CheckInput(mineral, "Trying to increment {0} when input is {1}").IncrementQuantityInDelivery(quantity);

    /// <summary>The input storage must exist.</summary>
    public void DecrementQuantityInDelivery(MineralType mineral, int quantity) =>
        CheckInput(mineral, "Trying to decrement {0} when input is {1}").DecrementQuantityInDelivery(quantity);

    /// <summary>
    /// The tolerant form of DecrementQuantityInDelivery: with no input storage, or one of another
    /// mineral, it does nothing, which suits a delivery that may have outlived its exchange.
    /// </summary>
    public void TryDecrementQuantityInDelivery(MineralType mineral, int quantity)
    {
        if (InputStorage is { } input && input.MaterialType.IsMineralOfType(mineral))
        {
            input.DecrementQuantityInDelivery(quantity);
        }
    }

    public bool IsAllSent() => StorageBookkeeping.IsAllSent(InputStorage);

    public bool IsOverSent() => StorageBookkeeping.IsOverSent(InputStorage);

    public bool IsAllDelivered() => StorageBookkeeping.IsAllDelivered(InputStorage);

    /// <summary>
    /// With 8 units in delivery and 5 still missing, 3 are sent too many. With 2 in delivery the
    /// result is -3, so a value of zero or less means that nothing is over-sent.
    /// </summary>
    public int GetOverSentQuantity(MineralType mineral)
    {
        if (InputStorage is null)
        {
            throw new InvalidOperationException("Input storage is null");
        }

        var input = CheckInput(mineral, "Trying to check {0} when input is {1}");
        return input.QuantityInDelivery - input.RemainingQuantity;
    }

    public void AddCarriageToInside(Carriage carriage) => _carriagesInside.Add(carriage, "Carriage is already inside market");

    public void RemoveCarriageFromInside(Carriage carriage) => _carriagesInside.Remove(carriage, "Carriage is not inside market");

    public bool TryRemoveCarriageFromInside(Carriage carriage) => _carriagesInside.TryRemove(carriage);

    public int GetCarriagesInsideLoad() => _carriagesInside.Load();

    /// <summary>
    /// The stock must exceed what the carriages inside already account for: with 10 units in store,
    /// a load of 9 inside admits one more carriage and a load of 10 does not.
    /// </summary>
    public bool CanAddCarriageWith(MaterialType material) =>
        OutputStorage is { } output && output.MaterialType == material && GetCarriagesInsideLoad() < output.Quantity;

    /// <summary>
    /// The two display flags are not part of the record, and LoadSaveData leaves them as they are.
    /// </summary>
    public MarketSaveData GetSaveData() => new()
    {
        LocationTitleString = LocationTitle.StringId,
        InputStorage = StorageBookkeeping.Save(InputStorage),
        OutputStorage = StorageBookkeeping.Save(OutputStorage),
        ExchangeRate = ExchangeRate,
        ExchangeProgress = ExchangeProgress,
        CarriagesInside = _carriagesInside.GetSaveData(),
    };

    /// <summary>The owner made the market from the record's title; carriages of every state stay.</summary>
    public void LoadSaveData(MarketSaveData save, MapNetwork network)
    {
        ArgumentNullException.ThrowIfNull(save);
        ArgumentNullException.ThrowIfNull(network);
        InputStorage = StorageBookkeeping.Load(save.InputStorage);
        OutputStorage = StorageBookkeeping.Load(save.OutputStorage);
        ExchangeRate = save.ExchangeRate;
        ExchangeProgress = save.ExchangeProgress;
        _carriagesInside.LoadSaveData(save.CarriagesInside, network);
    }

    /// <summary>0 when nothing is left to make; otherwise (wanted − held) × rate, halves to even, at least 1.</summary>
    private static int InputMaximum(MaterialStorage output, int outputQuantity, float rate)
    {
        // Returns early because the floor of 1 below would otherwise ask for input that no output
        // needs.
        if (output.RemainingQuantity == 0)
        {
            return 0;
        }

        // Wanting 10 with 4 held at a rate of 1.5 needs 9. At a rate of 0.5, 5 missing units give
        // 2.5, which rounds to 2; one missing unit at 0.25 rounds to 0 and is raised to 1.
        var needed = (float)(outputQuantity - output.Quantity) * rate;
        return Math.Max((int)Math.Round((double)needed, MidpointRounding.ToEven), 1);
    }

    /// <summary>
    /// A missing or empty storage has nothing to lose, whatever the list holds.
    /// </summary>
    private static bool Loses(MaterialStorage? storage, List<MineralType> kept) =>
        storage is { Quantity: > 0 } && !kept.Exists(m => storage.MaterialType.IsMineralOfType(m));

    /// <summary>
    /// Returns the storage so that callers can chain on it. In the mismatch text {0} is the mineral
    /// asked for and {1} the one the input holds.
    /// </summary>
    private MaterialStorage CheckInput(MineralType mineral, string mismatch)
    {
        var input = InputStorage ?? throw new InvalidOperationException("Input storage is null");
        return input.MaterialType.IsMineralOfType(mineral)
            ? input
            : throw new InvalidOperationException(StorageBookkeeping.Format(mismatch, mineral, input.MaterialType.MineralType!));
    }
}
