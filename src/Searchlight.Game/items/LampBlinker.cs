using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>
/// A blinking lamp on the map: its light trigger is live in every other 0.2 s slot and reveals a runner
/// that is in it when it comes on.
/// </summary>
public sealed class LampBlinker : Behaviour
{
    public const float BlinkSeconds = 0.2f;

    private MeshCollider? lightTrigger;
    private bool fetched;

    protected override void Start() => InvokeRepeating(Blink, BlinkSeconds, BlinkSeconds);

    private void Blink()
    {
        if (!fetched)
        {
            fetched = true;
            lightTrigger = GetComponent<MeshCollider>();
            return;
        }
        if (lightTrigger is not null) lightTrigger.enabled = !lightTrigger.enabled;
    }

    /// <summary>The light trigger is live right now.</summary>
    public bool Lit => lightTrigger?.enabled ?? false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.layer != GameLayers.Player) return;
        var runner = other.GetComponentInParent<Player>();
        if (runner is not { Runner: true, Character: { } body }) return;
        body.Reveal(0.35f, 0.3f, 0.5f);
        if (!runner.isMine) return;
        if (runner.isBot) runner._AI?.OnLit();
        else body._pTime = 0.4f;
    }
}
