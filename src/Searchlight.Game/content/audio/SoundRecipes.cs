/*
 * Turns an effect name into a finished mono clip. Build looks the name up in Recipes, lets that
 * delegate mix notes and noise into a fresh SynthBuffer, then has Synth.Finish bring the result to
 * the loudness of the effect's kind and hold it under Ceiling. One-shots are rendered long and
 * trimmed, while names listed in LoopSeconds are rendered into a buffer of exactly one period. The
 * tables are tied together only by matching strings, so a new effect needs a recipe and a place in
 * one list of Kinds. Aliases are understood by Resolve alone, so callers holding such a name
 * resolve it before Build or KindOf.
 */
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>The game's sound effects, each a small recipe of tones and noise rendered at start-up.</summary>
public static class SoundRecipes
{
    /// <summary>Sample rate of the effects.</summary>
    public const int Rate = 32000;

    /// <summary>
    /// No effect peaks above this (−7 dBFS), so the two loudest that can meet still sum below full scale; louder
    /// moments are held by the limiter in the levelling rather than by turning the whole effect down.
    /// </summary>
    public const float Ceiling = 0.45f;

    // Kinds of effect and the loudness (loudest 400 ms, LUFS at volume 1) each is levelled to.
    private static readonly Dictionary<SoundKind, (double Lufs, string[] Names)> Kinds = new()
    {
        [SoundKind.Step] = (-22, ["StepWalk", "StepRun", "StepOil", "StepJump"]),
        [SoundKind.Loop] = (-20, ["Gauge", "Seen"]),
        [SoundKind.Button] = (-21, ["Button1", "Button2", "Button3", "LRButton"]),
        [SoundKind.Notice] = (-18.5, ["AlertSound", "InfoSound", "AlertBoxSound", "ChatSound", "getCoinSound", "KDSound", "KDInfoSound", "PlayerCountChange"]),
        [SoundKind.Count] = (-14, ["CountSound"]),
        [SoundKind.Sting] = (-15, ["CatchUI", "GamePlay", "Win", "Defeat", "None", "NameEffect", "ItemGet"]),
        [SoundKind.Pick] = (-15.5, ["PickOpen", "Picking", "PickBoom", "PickEnd", "GradeCharge", "GradeSuccess", "GradeFail"]),
        [SoundKind.Item] = (-16.5, ["ItemEnd", "Teleport", "SpeedUp", "Plus", "Find", "Bolt", "Web", "Explosion", "Lightning", "Death", "ExpGet", "ChestOpen"]),
    };

    // Periods of the effects that are played looping, in seconds.
    private static readonly Dictionary<string, double> LoopSeconds = new(StringComparer.Ordinal) { ["Gauge"] = 0.4, ["Seen"] = 0.44 };

    /// <summary>
    /// Inverts Kinds so that a name leads to its kind. Static fields initialise in textual order,
    /// so this has to stay below Kinds, which would otherwise still be null here. A name listed
    /// under two kinds makes ToDictionary throw, and the whole class then fails to initialise.
    /// </summary>
    private static readonly Dictionary<string, SoundKind> KindByName = Kinds
        .SelectMany(static k => k.Value.Names.Select(n => (Name: n, Kind: k.Key)))
        .ToDictionary(static p => p.Name, static p => p.Kind, StringComparer.Ordinal);

    /// <summary>
    /// Each recipe only adds into the buffer it is given, so layers that overlap in time sum. Gains
    /// set the balance between layers inside one recipe, not how loud the effect ends up, because
    /// Build levels the whole mix afterwards. Keys are case-sensitive: getCoinSound starts with a
    /// small letter. Noise seeds are fixed numbers, so a recipe renders the same samples each time.
    /// </summary>
    private static readonly Dictionary<string, Action<SynthBuffer>> Recipes = new(StringComparer.Ordinal)
    {
        ["Button1"] = b =>
        {
            // After the envelope comes the optional end pitch: here the note glides from 1320 to
            // 1760 Hz, a fourth up.
            Synth.Note(b, 0, 0.035, 1320, Wave.Sine, 0.7f, Envelope.Pluck(0.09), 1760);
            // The numbers after the gain are decay, low-pass, high-pass and seed, so this click
            // keeps roughly the band from 1500 to 6000 Hz.
            Synth.Noise(b, 0, 0.01, 0.15f, 0.003, 6000, 1500, 11);
        },
        ["Button2"] = b => Synth.Note(b, 0, 0.05, 740, Wave.Triangle, 0.8f, Envelope.Pluck(0.1), 620),
        ["Button3"] = b =>
        {
            Synth.Note(b, 0, 0.04, 988, Wave.Pulse25, 0.35f, Envelope.Pluck(0.06));
            Synth.Note(b, 0.045, 0.06, 1319, Wave.Pulse25, 0.35f, Envelope.Pluck(0.09));
        },
        ["LRButton"] = b => Synth.Note(b, 0, 0.02, 1760, Wave.Sine, 0.6f, Envelope.Pluck(0.07), 1480),
        ["AlertSound"] = b =>
        {
            Synth.Note(b, 0, 0.08, 880, Wave.Square, 0.3f, new Envelope(0.003, 0.05, 0.6, 0.03));
            // The first tone is held 0.08 s and released over 0.03 s, so it falls silent at 0.11
            // s, just as this one enters.
            Synth.Note(b, 0.11, 0.12, 659, Wave.Square, 0.3f, new Envelope(0.003, 0.08, 0.5, 0.05));
        },
        ["InfoSound"] = b =>
        {
            Synth.Note(b, 0, 0.02, 1047, Wave.Sine, 0.5f, Envelope.Pluck(0.16));
            Synth.Note(b, 0.07, 0.02, 1568, Wave.Sine, 0.4f, Envelope.Pluck(0.2));
        },
        ["AlertBoxSound"] = b =>
        {
            Synth.Note(b, 0, 0.06, 420, Wave.Sine, 0.6f, new Envelope(0.002, 0.06, 0.3, 0.04), 840);
            Synth.Note(b, 0.05, 0.02, 1260, Wave.Sine, 0.3f, Envelope.Pluck(0.15));
        },
        ["CountSound"] = b =>
        {
            // A wood-block tick with a bright square body: short, but with enough in it to cut through the music.
            Synth.Note(b, 0, 0.05, 1568, Wave.Square, 0.5f, new Envelope(0.001, 0.05, 0.35, 0.03));
            // Exactly twice 1568 Hz, so it fuses with the body as an octave overtone instead of
            // sounding as a second note.
            Synth.Note(b, 0, 0.03, 3136, Wave.Sine, 0.3f, Envelope.Pluck(0.04));
            Synth.Noise(b, 0, 0.01, 0.4f, 0.003, 9000, 2500, 5);
        },
        ["ChatSound"] = b => Synth.Note(b, 0, 0.07, 660, Wave.Sine, 0.7f, new Envelope(0.004, 0.07, 0.2, 0.03), 1320),
        ["getCoinSound"] = b =>
        {
            // Held 0.065 s plus a 0.005 s release: it ends at 0.07 s, where the higher note takes
            // over without overlap.
            Synth.Note(b, 0, 0.065, 988, Wave.Square, 0.3f, new Envelope(0.001, 0.02, 0.8, 0.005));
            // With a sustain of 0, Synth.Note stretches the hold to attack plus decay, so the 0.05
            // s given here becomes 0.151 s and the note rings until 0.281 s.
            Synth.Note(b, 0.07, 0.05, 1319, Wave.Square, 0.3f, new Envelope(0.001, 0.15, 0, 0.06));
        },
        ["CatchUI"] = b =>
        {
            // The catch sting: a hit, a falling saw chord and a shimmer.
            Synth.Kick(b, 0, 0.9f);
            Synth.Noise(b, 0, 0.35, 0.4f, 0.12, 5000, 300, 23);
            // Each voice starts an octave up (n + 12) and slides to its own pitch n over the 0.25
            // s hold. The slide stops there, so the release sounds at the lower chord.
            foreach (var n in new[] { 62, 65, 69 }) Synth.Note(b, 0.02, 0.25, Synth.Midi(n + 12), Wave.Saw, 0.16f, new Envelope(0.005, 0.3, 0.3, 0.25), Synth.Midi(n));
            Synth.Note(b, 0.3, 0.02, 2093, Wave.Sine, 0.2f, Envelope.Pluck(0.35));
        },
        ["KDSound"] = b =>
        {
            Synth.Kick(b, 0, 0.6f);
            Synth.Note(b, 0.02, 0.07, 784, Wave.Pulse25, 0.3f, Envelope.Pluck(0.1));
            Synth.Note(b, 0.09, 0.08, 587, Wave.Pulse25, 0.3f, Envelope.Pluck(0.13));
        },
        ["KDInfoSound"] = b => Synth.Note(b, 0, 0.02, 1175, Wave.Triangle, 0.6f, Envelope.Pluck(0.2)),
        ["PlayerCountChange"] = b => Synth.Note(b, 0, 0.06, 523, Wave.Triangle, 0.8f, Envelope.Pluck(0.18), 440),
        ["ItemGet"] = b =>
        {
            var notes = new[] { 84, 88, 91, 96 };
            // Notes start 45 ms apart, and only the last (i == 3) gets the longer pluck, so the
            // run is crisp and its top note rings.
            for (var i = 0; i < notes.Length; i++) Synth.Note(b, i * 0.045, 0.04, Synth.Midi(notes[i]), Wave.Square, 0.25f, Envelope.Pluck(i == 3 ? 0.25 : 0.06));
        },
        ["NameEffect"] = b =>
        {
            var notes = new[] { 88, 91, 95, 98, 100, 103 };
            // The 0 in the end-pitch place means no glide; it is there so that the vibrato depth
            // (15 cents) and speed (9 Hz) can follow.
            for (var i = 0; i < notes.Length; i++) Synth.Note(b, i * 0.05, 0.02, Synth.Midi(notes[i]), Wave.Sine, 0.35f, Envelope.Pluck(0.35), 0, 15, 9);
        },
        ["PickOpen"] = b =>
        {
            // The 0.35 s attack works against the 0.5 s decay: the noise swells to its peak at
            // 0.35 s, at about half level (exp(-0.7) ≈ 0.5), and then falls.
            Synth.Noise(b, 0, 0.5, 0.6f, 0.5, 1800, 200, 31, 0.35);
            Synth.Note(b, 0, 0.4, 200, Wave.Triangle, 0.3f, new Envelope(0.2, 0.2, 0.6, 0.1), 600);
        },
        ["Picking"] = b =>
        {
            // Ticks that speed up, like a wheel spinning.
            var t = 0.0;
            for (var i = 0; i < 12; i++)
            {
                Synth.Note(b, t, 0.01, i % 2 == 0 ? 1400 : 1250, Wave.Sine, 0.55f, Envelope.Pluck(0.06));
                Synth.Noise(b, t, 0.01, 0.2f, 0.003, 8000, 2000, (uint)(40 + i));
                // Gaps shrink from 0.11 s after the first tick to 0.05 s before the last, which
                // starts at 0.88 s. The step stays positive only up to i = 18, so a longer run of
                // ticks needs a smaller decrement or the times turn back.
                t += 0.11 - i * 0.006;
            }
        },
        ["PickBoom"] = b =>
        {
            // Sustain is 0, so the hold grows from 0.2 to 0.402 s, and the drop from 110 to 38 Hz
            // is spread over that longer time.
            Synth.Note(b, 0, 0.2, 110, Wave.Sine, 0.9f, new Envelope(0.002, 0.4, 0, 0.2), 38);
            Synth.Noise(b, 0, 0.8, 0.7f, 0.22, 2500, 40, 51);
            Synth.Noise(b, 0, 0.15, 0.4f, 0.04, 9000, 1500, 52);
        },
        ["PickEnd"] = b =>
        {
            var notes = new[] { 72, 76, 79, 84 };
            for (var i = 0; i < notes.Length; i++) Synth.Note(b, i * 0.08, 0.06, Synth.Midi(notes[i]), Wave.Pulse25, 0.25f, Envelope.Pluck(0.12));
            // Enters at 0.32 s, one 0.08 s step after the fourth note, so the chord lands on the
            // beat of the run. Adding 12 puts it at 84, 88 and 91, upwards from the run's last
            // note.
            foreach (var n in new[] { 72, 76, 79 }) Synth.Note(b, 0.32, 0.3, Synth.Midi(n + 12), Wave.Triangle, 0.25f, new Envelope(0.005, 0.2, 0.5, 0.3), 0, 12);
        },
        ["GradeCharge"] = b =>
        {
            Synth.Note(b, 0, 1.4, 220, Wave.Saw, 0.2f, new Envelope(0.05, 0.2, 0.8, 0.1), 1320, 25, 7);
            // Both voices climb by a factor of six over the same 1.4 s, so this one stays exactly
            // an octave below the saw all the way up. Change the pitches or lengths together.
            Synth.Note(b, 0, 1.4, 110, Wave.Triangle, 0.3f, new Envelope(0.05, 0.2, 0.8, 0.1), 660);
            // Starts at 0.6 s and lasts 0.9 s, ending at 1.5 s together with the notes' release.
            // Its 0.8 s attack keeps it swelling until 1.4 s, where the climb tops out.
            Synth.Noise(b, 0.6, 0.9, 0.15f, 1.5, 9000, 3000, 61, 0.8);
        },
        ["GradeSuccess"] = b =>
        {
            var notes = new[] { 72, 76, 79, 84, 88 };
            for (var i = 0; i < notes.Length; i++) Synth.Note(b, i * 0.06, 0.05, Synth.Midi(notes[i]), Wave.Square, 0.2f, Envelope.Pluck(0.1));
            foreach (var n in new[] { 84, 88, 91 }) Synth.Note(b, 0.3, 0.35, Synth.Midi(n), Wave.Pulse25, 0.15f, new Envelope(0.005, 0.25, 0.5, 0.35), 0, 15);
            // A low-pass of 0 switches that filter off, leaving only the part above about 5000 Hz
            // as a shimmer over the chord.
            Synth.Noise(b, 0.3, 0.6, 0.12f, 0.3, 0, 5000, 71);
        },
        ["GradeFail"] = b =>
        {
            Synth.Note(b, 0, 0.18, 392, Wave.Square, 0.25f, new Envelope(0.005, 0.1, 0.7, 0.04), 370);
            Synth.Note(b, 0.22, 0.45, 349, Wave.Square, 0.25f, new Envelope(0.005, 0.1, 0.7, 0.15), 262, 30, 6);
        },
        ["StepWalk"] = b =>
        {
            Synth.Noise(b, 0, 0.12, 0.7f, 0.04, 1600, 120, 81);
            Synth.Note(b, 0, 0.03, 95, Wave.Sine, 0.5f, Envelope.Pluck(0.06), 70);
        },
        ["StepRun"] = b =>
        {
            // All steps are levelled to one loudness, so the higher gain does not make running
            // louder than walking. What sets it apart is the brighter band (up to 2600 Hz against
            // 1600) and the shorter decay.
            Synth.Noise(b, 0, 0.1, 0.8f, 0.032, 2600, 200, 82);
            Synth.Note(b, 0, 0.02, 120, Wave.Sine, 0.45f, Envelope.Pluck(0.045), 80);
        },
        ["StepOil"] = b =>
        {
            Synth.Noise(b, 0, 0.16, 0.5f, 0.06, 900, 150, 83);
            // Vibrato of 60 cents at 25 Hz is too fast to hear as a waver and gives the falling
            // tone a wet warble. It fades in over 0.15 s, so it is at its strongest late in the
            // note.
            Synth.Note(b, 0, 0.1, 300, Wave.Sine, 0.35f, new Envelope(0.005, 0.1, 0.2, 0.04), 140, 60, 25);
        },
        ["StepJump"] = b =>
        {
            Synth.Note(b, 0, 0.12, 280, Wave.Triangle, 0.5f, new Envelope(0.004, 0.12, 0.2, 0.04), 720);
            Synth.Noise(b, 0, 0.12, 0.25f, 0.05, 3000, 600, 84);
        },
        ["ChestOpen"] = b =>
        {
            // A wooden creak, the lid's knock, then a sparkle.
            Synth.Note(b, 0, 0.28, 130, Wave.Saw, 0.15f, new Envelope(0.02, 0.2, 0.6, 0.05), 95, 80, 18);
            // The knock falls at 0.28 s, when the creak's hold ends, and the sparkle follows 0.05
            // s later.
            Synth.Noise(b, 0.28, 0.1, 0.5f, 0.03, 1200, 100, 91);
            var notes = new[] { 84, 88, 91, 96 };
            for (var i = 0; i < notes.Length; i++) Synth.Note(b, 0.33 + i * 0.05, 0.02, Synth.Midi(notes[i]), Wave.Sine, 0.3f, Envelope.Pluck(0.3));
        },
        ["GamePlay"] = b =>
        {
            // The start horn of the play phase.
            Synth.Note(b, 0, 0.16, Synth.Midi(67), Wave.Square, 0.22f, new Envelope(0.005, 0.05, 0.8, 0.03));
            // The first horn note is silent by 0.19 s, which leaves a 10 ms gap before this one.
            // The bass, kick and noise below share its 0.2 s start and must move with it.
            Synth.Note(b, 0.2, 0.5, Synth.Midi(72), Wave.Square, 0.22f, new Envelope(0.005, 0.1, 0.7, 0.25), 0, 18);
            Synth.Note(b, 0.2, 0.5, Synth.Midi(48), Wave.Triangle, 0.35f, new Envelope(0.005, 0.1, 0.7, 0.25));
            Synth.Kick(b, 0.2, 0.6f);
            Synth.Noise(b, 0.2, 0.6, 0.15f, 0.25, 0, 5000, 99);
        },
        ["Win"] = b =>
        {
            var notes = new[] { 72, 76, 79, 84, 79, 84 };
            var times = new[] { 0, 0.1, 0.2, 0.3, 0.45, 0.55 };
            // notes and times are read by the same index and need equal lengths. The last note
            // alone is held for 0.5 s with vibrato; the others pass a depth of 0, which keeps them
            // straight.
            for (var i = 0; i < notes.Length; i++) Synth.Note(b, times[i], i == 5 ? 0.5 : 0.08, Synth.Midi(notes[i]), Wave.Pulse25, 0.22f, new Envelope(0.004, 0.1, 0.6, 0.2), 0, i == 5 ? 18 : 0);
            foreach (var n in new[] { 48, 55, 60 }) Synth.Note(b, 0.55, 0.5, Synth.Midi(n), Wave.Triangle, 0.25f, new Envelope(0.005, 0.2, 0.6, 0.3));
        },
        ["Defeat"] = b =>
        {
            var notes = new[] { 67, 66, 65, 64 };
            // Falls a semitone at a time, 0.28 s apart. The last note starts at 0.84 s, is held
            // 0.6 s and is gone by 1.59 s.
            for (var i = 0; i < notes.Length; i++)
                Synth.Note(b, i * 0.28, i == 3 ? 0.6 : 0.22, Synth.Midi(notes[i]), Wave.Square, 0.2f, new Envelope(0.01, 0.1, 0.7, 0.15), 0, i == 3 ? 35 : 0, 5);
        },
        ["None"] = b =>
        {
            Synth.Note(b, 0, 0.02, Synth.Midi(79), Wave.Sine, 0.45f, Envelope.Pluck(0.5));
            Synth.Note(b, 0.15, 0.02, Synth.Midi(72), Wave.Sine, 0.45f, Envelope.Pluck(0.7));
        },
        // Pick-up and effect sounds.
        ["ItemEnd"] = b => Synth.Note(b, 0, 0.18, 880, Wave.Triangle, 0.5f, new Envelope(0.004, 0.12, 0.3, 0.06), 440),
        ["Teleport"] = b =>
        {
            Synth.Note(b, 0, 0.5, 300, Wave.Sine, 0.5f, new Envelope(0.01, 0.3, 0.4, 0.15), 1800, 40, 9);
            Synth.Noise(b, 0.05, 0.45, 0.15f, 0.3, 8000, 2500, 91, 0.1);
        },
        ["SpeedUp"] = b =>
        {
            var notes = new[] { 67, 71, 74, 79 };
            for (var i = 0; i < notes.Length; i++) Synth.Note(b, i * 0.045, 0.05, Synth.Midi(notes[i]), Wave.Pulse25, 0.3f, Envelope.Pluck(0.09));
        },
        ["Plus"] = b =>
        {
            Synth.Note(b, 0, 0.12, Synth.Midi(76), Wave.Triangle, 0.45f, Envelope.Pluck(0.2));
            // Seven semitones above the first note, a fifth, and struck while that one is still
            // held, so the two ring together.
            Synth.Note(b, 0.08, 0.25, Synth.Midi(83), Wave.Triangle, 0.45f, Envelope.Pluck(0.35));
        },
        ["Find"] = b =>
        {
            Synth.Note(b, 0, 0.08, 1320, Wave.Sine, 0.5f, Envelope.Pluck(0.15));
            Synth.Note(b, 0.16, 0.08, 1320, Wave.Sine, 0.4f, Envelope.Pluck(0.15));
            Synth.Note(b, 0.32, 0.2, 1760, Wave.Sine, 0.4f, Envelope.Pluck(0.3));
        },
        ["Bolt"] = b =>
        {
            Synth.Noise(b, 0, 0.35, 0.8f, 0.08, 12000, 1800, 93);
            Synth.Note(b, 0, 0.3, 1800, Wave.Saw, 0.25f, new Envelope(0.001, 0.2, 0, 0.05), 200);
        },
        ["Web"] = b =>
        {
            Synth.Note(b, 0, 0.35, 520, Wave.Square, 0.2f, new Envelope(0.005, 0.2, 0.3, 0.1), 260, 60, 14);
            Synth.Noise(b, 0, 0.3, 0.2f, 0.15, 3000, 600, 94);
        },
        ["Explosion"] = b =>
        {
            // As in PickBoom, a sustain of 0 stretches the hold, here from 0.35 to 0.502 s, and
            // the pitch drop with it. The rumble below outlasts the tone, running to 1.1 s.
            Synth.Note(b, 0, 0.35, 90, Wave.Sine, 0.9f, new Envelope(0.002, 0.5, 0, 0.2), 30);
            Synth.Noise(b, 0, 1.1, 0.8f, 0.35, 1800, 30, 95);
            Synth.Noise(b, 0, 0.2, 0.5f, 0.05, 9000, 1200, 96);
        },
        ["Lightning"] = b =>
        {
            Synth.Noise(b, 0, 0.12, 0.9f, 0.03, 14000, 2500, 97);
            // The rumble fades in from 0.06 s, under the end of the 0.12 s crack, so there is no
            // hole between them.
            Synth.Noise(b, 0.06, 0.8, 0.5f, 0.3, 900, 40, 98, 0.02);
        },
        ["Death"] = b =>
        {
            Synth.Note(b, 0, 0.5, 440, Wave.Triangle, 0.45f, new Envelope(0.005, 0.3, 0.4, 0.2), 110);
            Synth.Noise(b, 0, 0.25, 0.2f, 0.1, 4000, 300, 99);
        },
        ["Gauge"] = b =>
        {
            // A steady hum under a soft tick: the loop a lit runner makes; its pitch climbs with the gauge.
            Synth.Note(b, 0, 0.4, 330, Wave.Triangle, 0.45f, new Envelope(0.001, 0, 1, 0.001));
            Synth.Note(b, 0, 0.05, 990, Wave.Sine, 0.25f, Envelope.Pluck(0.06));
        },
        ["Seen"] = b =>
        {
            // Two alternating tones: a light is on you.
            Synth.Note(b, 0, 0.16, 880, Wave.Pulse25, 0.25f, new Envelope(0.004, 0.05, 0.6, 0.03));
            // Starts at half of the 0.44 s period, so the two tones stay evenly spaced when the
            // loop repeats. It is silent by 0.41 s, so nothing crosses the seam; a change of
            // period needs this start moved too.
            Synth.Note(b, 0.22, 0.16, 740, Wave.Pulse25, 0.25f, new Envelope(0.004, 0.05, 0.6, 0.03));
        },
        ["ExpGet"] = b =>
        {
            var notes = new[] { 79, 84, 88 };
            for (var i = 0; i < notes.Length; i++) Synth.Note(b, i * 0.05, 0.06, Synth.Midi(notes[i]), Wave.Sine, 0.4f, Envelope.Pluck(0.18));
        },
    };

    // Names other code uses for the same sounds.
    private static readonly Dictionary<string, string> Aliases = new(StringComparer.Ordinal)
    {
        ["Catch"] = "CatchUI",
        ["Coin"] = "getCoinSound",
        ["CountDown"] = "CountSound",
    };

    /// <summary>Every effect name that has a recipe.</summary>
    public static IEnumerable<string> Names => Recipes.Keys;

    /// <summary>The recipe name behind a name or one of its aliases, or null.</summary>
    public static string? Resolve(string name) => Recipes.ContainsKey(name) ? name : Aliases.GetValueOrDefault(name);

    /// <summary>The kind an effect (by recipe name) is levelled with.</summary>
    public static SoundKind KindOf(string name) => KindByName[name];

    /// <summary>The loudness (loudest 400 ms, LUFS at volume 1) effects of a kind are levelled to.</summary>
    public static double TargetLufs(SoundKind kind) => Kinds[kind].Lufs;

    /// <summary>Renders one effect (the name must have a recipe), cut where it has rung out, or one period of a loop.</summary>
    public static AudioClip Build(string name)
    {
        // The period has to suit the recipe, since the end runs straight into the start. Gauge's
        // 330 Hz hum makes 132 whole cycles in 0.4 s, so its wave meets itself in phase; a pitch
        // or period without a whole count would click at each turn.
        if (LoopSeconds.TryGetValue(name, out var period))
        {
            // A loop is rendered round a buffer of its own period: tails wrap to the start, and it is neither cut nor
            // faded, so it joins itself without a dip.
            var loop = new SynthBuffer(period, Rate, loop: true);
            Recipes[name](loop);
            // Finish works in place and returns the buffer's own array. For a loop it measures
            // average loudness, not the loudest 400 ms, against the same kind target.
            return AudioClip.Create(name, Synth.Finish(loop, Ceiling, TargetLufs(KindOf(name))), 1, Rate);
        }
        // Scratch space of 80000 samples. Writes past 2.5 s are dropped without an error, so a
        // recipe has to ring out within that time.
        var b = new SynthBuffer(2.5, Rate);
        Recipes[name](b);
        // The threshold applies to the raw mix, before levelling, so very low gains in a recipe
        // can shorten its tail. A silent mix gives -1, which the 0.02 s minimum below turns into a
        // short valid buffer.
        var last = Array.FindLastIndex(b.Data, static v => Math.Abs(v) > 1e-4f);
        // If the last audible sample is 15999, the length is 0.5 + 0.005 s, or 16160 samples. The
        // extra 5 ms gives Finish's 3 ms fade-out near-silence to work on, so it does not eat into
        // the sound.
        var cut = new SynthBuffer(Math.Max(0.02, (last + 1) / (double)Rate + 0.005), Rate);
        // A sound still audible at the very end of the scratch buffer asks for up to 2.505 s, more
        // than was rendered. Taking the smaller length keeps the copy in bounds, and the rest
        // stays zero.
        Array.Copy(b.Data, cut.Data, Math.Min(cut.Data.Length, b.Data.Length));
        return AudioClip.Create(name, Synth.Finish(cut, Ceiling, TargetLufs(KindOf(name))), 1, Rate);
    }
}
