using Xunit.Abstractions;
using Xunit.Sdk;

namespace Searchlight.Testing;

/// <summary>Finds <see cref="ClassTheoryAttribute"/> tests; one skipped case instead when the class's needs are missing.</summary>
public sealed class ClassTheoryDiscoverer(IMessageSink diagnosticMessageSink) : TheoryDiscoverer(diagnosticMessageSink)
{
    public override IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod, IAttributeInfo theoryAttribute) =>
        ClassSkip.Reason(testMethod) is { } why
            ? [ClassSkip.Case(DiagnosticMessageSink, discoveryOptions, testMethod, why)]
            : base.Discover(discoveryOptions, testMethod, theoryAttribute);
}
