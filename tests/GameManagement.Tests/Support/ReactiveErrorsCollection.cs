namespace Vellmark.Tz.GameManagement.Tests.Support;

/// <summary>Tests that set the reactive library's one process-wide handler of unhandled errors run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class ReactiveErrorsCollection
{
    public const string Name = "Reactive unhandled errors";
}
