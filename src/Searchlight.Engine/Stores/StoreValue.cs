/*
 * Tags one payload with its kind; the factories leave the other slots at defaults, so record
 * equality lets StoreTable.Set detect unchanged values.
 */
namespace Searchlight.Engine.Stores;

/// <summary>One typed value of a store.</summary>
internal readonly record struct StoreValue(StoreValueKind Kind, int Int, float Float, string? Text, bool Bool)
{
    public static StoreValue OfInt(int value) => new(StoreValueKind.Int, value, 0, null, false);
    /// <summary>
    /// Record equality uses float.Equals, so storing NaN over NaN counts as unchanged.
    /// </summary>
    public static StoreValue OfFloat(float value) => new(StoreValueKind.Float, 0, value, null, false);
    public static StoreValue OfString(string value) => new(StoreValueKind.String, 0, 0, value, false);
    public static StoreValue OfBool(bool value) => new(StoreValueKind.Bool, 0, 0, null, value);
}
