namespace Searchlight.Engine.Raylib.Tests.Audio;

/// <summary>Tests that open the sound device run alone: the audio library has one device per process.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoundDeviceCollection
{
    public const string Name = "Sound device";
}
