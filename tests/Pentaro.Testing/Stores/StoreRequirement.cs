using Xunit.Abstractions;
using Xunit.Sdk;

namespace Pentaro.Testing.Stores;

/// <summary>
/// What becomes of a store test whose database is not configured: skipped on a developer's
/// machine, failed in CI (CI=true), where a database that did not start must not pass unseen.
/// </summary>
public static class StoreRequirement
{
    public static bool InContinuousIntegration =>
        string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>The test case to report instead of running the test, or null when its database is there.</summary>
    public static IXunitTestCase? Unmet(IMessageSink sink, ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod)
    {
        var missing = testMethod.TestClass.Class
            .GetCustomAttributes(typeof(RequiresEnvironmentAttribute))
            .Select(a => a.GetConstructorArguments().FirstOrDefault() as string)
            .FirstOrDefault(variable => variable is not null && string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(variable)));
        if (missing is null)
            return null;

        var display = discoveryOptions.MethodDisplayOrDefault();
        var displayOptions = discoveryOptions.MethodDisplayOptionsOrDefault();
        var howTo = $"set {missing} to a connection string (tests/Kivo.Server.Tests/start-postgres.sh prints one)";
        return InContinuousIntegration
            ? new ExecutionErrorTestCase(sink, display, displayOptions, testMethod, $"{missing} is not set in CI: the database did not start; {howTo}")
            : new XunitSkippedDataRowTestCase(sink, display, displayOptions, testMethod, $"{howTo} to run");
    }
}
