using Vellmark.Tz.GameLogic.Common.Sounds;
using Vellmark.Tz.GameLogic.Common.Sounds.Events;

namespace Vellmark.Tz.GameLogic.Tests.Systems.Transportation;

/// <summary>
/// Tests that tick the cart delivery share the one sound request point, so they run one at a time; and apart
/// from the rest, as their long runs would starve the thread-pool races of the path tests.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoundRequestsCollection
{
    public const string Name = "Sound requests";
}

/// <summary>A sound service for the test's lifetime that records every request.</summary>
public sealed class SoundRecorder : IDisposable
{
    private readonly SoundEffectsService _service = new();

    public SoundRecorder() => _service.SoundRequested += Events.Add;

    public List<SoundEvent> Events { get; } = new();

    public void Dispose() => _service.Dispose();
}
