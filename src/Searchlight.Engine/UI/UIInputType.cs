namespace Searchlight.Engine.UI;

/// <summary>How a text field shows what is typed.</summary>
public enum UIInputType
{
    Standard,

    /// <summary>Every character shows as a dot.</summary>
    Password,
}
