using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>
/// Writes and renders the looping tunes "Music/0" … "Music/10". A tune is 16 to 24 bars in four-bar phrases laid out
/// in a form of its own (AABA, ABAB, AABBA …): the A phrase comes back with fresh endings, the B phrase answers it
/// on other chords, higher and in longer notes, and a C phrase where there is one is a lighter break. Each tune has
/// its own tempo, key, chords, instruments, swing, drum kit and fills; the same number always gives the same tune.
/// </summary>
public static class MusicComposer
{
    /// <summary>Number of tunes.</summary>
    public const int Count = 11;

    /// <summary>Sample rate of the music.</summary>
    public const int Rate = 22050;

    /// <summary>Peak cap of a tune.</summary>
    public const float Ceiling = 0.6f;

    /// <summary>Average loudness (LUFS at volume 1) every tune is levelled to, so a change of tune keeps the level.</summary>
    public const double TargetLufs = -19;

    private const int PhraseBars = 4;

    private static readonly int[] Tempos = [124, 136, 112, 144, 128, 152, 116, 140, 120, 148, 132];
    private static readonly int[] Keys = [60, 62, 65, 57, 64, 59, 67, 61, 63, 58, 66];

    // One letter per four-bar phrase.
    private static readonly string[] Forms = ["AABA", "ABAB", "AABBA", "ABAC", "AABABA", "ABCA", "AABCA"];

    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] Mixolydian = [0, 2, 4, 5, 7, 9, 10];
    private static readonly int[] Dorian = [0, 2, 3, 5, 7, 9, 10];

    // Scale degrees of the bar chords. A phrases start at home; B phrases start away and turn back on the fifth or
    // fourth; C phrases sit on the relative minor and the fourth.
    private static readonly int[][] HomeProgressions =
    [
        [0, 4, 5, 3], [0, 3, 4, 3], [0, 5, 3, 4], [0, 2, 3, 4], [0, 6, 3, 0], [0, 3, 5, 4], [0, 5, 1, 4],
    ];
    private static readonly int[][] AwayProgressions =
    [
        [3, 4, 2, 5], [5, 3, 0, 4], [3, 0, 3, 4], [1, 4, 0, 5], [5, 4, 3, 4], [3, 2, 1, 4],
    ];
    private static readonly int[][] BreakProgressions = [[5, 5, 3, 3], [3, 3, 5, 4], [5, 2, 3, 4]];

    // Lead rhythms on the eighth-note grid of a bar: 1 starts a note, 0 holds the one before, -1 rests.
    private static readonly int[][] Rhythms =
    [
        [1, 1, 1, 0, 1, 1, 1, -1], [1, 0, 1, 1, 0, 1, 1, 0], [1, -1, 1, 1, 1, -1, 1, 1], [1, 1, 0, 1, 1, 0, 1, -1],
        [1, 0, 0, 1, 1, 1, 1, 0], [1, 1, 1, 1, 1, 0, 1, -1],
    ];
    private static readonly int[][] LongRhythms =
    [
        [1, 0, 0, 0, 1, 0, 1, 0], [1, 0, 1, 0, 1, 0, 0, 0], [1, 0, 0, 1, 0, 0, 1, 0], [1, 0, 0, 0, 1, 1, 1, 0],
    ];
    private static readonly int[][] SparseRhythms = [[1, 0, 0, 0, -1, -1, 1, 0], [1, 0, 0, 0, 0, 0, -1, -1], [-1, -1, 1, 0, 0, 0, 1, 0]];

    private static readonly Wave[] Leads = [Wave.Square, Wave.Pulse25, Wave.Triangle, Wave.Pulse12, Wave.Saw];

    /// <summary>Bars of tune <paramref name="number"/>.</summary>
    public static int Bars(int number) => Form(number).Length * PhraseBars;

    /// <summary>Seconds of one bar of tune <paramref name="number"/> (four beats).</summary>
    public static double BarSeconds(int number) => 4 * 60.0 / Tempos[number];

    private static string Form(int number) => Forms[number % Forms.Length];

    /// <summary>Renders tune <paramref name="number"/> (0..10) as a clip made to loop.</summary>
    public static AudioClip Build(int number)
    {
        if (number is < 0 or >= Count) throw new ArgumentOutOfRangeException(nameof(number));
        var rng = new Random(7919 * (number + 1));
        var form = Form(number);
        var bar = BarSeconds(number);
        var beat = bar / 4;
        var eighth = beat / 2;
        var b = new SynthBuffer(bar * Bars(number), Rate, loop: true);

        var key = Keys[number];
        var scale = number switch { 6 => Mixolydian, 9 => Dorian, _ => Major };
        var home = HomeProgressions[number == 6 ? 4 : (number * 3 + 1) % HomeProgressions.Length == 4 ? 5 : (number * 3 + 1) % HomeProgressions.Length];
        var away = AwayProgressions[(number * 5 + 2) % AwayProgressions.Length];
        var rest = BreakProgressions[number % BreakProgressions.Length];
        int[] ProgressionOf(char letter) => letter switch { 'A' => home, 'B' => away, _ => rest };
        var leadWave = Leads[number % Leads.Length];
        var leadGain = leadWave switch { Wave.Triangle => 0.3f, Wave.Saw => 0.13f, _ => 0.17f };
        var fourOnFloor = Tempos[number] >= 136;
        // Every third tune shuffles: the off-beat eighths come late.
        var swing = number % 3 == 2 ? 0.6 + 0.04 * rng.NextDouble() : 0.5;
        var echo = number % 3 == 1;
        var kit = new DrumKit(rng, (uint)(1000 + number * 97));
        // Two fills of this tune's own for the ends of phrases, and a bigger one that turns the form back to its top.
        var fills = Enumerable.Range(0, 5).OrderBy(_ => rng.Next()).Take(3).ToArray();

        int Pitch(int degree, int octave) => key + octave * 12 + scale[((degree % 7) + 7) % 7] + 12 * (int)Math.Floor(degree / 7.0);
        int[] Chord(char letter, int barInPhrase) { var d = ProgressionOf(letter)[barInPhrase]; return [d, d + 2, d + 4]; }
        // Start of eighth <slot> of the bar starting at t0, with the swing.
        double At(double t0, int slot) => t0 + (slot / 2) * beat + (slot % 2 == 1 ? beat * swing : 0);

        // The lead: each letter's phrase is written once; a return keeps its first three bars and gets a new last bar,
        // and the last phrase of the form, when it is an A, comes home to the key note.
        var phrases = new Dictionary<char, List<Note>>();
        var seen = new Dictionary<char, int>();
        var lastA = form.LastIndexOf('A');
        var degree = 7 + Chord('A', 0)[rng.Next(3)] % 7;
        for (var p = 0; p < form.Length; p++)
        {
            var letter = form[p];
            var t0 = p * PhraseBars * bar;
            seen[letter] = seen.GetValueOrDefault(letter) + 1;
            List<Note> notes;
            if (!phrases.TryGetValue(letter, out var first))
            {
                notes = [];
                if (letter == 'B') degree = Math.Max(degree, 9);
                for (var bi = 0; bi < PhraseBars; bi++) WriteBar(letter, bi, notes, RhythmFor(letter, bi));
                phrases[letter] = notes;
            }
            else
            {
                notes = first.Where(n => n.Slot < (PhraseBars - 1) * 8).ToList();
                var homeward = p == lastA && form[^1] == 'A';
                degree = homeward ? 9 : notes.Count > 0 ? notes[^1].Degree : 9;
                WriteBar(letter, PhraseBars - 1, notes, RhythmFor(letter, PhraseBars - 1 + seen[letter]), homeward);
            }
            foreach (var n in notes)
            {
                var barStart = t0 + n.Slot / 8 * bar;
                var start = At(barStart, n.Slot % 8);
                var length = n.Len * eighth * 0.9;
                var hz = Synth.Midi(Pitch(n.Degree, 0));
                var env = new Envelope(0.006, 0.12, 0.55, 0.05);
                Synth.Note(b, start, length, hz, leadWave, leadGain, env, 0, n.Len >= 3 ? 14 : 0);
                if (echo) Synth.Note(b, start + eighth * 1.5, length, hz, leadWave, leadGain * 0.3f, env);
                // The B phrase gets a second voice a third below.
                if (letter == 'B') Synth.Note(b, start, length, Synth.Midi(Pitch(n.Degree - 2, 0)), leadWave, leadGain * 0.45f, env);
            }
        }

        int[] RhythmFor(char letter, int index) => letter switch
        {
            'A' => index == 0 ? Rhythms[number % Rhythms.Length] : Rhythms[(number + index * 2) % Rhythms.Length],
            'B' => LongRhythms[(number + index) % LongRhythms.Length],
            _ => SparseRhythms[(number + index) % SparseRhythms.Length],
        };

        void WriteBar(char letter, int bi, List<Note> into, int[] r, bool homeward = false)
        {
            var chord = Chord(letter, bi);
            var low = letter == 'B' ? 5 : 3;
            var high = letter == 'B' ? 16 : 14;
            for (var s = 0; s < 8; s++)
            {
                if (r[s] != 1) continue;
                var len = 1;
                while (s + len < 8 && r[s + len] == 0) len++;
                if (homeward && s >= 6)
                {
                    into.Add(new Note(bi * 8 + s, 8 - s, 7));
                    break;
                }
                if (s % 2 == 0)
                {
                    // On the beat: the chord tone nearest to where the tune is, now and then a leap.
                    var best = degree;
                    var bestDistance = int.MaxValue;
                    foreach (var c in chord)
                        for (var o = 0; o <= 14; o += 7)
                        {
                            var cand = c + o;
                            var dist = Math.Abs(cand - degree) + (rng.Next(4) == 0 ? rng.Next(3) : 0);
                            if (dist < bestDistance) { bestDistance = dist; best = cand; }
                        }
                    degree = best;
                }
                else degree += rng.Next(4) switch { 0 => -2, 1 => -1, 2 => 1, _ => 2 };
                degree = Math.Clamp(degree, low, high);
                into.Add(new Note(bi * 8 + s, len, degree));
            }
        }

        // Bass and accompaniment follow the chords bar by bar, each phrase letter in a style of its own.
        for (var bi = 0; bi < Bars(number); bi++)
        {
            var letter = form[bi / PhraseBars];
            var section = letter - 'A';
            var t0 = bi * bar;
            var chord = Chord(letter, bi % PhraseBars);
            var root = Pitch(chord[0], -2);
            var bassStyle = letter == 'C' ? 4 : (number + section) % 4;
            for (var s = 0; s < 8; s++)
            {
                var note = bassStyle switch
                {
                    0 => root,
                    1 => s % 2 == 0 ? root : root + 12,
                    2 => s % 4 == 0 ? root : s % 4 == 2 ? Pitch(chord[2], -2) : -1,
                    3 => s is 0 or 3 or 6 ? root : s == 5 ? Pitch(chord[1], -2) : -1,
                    _ => s == 0 ? root : -1,
                };
                if (note < 0) continue;
                var len = bassStyle == 4 ? bar * 0.9 : bassStyle >= 2 ? eighth * 1.6 : eighth * 0.8;
                Synth.Note(b, At(t0, s), len, Synth.Midi(note), Wave.Triangle, 0.42f, new Envelope(0.004, 0.1, 0.7, 0.03));
            }
            switch (letter == 'C' ? 2 : (number + 1 + section) % 3)
            {
                case 0:
                    // Rolling sixteenth arpeggio.
                    for (var s = 0; s < 16; s++)
                    {
                        var c = chord[(s % 4 == 3 ? 1 : s % 4) % 3] + (s % 8 >= 4 ? 7 : 0);
                        Synth.Note(b, t0 + s * beat / 4, beat / 4 * 0.7, Synth.Midi(Pitch(c, 0)), Wave.Pulse12, 0.07f, Envelope.Pluck(0.09));
                    }
                    break;
                case 1:
                    // Off-beat chord stabs.
                    for (var s = 1; s < 8; s += 2)
                        foreach (var c in chord)
                            Synth.Note(b, At(t0, s), eighth * 0.5, Synth.Midi(Pitch(c, 0)), Wave.Square, 0.045f, Envelope.Pluck(0.12));
                    break;
                default:
                    // A soft pad under the whole bar.
                    foreach (var c in chord)
                        Synth.Note(b, t0, bar * 0.95, Synth.Midi(Pitch(c, 0)), Wave.Triangle, 0.08f, new Envelope(0.08, 0.4, 0.7, 0.2), 0, 6, 4.5);
                    break;
            }
        }

        // Drums: A keeps the tune's groove, B lifts it, C halves it. The last bar of every phrase ends in a fill, the
        // last of the form in the big one that leads back round, and each phrase opens on a crash.
        for (var bi = 0; bi < Bars(number); bi++)
        {
            var phrase = bi / PhraseBars;
            var letter = form[phrase];
            var t0 = bi * bar;
            var end = bi % PhraseBars == PhraseBars - 1;
            var fill = !end ? -1 : bi == Bars(number) - 1 ? fills[0] : fills[1 + phrase % 2];
            // Where a fill plays, the groove stops: from beat 3 for the long fills, beat 4 for the short.
            var grooveBeats = fill < 0 ? 4 : fill is 1 or 3 ? 2 : 3;
            if (bi % PhraseBars == 0) kit.Crash(b, t0, phrase == 0 ? 0.22f : 0.16f);
            for (var q = 0; q < 4; q++)
            {
                var t = t0 + q * beat;
                if (letter == 'C')
                {
                    if (q == 0) kit.Kick(b, t, 0.5f);
                    if (q == 2 && q < grooveBeats) kit.Snare(b, t, 0.26f);
                    kit.Hat(b, t, 0.08f);
                    continue;
                }
                if (fourOnFloor || q % 2 == 0) kit.Kick(b, t, 0.55f);
                if (!fourOnFloor && q == 2 && number % 2 == 0) kit.Kick(b, At(t0, 5), 0.35f);
                if (letter == 'B' && !fourOnFloor && q == 1) kit.Kick(b, At(t0, 3), 0.3f);
                if (q % 2 == 1 && q < grooveBeats) kit.Snare(b, t, 0.3f);
            }
            if (letter != 'C')
            {
                var hatsPerBeat = Tempos[number] < 125 ? 4 : 2;
                for (var h = 0; h < grooveBeats * hatsPerBeat; h++)
                {
                    var open = hatsPerBeat == 2 && h % 4 == 3 && (letter == 'B' || number % 3 == 0);
                    var ht = hatsPerBeat == 2 ? At(t0, h) : t0 + h * beat / 4;
                    kit.Hat(b, ht, h % 2 == 0 ? 0.12f : 0.07f, open);
                }
            }
            if (fill >= 0) Fill(fill, t0);
        }

        void Fill(int kind, double t0)
        {
            var sixteenth = beat / 4;
            switch (kind)
            {
                case 0:
                    // A snare roll on the last beat, growing.
                    for (var f = 0; f < 4; f++) kit.Snare(b, t0 + 3 * beat + f * sixteenth, 0.16f + 0.04f * f);
                    break;
                case 1:
                    // Down the toms over the last two beats.
                    for (var f = 0; f < 8; f++) kit.Tom(b, t0 + 2 * beat + f * sixteenth, Math.Min(2, f / 3), 0.32f);
                    break;
                case 2:
                    // Snare and kick trading off-beats on the last beat.
                    kit.Snare(b, t0 + 3 * beat, 0.26f);
                    kit.Kick(b, t0 + 3 * beat + sixteenth, 0.4f);
                    kit.Snare(b, t0 + 3 * beat + 2 * sixteenth, 0.3f);
                    kit.Snare(b, t0 + 3 * beat + 3 * sixteenth, 0.34f);
                    break;
                case 3:
                    // Eighth-note snares into two toms.
                    for (var f = 0; f < 3; f++) kit.Snare(b, t0 + 2 * beat + f * beat / 2, 0.22f + 0.03f * f);
                    kit.Tom(b, t0 + 3.5 * beat, 1, 0.34f);
                    kit.Tom(b, t0 + 3.75 * beat, 2, 0.36f);
                    break;
                default:
                    // A stop: the band drops out for the last half beat but for one snare flam.
                    kit.Snare(b, t0 + 3 * beat, 0.3f);
                    kit.Snare(b, t0 + 3.5 * beat - 0.015, 0.14f);
                    kit.Snare(b, t0 + 3.5 * beat, 0.32f);
                    break;
            }
        }

        return AudioClip.Create("Music/" + number, Synth.Finish(b, Ceiling, TargetLufs), 1, Rate);
    }

    private readonly record struct Note(int Slot, int Len, int Degree);
}
