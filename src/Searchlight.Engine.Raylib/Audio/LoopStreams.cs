using Raylib_cs;

namespace Searchlight.Engine.Raylib.Audio;

/// <summary>
/// Plays looping clips (the music, a player's hum) each on an audio stream of its own, kept filled by one thread:
/// the read position wraps round the clip as a block is filled, so a loop goes straight on from its last sample to
/// its first and never waits for the game's next frame to be restarted. A stream holds two blocks of 0.2 s, so a
/// late refill (a busy machine, a garbage collection) is covered by the block still playing; volume, pan and pitch
/// are set on the stream itself and so are heard at once. Nothing is uploaded: the blocks are copied from the clip's
/// samples where they are.
/// </summary>
internal sealed unsafe class LoopStreams : IDisposable
{
    private const double BlockSeconds = 0.2;

    private readonly object gate = new();
    private readonly Dictionary<int, LoopStream> streams = new();
    private readonly Thread filler;
    private volatile bool running = true;

    public LoopStreams()
    {
        filler = new Thread(Run) { IsBackground = true, Name = "Loop streams", Priority = ThreadPriority.AboveNormal };
        filler.Start();
    }

    /// <summary>Starts a looping voice from the clip's first frame.</summary>
    public void Start(int id, AudioClip clip, AudioVoiceSettings settings)
    {
        var frames = Math.Max(256, (int)(clip.frequency * BlockSeconds));
        Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(frames);
        var stream = Raylib_cs.Raylib.LoadAudioStream((uint)clip.frequency, 32, (uint)clip.channels);
        // Back to the device's own size for any other stream.
        Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(0);
        var loop = new LoopStream(clip, stream, frames);
        RaylibAudioOutput.Apply(stream, settings);
        lock (gate)
        {
            // Both blocks are filled before it starts, then the filler keeps them so.
            loop.Refill();
            Raylib_cs.Raylib.PlayAudioStream(stream);
            streams[id] = loop;
        }
    }

    public void Update(int id, AudioVoiceSettings settings)
    {
        lock (gate)
            if (streams.TryGetValue(id, out var loop)) RaylibAudioOutput.Apply(loop.Stream, settings);
    }

    public void Stop(int id)
    {
        lock (gate)
            if (streams.Remove(id, out var loop)) loop.Dispose();
    }

    public void Dispose()
    {
        running = false;
        filler.Join();
        lock (gate)
        {
            foreach (var loop in streams.Values) loop.Dispose();
            streams.Clear();
        }
    }

    private void Run()
    {
        while (running)
        {
            lock (gate)
                foreach (var loop in streams.Values) loop.Refill();
            Thread.Sleep(10);
        }
    }

    /// <summary>One looping clip on its stream, and where in the clip the next block starts.</summary>
    private sealed class LoopStream(AudioClip clip, AudioStream stream, int blockFrames) : IDisposable
    {
        private readonly float[] block = new float[blockFrames * clip.channels];
        private int position;

        public AudioStream Stream { get; } = stream;

        /// <summary>Fills every block the device has finished with, carrying on round the clip.</summary>
        public void Refill()
        {
            var samples = clip.Samples;
            while (Raylib_cs.Raylib.IsAudioStreamProcessed(Stream))
            {
                var at = 0;
                while (at < block.Length)
                {
                    var n = Math.Min(block.Length - at, samples.Length - position);
                    Array.Copy(samples, position, block, at, n);
                    at += n;
                    position += n;
                    if (position == samples.Length) position = 0;
                }
                fixed (float* data = block) Raylib_cs.Raylib.UpdateAudioStream(Stream, data, blockFrames);
            }
        }

        public void Dispose()
        {
            Raylib_cs.Raylib.StopAudioStream(Stream);
            Raylib_cs.Raylib.UnloadAudioStream(Stream);
        }
    }
}
