/*
 * Turns a store fact into exactly one test case: the skipped or failing one from StoreRequirement
 * when the database variable is missing, otherwise an ordinary xUnit case that runs the method.
 */
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Pentaro.Testing.Stores;

public sealed class StoreFactDiscoverer(IMessageSink diagnosticMessageSink) : IXunitTestCaseDiscoverer
{
    public IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod, IAttributeInfo factAttribute)
    {
        var unmet = StoreRequirement.Unmet(diagnosticMessageSink, discoveryOptions, testMethod);
        return
        [
            unmet ?? new XunitTestCase(diagnosticMessageSink, discoveryOptions.MethodDisplayOrDefault(),
                discoveryOptions.MethodDisplayOptionsOrDefault(), testMethod),
        ];
    }
}
