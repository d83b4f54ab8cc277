/*
 * Turns a kind and number into a ready runner object. Build asks Body for a mesh, bone frame and
 * glow; Body returns the cached entry or gathers parts in a LookMesh through Placeholder, Humanoid
 * or Creature. Sizes, colours and styles come from LookDice seeded by the number, so a skin's look
 * is fixed by the order of the draws: adding, removing or moving one changes what follows it.
 * Meshes are shared through the static cache, while game objects, materials and bones are made
 * anew on each call.
 */
using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>
/// Runner skins: kind 1 are little humanoid figures (1..365) with head, chest and hand bones for decorations,
/// skin 0 of kind 1 the grey stand-in of an empty slot; kind 2 are creatures of six other builds (1..1140)
/// without bones. Each body is one mesh, so the runner fades and hides as one piece.
/// </summary>
public static class RunnerSkinBuilder
{
    /// <summary>
    /// The order and length of this list decide which build a number gets, because CreatureBuildOf
    /// takes (number - 1) modulo the length. With six entries number 8 is index 1, "Critter"; a
    /// seventh entry would make it index 0, "Slime". The switch in Creature must know each name,
    /// since a name without its own case is drawn as the mushroom.
    /// </summary>
    private static readonly string[] CreatureBuilds = ["Slime", "Critter", "Bird", "Robot", "Ghost", "Shroom"];

    // Bodies depend only on kind and number; clients in one process share them.
    private static readonly Dictionary<(int, int), (Mesh Mesh, SkinFrame Frame, Color Glow)> Cache = new();
    /// <summary>
    /// Guards Cache, since a Dictionary does not allow reads alongside a write from another thread.
    /// Body holds it through the build as well, so two callers asking for the same new skin end up
    /// with one mesh.
    /// </summary>
    private static readonly Lock CacheLock = new();

    /// <summary>Where the bones of a figure sit, in skin space (feet at the origin, facing +Z).</summary>
    public readonly record struct SkinFrame(Vector3 Head, Vector3 Spine, Vector3 LHand, Vector3 RHand, bool HasBones);

    /// <summary>The rarity of a skin (the empty-slot stand-in is common).</summary>
    public static LookRarity RarityOf(int kind, int number) => number <= 0 ? LookRarity.Common : LookColors.RarityOf("skin" + kind, number);

    /// <summary>The creature build of a kind-2 skin ("Slime", "Critter", "Bird", "Robot", "Ghost", "Shroom").</summary>
    public static string CreatureBuildOf(int number) => CreatureBuilds[((number - 1) % CreatureBuilds.Length + CreatureBuilds.Length) % CreatureBuilds.Length];

    /// <summary>"Player/Skin/" kind "/Skin " number.</summary>
    public static GameObject Build(Scene scene, int kind, int number)
    {
        // The mesh may already be in use by other runners with the same skin, so treat it as
        // read-only; a change for one runner belongs on its own material.
        var (mesh, frame, glow) = Body(kind, number);
        var root = new GameObject(scene, $"Skin {number}") { layer = GameLayers.Player, tag = "Player" };
        var skin = root.AddComponent<Skin>();
        // The renderer sits on a child rather than on the root, and the bones hang under that same
        // child, so whatever moves Body carries the decorations along.
        var body = new GameObject(scene, "Body") { layer = GameLayers.Player };
        body.transform.SetParent(root.transform, false);
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        var placeholder = kind == 1 && number == 0;
        // White leaves the vertex colours as LookMesh stored them. Only the empty-slot figure gets
        // alpha 0.55 and the transparent flag; the two go together, since the alpha is meant for
        // blending.
        renderer.material = new Material(Color.white.WithAlpha(placeholder ? 0.55f : 1f)) { transparent = placeholder, emission = glow };
        skin.SMR = renderer;
        // Creatures come back with HasBones false, so their Skin gets no bone transforms here and
        // code that hangs decorations on it has to allow for that.
        if (frame.HasBones)
        {
            skin.Head = Bone(scene, body.transform, "Head", frame.Head);
            skin.Spine = Bone(scene, body.transform, "Spine", frame.Spine);
            skin.LHand = Bone(scene, body.transform, "LHand", frame.LHand);
            skin.Rhand = Bone(scene, body.transform, "RHand", frame.RHand);
        }
        return root;
    }

    /// <summary>The body mesh, bone frame and glow of a skin (built once per kind and number).</summary>
    public static (Mesh Mesh, SkinFrame Frame, Color Glow) Body(int kind, int number)
    {
        // The lock covers the lookup, the build and the store. A first request for one skin
        // therefore makes requests for others wait, but later requests only pay for the lookup.
        lock (CacheLock)
        {
            // The key is kind and number alone, so nothing else may influence the mesh, frame or
            // glow unless it joins the key. Entries are never removed, and each mesh stays
            // referenced for the life of the process.
            if (Cache.TryGetValue((kind, number), out var cached)) return cached;
            var m = new LookMesh();
            SkinFrame frame;
            var rarity = RarityOf(kind, number);
            if (kind == 1 && number == 0) frame = Placeholder(m);
            else if (kind == 1) frame = Humanoid(m, number, rarity);
            else frame = Creature(m, number, rarity);
            // Common and rare skins get black, which adds no light. The glow follows from the
            // rarity alone, so it can be cached with the mesh.
            var glow = rarity switch
            {
                LookRarity.Legendary => new Color(0.22f, 0.17f, 0.05f),
                LookRarity.Epic => new Color(0.06f, 0.05f, 0.08f),
                _ => Color.black,
            };
            var built = (m.Build($"Skin {kind}/{number}"), frame, glow);
            Cache[(kind, number)] = built;
            return built;
        }
    }

    /// <summary>
    /// Uses fixed coordinates and no dice, so the empty slot looks the same everywhere. It returns
    /// bones like a real figure, which lets decorations be shown on an empty slot too.
    /// </summary>
    private static SkinFrame Placeholder(LookMesh m)
    {
        var grey = new Color(0.62f, 0.64f, 0.7f);
        m.Limb(new Vector3(-0.12f, 0.12f, 0f), new Vector3(-0.12f, 0.45f, 0f), 0.1f, grey)
         .Limb(new Vector3(0.12f, 0.12f, 0f), new Vector3(0.12f, 0.45f, 0f), 0.1f, grey)
         .Ball(new Vector3(0f, 0.75f, 0f), new Vector3(0.56f, 0.62f, 0.4f), grey)
         .Limb(new Vector3(-0.3f, 0.9f, 0f), new Vector3(-0.38f, 0.58f, 0.04f), 0.075f, grey)
         .Limb(new Vector3(0.3f, 0.9f, 0f), new Vector3(0.38f, 0.58f, 0.04f), 0.075f, grey)
         .Ball(new Vector3(0f, 1.32f, 0f), 0.6f, grey)
         // A question mark on the face: an empty slot waits for a runner.
         .Box(new Vector3(0f, 1.42f, 0.29f), new Vector3(0.2f, 0.06f, 0.04f), LookColors.Ink)
         .Box(new Vector3(0.09f, 1.36f, 0.29f), new Vector3(0.06f, 0.12f, 0.04f), LookColors.Ink)
         .Box(new Vector3(0.02f, 1.29f, 0.3f), new Vector3(0.06f, 0.08f, 0.04f), LookColors.Ink)
         .Box(new Vector3(0.02f, 1.2f, 0.3f), new Vector3(0.06f, 0.05f, 0.04f), LookColors.Ink);
        // These points follow the shapes above and must move with them: the head ball is centred
        // at 1.32 with diameter 0.6, so its crown is 1.32 + 0.3 = 1.62, and the chest point at z
        // 0.2 is half the torso depth of 0.4.
        return new SkinFrame(new Vector3(0f, 1.62f, 0f), new Vector3(0f, 0.8f, 0.2f), new Vector3(-0.38f, 0.55f, 0.05f), new Vector3(0.38f, 0.55f, 0.05f), true);
    }

    private static SkinFrame Humanoid(LookMesh m, int number, LookRarity rarity)
    {
        // One sequence feeds the whole figure. The rarity was rolled from a separate family name,
        // so it uses up no draw here, but it does decide whether some of the draws below happen at
        // all.
        var d = LookDice.For("skin1", number);
        var w = d.Range(0.85f, 1.2f);          // girth
        var legLength = d.Range(0.38f, 0.5f);
        var headSize = d.Range(0.56f, 0.72f);
        // For common and rare figures the && stops before Chance, so they spend one draw here and
        // epic or legendary ones two. An epic figure has a 60% chance of a fantasy tone.
        var skinTone = rarity >= LookRarity.Epic && d.Chance(0.6f) ? d.Pick(LookColors.FantasyTones) : d.Pick(LookColors.SkinTones);
        // Gold replaces the tone after it has been picked, so the pick is spent either way.
        if (rarity == LookRarity.Legendary && d.Chance(0.35f)) skinTone = LookColors.Gold;
        var shirt = LookColors.Cloth(ref d, rarity);
        // Both branches call Cloth, which takes three draws whatever the rarity, so the choice of
        // trousers does not shift later draws. The shoes below differ: ink takes none and cloth
        // takes three.
        var pants = d.Chance(0.5f) ? LookColors.Darker(LookColors.Cloth(ref d, LookRarity.Common), 0.8f) : LookColors.Cloth(ref d, rarity);
        var shoes = d.Chance(0.5f) ? LookColors.Ink : LookColors.Cloth(ref d, rarity);
        var trim = LookColors.Trim(rarity, shirt);
        var hair = d.Pick(LookColors.HairColours);

        // Legs and shoes.
        var hip = legLength + 0.05f;
        foreach (var side in new[] { -1f, 1f })
        {
            // The shoe box is 0.1 high and centred at 0.05, so its sole lies on the ground at y 0;
            // its 0.05 shift along Z points the toes forward.
            m.Limb(new Vector3(side * 0.12f * w, 0.1f, 0f), new Vector3(side * 0.12f * w, hip, 0f), 0.1f * w, pants);
            m.Box(new Vector3(side * 0.12f * w, 0.05f, 0.05f), new Vector3(0.2f * w, 0.1f, 0.3f), shoes);
        }

        // Torso by style: round, blocky, or a robe that hides the legs.
        var style = d.Range(0, 3);
        // The body is stacked upward from the leg length. With legLength 0.4, hip is 0.45,
        // chestTop 0.95 and chestMid 0.7; patterns, arms, head and bones all hang on these three
        // heights.
        var chestTop = hip + 0.5f;
        var chestMid = (hip + chestTop) * 0.5f;
        switch (style)
        {
            case 0:
                m.Ball(new Vector3(0f, chestMid + 0.02f, 0f), new Vector3(0.56f * w, 0.64f, 0.42f * w), shirt);
                break;
            case 1:
                m.Box(new Vector3(0f, chestMid, 0f), new Vector3(0.52f * w, 0.52f, 0.34f * w), shirt);
                break;
            default:
                // The robe's cone starts at 0.08 and is chestTop + 0.1 tall, so its tip ends 0.18
                // above chestTop, hidden inside the head. The ball gives the narrow upper part
                // some shoulders.
                m.Cone(new Vector3(0f, 0.08f, 0f), 0.78f * w, chestTop + 0.1f, shirt);
                m.Ball(new Vector3(0f, chestTop - 0.12f, 0f), new Vector3(0.44f * w, 0.3f, 0.34f * w), shirt);
                break;
        }

        // Patterns: stripes, a belt, buttons or a sash; rarer figures add trim at collar and cuffs.
        var pattern = d.Range(0, 5);
        // Depth at which buttons, buckle and badge touch the torso. The blocky torso reaches 0.17
        // * w, so 0.18 * w lies just outside it; the round one reaches 0.21 * w, which at w = 1
        // equals 0.18 + 0.03.
        var front = 0.18f * w + (style == 1 ? 0.0f : 0.03f);
        switch (pattern)
        {
            case 0:
                for (var i = 0; i < 3; i++)
                    m.Box(new Vector3(0f, hip + 0.12f + i * 0.14f, 0f), new Vector3(0.55f * w, 0.05f, 0.4f * w), LookColors.Darker(shirt, 0.6f));
                break;
            case 1:
                m.Box(new Vector3(0f, hip + 0.06f, 0f), new Vector3(0.56f * w, 0.08f, 0.4f * w), LookColors.Ink)
                 .Box(new Vector3(0f, hip + 0.06f, front + 0.02f), new Vector3(0.1f, 0.08f, 0.04f), trim);
                break;
            case 2:
                for (var i = 0; i < 3; i++) m.Ball(new Vector3(0f, hip + 0.12f + i * 0.12f, front), 0.06f, trim);
                break;
            case 3:
                m.Box(new Vector3(0f, chestMid, 0.02f), new Vector3(0.12f, 0.62f, 0.42f * w), trim, new Vector3(0f, 0f, 35f));
                break;
            default:
                // The badge is the one pattern that takes a further draw, so the eyes, cheeks and
                // hair of such a figure come from one place later in the sequence.
                m.Ball(new Vector3(0f, chestMid + 0.05f, front), new Vector3(0.18f, 0.18f, 0.06f), LookColors.FromHsv(d.Next01(), 0.7f, 1f));
                break;
        }
        if (rarity >= LookRarity.Rare) m.Box(new Vector3(0f, chestTop - 0.04f, 0f), new Vector3(0.42f * w, 0.07f, 0.36f * w), trim);

        // Arms and hands.
        var shoulder = chestTop - 0.1f;
        var handY = hip + 0.08f;
        // The hand moves outward with girth so that it clears the torso: at w = 1 it is at 0.38,
        // while the widest torso reaches 0.28. The hand ball and the hand bone both use this
        // point.
        var handX = 0.36f * w + 0.02f;
        foreach (var side in new[] { -1f, 1f })
        {
            m.Limb(new Vector3(side * 0.27f * w, shoulder, 0f), new Vector3(side * handX, handY + 0.06f, 0.04f), 0.075f, shirt);
            m.Ball(new Vector3(side * handX, handY, 0.05f), 0.17f, skinTone);
            if (rarity >= LookRarity.Epic) m.Drum(new Vector3(side * handX, handY + 0.06f, 0.04f), 0.18f, 0.05f, trim);
        }

        // Head, face and hair.
        var headY = chestTop + headSize * 0.42f;
        m.Ball(new Vector3(0f, headY, 0f), new Vector3(headSize, headSize * 0.96f, headSize * 0.92f), skinTone);
        // Slightly less than the head's half depth of 0.46, because the surface curves back
        // towards the eyes; features centred here stay half sunk instead of floating.
        var faceZ = headSize * 0.44f;
        var eyes = d.Range(0, 4);
        var eyeY = headY + headSize * 0.04f;
        switch (eyes)
        {
            case 0:
                m.Ball(new Vector3(-0.1f, eyeY, faceZ), 0.08f, LookColors.Ink).Ball(new Vector3(0.1f, eyeY, faceZ), 0.08f, LookColors.Ink);
                break;
            case 1:
                // The iris hue is drawn inside the loop, so the two eyes can differ in colour. The
                // iris reaches 0.02 further forward than the white and so stays visible.
                foreach (var x in new[] { -0.11f, 0.11f })
                    m.Ball(new Vector3(x, eyeY, faceZ - 0.01f), new Vector3(0.13f, 0.16f, 0.06f), LookColors.Ivory)
                     .Ball(new Vector3(x, eyeY - 0.01f, faceZ + 0.02f), new Vector3(0.07f, 0.1f, 0.04f), LookColors.FromHsv(d.Next01(), 0.7f, 0.5f));
                break;
            case 2:
                m.Box(new Vector3(0f, eyeY, faceZ), new Vector3(headSize * 0.7f, 0.09f, 0.06f), LookColors.Ink)
                 .Box(new Vector3(0f, eyeY + 0.01f, faceZ + 0.02f), new Vector3(headSize * 0.6f, 0.03f, 0.03f), rarity >= LookRarity.Rare ? trim : new Color(0.4f, 0.5f, 0.6f));
                break;
            default:
                m.Box(new Vector3(-0.1f, eyeY, faceZ), new Vector3(0.1f, 0.025f, 0.04f), LookColors.Ink).Box(new Vector3(0.1f, eyeY, faceZ), new Vector3(0.1f, 0.025f, 0.04f), LookColors.Ink);
                break;
        }
        m.Box(new Vector3(0f, headY - headSize * 0.2f, faceZ - 0.02f), new Vector3(0.1f, 0.025f, 0.04f), new Color(0.55f, 0.2f, 0.2f));
        if (d.Chance(0.5f))
            m.Ball(new Vector3(-0.17f, headY - headSize * 0.1f, faceZ - 0.06f), 0.07f, new Color(1f, 0.55f, 0.55f))
             .Ball(new Vector3(0.17f, headY - headSize * 0.1f, faceZ - 0.06f), 0.07f, new Color(1f, 0.55f, 0.55f));

        // Crown of the bare head, which becomes the head bone. Hairstyles that rise above it add
        // their height, so that a hat sits on the hair: a mohawk is 0.18 tall and centred on the
        // crown, so it adds 0.09, taking 1.49 to 1.58.
        var top = headY + headSize * 0.48f;
        switch (d.Range(0, 7))
        {
            case 0: // bald
                break;
            case 1: // cap of hair
                m.Ball(new Vector3(0f, headY + headSize * 0.12f, -0.03f), new Vector3(headSize * 1.04f, headSize * 0.8f, headSize * 0.98f), hair);
                top += 0.02f;
                break;
            case 2: // spikes
                for (var i = 0; i < 5; i++)
                    m.Cone(new Vector3((i - 2) * 0.09f, headY + headSize * 0.32f, -0.04f), 0.14f, 0.22f, hair, new Vector3(-15f, 0f, (i - 2) * 14f));
                top += 0.14f;
                break;
            case 3: // bun
                m.Ball(new Vector3(0f, headY + headSize * 0.14f, -0.03f), new Vector3(headSize * 1.02f, headSize * 0.76f, headSize * 0.96f), hair)
                 .Ball(new Vector3(0f, top + 0.04f, -0.08f), 0.22f, hair);
                top += 0.12f;
                break;
            case 4: // long hair down the back
                m.Ball(new Vector3(0f, headY + headSize * 0.12f, -0.03f), new Vector3(headSize * 1.04f, headSize * 0.8f, headSize * 0.98f), hair)
                 .Box(new Vector3(0f, headY - headSize * 0.25f, -headSize * 0.36f), new Vector3(headSize * 0.9f, headSize * 0.8f, 0.1f), hair);
                break;
            case 5: // mohawk
                m.Box(new Vector3(0f, top, -0.02f), new Vector3(0.08f, 0.18f, headSize * 0.8f), hair);
                top += 0.09f;
                break;
            default: // twin tails
                m.Ball(new Vector3(0f, headY + headSize * 0.12f, -0.03f), new Vector3(headSize * 1.04f, headSize * 0.8f, headSize * 0.98f), hair)
                 .Limb(new Vector3(-headSize * 0.5f, headY + 0.05f, -0.05f), new Vector3(-headSize * 0.62f, headY - 0.3f, -0.08f), 0.07f, hair)
                 .Limb(new Vector3(headSize * 0.5f, headY + 0.05f, -0.05f), new Vector3(headSize * 0.62f, headY - 0.3f, -0.08f), 0.07f, hair);
                break;
        }
        // The gem's hue is the last draw of the figure, so this block can change without altering
        // any other feature.
        if (rarity == LookRarity.Legendary)
        {
            // A gem on the brow and gold shoulder plates: legendary figures shine from across the map.
            m.Ball(new Vector3(0f, headY + headSize * 0.28f, faceZ - 0.04f), new Vector3(0.1f, 0.12f, 0.06f), LookColors.FromHsv(d.Next01(), 0.8f, 1f));
            m.Ball(new Vector3(-0.27f * w, shoulder + 0.04f, 0f), new Vector3(0.2f, 0.1f, 0.22f), LookColors.Gold)
             .Ball(new Vector3(0.27f * w, shoulder + 0.04f, 0f), new Vector3(0.2f, 0.1f, 0.22f), LookColors.Gold);
        }
        // The chest point lies 0.02 in front of the torso so that a decoration is not buried in
        // it. The hand points are the centres of the hand balls.
        return new SkinFrame(new Vector3(0f, top, 0f), new Vector3(0f, chestMid + 0.05f, front + 0.02f),
            new Vector3(-handX, handY, 0.05f), new Vector3(handX, handY, 0.05f), true);
    }

    private static SkinFrame Creature(LookMesh m, int number, LookRarity rarity)
    {
        var d = LookDice.For("skin2", number);
        // Common creatures are coloured as rare ones, so none gets the muted cloth range. Only the
        // colour is raised; the glow still follows the true rarity.
        var main = LookColors.Cloth(ref d, rarity == LookRarity.Common ? LookRarity.Rare : rarity);
        var second = LookColors.FromHsv(d.Next01(), d.Range(0.3f, 0.8f), d.Range(0.7f, 1f));
        // Replaced only after its three draws, so legendary and other creatures reach the size
        // draw at the same place in the sequence.
        if (rarity == LookRarity.Legendary) second = LookColors.Gold;
        var size = d.Range(0.85f, 1.15f);
        var eyeWhite = LookColors.Ivory;
        switch (CreatureBuildOf(number))
        {
            case "Slime":
            {
                // The centre height is half the body height, 0.42 against 0.84, so the slime rests
                // on the ground at any size.
                m.Ball(new Vector3(0f, 0.42f * size, 0f), new Vector3(1.0f * size, 0.84f * size, 0.9f * size), main)
                 .Ball(new Vector3(0f, 0.86f * size, -0.05f), new Vector3(0.4f, 0.3f, 0.36f) * size, main);
                Eyes(m, ref d, 0.5f * size, 0.42f * size, 0.16f * size, eyeWhite);
                if (d.Chance(0.5f)) m.Ball(new Vector3(0.22f * size, 0.7f * size, 0.2f * size), 0.12f * size, second);
                break;
            }
            case "Critter":
            {
                m.Ball(new Vector3(0f, 0.5f, -0.1f), new Vector3(0.7f, 0.55f, 1.0f) * size, main);
                foreach (var x in new[] { -0.2f, 0.2f })
                foreach (var z in new[] { -0.4f, 0.2f })
                    m.Limb(new Vector3(x * size, 0.1f, z * size), new Vector3(x * size, 0.4f, z * size), 0.08f * size, LookColors.Darker(main));
                m.Ball(new Vector3(0f, 0.8f * size, 0.42f * size), 0.56f * size, main)
                 .Ball(new Vector3(0f, 0.72f * size, 0.68f * size), new Vector3(0.24f, 0.18f, 0.14f) * size, second);
                Eyes(m, ref d, 0.86f * size, 0.66f * size, 0.13f * size, eyeWhite);
                // Drawn once before the loop, so both ears have the same shape.
                var ears = d.Range(0, 3);
                foreach (var side in new[] { -1f, 1f })
                {
                    if (ears == 0) m.Cone(new Vector3(side * 0.17f * size, 1.0f * size, 0.4f * size), 0.16f * size, 0.24f * size, main, new Vector3(0f, 0f, -side * 15f));
                    else if (ears == 1) m.Ball(new Vector3(side * 0.2f * size, 1.04f * size, 0.4f * size), new Vector3(0.12f, 0.4f, 0.08f) * size, second);
                    else m.Ball(new Vector3(side * 0.24f * size, 0.98f * size, 0.4f * size), 0.16f * size, main);
                }
                m.Limb(new Vector3(0f, 0.55f * size, -0.58f * size), new Vector3(0f, 0.85f * size, -0.85f * size), 0.06f * size, second);
                break;
            }
            case "Bird":
            {
                // The beak cone is turned 90 degrees about X, which lays its tip along +Z, the way
                // the bird faces.
                m.Ball(new Vector3(0f, 0.6f * size, 0f), new Vector3(0.7f, 0.9f, 0.7f) * size, main)
                 .Ball(new Vector3(0f, 0.55f * size, 0.18f * size), new Vector3(0.46f, 0.56f, 0.4f) * size, second)
                 .Cone(new Vector3(0f, 0.82f * size, 0.33f * size), 0.16f * size, 0.22f * size, LookColors.Gold, new Vector3(90f, 0f, 0f));
                foreach (var side in new[] { -1f, 1f })
                {
                    m.Ball(new Vector3(side * 0.38f * size, 0.6f * size, -0.02f), new Vector3(0.14f, 0.5f, 0.4f) * size, LookColors.Darker(main), new Vector3(0f, 0f, side * 18f));
                    m.Limb(new Vector3(side * 0.12f * size, 0.04f, 0.04f), new Vector3(side * 0.12f * size, 0.2f * size, 0f), 0.035f, LookColors.Gold);
                }
                Eyes(m, ref d, 0.9f * size, 0.3f * size, 0.12f * size, eyeWhite);
                if (d.Chance(0.6f)) m.Cone(new Vector3(0f, 1.02f * size, 0f), 0.12f * size, 0.22f * size, second, new Vector3(-20f, 0f, 0f));
                break;
            }
            case "Robot":
            {
                // The robot has no call to Eyes; its dark visor with a strip in the second colour
                // serves as the face. Its shape takes no draws beyond the shared colours and size.
                var metal = rarity == LookRarity.Legendary ? LookColors.Gold : LookColors.Silver * 0.9f + main * 0.1f;
                m.Box(new Vector3(0f, 0.45f * size, 0f), new Vector3(0.62f, 0.55f, 0.48f) * size, main)
                 .Box(new Vector3(0f, 0.98f * size, 0f), new Vector3(0.56f, 0.44f, 0.46f) * size, metal)
                 .Box(new Vector3(0f, 1.0f * size, 0.23f * size), new Vector3(0.44f, 0.14f, 0.04f) * size, LookColors.Ink)
                 .Box(new Vector3(0f, 1.0f * size, 0.25f * size), new Vector3(0.36f, 0.05f, 0.03f) * size, second)
                 .Drum(new Vector3(0f, 1.2f * size, 0f), 0.05f, 0.25f * size, metal)
                 .Ball(new Vector3(0f, 1.47f * size, 0f), 0.12f * size, second);
                foreach (var side in new[] { -1f, 1f })
                {
                    m.Drum(new Vector3(side * 0.26f * size, 0.15f, 0f), 0.28f * size, 0.12f * size, LookColors.Ink, new Vector3(0f, 0f, 90f));
                    m.Limb(new Vector3(side * 0.36f * size, 0.62f * size, 0f), new Vector3(side * 0.42f * size, 0.35f * size, 0.06f), 0.06f * size, metal);
                }
                break;
            }
            case "Ghost":
            {
                m.Cone(new Vector3(0f, 0.02f, 0f), 0.9f * size, 1.1f * size, main)
                 .Ball(new Vector3(0f, 0.92f * size, 0f), 0.66f * size, main);
                // Six balls, 60 degrees apart on a circle near the rim of the cone, give the ghost
                // a wavy hem.
                for (var i = 0; i < 6; i++)
                {
                    var a = i / 6f * MathF.Tau;
                    m.Ball(new Vector3(MathF.Cos(a) * 0.38f * size, 0.07f, MathF.Sin(a) * 0.38f * size), 0.2f * size, main);
                }
                Eyes(m, ref d, 0.96f * size, 0.3f * size, 0.15f * size, LookColors.Ink);
                m.Ball(new Vector3(0f, 0.78f * size, 0.31f * size), new Vector3(0.14f, 0.1f, 0.04f) * size, LookColors.Ink);
                break;
            }
            default:
            {
                m.Drum(new Vector3(0f, 0f, 0f), 0.42f * size, 0.62f * size, LookColors.Ivory)
                 .Ball(new Vector3(0f, 0.74f * size, 0f), new Vector3(1.05f, 0.62f, 1.05f) * size, main);
                // Each spot takes two draws, angle and distance, so ten are spent before Eyes; a
                // different number of spots would also change the eyes of every mushroom.
                for (var i = 0; i < 5; i++)
                {
                    var a = d.Range(0f, MathF.Tau);
                    var r = d.Range(0.15f, 0.38f) * size;
                    m.Ball(new Vector3(MathF.Cos(a) * r, 0.96f * size, MathF.Sin(a) * r), 0.14f * size, second);
                }
                Eyes(m, ref d, 0.34f * size, 0.2f * size, 0.1f * size, LookColors.Ink);
                break;
            }
        }
        // The positions are left at zero and mean nothing while HasBones is false.
        return new SkinFrame(default, default, default, default, false);
    }

    /// <summary>
    /// Takes the dice by ref because LookDice is a struct: a copy would advance on its own, and the
    /// caller's next draw, such as the slime's bubble or the bird's crest, would repeat a value
    /// already used here.
    /// </summary>
    private static void Eyes(LookMesh m, ref LookDice d, float y, float z, float size, Color white)
    {
        // The second chance is rolled only if the first fails: 15% have one eye, 0.85 * 0.1 = 8.5%
        // have three and the remaining 76.5% have two.
        var count = d.Chance(0.15f) ? 1 : d.Chance(0.1f) ? 3 : 2;
        var pupil = d.Chance(0.3f) ? LookColors.FromHsv(d.Next01(), 0.8f, 0.6f) : LookColors.Ink;
        for (var i = 0; i < count; i++)
        {
            // Spreads the eyes evenly about the middle, 1.4 diameters apart so they do not touch.
            // With size 0.16, two eyes sit at -0.112 and 0.112, and three at -0.224, 0 and 0.224.
            var x = count == 1 ? 0f : (i - (count - 1) * 0.5f) * size * 1.4f;
            m.Ball(new Vector3(x, y, z), size, white);
            // Ink eyes are drawn as plain dark balls without a pupil. Otherwise the pupil reaches
            // 0.6 of size in front of z and the white only 0.5, so it shows.
            if (white != LookColors.Ink) m.Ball(new Vector3(x, y - size * 0.05f, z + size * 0.35f), size * 0.5f, pupil);
        }
    }

    /// <summary>
    /// Makes an empty object that only marks a place. The position is set after parenting, so it is
    /// read in the parent's space, the one SkinFrame is written in.
    /// </summary>
    private static Transform Bone(Scene scene, Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(scene, name) { layer = parent.gameObject.layer };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return go.transform;
    }
}
