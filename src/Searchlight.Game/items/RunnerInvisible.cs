namespace Searchlight.Game;

/// <summary>A runner's invisibility: while the slot is held nothing reveals the runner, and its own side sees it faint.</summary>
public sealed class RunnerInvisible() : EndSoundEffect(StaticManager.Runner_Item_Invisiable);
