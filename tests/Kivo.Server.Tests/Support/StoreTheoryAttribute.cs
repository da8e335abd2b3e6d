using Xunit.Sdk;

namespace Kivo.Server.Tests.Support;

/// <summary>The theory form of <see cref="StoreFactAttribute"/>.</summary>
[AttributeUsage(AttributeTargets.Method)]
[XunitTestCaseDiscoverer("Kivo.Server.Tests.Support.StoreTheoryDiscoverer", "Kivo.Server.Tests")]
public sealed class StoreTheoryAttribute : TheoryAttribute;
