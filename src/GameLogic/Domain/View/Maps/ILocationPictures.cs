using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps;

/// <summary>A location's picture at a level (the UI data's location sprites, resolved to loaded pictures).</summary>
public interface ILocationPictures
{
    Sprite? Get(int level, LocationTitle locationTitle);
}
