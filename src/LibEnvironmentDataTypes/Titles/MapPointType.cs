namespace Vellmark.Tz.LibEnvironmentDataTypes.Titles;

/// <summary>The four kinds of object on the surface map.</summary>
public enum MapPointType
{
    Mine = 0,
    Factory = 1,
    Location = 2,
    BanditCamp = 3,
}
