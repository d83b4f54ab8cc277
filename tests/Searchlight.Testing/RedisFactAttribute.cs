namespace Searchlight.Testing;

/// <summary>A test that starts its own <see cref="RedisInstance"/>: skipped, with the reason, where Redis is not installed.</summary>
public sealed class RedisFactAttribute : FactAttribute
{
    public RedisFactAttribute()
    {
        if (RedisInstance.WhyUnavailable() is { } why) Skip = why;
    }
}
