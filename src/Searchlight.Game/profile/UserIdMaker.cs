using System.Globalization;

namespace Searchlight.Game;

/// <summary>Makes the per-install user id: "u", a platform letter, 5 random digits, yyMMddHHmmss, 5 random digits.</summary>
public static class UserIdMaker
{
    /// <summary>Platform letter of a desktop build ("A" Android, "I" iPhone, "W" anything else).</summary>
    public const char DesktopPlatform = 'W';

    /// <summary>Length of every id made here.</summary>
    public const int Length = 24;

    /// <summary>A new id for an install made at local time <paramref name="localNow"/>.</summary>
    public static string Make(Random random, DateTime localNow, char platform = DesktopPlatform)
    {
        var first = random.Next(10000, 99999);
        var second = random.Next(10000, 99999);
        return string.Create(CultureInfo.InvariantCulture, $"u{platform}{first}{localNow:yyMMddHHmmss}{second}");
    }
}
