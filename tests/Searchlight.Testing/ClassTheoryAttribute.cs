using Xunit.Sdk;

namespace Searchlight.Testing;

/// <summary>A theory that is skipped, with the reason, when its class is an <see cref="IPostgresTests"/> and PostgreSQL is not installed.</summary>
[XunitTestCaseDiscoverer("Searchlight.Testing.ClassTheoryDiscoverer", "Searchlight.Testing")]
public sealed class ClassTheoryAttribute : TheoryAttribute;
