/*
 * Pins the order and the filtering of FindAll on a small tree, in both its list-filling and its
 * list-returning form.
 */
namespace Searchlight.Engine.Tests.Scenes;

public sealed class SceneTests
{
    [Fact]
    public void Find_all_into_a_list_clears_it_and_walks_depth_first_as_the_scene_orders_objects()
    {
        var f = new EngineFixture();
        var a = new GameObject(f.Scene, "A");
        var a1 = new GameObject(f.Scene, "A1");
        a1.transform.SetParent(a.transform);
        var hidden = new GameObject(f.Scene, "Hidden");
        hidden.transform.SetParent(a.transform);
        var b = new GameObject(f.Scene, "B");
        foreach (var go in new[] { a, a1, hidden, b }) go.AddComponent<Camera>();
        // A second camera on A1 shows that each matching component is listed, not one per object.
        a1.AddComponent<Camera>();
        hidden.SetActive(false);

        // Starts with an entry in the list, which would turn up as an extra leading B if FindAll
        // appended.
        var into = new List<Camera> { b.GetComponent<Camera>()! };
        f.Scene.FindAll(into);
        Assert.Equal(["A", "A1", "A1", "B"], into.Select(c => c.gameObject.name));
        Assert.Equal(f.Scene.FindAll<Camera>(), into);

        f.Scene.FindAll(into, includeInactive: true);
        Assert.Equal(["A", "A1", "A1", "Hidden", "B"], into.Select(c => c.gameObject.name));
        Assert.Equal(f.Scene.AllObjects(true).SelectMany(go => go.GetComponents<Camera>()), into);
    }
}
