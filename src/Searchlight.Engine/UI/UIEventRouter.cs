/*
 * Routes each input frame to either the open popup list or the widget tree, then hands keys to a
 * focused text field. Process derives press and release edges by comparing the button with
 * wasDown, then lets RoutePopup or HitTest and the press, drag and click branches act. Hover,
 * press and focus each remember one object, updated before its handlers are told, so callbacks
 * read the new state. Frames must arrive in order, because edges and drag distances depend on the
 * previous one.
 */
using System.Numerics;

namespace Searchlight.Engine.UI;

/// <summary>
/// Turns a frame of pointer and key input into widget events: finds the topmost hit target by drawing order, sends
/// hover, press, click, drag, scroll and focus changes to its handlers, and passes keys to the focused text input.
/// </summary>
public sealed class UIEventRouter
{
    private readonly UISystem system;
    private readonly List<UIDrawItem> drawList = new();
    private bool wasDown;
    private int popupPressedItem = -1;
    /// <summary>
    /// Stays true from a press the popup took until its release, so the whole gesture goes to the
    /// popup even if the pointer leaves the list.
    /// </summary>
    private bool popupPressConsumed;

    internal UIEventRouter(UISystem system) => this.system = system;

    /// <summary>The object under the pointer that takes events.</summary>
    public GameObject? hoveredObject { get; private set; }

    /// <summary>The object the primary button went down on, while it is held.</summary>
    public GameObject? pressedObject { get; private set; }

    /// <summary>The object with keyboard focus (a text input, normally).</summary>
    public GameObject? selectedObject { get; private set; }

    /// <summary>Last pointer position on the canvas.</summary>
    public Vector2 lastPointer { get; private set; }

    /// <summary>The router of the calling thread's current scene.</summary>
    public static UIEventRouter Current => UISystem.Of(Scene.Current).Router;

    /// <summary>Handles one frame of input.</summary>
    public UIRouteResult Process(UIInputFrame input)
    {
        ArgumentNullException.ThrowIfNull(input);
        DropDead();
        var point = input.Pointer;
        // A missing pointer counts as released: leaving the window while holding a widget gives a
        // release edge with no hit, so the widget gets OnPress(false) but no click.
        var down = input.PrimaryDown && point is not null;
        var pressedEdge = down && !wasDown;
        var releasedEdge = !down && wasDown;
        var delta = point is { } p0 ? p0 - lastPointer : Vector2.Zero;
        if (point is { } p) lastPointer = p;

        var popup = system.OpenPopup is { isOpen: true, isActiveAndEnabled: true } open ? open : null;
        if (system.OpenPopup is not null && popup is null) system.OpenPopup = null;
        if (popup is null) popupPressConsumed = false;
        var captured = false;
        GameObject? hit = null;

        // && binds tighter than ||: the popup takes the frame when it owns the held press, when
        // the pointer is over its list, or on a new press anywhere. Plain movement outside the
        // list still reaches the widgets.
        if (popup is not null && (popupPressConsumed || point is { } pp && popup.ListContainsCanvasPoint(pp) || pressedEdge))
        {
            captured = RoutePopup(popup, point, pressedEdge, releasedEdge, input.Scroll);
            SetHovered(null);
        }
        else
        {
            if (popup is not null) popup.hoveredIndex = -1;
            hit = point is { } hp ? HitTest(hp) : null;
            if (pressedEdge)
            {
                pressedObject = hit;
                // Focus moves before the press is sent, because UIInput ignores OnPress until
                // selected; swapping the two would stop the first click from placing the caret. A
                // press on empty canvas passes null and clears focus.
                Select(hit);
                if (hit is not null) Send(hit, h => h.OnPress(true, lastPointer));
            }
            else if (down && pressedObject is not null && delta != Vector2.Zero)
            {
                var target = pressedObject;
                Send(target, h => h.OnDrag(lastPointer, delta));
            }
            else if (releasedEdge && pressedObject is not null)
            {
                var target = pressedObject;
                pressedObject = null;
                Send(target, h => h.OnPress(false, lastPointer));
                // Pressing A and releasing over B gives A a release but no click.
                if (hit == target) Send(target, static h => h.OnClick());
            }
            if (!down) pressedObject = null;
            // While an object is held only it can be hovered: dragging from A onto B leaves
            // nothing hovered, and returning to A hovers A again.
            SetHovered(pressedObject is not null ? hit == pressedObject ? hit : null : hit);
            if (input.Scroll != 0f && hit is not null) Scroll(hit, input.Scroll);
            captured = pressedObject is not null;
        }
        wasDown = down;

        var keyboard = false;
        // Checked after pointer routing, so text typed in the same frame as a focusing click
        // reaches the new field. Escape goes to a focused field ahead of the popup.
        if (selectedObject?.GetComponent<UIInput>() is { isActiveAndEnabled: true } field && field.isSelected)
        {
            field.ProcessInput(input);
            keyboard = true;
        }
        else if (popup is not null && input.Keys.Contains(UIKey.Escape))
        {
            popup.Close();
        }
        return new UIRouteResult(hit is not null || popup is not null && point is { } lp && popup.ListContainsCanvasPoint(lp), captured, keyboard, hoveredObject);
    }

    private bool RoutePopup(UIPopupList popup, Vector2? point, bool pressedEdge, bool releasedEdge, float scroll)
    {
        var index = point is { } p ? popup.ItemIndexAt(p) : -1;
        popup.hoveredIndex = index;
        if (pressedEdge)
        {
            popupPressConsumed = true;
            popupPressedItem = index;
            // A press outside the open list closes it and goes no further.
            if (point is not { } q || !popup.ListContainsCanvasPoint(q)) popup.Close();
        }
        else if (releasedEdge)
        {
            popupPressConsumed = false;
            // Press and release must share an item: pressing 2 and releasing on 3 selects nothing,
            // nor does a press off the items, stored as -1.
            if (popupPressedItem >= 0 && popupPressedItem == index) popup.Select(index);
            popupPressedItem = -1;
        }
        if (scroll != 0f && point is { } s && popup.ListContainsCanvasPoint(s)) popup.ScrollItems(scroll);
        return true;
    }

    /// <summary>Gives keyboard focus to <paramref name="target"/> (null clears it).</summary>
    public void Select(GameObject? target)
    {
        if (selectedObject == target) return;
        var old = selectedObject;
        selectedObject = target;
        if (old is not null && !old.IsDestroyed) Send(old, static h => h.OnSelect(false));
        if (target is not null) Send(target, static h => h.OnSelect(true));
    }

    /// <summary>The topmost object at <paramref name="canvasPoint"/> that takes pointer events, or null.</summary>
    public GameObject? HitTest(Vector2 canvasPoint)
    {
        UIDrawOrder.Collect(system.Scene, drawList);
        for (var i = drawList.Count - 1; i >= 0; i--)
        {
            var item = drawList[i];
            var widget = item.Widget;
            if (item.Clip is { } clip && !clip.Contains(canvasPoint)) continue;
            // A widget that is neither a raycast target nor has an accepting handler lets the
            // pointer through to what lies below.
            if (!widget.raycastTarget && !HasHandler(widget.gameObject)) continue;
            if (widget.ContainsCanvasPoint(canvasPoint)) return widget.gameObject;
        }
        return null;
    }

    private static bool HasHandler(GameObject go)
    {
        foreach (var h in go.GetComponents<IUIEventHandler>())
            if ((h is not Behaviour b || b.isActiveAndEnabled) && h.acceptsPointer) return true;
        return false;
    }

    private void SetHovered(GameObject? target)
    {
        if (hoveredObject == target) return;
        var old = hoveredObject;
        hoveredObject = target;
        if (old is not null && !old.IsDestroyed) Send(old, static h => h.OnHover(false));
        if (target is not null) Send(target, static h => h.OnHover(true));
    }

    /// <summary>
    /// Bubbles from the hit object up through its parents, stopping at the first object where a
    /// handler returns true. The non-short-circuiting |= lets the other handlers on that object
    /// receive the scroll too.
    /// </summary>
    private void Scroll(GameObject from, float amount)
    {
        for (var t = from.transform; t is not null; t = t.parent)
        {
            var handled = false;
            foreach (var h in Handlers(t.gameObject))
                handled |= h.OnScroll(amount);
            if (handled) return;
        }
    }

    private void Send(GameObject target, Action<IUIEventHandler> call)
    {
        var context = system.Scene.Context;
        foreach (var h in Handlers(target))
            context.Guard(h as Behaviour, () => call(h));
    }

    private static List<IUIEventHandler> Handlers(GameObject go)
    {
        var list = go.GetComponents<IUIEventHandler>();
        list.RemoveAll(static h => h is Behaviour { isActiveAndEnabled: false });
        return list;
    }

    /// <summary>
    /// Hover and press are cleared silently, so an object deactivated while held gets no release or
    /// click; focus goes through Select instead.
    /// </summary>
    private void DropDead()
    {
        if (hoveredObject is { } h && !h.activeInHierarchy) hoveredObject = null;
        if (pressedObject is { } p && !p.activeInHierarchy) pressedObject = null;
        if (selectedObject is { } s && !s.activeInHierarchy) Select(null);
    }

    /// <summary>
    /// Clears references without sending events; one object may hold several roles, so each is
    /// tested separately.
    /// </summary>
    internal void Forget(IReadOnlyList<GameObject> objects)
    {
        foreach (var go in objects)
        {
            if (hoveredObject == go) hoveredObject = null;
            if (pressedObject == go) pressedObject = null;
            if (selectedObject == go) selectedObject = null;
        }
    }
}
