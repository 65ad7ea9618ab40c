/*
 * Stands in for the map's panel factory and its panels, so that panel views can be tested without
 * drawing. The factory makes a recording panel for a request and keeps it in a list, where a test
 * finds it, checks what it was last told and, on panels that have a click method, raises the event
 * a player's click would. The base class holds the state the panels have in common: shown, placed,
 * initialized and destroyed. A click has an effect once the panel was shown with a title and
 * someone has subscribed.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.View.Maps.WorldSpaceUI;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.Fakes;

/// <summary>Panels that keep what they were told, for the map panel views without an interface.</summary>
public sealed class FakeMapPanelWidgets : IMapPanelWidgets
{
    /// <summary>
    /// Panels stand in creation order and stay here after they are destroyed, so a test can still
    /// inspect them.
    /// </summary>
    public List<FakePanel> Created { get; } = new();

    public int DestroyAllPanelsCalls { get; private set; }

    public int DestroyAllCarriageInfosCalls { get; private set; }

    /// <summary>
    /// Factory and market panels share one class; the kind text is what lets a test tell them apart
    /// in Created.
    /// </summary>
    public IMapProductionPanelUI CreateFactoryProductionPanel() => Add(new FakeProductionPanel("factory"));

    public IMapMaterialsPanelUI CreateLocationMaterialsPanel() => Add(new FakeMaterialsPanel());

    public IMapProductionPanelUI CreateMarketProductionPanel() => Add(new FakeProductionPanel("market"));

    public IMapBuyPanelUI CreateMarketBuyPanel() => Add(new FakeBuyPanel());

    public IMapBanditCampDismantlePanelUI CreateBanditCampDismantlePanel() => Add(new FakeDismantlePanel());

    public IMapCarriageInfoUI CreateCarriageInfo() => Add(new FakeCarriageInfo());

    /// <summary>A label's size on the map; none by default, so labels are not stacked.</summary>
    public Vector2 CarriageInfoWorldSize { get; set; }

    /// <summary>
    /// Counts the call alone: Created keeps its panels and their Destroyed flags do not change.
    /// </summary>
    public void DestroyAllPanels() => DestroyAllPanelsCalls++;

    public void DestroyAllCarriageInfos() => DestroyAllCarriageInfosCalls++;

    /// <summary>
    /// The constraint lets the panel go into the common list, while returning T keeps its concrete
    /// type, so the create methods can return it as their interface without a cast.
    /// </summary>
    private T Add<T>(T panel) where T : FakePanel
    {
        Created.Add(panel);
        return panel;
    }
}

public abstract class FakePanel : IMapPanelUI
{
    public bool IsShown { get; protected set; }

    public Vector3 WorldPosition { get; set; }

    public bool Destroyed { get; private set; }

    public bool Initialized { get; protected set; }

    /// <summary>
    /// Clears the flag alone; the title and values last shown stay readable, and a click still
    /// reports that title.
    /// </summary>
    public void Hide() => IsShown = false;

    /// <summary>
    /// Leaves IsShown as it was, so hiding and destroying can be asserted separately.
    /// </summary>
    public void Destroy() => Destroyed = true;
}

public sealed class FakeProductionPanel(string kind) : FakePanel, IMapProductionPanelUI
{
    public string Kind { get; } = kind;

    public event Action<LocationTitle>? LocationClicked;

    public event Action<FactoryTitle>? FactoryClicked;

    /// <summary>
    /// Null until SetProduction is called, which sets "nothing chosen yet" apart from a real
    /// material.
    /// </summary>
    public MaterialType? ChosenOutput { get; private set; }

    public int SetProductionCalls { get; private set; }

    public List<MaterialType> Inputs { get; } = new();

    public float Fill { get; private set; }

    /// <summary>
    /// Holds a location or a factory title, whichever Show was called last; its runtime type
    /// decides which event Click raises.
    /// </summary>
    public object? ShownFor { get; private set; }

    public void Initialize() => Initialized = true;

    public void Show(LocationTitle locationTitle)
    {
        ShownFor = locationTitle;
        IsShown = true;
    }

    public void Show(FactoryTitle factoryTitle)
    {
        ShownFor = factoryTitle;
        IsShown = true;
    }

    public void SetProduction(List<MaterialStorage> sourceMaterials, MaterialType outputMaterial)
    {
        SetProductionCalls++;
        ChosenOutput = outputMaterial;
        // Emptied first, so the list shows the latest production and not the sum of calls.
        // Material types are copied out, so later changes to the caller's list do not show here.
        Inputs.Clear();
        foreach (var source in sourceMaterials) Inputs.Add(source.MaterialType);
    }

    /// <summary>
    /// Negative progress counts as empty: -1 gives 0, while 3 of 12 gives 0.25. The storages are
    /// not recorded.
    /// </summary>
    public void UpdateInfo(List<MaterialStorage> inputStorages, float productionProgress, float productionTime, MaterialStorage outputStorage) =>
        Fill = productionProgress < 0 ? 0f : productionProgress / productionTime;

    public void Click()
    {
        // Null matches neither pattern, so a click before the first Show raises nothing.
        if (ShownFor is LocationTitle location) LocationClicked?.Invoke(location);
        if (ShownFor is FactoryTitle factory) FactoryClicked?.Invoke(factory);
    }
}

public sealed class FakeMaterialsPanel : FakePanel, IMapMaterialsPanelUI
{
    public event Action<LocationTitle>? LocationClicked;

    public LocationTitle? Title { get; private set; }

    public List<MaterialStorage> Storages { get; } = new();

    public bool ForBonus { get; private set; }

    public bool ForProduction { get; private set; }

    public int RatingDecrement { get; private set; }

    /// <summary>
    /// Starts at -1 so that a test can tell "no progress reported" from a reported 0.
    /// </summary>
    public float Progress { get; private set; } = -1f;

    public void Initialize() => Initialized = true;

    public void Show(LocationTitle locationTitle, Vector3 position, List<MaterialStorage> storages, int ratingDecrement, bool forBonus, bool forProduction)
    {
        Title = locationTitle;
        WorldPosition = position;
        // The entries are copied into the panel's own list, so the caller may refill its list
        // afterwards without changing what was recorded.
        Storages.Clear();
        Storages.AddRange(storages);
        (RatingDecrement, ForBonus, ForProduction) = (ratingDecrement, forBonus, forProduction);
        IsShown = true;
    }

    /// <summary>
    /// The float progress makes this a fractional division although the time is an int: 3 of 12
    /// gives 0.25. Negative progress stays negative here, unlike on the production panel.
    /// </summary>
    public void UpdateProductionProgress(float productionProgress, int productionTime) => Progress = productionProgress / productionTime;

    public void Click()
    {
        if (Title is { } title) LocationClicked?.Invoke(title);
    }
}

public sealed class FakeBuyPanel : FakePanel, IMapBuyPanelUI
{
    public event Action<LocationTitle>? LocationClicked;

    public int Price { get; private set; }

    public void Initialize() => Initialized = true;

    public void Show(LocationTitle locationTitle, int price)
    {
        Price = price;
        IsShown = true;
        // Nothing here raises the event that the interface demands; reading it keeps it from being
        // reported as unused.
        _ = LocationClicked;
    }
}

public sealed class FakeDismantlePanel : FakePanel, IMapBanditCampDismantlePanelUI
{
    public event Action<BanditCampTitle>? BanditCampClicked;

    public float Progress { get; private set; }

    public BanditCampTitle? Title { get; private set; }

    public void Initialize() => Initialized = true;

    public void Show(BanditCampTitle banditCampTitle, float dismantleProgress)
    {
        Title = banditCampTitle;
        IsShown = true;
        // Goes through UpdateInfo, so the first showing and later updates record progress in the
        // same way.
        UpdateInfo(dismantleProgress);
    }

    public void UpdateInfo(float dismantleProgress) => Progress = dismantleProgress;

    public void Click()
    {
        if (Title is { } title) BanditCampClicked?.Invoke(title);
    }
}

public sealed class FakeCarriageInfo : FakePanel, IMapCarriageInfoUI
{
    public MaterialType? Material { get; private set; }

    public string Amounts { get; private set; } = "";

    /// <summary>
    /// The offset is added to Y alone: (2, 3, 0) with an offset of 0.5 is kept as (2, 3.5, 0).
    /// </summary>
    public void UpdatePosition(Vector3 localPosition, float offsetY) => WorldPosition = localPosition + new Vector3(0f, offsetY, 0f);

    /// <summary>
    /// The label has no Show method of its own, so the first update is what makes it shown.
    /// Carrying 3 of 10 is kept as "3/10".
    /// </summary>
    public void UpdateInfo(MaterialType materialType, int carriedQuantity, int capacity)
    {
        Material = materialType;
        Amounts = $"{carriedQuantity}/{capacity}";
        IsShown = true;
    }
}
