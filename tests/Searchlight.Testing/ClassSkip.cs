using Xunit.Abstractions;
using Xunit.Sdk;

namespace Searchlight.Testing;

/// <summary>Why a test class's tests cannot run here, decided from the class (see <see cref="IPostgresTests"/>).</summary>
internal static class ClassSkip
{
    public static string? Reason(ITestMethod testMethod) =>
        typeof(IPostgresTests).IsAssignableFrom(testMethod.TestClass.Class.ToRuntimeType()) ? PostgresInstance.WhyUnavailable() : null;

    public static IXunitTestCase Case(IMessageSink sink, ITestFrameworkDiscoveryOptions options, ITestMethod testMethod, string why) =>
        new XunitSkippedDataRowTestCase(sink, options.MethodDisplayOrDefault(), options.MethodDisplayOptionsOrDefault(), testMethod, why);
}
