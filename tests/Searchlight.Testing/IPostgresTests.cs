namespace Searchlight.Testing;

/// <summary>Marks a test class whose <see cref="ClassFactAttribute"/> and <see cref="ClassTheoryAttribute"/> tests need a <see cref="PostgresInstance"/>.</summary>
/// <remarks>
/// Lets one abstract set of tests run once per store: the PostgreSQL subclass implements this and its inherited tests
/// are skipped, with the reason, where PostgreSQL is not installed. Its class fixture must then start nothing.
/// </remarks>
public interface IPostgresTests;
