namespace Searchlight.Game;

/// <summary>A runner's shrink item: the body shrinks while the slot is held and grows back once it is cleared.</summary>
public sealed class RunnerSmall() : EndSoundEffect(StaticManager.Runner_Item_Small);
