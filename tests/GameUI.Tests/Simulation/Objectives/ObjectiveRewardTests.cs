/*
 * Checks the window that hands out an objective's reward: which parts it shows and at what size,
 * whether its texts can be read, how a recipe appears and what the take button does. The
 * constructor puts one window on a headless host, with a theme that has no sprites, and most tests
 * call Show on it and read its state. The readability test builds a second window with the real
 * sprites, because it has to know which picture lies behind each text. Tests of time and input
 * also step the host.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Simulation.Objectives;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameUI.Tests.Simulation.Objectives;

public sealed class ObjectiveRewardTests : IDisposable
{
    private static readonly ProductType Tools = ProductTypes.ConstructionTools;
    private static readonly ProductType Medicines = ProductTypes.Medicines;
    /// <summary>
    /// A new folder for each test instance, handed to the host and deleted last, after the host is
    /// disposed.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("reward").FullName;
    private readonly HeadlessHost _host;
    private readonly ObjectiveRewardUI _reward;

    public ObjectiveRewardTests()
    {
        _host = new HeadlessHost(_data, Path.Combine(FrontEndFixture.RepoRoot, "assets"), 1920, 1080);
        _host.Engine.Localization.SelectedLocale = Locale.English;
        var context = new UiContext(_host.Engine.Localization, _host.Engine.Tweens, new UiTheme(), new UiSoundEffectsService(), _host.Engine.UrlOpener);
        var root = new SceneObject("Canvas", o => new RectTransform(o));
        root.AddComponent(new Canvas(_host.Graphics, new FontHandle(1)));
        _reward = new ObjectiveRewardUI(context, root, null, _ => null);
        // Puts the canvas in a scene, so that stepping the host and clicking reach the window.
        _host.Engine.Scenes.CreateScene("Game").AddRoot(root);
        _reward.Initialize(new GamePlatform(GamePlatformType.Desktop));
    }

    public void Dispose()
    {
        _reward.Dispose();
        _host.Dispose();
        Directory.Delete(_data, true);
    }

    /// <summary>
    /// Tools alone has a recipe: 3 iron and 1 coal make 2 tools. Quantities match materials by
    /// index, and two inputs leave the row's third slot unused.
    /// </summary>
    private static Dictionary<ProductType, ProductProductionBalanceData> Recipes() => new()
    {
        [Tools] = new ProductProductionBalanceData
        {
            OutputProduct = Tools, OutputQuantity = 2, SourceMaterials = [new MaterialType(MineralTypes.Iron), new MaterialType(MineralTypes.Coal)],
            SourceQuantities = [3, 1],
        },
    };

    /// <summary>
    /// Two products show the second slot, and together with money they take the frame for two
    /// rewards. A reward with nothing in it shows no part and keeps the money frame.
    /// </summary>
    public static TheoryData<int, int, bool, bool, bool, bool, string> Cases => new()
    {
        // money, products, recipes → money row, products block, recipe row, second slot, frame
        { 0, 1, true, false, true, false, nameof(ObjectiveRewardUI.SizeForNewProductsReward) },
        { 500, 0, false, true, false, false, nameof(ObjectiveRewardUI.SizeForMoneyReward) },
        { 300, 2, false, true, false, true, nameof(ObjectiveRewardUI.SizeForTwoRewards) },
        { 0, 0, false, false, false, false, nameof(ObjectiveRewardUI.SizeForMoneyReward) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_window_shows_what_the_reward_holds(int money, int productCount, bool withRecipes, bool moneyShown, bool recipeShown, bool secondSlot,
        string frame)
    {
        // A count of 1 gives Tools, which has a recipe, and 2 adds Medicines, which has none.
        ProductType[] products = [.. new[] { Tools, Medicines }.Take(productCount)];
        _reward.Show(products, money, withRecipes ? Recipes() : null);

        Assert.True(_reward.IsShown);
        Assert.Equal(moneyShown, _reward.MoneyShown);
        Assert.Equal(productCount > 0, _reward.ProductsShown);
        Assert.Equal(recipeShown, _reward.RecipeShown);
        Assert.Equal(secondSlot, _reward.NewProduct2.Root.ActiveSelf);
        // The case carries the name of a public static field, written with nameof so that a rename
        // can't break it; reflection reads the value, with null as the target because the field is
        // static.
        var expected = (Vector2)typeof(ObjectiveRewardUI).GetField(frame)!.GetValue(null)!;
        Assert.Equal(expected, _reward.FrameSize);
        if (moneyShown) Assert.Equal("<sprite index=0>" + money, _reward.MoneyText);
        if (secondSlot) Assert.Equal(Medicines, _reward.NewProduct2.Product);
    }

    [Theory]
    [InlineData(200, 0, false)] // the story's first reward
    [InlineData(0, 1, true)]
    [InlineData(300, 2, false)]
    public void Texts_on_the_dark_wells_are_light(int money, int productCount, bool withRecipes)
    {
        var sprites = new UiSprites(_host.Graphics, Path.Combine(FrontEndFixture.RepoRoot, "assets", "Sprites", "UI"));
        var theme = new UiTheme(sprites: sprites);
        var context = new UiContext(_host.Engine.Localization, _host.Engine.Tweens, theme, new UiSoundEffectsService(), _host.Engine.UrlOpener);
        // This canvas joins no scene: the test reads the object tree and never steps the host.
        var root = new SceneObject("LitCanvas", o => new RectTransform(o));
        root.AddComponent(new Canvas(_host.Graphics, new FontHandle(1)));
        var reward = new ObjectiveRewardUI(context, root, null, _ => null);
        reward.Initialize(new GamePlatform(GamePlatformType.Mobile));
        ProductType[] products = [.. new[] { Tools, Medicines }.Take(productCount)];
        reward.Show(products, money, withRecipes ? Recipes() : null);

        var well = theme.Sprite("well");
        // Needed before the comparison below: Background returns null for a text with no picture
        // behind it, so a missing sprite would make such texts count as standing on a well.
        Assert.NotNull(well);
        var labels = new List<Label>();
        reward.Root.GetComponentsInChildren(labels);
        var onWells = labels.Where(l => l.SceneObject.ActiveInHierarchy && Background(l.SceneObject) == well).ToList();
        // Keeps name and colour, so that a failure tells which label is too dark.
        var dark = onWells.Where(l => Luminance(l.Color) < 0.5f).Select(l => l.SceneObject.Name + " " + l.Color);
        Assert.Empty(dark);
        // Without a label on a well, the check above would pass without having tested anything.
        Assert.NotEmpty(onWells);
        reward.Dispose();
    }

    // The picture a text stands on: the nearest image above it.
    private static UiSprite? Background(SceneObject text)
    {
        // Starts at the parent, so an image on the text's own object doesn't count. The nearest
        // image decides, even if it has no sprite; with no image above, the result is null.
        for (var o = text.Parent; o != null; o = o.Parent)
        {
            if (o.GetComponent<Image>() is { } image) return image.Sprite;
        }

        return null;
    }

    /// <summary>
    /// Runs from 0 for black to 1 for white and ignores alpha. Green weighs most: pure green gives
    /// about 0.72 and pure blue 0.07, so blue text counts as dark at the 0.5 limit.
    /// </summary>
    private static float Luminance(Color c) => (0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B) / 255f;

    [Fact]
    public void The_recipe_fills_its_inputs_and_reveals_its_parts_on_unscaled_time()
    {
        _reward.Show([Tools], 0, Recipes());
        var row = _reward.RecipeRow!;

        Assert.Equal("3", row.Inputs[0].QuantityText);
        Assert.Equal("1", row.Inputs[1].QuantityText);
        Assert.False(row.Inputs[2].Root.ActiveSelf);
        Assert.Equal("2", row.Output.QuantityText);
        Assert.True(row.IsRevealing);
        // With game time stopped, a reveal that ran on scaled time would never end; this one has
        // to finish within 60 frames.
        _host.Engine.Time.TimeScale = 0f;
        _host.Step(60);
        Assert.False(row.IsRevealing);
    }

    [Fact]
    public void The_take_button_raises_the_request()
    {
        _reward.Show([], 200, null);
        _host.Step();
        _host.ClickWidget("Get");
        // The click is input that frames have to carry to the button, so the request is read only
        // once that input is used up.
        _host.StepUntilInputDone();

        Assert.True(_reward.GetRewardRequest);
    }
}
