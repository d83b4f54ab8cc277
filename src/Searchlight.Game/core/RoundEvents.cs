using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>What happened in the rounds this client saw, raised for tools that watch a client (the headless report).</summary>
public sealed class RoundEvents
{
    /// <summary>A phase object was created on this client: "wait", "ready", "play" or "end", with the service time.</summary>
    public event Action<string, double>? PhaseCreated;

    /// <summary>The result step ran: end code, void flag, coins and experience granted.</summary>
    public event Action<int, bool, int, int>? ResultGiven;

    /// <summary>The master reset the room for the next round.</summary>
    public event Action? RoundReset;

    /// <summary>The events of the calling game thread's engine, made on first use.</summary>
    public static RoundEvents Current
    {
        get
        {
            var services = EngineContext.Current.Services;
            var found = services.Get<RoundEvents>();
            if (found is not null) return found;
            found = new RoundEvents();
            services.Set(found);
            return found;
        }
    }

    internal void RaisePhase(string phase, double serviceTime) => PhaseCreated?.Invoke(phase, serviceTime);

    internal void RaiseResult(int endCode, bool isVoid, int coins, int exp) => ResultGiven?.Invoke(endCode, isVoid, coins, exp);

    internal void RaiseReset() => RoundReset?.Invoke();
}
