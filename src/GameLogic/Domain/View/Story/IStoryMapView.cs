using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Story;

/// <summary>What the story asks of the map view.</summary>
public interface IStoryMapView
{
    /// <summary>Opens the mine info modal of a mine not owned: its source title, no owned-mine figures.</summary>
    void ShowMineInfo(MineTitle mineTitle, MineTitle sourceTitle);

    bool IsShownOnMap(LocationTitle locationTitle);

    bool IsShownOnMap(MineTitle mineTitle);
}
