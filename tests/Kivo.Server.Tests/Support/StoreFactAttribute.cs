using Xunit.Sdk;

namespace Kivo.Server.Tests.Support;

/// <summary>
/// A fact that is reported as skipped when its test class carries a <see cref="RequiresEnvironmentAttribute"/>
/// whose variable is not set, so a store suite shared by several databases runs wherever its database exists.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
[XunitTestCaseDiscoverer("Kivo.Server.Tests.Support.StoreFactDiscoverer", "Kivo.Server.Tests")]
public sealed class StoreFactAttribute : FactAttribute;
