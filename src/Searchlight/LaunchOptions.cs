/*
 * Turns the command line into one typed object that the rest of the start-up code reads. Parse
 * walks the arguments once from left to right, and its local readers share the loop index, so
 * reading a value also steps past it. The first bad argument ends parsing with a FormatException,
 * which Main prints before returning exit code 2. A repeated option overwrites its earlier value,
 * except --server, which adds to it. Nullable properties stay null when their option is absent,
 * which lets later code tell "not given" from a chosen value.
 */
using System.Globalization;

namespace Searchlight;

/// <summary>Command-line options of the desktop head.</summary>
public sealed class LaunchOptions
{
    /// <summary>
    /// Main also turns this on when the display probe gives a reason why no window can open.
    /// </summary>
    public bool Headless { get; set; }
    /// <summary>
    /// ToSettings divides this by 60 to get a limit in game seconds, so 600 frames become 10
    /// seconds.
    /// </summary>
    public int? Frames { get; set; }
    public bool Offline { get; set; }
    public string? Server { get; set; }
    public string? DataDir { get; set; }
    public string? Nick { get; set; }
    /// <summary>
    /// Exactly 1.0 matters to ToSettings: with --frames, and offline or headless, it selects
    /// virtual time.
    /// </summary>
    public double TimeScale { get; set; } = 1.0;
    public int? Rounds { get; set; }
    public string? Report { get; set; }
    public bool Demo { get; set; }
    public string? Screenshot { get; set; }
    public double ScreenshotAfterSeconds { get; set; } = 3.0;
    public bool Join { get; set; }
    public bool Autoplay { get; set; }
    public string? Lang { get; set; }
    public int? Map { get; set; }

    /// <summary>Offline: play this side ("runner" or "searcher") instead of the draw.</summary>
    public string? Side { get; set; }

    /// <summary>Offline: bots fill the room up to this many players.</summary>
    public int? Players { get; set; }

    /// <summary>Game speed until a round is in play, so a measured or pictured round gets there sooner.</summary>
    public double WaitSpeed { get; set; } = 1.0;
    public bool Fullscreen { get; set; }
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;

    /// <summary>Parses the arguments; throws <see cref="FormatException"/> with a one-line message on bad input.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Takes the next argument whatever it looks like, so "--nick --demo" sets the nick to
            // "--demo" and the demo stays off.
            string Next() => i + 1 < args.Count ? args[++i] : throw new FormatException($"{arg} needs a value");
            // Text that is no integer, overflows int or falls below min ends in the same message.
            int NextInt(int min) => int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v >= min
                ? v : throw new FormatException($"{arg} needs a whole number of at least {min}");
            // The v > 0 test rejects zero, negatives and NaN, and IsFinite rejects infinity. The
            // invariant culture makes "0.5" parse alike under every locale.
            double NextDouble() => double.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v > 0 && double.IsFinite(v)
                ? v : throw new FormatException($"{arg} needs a positive number");
            switch (arg)
            {
                case "--headless": o.Headless = true; break;
                case "--frames": o.Frames = NextInt(1); break;
                case "--offline": o.Offline = true; break;
                case "--server":
                    // Several entry nodes of one cluster: comma-separated, or the option given again.
                    var server = Next();
                    if (!Realtime.EndpointText.TrySplitList(server, out _)) throw new FormatException("--server needs HOST:PORT (several separated by commas)");
                    // Each value is checked before it is joined, so "a:1" followed by "b:2" is
                    // stored as "a:1,b:2".
                    o.Server = o.Server is null ? server : o.Server + "," + server;
                    break;
                case "--data-dir": o.DataDir = Next(); break;
                case "--nick": o.Nick = Next(); break;
                case "--time-scale": o.TimeScale = NextDouble(); break;
                case "--rounds": o.Rounds = NextInt(1); break;
                case "--report": o.Report = Next(); break;
                case "--demo": o.Demo = true; break;
                case "--screenshot": o.Screenshot = Next(); break;
                case "--screenshot-after": o.ScreenshotAfterSeconds = NextDouble(); break;
                case "--join": o.Join = true; break;
                case "--autoplay": o.Autoplay = true; break;
                case "--lang":
                    o.Lang = Next();
                    // The match is exact and case-sensitive, so "EN" is refused.
                    if (o.Lang is not ("en" or "ja" or "ko")) throw new FormatException("--lang is one of en, ja, ko");
                    break;
                case "--map": o.Map = NextInt(0); break;
                case "--side":
                    o.Side = Next();
                    if (o.Side is not ("runner" or "searcher")) throw new FormatException("--side is runner or searcher");
                    break;
                case "--players": o.Players = NextInt(2); break;
                case "--wait-speed": o.WaitSpeed = NextDouble(); break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--width": o.Width = NextInt(320); break;
                case "--height": o.Height = NextInt(240); break;
                default: throw new FormatException($"unknown option {arg}");
            }
        }
        return o;
    }
}
