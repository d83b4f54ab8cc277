using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>
/// A timed runner effect that plays a sound as it runs out. The slot empties at once, so the body changes back
/// on time, but the object stays until the sound has played.
/// </summary>
public abstract class EndSoundEffect(float baseSeconds) : TimedEffect(baseSeconds, graded: true)
{
    /// <summary>Plays the end sound.</summary>
    public PlayerSound? AS;

    protected override void Expire()
    {
        AS?.PlayOneShot(AS.clip);
        EffectSlots.Release(PC, gameObject);
        GameObject.Destroy(gameObject, EffectSounds.EndSoundSeconds);
    }
}
