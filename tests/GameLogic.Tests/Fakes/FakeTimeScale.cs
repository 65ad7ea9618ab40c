/*
 * Holds a settable global time scale that starts at 1, not at the float default of 0.
 */
using Vellmark.Tz.GameLogic.Domain.Core;

namespace Vellmark.Tz.GameLogic.Tests.Fakes;

public sealed class FakeTimeScale : IGlobalTimeScale
{
    public float TimeScale { get; set; } = 1f;
}
