using Vellmark.Tz.Advertisement.Contracts;

namespace Vellmark.Tz.Advertisement.Runtime;

/// <summary>The reset without a configuration asset: there is no ad runtime to reset.</summary>
public sealed class NullAdRuntimeReset : IAdRuntimeReset
{
    public void ResetRuntimeState()
    {
    }
}
