/*
 * Keeps one figure per miner and passes its hits on to the sound service. A miner must go through
 * AddViewIfNotExists before Show or Get, which throw for an unknown index, whereas HideIfShown
 * ignores one. Clear hides the figures but leaves them in the dictionary, so a later Show reuses
 * them.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Common.Sounds;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Miners;
using Vellmark.Tz.LibAssetsDataTypes.Views;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.View.Mines.Miners;

/// <summary>The miner figures by the miner's unique index, kept for the whole scene.</summary>
public sealed class MineMinersView : Component, IMineMinersView
{
    private readonly Dictionary<long, MinerView> _minerViews = new();
    private Func<SceneObject, MinerView>? _minerViewPrefab;

    public void Initialize(Func<SceneObject, MinerView> minerViewPrefab) => _minerViewPrefab = minerViewPrefab;

    public int Count => _minerViews.Count;

    /// <summary>
    /// The first call for an index builds the figure and fixes its look; later calls return at
    /// once, even if the miner's VisualType has changed since.
    /// </summary>
    public void AddViewIfNotExists(Miner miner)
    {
        if (_minerViews.ContainsKey(miner.UniqueIndex)) return;
        var template = _minerViewPrefab ?? throw new InvalidOperationException("The miners view has no template");
        var view = template(SceneObject);
        _minerViews[miner.UniqueIndex] = view;
        view.SceneObject.SetParent(SceneObject);
        view.SceneObject.Name = $"Miner {miner.UniqueIndex}";
        view.Initialize(miner.VisualType);
    }

    public void Show(long minerIndex, GridIndex miningPosition, GridDirection miningDirection, bool resting, MinerInstrumentType instrumentType)
    {
        var view = _minerViews[minerIndex];
        // Removing the handler first keeps a single subscription however often Show is called, so
        // one hit gives one sound.
        view.MinerHitMineral -= OnMinerHit;
        view.MinerHitMineral += OnMinerHit;
        view.Show(miningPosition, miningDirection, resting, instrumentType);
    }

    public void HideIfShown(long minerIndex)
    {
        if (_minerViews.TryGetValue(minerIndex, out var view)) view.Hide();
    }

    public void Tick()
    {
        foreach (var view in _minerViews.Values) view.Tick();
    }

    public bool Has(long uniqueIndex) => _minerViews.ContainsKey(uniqueIndex);

    public MinerView Get(long uniqueIndex) => _minerViews[uniqueIndex];

    public void Clear()
    {
        foreach (var view in _minerViews.Values)
        {
            // Silences the figure until the next Show, which subscribes again.
            view.MinerHitMineral -= OnMinerHit;
            view.Hide();
        }
    }

    private static void OnMinerHit(Vector3 position, MinerInstrumentType instrumentType) => SoundEffectsService.OnMinerHit(position, instrumentType);
}
