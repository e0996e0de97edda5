namespace Velmora.Tests.App;

/// <summary>Tests that start the app share its static instances and events, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AppCollection
{
    /// <summary>The collection's name.</summary>
    public const string Name = "App";
}
