/*
 * Names the mouse buttons that mappings and raw frames share.
 */
namespace Searchlight.Engine;

public enum MouseButtonId
{
    Left = 0,
    Right = 1,
    Middle = 2,
}
