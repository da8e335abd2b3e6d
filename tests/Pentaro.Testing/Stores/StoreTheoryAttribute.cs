using Xunit.Sdk;

namespace Pentaro.Testing.Stores;

/// <summary>The theory form of <see cref="StoreFactAttribute"/>.</summary>
[AttributeUsage(AttributeTargets.Method)]
[XunitTestCaseDiscoverer("Pentaro.Testing.Stores.StoreTheoryDiscoverer", "Pentaro.Testing")]
public sealed class StoreTheoryAttribute : TheoryAttribute;
