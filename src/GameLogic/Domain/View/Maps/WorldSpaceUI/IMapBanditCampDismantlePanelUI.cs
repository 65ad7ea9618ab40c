/*
 * Contract between a camp's dismantling panel and MapPanelsView, which initialises the panel once,
 * shows it with the camp's progress on later updates, and records its clicks.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps.WorldSpaceUI;

/// <summary>A camp's dismantling text and progress.</summary>
public interface IMapBanditCampDismantlePanelUI : IMapPanelUI
{
    event Action<BanditCampTitle>? BanditCampClicked;

    void Initialize();

    void Show(BanditCampTitle banditCampTitle, float dismantleProgress);

    void UpdateInfo(float dismantleProgress);
}
