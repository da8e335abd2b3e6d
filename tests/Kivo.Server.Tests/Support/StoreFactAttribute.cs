using Xunit.Sdk;

namespace Kivo.Server.Tests.Support;

/// <summary>
/// A fact that runs only where its test class's <see cref="RequiresEnvironmentAttribute"/> variable is
/// set (see <see cref="StoreRequirement"/>), so a store suite shared by several databases runs wherever its database exists.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
[XunitTestCaseDiscoverer("Kivo.Server.Tests.Support.StoreFactDiscoverer", "Kivo.Server.Tests")]
public sealed class StoreFactAttribute : FactAttribute;
