using System.Runtime.CompilerServices;
using Vellmark.Tz.LibEnvironmentDataTypes.Cells;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Registries;

/// <summary>
/// Builds every fixed registry up front. Path search and cart re-pathing read them from worker threads, so
/// they are made at start-up on the main thread rather than by whichever thread touches them first.
/// </summary>
public static class VocabularyRegistries
{
    public static void EnsureBuilt()
    {
        foreach (var type in new[]
                 {
                     typeof(MineTitles), typeof(FactoryTitles), typeof(BanditCampTitles), typeof(LocationTitles),
                     typeof(MineralTypes), typeof(ProductTypes), typeof(ObstacleTypes),
                 })
            RuntimeHelpers.RunClassConstructor(type.TypeHandle);
    }
}
