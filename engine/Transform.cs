/*
 * Places an object relative to its parent and holds the object tree. Only the local position,
 * angles and scale are stored; world values are worked out on each read by recursing up Parent, so
 * a change to an ancestor shows at once. SetParent is the one place that changes Parent, and it
 * keeps the children lists and the world's root list in step with it. List order is sibling order,
 * which the world's depth-first walks follow.
 */
using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// Position, rotation and scale relative to the parent. Rotation is kept as Euler angles in degrees
/// (x, y, z), the form the game's effects write; world values compose through the parent chain.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;

    public Vector3 LocalPosition { get; set; }
    public Vector3 LocalEulerAngles { get; set; }
    public Vector3 LocalScale { get; set; } = Vector3.One;

    public Quaternion LocalRotation
    {
        get => EulerToQuaternion(LocalEulerAngles);
        set => LocalEulerAngles = QuaternionToEuler(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            // Most objects are not turned: then the rotation is the identity and the product needs no trigonometry.
            Matrix4x4 local;
            if (LocalEulerAngles == Vector3.Zero)
            {
                local = Matrix4x4.CreateScale(LocalScale);
                local.Translation = LocalPosition;
            }
            else
            {
                // Numerics matrices act on row vectors, so the leftmost factor applies first:
                // scale, then rotation, then translation, and the parent's matrix after those.
                local =
                    Matrix4x4.CreateScale(LocalScale)
                    * Matrix4x4.CreateFromQuaternion(LocalRotation)
                    * Matrix4x4.CreateTranslation(LocalPosition);
            }
            return Parent == null ? local : local * Parent.LocalToWorld;
        }
    }

    public Vector3 Position
    {
        get => Parent == null ? LocalPosition : Vector3.Transform(LocalPosition, Parent.LocalToWorld);
        set
        {
            if (Parent == null)
            {
                LocalPosition = value;
                return;
            }
            // Undoes the parent's matrix: under a parent at x 10 with scale 2, writing world x 14
            // stores local x 2.
            Matrix4x4.Invert(Parent.LocalToWorld, out var inverse);
            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    public Vector3 EulerAngles
    {
        // Angles add per axis and are not wrapped: a parent at z 200 and a child at z 190 read
        // 390.
        get => Parent == null ? LocalEulerAngles : Parent.EulerAngles + LocalEulerAngles;
        set => LocalEulerAngles = Parent == null ? value : value - Parent.EulerAngles;
    }

    /// <summary>The product of the scales up the parent chain.</summary>
    public Vector3 LossyScale => Parent == null ? LocalScale : LocalScale * Parent.LossyScale;

    public int SiblingIndex => Parent == null ? GameObject.World.RootIndex(GameObject) : Parent._children.IndexOf(this);

    public void SetParent(Transform? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent)
        {
            return;
        }
        // Starts at the new parent itself, so both self and descendants are refused. It runs
        // before anything changes, since a loop in the chain would make the world getters recurse
        // without end.
        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{GameObject.Name}' cannot be its own ancestor");
            }
        }
        // Read before relinking, because these getters go through the old Parent.
        var worldPosition = Position;
        var worldScale = LossyScale;
        var worldAngles = EulerAngles;
        if (Parent == null)
        {
            // An object just made with a parent is not in the root list yet; removing it then does
            // nothing.
            GameObject.World.RemoveRoot(GameObject);
        }
        else
        {
            Parent._children.Remove(this);
        }
        Parent = parent;
        if (parent == null)
        {
            GameObject.World.AddRoot(GameObject);
        }
        else
        {
            parent._children.Add(this);
        }
        GameObject.World.NoteHierarchyChange();
        if (keepWorldPosition)
        {
            Position = worldPosition;
            EulerAngles = worldAngles;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // Divides out the new parent's scale: world 2 under 4 becomes 0.5. An axis with parent
            // scale 0 takes the world scale, avoiding a division by zero.
            LocalScale = new Vector3(
                parentScale.X == 0 ? worldScale.X : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? worldScale.Y : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? worldScale.Z : worldScale.Z / parentScale.Z
            );
        }
        GameObject.RefreshActive();
    }

    public void SetAsLastSibling()
    {
        if (Parent == null)
        {
            GameObject.World.RemoveRoot(GameObject);
            GameObject.World.AddRoot(GameObject);
            // The root calls have already noted the hierarchy change.
            return;
        }
        Parent._children.Remove(this);
        Parent._children.Add(this);
        GameObject.World.NoteHierarchyChange();
    }

    /// <summary>
    /// Searches direct children only, in sibling order; the first exact match wins.
    /// </summary>
    public Transform? Find(string name)
    {
        foreach (var child in _children)
        {
            if (child.GameObject.Name == name)
            {
                return child;
            }
        }
        return null;
    }

    public static Quaternion EulerToQuaternion(Vector3 degrees)
    {
        const float toRad = MathF.PI / 180f;
        // z, then x, then y: the order the game's rotations are authored in.
        return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * toRad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * toRad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * toRad);
    }

    public static Vector3 QuaternionToEuler(Quaternion q)
    {
        var m = Matrix4x4.CreateFromQuaternion(q);
        const float toDeg = 180f / MathF.PI;
        // Rounding can push the sine slightly past 1, where Asin would give NaN.
        var sx = Math.Clamp(-m.M32, -1f, 1f);
        float x = MathF.Asin(sx),
            y,
            z;
        if (MathF.Abs(sx) < 0.9999f)
        {
            y = MathF.Atan2(m.M31, m.M33);
            z = MathF.Atan2(m.M12, m.M22);
        }
        else
        {
            // With x within about a degree of 90 either way, y and z turn about nearly the same
            // axis, so y takes the whole turn and z is 0.
            y = MathF.Atan2(-m.M13, m.M11);
            z = 0;
        }
        return new Vector3(x * toDeg, y * toDeg, z * toDeg);
    }
}
