/*
 * Runs ServiceHostSettings.Read over in-memory configuration and checks the options it builds. The
 * tests cover values that are set, the defaults left by an empty configuration, and single bad
 * values that must make the read throw.
 */
using Microsoft.Extensions.Configuration;
using Searchlight.Server.Hosting;

namespace Searchlight.Server.Tests.Hosting;

public sealed class ServiceHostSettingsTests
{
    /// <summary>
    /// Keys use colons for nesting, and list items carry their index, as in
    /// "Rooms:ApplicationIds:0".
    /// </summary>
    private static IConfiguration Config(params (string Key, string Value)[] values) =>
        new ConfigurationBuilder().AddInMemoryCollection(values.Select(v => new KeyValuePair<string, string?>(v.Key, v.Value))).Build();

    [Fact]
    public void Configured_lists_replace_the_defaults_instead_of_adding_to_them()
    {
        ServiceHostOptions options = ServiceHostSettings.Read(Config(
            ("Host:RoomPort", "6000"), ("Host:TimeScale", "4"), ("Nick:RateLimitPermits", "7"),
            ("Rooms:ApplicationIds:0", "ours"), ("Rooms:Regions:eu", ""), ("Rooms:CcuLimit", "12")));

        Assert.Equal(6000, options.RoomPort);
        Assert.Equal(4, options.TimeScale);
        Assert.Equal(7, options.Nick!.RateLimitPermits);
        // The exact comparison matters: the .NET binder adds to a collection that already has
        // items, so a default id left in place would fail here.
        Assert.Equal(["ours"], options.Rooms!.ApplicationIds);
        // The region was configured with an empty value, yet its key must be kept.
        Assert.Equal(["eu"], options.Rooms.Regions.Keys);
        // Configured as "eu" and found as "EU", so the lookup must ignore case.
        Assert.True(options.Rooms.Regions.ContainsKey("EU"));
        Assert.Equal(12, options.Rooms.CcuLimit);
    }

    [Fact]
    public void Without_configuration_the_defaults_are_loopback_and_the_usual_ports()
    {
        ServiceHostOptions options = ServiceHostSettings.Read(Config());

        Assert.Equal("127.0.0.1", options.BindAddress);
        Assert.Equal(5056, options.RoomPort);
        Assert.Equal(5057, options.HttpPort);
        Assert.Contains("3f6b2d1e-8c4a-4e7b-9d2f-6a1c5e8b7f40", options.Rooms!.ApplicationIds);
        Assert.EndsWith(Path.Combine("Searchlight", "server"), ServiceHostOptions.DefaultDataDirectory());
    }

    [Theory]
    [InlineData("Host:RoomPort", "abc")]
    [InlineData("Host:HttpPort", "70000")]
    [InlineData("Host:BindAddress", "not-an-address")]
    [InlineData("Host:TimeScale", "-1")]
    [InlineData("Nick:RateLimitPermits", "0")]
    public void Bad_values_are_refused(string key, string value)
    {
        // ThrowsAny also accepts derived exceptions; the next check then narrows them to the two
        // accepted families.
        Exception e = Assert.ThrowsAny<Exception>(() => ServiceHostSettings.Read(Config((key, value))));
        Assert.True(e is InvalidOperationException or ArgumentException, e.GetType().Name);
    }
}
