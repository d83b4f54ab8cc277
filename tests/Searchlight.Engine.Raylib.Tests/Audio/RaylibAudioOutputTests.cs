using Searchlight.Engine.Raylib.Audio;
using Xunit.Abstractions;

namespace Searchlight.Engine.Raylib.Tests.Audio;

[Collection(SoundDeviceCollection.Name)]
public sealed class RaylibAudioOutputTests(ITestOutputHelper log)
{
    [SoundServerFact]
    public void A_looping_clip_goes_round_its_seams_without_a_gap_through_the_real_device()
    {
        // A quarter-second chord that joins itself: every quarter second of the capture crosses a seam.
        const int rate = 22050;
        var clip = AudioClip.Create("loop", Enumerable.Range(0, rate / 4)
            .Select(i => (float)(0.25 * Math.Sin(2 * Math.PI * 440 * i / rate) + 0.25 * Math.Sin(2 * Math.PI * 660 * i / rate))).ToArray(), 1, rate);
        using var sink = NullSink.Start();
        sink.Record();
        using (var output = RaylibAudioOutput.Open(log.WriteLine))
        {
            Assert.True(output.IsAvailable, "the device did not open on the private server");
            var settings = new AudioVoiceSettings(1f, 1f, 0f);
            var voice = output.Start(clip, true, settings);
            Assert.True(sink.AwaitSound(), "nothing reached the sink");
            // The game's frames, at 60 a second, for twelve seams.
            var until = DateTime.UtcNow.AddSeconds(3);
            while (DateTime.UtcNow < until)
            {
                output.Update(voice, settings);
                Thread.Sleep(16);
            }
            Assert.Equal(0, output.UploadedClips);
            output.Stop(voice);
            Thread.Sleep(150);
        }
        var capture = sink.StopRecording();

        var (sounding, gaps) = Gaps(capture, (double)clip.samples / rate);
        log.WriteLine($"captured {sounding:0.00} s of the loop; silences: {string.Join(", ", gaps.Select(g => $"{g.Ms:0.0} ms{(g.AtSeam ? " at a seam" : "")}"))}");
        Assert.True(sounding > 2.5, $"only {sounding:0.00} s reached the sink");
        Assert.DoesNotContain(gaps, g => g.AtSeam);
        // A starved machine may drop a block anywhere now and then; a mixer that fails drops many.
        Assert.True(gaps.Count <= 3, $"{gaps.Count} silences");
    }

    [SoundServerFact]
    public void Panned_voices_come_out_on_their_side()
    {
        // A one-shot at 1 kHz to the right and a loop at 440 Hz to the left, told apart by their tones.
        const int rate = 22050;
        AudioClip Tone(string name, double hz, double seconds) => AudioClip.Create(name, Enumerable.Range(0, (int)(rate * seconds))
            .Select(i => (float)(0.3 * Math.Sin(2 * Math.PI * hz * i / rate))).ToArray(), 1, rate);
        using var sink = NullSink.Start();
        sink.Record();
        using (var output = RaylibAudioOutput.Open(log.WriteLine))
        {
            var right = new AudioVoiceSettings(1f, 1f, 1f);
            var left = new AudioVoiceSettings(1f, 1f, -1f);
            var loop = output.Start(Tone("loop", 440, 0.5), true, left);
            Assert.True(sink.AwaitSound(), "nothing reached the sink");
            output.Start(Tone("shot", 1000, 0.6), false, right);
            for (var frame = 0; frame < 40; frame++)
            {
                output.Update(loop, left);
                Thread.Sleep(16);
            }
            output.Stop(loop);
        }
        var capture = sink.StopRecording();
        Assert.True(Level(capture, 1, 1000) > 10 * Level(capture, 0, 1000), "the right-hand one-shot is not on the right");
        Assert.True(Level(capture, 0, 440) > 10 * Level(capture, 1, 440), "the left-hand loop is not on the left");
    }

    // Strength of one tone in one channel of a stereo capture (a single-bin Fourier sum).
    private static double Level(float[] stereo, int channel, double hz)
    {
        double re = 0, im = 0;
        for (var f = 0; f < stereo.Length / 2; f++)
        {
            var w = 2 * Math.PI * hz * f / NullSink.Rate;
            re += stereo[2 * f + channel] * Math.Cos(w);
            im += stereo[2 * f + channel] * Math.Sin(w);
        }
        return Math.Sqrt(re * re + im * im);
    }

    // Seconds from the first to the last sounding frame, and every silence of a millisecond or more between them,
    // marked where it falls on a seam: where the loop's own time (capture time less the silences before) is a whole
    // number of loops, give or take two milliseconds.
    private static (double Sounding, List<(double Ms, bool AtSeam)> Gaps) Gaps(float[] stereo, double loopSeconds)
    {
        const float quiet = 0.002f;
        const int shortest = NullSink.Rate / 1000;
        var frames = stereo.Length / 2;
        bool Loud(int f) => MathF.Abs(stereo[2 * f]) >= quiet || MathF.Abs(stereo[2 * f + 1]) >= quiet;
        var first = 0;
        while (first < frames && !Loud(first)) first++;
        var last = frames - 1;
        while (last > first && !Loud(last)) last--;
        var gaps = new List<(double, bool)>();
        int run = 0, silent = 0;
        var loop = loopSeconds * NullSink.Rate;
        for (var f = first; f <= last + 1; f++)
        {
            if (f <= last && !Loud(f))
            {
                run++;
                continue;
            }
            if (run >= shortest)
            {
                var played = f - run - first - silent;
                var phase = played % loop;
                gaps.Add((run * 1000.0 / NullSink.Rate, Math.Min(phase, loop - phase) < 2 * shortest));
                silent += run;
            }
            run = 0;
        }
        return ((last - first) / (double)NullSink.Rate, gaps);
    }
}
