using System.Numerics;

namespace Skylane.Engine.Scenes;

/// <summary>
/// Position, rotation and scale of a <see cref="SceneObject"/>, relative to its parent. World values
/// are derived from the parent chain and cached until something above changes.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> mChildren = [];
    private Vector3 mLocalPosition;
    private Quaternion mLocalRotation = Quaternion.Identity;
    private Vector3 mLocalScale = Vector3.One;
    private Matrix4x4 mWorld = Matrix4x4.Identity;
    private bool mWorldDirty = true;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => mChildren.Count;

    public Transform GetChild(int index) => mChildren[index];

    /// <summary>
    /// Makes room for <paramref name="count"/> children without growing: a parent that takes pooled
    /// copies in play reserves it up front, so the frame it holds the most allocates nothing.
    /// </summary>
    public void EnsureChildCapacity(int count) => mChildren.EnsureCapacity(count);

    /// <summary>Position of this transform's index among its siblings.</summary>
    public int SiblingIndex => Parent?.mChildren.IndexOf(this) ?? SceneObject.Scene?.RootIndexOf(SceneObject) ?? 0;

    public Transform Root => Parent?.Root ?? this;

    public Vector3 LocalPosition
    {
        get => mLocalPosition;
        set
        {
            mLocalPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => mLocalRotation;
        set
        {
            mLocalRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => mLocalScale;
        set
        {
            mLocalScale = value;
            MarkDirty();
        }
    }

    /// <summary>Rotation about the z axis in degrees (the 2D view of <see cref="LocalRotation"/>).</summary>
    public float LocalAngle
    {
        get => AngleOf(mLocalRotation);
        set => LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathF.PI / 180f);
    }

    /// <summary>Local-to-world matrix (row vectors, as System.Numerics uses them).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (mWorldDirty)
            {
                Matrix4x4 local = Matrix4x4.CreateScale(mLocalScale)
                    * Matrix4x4.CreateFromQuaternion(mLocalRotation)
                    * Matrix4x4.CreateTranslation(mLocalPosition);
                mWorld = Parent is null ? local : local * Parent.LocalToWorld;
                mWorldDirty = false;
            }

            return mWorld;
        }
    }

    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out Matrix4x4 inv) ? inv : Matrix4x4.Identity;

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation (parent rotations applied after the local one).</summary>
    public Quaternion Rotation
    {
        get => Parent is null ? mLocalRotation : Quaternion.Concatenate(mLocalRotation, Parent.Rotation);
        set => LocalRotation = Parent is null
            ? value
            : Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation));
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float Angle => AngleOf(Rotation);

    /// <summary>Approximate world scale (product of the chain's local scales).</summary>
    public Vector3 LossyScale => Parent is null ? mLocalScale : mLocalScale * Parent.LossyScale;

    /// <summary>Maps a point from this transform's space to world space.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>Maps a world point into this transform's space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>
    /// Makes this a child of <paramref name="parent"/> (null: a root of its scene). With
    /// <paramref name="keepWorld"/> the world position, rotation and scale stay as they were.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (Transform? p = parent; p != null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{SceneObject.Name}' cannot be parented under its own child '{parent!.SceneObject.Name}'.");
            }
        }

        Matrix4x4 world = LocalToWorld;
        Vector3 worldPos = world.Translation;
        bool wasLive = SceneObject.IsLive;

        if (Parent != null)
        {
            Parent.mChildren.Remove(this);
        }
        else
        {
            SceneObject.Scene?.RemoveRoot(SceneObject);
        }

        Parent = parent;
        Scene? scene = parent is null ? SceneObject.Scene : parent.SceneObject.Scene;
        if (parent != null)
        {
            parent.mChildren.Add(this);
        }
        else
        {
            scene?.AddRoot(SceneObject);
        }

        SceneObject.SetSceneRecursive(scene);

        if (keepWorld)
        {
            Matrix4x4 local = parent is null ? world : world * parent.WorldToLocal;
            if (Matrix4x4.Decompose(local, out Vector3 s, out Quaternion r, out Vector3 t))
            {
                mLocalScale = s;
                mLocalRotation = Quaternion.Normalize(r);
                mLocalPosition = t;
            }
            else
            {
                mLocalPosition = parent is null ? worldPos : parent.InverseTransformPoint(worldPos);
            }
        }

        MarkDirty();
        SceneObject.RefreshActivation(wasLive);
    }

    /// <summary>The first child with this name (direct children only), or a '/'-separated path.</summary>
    public Transform? Find(string path)
    {
        Transform current = this;
        foreach (string part in path.Split('/'))
        {
            Transform? next = null;
            foreach (Transform child in current.mChildren)
            {
                if (child.SceneObject.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (Transform? p = this; p != null; p = p.Parent)
        {
            if (p == other)
            {
                return true;
            }
        }

        return false;
    }

    public List<Transform>.Enumerator GetEnumerator() => mChildren.GetEnumerator();

    internal IReadOnlyList<Transform> Children => mChildren;

    private void MarkDirty()
    {
        // A dirty transform's whole subtree is already dirty: only a clean node can hide clean children.
        if (mWorldDirty)
        {
            return;
        }

        mWorldDirty = true;
        for (int i = 0; i < mChildren.Count; i++)
        {
            mChildren[i].MarkDirty();
        }
    }

    private static float AngleOf(Quaternion q) =>
        MathF.Atan2(2f * ((q.W * q.Z) + (q.X * q.Y)), 1f - (2f * ((q.Y * q.Y) + (q.Z * q.Z)))) * 180f / MathF.PI;
}
