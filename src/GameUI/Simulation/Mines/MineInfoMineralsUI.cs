/*
 * Turns a map of mineral amounts into a sorted, size-fitted grid of entries. Fill is the repeated
 * step: it drops amounts too small to list, sorts the rest into a reused list, switches on as many
 * rows as the list needs, sets the container's height from a table indexed by row count, then
 * writes or hides each entry. The constructor checks that the rows and the height table are long
 * enough for the entries, so Fill can index both without checks of its own. Initialize, Hide,
 * HideTooltips and Dispose pass the call on to the entries.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Simulation.Common;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameUI.Simulation.Mines;

/// <summary>The minerals still in the mine, largest total first, in rows of three; each entry shows what is in the warehouses against the total.</summary>
public sealed class MineInfoMineralsUI : IDisposable
{
    public const float ListedTotalAbove = 0.01f;

    private readonly int _elementsPerRow;
    private readonly RectTransform _rectTransform;
    private readonly IReadOnlyList<Vector2> _sizesByActiveRowsCount;
    private readonly IReadOnlyList<SceneObject> _rows;
    private readonly IReadOnlyList<MineralInfoUI> _mineralInfos;
    /// <summary>
    /// Scratch list kept between calls to Fill, which clears it first; its order decides which
    /// entry shows which mineral.
    /// </summary>
    private readonly List<KeyValuePair<MineralType, MineMineralInfo>> _listed = new();

    public MineInfoMineralsUI(RectTransform rectTransform, IReadOnlyList<Vector2> sizesByActiveRowsCount, IReadOnlyList<SceneObject> rows,
        IReadOnlyList<MineralInfoUI> mineralInfos, int elementsPerRow = 3)
    {
        _elementsPerRow = elementsPerRow;
        // Integer division rounded up: 7 entries at 3 a row give (7 + 2) / 3 = 3 rows. A zero
        // elementsPerRow would throw here.
        var maxRows = (mineralInfos.Count + elementsPerRow - 1) / elementsPerRow;
        if (rows.Count < maxRows)
            throw new ArgumentException($"The mine info list has {rows.Count} rows for {mineralInfos.Count} entries of {elementsPerRow} a row", nameof(rows));
        // The table is indexed by the number of active rows, and index 0 is the empty list, hence
        // one more size than rows.
        if (sizesByActiveRowsCount.Count < rows.Count + 1)
            throw new ArgumentException($"The mine info list's sizes by row count need {rows.Count + 1} entries (0 to {rows.Count} rows), not {sizesByActiveRowsCount.Count}",
                nameof(sizesByActiveRowsCount));
        _rectTransform = rectTransform;
        _sizesByActiveRowsCount = sizesByActiveRowsCount;
        _rows = rows;
        _mineralInfos = mineralInfos;
    }

    public IReadOnlyList<MineralInfoUI> Entries => _mineralInfos;

    public int ActiveRows { get; private set; }

    public void Initialize()
    {
        foreach (var info in _mineralInfos) info.Initialize();
    }

    public void Fill(IReadOnlyDictionary<MineralType, MineMineralInfo> mineralInfos)
    {
        _listed.Clear();
        // Filled every frame: a plain dictionary is walked without boxing its enumerator.
        if (mineralInfos is Dictionary<MineralType, MineMineralInfo> dictionary)
        {
            foreach (var pair in dictionary)
                if (pair.Value.Total > ListedTotalAbove) Insert(pair);
        }
        else
        {
            foreach (var pair in mineralInfos)
                if (pair.Value.Total > ListedTotalAbove) Insert(pair);
        }
        // Rounded up as in the constructor: 4 minerals give 2 rows, none gives 0.
        var rows = (_listed.Count + _elementsPerRow - 1) / _elementsPerRow;
        // Capped because more minerals than entries may be listed; the smallest totals then get no
        // entry.
        ActiveRows = Math.Min(rows, _rows.Count);
        for (var i = 0; i < _rows.Count; i++)
            if (_rows[i].ActiveSelf != i < rows) _rows[i].SetActive(i < rows);
        // Only the height comes from the table; the width stays as it is.
        var size = _sizesByActiveRowsCount[ActiveRows];
        _rectTransform.SizeDelta = new Vector2(_rectTransform.SizeDelta.X, size.Y);
        for (var i = 0; i < _mineralInfos.Count; i++)
        {
            if (i < _listed.Count)
            {
                var info = _listed[i].Value;
                // Halves round to the even number, so 2.5 shows as 2 and 3.5 as 4. A total of 0.3
                // is listed yet shows as 0.
                _mineralInfos[i].ShowFraction(_listed[i].Key, (int)MathF.Round(info.InWarehouses, MidpointRounding.ToEven),
                    (int)MathF.Round(info.Total, MidpointRounding.ToEven));
            }
            else
            {
                _mineralInfos[i].Hide();
            }
        }
    }

    // Stable: equal totals keep the map's order.
    private void Insert(KeyValuePair<MineralType, MineMineralInfo> pair)
    {
        // Walks back from the end past strictly smaller totals: with 9, 5 listed, 7 lands between
        // them and another 5 lands last.
        var at = _listed.Count;
        while (at > 0 && _listed[at - 1].Value.Total < pair.Value.Total) at--;
        _listed.Insert(at, pair);
    }

    public void Hide()
    {
        foreach (var info in _mineralInfos) info.Hide();
    }

    public void HideTooltips()
    {
        foreach (var info in _mineralInfos) info.HideTooltip();
    }

    public void Dispose()
    {
        foreach (var info in _mineralInfos) info.Dispose();
    }
}
