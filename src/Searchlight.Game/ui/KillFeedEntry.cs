namespace Searchlight.Game;

/// <summary>One kill-feed line: killer, victim, kind (0 info, 1 caught, 2 stranded, 3 plain, 4 revived), free text, seconds shown.</summary>
public readonly record struct KillFeedEntry(string Killer, string Victim, int Kind, string Text, float Seconds);
