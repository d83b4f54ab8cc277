using System.Numerics;

namespace Searchlight.Game;

/// <summary>
/// Decides whether a streamed position may move a player's copy: it must lie in the map's area, and it may not
/// jump farther than the fastest legal movement since the last accepted record, unless a teleport pick-up allows it.
/// Built so that an honest client never trips it: twice the fastest speed plus slack for clock jitter, and a copy
/// that somehow fell behind recovers after <see cref="RecoverSeconds"/> of refusals.
/// </summary>
public sealed class StreamPositionGuard
{
    /// <summary>
    /// Bound on horizontal speed, metres per second: twice the fastest legal motion (a searcher with a speed pick-up at
    /// its top grade reaches about 19.5; a runner with one about 10.3; bots less), so loss, jitter and
    /// extrapolation never come near it.
    /// </summary>
    public const float MaxSpeedMetresPerSecond = 40f;

    /// <summary>Extra distance allowed on top of speed × time, metres: two records stamped almost together still move.</summary>
    public const float SlackMetres = 5f;

    /// <summary>Seconds of continuous refusals after which the next in-area record is taken as the new truth.</summary>
    public const float RecoverSeconds = 3f;

    private Vector3 last;
    private double lastTime;
    private double refusingSince = double.NaN;
    private bool anchored;

    /// <summary>Records refused so far (for tests and diagnostics).</summary>
    public int Refused { get; private set; }

    /// <summary>
    /// Whether the record at <paramref name="position"/>, stamped <paramref name="sentServerTime"/>, may be applied.
    /// <paramref name="jumpAllowed"/> is true while a teleport pick-up of this player is in flight.
    /// </summary>
    public bool Accept(Vector3 position, double sentServerTime, bool inArea, bool jumpAllowed)
    {
        if (!inArea) return Refuse(sentServerTime);
        if (anchored && !jumpAllowed && sentServerTime >= lastTime)
        {
            var seconds = sentServerTime - lastTime;
            var reach = MaxSpeedMetresPerSecond * (float)seconds + SlackMetres;
            var moved = new Vector2(position.X - last.X, position.Z - last.Z).Length();
            var recovering = !double.IsNaN(refusingSince) && sentServerTime - refusingSince >= RecoverSeconds;
            if (moved > reach && !recovering) return Refuse(sentServerTime);
        }
        anchored = true;
        last = position;
        lastTime = Math.Max(lastTime, sentServerTime);
        refusingSince = double.NaN;
        return true;
    }

    private bool Refuse(double sentServerTime)
    {
        Refused++;
        if (double.IsNaN(refusingSince)) refusingSince = sentServerTime;
        return false;
    }
}
