using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>The game camera. Minimal form: its target and play flag; the follow and the 0.1 s update come later.</summary>
public sealed class CameraManager : Behaviour
{
    /// <summary>The player the camera follows, if any.</summary>
    public Player? Target;

    /// <summary>Play has begun in this round.</summary>
    public bool InPlay { get; private set; }

    public void SetTarget(Player? player) => Target = player;

    /// <summary>Told by the play phase when play begins.</summary>
    public void PlayStart() => InPlay = true;

    /// <summary>Told at a round's reset.</summary>
    public void PlayEnd() => InPlay = false;
}
