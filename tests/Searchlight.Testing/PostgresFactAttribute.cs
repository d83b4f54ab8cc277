namespace Searchlight.Testing;

/// <summary>A test that starts its own <see cref="PostgresInstance"/>: skipped, with the reason, where PostgreSQL is not installed.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (PostgresInstance.WhyUnavailable() is { } why) Skip = why;
    }
}
