/*
 * Subscribes to the session's started and stopped streams in Initialize and answers both with the
 * same ResetRuntimeState call, so ad state from one game does not carry into the next; Dispose
 * ends both subscriptions together.
 */
using R3;
using Vellmark.Tz.Advertisement.Contracts;
using Vellmark.Tz.Engine.Composition;
using Vellmark.Tz.GameLogic.Infrastructure;

namespace Vellmark.Tz.App.Bridge.Ads;

/// <summary>Each game start and stop begins the ad runtime's clock, cooldowns and offers anew.</summary>
public sealed class AdGameSessionResetBridge(GameSession session, IAdRuntimeReset reset) : IInitializable, IDisposable
{
    private readonly CompositeDisposable _subscriptions = new();

    public void Initialize()
    {
        session.Started.Subscribe(this, static (_, self) => self.Reset()).AddTo(_subscriptions);
        session.Stopped.Subscribe(this, static (_, self) => self.Reset()).AddTo(_subscriptions);
    }

    public void Dispose() => _subscriptions.Dispose();

    private void Reset() => reset.ResetRuntimeState();
}
