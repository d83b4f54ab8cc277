using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>
/// Shows or hides everything an item effect draws (meshes, particles, trails) without stopping the effect itself,
/// so its clock keeps running while a searcher cannot see the runner it sits on.
/// </summary>
public static class EffectVisibility
{
    /// <summary>Switches every renderer under <paramref name="effect"/>; hidden particles are cleared, steady ones restart when shown.</summary>
    public static void Apply(GameObject effect, bool shown)
    {
        foreach (var renderer in effect.GetComponentsInChildren<Renderer>(true))
        {
            if (renderer.enabled == shown) continue;
            renderer.enabled = shown;
            switch (renderer)
            {
                // World-space particles would otherwise stay behind where the runner was, or freeze and return later.
                case ParticleEmitter { loop: true } emitter when shown:
                    emitter.Play();
                    break;
                case ParticleEmitter emitter when !shown:
                    emitter.Stop(true);
                    break;
                case TrailRenderer trail when !shown:
                    trail.Clear();
                    break;
            }
        }
    }
}
