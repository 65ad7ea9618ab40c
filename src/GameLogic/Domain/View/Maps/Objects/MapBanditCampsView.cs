/*
 * Takes calls addressed by camp title and passes them to the view of that camp. Initialize fills
 * the collection, with TitleOf turning a child's name into its title, and gives each view its
 * title and platform. The other calls find their view through Get.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps.Objects;

/// <summary>The bandit camp views by title; a child named "Bandit Camp 4" is the fourth camp.</summary>
public sealed class MapBanditCampsView : MapPointsCollectionView<BanditCampTitle, MapBanditCampView>
{
    public void Initialize(GamePlatform gamePlatform)
    {
        // Filling comes first, because the loop reaches only views that are already in Views.
        FillWhenEmpty();
        foreach (var (title, view) in Views) view.Initialize(title, gamePlatform);
    }

    public void ShowAtLevel(BanditCampTitle title, int level, float range) => Get(title).ShowAtLevel(level, range);

    public void ShowRangeFill(BanditCampTitle title) => Get(title).ShowRangeFill();

    public void ToggleSelection(BanditCampTitle title, bool status) => Get(title).ToggleSelection(status);

    public void ShowCurrentRange(BanditCampTitle title) => Get(title).ShowCurrentRange();

    public static int GetIndex(string banditCampName) => MapPointPaths.GetIndex(banditCampName, -1);

    protected override BanditCampTitle TitleOf(string childName) => BanditCampTitles.Get(GetIndex(childName));
}
