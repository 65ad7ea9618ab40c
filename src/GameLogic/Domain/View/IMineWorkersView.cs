using Vellmark.Tz.GameLogic.Domain.State.Maps.Archeologists;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Miners;

namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>The figures of the miners in the mines; a new hire needs its figure at once.</summary>
public interface IMineMinersView
{
    void AddViewIfNotExists(Miner miner);

    /// <summary>The figure of that miner in the shown mine; none when it has no figure.</summary>
    IMinerHighlightView? GetView(long uniqueIndex) => null;
}

/// <summary>The figures of the archeologists in the mines.</summary>
public interface IMineArcheologistsView
{
    void AddViewIfNotExists(Archeologist archeologist);
}
