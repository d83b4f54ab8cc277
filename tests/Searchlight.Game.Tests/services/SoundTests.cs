/*
 * Checks the game's sound service in a running scene and the clips and tunes it plays. One-shot
 * effects share a growing pool of sources, while music has a source of its own whose volume
 * multiplies the stored level, the caller's factor and a fixed 0.7, lowered further during a
 * count-down. Tests advance simulated time to let clips end or the lowering expire. The last two
 * inspect the raw samples of the effects and of the tunes from MusicComposer.
 */
using System.Reflection;
using Searchlight.Engine;
using Searchlight.Engine.Stores;

namespace Searchlight.Game.Tests;

public sealed class SoundTests
{
    [Fact]
    public void Overlapping_plays_each_get_a_source_and_later_plays_reuse_them()
    {
        using var f = new ServicesFixture();
        var sound = f.MM.Sound;
        var before = sound.OneShotSources.Count;
        // All three start without time passing, so none is free for reuse and the pool has to grow
        // by three.
        for (var i = 0; i < 3; i++) sound.Button1Sound();
        Assert.Equal(before + 3, sound.OneShotSources.Count);
        Assert.All(sound.OneShotSources.Skip(before), s => Assert.True(s.isPlaying));

        f.RunSeconds(sound.Button1!.length + 0.1);
        Assert.All(sound.OneShotSources, s => Assert.False(s.isPlaying));
        sound.Button1Sound();
        sound.Button2Sound();
        Assert.Equal(before + 3, sound.OneShotSources.Count);
        // Free sources are taken from the front of the pool, so the first play after the pause
        // lands on index 0.
        var first = sound.OneShotSources[0];
        Assert.True(first.isPlaying);
        Assert.Same(sound.Button1, first.clip);
    }

    [Fact]
    public void PlayAudioReturn_hands_back_the_source_so_the_caller_can_stop_it()
    {
        using var f = new ServicesFixture();
        var source = f.MM.Sound.PlayAudioReturn(f.MM.Sound.GradeCharge!, 1f);
        Assert.True(source.isPlaying);
        source.Stop();
        // A stopped source goes straight to the next caller, so code that keeps a returned source
        // must not touch it after stopping it.
        Assert.Same(source, f.MM.Sound.PlayAudioReturn(f.MM.Sound.PickOpen!, 0.7f));
        Assert.Equal(0.7f, source.volume, 3);
    }

    /// <summary>
    /// With nothing stored the result is 0.28, which is 0.4 times 0.7, so the default level is 0.4.
    /// </summary>
    [Theory]
    [InlineData(null, 0.28f)]
    [InlineData(1f, 0.7f)]
    [InlineData(0.5f, 0.35f)]
    public void Music_plays_at_the_stored_level_times_0_7(float? stored, float expected)
    {
        // The level has to be on disk before the scene starts, so the test makes its own directory
        // and hands it to the fixture.
        var dir = Path.Combine(Path.GetTempPath(), "sl-music-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        if (stored is { } m)
        {
            var prefs = new PreferenceStore(dir);
            prefs.SetFloat(StorageKeys.Music, m);
            prefs.Save();
        }
        try
        {
            using var f = new ServicesFixture(dataDirectory: dir);
            var sound = f.MM.Sound;
            Assert.Equal(expected, sound.Music!.volume, 3);
            // An index of -1 asks for a random tune, and a factor of 1 leaves the volume as it
            // was.
            sound.setMusic(-1, 1f);
            Assert.Equal(expected, sound.Music.volume, 3);
            Assert.True(sound.Music.isPlaying);
            Assert.True(sound.Music.loop);
            Assert.Matches(@"^Music/([0-9]|10)$", sound.CurrentMusic!.name);
            sound.stopMusic();
            Assert.False(sound.Music.isPlaying);
        }
        finally
        {
            // The fixture is declared inside the try block, so it is disposed before its directory
            // is deleted.
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_random_pick_plays_the_tune_drawn_ahead_and_draws_the_next()
    {
        using var f = new ServicesFixture();
        var sound = f.MM.Sound;
        // Nothing is drawn ahead until the first random pick, so one pick is made before the loop
        // starts comparing.
        Assert.Equal(-1, sound.NextMusic);
        sound.setMusic(-1, 1f);
        for (var pick = 0; pick < 3; pick++)
        {
            var next = sound.NextMusic;
            Assert.InRange(next, 0, MusicComposer.Count - 1);
            sound.setMusic(-1, 1f);
            Assert.Equal("Music/" + next, sound.CurrentMusic!.name);
        }
    }

    [Fact]
    public void Volume_settings_apply_at_once_are_stored_and_read_back_at_the_next_start()
    {
        using var f = new ServicesFixture();
        var sound = f.MM.Sound;
        sound.setMusicVolume(0.5f);
        sound.setSoundVolume(0.6f);
        Assert.Equal(0.35f, sound.Music!.volume, 3);
        Assert.Equal(0.6f, AudioState.For(f.Context).ListenerVolume, 3);
        // A second store on the same directory reads what reached the disk, not what the running
        // game holds in memory.
        var reopened = new PreferenceStore(f.DataDirectory);
        Assert.Equal(0.5f, reopened.GetFloat(StorageKeys.Music, 0f), 3);
        Assert.Equal(0.6f, reopened.GetFloat(StorageKeys.Sound, 0f), 3);

        // Resets the listener so that 0.6 after the reload can only come from the stored value.
        AudioState.For(f.Context).ListenerVolume = 1f;
        f.ReloadGame();
        Assert.Equal(0.35f, f.MM.Sound.Music!.volume, 3);
        Assert.Equal(0.6f, AudioState.For(f.Context).ListenerVolume, 3);
        f.MM.Sound.setMusic(3, 0.5f);
        // Stored level 0.5, factor 0.5 and scale 0.7 multiply to 0.175.
        Assert.Equal(0.5f * 0.5f * 0.7f, f.MM.Sound.Music!.volume, 3);
        Assert.Equal("Music/3", f.MM.Sound.CurrentMusic!.name);
    }

    [Fact]
    public void The_kill_feed_sound_does_not_pile_onto_a_catch_sting_still_sounding()
    {
        using var f = new ServicesFixture();
        var sound = f.MM.Sound;
        sound.PlayClip("CatchUI", 1f);
        sound.PlayKillFeed(1);
        sound.PlayKillFeed(0);
        // Both kinds of kill-feed call are dropped, not delayed, while CatchUI sounds; once it has
        // ended, a new call plays at once.
        Assert.DoesNotContain(sound.Played, p => p.Clip is "KDSound" or "KDInfoSound");
        f.RunSeconds(sound.CatchUI!.length + 0.1);
        sound.PlayKillFeed(1);
        Assert.Equal("KDSound", sound.Played.Last().Clip);
    }

    [Fact]
    public void The_music_steps_back_under_the_count_down_and_returns_after_it()
    {
        using var f = new ServicesFixture();
        var sound = f.MM.Sound;
        sound.setMusic(2, 1f);
        var level = sound.Music!.volume;
        for (var tick = 0; tick < 4; tick++)
        {
            sound.PlayCountDown();
            f.RunSeconds(1);
        }
        // After four ticks the music is lowered once, not four times over, and it is still low a
        // second after the last tick, so the hold must outlast the gap between ticks.
        Assert.Equal(level * SoundManager.CountDownDuck, sound.Music.volume, 3);
        // The slider still moves the music while it is lowered, and it comes back to the new level.
        sound.setMusicVolume(1f);
        Assert.Equal(SoundManager.MusicScale * SoundManager.CountDownDuck, sound.Music.volume, 3);
        f.RunSeconds(SoundManager.DuckHoldSeconds + 0.5);
        Assert.Equal(SoundManager.MusicScale, sound.Music.volume, 3);
    }

    [Fact]
    public void Every_clip_is_made_short_and_audible_without_clipping()
    {
        using var f = new ServicesFixture();
        // Finds the clips by reflection, so a new public AudioClip field is tested without being
        // named here; the count of 29 must then be raised.
        var fields = typeof(SoundManager).GetFields(BindingFlags.Instance | BindingFlags.Public).Where(x => x.FieldType == typeof(AudioClip)).ToList();
        Assert.Equal(29, fields.Count);
        foreach (var field in fields)
        {
            var clip = (AudioClip?)field.GetValue(f.MM.Sound);
            Assert.True(clip is not null, field.Name + " has no clip");
            var peak = clip.Samples.Max(MathF.Abs);
            Assert.InRange(peak, 0.2f, 0.9f);
            Assert.InRange(clip.length, 0.02f, 2f);
            // One-shots start and end at rest, so they never click.
            Assert.True(MathF.Abs(clip.Samples[0]) < 0.01f && MathF.Abs(clip.Samples[^1]) < 0.01f, field.Name + " clicks");
        }
        foreach (var name in new[] { "Win", "Defeat", "None", "Catch", "Coin", "CountDown" }) Assert.NotNull(f.MM.Sound.GetClip(name));
        // An unknown name gives null instead of throwing.
        Assert.Null(f.MM.Sound.GetClip("NoSuchSound"));
    }

    [Fact]
    public void The_eleven_tunes_differ_loop_cleanly_and_stay_below_full_scale()
    {
        // The tunes are built in parallel, so Build must not depend on shared changing state.
        // AsOrdered keeps tune n at index n, which the loop needs for Bars(n) and BarSeconds(n).
        var tunes = Enumerable.Range(0, MusicComposer.Count).AsParallel().AsOrdered().Select(MusicComposer.Build).ToList();
        Assert.Equal(11, tunes.Select(t => Fingerprint(t.Samples)).Distinct().Count());
        Assert.Equal(11, tunes.Select(t => Math.Round(t.length, 2)).Distinct().Count());
        for (var n = 0; n < tunes.Count; n++)
        {
            var tune = tunes[n];
            var s = tune.Samples;
            // 16 to 32 whole bars, so the loop lands on a downbeat.
            Assert.InRange(MusicComposer.Bars(n), 16, 32);
            Assert.Equal(MusicComposer.Bars(n) * MusicComposer.BarSeconds(n), tune.length, 2);
            // The small allowance above Ceiling absorbs float rounding.
            Assert.InRange(s.Max(MathF.Abs), 0.5f, MusicComposer.Ceiling + 1e-4f);
            Assert.InRange(Loudness.Average(s, tune.frequency), MusicComposer.TargetLufs - 0.5, MusicComposer.TargetLufs + 0.5);
            var rms = Math.Sqrt(s.Average(v => (double)v * v));
            Assert.InRange(rms, 0.08, 0.3);
            // The wrap from the last sample to the first is no bigger than the tune's typical step around it.
            var (seam, typical) = LoopSeam.Measure(s, tune.frequency);
            Assert.True(seam <= typical, $"{tune.name} steps {seam:0.0000} at its loop point (typical {typical:0.0000})");
            // Busy all the way through: no silent stretch of a quarter second.
            var window = tune.frequency / 4;
            for (var at = 0; at + window <= s.Length; at += window)
                Assert.True(s.AsSpan(at, window).ToArray().Max(MathF.Abs) > 0.02f, tune.name + " falls silent");
        }
        // The same number always gives the same tune.
        Assert.Equal(tunes[4].Samples, MusicComposer.Build(4).Samples);
    }

    /// <summary>
    /// Mixes the length with each 997th sample, cut to four decimals. Different results prove
    /// different tunes; equal ones would not prove equal tunes.
    /// </summary>
    private static long Fingerprint(float[] s)
    {
        long h = s.Length;
        for (var i = 0; i < s.Length; i += 997) h = h * 31 + (long)(s[i] * 10000);
        return h;
    }
}
