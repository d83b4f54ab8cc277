using System.Runtime.InteropServices;

namespace Searchlight.Desktop;

/// <summary>
/// How the process ends: Ctrl-C, SIGTERM and SIGHUP ask the game to stop (so the profile is saved and the services
/// hosted in process say goodbye) instead of killing it, a second signal ends it at once, and once the game has
/// stopped a deadline makes sure nothing left running can keep the process alive.
/// </summary>
internal sealed class GracefulExit : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = [];
    private readonly Action requestStop;
    private int signals;

    /// <summary>Listens for the stop signals; <paramref name="requestStop"/> runs on the signal thread.</summary>
    public GracefulExit(Action requestStop)
    {
        this.requestStop = requestStop;
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // SIGHUP has no meaning on Windows; Ctrl-C and closing the console still arrive.
            }
        }
    }

    /// <summary>Whether a stop signal arrived.</summary>
    public bool Signalled => Volatile.Read(ref signals) > 0;

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref signals) > 1)
        {
            // Asked twice: the player wants out now.
            Console.Error.WriteLine("searchlight: stopping now");
            return;
        }
        context.Cancel = true;
        Console.Error.WriteLine($"searchlight: {context.Signal} received, saving and closing (send it again to stop at once)");
        requestStop();
    }

    /// <summary>
    /// Ends the process with <paramref name="exitCode"/> if it is still alive <paramref name="seconds"/> from now: a
    /// connection or thread that refuses to close must not hold a closed game open.
    /// </summary>
    public static void ExitAfter(double seconds, int exitCode)
    {
        var timer = new Thread(() =>
        {
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
            Console.Error.WriteLine("searchlight: shutdown took too long; exiting");
            Environment.Exit(exitCode);
        })
        { IsBackground = true, Name = "exit deadline" };
        timer.Start();
    }

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
        registrations.Clear();
    }
}
