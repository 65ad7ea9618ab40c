/*
 * Registers the fixed set of products and answers lookups by name. Each product passes through
 * three stages: a name constant, a property holding the single registered instance, and an entry
 * in the array. The read-only views and the name dictionary are built from that array, so the
 * array alone decides what is registered and in which order. Initialisers run from top to bottom,
 * which makes the order of declarations part of the logic. After that nothing here changes, and
 * the lookup methods only read. MaterialType relies on Get to swap a given product for the
 * registered instance.
 */
using System.Collections.ObjectModel;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Goods;

/// <summary>"None" and the 90 products, in registration order; built once when the type is first touched.</summary>
public static class ProductTypes
{
    /// <summary>
    /// The constants are the keys of the name lookup, and through MaterialType.StringName they also
    /// reach saves and designer data. Changing a value therefore makes names stored earlier unknown
    /// to Get, even if the constant and the property keep their own names. Constants are also
    /// copied into other assemblies when those are compiled, so after a change the dependent
    /// assemblies must be rebuilt too.
    /// </summary>
    public const string NoneName = "None";
    /// <summary>
    /// A product name should not repeat a mineral name, because MaterialType compares materials by
    /// name alone and does not look at their kind. Similar names are no problem, since the whole
    /// string must match: the product "TableSalt" and the mineral "Salt" stay different, as do
    /// "Lime" and "Limestone".
    /// </summary>
    public const string MedicinesName = "Medicines";
    public const string ConstructionToolsName = "ConstructionTools";
    public const string SteelName = "Steel";
    public const string BuildingMaterialsName = "BuildingMaterials";
    public const string RailsName = "Rails";
    public const string ElectricalCablesName = "ElectricalCables";
    public const string PackagingName = "Packaging";
    public const string FertilizersName = "Fertilizers";
    public const string GunpowderName = "Gunpowder";
    public const string RoofingName = "Roofing";
    public const string PlumbingFixturesName = "PlumbingFixtures";
    public const string BatteriesName = "Batteries";
    public const string CutleryName = "Cutlery";
    public const string CoinsName = "Coins";
    public const string PavingStonesName = "PavingStones";
    public const string JewelryAlloyName = "JewelryAlloy";
    public const string BrassName = "Brass";
    public const string MusicalInstrumentsName = "MusicalInstruments";
    public const string LimeName = "Lime";
    public const string WhitePaintName = "WhitePaint";
    public const string ExpensivePlasterName = "ExpensivePlaster";
    public const string ChalkName = "Chalk";
    public const string BakingSodaName = "BakingSoda";
    public const string ScientificInstrumentsName = "ScientificInstruments";
    public const string GlassName = "Glass";
    public const string PlasterName = "Plaster";
    public const string BricksName = "Bricks";
    public const string CeramicProductsName = "CeramicProducts";
    public const string CementName = "Cement";
    public const string ConcreteName = "Concrete";
    public const string TinCansName = "TinCans";
    public const string BoilersName = "Boilers";
    public const string PipesName = "Pipes";
    public const string CrystalGlassName = "CrystalGlass";
    public const string PharmaceuticalOintmentName = "PharmaceuticalOintment";
    public const string BronzeName = "Bronze";
    public const string BearingsName = "Bearings";
    public const string MedalsName = "Medals";
    public const string WaterFiltersName = "WaterFilters";
    public const string TableSaltName = "TableSalt";
    public const string CattleFeedName = "CattleFeed";
    public const string BraceletsName = "Bracelets";
    public const string SodaDrinkName = "SodaDrink";
    public const string MachineToolsName = "MachineTools";
    public const string ChemicalMatchesName = "ChemicalMatches";
    public const string TypographicAlloyName = "TypographicAlloy";
    public const string YellowPaintName = "YellowPaint";
    public const string FireworksName = "Fireworks";
    public const string LightingKeroseneName = "LightingKerosene";
    public const string SchoolBlackboardsName = "SchoolBlackboards";
    public const string TeapotsName = "Teapots";
    public const string TinplateName = "Tinplate";
    public const string GlassBottlesName = "GlassBottles";
    public const string ToysName = "Toys";
    public const string CopperSulfateName = "CopperSulfate";
    public const string PesticidesName = "Pesticides";
    public const string AntisepticName = "Antiseptic";
    public const string MirrorsName = "Mirrors";
    public const string PocketWatchesName = "PocketWatches";
    public const string LuxuryPocketWatchesName = "LuxuryPocketWatches";
    public const string BicyclesName = "Bicycles";
    public const string SportsEquipmentName = "SportsEquipment";
    public const string BinocularsName = "Binoculars";
    public const string JewelryBoxesName = "JewelryBoxes";
    public const string HorseshoesName = "Horseshoes";
    public const string MedicalToolsName = "MedicalTools";
    public const string KeroseneLampsName = "KeroseneLamps";
    public const string SteamEnginesName = "SteamEngines";
    public const string LeversAndGearsName = "LeversAndGears";
    public const string SteamLocomotivesName = "SteamLocomotives";
    public const string SteamshipsName = "Steamships";
    public const string TramsName = "Trams";
    public const string PassengerRailroadCarsName = "PassengerRailroadCars";
    public const string PrintingPressesName = "PrintingPresses";
    public const string InsulatingGasketsName = "InsulatingGaskets";
    public const string CapacitorsName = "Capacitors";
    public const string PencilsName = "Pencils";
    public const string LubricantsName = "Lubricants";
    public const string CruciblesName = "Crucibles";
    public const string AntiCorrosionPaintName = "AntiCorrosionPaint";
    public const string ElectricArcLampsName = "ElectricArcLamps";
    public const string TelegraphReceiversName = "TelegraphReceivers";
    public const string RingsName = "Rings";
    public const string PerfumeBottlesName = "PerfumeBottles";
    public const string NecklacesName = "Necklaces";
    public const string EarringsName = "Earrings";
    public const string TiarasName = "Tiaras";
    public const string BroochesName = "Brooches";
    public const string DemiParuresName = "DemiParures";
    public const string ParuresName = "Parures";

    /// <summary>
    /// None is an ordinary registered product, not a null or an empty material. Get("None") returns
    /// it, and a MaterialType made from it has IsProduct true, IsEmpty false and the name "None",
    /// whereas MaterialType.Empty has the name "Empty" and no product. Code that wants to skip None
    /// has to test for it.
    /// </summary>
    public static ProductType None { get; } = new(NoneName);
    /// <summary>
    /// These properties have to stay above the array, because static initialisers run in the order
    /// they are written. A property declared below it would still be null when the array is filled,
    /// and reading that entry's StringName for the name list would then throw during type
    /// initialisation. Each getter returns the same stored instance on every read.
    /// </summary>
    public static ProductType Medicines { get; } = new(MedicinesName);
    public static ProductType ConstructionTools { get; } = new(ConstructionToolsName);
    public static ProductType Steel { get; } = new(SteelName);
    public static ProductType BuildingMaterials { get; } = new(BuildingMaterialsName);
    public static ProductType Rails { get; } = new(RailsName);
    public static ProductType ElectricalCables { get; } = new(ElectricalCablesName);
    public static ProductType Packaging { get; } = new(PackagingName);
    public static ProductType Fertilizers { get; } = new(FertilizersName);
    public static ProductType Gunpowder { get; } = new(GunpowderName);
    public static ProductType Roofing { get; } = new(RoofingName);
    public static ProductType PlumbingFixtures { get; } = new(PlumbingFixturesName);
    public static ProductType Batteries { get; } = new(BatteriesName);
    public static ProductType Cutlery { get; } = new(CutleryName);
    public static ProductType Coins { get; } = new(CoinsName);
    public static ProductType PavingStones { get; } = new(PavingStonesName);
    public static ProductType JewelryAlloy { get; } = new(JewelryAlloyName);
    public static ProductType Brass { get; } = new(BrassName);
    public static ProductType MusicalInstruments { get; } = new(MusicalInstrumentsName);
    public static ProductType Lime { get; } = new(LimeName);
    public static ProductType WhitePaint { get; } = new(WhitePaintName);
    public static ProductType ExpensivePlaster { get; } = new(ExpensivePlasterName);
    public static ProductType Chalk { get; } = new(ChalkName);
    public static ProductType BakingSoda { get; } = new(BakingSodaName);
    public static ProductType ScientificInstruments { get; } = new(ScientificInstrumentsName);
    public static ProductType Glass { get; } = new(GlassName);
    public static ProductType Plaster { get; } = new(PlasterName);
    public static ProductType Bricks { get; } = new(BricksName);
    public static ProductType CeramicProducts { get; } = new(CeramicProductsName);
    public static ProductType Cement { get; } = new(CementName);
    public static ProductType Concrete { get; } = new(ConcreteName);
    public static ProductType TinCans { get; } = new(TinCansName);
    public static ProductType Boilers { get; } = new(BoilersName);
    public static ProductType Pipes { get; } = new(PipesName);
    public static ProductType CrystalGlass { get; } = new(CrystalGlassName);
    public static ProductType PharmaceuticalOintment { get; } = new(PharmaceuticalOintmentName);
    public static ProductType Bronze { get; } = new(BronzeName);
    public static ProductType Bearings { get; } = new(BearingsName);
    public static ProductType Medals { get; } = new(MedalsName);
    public static ProductType WaterFilters { get; } = new(WaterFiltersName);
    public static ProductType TableSalt { get; } = new(TableSaltName);
    public static ProductType CattleFeed { get; } = new(CattleFeedName);
    public static ProductType Bracelets { get; } = new(BraceletsName);
    public static ProductType SodaDrink { get; } = new(SodaDrinkName);
    public static ProductType MachineTools { get; } = new(MachineToolsName);
    public static ProductType ChemicalMatches { get; } = new(ChemicalMatchesName);
    public static ProductType TypographicAlloy { get; } = new(TypographicAlloyName);
    public static ProductType YellowPaint { get; } = new(YellowPaintName);
    public static ProductType Fireworks { get; } = new(FireworksName);
    public static ProductType LightingKerosene { get; } = new(LightingKeroseneName);
    public static ProductType SchoolBlackboards { get; } = new(SchoolBlackboardsName);
    public static ProductType Teapots { get; } = new(TeapotsName);
    public static ProductType Tinplate { get; } = new(TinplateName);
    public static ProductType GlassBottles { get; } = new(GlassBottlesName);
    public static ProductType Toys { get; } = new(ToysName);
    public static ProductType CopperSulfate { get; } = new(CopperSulfateName);
    public static ProductType Pesticides { get; } = new(PesticidesName);
    public static ProductType Antiseptic { get; } = new(AntisepticName);
    public static ProductType Mirrors { get; } = new(MirrorsName);
    public static ProductType PocketWatches { get; } = new(PocketWatchesName);
    public static ProductType LuxuryPocketWatches { get; } = new(LuxuryPocketWatchesName);
    public static ProductType Bicycles { get; } = new(BicyclesName);
    public static ProductType SportsEquipment { get; } = new(SportsEquipmentName);
    public static ProductType Binoculars { get; } = new(BinocularsName);
    public static ProductType JewelryBoxes { get; } = new(JewelryBoxesName);
    public static ProductType Horseshoes { get; } = new(HorseshoesName);
    public static ProductType MedicalTools { get; } = new(MedicalToolsName);
    public static ProductType KeroseneLamps { get; } = new(KeroseneLampsName);
    public static ProductType SteamEngines { get; } = new(SteamEnginesName);
    public static ProductType LeversAndGears { get; } = new(LeversAndGearsName);
    public static ProductType SteamLocomotives { get; } = new(SteamLocomotivesName);
    public static ProductType Steamships { get; } = new(SteamshipsName);
    public static ProductType Trams { get; } = new(TramsName);
    public static ProductType PassengerRailroadCars { get; } = new(PassengerRailroadCarsName);
    public static ProductType PrintingPresses { get; } = new(PrintingPressesName);
    public static ProductType InsulatingGaskets { get; } = new(InsulatingGasketsName);
    public static ProductType Capacitors { get; } = new(CapacitorsName);
    public static ProductType Pencils { get; } = new(PencilsName);
    public static ProductType Lubricants { get; } = new(LubricantsName);
    public static ProductType Crucibles { get; } = new(CruciblesName);
    public static ProductType AntiCorrosionPaint { get; } = new(AntiCorrosionPaintName);
    public static ProductType ElectricArcLamps { get; } = new(ElectricArcLampsName);
    public static ProductType TelegraphReceivers { get; } = new(TelegraphReceiversName);
    public static ProductType Rings { get; } = new(RingsName);
    public static ProductType PerfumeBottles { get; } = new(PerfumeBottlesName);
    public static ProductType Necklaces { get; } = new(NecklacesName);
    public static ProductType Earrings { get; } = new(EarringsName);
    public static ProductType Tiaras { get; } = new(TiarasName);
    public static ProductType Brooches { get; } = new(BroochesName);
    public static ProductType DemiParures { get; } = new(DemiParuresName);
    public static ProductType Parures { get; } = new(ParuresName);

    /// <summary>
    /// Adding a product takes a constant, a property and an entry here. With the entry left out,
    /// the property still works by itself, but Get throws for its name, so no MaterialType can be
    /// made from it, and the lists and Count omit it. The position sets the registration order:
    /// None is at index 0, Medicines at 1 and Parures at 90. Keep None in the array, because Count
    /// subtracts one for it: 91 entries give 90.
    /// </summary>
    private static readonly ProductType[] All =
    [
        None,
        Medicines,
        ConstructionTools,
        Steel,
        BuildingMaterials,
        Rails,
        ElectricalCables,
        Packaging,
        Fertilizers,
        Gunpowder,
        Roofing,
        PlumbingFixtures,
        Batteries,
        Cutlery,
        Coins,
        PavingStones,
        JewelryAlloy,
        Brass,
        MusicalInstruments,
        Lime,
        WhitePaint,
        ExpensivePlaster,
        Chalk,
        BakingSoda,
        ScientificInstruments,
        Glass,
        Plaster,
        Bricks,
        CeramicProducts,
        Cement,
        Concrete,
        TinCans,
        Boilers,
        Pipes,
        CrystalGlass,
        PharmaceuticalOintment,
        Bronze,
        Bearings,
        Medals,
        WaterFilters,
        TableSalt,
        CattleFeed,
        Bracelets,
        SodaDrink,
        MachineTools,
        ChemicalMatches,
        TypographicAlloy,
        YellowPaint,
        Fireworks,
        LightingKerosene,
        SchoolBlackboards,
        Teapots,
        Tinplate,
        GlassBottles,
        Toys,
        CopperSulfate,
        Pesticides,
        Antiseptic,
        Mirrors,
        PocketWatches,
        LuxuryPocketWatches,
        Bicycles,
        SportsEquipment,
        Binoculars,
        JewelryBoxes,
        Horseshoes,
        MedicalTools,
        KeroseneLamps,
        SteamEngines,
        LeversAndGears,
        SteamLocomotives,
        Steamships,
        Trams,
        PassengerRailroadCars,
        PrintingPresses,
        InsulatingGaskets,
        Capacitors,
        Pencils,
        Lubricants,
        Crucibles,
        AntiCorrosionPaint,
        ElectricArcLamps,
        TelegraphReceivers,
        Rings,
        PerfumeBottles,
        Necklaces,
        Earrings,
        Tiaras,
        Brooches,
        DemiParures,
        Parures,
    ];

    /// <summary>
    /// Wraps the array without copying it. GetAll hands out this one object, so a call allocates
    /// nothing, and a caller cannot change the registry by casting the result back to an array.
    /// </summary>
    private static readonly ReadOnlyCollection<ProductType> AllView = Array.AsReadOnly(All);
    /// <summary>
    /// Has the same order as the array, so an index means the same product in both lists: index 3
    /// is Steel here and "Steel" in the names. Built once, which spares callers a new list of
    /// strings per call.
    /// </summary>
    private static readonly ReadOnlyCollection<string> AllNames = Array.AsReadOnly(Array.ConvertAll(All, p => p.StringName));
    /// <summary>
    /// Keys match by exact characters and case, so "Steel" is found and "steel" is not. Two entries
    /// with the same name make ToDictionary throw, and the first use of this class then fails with
    /// a type initialisation error. A copied entry or a constant with a repeated value therefore
    /// shows up at once and not as a wrong lookup later.
    /// </summary>
    private static readonly Dictionary<string, ProductType> ByName = All.ToDictionary(p => p.StringName, StringComparer.Ordinal);

    /// <summary>Products without "None": 90.</summary>
    public static int Count => All.Length - 1;

    /// <summary>
    /// Includes None, so the list has one item more than Count. To visit just the real products by
    /// index, go from 1 to Count inclusive; a loop from 0 to Count - 1 would take None in and miss
    /// Parures.
    /// </summary>
    public static IReadOnlyList<ProductType> GetAll() => AllView;

    /// <summary>
    /// Also starts with "None", so a list of choices built from it offers that name unless the
    /// caller skips it.
    /// </summary>
    public static IReadOnlyList<string> GetAllAsStrings() => AllNames;

    /// <summary>
    /// For names that must exist: an unknown one throws KeyNotFoundException with the name in the
    /// message, and a null one throws ArgumentNullException from the dictionary. The result is the
    /// registered instance, so a ProductType built elsewhere as new("Steel") can be exchanged for
    /// the shared Steel by passing its StringName. Use TryGet where an unknown name is an expected
    /// case.
    /// </summary>
    public static ProductType Get(string name) =>
        ByName.TryGetValue(name, out var product) ? product : throw new KeyNotFoundException($"Unknown product \"{name}\"");

    /// <summary>
    /// On false the out value is null although its type says otherwise; the null-forgiving mark
    /// only silences the compiler. Read the product only after a true result. A null name still
    /// throws and does not return false.
    /// </summary>
    public static bool TryGet(string name, out ProductType product) => ByName.TryGetValue(name, out product!);

    /// <summary>
    /// True for "None" as well, so a true result does not prove that the name stands for a real
    /// product.
    /// </summary>
    public static bool Contains(string name) => ByName.ContainsKey(name);
}
