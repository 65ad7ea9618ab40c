namespace Vellmark.Tz.Advertisement.Contracts;

/// <summary>Game events turned into ad signals, and the developer's ads switch.</summary>
public interface IAdSignalSource
{
    event Action<AdSignal>? SignalReceived;

    event Action? AdsCheatToggleRequest;
}
