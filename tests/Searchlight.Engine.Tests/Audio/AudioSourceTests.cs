/*
 * Checks how AudioSource times its voices and works out their gain and pan, with no sound device.
 * Time moves when a test calls Advance, so nothing depends on the real clock. RecordingOutput
 * takes the device's place through AudioState and is installed before Play, so that the voices
 * started are seen; its Live table then shows which voices sound and with what settings.
 */
using System.Numerics;

namespace Searchlight.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    private sealed class RecordingOutput : IAudioOutput
    {
        /// <summary>
        /// An entry lives from Start to Stop, so the count is the number of voices now sounding and
        /// the value is the latest settings sent.
        /// </summary>
        public readonly Dictionary<int, AudioVoiceSettings> Live = new();
        private int next;

        public bool IsAvailable => true;

        public int Start(AudioClip clip, bool loop, AudioVoiceSettings settings)
        {
            Live[++next] = settings;
            return next;
        }

        public void Update(int voice, AudioVoiceSettings settings) => Live[voice] = settings;

        public void Stop(int voice) => Live.Remove(voice);
    }

    /// <summary>
    /// Silent mono samples at 8000 a second: 0.2 seconds gives 1600 samples.
    /// </summary>
    private static AudioClip Clip(float seconds) => AudioClip.Create("tone", new float[(int)(8000 * seconds)], 1, 8000);

    [Fact]
    public void Playing_lasts_the_clip_length_divided_by_pitch_without_a_device()
    {
        var f = new EngineFixture();
        var source = new GameObject(f.Scene, "S").AddComponent<AudioSource>();
        source.clip = Clip(1f);
        source.pitch = 2f;
        source.Play();
        Assert.True(source.isPlaying);
        // One second at pitch 2 lasts 0.5 seconds: at 0.45 it still plays, and at 0.55 it has
        // ended.
        source.Advance(0.45f);
        Assert.True(source.isPlaying);
        source.Advance(0.1f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Looping_plays_until_stopped_and_one_shots_overlap()
    {
        var f = new EngineFixture();
        var output = new RecordingOutput();
        AudioState.For(f.Context).Output = output;
        var source = new GameObject(f.Scene, "S").AddComponent<AudioSource>();
        source.clip = Clip(0.2f);
        source.loop = true;
        source.Play();
        source.PlayOneShot(Clip(0.5f), 0.5f);
        source.PlayOneShot(Clip(0.5f));
        Assert.Equal(3, output.Live.Count);
        // Five seconds is far beyond the 0.5 second one-shots, so their voices are stopped, while
        // the 0.2 second clip keeps looping on the one voice left.
        source.Advance(5f);
        Assert.True(source.isPlaying);
        Assert.Single(output.Live);
        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Empty(output.Live);
    }

    [Fact]
    public void Listener_volume_and_distance_set_the_voice_gain_and_pan()
    {
        var f = new EngineFixture();
        var output = new RecordingOutput();
        AudioState.For(f.Context).Output = output;
        new GameObject(f.Scene, "Ears").AddComponent<AudioListener>();
        AudioListener.volume = 0.5f;
        var go = new GameObject(f.Scene, "S");
        go.transform.position = new Vector3(10, 0, 0);
        var source = go.AddComponent<AudioSource>();
        source.spatialBlend = 1f;
        source.minDistance = 2f;
        source.clip = Clip(1f);
        source.Play();
        var v = output.Live.Values.Single();
        // Listener volume 0.5 times minimum distance 2 over distance 10 gives 0.1.
        Assert.Equal(0.5f * 2f / 10f, v.Volume, 4);
        Assert.Equal(1f, v.Pan, 4); // straight to the listener's right

        // With no spatial blend the distance drops out and the listener volume of 0.5 remains. The
        // small Advance is there to get the changed setting to the voice already playing.
        source.spatialBlend = 0f;
        source.Advance(0.01f);
        Assert.Equal(0.5f, output.Live.Values.Single().Volume, 4);
    }

    /// <summary>
    /// The minimum distance is 1. Logarithmic gain is minimum over distance, with the distance held
    /// between 1 and 500, so 1000 gives 1/500. Linear gain falls from 1 at distance 1 to 0 at 100:
    /// at 50.5 it is 49.5 / 99 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, AudioRolloffMode.Logarithmic, 1f)]
    [InlineData(4f, AudioRolloffMode.Logarithmic, 0.25f)]
    [InlineData(1000f, AudioRolloffMode.Logarithmic, 1f / 500f)]
    [InlineData(1f, AudioRolloffMode.Linear, 1f)]
    [InlineData(50.5f, AudioRolloffMode.Linear, 0.5f)]
    [InlineData(200f, AudioRolloffMode.Linear, 0f)]
    public void Attenuation_by_distance(float distance, AudioRolloffMode mode, float expected)
        => Assert.Equal(expected, AudioSource.Attenuation(distance, 1f, mode == AudioRolloffMode.Linear ? 100f : 500f, mode), 4);

    [Fact]
    public void Clip_knows_its_length_and_rejects_odd_layouts()
    {
        var stereo = AudioClip.Create("s", new float[44100 * 2], 2, 44100);
        Assert.Equal(1f, stereo.length, 4);
        // Three samples cannot be shared evenly between two channels. Assert.Throws wants the
        // exact exception type, so the two cases below are told apart: a bad sample count here, a
        // bad channel count next.
        Assert.Throws<ArgumentException>(() => AudioClip.Create("bad", new float[3], 2, 44100));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("bad", new float[2], 3, 44100));
    }
}
