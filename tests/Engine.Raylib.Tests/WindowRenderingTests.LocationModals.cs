/*
 * Puts one of four city pictures on screen: a newly built city, an upgraded one, the market, or
 * the choice of upgrade materials. ShowLocationPicture hides the modal that an earlier picture may
 * have left open, then fills and opens its own from the running game's state and balance data. The
 * branches therefore lean on the order of LocationPictures, each from the second on closing what
 * the one before it shows. A later locale mostly reuses what the first locale set up, because the
 * game state changed here stays changed.
 */
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameUI.Simulation.Modals;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.Engine.Raylib.Tests;

public partial class WindowRenderingTests
{
    private sealed partial class ModalsDriver
    {
        /// <summary>
        /// Each name must match a case of ShowLocationPicture; a name without one falls to the
        /// default and yields false.
        /// </summary>
        private static readonly string[] LocationPictures = ["location_built", "location_upgraded", "market", "choose_materials"];

        /// <summary>Shows a city's modal for the picture; false when the picture is not one of them.</summary>
        private bool ShowLocationPicture(string picture, SimulationModalsUI hub, bool firstLocale)
        {
            var city = LocationTitles.Get(0, true);
            switch (picture)
            {
                case "location_built":
                    hub.LocationUpgradedModalUI!.Hide();
                    hub.HideAll(false);
                    hub.LocationBuiltModalUI!.Show(city, true, true, true, 3, 1);
                    return true;
                case "location_upgraded":
                    hub.LocationBuiltModalUI!.Hide();
                    var recipes = Recipes();
                    // Asks for a product made of three source materials, then one of two, then one
                    // of one; a count that no recipe has is left out.
                    var products = ProductsBySources(recipes, 3, 2, 1);

                    // A modal still open from the first locale is left alone, so its reveal does
                    // not start over and no new wait is set.
                    if (!firstLocale && hub.LocationUpgradedModalUI!.IsShown) return true;
                    hub.LocationUpgradedModalUI!.Show(city, 2, false, products, recipes, false, false, 2, -1);
                    // The whole reveal plays before the picture.
                    _wait = 240;
                    return true;
                case "market":
                    hub.LocationUpgradedModalUI!.Hide();
                    // For a later locale only the upgraded modal is hidden; the market is neither
                    // filled nor shown again here.
                    if (!firstLocale) return true;
                    var environment = State.Map.Environment;
                    foreach (var mineral in new[] { MineralTypes.Coal, MineralTypes.Iron, MineralTypes.Copper, MineralTypes.Gold, MineralTypes.Silver })
                    {
                        // The check keeps a mineral the map already knows from being added twice.
                        // The additions go into the live map state and outlast this picture.
                        if (!environment.DiscoveredMinerals.Contains(mineral)) environment.AddToDiscoveredMinerals(mineral);
                    }

                    var market = hub.MarketInfoModalUI!;
                    // The second list is the discovered minerals plus sand, so it must be built
                    // after the loop above has added the five.
                    market.Fill(environment.DiscoveredMinerals, [.. environment.DiscoveredMinerals, MineralTypes.Sand], new Dictionary<MineralType, int> { [MineralTypes.Iron] = 120 },
                        false, true, true);
                    market.Select(MineralTypes.Gold, MineralTypes.Iron, 120);
                    hub.ShowMarketInfo(LocationTitles.Market1);
                    return true;
                case "choose_materials":
                    hub.HideMarketInfo();
                    // Its level and recipes keep their language until shown again: the choice system reopens it.
                    if (!firstLocale)
                    {
                        hub.ChooseLocationMaterialsForUpgradeUI!.Hide();
                        return true;
                    }

                    // A city of the map asks for its first demands; the choice system opens the modal.
                    var map = State.Map;
                    var progressions = Progressions();
                    // Skipping owned locations avoids adding the same title twice. First throws
                    // when no city is left that qualifies.
                    var title = LocationTitles.GetAll().First(t => t.IsCity && !t.IsRanch && !map.OwnedLocations.Has(t));
                    map.AddOwnedLocation(new GameLogic.Domain.State.Locations.Location(title, progressions[title].UpgradeRequirements.Count, true));
                    // Runs after the location is added, since the request is for a title the map
                    // should already own.
                    map.LocationUpgradeRequests.SetupChoicesForUpgrade(title);
                    return true;
                default:
                    return false;
            }
        }

        /// <summary>
        /// Resolved anew on each use, so it follows the current game scope; it throws when no game
        /// is running.
        /// </summary>
        private GameLogic.Domain.State.StateRoot State => App.GameScope!.Scope!.Resolve<GameLogic.Domain.Setup.SimulationRuntimeAccess>().StateRoot!;

        private IReadOnlyDictionary<LocationTitle, LibEnvironmentDataTypes.Balance.LocationProgressionData> Progressions() =>
            App.GameScope!.Scope!.Resolve<EnvironmentDataLoading>().LoadSimulationBalanceData().LocationProgressions;

        private IReadOnlyDictionary<ProductType, LibEnvironmentDataTypes.Balance.ProductProductionBalanceData> Recipes() =>
            App.GameScope!.Scope!.Resolve<EnvironmentDataLoading>().LoadSimulationBalanceData().AllProductionsBalanceData;

        /// <summary>A different product for each wanted source count, in the order asked.</summary>
        private static List<ProductType> ProductsBySources(IReadOnlyDictionary<ProductType, LibEnvironmentDataTypes.Balance.ProductProductionBalanceData> recipes,
            params int[] sourceCounts)
        {
            var products = new List<ProductType>();
            foreach (var sources in sourceCounts)
            {
                foreach (var (product, recipe) in recipes)
                {
                    // Takes the first recipe with the wanted count whose product is not yet
                    // listed. Asking for 2, 2 gives two different products, and when only one
                    // recipe has two sources the list ends up with one entry.
                    if (recipe.SourceMaterials.Count != sources || products.Contains(product)) continue;
                    products.Add(product);
                    break;
                }
            }

            return products;
        }
    }
}
