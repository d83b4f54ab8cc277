namespace Searchlight.Engine;

/// <summary>
/// The input of one engine instance: its one active device, polled at the start of every frame, and the state
/// that <see cref="Input"/> reads during that frame.
/// </summary>
public sealed class InputSystem
{
    private InputSystem(EngineContext context) => Context = context;

    public EngineContext Context { get; }

    public IInputDevice? Device { get; set; }

    public InputState State { get; private set; } = InputState.Empty;

    /// <summary>Set by the game while a round is played: the mouse turns the view without a button held.</summary>
    public bool CursorCaptured { get; set; }

    /// <summary>
    /// Set by the UI each frame while a text field has the keyboard (or took this frame's keys): the keys type, so the
    /// device leaves movement and jump keys out and the game's own key shortcuts stay quiet.
    /// </summary>
    public bool KeyboardInUse { get; set; }

    /// <summary>The input system of a context, created on first use.</summary>
    public static InputSystem For(EngineContext context)
    {
        var system = context.Services.Get<InputSystem>();
        if (system is null)
        {
            system = new InputSystem(context);
            context.Services.Set(system);
            context.AddBeforeFrame(system.Poll);
        }
        return system;
    }

    /// <summary>Makes <paramref name="device"/> the context's active device.</summary>
    public static InputSystem Install(EngineContext context, IInputDevice device)
    {
        var system = For(context);
        system.Device = device;
        return system;
    }

    /// <summary>Reads the device for the frame that starts now.</summary>
    public void Poll()
    {
        State = Device?.Poll(Context.Time.unscaledDeltaTime) ?? InputState.Empty;
    }
}
