using Xunit.Sdk;

namespace Searchlight.Testing;

/// <summary>A fact that is skipped, with the reason, when its class is an <see cref="IPostgresTests"/> and PostgreSQL is not installed.</summary>
[XunitTestCaseDiscoverer("Searchlight.Testing.ClassFactDiscoverer", "Searchlight.Testing")]
public sealed class ClassFactAttribute : FactAttribute;
