namespace Searchlight.Engine;

/// <summary>A source of input: asked once at the start of every frame for that frame's state.</summary>
public interface IInputDevice
{
    InputState Poll(float deltaSeconds);
}
