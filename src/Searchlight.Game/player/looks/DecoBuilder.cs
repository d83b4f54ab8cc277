/*
 * Builds the game object for a numbered decoration out of simple mesh shapes. Build finds the
 * number's group, rarity and kind, draws colours, size and tilt from dice keyed by the number, and
 * stores the placement on a DecoItem. It then passes two empty meshes to the shape method for the
 * group, which fills one with plain parts and the other with glowing parts. Meshes that received
 * parts become children of the root. The kind arrays and the shape switches are tied together by
 * their strings, so a name has to change in both places.
 */
using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>
/// Decorations 1..889: hats for the head, pieces for the chest (some worn on the back), and items held in the
/// left or right hand. The group decides the attachment point, the place in the group the kind of item, and
/// the number its colours, size, tilt and rarity.
/// </summary>
public static class DecoBuilder
{
    /// <summary>
    /// The position in these arrays decides which number gets which kind, so inserting, removing or
    /// reordering a name changes existing decorations. The last name of each array has no case of
    /// its own and is drawn by the default branch of its shape method, so a name appended without a
    /// case would look like that one.
    /// </summary>
    public static readonly string[] HeadKinds = ["TopHat", "Crown", "Cap", "Beanie", "Horns", "Halo", "Bow", "Antennae", "Flower", "Propeller", "CatEars", "WizardHat", "ChefHat", "VikingHelm", "PartyHat"];
    public static readonly string[] ChestKinds = ["Medal", "Bowtie", "Scarf", "Pendant", "Backpack", "Wings", "Cape", "StarBadge", "Heart", "Tie"];
    public static readonly string[] LeftKinds = ["Shield", "Book", "Lantern", "Balloon", "Bouquet", "Fan", "Bag", "Teddy", "Cup", "Orb"];
    public static readonly string[] RightKinds = ["Sword", "Wand", "Torch", "Umbrella", "IceCream", "Hammer", "Flag", "Lollipop", "FishingRod", "Spear"];

    /// <summary>The item kind of decoration <paramref name="number"/> ("Crown", "Backpack", "Lantern", "Sword" …).</summary>
    public static string KindOf(int number)
    {
        var kinds = KindsOf(DecoGroups.GroupOf(number));
        // Kinds repeat through a group by modulo. With the 15 head kinds, index 16 gives 16 % 15 =
        // 1, a Crown; with the 10 chest kinds, index 23 gives 3, a Pendant.
        return kinds.Length == 0 ? "" : kinds[DecoGroups.IndexInGroup(number) % kinds.Length];
    }

    /// <summary>The rarity of a decoration.</summary>
    public static LookRarity RarityOf(int number) => LookColors.RarityOf("deco", number);

    /// <summary>
    /// Groups outside 0 to 3 get an empty array, which KindOf checks before its modulo, because a
    /// remainder by zero would throw.
    /// </summary>
    private static string[] KindsOf(int group) => group switch
    {
        0 => HeadKinds,
        1 => ChestKinds,
        2 => LeftKinds,
        3 => RightKinds,
        _ => [],
    };

    /// <summary>"Player/Deco/Deco " number.</summary>
    public static GameObject Build(Scene scene, int number)
    {
        // A negative group is raised to 0, so such a number is built and typed as a head item.
        var group = Math.Max(0, DecoGroups.GroupOf(number));
        var root = new GameObject(scene, $"Deco {number}") { layer = GameLayers.Player };
        var deco = root.AddComponent<DecoItem>();
        deco.Type = DecoGroups.TypeOf(group);
        // One set of dice serves the whole item and is passed on by ref, so the shape methods
        // continue the same sequence. Adding, removing or moving a draw shifts the values that
        // later draws receive and changes how existing numbers look.
        var d = LookDice.For("deco", number);
        var rarity = RarityOf(number);
        var main = LookColors.Cloth(ref d, rarity);
        // From Rare up the accent is a trim colour derived from rarity and main colour, with no
        // hue drawn here. The comparison depends on LookRarity being declared in ascending order.
        var accent = rarity >= LookRarity.Rare ? LookColors.Trim(rarity, main) : LookColors.FromHsv(d.Next01(), 0.5f, 0.9f);
        // Legendary items skip this draw as well, so the number of values used before the scale
        // depends on rarity.
        var glowColour = rarity == LookRarity.Legendary ? LookColors.Gold : LookColors.FromHsv(d.Next01(), 0.6f, 1f);
        var body = new LookMesh();
        var glow = new LookMesh();
        var kind = KindOf(number);
        // The size runs from about 0.85 to 1.2, and for legendary items from about 0.98 to 1.38
        // after the 1.15 factor.
        var scale = d.Range(0.85f, 1.2f) * (rarity == LookRarity.Legendary ? 1.15f : 1f);
        // The scale is recorded on the DecoItem and not worked into the meshes, so the coordinates
        // in the shape methods are unscaled.
        deco.Scale = new Vector3(scale);
        switch (group)
        {
            case 0:
                deco.Pos = new Vector3(0f, -0.05f, 0f);
                // Arguments are evaluated left to right, so the pitch is drawn before the roll.
                deco.Rot = new Vector3(d.Range(-8f, 8f), 0f, d.Range(-12f, 12f));
                Head(kind, body, glow, main, accent, glowColour, ref d);
                break;
            case 1:
                // Back pieces share the chest group but sit at z -0.48, behind the body, and hang
                // straight. They draw no roll, which leaves the dice one step earlier than for
                // front pieces. A new back piece has to be added to this test, or it would be
                // placed on the front.
                var onBack = kind is "Backpack" or "Wings" or "Cape";
                deco.Pos = onBack ? new Vector3(0f, 0.02f, -0.48f) : new Vector3(0f, 0.08f, 0.02f);
                deco.Rot = new Vector3(0f, 0f, onBack ? 0f : d.Range(-10f, 10f));
                Chest(kind, body, glow, main, accent, glowColour, ref d);
                break;
            default:
                // Groups 2 and 3 share this branch and differ in the sign of the roll: the left
                // hand gets 4 to 18 degrees, the right hand -4 to -18, so the two tilt in mirrored
                // directions.
                var left = group == 2;
                deco.Pos = new Vector3(0f, 0f, 0.04f);
                deco.Rot = new Vector3(d.Range(-10f, 10f), 0f, (left ? 1f : -1f) * d.Range(4f, 18f));
                if (left) LeftHand(kind, body, glow, main, accent, glowColour, ref d);
                else RightHand(kind, body, glow, main, accent, glowColour, ref d);
                break;
        }
        // This comes after the shape methods and adds to the glow mesh, so an Epic item has a glow
        // child even when its kind has no glowing parts. The spot is the same for every kind, in
        // the item's own coordinates.
        if (rarity >= LookRarity.Epic)
        {
            // Epic and legendary items carry a floating spark that catches the eye.
            glow.Ball(new Vector3(0.12f, 0.3f, 0.08f), rarity == LookRarity.Legendary ? 0.09f : 0.06f, glowColour);
        }
        // Halo and Wings put all their parts in the glow mesh, so they get no "Item" child. Code
        // that looks that child up by name has to allow for this.
        if (!body.IsEmpty) body.Attach(scene, root.transform, "Item");
        // A kind without glowing parts, such as TopHat, gets no "Glow" child below Epic.
        if (!glow.IsEmpty) glow.Attach(scene, root.transform, "Glow", glowColour * 0.9f);
        return root;
    }

    /// <summary>
    /// Adds a hat's parts to m, the plain mesh, and g, the glowing one. The origin is the
    /// attachment point, with y up and z towards the front. Propeller is the only kind here that
    /// draws from the dice.
    /// </summary>
    private static void Head(string kind, LookMesh m, LookMesh g, Color main, Color accent, Color glow, ref LookDice d)
    {
        switch (kind)
        {
            case "TopHat":
                m.Drum(Vector3.Zero, 0.56f, 0.04f, main).Drum(new Vector3(0f, 0.03f, 0f), 0.36f, 0.36f, main).Drum(new Vector3(0f, 0.07f, 0f), 0.37f, 0.07f, accent);
                break;
            case "Crown":
                m.Drum(Vector3.Zero, 0.44f, 0.12f, LookColors.Gold);
                // Five points stand 72 degrees apart; dividing by 5f keeps the fraction, where
                // integer division would put them all at angle 0. The jewels alternate glow and
                // main, but as five is odd, jewels 4 and 0 are neighbours and both use glow.
                for (var i = 0; i < 5; i++)
                {
                    var a = i / 5f * MathF.Tau;
                    m.Cone(new Vector3(MathF.Cos(a) * 0.19f, 0.11f, MathF.Sin(a) * 0.19f), 0.1f, 0.16f, LookColors.Gold);
                    g.Ball(new Vector3(MathF.Cos(a) * 0.22f, 0.06f, MathF.Sin(a) * 0.22f), 0.06f, i % 2 == 0 ? glow : main);
                }
                break;
            case "Cap":
                m.Ball(new Vector3(0f, 0.02f, 0f), new Vector3(0.52f, 0.3f, 0.52f), main).Box(new Vector3(0f, 0.01f, 0.28f), new Vector3(0.36f, 0.03f, 0.26f), accent);
                break;
            case "Beanie":
                m.Ball(new Vector3(0f, 0.02f, 0f), new Vector3(0.54f, 0.38f, 0.54f), main).Drum(new Vector3(0f, -0.06f, 0f), 0.56f, 0.08f, accent).Ball(new Vector3(0f, 0.22f, 0f), 0.14f, accent);
                break;
            case "Horns":
                // The two sides mirror each other through opposite x and opposite roll; both signs
                // have to change together. CatEars and VikingHelm work the same way.
                m.Cone(new Vector3(-0.17f, 0f, 0f), 0.12f, 0.28f, accent, new Vector3(0f, 0f, 22f)).Cone(new Vector3(0.17f, 0f, 0f), 0.12f, 0.28f, accent, new Vector3(0f, 0f, -22f));
                break;
            case "Halo":
                // Twelve flattened balls 30 degrees apart form the ring. Balls 0, 3, 6 and 9 take
                // the main colour and the other eight are gold.
                for (var i = 0; i < 12; i++)
                {
                    var a = i / 12f * MathF.Tau;
                    g.Ball(new Vector3(MathF.Cos(a) * 0.22f, 0.2f, MathF.Sin(a) * 0.22f), new Vector3(0.1f, 0.04f, 0.1f), i % 3 == 0 ? main : LookColors.Gold);
                }
                break;
            case "Bow":
                m.Ball(new Vector3(-0.1f, 0.04f, 0f), new Vector3(0.18f, 0.14f, 0.08f), main, new Vector3(0f, 0f, 20f))
                 .Ball(new Vector3(0.1f, 0.04f, 0f), new Vector3(0.18f, 0.14f, 0.08f), main, new Vector3(0f, 0f, -20f))
                 .Ball(new Vector3(0f, 0.04f, 0f), 0.07f, accent);
                break;
            case "Antennae":
                m.Limb(new Vector3(-0.08f, 0f, 0f), new Vector3(-0.16f, 0.26f, 0f), 0.015f, LookColors.Ink).Limb(new Vector3(0.08f, 0f, 0f), new Vector3(0.16f, 0.26f, 0f), 0.015f, LookColors.Ink);
                g.Ball(new Vector3(-0.16f, 0.28f, 0f), 0.08f, glow).Ball(new Vector3(0.16f, 0.28f, 0f), 0.08f, glow);
                break;
            case "Flower":
                // The petals circle in the x-y plane, so the flower faces forward. It is centred
                // at x 0.12, off to one side of the head, and the gold centre lies 0.01 in front
                // of the petals.
                for (var i = 0; i < 6; i++)
                {
                    var a = i / 6f * MathF.Tau;
                    m.Ball(new Vector3(0.12f + MathF.Cos(a) * 0.07f, 0.04f + MathF.Sin(a) * 0.07f, 0.12f), new Vector3(0.08f, 0.08f, 0.03f), main);
                }
                m.Ball(new Vector3(0.12f, 0.04f, 0.13f), 0.06f, LookColors.Gold);
                break;
            case "Propeller":
                // The blade's heading is drawn from the dice, so propellers on different numbers
                // can point different ways.
                m.Ball(new Vector3(0f, 0.02f, 0f), new Vector3(0.5f, 0.28f, 0.5f), main).Drum(new Vector3(0f, 0.12f, 0f), 0.03f, 0.1f, LookColors.Ink)
                 .Box(new Vector3(0f, 0.22f, 0f), new Vector3(0.5f, 0.015f, 0.06f), accent, new Vector3(0f, d.Range(0f, 90f), 0f));
                break;
            case "CatEars":
                // The pink inner ears use the same tilt as the outer ones but are smaller and 0.03
                // further forward, so that they show in front.
                m.Cone(new Vector3(-0.15f, -0.02f, 0f), 0.16f, 0.2f, main, new Vector3(0f, 0f, 14f)).Cone(new Vector3(0.15f, -0.02f, 0f), 0.16f, 0.2f, main, new Vector3(0f, 0f, -14f))
                 .Cone(new Vector3(-0.15f, 0f, 0.03f), 0.08f, 0.12f, new Color(1f, 0.7f, 0.75f), new Vector3(0f, 0f, 14f)).Cone(new Vector3(0.15f, 0f, 0.03f), 0.08f, 0.12f, new Color(1f, 0.7f, 0.75f), new Vector3(0f, 0f, -14f));
                break;
            case "WizardHat":
                m.Drum(Vector3.Zero, 0.62f, 0.03f, main).Cone(new Vector3(0f, 0.02f, 0f), 0.4f, 0.5f, main, new Vector3(-10f, 0f, 0f));
                g.Ball(new Vector3(0.06f, 0.2f, 0.16f), 0.07f, glow).Ball(new Vector3(-0.08f, 0.12f, 0.17f), 0.05f, glow);
                break;
            case "ChefHat":
                m.Drum(Vector3.Zero, 0.4f, 0.14f, LookColors.Ivory).Ball(new Vector3(0f, 0.2f, 0f), new Vector3(0.5f, 0.26f, 0.5f), LookColors.Ivory)
                 .Drum(new Vector3(0f, 0.02f, 0f), 0.41f, 0.04f, main);
                break;
            case "VikingHelm":
                // Helmet and horns have fixed colours; only the band takes the accent, and the
                // main colour does not appear.
                m.Ball(new Vector3(0f, 0.02f, 0f), new Vector3(0.54f, 0.34f, 0.54f), LookColors.Silver).Drum(new Vector3(0f, -0.04f, 0f), 0.56f, 0.06f, accent)
                 .Cone(new Vector3(-0.24f, 0.04f, 0f), 0.1f, 0.26f, LookColors.Ivory, new Vector3(0f, 0f, 55f)).Cone(new Vector3(0.24f, 0.04f, 0f), 0.1f, 0.26f, LookColors.Ivory, new Vector3(0f, 0f, -55f));
                break;
            // Draws PartyHat, and any kind without a case above.
            default:
                m.Cone(Vector3.Zero, 0.3f, 0.42f, main).Ball(new Vector3(0f, 0.42f, 0f), 0.08f, accent);
                // The bands follow the cone's taper: heights 0.06, 0.17 and 0.28 get widths 0.27,
                // 0.20 and 0.13. Changing the cone's size means changing these steps too.
                for (var i = 0; i < 3; i++) m.Drum(new Vector3(0f, 0.06f + i * 0.11f, 0f), 0.27f - i * 0.07f, 0.03f, accent);
                break;
        }
    }

    /// <summary>
    /// Adds a chest piece's parts around its own origin. Build moves the back pieces behind the
    /// body, so for those negative z points away from the runner, as with the pocket of Backpack at
    /// z -0.11.
    /// </summary>
    private static void Chest(string kind, LookMesh m, LookMesh g, Color main, Color accent, Color glow, ref LookDice d)
    {
        switch (kind)
        {
            case "Medal":
                // A drum stands upright by default; the 90 degree pitch turns its flat face to the
                // front. StarBadge and Lollipop use the same turn.
                m.Box(new Vector3(0f, 0.08f, 0f), new Vector3(0.08f, 0.14f, 0.02f), main).Drum(new Vector3(0f, -0.03f, 0f), 0.14f, 0.03f, LookColors.Gold, new Vector3(90f, 0f, 0f));
                break;
            case "Bowtie":
                m.Ball(new Vector3(-0.07f, 0.16f, 0f), new Vector3(0.13f, 0.1f, 0.05f), main).Ball(new Vector3(0.07f, 0.16f, 0f), new Vector3(0.13f, 0.1f, 0.05f), main).Ball(new Vector3(0f, 0.16f, 0.01f), 0.05f, accent);
                break;
            case "Scarf":
                // The hanging end and its accent trim share the same 8 degree roll, which keeps
                // them in line.
                m.Drum(new Vector3(0f, 0.14f, -0.18f), 0.5f, 0.1f, main).Box(new Vector3(0.1f, 0.0f, 0.02f), new Vector3(0.1f, 0.26f, 0.04f), main, new Vector3(0f, 0f, 8f))
                 .Box(new Vector3(0.1f, -0.1f, 0.03f), new Vector3(0.11f, 0.05f, 0.045f), accent, new Vector3(0f, 0f, 8f));
                break;
            case "Pendant":
                m.Limb(new Vector3(-0.12f, 0.2f, -0.02f), new Vector3(0f, 0.04f, 0.01f), 0.012f, LookColors.Gold).Limb(new Vector3(0.12f, 0.2f, -0.02f), new Vector3(0f, 0.04f, 0.01f), 0.012f, LookColors.Gold);
                g.Ball(new Vector3(0f, 0.0f, 0.02f), new Vector3(0.09f, 0.12f, 0.05f), glow);
                break;
            case "Backpack":
                m.Box(Vector3.Zero, new Vector3(0.36f, 0.42f, 0.2f), main).Box(new Vector3(0f, -0.06f, -0.11f), new Vector3(0.26f, 0.18f, 0.06f), accent)
                 .Ball(new Vector3(0f, 0.2f, 0f), new Vector3(0.36f, 0.12f, 0.2f), main);
                break;
            case "Wings":
                // The side factor mirrors x, yaw and roll together. The lower pair rolls against
                // the upper one, 20 degrees to its 25, which spreads the wing. Everything goes
                // into the glow mesh.
                foreach (var side in new[] { -1f, 1f })
                {
                    g.Ball(new Vector3(side * 0.26f, 0.12f, -0.02f), new Vector3(0.42f, 0.26f, 0.04f), main, new Vector3(0f, side * 20f, side * 25f));
                    g.Ball(new Vector3(side * 0.2f, -0.08f, -0.02f), new Vector3(0.3f, 0.18f, 0.04f), accent, new Vector3(0f, side * 20f, -side * 20f));
                }
                break;
            case "Cape":
                m.Box(new Vector3(0f, -0.12f, -0.02f), new Vector3(0.5f, 0.62f, 0.04f), main, new Vector3(-8f, 0f, 0f)).Box(new Vector3(0f, 0.2f, 0.06f), new Vector3(0.44f, 0.06f, 0.1f), accent);
                break;
            case "StarBadge":
                // Each step of 72 degrees adds two cones, one of them also pitched by 90 degrees,
                // and the drum covers the middle where they meet.
                for (var i = 0; i < 5; i++)
                    m.Cone(Vector3.Zero, 0.06f, 0.12f, accent, new Vector3(0f, 0f, i * 72f)).Cone(Vector3.Zero, 0.06f, 0.12f, accent, new Vector3(90f, 0f, i * 72f));
                m.Drum(new Vector3(0f, 0f, -0.01f), 0.1f, 0.03f, main, new Vector3(90f, 0f, 0f));
                break;
            case "Heart":
                // Two balls make the lobes, and a cone turned over by 180 degrees makes the point
                // at the bottom.
                m.Ball(new Vector3(-0.04f, 0.03f, 0f), new Vector3(0.1f, 0.1f, 0.05f), main).Ball(new Vector3(0.04f, 0.03f, 0f), new Vector3(0.1f, 0.1f, 0.05f), main)
                 .Cone(new Vector3(0f, 0.02f, 0f), 0.16f, 0.12f, main, new Vector3(180f, 0f, 0f));
                break;
            // Draws Tie, and any kind without a case above.
            default:
                m.Box(new Vector3(0f, 0.14f, 0f), new Vector3(0.08f, 0.06f, 0.03f), main).Box(new Vector3(0f, -0.02f, 0f), new Vector3(0.08f, 0.28f, 0.02f), main)
                 .Box(new Vector3(0f, 0.0f, 0.012f), new Vector3(0.08f, 0.03f, 0.01f), accent);
                break;
        }
    }

    /// <summary>
    /// Adds the parts of a left-hand item, with the hand at the origin. Things that hang, such as
    /// Lantern and Bag, are therefore built towards negative y. Bouquet is the only kind here that
    /// draws from the dice.
    /// </summary>
    private static void LeftHand(string kind, LookMesh m, LookMesh g, Color main, Color accent, Color glow, ref LookDice d)
    {
        switch (kind)
        {
            case "Shield":
                // The 90 degree roll turns the discs to face sideways, and the accent boss sits
                // further out, at x -0.1 against -0.06.
                m.Drum(new Vector3(-0.06f, 0.05f, 0.02f), 0.4f, 0.05f, main, new Vector3(0f, 0f, 90f)).Drum(new Vector3(-0.1f, 0.05f, 0.02f), 0.14f, 0.03f, accent, new Vector3(0f, 0f, 90f));
                break;
            case "Book":
                m.Box(new Vector3(0f, 0.06f, 0.06f), new Vector3(0.06f, 0.26f, 0.2f), main).Box(new Vector3(0.005f, 0.06f, 0.06f), new Vector3(0.05f, 0.24f, 0.18f), LookColors.Ivory);
                break;
            case "Lantern":
                m.Limb(new Vector3(0f, 0f, 0f), new Vector3(0f, -0.1f, 0f), 0.01f, LookColors.Ink).Drum(new Vector3(0f, -0.32f, 0f), 0.16f, 0.04f, LookColors.Ink).Cone(new Vector3(0f, -0.13f, 0f), 0.18f, 0.08f, LookColors.Ink);
                // The light fills the gap between base and cap: it starts at -0.29 and is 0.17
                // tall, so it ends at -0.12, just past the cap at -0.13.
                g.Drum(new Vector3(0f, -0.29f, 0f), 0.12f, 0.17f, glow);
                break;
            case "Balloon":
                m.Limb(Vector3.Zero, new Vector3(0f, 0.7f, 0f), 0.008f, LookColors.Ivory).Ball(new Vector3(0f, 0.86f, 0f), new Vector3(0.3f, 0.36f, 0.3f), main);
                break;
            case "Bouquet":
                m.Cone(new Vector3(0f, -0.1f, 0f), 0.12f, 0.22f, new Color(0.4f, 0.7f, 0.35f), new Vector3(180f, 0f, 0f));
                // Blooms run from x -0.1 to 0.1 in steps of 0.05, with the odd ones 0.04 higher.
                // Each draws its own hue, so neither main nor accent is used.
                for (var i = 0; i < 5; i++) m.Ball(new Vector3((i - 2) * 0.05f, 0.05f + (i % 2) * 0.04f, 0f), 0.09f, LookColors.FromHsv(d.Next01(), 0.6f, 1f));
                break;
            case "Fan":
                // Seven blades spread from -42 to 42 degrees in steps of 14, with blade 3 upright.
                // The alternation gives both outer blades the main colour and the middle one the
                // accent.
                for (var i = 0; i < 7; i++) m.Box(new Vector3(0f, 0.12f, 0f), new Vector3(0.04f, 0.28f, 0.01f), i % 2 == 0 ? main : accent, new Vector3(0f, 0f, (i - 3) * 14f));
                break;
            case "Bag":
                m.Box(new Vector3(0f, -0.18f, 0f), new Vector3(0.26f, 0.2f, 0.12f), main).Limb(new Vector3(-0.08f, -0.08f, 0f), new Vector3(0f, 0.02f, 0f), 0.012f, accent).Limb(new Vector3(0.08f, -0.08f, 0f), new Vector3(0f, 0.02f, 0f), 0.012f, accent);
                break;
            case "Teddy":
                m.Ball(new Vector3(0f, 0.02f, 0.06f), new Vector3(0.16f, 0.2f, 0.14f), main).Ball(new Vector3(0f, 0.17f, 0.06f), 0.15f, main)
                 .Ball(new Vector3(-0.06f, 0.24f, 0.06f), 0.06f, main).Ball(new Vector3(0.06f, 0.24f, 0.06f), 0.06f, main).Ball(new Vector3(0f, 0.16f, 0.13f), 0.05f, accent);
                break;
            case "Cup":
                m.Drum(new Vector3(0f, -0.02f, 0.04f), 0.14f, 0.18f, main).Drum(new Vector3(0f, 0.15f, 0.04f), 0.15f, 0.02f, accent);
                break;
            // Draws Orb, and any kind without a case above; the ball glows while its stand stays
            // in the plain mesh.
            default:
                g.Ball(new Vector3(0f, 0.12f, 0.04f), 0.2f, glow);
                m.Drum(new Vector3(0f, -0.0f, 0.04f), 0.12f, 0.04f, accent);
                break;
        }
    }

    /// <summary>
    /// Adds the parts of a right-hand item, with the hand at the origin. Handles start below it,
    /// such as Hammer's from -0.08 to 0.26, so that they pass through the grip.
    /// </summary>
    private static void RightHand(string kind, LookMesh m, LookMesh g, Color main, Color accent, Color glow, ref LookDice d)
    {
        switch (kind)
        {
            case "Sword":
                // The blade is centred at 0.3 and 0.46 long, so it ends at 0.53, exactly where the
                // tip cone starts. Changing its length means moving the tip.
                m.Box(new Vector3(0f, -0.02f, 0f), new Vector3(0.04f, 0.12f, 0.04f), main).Box(new Vector3(0f, 0.05f, 0f), new Vector3(0.2f, 0.03f, 0.05f), accent)
                 .Box(new Vector3(0f, 0.3f, 0f), new Vector3(0.06f, 0.46f, 0.015f), LookColors.Silver).Cone(new Vector3(0f, 0.53f, 0f), 0.06f, 0.08f, LookColors.Silver);
                break;
            case "Wand":
                m.Limb(new Vector3(0f, -0.06f, 0f), new Vector3(0f, 0.3f, 0.02f), 0.015f, main);
                g.Ball(new Vector3(0f, 0.34f, 0.02f), 0.1f, glow);
                break;
            case "Torch":
                m.Limb(new Vector3(0f, -0.08f, 0f), new Vector3(0f, 0.22f, 0f), 0.025f, new Color(0.45f, 0.3f, 0.18f)).Cone(new Vector3(0f, 0.2f, 0f), 0.1f, 0.06f, main, new Vector3(180f, 0f, 0f));
                // The flame has fixed colours instead of the item's glow colour, so it looks like
                // fire on every number.
                g.Cone(new Vector3(0f, 0.2f, 0f), 0.1f, 0.18f, new Color(1f, 0.6f, 0.2f)).Ball(new Vector3(0f, 0.25f, 0f), 0.07f, new Color(1f, 0.9f, 0.4f));
                break;
            case "Umbrella":
                m.Limb(new Vector3(0f, -0.06f, 0f), new Vector3(0f, 0.5f, 0f), 0.012f, LookColors.Ink).Cone(new Vector3(0f, 0.42f, 0f), 0.62f, 0.16f, main);
                break;
            case "IceCream":
                m.Cone(new Vector3(0f, 0.14f, 0.02f), 0.1f, 0.18f, new Color(0.85f, 0.65f, 0.35f), new Vector3(180f, 0f, 0f)).Ball(new Vector3(0f, 0.17f, 0.02f), 0.12f, main).Ball(new Vector3(0f, 0.26f, 0.02f), 0.1f, accent);
                break;
            case "Hammer":
                m.Limb(new Vector3(0f, -0.08f, 0f), new Vector3(0f, 0.26f, 0f), 0.02f, new Color(0.45f, 0.3f, 0.18f)).Box(new Vector3(0f, 0.3f, 0f), new Vector3(0.22f, 0.1f, 0.1f), main);
                break;
            case "Flag":
                // The cloth is 0.24 wide and centred at x 0.12, which puts its edge on the pole at
                // x 0. The stripe is shifted 0.006 in z so that it stands out from the cloth.
                m.Limb(new Vector3(0f, -0.08f, 0f), new Vector3(0f, 0.6f, 0f), 0.012f, LookColors.Ink).Box(new Vector3(0.12f, 0.5f, 0f), new Vector3(0.24f, 0.16f, 0.01f), main)
                 .Box(new Vector3(0.12f, 0.5f, 0.006f), new Vector3(0.24f, 0.05f, 0.01f), accent);
                break;
            case "Lollipop":
                m.Limb(new Vector3(0f, -0.06f, 0f), new Vector3(0f, 0.2f, 0f), 0.01f, LookColors.Ivory).Drum(new Vector3(0f, 0.27f, -0.02f), 0.2f, 0.04f, main, new Vector3(90f, 0f, 0f))
                 .Drum(new Vector3(0f, 0.27f, -0.005f), 0.12f, 0.03f, accent, new Vector3(90f, 0f, 0f));
                break;
            case "FishingRod":
                // The line starts at the rod's tip, so the point (0, 0.55, 0.25) appears twice and
                // both have to move together; the float hangs at the line's other end.
                m.Limb(new Vector3(0f, -0.08f, 0f), new Vector3(0f, 0.55f, 0.25f), 0.012f, new Color(0.45f, 0.3f, 0.18f)).Limb(new Vector3(0f, 0.55f, 0.25f), new Vector3(0f, 0.25f, 0.34f), 0.004f, LookColors.Ivory)
                 .Ball(new Vector3(0f, 0.24f, 0.34f), 0.05f, main);
                break;
            // Draws Spear, and any kind without a case above. Wood and silver are fixed, so the
            // item's own colours show only on the binding and the pennant.
            default:
                m.Limb(new Vector3(0f, -0.2f, 0f), new Vector3(0f, 0.55f, 0f), 0.014f, new Color(0.45f, 0.3f, 0.18f)).Cone(new Vector3(0f, 0.55f, 0f), 0.07f, 0.14f, LookColors.Silver);
                m.Box(new Vector3(0f, 0.5f, 0f), new Vector3(0.05f, 0.05f, 0.05f), accent).Box(new Vector3(0.04f, 0.44f, 0f), new Vector3(0.08f, 0.06f, 0.005f), main);
                break;
        }
    }
}
