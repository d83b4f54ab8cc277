/*
 * Checks the generated looks: decorations, skins, grade marks, searcher models and tails. Path
 * tests go through the templates with Load, as the game does, while others call the builders
 * directly to compare many numbers. Meshes are compared by the Fingerprint helpers and their
 * detail by Vertices. Players send only look numbers, so a number must build the same model each
 * time and have a template up to the exact limit.
 */
using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game.Tests;

public sealed class LooksTests : IDisposable
{
    private readonly PlayFixture f = new();

    public void Dispose() => f.Dispose();

    private Scene Scene => f.Context.Scene;

    private GameObject Load(string path) => f.Context.Scene.Instantiate(path, Vector3.Zero, Quaternion.Identity);

    [Fact]
    public void The_decoration_groups_partition_1_to_889_with_their_sizes_and_one_attachment_point_each()
    {
        // The sizes add up to the full range: 63 + 365 + 258 + 203 = 889.
        Assert.Equal([63, 365, 258, 203], Enumerable.Range(0, 4).Select(g => DecoGroups.Table(g).Count));
        // Sorted and joined, the tables must equal 1 to 889 exactly, so a gap, a duplicate or a
        // number in two groups fails.
        Assert.Equal(Enumerable.Range(1, 889), Enumerable.Range(0, 4).SelectMany(DecoGroups.Table).Order());
        // The game's count includes 0, which means no decoration, so it is one higher than the
        // number of real ones.
        Assert.Equal(StaticManager.RunnerDecoCount - 1, DecoGroups.Count);
        for (var g = 0; g < 4; g++)
            foreach (var n in DecoGroups.Table(g))
            {
                // The number of a group is also its DecoType value, so both lookups must agree for
                // each member.
                Assert.Equal(g, DecoGroups.GroupOf(n));
                Assert.Equal((DecoType)g, PlayerLooks.DecoTypeOf(n));
            }
        Assert.Equal(-1, DecoGroups.GroupOf(0));
        Assert.Equal(-1, DecoGroups.GroupOf(890));
        // The first and last member of each group build with their group's attachment point.
        foreach (var n in new[] { 1, 63, 64, 428, 429, 686, 687, 889 })
            Assert.Equal(PlayerLooks.DecoTypeOf(n), Load(PlayerPaths.Deco(n)).GetComponent<DecoItem>()!.Type);
    }

    /// <summary>
    /// The rows sit on both sides of each limit. Skins, cameras and tail styles start at 0, while
    /// decorations and grade marks start at 1 because 0 means none. The bare tail path is the trail
    /// object itself, and the numbered ones are its styles.
    /// </summary>
    [Theory]
    [InlineData("Player/Skin/1/Skin 0", true)]
    [InlineData("Player/Skin/1/Skin 365", true)]
    [InlineData("Player/Skin/1/Skin 366", false)]
    [InlineData("Player/Skin/2/Skin 1140", true)]
    [InlineData("Player/Skin/2/Skin 1141", false)]
    [InlineData("Player/Deco/Deco 889", true)]
    [InlineData("Player/Deco/Deco 0", false)]
    [InlineData("Player/Deco/Deco 890", false)]
    [InlineData("Player/Grade/1", true)]
    [InlineData("Player/Grade/9", true)]
    [InlineData("Player/Grade/0", false)]
    [InlineData("Player/Grade/10", false)]
    [InlineData("Player/Camera/0", true)]
    [InlineData("Player/Camera/8", true)]
    [InlineData("Player/Camera/9", false)]
    [InlineData("Player/Tail/0", true)]
    [InlineData("Player/Tail/42", true)]
    [InlineData("Player/Tail/43", false)]
    [InlineData("Player/Tail", true)]
    public void Every_look_number_has_a_template_and_nothing_beyond_the_counts(string path, bool exists)
        => Assert.Equal(exists, f.Context.Templates.Exists(path));

    [Fact]
    public void Looks_are_the_same_on_every_build_and_differ_from_number_to_number()
    {
        // Two separate builds of one number are compared, so a builder that drew on unseeded
        // randomness would fail.
        Assert.Equal(Fingerprint(Load(PlayerPaths.Skin(1, 28))), Fingerprint(Load(PlayerPaths.Skin(1, 28))));
        Assert.Equal(Fingerprint(Load(PlayerPaths.Skin(2, 700))), Fingerprint(Load(PlayerPaths.Skin(2, 700))));
        var a = Load(PlayerPaths.Deco(500)).GetComponent<DecoItem>()!;
        var b = Load(PlayerPaths.Deco(500)).GetComponent<DecoItem>()!;
        Assert.Equal((a.Pos, a.Rot, a.Scale), (b.Pos, b.Rot, b.Scale));
        Assert.Equal(Fingerprint(a.gameObject), Fingerprint(b.gameObject));

        // Telling looks apart at a glance: no two humanoid skins, and no two decorations, share a model.
        Assert.Equal(365, Enumerable.Range(1, 365).Select(n => Fingerprint(RunnerSkinBuilder.Body(1, n).Mesh)).Distinct().Count());
        var creatures = Enumerable.Range(1, 1140).Select(n => Fingerprint(RunnerSkinBuilder.Body(2, n).Mesh)).Distinct().Count();
        // Creatures may share a few models: up to 39 of the 1140 can repeat another's fingerprint.
        Assert.True(creatures > 1100, $"only {creatures} distinct creatures");
        Assert.Equal(889, Enumerable.Range(1, 889).Select(n => Fingerprint(DecoBuilder.Build(Scene, n))).Distinct().Count());
    }

    [Fact]
    public void A_humanoid_skin_has_four_bones_around_its_body_and_a_creature_has_none()
    {
        var human = Load(PlayerPaths.Skin(1, 28)).GetComponent<Skin>()!;
        Assert.NotNull(human.SMR);
        Assert.All(new[] { human.Head, human.Spine, human.LHand, human.Rhand }, Assert.NotNull);
        // The bones must sit where the body has them, head above spine above hand and the left
        // hand on negative X, because decorations hang from them.
        Assert.True(human.Head!.position.Y > human.Spine!.position.Y && human.Spine.position.Y > human.LHand!.position.Y);
        Assert.True(human.LHand.position.X < 0f && human.Rhand!.position.X > 0f);
        // Everything the body shows is one renderer, so hiding it hides the whole runner.
        Assert.Single(human.gameObject.GetComponentsInChildren<MeshRenderer>());

        // Numbers 1 to 6 cover the six creature builds, as the count below confirms, and 1140 is
        // the last skin.
        foreach (var n in new[] { 1, 2, 3, 4, 5, 6, 1140 })
        {
            var creature = Load(PlayerPaths.Skin(2, n)).GetComponent<Skin>()!;
            Assert.NotNull(creature.SMR);
            Assert.Null(creature.Head);
            Assert.Null(creature.Spine);
            Assert.Null(creature.LHand);
            Assert.Null(creature.Rhand);
        }
        Assert.Equal(6, Enumerable.Range(1, 6).Select(RunnerSkinBuilder.CreatureBuildOf).Distinct().Count());

        // Skin 0 is the empty slot's body: it has a renderer like the others, but its material is
        // transparent.
        var empty = Load(PlayerPaths.Skin(1, 0)).GetComponent<Skin>()!;
        Assert.True(empty.SMR!.material.transparent);
    }

    [Fact]
    public void Rare_looks_are_rarer_and_richer()
    {
        var counts = Enumerable.Range(1, 1140).GroupBy(n => RunnerSkinBuilder.RarityOf(2, n)).ToDictionary(g => g.Key, g => g.Count());
        // Reading the dictionary throws when a rarity has no skin at all, so this also proves that
        // the four exist.
        Assert.True(counts[LookRarity.Common] > counts[LookRarity.Rare] && counts[LookRarity.Rare] > counts[LookRarity.Epic] && counts[LookRarity.Epic] > counts[LookRarity.Legendary]);
        Assert.True(counts[LookRarity.Legendary] > 10);
        var legendary = Enumerable.Range(1, 365).First(n => RunnerSkinBuilder.RarityOf(1, n) == LookRarity.Legendary);
        var common = Enumerable.Range(1, 365).First(n => RunnerSkinBuilder.RarityOf(1, n) == LookRarity.Common);
        // A black glow means none, so a legendary skin must have some other colour and a common
        // one must not.
        Assert.NotEqual(Color.black, RunnerSkinBuilder.Body(1, legendary).Glow);
        Assert.Equal(Color.black, RunnerSkinBuilder.Body(1, common).Glow);
    }

    [Fact]
    public void Grade_marks_and_searcher_models_grow_with_the_grade()
    {
        // Marks start at grade 1 but searcher models at 0, which is why the two messages below
        // count their grades differently.
        var marks = Enumerable.Range(1, 9).Select(g => Vertices(PlayerLooks.BuildGrade(Scene, g))).ToArray();
        var models = Enumerable.Range(0, 9).Select(g => Vertices(PlayerLooks.BuildCamera(Scene, g))).ToArray();
        for (var i = 1; i < marks.Length; i++) Assert.True(marks[i] > marks[i - 1], $"grade {i + 1} is no finer than grade {i}");
        for (var i = 1; i < models.Length; i++) Assert.True(models[i] > models[i - 1], $"searcher grade {i} is no finer than grade {i - 1}");
        // A list equal to its own sorted copy never falls, so the jewel count may stay level
        // between grades but not drop.
        Assert.Equal(Enumerable.Range(1, 9).Select(GradeMarkBuilder.JewelCount).Order(), Enumerable.Range(1, 9).Select(GradeMarkBuilder.JewelCount));
    }

    [Theory]
    [InlineData(0, TrailTextureMode.Stretch)]
    [InlineData(6, TrailTextureMode.Stretch)]
    [InlineData(7, TrailTextureMode.Tile)]
    [InlineData(42, TrailTextureMode.Tile)]
    public void Tails_stretch_their_texture_up_to_6_and_tile_it_from_7(int number, TrailTextureMode mode)
        => Assert.Equal(mode, Load(PlayerTail.TailPath(number)).GetComponent<TailStyle>()!.Mode);

    [Fact]
    public void A_searchers_tail_takes_its_style_and_colour_caps_its_length_and_shows_after_half_a_second()
    {
        var tail = Load(PlayerPaths.Tail).GetComponent<PlayerTail>()!;
        // A length of 9 is asked for, and the trail time must be held at 3. Style 12 is above 6,
        // so its texture tiles.
        tail.Configure(12, new Color(1f, 0f, 0f), 9f);
        Assert.Equal(12, tail.Style!.Number);
        Assert.Equal(TrailTextureMode.Tile, tail.TR!.textureMode);
        Assert.Equal(3f, tail.TR.time);
        // Plain red has no green, so a 0 here shows that the given colour replaced the trail's
        // own.
        Assert.Equal(0f, tail.TR.colorGradient.Evaluate(0f).g);
        // The trail starts switched off and comes on by itself; 0.6 s of virtual time is just past
        // the half second.
        Assert.False(tail.TR.enabled);
        f.RunSeconds(0.6);
        Assert.True(tail.TR.enabled);

        var beyond = Load(PlayerPaths.Tail).GetComponent<PlayerTail>()!;
        // A style number beyond the count falls back to style 0 instead of asking for a template
        // that does not exist.
        beyond.Configure(StaticManager.Tail_Count + 5, Color.white, 1f);
        Assert.Equal(0, beyond.Style!.Number);
    }

    /// <summary>
    /// Adds up the vertices of the renderers in the look as a measure of its detail; a renderer
    /// without a mesh counts as 0.
    /// </summary>
    private static int Vertices(GameObject look) => look.GetComponentsInChildren<MeshRenderer>().Sum(r => r.mesh?.vertexCount ?? 0);

    /// <summary>
    /// Includes each part's local position, so looks made of equal meshes placed differently still
    /// count as different.
    /// </summary>
    private static string Fingerprint(GameObject look)
        => string.Join("|", look.GetComponentsInChildren<MeshRenderer>().Select(r => Fingerprint(r.mesh!) + r.transform.localPosition));

    /// <summary>
    /// HashCode takes a new random seed in each process, so fingerprints can be compared within one
    /// run but not stored as expected values.
    /// </summary>
    private static string Fingerprint(Mesh mesh)
    {
        var h = new HashCode();
        foreach (var v in mesh.vertices) h.Add(v);
        foreach (var c in mesh.colors) h.Add(c);
        return mesh.vertexCount + ":" + h.ToHashCode();
    }
}
