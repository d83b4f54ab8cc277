using Searchlight.Server.Nick;
using Searchlight.Server.Rooms;

namespace Searchlight.Server.Hosting;

/// <summary>Reads <see cref="ServiceHostOptions"/> from configuration: sections "Host", "Rooms" and "Nick".</summary>
public static class ServiceHostSettings
{
    /// <summary>Binds and validates all three sections; throws <see cref="InvalidOperationException"/> or <see cref="ArgumentException"/> on bad values.</summary>
    public static ServiceHostOptions Read(IConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        var options = new ServiceHostOptions();
        configuration.GetSection("Host").Bind(options);

        IConfigurationSection roomSection = configuration.GetSection(RoomServiceOptions.SectionName);
        RoomServiceOptions rooms = roomSection.Get<RoomServiceOptions>() ?? new RoomServiceOptions();
        // The binder adds configured entries to the defaults; a configured list must replace them, or an operator
        // who names only their own application id or regions would still accept the built-in ones.
        if (roomSection.GetSection(nameof(RoomServiceOptions.ApplicationIds)).Get<string[]>() is { } ids)
            rooms.ApplicationIds = ids;
        if (roomSection.GetSection(nameof(RoomServiceOptions.Regions)).Get<Dictionary<string, string>>() is { } regions)
            rooms.Regions = new Dictionary<string, string>(regions, StringComparer.OrdinalIgnoreCase);
        options.Rooms = rooms;

        options.Nick = configuration.GetSection("Nick").Get<NickServiceOptions>() ?? new NickServiceOptions();
        options.Validate();
        return options;
    }
}
