/*
 * Builds a pick machine in code from primitive meshes and particle emitters, and hands its parts
 * to a Gacha component. Build makes four groups under one root: the case with its capsules, the
 * handle, the charge swirl and the burst. Each group is stored in a Gacha field, and the machine
 * is returned switched off. LobbyPreview calls Build once for the runner's side and once for the
 * searcher's, and lends its Mesh helper for the renderers.
 */
using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>The pick machine's art: a capsule machine with a crank for picks, a swirl of sparks for enchantments, a burst.</summary>
public static class GachaModels
{
    /// <summary>
    /// Build's capsule loop indexes this array directly with 0 to 5, so it needs at least six
    /// entries; a shorter array would throw while the stage is being built.
    /// </summary>
    private static readonly Color[] CapsuleColours =
    [
        new(1f, 0.42f, 0.4f), new(1f, 0.78f, 0.3f), new(0.55f, 0.9f, 0.45f),
        new(0.4f, 0.8f, 1f), new(0.6f, 0.5f, 1f), new(1f, 0.5f, 0.85f),
    ];

    /// <summary>A hidden machine under <paramref name="parent"/>, tinted with its side's colour.</summary>
    public static Gacha Build(Scene scene, Transform parent, string name, Vector3 localPosition, Color tint)
    {
        var root = new GameObject(scene, name) { layer = LayerMask.UI };
        root.transform.SetParent(parent, false);
        root.transform.localPosition = localPosition;
        // The scale shrinks every part below, so the sizes and offsets in this method are before
        // scaling: the 0.9 wide base ends up 0.63 wide in the parent's units.
        root.transform.localScale = new Vector3(0.7f);
        var gacha = root.AddComponent<Gacha>();

        var body = Child(scene, root.transform, "GachaCase", Vector3.Zero);
        LobbyPreview.Mesh(Child(scene, body.transform, "Base", new Vector3(0f, -0.55f, 0f)), MeshBuilder.Box(new Vector3(0.9f, 0.5f, 0.7f)), tint, tint * 0.15f);
        var dome = LobbyPreview.Mesh(Child(scene, body.transform, "Dome", new Vector3(0f, 0.05f, 0f)), MeshBuilder.Sphere(0.42f, 18, 12), new Color(0.85f, 0.95f, 1f, 0.35f), Color.black);
        // The dome's alpha of 0.35 needs a transparent material to let the capsules show through.
        dome.material.transparent = true;
        for (var i = 0; i < 6; i++)
        {
            // Six capsules stand 60 degrees apart on a ring of radius 0.2, with odd ones raised by
            // 0.14. For i = 1 the position is about (0.1, 0.06, 0.17), which keeps the 0.1 sphere
            // inside the 0.42 dome.
            var angle = i * MathF.Tau / 6f;
            var capsule = Child(scene, body.transform, "Capsule" + i, new Vector3(MathF.Cos(angle) * 0.2f, -0.08f + (i % 2) * 0.14f, MathF.Sin(angle) * 0.2f));
            var colour = CapsuleColours[i];
            LobbyPreview.Mesh(capsule, MeshBuilder.Sphere(0.1f, 10, 6), colour, colour * 0.25f);
        }
        gacha.GachaCase = body;

        // Hub and bar are both children of the handle object, so moving or turning that one object
        // carries the whole crank.
        var handle = Child(scene, root.transform, "GachaHandle", new Vector3(0f, -0.55f, 0.38f));
        LobbyPreview.Mesh(Child(scene, handle.transform, "Hub", Vector3.Zero), MeshBuilder.Cylinder(0.12f, 0.08f, 16), new Color(1f, 0.85f, 0.4f), new Color(0.3f, 0.2f, 0.05f));
        LobbyPreview.Mesh(Child(scene, handle.transform, "Bar", new Vector3(0f, 0.06f, 0f)), MeshBuilder.Box(new Vector3(0.34f, 0.05f, 0.06f)), new Color(1f, 0.85f, 0.4f), new Color(0.3f, 0.2f, 0.05f));
        gacha.GachaHandle = handle;

        var charge = Child(scene, root.transform, "Charge", Vector3.Zero);
        var swirl = charge.AddComponent<ParticleEmitter>();
        swirl.rateOverTime = 60f;
        swirl.startLifetimeMin = 0.5f;
        swirl.startLifetimeMax = 0.9f;
        swirl.startSizeMin = 0.06f;
        swirl.startSizeMax = 0.14f;
        swirl.startSpeedMin = 0.4f;
        swirl.startSpeedMax = 1.2f;
        swirl.spreadAngle = 180f;
        swirl.shapeRadius = 0.5f;
        swirl.useUnscaledTime = true;
        swirl.startColor = new Color(1f, 0.8f, 0.35f);
        var core = LobbyPreview.Mesh(Child(scene, charge.transform, "Core", Vector3.Zero), MeshBuilder.Sphere(0.18f, 14, 10), new Color(1f, 0.85f, 0.5f, 0.7f), new Color(1f, 0.7f, 0.3f));
        core.material.additive = true;
        gacha.Charge = charge;

        var boom = Child(scene, root.transform, "Boom", Vector3.Zero);
        var burst = boom.AddComponent<ParticleEmitter>();
        // With looping off and a rate of zero, the 60 burst particles are the whole effect.
        // Because playOnAwake is off, activating the object does not set it off; it has to be
        // played explicitly.
        burst.loop = false;
        burst.playOnAwake = false;
        burst.rateOverTime = 0f;
        burst.burstCount = 60;
        burst.duration = 0.6f;
        burst.startLifetimeMin = 0.4f;
        burst.startLifetimeMax = 0.8f;
        burst.startSizeMin = 0.04f;
        burst.startSizeMax = 0.1f;
        burst.startSpeedMin = 2f;
        burst.startSpeedMax = 4f;
        burst.spreadAngle = 180f;
        burst.useUnscaledTime = true;
        burst.startColor = new Color(1f, 0.9f, 0.6f);
        gacha.Boom = boom;

        // These three are switched off on their own as well as through the root, so activating the
        // root alone shows none of them. Boom stays active in itself and is hidden only by the
        // root.
        body.SetActive(false);
        handle.SetActive(false);
        charge.SetActive(false);
        root.SetActive(false);
        return gacha;
    }

    /// <summary>
    /// Parents first without keeping the world pose, then sets the local position, so the offset is
    /// read in the parent's space. The UI layer matters because the stage camera's culling mask
    /// holds that layer alone.
    /// </summary>
    private static GameObject Child(Scene scene, Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(scene, name) { layer = LayerMask.UI };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return go;
    }
}
