using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>
/// A thrown bomb, simulated by every client on its own. It bursts on the first touch of ground or solid
/// scenery and fizzles out unexploded after 10 s otherwise.
/// </summary>
public sealed class ObjectBomb : Behaviour, IThrownBomb
{
    /// <summary>Seconds before an unexploded bomb goes away.</summary>
    public const float LifeSeconds = 10f;

    public Rigidbody? rb;

    /// <summary>Network object id of the thrower, named as the catcher of whoever the blast hits.</summary>
    public int PvID;

    public bool exploded;

    public int ThrowerId
    {
        get => PvID;
        set => PvID = value;
    }

    protected override void Awake() => rb ??= GetComponent<Rigidbody>();

    protected override void Start() => GameObject.Destroy(gameObject, LifeSeconds);

    protected override void OnTriggerEnter(Collider other)
    {
        if (exploded) return;
        var layer = other.gameObject.layer;
        // Ground, default scenery and the map's buildings and walls (the level layer) all stop a bomb.
        if (layer != GameLayers.Land && layer != LayerMask.Default && layer != GameLayers.Level) return;
        exploded = true;
        if (MainManager.HasMM) MainManager.MM.Pool.TakeExplosion(transform.position, PvID);
        GameObject.Destroy(gameObject);
    }
}
