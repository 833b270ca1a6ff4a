namespace Farstride.Game.Tests.Services;

/// <summary>
/// Tests that open loopback servers or aim at a closed port run one at a time: a port one test has
/// just found closed must not be taken by another test's server before it is used.
/// </summary>
[CollectionDefinition(Name)]
public sealed class LoopbackServers
{
    public const string Name = "Loopback servers";
}
