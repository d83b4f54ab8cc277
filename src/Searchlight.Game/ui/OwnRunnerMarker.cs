using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>
/// A soft glowing disc on the ground under the player's own runner, so it is found at a glance on a night map. It
/// exists on this client only: no other player, searchers included, ever sees it, so it reveals no one.
/// </summary>
public sealed class OwnRunnerMarker : Behaviour
{
    /// <summary>Radius of the disc, in metres.</summary>
    public const float RadiusMetres = 0.75f;

    private GameObject? disc;

    /// <summary>The disc while it is in the scene (null until a runner of one's own first needs it).</summary>
    public GameObject? Disc => disc;

    protected override void LateUpdate()
    {
        var runner = MainManager.HasMM ? MainManager.MM.Control.GetControlled() : null;
        var show = runner is { Runner: true, Alive: true, IsDestroyed: false } && MainManager.MM.Game.GameStart is not null;
        if (!show)
        {
            disc?.SetActive(false);
            return;
        }
        disc ??= MakeDisc(gameObject.Scene);
        disc.SetActive(true);
        var p = runner!.transform.position;
        // Just above the ground the runner stands on, so the ground does not hide it.
        disc.transform.position = new Vector3(p.X, p.Y + 0.04f, p.Z);
    }

    private static GameObject MakeDisc(Scene scene)
    {
        var go = new GameObject(scene, "OwnRunnerMarker") { layer = GameLayers.Effect };
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = MeshBuilder.Cylinder(RadiusMetres, 0.02f, 24);
        renderer.material = new Material(new Color(1f, 0.78f, 0.35f, 0.55f)) { additive = true, unlit = true, transparent = true };
        return go;
    }

    protected override void OnDestroy()
    {
        if (disc is not null) GameObject.Destroy(disc);
    }
}
