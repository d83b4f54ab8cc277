using Searchlight.Engine.UI.Markup;

namespace Searchlight.Engine.UI.Text;

/// <summary>How a stretch of glyphs is drawn: colour (from markup or the label), bold, strike-through.</summary>
public readonly record struct TextStyle(MarkupColor Color, bool Bold, bool Strike);
