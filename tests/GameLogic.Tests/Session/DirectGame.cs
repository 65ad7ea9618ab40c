using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics;

namespace Vellmark.Tz.GameLogic.Tests.Session;

/// <summary>A game a test built itself: its runner, the mechanics the systems run on, and the running game.</summary>
public sealed record DirectGame(SimulationSystemsRunner Runner, MechanicsRoot Mechanics, Simulation Simulation);
