using System.Globalization;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.Simulation.Modals.Mines;

/// <summary>
/// The name, project number and description both mine modals show: the name carries the mine's own number on the
/// map, the project number and the description belong to the mine it was made from.
/// </summary>
public sealed class MineModalTexts(MapObjectVisualNumbers visualNumbers, MineLocalizedDescriptions descriptions)
{
    public static readonly LocalizedString NameLocalized = new(ModalTexts.Table, "mine_modal_name");

    public void Fill(LocalizationService localization, GameMode gameMode, MineTitle mineTitle, MineTitle sourceTitle, Label name, Label projectNumber,
        Label description)
    {
        name.Text = NameLocalized.Get(localization, visualNumbers.GetMineNumber(mineTitle));
        projectNumber.Text = string.Format(CultureInfo.InvariantCulture, "({0})", sourceTitle.Index + 1);
        var text = gameMode == GameMode.StoryMode ? descriptions[sourceTitle] : descriptions.GetForNewGamePlus(sourceTitle);
        description.Text = text.Get(localization);
    }
}
