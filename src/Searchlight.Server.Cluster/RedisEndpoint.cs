using StackExchange.Redis;

namespace Searchlight.Server.Cluster;

/// <summary>Reads the "redis://[:PASSWORD@]HOST:PORT" form the command line takes into the Redis client's options.</summary>
public static class RedisEndpoint
{
    /// <summary>Default Redis port when the URL names none.</summary>
    public const int DefaultPort = 6379;

    /// <summary>The URL as it may be shown: without its password.</summary>
    public static string Display(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) && uri.UserInfo.Length > 0
            ? $"{uri.Scheme}://{uri.Host}:{(uri.IsDefaultPort ? DefaultPort : uri.Port)}"
            : url;

    /// <summary>The client options for <paramref name="url"/>; throws <see cref="ArgumentException"/> saying what is wrong.</summary>
    public static ConfigurationOptions Parse(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out Uri? uri)
            || uri.Scheme != "redis" || string.IsNullOrEmpty(uri.Host) || uri.AbsolutePath.Length > 1)
            throw new ArgumentException($"--cluster needs redis://HOST:PORT, got '{url}'", nameof(url));

        var options = new ConfigurationOptions { AbortOnConnectFail = false, ConnectTimeout = 5000 };
        options.EndPoints.Add(uri.Host, uri.IsDefaultPort ? DefaultPort : uri.Port);
        if (!string.IsNullOrEmpty(uri.UserInfo))
        {
            // "user:password" or ":password"; the password is never logged.
            string info = Uri.UnescapeDataString(uri.UserInfo);
            int colon = info.IndexOf(':', StringComparison.Ordinal);
            if (colon < 0) options.Password = info;
            else
            {
                if (colon > 0) options.User = info[..colon];
                options.Password = info[(colon + 1)..];
            }
        }

        return options;
    }
}
