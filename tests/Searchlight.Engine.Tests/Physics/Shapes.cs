/*
 * Builds the objects the physics tests collide. Each helper makes a new GameObject, places it,
 * gives it one collider and returns that collider, through whose gameObject a test adds a body or
 * a log. Floor goes through Box, with its centre half a unit below the asked top.
 */
using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Engine.Tests.Physics;

/// <summary>Small scene builders for physics tests.</summary>
internal static class Shapes
{
    /// <summary>
    /// No Rigidbody is added here, so the shape stays static until the caller adds one.
    /// </summary>
    public static BoxCollider Box(Vector3 position, Vector3 size, int layer = LayerMask.Default, bool trigger = false, string name = "Box")
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    public static SphereCollider Sphere(Vector3 position, float radius, int layer = LayerMask.Default, bool trigger = false, string name = "Sphere")
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = radius;
        sphere.isTrigger = trigger;
        return sphere;
    }

    /// <summary>A flat static floor whose top face is at y = <paramref name="top"/>.</summary>
    public static BoxCollider Floor(float top = 0f, int layer = TestLayers.Land)
        => Box(new Vector3(0f, top - 0.5f, 0f), new Vector3(40f, 1f, 40f), layer, name: "Floor");
}
