namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>A warehouse's view component, found on the collider objects of the "Objects" layer.</summary>
public interface IWarehouseView
{
}
