namespace Searchlight.Engine.UI.Markup;

/// <summary>The recognised bracket codes.</summary>
internal enum MarkupCodeKind
{
    /// <summary>"[RRGGBB]": new colour, alpha kept.</summary>
    Color,

    /// <summary>"[RRGGBBAA]": new colour with its own alpha.</summary>
    ColorWithAlpha,

    /// <summary>"[AA]": same colour, new alpha.</summary>
    Alpha,

    /// <summary>"[-]": back to the colour before the last colour code.</summary>
    PopColor,

    BoldOn,
    BoldOff,
    StrikeOn,
    StrikeOff,

    /// <summary>"[[]": a literal "[".</summary>
    LiteralBracket,
}
