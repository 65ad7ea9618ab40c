/*
 * Forwards string and bool values to the gateway's current container. Initialize must link the
 * gateway first; after that, each get or set goes through Ready, which makes sure a container
 * exists before the gateway is asked, because the gateway throws without one.
 */
using Vellmark.Tz.GameLogic.Common.Storage;

namespace Vellmark.Tz.GameStorage.Container;

/// <summary>The story's view of the loose values of the current save container; creates the container when needed.</summary>
public sealed class SaveAccessor : ISaveAccessor
{
    public const string AccumulateCoalWasShownKey = "AccWasShown";
    public const string NameKey = "Name";

    private SaveGateway? _gateway;

    public void Initialize(SaveGateway gateway) => _gateway = gateway ?? throw new ArgumentNullException(nameof(gateway));

    public void SetString(string key, string value)
    {
        var g = Ready();
        g.SetString(key, value);
    }

    public string GetString(string key, string defaultValue) => Ready().GetString(key, defaultValue);

    public void SetBool(string key, bool value)
    {
        var g = Ready();
        g.SetBool(key, value);
    }

    public bool GetBool(string key, bool defaultValue) => Ready().GetBool(key, defaultValue);

    private SaveGateway Ready()
    {
        var g = _gateway ?? throw new InvalidOperationException("The save accessor is not linked to the storage yet");
        // Reads come through here too, so asking for a value before any save exists returns the
        // default and leaves a new empty container current. An existing container is kept.
        g.CreateIfNotExists();
        return g;
    }
}
