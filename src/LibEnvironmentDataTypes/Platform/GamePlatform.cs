namespace Vellmark.Tz.LibEnvironmentDataTypes.Platform;

/// <summary>The platform this run behaves as; one instance per run, handed to every service that asks.</summary>
public sealed class GamePlatform
{
    private readonly GamePlatformType _type;

    public GamePlatform(GamePlatformType type)
    {
        if (!Enum.IsDefined(type)) throw new ArgumentOutOfRangeException(nameof(type), type, null);
        _type = type;
    }

    public GamePlatformType Type => _type;

    public bool IsDesktop => _type == GamePlatformType.Desktop;

    public bool IsMobile => _type == GamePlatformType.Mobile;

    /// <summary>Asked by input code choosing touch over mouse handling; the same test as <see cref="IsMobile"/>.</summary>
    public bool IsMobileOnDevice => _type == GamePlatformType.Mobile;

    public override string ToString() => _type.ToString();
}
