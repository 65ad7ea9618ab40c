using Vellmark.Tz.Engine.UI;

namespace Vellmark.Tz.GameUI.Helpers;

/// <summary>Phones enlarge some texts by a fifth; applying it twice enlarges twice.</summary>
public static class MobileAdaptationHelper
{
    public const float Scale = 1.2f;

    public static void ScaleTexts(IReadOnlyList<Label> labels)
    {
        foreach (var label in labels)
        {
            if (label.BestFit)
            {
                label.MinSize *= Scale;
                label.MaxSize *= Scale;
            }

            label.FontSize *= Scale;
        }
    }
}
