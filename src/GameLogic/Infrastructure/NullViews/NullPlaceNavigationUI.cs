using R3;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Infrastructure.NullViews;

/// <summary>
/// The place switcher, the modal hub and the miners list until they are built: the switcher keeps the requests it is
/// given, the two streams stay silent.
/// </summary>
public sealed class NullPlaceNavigationUI : IPlaceSwitcherUI, ISimulationModalsUI, IMinersInfoUI
{
    public bool SwitchToMapRequested { get; set; }

    public MineTitle? SwitchToMineRequested { get; set; }

    public Observable<MineTitle> MineEnterRequested => Observable.Empty<MineTitle>();

    public Observable<List<MineTitle>> RestingMinersClicked => Observable.Empty<List<MineTitle>>();
}
