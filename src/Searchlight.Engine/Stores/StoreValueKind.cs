namespace Searchlight.Engine.Stores;

/// <summary>The type a value was stored with; reads of another type see the default.</summary>
internal enum StoreValueKind
{
    Int,
    Float,
    String,
    Bool,
}
