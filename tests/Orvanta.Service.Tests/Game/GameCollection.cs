namespace Orvanta.Service.Tests.Game;

/// <summary>The game keeps run state in statics: its tests run one at a time, beside a cluster and service of their own.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameCollection : ICollectionFixture<CloudFixture>
{
    public const string Name = "game on the cloud";
}
