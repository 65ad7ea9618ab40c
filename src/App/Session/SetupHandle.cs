using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameManagement.Session;

namespace Vellmark.Tz.App.Session;

/// <summary>The simulation's set-up data on its way from the loading to the session.</summary>
public sealed record SetupHandle(SimulationSetupData Data) : ISimulationSetup;
