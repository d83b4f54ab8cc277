using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>What the template "Music/N" holds: the tune's clip.</summary>
public sealed class MusicTrack : Behaviour
{
    public AudioClip? clip;
}
