using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.UIData.Materials;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameUI.Simulation.Modals.Factories;

/// <summary>The pieces the factory modals share: the timber popup with its header and close button, and the material slot.</summary>
internal static class FactoryModalParts
{
    public static readonly Vector2 CloseSize = new(72, 72);
    /// <summary>How far the header plate stands out above the popup.</summary>
    public const float HeaderOverhang = 36;
    public static readonly Vector2 SlotSize = new(170, 100);
    private static readonly Vector2 SlotIconSize = new(56, 56);

    /// <summary>A popup of that size on the panel sprite, its header plate carrying <paramref name="title"/>.</summary>
    public static UiNode Popup(UiTheme theme, string name, Vector2 size, Label title, float headerWidth, params object[] parts)
    {
        var popup = Ui.Node(name, Vector2.Zero, size, Ui.Center, Ui.PanelImage(theme),
            Ui.Node("Header", new Vector2(0, -HeaderOverhang), new Vector2(headerWidth, 84), Ui.TopCenter, Ui.Image(Color.White, theme.Sprite("panel_header")),
                Ui.Text("Text", title)));
        foreach (var part in parts)
        {
            switch (part)
            {
                case UiNode child: popup.Children.Add(child); break;
                case Engine.Scene.Component component: popup.Components.Add(component); break;
            }
        }

        return popup;
    }

    /// <summary>The round close button at the popup's top right corner.</summary>
    public static UiNode Close(UiTheme theme, out Button button, string name = "Close")
    {
        var image = Ui.Image(Color.White, theme.Sprite("button_secondary_normal"));
        button = new Button { TargetGraphic = image };
        return Ui.Node(name, new Vector2(-20, 20), CloseSize, Ui.TopRight, image, button,
            Ui.Fill("Icon", new UiInsets(14, 12, 14, 18), Ui.Image(UiTheme.Text, theme.Sprite("icon_close"), false)));
    }

    /// <summary>
    /// A material slot: icon and quantity (or "current/max" amounts) side by side, the material's name beneath, so
    /// a material without a drawn icon still reads by its name.
    /// </summary>
    public static (UiNode Node, MaterialSlotUI Slot) Slot(UiTheme theme, UiContext context, string name, MaterialLocalizedNames names,
        Func<MaterialType, UiSprite?> sprites, Color textColor, float quantityFont = 30)
    {
        var icon = Ui.Image(Color.White, null, raycast: false);
        icon.Enabled = false;
        var quantity = Ui.Label(theme, quantityFont, textColor, UiAlignment.MiddleLeft, bold: true);
        var amounts = Ui.Label(theme, 26, textColor, UiAlignment.MiddleLeft, bold: true);
        amounts.Enabled = false;
        var label = Ui.Label(theme, 20, textColor);
        var node = Ui.Node(name, Vector2.Zero, SlotSize, Ui.TopLeft,
            Ui.Node("Frame", new Vector2(4, 6), SlotIconSize + new Vector2(8, 8), Ui.TopLeft, Ui.Image(Color.White, theme.Sprite("slot_frame"), false)),
            Ui.Node("Icon", new Vector2(8, 10), SlotIconSize, Ui.TopLeft, icon),
            Ui.Node("Quantity", new Vector2(70, 8), new Vector2(SlotSize.X - 72, 60), Ui.TopLeft, quantity),
            Ui.Node("Amounts", new Vector2(70, 8), new Vector2(SlotSize.X - 72, 60), Ui.TopLeft, amounts),
            Ui.Node("Name", new Vector2(0, -2), new Vector2(SlotSize.X, 34), Ui.BottomCenter, label));
        var slot = new MaterialSlotUI
        {
            Name = label, Icon = icon, QuantityText = quantity, Amounts = amounts, MaterialLocalizedNames = names, MaterialSprites = sprites,
            Localization = context.Localization, CompleteColor = UiTheme.Good, CommonColor = textColor,
        };
        return (node, slot);
    }
}
