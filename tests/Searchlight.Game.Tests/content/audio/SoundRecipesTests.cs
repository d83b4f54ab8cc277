using Searchlight.Engine;

namespace Searchlight.Game.Tests;

public sealed class SoundRecipesTests
{
    // Kinds a player hears as interface clicks and notices: short, since they come while something else happens.
    private static readonly SoundKind[] Interface = [SoundKind.Button, SoundKind.Notice, SoundKind.Count];

    private static readonly List<AudioClip> Effects = SoundRecipes.Names.Select(n => AudioLibrary.Effect(n)!).ToList();

    [Fact]
    public void Every_effect_sits_at_its_kinds_loudness_below_the_ceiling()
    {
        foreach (var clip in Effects)
        {
            var kind = SoundRecipes.KindOf(clip.name);
            var peak = clip.Samples.Max(MathF.Abs);
            Assert.True(peak <= SoundRecipes.Ceiling + 1e-4f, $"{clip.name} peaks at {peak}");
            var lufs = Loudness.MomentaryMax(clip.Samples, clip.frequency);
            Assert.True(Math.Abs(lufs - SoundRecipes.TargetLufs(kind)) <= 1.5, $"{clip.name} ({kind}) reads {lufs:0.0} LUFS");
            if (Interface.Contains(kind)) Assert.True(clip.length < 0.3f, $"{clip.name} runs {clip.length:0.00} s");
            if (kind == SoundKind.Loop)
            {
                // A loop joins itself: its seam is no bigger than the steps around it.
                var (seam, typical) = LoopSeam.Measure(clip.Samples, clip.frequency);
                Assert.True(seam <= typical, $"{clip.name} steps {seam:0.0000} at its loop point (typical {typical:0.0000})");
            }
        }
        // The gauge is a steady hum: it runs through its loop point at full level rather than dipping to silence.
        var gauge = AudioLibrary.Effect("Gauge")!.Samples;
        Assert.True(MathF.Abs(gauge[0]) > 0.05f && MathF.Abs(gauge[^1]) > 0.05f, "the gauge hum dips at its loop point");
        // Within a kind the loudest and the quietest stay within 3 dB of each other.
        foreach (var kind in Effects.GroupBy(c => SoundRecipes.KindOf(c.name)))
        {
            var levels = kind.Select(c => Loudness.MomentaryMax(c.Samples, c.frequency)).ToList();
            Assert.True(levels.Max() - levels.Min() <= 3, $"{kind.Key} spreads {levels.Max() - levels.Min():0.0} dB");
        }
    }

    [Fact]
    public void The_loudest_two_sounds_that_can_meet_stay_below_full_scale()
    {
        // At volume 1 with the music at its default level: the two highest effect peaks and the music's together.
        var peaks = Effects.Select(c => c.Samples.Max(MathF.Abs)).OrderDescending().ToList();
        Assert.True(peaks[0] + peaks[1] < 1f, $"two effects reach {peaks[0] + peaks[1]}");
        var music = MusicComposer.Ceiling * SoundManager.DefaultMusic * SoundManager.MusicScale;
        Assert.True(peaks[0] + music < 1f);
        // The catch sting and the kill-feed sound, the pair that comes together on every catch, at their worst alignment.
        var worst = WorstSum(AudioLibrary.Effect("CatchUI")!.Samples, AudioLibrary.Effect("KDSound")!.Samples);
        Assert.True(worst < 1f, $"catch and kill feed reach {worst}");
    }

    [Fact]
    public void The_count_down_tick_is_heard_over_the_lowered_music()
    {
        // Played as the round plays it: the tick at 0.3, the music at the default level under the count-down duck.
        var tick = AudioLibrary.Effect("CountSound")!;
        var tickLufs = Loudness.MomentaryMax(tick.Samples, tick.frequency) + Loudness.Db(0.3);
        var music = MusicComposer.TargetLufs + Loudness.Db(SoundManager.DefaultMusic * SoundManager.MusicScale * SoundManager.CountDownDuck);
        Assert.True(tickLufs - music >= 6, $"tick {tickLufs:0.0} LUFS against music {music:0.0} LUFS");
        // Even with the music slider at full the tick stays above it.
        Assert.True(tickLufs > MusicComposer.TargetLufs + Loudness.Db(SoundManager.MusicScale * SoundManager.CountDownDuck));
    }

    private static float WorstSum(float[] a, float[] b)
    {
        var worst = 0f;
        for (var offset = 0; offset < a.Length; offset += 8)
            for (var i = 0; i < b.Length && offset + i < a.Length; i++)
                worst = MathF.Max(worst, MathF.Abs(a[offset + i] + b[i]));
        return worst;
    }
}
