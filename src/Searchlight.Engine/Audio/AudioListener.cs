namespace Searchlight.Engine;

/// <summary>The ears of the scene: positional sources are attenuated and panned from here.</summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Overall volume 0..1 of the current engine instance.</summary>
    public static float volume
    {
        get => AudioState.Current.ListenerVolume;
        set => AudioState.Current.ListenerVolume = value;
    }

    /// <summary>The enabled listener of the current engine instance, or null.</summary>
    public static AudioListener? Active => AudioState.Current.Listener;

    protected internal override void OnEnable() => AudioState.For(gameObject.Scene.Context).AddListener(this);

    protected internal override void OnDisable() => AudioState.For(gameObject.Scene.Context).RemoveListener(this);

    protected internal override void OnDestroy() => AudioState.For(gameObject.Scene.Context).RemoveListener(this);
}
