using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>
/// Gathers the parts of one procedural model into a single flat-shaded mesh with vertex colours, so a whole
/// figure is one renderer (the body fades and hides as one piece).
/// </summary>
public sealed class LookMesh
{
    private static readonly Mesh UnitSphere = MeshBuilder.Sphere(0.5f, 12, 8);
    private static readonly Mesh UnitCapsule = MeshBuilder.Capsule(0.5f, 2f, 10);
    private static readonly Mesh UnitCylinder = MeshBuilder.Cylinder(0.5f, 1f, 12);
    private static readonly Mesh UnitCone = MeshBuilder.Cone(0.5f, 1f, 12);
    private static readonly Mesh UnitBox = MeshBuilder.Box(Vector3.One);

    private readonly MeshBuilder builder = new();

    public bool IsEmpty => builder.VertexCount == 0;

    public LookMesh Box(Vector3 centre, Vector3 size, Color colour, Vector3 eulerDegrees = default)
        => Add(UnitBox, centre, size, colour, eulerDegrees);

    /// <summary>An ellipsoid of full <paramref name="size"/>.</summary>
    public LookMesh Ball(Vector3 centre, Vector3 size, Color colour, Vector3 eulerDegrees = default)
        => Add(UnitSphere, centre, size, colour, eulerDegrees);

    public LookMesh Ball(Vector3 centre, float diameter, Color colour) => Add(UnitSphere, centre, new Vector3(diameter), colour, default);

    /// <summary>A capsule from <paramref name="a"/> to <paramref name="b"/> (the cap centres) of the given radius.</summary>
    public LookMesh Limb(Vector3 a, Vector3 b, float radius, Color colour)
    {
        var axis = b - a;
        var length = axis.Length();
        var rotation = length < 1e-5f ? Quaternion.Identity : FromTo(Vector3.UnitY, axis / length);
        // The unit capsule is 2 tall with 0.5 caps: stretch its body so the caps land on a and b.
        var scale = new Vector3(radius * 2f, (length + radius * 2f) / 2f, radius * 2f);
        return AddMatrix(UnitCapsule, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation((a + b) * 0.5f), colour);
    }

    /// <summary>A cylinder standing on <paramref name="foot"/>, <paramref name="height"/> tall, optionally tilted.</summary>
    public LookMesh Drum(Vector3 foot, float diameter, float height, Color colour, Vector3 eulerDegrees = default)
    {
        var q = Quaternion.Euler(eulerDegrees);
        var centre = foot + Vector3.Transform(new Vector3(0f, height * 0.5f, 0f), q);
        return AddMatrix(UnitCylinder, Matrix4x4.CreateScale(diameter, height, diameter) * Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation(centre), colour);
    }

    /// <summary>A cone with its base centred on <paramref name="foot"/>, optionally tilted.</summary>
    public LookMesh Cone(Vector3 foot, float diameter, float height, Color colour, Vector3 eulerDegrees = default)
        => AddMatrix(UnitCone, Matrix4x4.CreateScale(diameter, height, diameter) * Matrix4x4.CreateFromQuaternion(Quaternion.Euler(eulerDegrees)) * Matrix4x4.CreateTranslation(foot), colour);

    private LookMesh Add(Mesh unit, Vector3 centre, Vector3 size, Color colour, Vector3 euler)
        => AddMatrix(unit, Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(Quaternion.Euler(euler)) * Matrix4x4.CreateTranslation(centre), colour);

    private LookMesh AddMatrix(Mesh unit, Matrix4x4 matrix, Color colour)
    {
        builder.AddMesh(unit, matrix, colour);
        return this;
    }

    public Mesh Build(string name) => builder.Build(name);

    /// <summary>A child object drawing this mesh with a white material (the colours are in the vertices).</summary>
    public GameObject Attach(Scene scene, Transform parent, string name, Color? glow = null, bool transparent = false, float alpha = 1f)
    {
        var go = new GameObject(scene, name) { layer = parent.gameObject.layer };
        go.transform.SetParent(parent, false);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = Build(name);
        renderer.material = new Material(Color.white.WithAlpha(alpha)) { transparent = transparent || alpha < 1f };
        if (glow is { } g) renderer.material.emission = g;
        return go;
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var d = Vector3.Dot(from, to);
        if (d > 0.99999f) return Quaternion.Identity;
        if (d < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(from, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(Math.Clamp(d, -1f, 1f)));
    }
}
