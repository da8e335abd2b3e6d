using Xunit.Sdk;

namespace Pentaro.Testing.Stores;

/// <summary>
/// A fact that runs only where its test class's <see cref="RequiresEnvironmentAttribute"/> variable is
/// set (see <see cref="StoreRequirement"/>), so a store suite shared by several databases runs wherever its database exists.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
[XunitTestCaseDiscoverer("Pentaro.Testing.Stores.StoreFactDiscoverer", "Pentaro.Testing")]
public sealed class StoreFactAttribute : FactAttribute;
