/*
 * Registers the load and save handlers with the container, so other classes can receive them.
 */
using Vellmark.Tz.Engine.Composition;
using Vellmark.Tz.GameSaving.Handlers;

namespace Vellmark.Tz.GameSaving;

public sealed class GameSavingInstaller : IInstaller
{
    public void Install(ContainerBuilder builder)
    {
        builder.Register<LoadHandler>();
        builder.Register<SaveHandler>();
    }
}
