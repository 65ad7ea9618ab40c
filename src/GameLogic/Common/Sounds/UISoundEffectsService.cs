using Vellmark.Tz.GameLogic.Common.Extensions;
using Vellmark.Tz.LibAssetsDataTypes.Views;

namespace Vellmark.Tz.GameLogic.Common.Sounds;

/// <summary>
/// The static request point of the interface's sounds. While an instance exists each request raises
/// <see cref="SoundRequested"/> at once on the calling thread; without one it is dropped.
/// </summary>
public sealed class UISoundEffectsService : IDisposable
{
    private static UISoundEffectsService? _instance;
    private static Action<SoundType>? _soundRequested;

    public UISoundEffectsService() => Volatile.Write(ref _instance, this);

    public static bool Exists => Volatile.Read(ref _instance) is not null;

    public static event Action<SoundType>? SoundRequested
    {
        add => AtomicDelegates.Add(ref _soundRequested, value);
        remove => AtomicDelegates.Remove(ref _soundRequested, value);
    }

    public static void OnClick() => Raise(SoundType.Click);

    /// <summary>A button was pressed whose action could not be carried out.</summary>
    public static void OnClickInactive() => Raise(SoundType.ClickInactive);

    public static void OnUpgrade() => Raise(SoundType.ClickUpgrade);

    public static void OnMessage() => Raise(SoundType.GameMessage);

    public static void OnBubbleShow() => Raise(SoundType.BubbleShow);

    public static void OnLocationUpgradedModal() => Raise(SoundType.LocationUpgradedModal);

    /// <summary>One of the main menu's five mining sounds, at random.</summary>
    public static void OnMainMenuMining()
    {
        if (Exists) Raise(SoundType.MainMenuMining1 + Random.Shared.Next(5));
    }

    public void Dispose() => Interlocked.CompareExchange(ref _instance, null, this);

    private static void Raise(SoundType type)
    {
        if (Exists) Volatile.Read(ref _soundRequested)?.Invoke(type);
    }
}
