namespace Searchlight.Engine;

/// <summary>What an audio output needs to sound one voice this frame: gain after attenuation, pitch and pan (-1 left … 1 right).</summary>
public readonly record struct AudioVoiceSettings(float Volume, float Pitch, float Pan);
