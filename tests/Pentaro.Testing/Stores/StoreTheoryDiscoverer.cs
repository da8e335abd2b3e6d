/*
 * Asks StoreRequirement before any theory data is looked at, so an unmet requirement gives one
 * case for the whole theory instead of one per row.
 */
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Pentaro.Testing.Stores;

public sealed class StoreTheoryDiscoverer(IMessageSink diagnosticMessageSink) : TheoryDiscoverer(diagnosticMessageSink)
{
    public override IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod, IAttributeInfo theoryAttribute) =>
        StoreRequirement.Unmet(DiagnosticMessageSink, discoveryOptions, testMethod) is { } unmet
            ? [unmet]
            : base.Discover(discoveryOptions, testMethod, theoryAttribute);
}
