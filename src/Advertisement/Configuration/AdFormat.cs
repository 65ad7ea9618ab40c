namespace Vellmark.Tz.Advertisement.Configuration;

/// <summary>Ad formats. Only <see cref="Rewarded"/> placements are ever offered.</summary>
public enum AdFormat
{
    Rewarded = 1,
}
