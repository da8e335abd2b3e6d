using Xunit.Sdk;

namespace Leaderboard.Server.Tests.Support;

/// <summary>
/// A fact that runs only where its test class's <see cref="RequiresEnvironmentAttribute"/> variable is
/// set (see <see cref="StoreRequirement"/>), so a store suite shared by several databases runs wherever its database exists.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
[XunitTestCaseDiscoverer("Leaderboard.Server.Tests.Support.StoreFactDiscoverer", "Leaderboard.Server.Tests")]
public sealed class StoreFactAttribute : FactAttribute;
