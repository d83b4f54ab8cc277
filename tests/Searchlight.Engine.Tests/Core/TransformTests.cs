/*
 * Checks the transform's directions, its parent and child poses, and the lookups that walk the
 * hierarchy. Angles are in degrees; an unrotated object faces +Z, a positive yaw turns it towards
 * +X and a positive pitch tips it down. Vectors are compared by distance with a small tolerance,
 * because rotations leave rounding errors.
 */
using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Engine.Tests.Core;

public sealed class TransformTests
{
    private readonly EngineFixture engine = new();

    [Fact]
    public void ForwardOfARotatedTransform()
    {
        var go = new GameObject("probe");
        go.transform.eulerAngles = new Vector3(30, 45, 0);
        // Pitch 30 and yaw 45 give x and z of cos 30 times 0.7071 = 0.6124 and y of -sin 30 =
        // -0.5. The right vector depends on the yaw alone, so it stays level.
        Assert.True(Vector3.Distance(new Vector3(0.6124f, -0.5f, 0.6124f), go.transform.forward) < 1e-3f);
        Assert.True(Vector3.Distance(new Vector3(0.7071f, 0, -0.7071f), go.transform.right) < 1e-3f);
    }

    [Fact]
    public void ChildrenKeepAttachOrderAndWorldPose()
    {
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.rotation = Quaternion.Euler(0, 90, 0);
        var a = new GameObject("a");
        var b = new GameObject("b");
        a.transform.position = new Vector3(10, 0, 5);
        // Attached in the reverse of the order of creation, so the indexes below prove that attach
        // order decides.
        b.transform.SetParent(parent.transform);
        a.transform.SetParent(parent.transform);

        Assert.Equal(2, parent.transform.childCount);
        Assert.Same(b.transform, parent.transform.GetChild(0));
        Assert.Same(a.transform, parent.transform.GetChild(1));
        // World pose kept: (0,0,5) relative, turned by -90 into the parent's frame.
        Assert.True(Vector3.Distance(new Vector3(10, 0, 5), a.transform.position) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(-5, 0, 0), a.transform.localPosition) < 1e-4f);

        parent.transform.position = new Vector3(0, 1, 0);
        // The local (-5, 0, 0) turned by the parent's 90 degrees is (0, 0, 5); adding the new
        // parent position gives (0, 1, 5).
        Assert.True(Vector3.Distance(new Vector3(0, 1, 5), a.transform.position) < 1e-4f);

        // With false the local values are kept instead of the world pose, so the object jumps: its
        // local (-5, 0, 0) becomes its world position.
        a.transform.SetParent(null, false);
        Assert.True(Vector3.Distance(new Vector3(-5, 0, 0), a.transform.position) < 1e-4f);
    }

    [Fact]
    public void LookAtAndRotate()
    {
        var go = new GameObject();
        go.transform.position = new Vector3(1, 0, 1);
        go.transform.LookAt(new Vector3(5, 0, 1));
        Assert.Equal(90f, go.transform.eulerAngles.Y, 0.01f);
        go.transform.Rotate(0, 90, 0);
        Assert.Equal(180f, go.transform.eulerAngles.Y, 0.01f);
    }

    [Fact]
    public void CannotParentToOwnDescendant()
    {
        var a = new GameObject();
        var b = new GameObject();
        b.transform.SetParent(a.transform);
        // Allowing this would close a loop of parents, and a walk up the hierarchy would have no
        // end.
        Assert.Throws<InvalidOperationException>(() => a.transform.SetParent(b.transform));
    }

    [Fact]
    public void ComponentLookupsWalkTheHierarchy()
    {
        var root = new GameObject("root");
        root.AddComponent<Marker>().Id = 1;
        var child = new GameObject("child");
        child.transform.SetParent(root.transform);
        child.AddComponent<Marker>().Id = 2;
        var hidden = new GameObject("hidden");
        hidden.transform.SetParent(child.transform);
        hidden.AddComponent<Marker>().Id = 3;
        hidden.SetActive(false);

        // The search starts at the object itself, so it finds marker 3 before its parent's, even
        // though the object is inactive.
        Assert.Equal(3, hidden.GetComponentInParent<Marker>()!.Id);
        // Parents come before their children. Inactive objects are left out unless true is passed.
        Assert.Equal([1, 2], root.GetComponentsInChildren<Marker>().Select(m => m.Id));
        Assert.Equal([1, 2, 3], root.GetComponentsInChildren<Marker>(true).Select(m => m.Id));
        Assert.Same(child.transform, root.transform.Find("child"));
        Assert.Same(hidden.transform, root.transform.Find("child/hidden"));
        Assert.Equal(TestLayers.Land, LayerMask.NameToLayer("Land"));
        Assert.Equal((1 << TestLayers.Land) | (1 << TestLayers.Player), LayerMask.GetMask("Land", "Player").value);
    }

    private sealed class Marker : Behaviour
    {
        public int Id;
    }
}
