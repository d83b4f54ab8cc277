
namespace Searchlight.Engine.Raylib.Rendering;

/// <summary>
/// The one place that knows the engine is left-handed (+Z forward) and OpenGL right-handed (-Z forward):
/// world z is mirrored on the way in, and matrices are handed to Raylib in its column-vector layout.
/// </summary>
internal static class GlSpace
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    public static Vector3 Direction(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>A model matrix for geometry uploaded in GL space, from an engine local-to-world matrix.</summary>
    public static Matrix4x4 Model(Matrix4x4 engineLocalToWorld) => Matrix4x4.Transpose(Mirror * engineLocalToWorld * Mirror);

    /// <summary>Model matrix from a rotation and position (no scale).</summary>
    public static Matrix4x4 Model(Quaternion rotation, Vector3 position, Vector3 scale)
        => Model(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position));
}
