/*
 * Checks how TileCutter.Cut splits a mesh into square tiles keyed by their x and z index. Both
 * tests pass a small flat mesh and an empty dictionary, which Cut fills with corner lists that are
 * read three at a time as triangles. One test measures that nothing is lost, flipped or distorted
 * by the cutting; the other that neighbouring tiles meet without a crack.
 */
using System.Numerics;
using Searchlight.Engine.Raylib.Rendering;

namespace Searchlight.Engine.Raylib.Tests.Rendering;

public sealed class TileCutterTests
{
    /// <summary>
    /// Half the cross product's length, so never negative: a flipped triangle would still add to
    /// the sum, which is why facing is asserted separately.
    /// </summary>
    private static float Area(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a).Length() * 0.5f;

    [Fact]
    public void A_ground_quad_is_cut_into_tiles_that_cover_it_exactly_with_its_texture_and_facing_kept()
    {
        // A 30 x 20 ground from (-7, 0, -3), texture coordinates following x and z, colour ramping along x.
        var ground = new Mesh("Ground")
        {
            vertices = [new(-7, 0, -3), new(-7, 0, 17), new(23, 0, 17), new(23, 0, -3)],
            normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            colors = [Color.black, Color.black, Color.white, Color.white],
            uv = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)],
            triangles = [0, 1, 2, 0, 2, 3],
        };
        var tiles = new Dictionary<(int X, int Z), List<TileCutter.Vertex>>();
        TileCutter.Cut(ground, 12f, tiles);

        // x spans tiles -1..1, z spans -1..1.
        Assert.Equal(9, tiles.Count);
        var area = 0f;
        foreach (var ((tx, tz), corners) in tiles)
        {
            Assert.Equal(0, corners.Count % 3);
            for (var i = 0; i < corners.Count; i += 3)
            {
                var (a, b, c) = (corners[i], corners[i + 1], corners[i + 2]);
                area += Area(a.Position, b.Position, c.Position);
                // Same facing as the source (+Y, clockwise seen from above in this left-handed world).
                Assert.True(Vector3.Cross(b.Position - a.Position, c.Position - a.Position).Y > 0);
                foreach (var v in new[] { a, b, c })
                {
                    // A tile's index times 12 is its low edge: tile -1 spans -12 to 0 and holds
                    // the ground's corner at x = -7.
                    Assert.InRange(v.Position.X, tx * 12f - 1e-3f, (tx + 1) * 12f + 1e-3f);
                    Assert.InRange(v.Position.Z, tz * 12f - 1e-3f, (tz + 1) * 12f + 1e-3f);
                    // At x = 8, halfway along the 30 units, u and red must both be 0.5.
                    Assert.Equal((v.Position.X + 7f) / 30f, v.Uv.X, 4);
                    Assert.Equal((v.Position.Z + 3f) / 20f, v.Uv.Y, 4);
                    Assert.Equal((v.Position.X + 7f) / 30f, v.Color.r, 4);
                }
            }
        }
        // Overlapping pieces would push the sum above 30 x 20 = 600, and holes would pull it
        // below.
        Assert.Equal(600f, area, 2);
    }

    [Fact]
    public void Pieces_on_both_sides_of_a_cut_share_their_corners_on_it()
    {
        // A long thin triangle crossing x = 12 at a slant: the corners each side computes on the cut must be the same points.
        var slab = new Mesh("Slab")
        {
            vertices = [new(1, 0, 1), new(3, 0, 9), new(22, 0, 4)],
            triangles = [0, 1, 2],
        };
        var tiles = new Dictionary<(int X, int Z), List<TileCutter.Vertex>>();
        TileCutter.Cut(slab, 12f, tiles);
        // The tolerance only selects corners near the cut; the sets then compare them by exact
        // float equality and drop repeats.
        static HashSet<Vector3> OnCut(List<TileCutter.Vertex> corners) =>
            corners.Select(v => v.Position).Where(p => MathF.Abs(p.X - 12f) < 1e-4f).ToHashSet();
        var left = OnCut(tiles[(0, 0)]);
        var right = OnCut(tiles[(1, 0)]);
        // Two edges cross x = 12, at about z = 6.63 and z = 2.57.
        Assert.Equal(2, left.Count);
        Assert.True(left.SetEquals(right));
    }
}
