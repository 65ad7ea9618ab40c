namespace Vellmark.Tz.GameLogic.Domain.State.Maps.Requests;

/// <summary>The map's query facade; it answers nothing until the map rules exist, and keeps no state.</summary>
public sealed class MapRequests
{
    public bool IsInitialized { get; private set; }

    public void Initialize(Map map)
    {
        ArgumentNullException.ThrowIfNull(map);
        IsInitialized = true;
    }
}
