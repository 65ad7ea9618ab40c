/*
 * Matches carriage views to the state of the carriages at the mine. Initialize supplies the
 * templates and sprite libraries; UpdateCarriagesCount then creates views for new indexes and
 * disables those whose carriage is gone. UpdateCarriage and HideCarriage look views up directly,
 * so the count update must have seen a carriage before either is called for it. A disabled view
 * keeps its dictionary entry, which is how a returning carriage finds it again. First creation and
 * level changes both build through Make.
 */
using Vellmark.Tz.Engine.Randomness;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Common.VFX;
using Vellmark.Tz.GameLogic.Common.Sounds;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Carriages;
using Vellmark.Tz.LibAssetsDataTypes.Views;

namespace Vellmark.Tz.GameLogic.Domain.View.Mines.Transportation;

/// <summary>
/// The views of the carriages at the mine, keyed by the carriage's unique index; they live for the scene, hidden
/// while their carriage is away, and are remade in the same colour when its level changes.
/// </summary>
public sealed class TransportationCarriagesAtMineView : Component
{
    private readonly Dictionary<long, CarriageAtMineView> _carriageAtMineViews = new();
    private IReadOnlyList<Func<SceneObject, CarriageAtMineView>> _carriageAtMineViewPrefabs = [];
    private CarriageAtMineLibraryAssetsSO _libraryAssetsSO = new();
    /// <summary>
    /// Throws until Initialize replaces it, so building a carriage too early fails with a clear
    /// message.
    /// </summary>
    private Func<string, Engine.Animation.SpriteLibraryAsset> _libraries = _ => throw new InvalidOperationException("No carriage libraries");
    private RandomSource _random = RandomSource.Shared;

    public IReadOnlyDictionary<long, CarriageAtMineView> Views => _carriageAtMineViews;

    /// <summary>The views, walked without allocating.</summary>
    internal Dictionary<long, CarriageAtMineView>.ValueCollection ShownViews => _carriageAtMineViews.Values;

    /// <summary>The templates by level 0..2, the libraries per colour and level, and where they are found by name.</summary>
    public void Initialize(IReadOnlyList<Func<SceneObject, CarriageAtMineView>> prefabs, CarriageAtMineLibraryAssetsSO libraryAssets,
        Func<string, Engine.Animation.SpriteLibraryAsset> libraries, RandomSource? random = null)
    {
        // Levels index this list directly, so entries 0, 1 and 2 must exist. The check precedes
        // the assignments, so a rejected call leaves the earlier setup in place.
        if (prefabs.Count < 3) throw new InvalidDataException($"The carriages at the mine need a template for each of the 3 levels, got {prefabs.Count}");
        _carriageAtMineViewPrefabs = prefabs;
        _libraryAssetsSO = libraryAssets;
        _libraries = libraries;
        _random = random ?? RandomSource.Shared;
    }

    /// <summary>
    /// Only compares indexes: a carriage that already has a view is left as it is, and its level,
    /// route and position wait for UpdateCarriage.
    /// </summary>
    public void UpdateCarriagesCount(OrderedDictionary<long, CarriageAtMine> carriagesAtMineDictionary)
    {
        CreateNewCarriages(carriagesAtMineDictionary);
        RemoveNotExistentCarriages(carriagesAtMineDictionary);
    }

    /// <summary>
    /// Throws KeyNotFoundException for a carriage without a view, unlike the loading effect
    /// methods, which ignore an unknown index.
    /// </summary>
    public void UpdateCarriage(CarriageAtMine carriageAtMine)
    {
        var view = _carriageAtMineViews[carriageAtMine.UniqueIndex];
        // The local must take the returned view, because the old one has been destroyed and the
        // lines below would write to it.
        if (view.CurrentLevel != carriageAtMine.Level) view = ChangeCarriageView(carriageAtMine.Level, carriageAtMine.UniqueIndex);
        // A null route title leaves the last known title on the view.
        if (carriageAtMine.RouteTitle is { } route && view.RouteTitle != route) view.RouteTitle = route;
        view.UpdateInfo(carriageAtMine.MinePositionX, carriageAtMine.Direction, carriageAtMine.IsMoving, carriageAtMine.UsedCapacity, carriageAtMine.Capacity,
            carriageAtMine.CarriedMaterial);
    }

    public void HideCarriage(CarriageAtMine carriageAtMine)
    {
        var view = _carriageAtMineViews[carriageAtMine.UniqueIndex];
        // The check skips Disable for a carriage already hidden, so this can be called repeatedly.
        if (view.SceneObject.ActiveInHierarchy) view.Disable();
    }

    public void PlayLoadingEffect(long uniqueIndex, string mineralName)
    {
        if (_carriageAtMineViews.TryGetValue(uniqueIndex, out var view)) view.PlayLoadingEffect(mineralName);
    }

    public void StopLoadingEffect(long uniqueIndex)
    {
        if (_carriageAtMineViews.TryGetValue(uniqueIndex, out var view)) view.StopLoadingEffect();
    }

    /// <summary>Ends the effects of every shown carriage, as the mine screen goes away.</summary>
    public void DisableAll()
    {
        // Tests the view's own flag, so a view that is switched on is still disabled when a parent
        // is already inactive.
        foreach (var view in _carriageAtMineViews.Values)
            if (view.SceneObject.ActiveSelf) view.Disable();
    }

    private void CreateNewCarriages(OrderedDictionary<long, CarriageAtMine> carriages)
    {
        foreach (var (index, carriage) in carriages)
        {
            if (_carriageAtMineViews.ContainsKey(index)) continue;
            // The colour is drawn only when an index first gets a view; ChangeCarriageView copies
            // it from the old view instead of drawing again.
            var color = (CarriageAtMineColor)_random.Range(0, _libraryAssetsSO.VariantsCount);
            var view = Make(carriage.Level, color, index);
            // The count is read before the new view is stored, so the first carriage gets 0 and
            // the second 1.
            view.Initialize(_carriageAtMineViews.Count, carriage.RouteTitle!, index);
            _carriageAtMineViews[index] = view;
        }
    }

    private void RemoveNotExistentCarriages(OrderedDictionary<long, CarriageAtMine> carriages)
    {
        foreach (var (index, view) in _carriageAtMineViews)
        {
            // Views already inactive are skipped, so the movement stop is reported when a carriage
            // disappears and not again on each later update.
            if (carriages.ContainsKey(index) || !view.SceneObject.ActiveInHierarchy) continue;
            view.Disable();
            SoundEffectsService.OnCarriageMovementStop(index);
        }
    }

    /// <summary>
    /// Replaces the view under the same index. Route and colour are read from the old view before
    /// it is destroyed, since the new one starts without them, and the upgrade effect plays on the
    /// replacement.
    /// </summary>
    private CarriageAtMineView ChangeCarriageView(int level, long uniqueIndex)
    {
        var old = _carriageAtMineViews[uniqueIndex];
        var route = old.RouteTitle;
        var color = old.CarriageAtMineColor;
        old.SceneObject.Destroy();
        var view = Make(level, color, uniqueIndex);
        view.Initialize(_carriageAtMineViews.Count, route, uniqueIndex);
        _carriageAtMineViews[uniqueIndex] = view;
        view.PlayUpgradeEffect();
        return view;
    }

    /// <summary>
    /// Builds and dresses a view but neither initialises nor stores it; both callers do that
    /// themselves. The level picks the template and, together with the colour, the library name.
    /// </summary>
    private CarriageAtMineView Make(int level, CarriageAtMineColor color, long index)
    {
        var view = _carriageAtMineViewPrefabs[level](SceneObject);
        view.CarriageAtMineColor = color;
        view.SceneObject.Name = $"Carriage {index}";
        view.SetSpriteLibrary(_libraries(_libraryAssetsSO.GetLevelSpriteLibraryAsset(color, level)));
        return view;
    }
}
