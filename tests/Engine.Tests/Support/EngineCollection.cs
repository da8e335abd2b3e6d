namespace Pentaro.Engine.Tests;

/// <summary>Tests that run a runtime share engine statics, so they never run in parallel.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection { }
