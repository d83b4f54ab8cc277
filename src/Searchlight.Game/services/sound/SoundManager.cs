using System.Reflection;
using Searchlight.Engine;
using Searchlight.Engine.Stores;

namespace Searchlight.Game;

/// <summary>
/// Interface and event sounds on a pool of one-shot sources, the background music and the two volume settings
/// (plain keys "Music" and "Sound"). Music always plays at 0.7 of its set level.
/// </summary>
public sealed class SoundManager : Behaviour
{
    /// <summary>Every tune plays at this share of the music level.</summary>
    public const float MusicScale = 0.7f;

    /// <summary>Music level when none is stored.</summary>
    public const float DefaultMusic = 0.4f;

    /// <summary>Sound level when none is stored.</summary>
    public const float DefaultSound = 1f;

    /// <summary>Share of its level the music keeps under the last seconds' count-down, so every tick is heard.</summary>
    public const float CountDownDuck = 0.35f;

    /// <summary>How long the music stays lowered after a count-down tick, in seconds.</summary>
    public const float DuckHoldSeconds = 1.5f;

    // Seconds the music takes to go down or come back up (a ramp rather than a jump).
    private const float DuckRampSeconds = 0.25f;

    private const int PlayedKept = 256;

    public AudioSource? Music;

    public AudioClip? GamePlay;
    public AudioClip? Button1;
    public AudioClip? Button2;
    public AudioClip? Button3;
    public AudioClip? LRButton;
    public AudioClip? AlertSound;
    public AudioClip? InfoSound;
    public AudioClip? AlertBoxSound;
    public AudioClip? CountSound;
    public AudioClip? ChatSound;
    public AudioClip? getCoinSound;
    public AudioClip? CatchUI;
    public AudioClip? KDSound;
    public AudioClip? KDInfoSound;
    public AudioClip? PlayerCountChange;
    public AudioClip? ItemGet;
    public AudioClip? NameEffect;
    public AudioClip? PickOpen;
    public AudioClip? Picking;
    public AudioClip? PickBoom;
    public AudioClip? PickEnd;
    public AudioClip? GradeCharge;
    public AudioClip? GradeSuccess;
    public AudioClip? GradeFail;
    public AudioClip? StepWalk;
    public AudioClip? StepRun;
    public AudioClip? StepOil;
    public AudioClip? StepJump;
    public AudioClip? ChestOpen;

    private static readonly FieldInfo[] ClipFields = typeof(SoundManager).GetFields(BindingFlags.Instance | BindingFlags.Public)
        .Where(static f => f.FieldType == typeof(AudioClip)).ToArray();

    private readonly List<AudioSource> oneShots = new();
    private readonly Dictionary<string, AudioClip> byName = new(StringComparer.Ordinal);
    private readonly Queue<(string Clip, float Volume)> played = new();

    // The music volume the settings ask for; what plays is this times the count-down duck.
    private float musicLevel;
    private float duck = 1f;
    private float duckHeldSeconds;

    // The tune the next random pick plays, drawn (and rendered in the background) one pick ahead.
    private int nextTune = -1;

    /// <summary>The one-shot sources made so far, in the order they were added.</summary>
    public IReadOnlyList<AudioSource> OneShotSources => oneShots;

    /// <summary>The latest clips played with their volumes, oldest first (the last few hundred).</summary>
    public IReadOnlyCollection<(string Clip, float Volume)> Played => played;

    /// <summary>The stored music level 0..1 (before the 0.7 scaling).</summary>
    public float MusicVolume => Prefs?.GetFloat(StorageKeys.Music, DefaultMusic) ?? DefaultMusic;

    /// <summary>The stored overall sound level 0..1.</summary>
    public float SoundVolume => Prefs?.GetFloat(StorageKeys.Sound, DefaultSound) ?? DefaultSound;

    private PreferenceStore? Prefs => gameObject.Scene.Context.Services.Get<PreferenceStore>();

    private AudioState Audio => AudioState.For(gameObject.Scene.Context);

    protected override void Awake()
    {
        // Clips the scene did not set come from the synthesised library; tunes render in the background meanwhile.
        foreach (var field in ClipFields)
        {
            var clip = field.GetValue(this) as AudioClip ?? AudioLibrary.Effect(field.Name);
            field.SetValue(this, clip);
            if (clip is not null) byName[field.Name] = clip;
        }
        if (Music is null)
        {
            Music = gameObject.AddComponent<AudioSource>();
            Music.loop = true;
        }
    }

    protected override void Start()
    {
        SetMusicLevel(MusicVolume * MusicScale);
        Audio.ListenerVolume = SoundVolume;
    }

    protected override void Update()
    {
        var dt = Time.unscaledDeltaTime;
        duckHeldSeconds = MathF.Max(0f, duckHeldSeconds - dt);
        var target = duckHeldSeconds > 0f ? CountDownDuck : 1f;
        var step = dt * (1f - CountDownDuck) / DuckRampSeconds;
        var next = duck < target ? MathF.Min(target, duck + step) : MathF.Max(target, duck - step);
        if (next == duck) return;
        duck = next;
        if (Music is not null) Music.volume = musicLevel * duck;
    }

    /// <summary>The share of its level the music plays at now (1, or lower under a count-down).</summary>
    public float MusicDuck => duck;

    /// <summary>Plays a clip once at <paramref name="volume"/> on a free one-shot source.</summary>
    public void PlayAudio(AudioClip clip, float volume = 1f) => PlayAudioReturn(clip, volume);

    /// <summary>Plays a clip once and returns the source, so the caller can stop it early.</summary>
    public AudioSource PlayAudioReturn(AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var source = FreeSource();
        source.clip = clip;
        source.loop = false;
        source.volume = volume;
        source.Play();
        Record(clip.name, volume);
        return source;
    }

    public void Button1Sound() => PlayNamed(Button1, 1f);

    public void Button2Sound() => PlayNamed(Button2, 1f);

    /// <summary>
    /// Picks tune <paramref name="musicnum"/> (−1 draws one of 0..10), loads it from its template and plays it at the
    /// stored music level × <paramref name="vol"/> × 0.7. A random pick plays the tune drawn at the pick before and
    /// draws the one after, which renders in the background meanwhile: each draw is still uniform, one per pick, and
    /// only the playing tune and the next are kept in memory.
    /// </summary>
    public void setMusic(int musicnum, float vol)
    {
        if (musicnum < 0 || musicnum >= MusicComposer.Count)
        {
            musicnum = nextTune >= 0 ? nextTune : Random.Shared.Next(MusicComposer.Count);
            nextTune = GameRandom.Range(0, MusicComposer.Count);
            // Without a sound device nobody hears it, so it is rendered only when it is picked.
            if (Audio.Output.IsAvailable) AudioLibrary.PrepareMusic(nextTune);
        }
        var music = Music!;
        music.clip = LoadTune(musicnum);
        music.loop = true;
        SetMusicLevel(MusicVolume * vol * MusicScale);
        music.Play();
    }

    /// <summary>The tune the next random pick plays (−1 before the first pick).</summary>
    public int NextMusic => nextTune;

    /// <summary>The tune now set on the music source, or null.</summary>
    public AudioClip? CurrentMusic => Music?.clip;

    public void stopMusic() => Music?.Stop();

    /// <summary>Sets and stores the music level (played at 0.7 of it).</summary>
    public void setMusicVolume(float m)
    {
        SetMusicLevel(m * MusicScale);
        if (Prefs is not { } prefs) return;
        prefs.SetFloat(StorageKeys.Music, m);
        prefs.Save();
    }

    /// <summary>Sets and stores the overall sound level (the listener's volume).</summary>
    public void setSoundVolume(float f)
    {
        Audio.ListenerVolume = f;
        if (Prefs is not { } prefs) return;
        prefs.SetFloat(StorageKeys.Sound, f);
        prefs.Save();
    }

    /// <summary>The clip of a name the game uses ("Button1", "CatchUI", "Win", "Coin" …), or null when there is none.</summary>
    public AudioClip? GetClip(string name) => byName.TryGetValue(name, out var clip) ? clip : AudioLibrary.Effect(name);

    /// <summary>Plays the clip of a name once at a volume; "Music" starts a random tune instead.</summary>
    public void PlayClip(string clip, float volume)
    {
        if (clip == "Music")
        {
            setMusic(-1, volume);
            return;
        }
        if (GetClip(clip) is { } c) PlayAudio(c, volume);
        else Record(clip, volume);
    }

    public void PlayAlertSound() => PlayNamed(AlertSound, 1f);

    public void PlayInfoSound() => PlayNamed(InfoSound, 1f);

    public void PlayAlertBoxSound() => PlayNamed(AlertBoxSound, 1f);

    /// <summary>The first or second button sound of a dialog.</summary>
    public void PlayButtonSound(int button)
    {
        if (button == 1) Button1Sound();
        else Button2Sound();
    }

    public void PlayCountChange() => PlayNamed(PlayerCountChange, 0.33f);

    public void PlayCountSound() => PlayNamed(CountSound, 0.4f);

    /// <summary>The last seconds' count-down tick of a round; the music steps back while the ticks come.</summary>
    public void PlayCountDown()
    {
        duckHeldSeconds = DuckHoldSeconds;
        PlayNamed(CountSound, 0.3f);
    }

    /// <summary>The game-play clip at the start of play.</summary>
    public void PlayGameSound() => PlayNamed(GamePlay, 1f);

    /// <summary>
    /// A kill-feed line: 0 the info sound, else the catch sound. Silent while a catch sting still sounds: the line
    /// tells of that same catch, and the two together would pile up past full scale.
    /// </summary>
    public void PlayKillFeed(int kind)
    {
        if (CatchUI is not null && oneShots.Any(s => s.isPlaying && ReferenceEquals(s.clip, CatchUI))) return;
        PlayNamed(kind == 0 ? KDInfoSound : KDSound, 1f);
    }

    private AudioClip LoadTune(int number)
    {
        var path = SoundTemplates.MusicPath(number);
        var scene = gameObject.Scene;
        if (!scene.Context.Templates.Exists(path)) return AudioLibrary.Music(number);
        var go = scene.Instantiate(path);
        var clip = go.GetComponent<MusicTrack>()?.clip ?? AudioLibrary.Music(number);
        GameObject.Destroy(go);
        return clip;
    }

    private void SetMusicLevel(float level)
    {
        musicLevel = level;
        Music!.volume = level * duck;
    }

    private void PlayNamed(AudioClip? clip, float volume)
    {
        if (clip is not null) PlayAudio(clip, volume);
    }

    // The first source that is not sounding; when all are busy, one more, kept for good.
    private AudioSource FreeSource()
    {
        foreach (var s in oneShots)
            if (!s.isPlaying) return s;
        var added = gameObject.AddComponent<AudioSource>();
        added.playOnAwake = false;
        oneShots.Add(added);
        return added;
    }

    private void Record(string clip, float volume)
    {
        if (played.Count == PlayedKept) played.Dequeue();
        played.Enqueue((clip, volume));
    }
}
