namespace Searchlight.Engine;

/// <summary>Audio state of one engine instance: the output device and the listener's overall volume.</summary>
public sealed class AudioState
{
    private float volume = 1f;

    private readonly List<AudioListener> listeners = new();

    public IAudioOutput Output { get; set; } = new NullAudioOutput();

    /// <summary>The most recently enabled listener that is still enabled, or null.</summary>
    public AudioListener? Listener => listeners.Count == 0 ? null : listeners[^1];

    internal void AddListener(AudioListener listener)
    {
        listeners.Remove(listener);
        listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => listeners.Remove(listener);

    /// <summary>Overall volume 0..1 of everything heard.</summary>
    public float ListenerVolume
    {
        get => volume;
        set => volume = Mathf.Clamp01(value);
    }

    /// <summary>The audio state of the current engine instance, created on first use.</summary>
    public static AudioState Current => For(EngineContext.Current);

    public static AudioState For(EngineContext context)
    {
        var state = context.Services.Get<AudioState>();
        if (state is null)
        {
            state = new AudioState();
            context.Services.Set(state);
        }
        return state;
    }
}
