namespace Vellmark.Tz.GameLogic.Domain.Story.Data;

/// <summary>The kinds of a task's parameters; in the story data each parameter is an object whose one field is named by its kind.</summary>
public enum TaskAdditionalDataType
{
    Bool = 0,
    String = 1,
    StringList = 2,
    Int = 3,
    Float = 4,
    Vector2Int = 5,
    Vector2IntList = 6,
    MineTitle = 7,
    FactoryTitle = 8,
    LocationTitle = 9,
    MineralType = 10,
    ProductType = 11,
    RouteConnectionType = 12,
    NewspaperType = 13,
}
