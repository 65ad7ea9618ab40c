using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.UIData.MetaUpgrades;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;

namespace Vellmark.Tz.GameUI.Simulation.Modals.MetaUpgrades;

/// <summary>What the meta-upgrade widgets share: their icon names, text keys and a few node helpers.</summary>
public static class MetaUpgradesLook
{
    public const string NoneSprite = "meta_none";

    /// <summary>Every upgrade type's icon in the UI atlas, "meta_" and the type in snake case; <see cref="MetaUpgradeType.None"/> and the reserved value too.</summary>
    public static MetaUpgradeSprites Sprites { get; } = BuildSprites();

    public static string TabSprite(MetaUpgradeCategory category) => "meta_tab_" + Snake(category.ToString());

    public static LocalizedString Text(string key) => new(ModalTexts.Table, key);

    public static RectTransform Rect(UiNode node) => (RectTransform)node.Built!.Transform;

    public static void Show(UiNode node, bool shown) => node.Built!.SetActive(shown);

    public static bool IsShown(UiNode node) => node.Built!.ActiveSelf;

    public static UiSprite? Icon(UiContext context, MetaUpgradeType type) => context.Theme.Sprite(Sprites.GetSprite(type)) ?? context.Theme.Sprite(NoneSprite);

    /// <summary>
    /// A pill bar: the track and, inside it from the left, the fill whose width the widget sets. On a parchment
    /// card the track is the card's own sunk channel; the dark groove would read as a black pill there.
    /// </summary>
    public static UiNode Bar(UiTheme theme, string name, Vector2 position, Vector2 size, Vector2 anchor, out UiNode fill, bool onCard = false)
    {
        var track = (onCard ? theme.Sprite("card_progress_track") : null) ?? theme.Sprite("progress_track");
        fill = Ui.Node("Fill", Vector2.Zero, new Vector2(0, size.Y), new Vector2(0, 0.5f), Ui.Image(Color.White, theme.Sprite("progress_fill"), false));
        return Ui.Node(name, position, size, anchor, Ui.Image(Color.White, track, false), fill);
    }

    public static string Snake(string name)
    {
        var chars = new List<char>(name.Length + 8);
        for (var i = 0; i < name.Length; i++)
        {
            if (char.IsUpper(name[i]) && i > 0) chars.Add('_');
            chars.Add(char.ToLowerInvariant(name[i]));
        }

        return new string(chars.ToArray());
    }

    private static MetaUpgradeSprites BuildSprites()
    {
        var types = Enum.GetValues<MetaUpgradeType>().ToList();
        return new MetaUpgradeSprites(types, types.ConvertAll(t => "meta_" + Snake(t.ToString())), NoneSprite);
    }
}

/// <summary>The texts of the widgets that are bound once and refilled on every language change.</summary>
internal sealed class StaticTexts
{
    private readonly List<Label> _texts = new();
    private readonly List<LocalizedString> _localizedStrings = new();

    public Label Add(Label label, string key)
    {
        _texts.Add(label);
        _localizedStrings.Add(MetaUpgradesLook.Text(key));
        return label;
    }

    public void Fill(Engine.Localization.LocalizationService localization)
    {
        for (var i = 0; i < _texts.Count; i++) _texts[i].Text = ModalTexts.WithIcon(_localizedStrings[i].Get(localization));
    }
}

/// <summary>Whatever a widget hangs on the scene object that holds it.</summary>
internal static class SceneObjects
{
    public static SceneObject Of(UiNode node) => node.Built ?? throw new InvalidOperationException(node.Name + " is not built");
}
