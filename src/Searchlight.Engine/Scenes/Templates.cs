namespace Searchlight.Engine;

/// <summary>Resource paths ("Player/Runner_AI", "Map/3/Map") mapped to the code that builds them.</summary>
public sealed class Templates
{
    private readonly Dictionary<string, Func<Scene, GameObject>> builders = new(StringComparer.Ordinal);
    private readonly List<Func<string, Func<Scene, GameObject>?>> resolvers = new();

    /// <summary>Registers the builder for one path; a later registration replaces an earlier one.</summary>
    public void Register(string path, Func<Scene, GameObject> builder) => builders[path] = builder;

    /// <summary>Registers a resolver for a family of paths ("Player/Skin/1/Skin 17"); asked when no exact builder exists.</summary>
    public void RegisterResolver(Func<string, Func<Scene, GameObject>?> resolver) => resolvers.Add(resolver);

    public bool Exists(string path) => TryGet(path, out _);

    public bool TryGet(string path, out Func<Scene, GameObject> builder)
    {
        if (builders.TryGetValue(path, out builder!)) return true;
        foreach (var resolve in resolvers)
        {
            var found = resolve(path);
            if (found is not null)
            {
                builder = found;
                return true;
            }
        }
        return false;
    }

    public Func<Scene, GameObject> Get(string path)
        => TryGet(path, out var builder) ? builder : throw new KeyNotFoundException($"No template is registered for '{path}'.");
}
