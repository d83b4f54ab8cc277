/*
 * Stores an object's pose relative to its parent and works out the world pose only when it is
 * read. Local setters write a field and call MarkDirty, which invalidates the subtree; world
 * getters call Refresh, which pulls the parent's matrix up to date first. World setters convert
 * the value into the parent's space and go through the local setters. SetParent keeps child lists
 * and scene roots in step and tells the scene's Lifecycle when the move changes whether the object
 * is active.
 */
using System.Numerics;

namespace Searchlight.Engine;

/// <summary>Position, rotation and scale of an object, relative to its parent; children keep their attach order.</summary>
public sealed class Transform : Component
{
    /// <summary>
    /// Linked from both sides: a transform is in its parent's list when _parent points there, and
    /// one without a parent is a scene root until destroyed. Change both sides together.
    /// </summary>
    private readonly List<Transform> children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    /// <summary>
    /// This matrix and worldRotation are valid only while dirty is false, so read them through
    /// LocalToWorld and rotation.
    /// </summary>
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private bool dirty = true;

    /// <summary>Bumped whenever the world matrix is recomputed; renderers use it to cache derived data.</summary>
    public int Version { get; private set; }

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parent is not null) t = t.parent;
            return t;
        }
    }

    public int childCount => children.Count;

    /// <summary>The child at <paramref name="index"/> in attach order.</summary>
    public Transform GetChild(int index) => children[index];

    /// <summary>
    /// This is the live list, not a copy. Re-parenting a child inside a foreach over it makes the
    /// enumerator throw.
    /// </summary>
    public IReadOnlyList<Transform> Children => children;

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            // Normalising on write keeps rounding errors from building up when Rotate multiplies
            // the stored value again and again.
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 localEulerAngles
    {
        // Converted from the quaternion, so the angles read back can differ from those set while
        // describing the same rotation.
        get => localRotation.eulerAngles;
        set => localRotation = Quaternion.Euler(value);
    }

    /// <summary>World position.</summary>
    public Vector3 position
    {
        get => LocalToWorld.Translation;
        // Goes through the parent's full matrix, scale included. Under an unrotated parent at X 10
        // with scale 2, a world X of 14 is stored as local 2.
        set => localPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }
        // World rotation is parent * local, so the parent's inverse on the left gives the local
        // part.
        set => localRotation = parent is null ? value : Quaternion.Inverse(parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => rotation.eulerAngles;
        set => rotation = Quaternion.Euler(value);
    }

    /// <summary>World scale, ignoring any skew from rotated non-uniform parents.</summary>
    public Vector3 lossyScale => parent is null ? localScale : parent.lossyScale * localScale;

    public Vector3 forward
    {
        get => rotation * Vector3.forward;
        set => rotation = Quaternion.LookRotation(value);
    }

    public Vector3 right => rotation * Vector3.right;

    public Vector3 up => rotation * Vector3.up;

    /// <summary>Matrix from local to world space (row-vector convention: v * M).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return worldMatrix;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>
    /// Needs an invertible world matrix, so no axis may have zero scale here or in an ancestor.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    /// <summary>
    /// Uses rotation only, so scale and position have no effect and the vector keeps its length,
    /// unlike in TransformPoint.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => rotation * local;

    public Vector3 InverseTransformDirection(Vector3 world) => Quaternion.Inverse(rotation) * world;

    /// <summary>Attaches to a new parent as its last child; keeps the world pose unless told otherwise.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        // Setting the same parent again returns here and does not move the child to the end of the
        // list.
        if (newParent == parent) return;
        // The walk starts at the new parent itself, so parenting a transform to itself is rejected
        // too.
        for (var t = newParent; t is not null; t = t.parent)
            if (t == this) throw new InvalidOperationException("A transform cannot be parented to its own descendant.");
        if (newParent is not null && newParent.gameObject.Scene != gameObject.Scene)
            throw new InvalidOperationException("Parent and child must be in the same scene.");

        // Read before relinking, because these getters work through the current parent.
        var worldPosition = position;
        var worldRotationBefore = rotation;
        var worldScale = lossyScale;
        var wasActive = gameObject.activeInHierarchy;

        // The parent property reads _parent, so here it is the old parent, and after the
        // assignment below the same test concerns the new one.
        if (parent is null) gameObject.Scene.RemoveRoot(gameObject);
        else parent.children.Remove(this);
        _parent = newParent;
        if (parent is null) gameObject.Scene.AddRoot(gameObject);
        else parent.children.Add(this);

        if (worldPositionStays)
        {
            localPosition = parent is null ? worldPosition : parent.InverseTransformPoint(worldPosition);
            localRotation = parent is null ? worldRotationBefore : Quaternion.Inverse(parent.rotation) * worldRotationBefore;
            // Divides per axis: world scale 6 under a parent scale of 2 becomes local 3. A zero
            // parent axis gives 0 instead of a division by zero. Skew from rotated, unevenly
            // scaled parents is not reproduced.
            var parentScale = parent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(
                parentScale.X == 0 ? 0 : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? 0 : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? 0 : worldScale.Z / parentScale.Z);
        }
        // Needed when the local values were kept, since the new parent still changes the world
        // pose. Otherwise the setters above have already marked it and this returns at once.
        MarkDirty();

        // Done last, so the callbacks it triggers see the finished hierarchy and pose. An active
        // object moved under an inactive parent is disabled here.
        var isActive = gameObject.activeInHierarchy;
        if (wasActive != isActive) gameObject.Scene.Lifecycle.HierarchyActivationChanged(gameObject, isActive);
    }

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        // The order of these two does not matter: one writes only the local position, the other
        // only the local rotation.
        position = worldPosition;
        rotation = worldRotation;
    }

    /// <summary>Turns so that forward points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var direction = target - position;
        // The limit is on squared length, so a target within about 1e-6 units gives no usable
        // direction and the rotation is left as it was.
        if (direction.LengthSquared() > 1e-12f) rotation = Quaternion.LookRotation(direction, worldUp);
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.up);

    public void LookAt(Transform target) => LookAt(target.position, Vector3.up);

    /// <summary>Rotates by Euler angles in degrees, about local axes by default.</summary>
    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        var delta = Quaternion.Euler(eulers);
        // A delta on the right turns about the object's own axes, one on the left about the world
        // axes.
        if (relativeTo == Space.Self) localRotation = localRotation * delta;
        else rotation = delta * rotation;
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self)
    {
        // A world axis is first expressed in local space, so the same right-hand multiplication
        // serves both cases.
        var delta = Quaternion.AngleAxis(degrees, relativeTo == Space.Self ? axis : InverseTransformDirection(axis));
        localRotation = localRotation * delta;
    }

    /// <summary>The first child with this name, or a slash-separated path of names ("Body/Head").</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (child.gameObject.name == part)
                {
                    next = child;
                    break;
                }
            }
            // There is no backtracking. If two children are called "Body" and only the second has
            // a "Head", "Body/Head" returns null, because the first match in attach order was
            // taken.
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>
    /// Unlike SetParent, this adds the object to no root list, reports no activation change and
    /// leaves the children attached.
    /// </summary>
    internal void ClearParentForDestroy()
    {
        if (parent is not null)
        {
            parent.children.Remove(this);
            _parent = null;
        }
        else
        {
            gameObject.Scene.RemoveRoot(gameObject);
        }
    }

    private void MarkDirty()
    {
        // A dirty transform always has dirty descendants (reading a child refreshes its parents first).
        if (dirty) return;
        // Set before the descent. Several writes between two reads walk the subtree only once, as
        // later calls stop at the check above.
        dirty = true;
        foreach (var child in children) child.MarkDirty();
    }

    private void Refresh()
    {
        if (!dirty) return;
        // With row vectors the leftmost matrix applies first: scale, then rotation, then
        // translation. A local X of 1 with scale 2 and position 5 ends at 7.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (parent is null)
        {
            worldMatrix = local;
            worldRotation = _localRotation;
        }
        else
        {
            // Reading the parent's matrix refreshes it first, recursively up to the nearest clean
            // ancestor. This upholds the rule MarkDirty relies on.
            worldMatrix = local * parent.LocalToWorld;
            // Kept apart from the matrix, which also contains scale, and normalised against drift
            // down deep hierarchies.
            worldRotation = Quaternion.Normalize(parent.rotation * localRotation);
        }
        dirty = false;
        // Counts recomputations, not writes: three setter calls and one read add 1. Read the
        // matrix or rotation before comparing versions, or a pending change goes unnoticed.
        Version++;
    }
}

/// <summary>Which axes a rotation or translation is expressed in.</summary>
public enum Space
{
    /// <summary>
    /// The Rotate overloads test only for Self and treat other values as World.
    /// </summary>
    World = 0,
    Self = 1,
}
