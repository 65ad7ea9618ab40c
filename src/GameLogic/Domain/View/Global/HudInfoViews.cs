using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Global;

/// <summary>The HUD's approval rating with the cards of the locations pulling it down.</summary>
public interface IApprovalRatingPanelUI
{
    /// <summary>Seen and clickable, or invisible and letting clicks through.</summary>
    void ToggleShowing(bool shouldShow);

    /// <summary>The rating in percent and the map's three parallel lists of pulling locations (sorted here, in place).</summary>
    void UpdateRating(float value, List<LocationTitle> locationTitles, List<int> locationLevels, List<int> locationDecrements);

    /// <summary>The developer's counter of all location levels.</summary>
    void UpdateTotalLevelsCount(int totalLevelsCount);
}

/// <summary>A HUD counter "current/max".</summary>
public interface IHudCounterUI
{
    void UpdateCount(int currentCount, int maxCount);
}

/// <summary>The police counter: seen only where bandit camps exist and officers are shown or on duty.</summary>
public interface IPoliceInfoUI
{
    void Initialize(int count, bool policeCountIsVisible, bool hasBanditCamps, bool shouldHide);

    void UpdateInfo(int count, bool policeCountIsVisible, bool hasBanditCamps, bool shouldHide);
}

/// <summary>The mine screen's panel of what the active mine holds of each mineral.</summary>
public interface IMineInfoPanelUI
{
    bool IsShown { get; }

    void UpdateInteractability(bool isInteractable);

    void Fill(IReadOnlyDictionary<MineralType, MineMineralInfo> mineralInfos);
}
