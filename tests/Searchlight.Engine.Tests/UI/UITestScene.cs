using System.Numerics;
using Searchlight.Engine.UI;
using Searchlight.Engine.UI.Text;

namespace Searchlight.Engine.Tests.UI;

/// <summary>An engine with a UI root, predictable text measuring and helpers that feed pointer input.</summary>
internal sealed class UITestScene
{
    public UITestScene()
    {
        Engine = new EngineFixture();
        Engine.Context.Services.Set<ITextMeasurer>(ApproximateTextMeasurer.Instance);
        Root = UIRoot.Create(Engine.Scene);
    }

    public EngineFixture Engine { get; }

    public UIRoot Root { get; }

    public UIEventRouter Router => UISystem.Of(Engine.Scene).Router;

    /// <summary>A widget of type T under <paramref name="parent"/> (the root when null) at a canvas position.</summary>
    public T Add<T>(string name, float x, float y, int width, int height, int depth = 0, GameObject? parent = null) where T : UIWidget, new()
    {
        var widget = UITree.AddWidget<T>(parent ?? Root.gameObject, name, width, height, depth);
        widget.transform.localPosition = new Vector3(x, y, 0f);
        return widget;
    }

    /// <summary>Runs one frame of <paramref name="seconds"/> so Awake/Start/Update happen.</summary>
    public void Frame(double seconds = 1.0 / 60) => Engine.Frame(seconds);

    public UIRouteResult Pointer(float x, float y, bool down, float scroll = 0f)
        => Router.Process(new UIInputFrame { Pointer = new Vector2(x, y), PrimaryDown = down, Scroll = scroll });

    /// <summary>Press and release at one point.</summary>
    public void Click(float x, float y)
    {
        Pointer(x, y, true);
        Pointer(x, y, false);
    }

    public UIRouteResult Keys(string typed, params UIKey[] keys) => Keys(typed, false, null, keys);

    public UIRouteResult Keys(string typed, bool shift, string? clipboard, params UIKey[] keys)
    {
        var frame = new UIInputFrame { Pointer = Router.lastPointer, TypedText = typed, Shift = shift, ReadClipboard = () => clipboard };
        frame.Keys.AddRange(keys);
        return Router.Process(frame);
    }
}
