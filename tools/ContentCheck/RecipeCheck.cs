using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.ContentCheck;

/// <summary>
/// Every product has a recipe, every recipe chain bottoms out in minerals a mine holds, and no chain leads back
/// to itself. A product whose chain needs a mineral no mine holds can never be made.
/// </summary>
public static class RecipeCheck
{
    public static void Run(IReadOnlyDictionary<ProductType, ProductProductionBalanceData> recipes,
        IReadOnlySet<MineralType> mineralsInMines, ContentReport report)
    {
        foreach (var product in ProductTypes.GetAll())
            if (product != ProductTypes.None)
                report.Check(recipes.ContainsKey(product), $"\"{product}\" has no recipe");

        var cycles = FindCycles(recipes);
        foreach (var cycle in cycles)
            report.Problem("recipe cycle: " + string.Join(" -> ", cycle));
        if (cycles.Count > 0) return;

        foreach (var product in recipes.Keys)
        {
            var minerals = MineralsOf(product, recipes);
            if (minerals is null)
            {
                report.Problem($"\"{product}\" cannot be made: its chain needs a product without a recipe");
                continue;
            }
            foreach (var mineral in minerals)
                report.Check(mineralsInMines.Contains(mineral), $"\"{product}\" needs \"{mineral}\", which no mine holds");
        }
        report.Info($"recipes: {recipes.Count}, no cycle, every product made from minerals");
    }

    /// <summary>The minerals a product's whole chain consumes, or none when a product on the way has no recipe.</summary>
    public static HashSet<MineralType>? MineralsOf(ProductType product, IReadOnlyDictionary<ProductType, ProductProductionBalanceData> recipes)
    {
        var minerals = new HashSet<MineralType>();
        var stack = new Stack<ProductType>();
        var seen = new HashSet<ProductType>();
        stack.Push(product);
        while (stack.Count > 0)
        {
            var p = stack.Pop();
            if (!seen.Add(p)) continue;
            if (!recipes.TryGetValue(p, out var recipe)) return null;
            foreach (var source in recipe.SourceMaterials)
            {
                if (source.MineralType is { } mineral) minerals.Add(mineral);
                else if (source.ProductType is { } sub) stack.Push(sub);
            }
        }
        return minerals;
    }

    /// <summary>Each cycle found, as the chain of products that closes on its first one.</summary>
    public static List<List<string>> FindCycles(IReadOnlyDictionary<ProductType, ProductProductionBalanceData> recipes)
    {
        var cycles = new List<List<string>>();
        var state = new Dictionary<ProductType, int>(); // 1 = on the path, 2 = done
        var path = new List<ProductType>();

        void Visit(ProductType p)
        {
            state[p] = 1;
            path.Add(p);
            if (recipes.TryGetValue(p, out var recipe))
                foreach (var source in recipe.SourceMaterials)
                {
                    if (source.ProductType is not { } next) continue;
                    state.TryGetValue(next, out var s);
                    if (s == 1)
                    {
                        var start = path.IndexOf(next);
                        var cycle = path.Skip(start).Select(x => x.ToString()).ToList();
                        cycle.Add(next.ToString());
                        cycles.Add(cycle);
                    }
                    else if (s == 0)
                        Visit(next);
                }
            path.RemoveAt(path.Count - 1);
            state[p] = 2;
        }

        foreach (var product in recipes.Keys)
            if (!state.ContainsKey(product)) Visit(product);
        return cycles;
    }
}
