using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>Clip playing with volume. Minimal form: plays are recorded by clip name; synthesised clips come later.</summary>
public sealed class SoundManager : Behaviour
{
    private readonly List<(string Clip, float Volume)> played = new();

    /// <summary>Every clip played this scene with its volume, oldest first.</summary>
    public IReadOnlyList<(string Clip, float Volume)> Played => played;

    /// <summary>Music volume 0..1 applied at start (plain key "Music", default 0.4).</summary>
    public float MusicVolume { get; private set; } = 0.4f;

    /// <summary>Effects volume 0..1 applied at start (plain key "Sound", default 1).</summary>
    public float SoundVolume { get; private set; } = 1f;

    protected override void Start()
    {
        var prefs = gameObject.Scene.Context.Services.Get<Engine.Stores.PreferenceStore>();
        if (prefs is null) return;
        MusicVolume = prefs.GetFloat("Music", 0.4f);
        SoundVolume = prefs.GetFloat("Sound", 1f);
    }

    /// <summary>Plays one shot of a clip at a volume.</summary>
    public void PlayClip(string clip, float volume) => played.Add((clip, volume));

    public void PlayAlertSound() => PlayClip("AlertSound", 1f);

    public void PlayInfoSound() => PlayClip("InfoSound", 1f);

    public void PlayAlertBoxSound() => PlayClip("AlertBoxSound", 1f);

    public void PlayButtonSound(int button) => PlayClip(button == 1 ? "Button1" : "Button2", 1f);

    public void PlayCountChange() => PlayClip("PlayerCountChange", 0.33f);

    public void PlayCountSound() => PlayClip("CountSound", 0.4f);

    /// <summary>The last seconds' count-down tick of a round.</summary>
    public void PlayCountDown() => PlayClip("CountDown", 0.3f);

    /// <summary>The game-play clip at the start of play.</summary>
    public void PlayGameSound() => PlayClip("GamePlay", 1f);

    public void PlayKillFeed(int kind) => PlayClip(kind == 0 ? "KDInfoSound" : "KDSound", 1f);
}
