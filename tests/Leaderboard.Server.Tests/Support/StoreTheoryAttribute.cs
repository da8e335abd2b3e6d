using Xunit.Sdk;

namespace Leaderboard.Server.Tests.Support;

/// <summary>The theory form of <see cref="StoreFactAttribute"/>.</summary>
[AttributeUsage(AttributeTargets.Method)]
[XunitTestCaseDiscoverer("Leaderboard.Server.Tests.Support.StoreTheoryDiscoverer", "Leaderboard.Server.Tests")]
public sealed class StoreTheoryAttribute : TheoryAttribute;
