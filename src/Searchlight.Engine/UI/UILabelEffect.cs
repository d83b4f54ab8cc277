namespace Searchlight.Engine.UI;

/// <summary>Extra copies drawn under a label's text.</summary>
public enum UILabelEffect
{
    None,

    /// <summary>One copy offset by the effect distance.</summary>
    Shadow,

    /// <summary>Four copies around the text.</summary>
    Outline,

    /// <summary>Eight copies around the text (a fuller outline).</summary>
    Outline8,
}
