namespace Searchlight.Engine.UI.Markup;

/// <summary>A stretch of visible text drawn in one style.</summary>
public readonly record struct MarkupRun(string Text, MarkupColor Color, bool Bold, bool Strike);
