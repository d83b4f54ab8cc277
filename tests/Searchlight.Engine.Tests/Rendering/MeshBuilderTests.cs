/*
 * Checks the geometry MeshBuilder makes and the way MeshSplitter cuts large meshes. The shape
 * tests walk the index array three at a time and judge each triangle by its face normal, its
 * winding and its place relative to the solid's centre. The splitting tests expand meshes into
 * corners, so that pieces with their own index numbering can be compared with the whole.
 */
using System.Numerics;

namespace Searchlight.Engine.Tests.Rendering;

public sealed class MeshBuilderTests
{
    public static TheoryData<string> Shapes => new() { "box", "sphere", "cylinder", "cone", "capsule" };

    /// <summary>
    /// Capsule is the fallback, so a name added to Shapes without an arm here would be tested as a
    /// capsule.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "box" => MeshBuilder.Box(new Vector3(2, 1, 3)),
        "sphere" => MeshBuilder.Sphere(1f, 8, 5),
        "cylinder" => MeshBuilder.Cylinder(0.5f, 2f, 7),
        "cone" => MeshBuilder.Cone(0.5f, 1.5f, 6),
        _ => MeshBuilder.Capsule(0.4f, 1.8f, 8),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_face_winds_clockwise_outwards_and_carries_its_own_normal(string shape)
    {
        var mesh = Make(shape);
        var center = mesh.bounds.center;
        var v = mesh.vertices;
        var t = mesh.triangles;
        // Twelve indices are four triangles, the fewest that can close a solid; this also keeps
        // the loop from passing on an empty mesh.
        Assert.True(t.Length >= 12);
        for (var i = 0; i < t.Length; i += 3)
        {
            var face = Mesh.FaceNormal(v[t[i]], v[t[i + 1]], v[t[i + 2]]);
            var centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            // Works because these solids are convex and contain their bounds centre: seen from
            // there, an outward face points the same way as the line to its centroid.
            Assert.True(Vector3.Dot(face, centroid - center) > 0, $"{shape} triangle {i / 3} faces inwards");
            // Flat shading: the stored normals of a face are the face normal.
            Assert.True(Vector3.Dot(mesh.normals[t[i]], face) > 0.999f);
        }
    }

    [Fact]
    public void Box_has_the_asked_size_and_uvs_in_units_of_length()
    {
        var box = MeshBuilder.Box(new Vector3(2, 1, 3), new Color(1, 0, 0));
        // Six faces with four corners of their own, since a corner shared between faces could not
        // hold a different normal for each.
        Assert.Equal(24, box.vertexCount);
        Assert.Equal(new Vector3(2, 1, 3), box.bounds.size);
        Assert.All(box.colors, c => Assert.Equal(new Color(1, 0, 0), c));
        // The longest edge is 3, so the largest coordinate is 3 and not 1: a texture repeats per
        // unit and does not stretch over the face.
        Assert.Equal(3f, box.uv.Max(u => MathF.Max(u.X, u.Y)), 4);
    }

    [Fact]
    public void Merge_moves_tints_and_keeps_mirrored_parts_facing_out()
    {
        var box = MeshBuilder.Box(Vector3.One, new Color(0.5f, 1, 1));
        // Scale comes first with row vectors, so the box is mirrored about its own centre and then
        // moved to x = 10. Mirroring reverses the winding, which Merge has to turn back.
        var mirrored = Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(10, 0, 0);
        var merged = MeshBuilder.Merge([(box, Matrix4x4.Identity, Color.white), (box, mirrored, new Color(1, 0.5f, 1))]);
        Assert.Equal(48, merged.vertexCount);
        Assert.Equal(new Vector3(10.5f, 0.5f, 0.5f), merged.bounds.max);
        // Box colour times tint, per channel: (0.5, 1, 1) * (1, 0.5, 1) = (0.5, 0.5, 1). The last
        // vertex belongs to the second part.
        Assert.Equal(new Color(0.5f, 0.5f, 1), merged.colors[^1]);
        var v = merged.vertices;
        var t = merged.triangles;
        // Both parts have the same number of triangles and are appended in order, so the second
        // half is the mirrored box.
        for (var i = t.Length / 2; i < t.Length; i += 3)
        {
            var face = Mesh.FaceNormal(v[t[i]], v[t[i + 1]], v[t[i + 2]]);
            var centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            Assert.True(Vector3.Dot(face, centroid - new Vector3(10, 0, 0)) > 0);
        }
    }

    [Fact]
    public void Splitting_keeps_every_triangle_and_fits_sixteen_bit_indices()
    {
        var b = new MeshBuilder();
        // Position and red value differ from box to box, so a lost, repeated or reordered triangle
        // changes the corner list.
        for (var i = 0; i < 3000; i++) b.AddBox(new Vector3(i * 2f, 0, 0), Vector3.One, new Color(i / 3000f, 0, 0));
        var big = b.Build(); // 72,000 vertices
        Assert.True(big.vertexCount > MeshSplitter.MaxVerticesPerPiece);

        var pieces = MeshSplitter.Split(big);
        Assert.True(pieces.Count >= 2);
        Assert.All(pieces, p => Assert.True(p.vertexCount <= MeshSplitter.MaxVerticesPerPiece));
        Assert.Equal(big.triangleCount, pieces.Sum(p => p.triangleCount));

        // The same triangles, corner for corner, with their colours.
        var original = Corners(big).ToList();
        var split = pieces.SelectMany(Corners).ToList();
        Assert.Equal(original, split);
    }

    [Fact]
    public void A_mesh_that_fits_is_not_copied()
    {
        var box = MeshBuilder.Box(Vector3.One);
        Assert.Same(box, Assert.Single(MeshSplitter.Split(box)));
    }

    [Fact]
    public void Small_piece_limits_still_cut_at_triangle_boundaries()
    {
        // Ten is not a multiple of three, so filling pieces strictly by vertex count could cut
        // through a triangle.
        var pieces = MeshSplitter.Split(MeshBuilder.Sphere(1f, 12, 8), 10);
        Assert.All(pieces, p =>
        {
            Assert.True(p.vertexCount <= 10);
            Assert.Equal(0, p.triangles.Length % 3);
            // Indices must be renumbered to count from 0 within their own piece.
            Assert.All(p.triangles, i => Assert.InRange(i, 0, p.vertexCount - 1));
        });
    }

    /// <summary>
    /// Lists position and colour in index order, which leaves the vertex numbering out of the
    /// comparison. The mesh needs a colour for each vertex used.
    /// </summary>
    private static IEnumerable<(Vector3, Color)> Corners(Mesh m)
    {
        foreach (var i in m.triangles) yield return (m.vertices[i], m.colors[i]);
    }
}
