using System.Numerics;
using Vellmark.Tz.Analytics;
using Vellmark.Tz.Analytics.Sdk;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.Engine.Raylib.Text;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.Identity.Application;
using Vellmark.Tz.ZEL;
using Vellmark.Tz.ZEL.Window;

namespace Vellmark.Tz.App.Boot;

/// <summary>
/// The phone's first scene: a backdrop, a camera and the boot component, over the consent library set up with
/// the stand-ins of the outside services. The desktop program never builds it.
/// </summary>
public static class MobileBoot
{
    public const string SceneName = "Boot";
    public const string BackgroundName = "Boot Background";
    public const string CameraName = "Boot Camera";
    private const string FontPath = "Fonts/DejaVuSans-Bold.ttf";
    // The bold face of the terms window's text, so its Chinese is bold as well.
    private const string ChineseFontPath = "Fonts/NotoSansSC-Bold-Subset.otf";
    private const string ThaiFontPath = "Fonts/NotoSansThai-Regular.ttf";
    // Thai ships in one weight: the Latin among it (the company's name) is set in the same.
    private const string ThaiLatinFontPath = "Fonts/DejaVuSans.ttf";
    private const int FontSize = 64;

    /// <summary>Registers the boot scene and loads it; the entry scene waits for the boot.</summary>
    public static MobileAppEntryPoint Start(EngineServices engine, string localeCode)
    {
        MobileAppEntryPoint? entry = null;
        engine.Scenes.Register(SceneName, scene => entry = Build(engine, scene, localeCode));
        engine.Scenes.LoadScene(SceneName, additive: true);
        return entry!;
    }

    private static MobileAppEntryPoint Build(EngineServices engine, GameScene scene, string localeCode)
    {
        var camera = scene.CreateObject(CameraName);
        camera.AddComponent(new Camera());
        var fonts = LoadFonts(engine);
        var theme = new UiTheme(fonts.Default, fonts.Default, new UiSprites(engine.Graphics, engine.Assets.FilePath("Sprites/UI"), engine.Log));
        var background = Backdrop(engine, scene, fonts.Default);
        PrepareServices(engine);

        GameScene Top() => engine.Scenes.Scenes[^1];
        var window = new GDPRWindowTemplate(engine.Graphics, theme, fonts, address => engine.UrlOpener.Open(address), engine.Log);
        // The form speaks the language the terms window chose; a broken asset is the manager's to report.
        UserConsentLanguage? FormLanguage()
        {
            try
            {
                return UserConsentLocalization.Load(engine.Assets, () => localeCode, null).Selected;
            }
            catch (Exception e) when (e is DataAssetException or IOException or System.Text.Json.JsonException)
            {
                return null;
            }
        }
        var forms = new ConsentFormTemplate(engine.Graphics, theme, fonts, FormLanguage, CompanyName(engine), Top);
        var platform = new LocalConsentPlatform(engine.DefaultApplicationPreferences, engine.Scheduler, forms, engine.Log);
        UserConsentManager.Configure(new UserConsentEnvironment(engine.Assets, engine.Preferences, engine.DefaultApplicationPreferences, engine.Log, engine.Time,
            engine.Scheduler, platform, new GDPRWindowFactory(window, Top, engine.Log), () => UserConsentLocalization.Load(engine.Assets, () => localeCode, engine.Log))
        {
            Endpoints = ConsentEndpoints.Load(engine.DataFolder, engine.Log),
            Reachability = engine.Reachability,
        });

        var entry = scene.CreateObject("MobileAppEntryPoint").AddComponent(new MobileAppEntryPoint());
        entry.Setup(engine, background, camera);
        entry.Run();
        return entry;
    }

    /// <summary>The stand-ins of the outside services the boot starts; the game scene keeps the ones made here.</summary>
    private static void PrepareServices(EngineServices engine)
    {
        AnalyticsLog.Log ??= engine.Log;
        ApplicationIdentity.EngineLog ??= engine.Log;
        // Read once here: the provider answers from a pool thread, which must not touch the preferences.
        var installId = InstallIdentifier.Get(engine.Preferences);
        PlatformIdentity.Provider ??= new LocalAppIdProvider(() => installId);
        ApplicationIdentity.Default = new RegularIdentity(() => installId);
        AppMetricaBootstrap.Sdk ??= new LocalAppMetricaSdk(engine.DataFolder);
        FirebaseBootstrap.Sdk ??= new LocalFirebaseSdk();
        AppsFlyerBootstrap.Sdk ??= new LocalAppsFlyerSdk();
        AppsFlyerBootstrap.LoadKeys = () => AnalyticsKeys.Load(engine.DataFolder, engine.Log);
    }

    /// <summary>Every text of every language of the window and the consent form, in one atlas; Thai in its own.</summary>
    private static GDPRWindowFonts LoadFonts(EngineServices engine)
    {
        var english = new UserConsentLanguage { LanguageIso = UserConsentLocalization.EnglishIso };
        var texts = new List<string> { english.ConsentHeader(false), english.ConsentHeader(true), english.Consent(), english.DoNotConsent() };
        var thai = new List<string>();
        try
        {
            var localization = UserConsentLocalization.Load(engine.Assets, () => null, null);
            var company = CompanyName(engine);
            texts.Add(company);
            texts.Add(english.ConsentDescription(company));
            thai.Add(company);
            foreach (var language in localization.Localizations) (language.IsThai() ? thai : texts).AddRange(UserConsentLocalization.DisplayTexts(language, company));
        }
        catch (Exception e)
        {
            // The manager reports a broken asset as it starts; the fonts then hold the Latin letters.
            engine.Log.Warning("[MobileBoot] The consent texts could not be read for the fonts: " + e.Message);
        }
        var regular = engine.Graphics.LoadFont([engine.Assets.FilePath(FontPath), engine.Assets.FilePath(ChineseFontPath)], FontSize, FontCodepoints.Build(texts));
        var thaiFont = engine.Graphics.LoadFont([engine.Assets.FilePath(ThaiFontPath), engine.Assets.FilePath(ThaiLatinFontPath)], FontSize, FontCodepoints.Build(thai));
        return new GDPRWindowFonts(regular, thaiFont, default);
    }

    /// <summary>The company's name for the font atlas; the manager reports a broken settings asset itself.</summary>
    private static string CompanyName(EngineServices engine)
    {
        try
        {
            var path = engine.Assets.FilePath(UserConsentSettings.AssetPath + ".json");
            if (!File.Exists(path)) return "";
            using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path), new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true });
            return json.RootElement.TryGetProperty("companyName", out var name) ? name.GetString() ?? "" : "";
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or IOException or InvalidOperationException)
        {
            return "";
        }
    }

    private static SceneObject Backdrop(EngineServices engine, GameScene scene, FontHandle font)
    {
        var logo = engine.Assets.FilePath("Sprites/UI/logo.png");
        var node = new UiNode(BackgroundName) { Stretch = default };
        node.Components.Add(new Canvas(engine.Graphics, font) { SortOrder = -100 });
        node.Children.Add(Ui.Fill("Fill", default, Ui.Image(UiTheme.Deep)));
        if (File.Exists(logo)) node.Children.Add(Ui.Node("Logo", Vector2.Zero, new Vector2(960, 360), null, Ui.Image(Engine.Mathematics.Color.White, new UiSprite(engine.Graphics.LoadTexture(logo)), raycast: false)));
        var built = node.Build();
        scene.AddRoot(built);
        return built;
    }
}
