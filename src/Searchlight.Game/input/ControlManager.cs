using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>Control of the local player. Minimal form: mode, target and settings; the sticks and buttons come later.</summary>
public sealed class ControlManager : Behaviour
{
    /// <summary>0 no player (spectator keys), 1 runner, 2 searcher.</summary>
    public int ControllerType;

    /// <summary>Spectator mode is on.</summary>
    public bool inGameSpecter;

    /// <summary>Vibration option ("Vibrate", default true).</summary>
    public bool isVibrate = true;

    /// <summary>The player the controls drive, if any.</summary>
    public Player? Target;

    /// <summary>How many vibrations were asked for.</summary>
    public int VibrateCount { get; private set; }

    protected override void Start()
    {
        var store = gameObject.Scene.Context.Services.Get<Engine.Stores.EncryptedStore>();
        if (store is not null) isVibrate = store.GetBool("Vibrate", true);
    }

    /// <summary>Switches the control panel: 0 spectator, 1 runner, 2 searcher.</summary>
    public void SetControllerType(int type)
    {
        ControllerType = type;
        inGameSpecter = type == 0;
    }

    /// <summary>The controls take this player.</summary>
    public void SetTarget(Player? player) => Target = player;

    /// <summary>One short vibration when the option is on.</summary>
    public void VibrateOnce()
    {
        if (isVibrate) VibrateCount++;
    }
}
