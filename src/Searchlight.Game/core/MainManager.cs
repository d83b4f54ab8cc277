using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>The registry: one instance of every manager of the game scene, reached through <see cref="MM"/>.</summary>
public sealed class MainManager : Behaviour
{
    // One registry per game thread: several clients may share a process, each on its own thread.
    [ThreadStatic] private static MainManager? mm;

    public GameManager Game = null!;
    public ControlManager Control = null!;
    public ServerManager Server = null!;
    public LangManager Lang = null!;
    public UIManager UI = null!;
    public ListManager List = null!;
    public DataManager Data = null!;
    public CameraManager Camera = null!;
    public PlayerManager PM = null!;
    public PoolManager Pool = null!;
    public MapManager Map = null!;
    public ItemManager Item = null!;
    public CharacterManager Character = null!;
    public SoundManager Sound = null!;
    public ADManager AD = null!;

    /// <summary>The registry of the calling game thread's game scene.</summary>
    public static MainManager MM => Live ?? throw new InvalidOperationException("The game scene is not loaded on this thread.");

    /// <summary>Whether a registry is live on this thread.</summary>
    public static bool HasMM => Live is not null;

    // A registry left behind by an earlier engine on this thread (a finished test, a closed client) is not this one's.
    private static MainManager? Live
    {
        get
        {
            var m = mm;
            return m is not null && !m.IsDestroyed && EngineContext.HasCurrent && ReferenceEquals(m.gameObject.Scene.Context, EngineContext.Current) ? m : null;
        }
    }

    /// <summary>Target frames per second asked of the platform.</summary>
    public int TargetFrameRate { get; private set; }

    /// <summary>The game keeps running while the window is in the background.</summary>
    public bool RunInBackground { get; private set; }

    /// <summary>The screen never dims by itself while the game runs.</summary>
    public bool NeverSleep { get; private set; }

    protected override void Awake()
    {
        mm = this;
        TargetFrameRate = 60;
        RunInBackground = true;
        NeverSleep = true;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(mm, this)) mm = null;
    }
}
