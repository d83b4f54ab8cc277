using System.Numerics;

namespace Searchlight.Engine.UI;

/// <summary>
/// Pointer and focus events for a component on a widget's object. The router sends them to every enabled handler
/// on the object that the pointer hits; implement only what you need. Positions are canvas pixels.
/// </summary>
public interface IUIEventHandler
{
    /// <summary>Whether this handler makes its object a pointer target now (a display-only bar says no).</summary>
    bool acceptsPointer => true;

    /// <summary>The pointer came over the object (true) or left it (false).</summary>
    void OnHover(bool isOver) { }

    /// <summary>The primary button went down on the object (true) or was released after that (false).</summary>
    void OnPress(bool isDown, Vector2 canvasPoint) { }

    /// <summary>Pressed and released over the same object.</summary>
    void OnClick() { }

    /// <summary>The pointer moved while pressed on this object; <paramref name="delta"/> since the last report.</summary>
    void OnDrag(Vector2 canvasPoint, Vector2 delta) { }

    /// <summary>The wheel turned over the object (positive away from the user); return true to stop it going further up.</summary>
    bool OnScroll(float delta) => false;

    /// <summary>The object gained (true) or lost (false) keyboard focus.</summary>
    void OnSelect(bool selected) { }
}
