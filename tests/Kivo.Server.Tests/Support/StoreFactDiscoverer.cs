/*
 * Decides at discovery whether a store fact runs. It reads the RequiresEnvironment attributes of
 * the test class and looks for the first whose variable is unset or blank. If there is one, it
 * yields a single skipped case naming that variable, otherwise a single ordinary case.
 */
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Kivo.Server.Tests.Support;

public sealed class StoreFactDiscoverer(IMessageSink diagnosticMessageSink) : IXunitTestCaseDiscoverer
{
    public IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod, IAttributeInfo factAttribute)
    {
        var display = discoveryOptions.MethodDisplayOrDefault();
        var displayOptions = discoveryOptions.MethodDisplayOptionsOrDefault();
        // TestClass is the concrete class, so a fact inherited from an abstract contract follows
        // the attribute of the subclass running it.
        var required = testMethod.TestClass.Class
            .GetCustomAttributes(typeof(RequiresEnvironmentAttribute))
            .Select(a => a.GetConstructorArguments().FirstOrDefault() as string)
            .FirstOrDefault(variable => variable is not null && string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(variable)));

        if (required is not null)
        {
            yield return new XunitSkippedDataRowTestCase(diagnosticMessageSink, display, displayOptions, testMethod,
                $"set {required} to a connection string to run (tests/Kivo.Server.Tests/start-postgres.sh prints one)");
            yield break;
        }
        yield return new XunitTestCase(diagnosticMessageSink, display, displayOptions, testMethod);
    }
}
