/*
 * Resolves a received call name to the marked methods of a component type and fits the wire values
 * to their parameters. NetworkSession runs Find per component, then Bind per method found, and
 * does the invoking itself. A null from Bind makes it skip that method, so overloads are told
 * apart by argument count and types.
 */
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Searchlight.Engine;

/// <summary>Finds and invokes [RemoteCall] methods by name, converting wire values to the parameter types.</summary>
internal static class RemoteCallTable
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Methods = new();

    /// <summary>
    /// Reflection omits private methods inherited from a base class, so those are found only on the
    /// declaring type itself.
    /// </summary>
    public static MethodInfo[] Find(Type type, string name) => Methods.GetOrAdd((type, name), static key =>
        key.Item1.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(m => m.Name == key.Item2 && m.IsDefined(typeof(RemoteCallAttribute), true))
            .ToArray());

    /// <summary>Builds the argument list for <paramref name="method"/>, or null when the wire values do not fit it.</summary>
    public static object?[]? Bind(MethodInfo method, object?[] args, RemoteCallInfo info)
    {
        var parameters = method.GetParameters();
        // The trailing info is filled in locally and not counted: a method taking (int, float,
        // RemoteCallInfo) expects two wire values.
        var takesInfo = parameters.Length > 0 && parameters[^1].ParameterType == typeof(RemoteCallInfo);
        var expected = takesInfo ? parameters.Length - 1 : parameters.Length;
        if (args.Length != expected) return null;
        var bound = new object?[parameters.Length];
        for (var i = 0; i < expected; i++)
        {
            if (!TryConvert(args[i], parameters[i].ParameterType, out var value)) return null;
            bound[i] = value;
        }
        if (takesInfo) bound[^1] = info;
        return bound;
    }

    private static bool TryConvert(object? value, Type type, out object? result)
    {
        result = value;
        if (value is null) return !type.IsValueType || Nullable.GetUnderlyingType(type) is not null;
        if (type.IsInstanceOfType(value)) return true;
        // For a float? parameter the target is float; reflection accepts a boxed float there.
        var target = Nullable.GetUnderlyingType(type) ?? type;
        switch (value)
        {
            case int i when target == typeof(float): result = (float)i; return true;
            case int i when target == typeof(double): result = (double)i; return true;
            // Out of range does not wrap: 300 for a byte matches no case and ends as false.
            case int i when target == typeof(byte) && i is >= 0 and <= 255: result = (byte)i; return true;
            case byte b when target == typeof(int): result = (int)b; return true;
            case byte b when target == typeof(float): result = (float)b; return true;
            case float f when target == typeof(double): result = (double)f; return true;
            case double d when target == typeof(float): result = (float)d; return true;
            // Elements convert recursively, so { 1, 2 } fits float[] as { 1f, 2f }; one misfit
            // rejects the whole array.
            case object?[] array when target.IsArray:
                var element = target.GetElementType()!;
                var typed = Array.CreateInstance(element, array.Length);
                for (var k = 0; k < array.Length; k++)
                {
                    if (!TryConvert(array[k], element, out var item)) return false;
                    typed.SetValue(item, k);
                }
                result = typed;
                return true;
            case Vector3 when target == typeof(object): return true;
        }
        return target == typeof(object);
    }
}
