using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameUI.Simulation.Modals.Factories;

/// <summary>
/// Orders the wanted products along the production chains: a product comes after the one before it in a chain,
/// otherwise the base order holds. Its buffers are kept, so a sort every frame allocates nothing.
/// </summary>
public sealed class ProductionChainsOrder
{
    public const string CycleMessage = "Cycle detected in production chains.";

    private readonly List<ProductType> _base = new();
    private readonly Dictionary<ProductType, int> _rank = new();
    private readonly Dictionary<ProductType, int> _inDegree = new();
    private readonly Dictionary<ProductType, List<ProductType>> _successors = new();
    private readonly List<ProductType> _ready = new();
    private readonly List<ProductType> _result = new();

    /// <summary>
    /// The products of the base order that <paramref name="isCurrent"/> holds, sorted; with a cycle in the chains
    /// <paramref name="cycle"/> is set and the base order of them is returned.
    /// </summary>
    public IReadOnlyList<ProductType> Sort(ProductsOrder productsOrder, IReadOnlySet<ProductType> isCurrent, out bool cycle)
    {
        _base.Clear();
        _rank.Clear();
        _inDegree.Clear();
        // Index loops: the read-only lists would box an enumerator every frame.
        var baseOrder = productsOrder.BaseProductsOrder;
        for (var i = 0; i < baseOrder.Count; i++)
        {
            var product = baseOrder[i];
            if (!isCurrent.Contains(product) || _rank.ContainsKey(product)) continue;
            _rank[product] = _base.Count;
            _base.Add(product);
            _inDegree[product] = 0;
            if (_successors.TryGetValue(product, out var successors)) successors.Clear();
            else _successors[product] = new List<ProductType>();
        }

        var chains = productsOrder.SubProductsOrder;
        for (var c = 0; c < chains.Count; c++)
        {
            var items = chains[c].Items;
            for (var j = 0; j + 1 < items.Count; j++)
            {
                // A pair with a product outside the list adds nothing; no edge bridges over it.
                if (!_rank.ContainsKey(items[j]) || !_rank.ContainsKey(items[j + 1])) continue;
                var successors = _successors[items[j]];
                if (successors.Contains(items[j + 1])) continue;
                successors.Add(items[j + 1]);
                _inDegree[items[j + 1]]++;
            }
        }

        _ready.Clear();
        foreach (var product in _base)
        {
            if (_inDegree[product] == 0) _ready.Add(product);
        }

        _result.Clear();
        while (_ready.Count > 0)
        {
            var candidate = 0;
            for (var i = 1; i < _ready.Count; i++)
            {
                if (_rank[_ready[i]] < _rank[_ready[candidate]]) candidate = i;
            }

            var next = _ready[candidate];
            _ready.RemoveAt(candidate);
            _result.Add(next);
            foreach (var successor in _successors[next])
            {
                if (--_inDegree[successor] == 0) _ready.Add(successor);
            }
        }

        cycle = _result.Count != _base.Count;
        return cycle ? _base : _result;
    }
}
