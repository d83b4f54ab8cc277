namespace Searchlight.Engine.UI;

/// <summary>What the UI took from a frame's input, so the game's own controls can leave it alone.</summary>
public readonly record struct UIRouteResult(bool PointerOverUI, bool PointerCaptured, bool KeyboardCaptured, GameObject? HoveredObject);
