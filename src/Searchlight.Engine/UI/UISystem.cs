namespace Searchlight.Engine.UI;

/// <summary>The UI state of one scene: the event router and the popup list that is open, if any.</summary>
public sealed class UISystem : ISceneSystem
{
    public UISystem(Scene scene)
    {
        Scene = scene;
        Router = new UIEventRouter(this);
    }

    /// <summary>The UI system of <paramref name="scene"/>, made on first use.</summary>
    public static UISystem Of(Scene scene) => scene.GetSystem<UISystem>();

    public Scene Scene { get; }

    public UIEventRouter Router { get; }

    /// <summary>The popup list whose items are showing (only one at a time).</summary>
    public UIPopupList? OpenPopup { get; internal set; }

    public void OnObjectsDestroyed(IReadOnlyList<GameObject> objects) => Router.Forget(objects);

    public void Dispose()
    {
    }
}
