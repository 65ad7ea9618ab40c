using System.Runtime.CompilerServices;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.EnvironmentDataProvider.Loading;

namespace Vellmark.Tz.GameLogic.Tests;

/// <summary>Fills the game-wide fill-type registry of the test process from the shipped data before any test runs.</summary>
internal static class ShippedFillTypes
{
    // The first data set loaded in a process decides the registry, and loads look saved cells up in it by id.
    // Some tests load a trimmed test data set; without this the random test order decides which ids are known.
    [ModuleInitializer]
    internal static void Build() => _ = new EnvironmentDataLoading(new DataAssets(DataAssets.FindDefaultRoot()));
}
