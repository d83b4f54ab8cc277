namespace Searchlight.Engine.UI;

/// <summary>Which typed characters a text field accepts.</summary>
public enum UIInputValidation
{
    None,

    /// <summary>Digits, with a leading minus.</summary>
    Integer,

    /// <summary>Letters and digits of any script.</summary>
    Alphanumeric,
}
