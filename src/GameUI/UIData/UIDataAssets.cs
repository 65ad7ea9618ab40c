/*
 * Turns the JSON name tables into checked lookup objects and supplies the helpers that the other
 * loaders of this class share. A loader first calls Texts for every language's strings, then
 * passes Read a builder; the builder takes entries through List and Name and resolves text keys
 * through Text or TextOf, which both end in Key. Any broken rule is thrown as a FieldException
 * made by Fault, and Read rethrows it as InvalidDataException with the asset's name. The results
 * hold keys, not translated strings, so they do not depend on a language.
 */
using System.Text.Json;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.UIData.Materials;
using Vellmark.Tz.GameUI.UIData.MetaUpgrades;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;

namespace Vellmark.Tz.GameUI.UIData;

/// <summary>
/// Reads the UI's name tables from "UIData/" and checks them once at start-up: every mineral, product and animal named
/// exactly once, and every text present in all eight languages. A fault stops the start
/// naming the asset and the field.
/// </summary>
public static partial class UIDataAssets
{
    public const string MaterialNamesPath = "UIData/Material Names.json";
    public const string AnimalNamesPath = "UIData/Animal Names.json";
    public const string MetaUpgradeInfosPath = "UIData/Meta Upgrade Infos.json";
    /// <summary>
    /// Names both the section read from each locale file and the table stored in each
    /// LocalizedString, so the key checked here is the key looked up later. Changing one use
    /// without the other would break that link.
    /// </summary>
    public const string Table = "UIData";

    /// <param name="assetsRoot">The assets folder; the locale files are read from its "Localization".</param>
    public static MaterialLocalizedNames LoadMaterialNames(string assetsRoot)
    {
        var texts = Texts(assetsRoot);
        return Read(assetsRoot, MaterialNamesPath, root =>
        {
            // Without an argument count the placeholders go unchecked; Key then only demands that
            // the text exists in each language.
            var empty = Text(root, "EmptyLocalized", texts);
            var minerals = new Dictionary<MineralType, LocalizedString>();
            var i = 0;
            foreach (var entry in List(root, "Minerals"))
            {
                var field = $"Minerals[{i++}]";
                var name = Name(entry, field, "Type");
                if (!MineralTypes.TryGet(name, out var mineral) || mineral == MineralTypes.None) throw Fault($"{field}.Type", $"\"{name}\" is not a mineral");
                // TryAdd leaves the first entry in place and returns false for a second one, which
                // is what reveals the duplicate.
                if (!minerals.TryAdd(mineral, Text(entry, "Name", texts, field))) throw Fault($"{field}.Type", $"\"{name}\" is listed twice");
            }

            foreach (var mineral in MineralTypes.GetAll())
                if (mineral != MineralTypes.None && !minerals.ContainsKey(mineral)) throw Fault("Minerals", $"\"{mineral}\" has no name");

            // Lists instead of a dictionary, because ProductLocalizedNames takes its products and
            // names by position; each product is therefore compared with the earlier ones by hand.
            var products = new List<ProductType>();
            var productNames = new List<LocalizedString?>();
            i = 0;
            foreach (var entry in List(root, "Products"))
            {
                var field = $"Products[{i++}]";
                var name = Name(entry, field, "Type");
                if (!ProductTypes.TryGet(name, out var product) || product == ProductTypes.None) throw Fault($"{field}.Type", $"\"{name}\" is not a product");
                if (products.Contains(product)) throw Fault($"{field}.Type", $"\"{name}\" is listed twice");
                products.Add(product);
                productNames.Add(Text(entry, "Name", texts, field));
            }

            foreach (var product in ProductTypes.GetAll())
                if (product != ProductTypes.None && !products.Contains(product)) throw Fault("Products", $"\"{product}\" has no name");

            return new MaterialLocalizedNames(new MineralLocalizedNames(minerals), new ProductLocalizedNames(products, productNames), empty);
        });
    }

    public static AnimalLocalizedNames LoadAnimalNames(string assetsRoot)
    {
        var texts = Texts(assetsRoot);
        return Read(assetsRoot, AnimalNamesPath, root =>
        {
            var names = new Dictionary<FossilType, LocalizedString>();
            var i = 0;
            foreach (var entry in List(root, "AnimalNames"))
            {
                var field = $"AnimalNames[{i++}]";
                // TryParse also accepts numeric text that matches no member, so IsDefined is asked
                // as well. Of the defined values, 200 would pass as a first part and 201 would
                // raise.
                var name = Name(entry, field, "Type");
                // An animal is known by its first part, which sits at a multiple of 100.
                if (!Enum.TryParse<FossilType>(name, out var animal) || !Enum.IsDefined(animal) || animal == FossilType.None || (int)animal % 100 != 0)
                    throw Fault($"{field}.Type", $"\"{name}\" is not an animal's first part");
                if (!names.TryAdd(animal, Text(entry, "Name", texts, field))) throw Fault($"{field}.Type", $"\"{name}\" is listed twice");
            }

            // Applies the same multiple-of-100 rule to the enum, so later parts of an animal need
            // no name of their own.
            foreach (var animal in Enum.GetValues<FossilType>())
                if (animal != FossilType.None && (int)animal % 100 == 0 && !names.ContainsKey(animal)) throw Fault("AnimalNames", $"{animal} has no name");
            return new AnimalLocalizedNames(names);
        });
    }

    public static MetaUpgradeLocalizedInfos LoadMetaUpgradeInfos(string assetsRoot)
    {
        var texts = Texts(assetsRoot);
        return Read(assetsRoot, MetaUpgradeInfosPath, root =>
        {
            var types = new List<MetaUpgradeType>();
            var names = new List<LocalizedString>();
            var descriptions = new List<LocalizedString>();
            var i = 0;
            foreach (var entry in List(root, "Upgrades"))
            {
                var field = $"Upgrades[{i++}]";
                var type = Member<MetaUpgradeType>(entry, field, "Type");
                // Both are real members that Member accepts, so they have to be refused here; the
                // completeness check below leaves out the same two.
                if (type is MetaUpgradeType.None or MetaUpgradeType.Unused) throw Fault($"{field}.Type", $"\"{type}\" is not an upgrade");
                if (types.Contains(type)) throw Fault($"{field}.Type", $"\"{type}\" is listed twice");
                types.Add(type);
                names.Add(Text(entry, "Name", texts, field));
                descriptions.Add(Text(entry, "Description", texts, field));
            }

            foreach (var type in Enum.GetValues<MetaUpgradeType>())
                if (type is not (MetaUpgradeType.None or MetaUpgradeType.Unused) && !types.Contains(type)) throw Fault("Upgrades", $"\"{type}\" has no name");

            var withMaterials = new List<LocalizedString>();
            i = 0;
            foreach (var entry in List(root, "NamesWithMaterials"))
                withMaterials.Add(TextOf(entry, $"NamesWithMaterials[{i++}]", texts));
            // Checked before the constructor repeats the test, because its ArgumentException would
            // pass through Read without the asset and field being named.
            if (withMaterials.Count != MetaUpgradeLocalizedInfos.MaterialNamesCount)
                throw Fault("NamesWithMaterials", $"holds {withMaterials.Count} texts, {MetaUpgradeLocalizedInfos.MaterialNamesCount} needed");

            var categories = new Dictionary<MetaUpgradeCategory, LocalizedString>();
            i = 0;
            foreach (var entry in List(root, "CategoryNames"))
            {
                var field = $"CategoryNames[{i++}]";
                var category = Member<MetaUpgradeCategory>(entry, field, "Category");
                if (!categories.TryAdd(category, Text(entry, "Name", texts, field))) throw Fault($"{field}.Category", $"\"{category}\" is listed twice");
            }

            // Unlike the upgrade types, the categories have no exempt member: adding one to the
            // enum without a name in the asset stops the load.
            foreach (var category in Enum.GetValues<MetaUpgradeCategory>())
                if (!categories.ContainsKey(category)) throw Fault("CategoryNames", $"\"{category}\" has no name");

            return new MetaUpgradeLocalizedInfos(types, names, descriptions, withMaterials, Text(root, "None", texts), categories);
        });
    }

    /// <summary>
    /// Parses the name of an enum member. IsDefined drops numbers without a member, and the digit
    /// test drops text such as "3" that would otherwise select a member by value. Reading name[0]
    /// cannot fail, since TryParse has already returned false for an empty string.
    /// </summary>
    private static T Member<T>(JsonElement entry, string parent, string field) where T : struct, Enum
    {
        var name = Name(entry, parent, field);
        return Enum.TryParse<T>(name, out var value) && Enum.IsDefined(value) && !char.IsDigit(name[0])
            ? value
            : throw Fault($"{parent}.{field}", $"\"{name}\" is not a {typeof(T).Name}");
    }

    /// <summary>Each language's texts of the "UIData" table, empty ones left out.</summary>
    private sealed class UIDataTexts(int capacity) : List<(string Code, Dictionary<string, string> Values)>(capacity);

    /// <summary>
    /// Carries the field's path up to Read, the only place that knows which asset is being built.
    /// </summary>
    private sealed class FieldException(string field, string message) : Exception(message)
    {
        public string Field { get; } = field;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Fault(...)" inside
    /// conditional expressions and the compiler sees that the path ends there.
    /// </summary>
    private static FieldException Fault(string field, string message) => new(field, message);

    /// <summary>
    /// Runs a builder on a parsed asset and gives its failures one message form. Only field faults,
    /// JSON errors and I/O errors are translated; other exceptions pass through unchanged.
    /// </summary>
    private static T Read<T>(string assetsRoot, string path, Func<JsonElement, T> build)
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(assetsRoot, path)),
                new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            // The document is disposed as soon as the builder returns, so a result must not hold a
            // JsonElement or an enumeration that is still to run.
            return build(document.RootElement);
        }
        catch (FieldException e)
        {
            throw new InvalidDataException($"Data asset \"{Asset(path)}\", field \"{e.Field}\": {e.Message}", e);
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            throw new InvalidDataException($"Data asset \"{Asset(path)}\": {e.Message}", e);
        }
    }

    /// <summary>
    /// Cuts the last five characters for messages: "UIData/Animal Names.json" becomes
    /// "UIData/Animal Names". Each path given to Read must therefore end in that extension.
    /// </summary>
    private static string Asset(string path) => path[..^".json".Length];

    /// <summary>
    /// Nested lists pass their full path for the message, while the lookup uses the field alone. An
    /// empty list is accepted; whether that is enough is left to the caller's own check.
    /// </summary>
    private static JsonElement.ArrayEnumerator List(JsonElement root, string field, string? path = null) =>
        root.ValueKind == JsonValueKind.Object && root.TryGetProperty(field, out var list) && list.ValueKind == JsonValueKind.Array
            ? list.EnumerateArray()
            : throw Fault(path ?? field, "is missing or not a list");

    private static string Name(JsonElement entry, string parent, string field) =>
        entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty(field, out var value) && value.ValueKind == JsonValueKind.String
            ? value.GetString()!
            : throw Fault(parent.Length == 0 ? field : $"{parent}.{field}", "is missing or not a name");

    /// <summary>
    /// Looks up a text key held in a field of an object. The default of -1 for the arguments
    /// switches the placeholder check off, whereas 0 forbids placeholders.
    /// </summary>
    private static LocalizedString Text(JsonElement entry, string field, UIDataTexts texts, string? parent = null, int arguments = -1) =>
        Key(Name(entry, parent ?? "", field), parent is null ? field : $"{parent}.{field}", texts, arguments);

    /// <summary>
    /// Serves lists whose items are the keys themselves, where there is no field to name and the
    /// path carries the index.
    /// </summary>
    private static LocalizedString TextOf(JsonElement value, string path, UIDataTexts texts, int arguments = -1) =>
        Key(value.ValueKind == JsonValueKind.String ? value.GetString()! : throw Fault(path, "is not a name"), path, texts, arguments);

    /// <summary>
    /// Tests the key against each language in turn and names the first that fails. With one
    /// argument allowed, a text using {0} passes, while {1} gives a highest index of 1 and raises.
    /// </summary>
    private static LocalizedString Key(string key, string path, UIDataTexts texts, int arguments = -1)
    {
        foreach (var (code, values) in texts)
        {
            if (!values.TryGetValue(key, out var text)) throw Fault(path, $"the text \"{key}\" is missing in \"{code}\"");
            // A text may use only the arguments its caller gives; a stray {n} would fail when it is shown.
            if (arguments >= 0 && HighestArgument(text) is var highest && highest >= arguments)
                throw Fault(path, $"the text \"{key}\" uses {{{highest}}} in \"{code}\" but is given {Arguments(arguments)}");
        }

        return new LocalizedString(Table, key);
    }

    private static string Arguments(int count) => count switch { 0 => "no argument", 1 => "one argument", _ => $"{count} arguments" };

    /// <summary>
    /// Gives the highest placeholder index, or -1 if there is none: "{0} of {1}" gives 1. The
    /// highest is enough, because the arguments are numbered from 0.
    /// </summary>
    private static int HighestArgument(string text)
    {
        var highest = -1;
        for (var i = text.IndexOf('{'); i >= 0; i = text.IndexOf('{', i + 1))
        {
            var end = text.IndexOf('}', i);
            // Only a whole number between the braces counts, so "{name}" is passed over. An
            // opening brace with no closing one gives an end of -1 and is skipped.
            if (end > i && int.TryParse(text.AsSpan(i + 1, end - i - 1), out var index)) highest = Math.Max(highest, index);
        }

        return highest;
    }

    /// <summary>
    /// Reads the locale files anew on each call and keeps the order of Locale.All, which decides
    /// the language a fault names first.
    /// </summary>
    private static UIDataTexts Texts(string assetsRoot)
    {
        var result = new UIDataTexts(Locale.All.Count);
        foreach (var locale in Locale.All)
        {
            var file = Path.Combine(assetsRoot, "Localization", locale.Code + ".json");
            try
            {
                using var document = JsonDocument.Parse(File.ReadAllText(file));
                var values = new Dictionary<string, string>(StringComparer.Ordinal);
                // A locale without the table gets an empty dictionary, so the fault appears in
                // Key, at the first field that asks for a text. Leaving out empty strings makes an
                // untranslated text count as missing too.
                if (document.RootElement.TryGetProperty(Table, out var table) && table.ValueKind == JsonValueKind.Object)
                    foreach (var entry in table.EnumerateObject())
                        if (entry.Value.ValueKind == JsonValueKind.String && entry.Value.GetString()!.Length > 0) values[entry.Name] = entry.Value.GetString()!;
                result.Add((locale.Code, values));
            }
            catch (Exception e) when (e is JsonException or IOException)
            {
                // Names the language instead of an asset, since this runs before Read and no data
                // asset is involved yet.
                throw new InvalidDataException($"Localisation \"{locale.Code}\": {e.Message}", e);
            }
        }

        return result;
    }
}
