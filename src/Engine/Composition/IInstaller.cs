namespace Vellmark.Tz.Engine.Composition;

/// <summary>A module's contribution to the container.</summary>
public interface IInstaller
{
    void Install(ContainerBuilder builder);
}
