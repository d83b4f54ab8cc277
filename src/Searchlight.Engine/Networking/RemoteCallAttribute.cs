namespace Searchlight.Engine;

/// <summary>Marks a method that remote calls may run by name; nothing else can be called from the wire.</summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true)]
public sealed class RemoteCallAttribute : Attribute
{
}
