/*
 * Stands in for the scaled clock with a time that stays put until a test sets it.
 */
using Vellmark.Tz.GameLogic.Domain.Core;

namespace Vellmark.Tz.GameLogic.Tests.Fakes;

public sealed class FakeClock : IScaledClock
{
    public double ScaledTime { get; set; }
}
