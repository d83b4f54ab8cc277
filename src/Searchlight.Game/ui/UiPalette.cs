/*
 * Holds the shared colours as fixed red, green, blue, alpha values from 0 to 1, for builders to
 * pass straight to the widgets they create. A caller that needs another opacity derives it, as the
 * chat's scroll thumb does with Amber.WithAlpha(0.8f).
 */
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>The game's interface colours: dusk navy panels, lantern amber for actions, the two sides' blue and red.</summary>
public static class UiPalette
{
    /// <summary>
    /// The three Night shades differ in opacity as well as tone: 0.9 here, 0.72 for NightSoft and
    /// 0.96 for NightDeep.
    /// </summary>
    public static readonly Color Night = new(0.055f, 0.07f, 0.12f, 0.9f);
    public static readonly Color NightSoft = new(0.07f, 0.09f, 0.16f, 0.72f);
    public static readonly Color NightDeep = new(0.02f, 0.025f, 0.05f, 0.96f);
    public static readonly Color Slate = new(0.16f, 0.2f, 0.3f, 1f);
    public static readonly Color SlateLight = new(0.26f, 0.31f, 0.44f, 1f);
    public static readonly Color Amber = new(1f, 0.7f, 0.26f, 1f);
    public static readonly Color AmberDeep = new(0.86f, 0.46f, 0.12f, 1f);
    public static readonly Color Ink = new(0.13f, 0.08f, 0.03f, 1f);
    public static readonly Color Text = new(0.965f, 0.945f, 0.91f, 1f);
    public static readonly Color TextDim = new(0.7f, 0.74f, 0.82f, 1f);
    public static readonly Color Runner = new(0.45f, 0.66f, 1f, 1f);
    public static readonly Color Searcher = new(1f, 0.45f, 0.42f, 1f);
    public static readonly Color Good = new(0.45f, 0.9f, 0.55f, 1f);
    public static readonly Color Danger = new(0.9f, 0.3f, 0.28f, 1f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
}
