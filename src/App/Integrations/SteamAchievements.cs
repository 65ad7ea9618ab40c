namespace Vellmark.Tz.App.Integrations;

/// <summary>The desktop store's achievements; its steps are empty until the store integration exists.</summary>
public sealed class SteamAchievements : IDisposable
{
    public void Initialize()
    {
    }

    public void Tick()
    {
    }

    public void Dispose()
    {
    }
}
