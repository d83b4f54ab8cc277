using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>
/// Writes and renders the looping tunes "Music/0" … "Music/10": eight bars of a cheerful chord progression with a
/// lead melody (a four-bar phrase, answered with a new ending), a bass line, an accompaniment and drums. Each number
/// has its own tempo, key, progression, instruments and patterns; the same number always gives the same tune.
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

    private const int Bars = 8;

    private static readonly int[] Tempos = [124, 136, 112, 144, 128, 152, 116, 140, 120, 148, 132];
    private static readonly int[] Keys = [60, 62, 65, 57, 64, 59, 67, 61, 63, 58, 66];

    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] Mixolydian = [0, 2, 4, 5, 7, 9, 10];
    private static readonly int[] Dorian = [0, 2, 3, 5, 7, 9, 10];

    // Scale degrees of the bar chords.
    private static readonly int[][] Progressions =
    [
        [0, 4, 5, 3], [0, 3, 4, 3], [5, 3, 0, 4], [0, 5, 3, 4], [0, 2, 3, 4], [3, 4, 2, 5], [0, 6, 3, 0], [0, 3, 5, 4],
    ];

    // Lead rhythms on the eighth-note grid of a bar: 1 starts a note, 0 holds the one before, -1 rests.
    private static readonly int[][] Rhythms =
    [
        [1, 1, 1, 0, 1, 1, 1, -1], [1, 0, 1, 1, 0, 1, 1, 0], [1, -1, 1, 1, 1, -1, 1, 1], [1, 1, 0, 1, 1, 0, 1, -1],
        [1, 0, 0, 1, 1, 1, 1, 0], [1, 1, 1, 1, 1, 0, 1, -1],
    ];

    /// <summary>Renders tune <paramref name="number"/> (0..10) as a clip made to loop.</summary>
    public static AudioClip Build(int number)
    {
        if (number is < 0 or >= Count) throw new ArgumentOutOfRangeException(nameof(number));
        var rng = new Random(7919 * (number + 1));
        var beat = 60.0 / Tempos[number];
        var bar = beat * 4;
        var eighth = beat / 2;
        var b = new SynthBuffer(bar * Bars, Rate, loop: true);

        var key = Keys[number];
        var scale = number switch { 6 => Mixolydian, 9 => Dorian, _ => Major };
        // The borrowed-chord progression belongs to the mixolydian tune alone.
        var pick = (number * 3 + 1) % Progressions.Length;
        var progression = Progressions[number == 6 ? 6 : pick == 6 ? 7 : pick];
        var leadWave = new[] { Wave.Square, Wave.Pulse25, Wave.Triangle, Wave.Pulse12, Wave.Saw }[number % 5];
        var leadGain = leadWave switch { Wave.Triangle => 0.3f, Wave.Saw => 0.13f, _ => 0.17f };
        var rhythm = Rhythms[number % Rhythms.Length];
        var fourOnFloor = Tempos[number] >= 136;

        int Pitch(int degree, int octave) => key + octave * 12 + scale[((degree % 7) + 7) % 7] + 12 * (int)Math.Floor(degree / 7.0);
        int[] Chord(int bi) { var d = progression[bi % 4]; return [d, d + 2, d + 4]; }

        // Lead: a four-bar phrase, then the same phrase with a fresh last bar that comes home to the key note.
        var phrase = new List<(int Slot, int Len, int Degree)>();
        var degree = 7 + Chord(0)[rng.Next(3)] % 7;
        for (var bi = 0; bi < 4; bi++) WriteBar(bi, phrase, bi == 3 ? rng.Next(Rhythms.Length) : -1);
        var answer = phrase.Where(n => n.Slot < 24).ToList();
        degree = 9;
        WriteBar(3, answer, (number + 2) % Rhythms.Length, home: true);

        void WriteBar(int bi, List<(int, int, int)> into, int rhythmIndex, bool home = false)
        {
            var r = rhythmIndex < 0 ? rhythm : Rhythms[rhythmIndex];
            var chord = Chord(bi);
            for (var s = 0; s < 8; s++)
            {
                if (r[s] != 1) continue;
                var len = 1;
                while (s + len < 8 && r[s + len] == 0) len++;
                if (home && s >= 6)
                {
                    into.Add((bi * 8 + s, 8 - s, 7));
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
                degree = Math.Clamp(degree, 3, 14);
                into.Add((bi * 8 + s, len, degree));
            }
        }

        var echo = number % 3 == 1;
        foreach (var half in new[] { phrase, answer })
        {
            var offset = half == phrase ? 0 : 4 * bar;
            foreach (var (slot, len, deg) in half)
            {
                var start = offset + slot * eighth;
                var length = len * eighth * 0.9;
                var hz = Synth.Midi(Pitch(deg, 0));
                var env = new Envelope(0.006, 0.12, 0.55, 0.05);
                Synth.Note(b, start, length, hz, leadWave, leadGain, env, 0, len >= 3 ? 14 : 0);
                if (echo) Synth.Note(b, start + eighth * 1.5, length, hz, leadWave, leadGain * 0.3f, env);
            }
        }

        // Bass and accompaniment follow the chords bar by bar.
        var bassStyle = number % 4;
        var accompaniment = (number + 1) % 3;
        for (var bi = 0; bi < Bars; bi++)
        {
            var t0 = bi * bar;
            var chord = Chord(bi);
            var root = Pitch(chord[0], -2);
            for (var s = 0; s < 8; s++)
            {
                var note = bassStyle switch
                {
                    0 => root,
                    1 => s % 2 == 0 ? root : root + 12,
                    2 => s % 4 == 0 ? root : s % 4 == 2 ? Pitch(chord[2], -2) : -1,
                    _ => s is 0 or 3 or 6 ? root : s == 5 ? Pitch(chord[1], -2) : -1,
                };
                if (note < 0) continue;
                var len = bassStyle >= 2 ? eighth * 1.6 : eighth * 0.8;
                Synth.Note(b, t0 + s * eighth, len, Synth.Midi(note), Wave.Triangle, 0.42f, new Envelope(0.004, 0.1, 0.7, 0.03));
            }
            switch (accompaniment)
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
                            Synth.Note(b, t0 + s * eighth, eighth * 0.5, Synth.Midi(Pitch(c, 0)), Wave.Square, 0.045f, Envelope.Pluck(0.12));
                    break;
                default:
                    // A soft pad under the whole bar.
                    foreach (var c in chord)
                        Synth.Note(b, t0, bar * 0.95, Synth.Midi(Pitch(c, 0)), Wave.Triangle, 0.08f, new Envelope(0.08, 0.4, 0.7, 0.2), 0, 6, 4.5);
                    break;
            }
        }

        // Drums; the last bar ends on a snare fill that leads back into the loop.
        uint seed = (uint)(1000 + number * 97);
        for (var bi = 0; bi < Bars; bi++)
        {
            var t0 = bi * bar;
            for (var q = 0; q < 4; q++)
            {
                if (fourOnFloor || q % 2 == 0) Synth.Kick(b, t0 + q * beat, 0.55f);
                if (!fourOnFloor && q == 2 && number % 2 == 0) Synth.Kick(b, t0 + (q + 0.5) * beat, 0.35f);
                if (q % 2 == 1 && !(bi == Bars - 1 && q == 3)) Synth.Snare(b, t0 + q * beat, 0.3f, seed++);
            }
            var hatsPerBeat = Tempos[number] < 125 ? 4 : 2;
            for (var h = 0; h < 4 * hatsPerBeat; h++)
            {
                var open = hatsPerBeat == 2 && h % 4 == 3 && number % 3 == 0;
                Synth.Hat(b, t0 + h * beat / hatsPerBeat, h % 2 == 0 ? 0.12f : 0.07f, seed++, open);
            }
            if (bi == Bars - 1)
                for (var f = 0; f < 4; f++) Synth.Snare(b, t0 + 3 * beat + f * beat / 4, 0.16f + 0.04f * f, seed++);
        }

        return AudioClip.Create("Music/" + number, Synth.Finish(b, Ceiling, TargetLufs), 1, Rate);
    }
}
