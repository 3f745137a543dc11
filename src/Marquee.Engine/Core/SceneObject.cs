/*
 * Holds the scene tree's nodes: each keeps its parent, ordered children and components, its own
 * active flag and alive flag, and a layout relative to its parent. Changes to structure, activity
 * or life report to Runtime.TreeChanged, because the runtime reuses its update list until that
 * count moves. Destruction has two phases: Destroy marks the subtree dead at once and queues its
 * top object, then the runtime calls RunOnDestroy and DetachFromTree when it removes the dead.
 * World scale, centre, rectangle and alpha are worked out from the ancestors at each read, so
 * moving a parent needs no refresh of its children.
 */
using System.Numerics;

namespace Marquee.Engine;

/// <summary>
/// A node of the scene tree. Positions are in canvas units (1080×1920, y down): <see cref="LocalPosition"/>
/// is the offset of this object's centre from its parent's centre, before the parent's scale.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = new();
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    /// <summary>
    /// Joins no list by itself: Runtime.CreateObject adds the new object to the roots, and
    /// CreateChild adds it to its parent's children.
    /// </summary>
    internal SceneObject(Runtime runtime, string name)
    {
        Runtime = runtime;
        Name = name;
    }

    public Runtime Runtime { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "";
    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => children;
    public IReadOnlyList<Component> Components => components;

    /// <summary>False from the moment <see cref="Destroy"/> is called, before the end-of-frame removal.</summary>
    public bool IsAlive { get; private set; } = true;

    /// <summary>Set on a root object to keep its whole subtree across scene loads.</summary>
    public bool SurvivesSceneLoad { get; private set; }

    public Vector2 LocalPosition { get; set; }
    public Vector2 Size { get; set; }
    public Vector2 Scale { get; set; } = Vector2.One;
    /// <summary>Opacity multiplied down the tree.</summary>
    public float Alpha { get; set; } = 1f;
    /// <summary>When set, the object takes its parent's size and centre, plus the insets.</summary>
    public bool FillParent { get; set; }
    /// <summary>
    /// X and Z are taken from the left and right, Y and W from the top and bottom, in the parent's
    /// unscaled units.
    /// </summary>
    public Vector4 FillInsets { get; set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            // One inactive or dead ancestor is enough to make the whole branch below it inactive.
            for (var o = this; o != null; o = o.Parent)
            {
                if (!o.activeSelf || !o.IsAlive) return false;
            }
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        // Read before and after the flip, since under an inactive parent both reads are false and
        // no component may be told of a change.
        bool wasActive = ActiveInHierarchy;
        activeSelf = value;
        Runtime.TreeChanged();
        bool nowActive = ActiveInHierarchy;
        if (wasActive != nowActive) NotifyActiveChanged(nowActive);
    }

    private void NotifyActiveChanged(bool nowActive)
    {
        // Copied because enable and disable handlers may add or remove components while the loop
        // runs.
        foreach (var c in components.ToArray())
        {
            if (!c.IsAlive) continue;
            if (nowActive) c.InvokeEnable(); else c.InvokeDisable();
        }
        foreach (var child in children.ToArray())
        {
            // A child switched off by its own flag was inactive before and stays so, which spares
            // its whole subtree the call.
            if (child.activeSelf) child.NotifyActiveChanged(nowActive);
        }
    }

    public void MarkSurvivesSceneLoad()
    {
        // The mark climbs to the root because a scene load looks at the flag on roots only.
        if (Parent != null) Parent.MarkSurvivesSceneLoad();
        else SurvivesSceneLoad = true;
    }

    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o.Parent != null) o = o.Parent;
            return o;
        }
    }

    /// <summary>
    /// Appends the object as the last child, or last root when parent is null. LocalPosition is
    /// kept, so the object shifts on the canvas along with its new parent.
    /// </summary>
    public void SetParent(SceneObject? parent)
    {
        if (parent == Parent) return;
        Runtime.TreeChanged();
        if (Parent != null) Parent.children.Remove(this);
        else Runtime.RemoveRoot(this);
        Parent = parent;
        if (parent != null) parent.children.Add(this);
        else Runtime.AddRoot(this);
    }

    public void SetSiblingIndex(int index)
    {
        var list = Parent?.children;
        // Roots have no sibling list here, so for them the call does nothing.
        if (list == null) return;
        Runtime.TreeChanged();
        list.Remove(this);
        // The clamp uses the count after removal, so the index is the final position: moving A to
        // 1 in A, B, C gives B, A, C, and int.MaxValue lands at the end.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Creates a child (not from a template); components added to it wake at once.</summary>
    public SceneObject CreateChild(string name)
    {
        var child = new SceneObject(Runtime, name) { Parent = this };
        children.Add(child);
        Runtime.TreeChanged();
        return child;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        component.Attach(this);
        // Listed before Awake runs, so that Awake can already find this component through
        // GetComponent.
        components.Add(component);
        Runtime.TreeChanged();
        // During a template build Awake is held back; Instantiate wakes the whole copy once the
        // outermost build returns, when all its parts exist.
        if (!Runtime.IsBuildingTemplate) component.InvokeAwake();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && c.IsAlive) return t;
        }
        return null;
    }

    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Yields lazily from the live lists, own components before the children's. A caller that adds
    /// or removes components or children while looping must copy the results first, or the
    /// enumerator throws.
    /// </summary>
    public IEnumerable<T> GetComponentsInChildren<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && c.IsAlive) yield return t;
        }
        foreach (var child in children)
        {
            foreach (var t in child.GetComponentsInChildren<T>()) yield return t;
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Direct child by name, skipping dead ones. A "/" separated path walks down.</summary>
    public SceneObject? Find(string path)
    {
        // walked piece by piece without splitting: screens look their parts up every frame
        var o = this;
        // For "Panel/Title" the first piece spans 0 to 5, the next starts at 6 and ends at 11, and
        // start 12 ends the loop. An empty path returns this object.
        for (int start = 0; start < path.Length;)
        {
            int end = path.IndexOf('/', start);
            if (end < 0) end = path.Length;
            // Empty pieces from a leading, trailing or doubled slash are skipped.
            if (end > start)
            {
                var part = path.AsSpan(start, end - start);
                SceneObject? next = null;
                var list = o.children;
                for (int i = 0; i < list.Count; i++)
                {
                    var child = list[i];
                    if (child.IsAlive && part.SequenceEqual(child.Name)) { next = child; break; }
                }
                // The first live child of a matching name is final: a later sibling with the same
                // name is not tried when the rest of the path fails.
                if (next == null) return null;
                o = next;
            }
            start = end + 1;
        }
        return o;
    }

    /// <summary>Any live descendant (depth first) with the given name.</summary>
    public SceneObject? FindDeep(string name)
    {
        foreach (var child in children)
        {
            if (!child.IsAlive) continue;
            if (child.Name == name) return child;
            var found = child.FindDeep(name);
            if (found != null) return found;
        }
        return null;
    }

    public string Path => Parent == null ? Name : Parent.Path + "/" + Name;

    /// <summary>Marks this object and its subtree dead at once; the objects leave the tree at the end of the frame.</summary>
    public void Destroy()
    {
        if (!IsAlive) return;
        // Must be read before MarkDead, after which ActiveInHierarchy is false for this object.
        bool wasActive = ActiveInHierarchy;
        Runtime.TreeChanged();
        MarkDead(wasActive);
        // Only the top object is queued; its descendants stay attached to it and get their
        // OnDestroy through RunOnDestroy.
        Runtime.QueueRemoval(this);
    }

    /// <summary>
    /// Carries down whether each object was active before the destruction, since the alive flags
    /// cleared on the way can no longer tell.
    /// </summary>
    private void MarkDead(bool wasActive)
    {
        IsAlive = false;
        foreach (var c in components) c.MarkDead(wasActive && activeSelf);
        foreach (var child in children) child.MarkDead(wasActive && child.activeSelf);
    }

    internal void RunOnDestroy()
    {
        // Children go first, so a parent's OnDestroy runs after those below it. Copies let the
        // handlers change the lists.
        foreach (var child in children.ToArray()) child.RunOnDestroy();
        foreach (var c in components.ToArray()) c.InvokeOnDestroy();
    }

    internal void DetachFromTree()
    {
        Runtime.TreeChanged();
        // Parent itself is not cleared, so Path still reads the same after removal.
        if (Parent != null) Parent.children.Remove(this);
        else Runtime.RemoveRoot(this);
    }

    internal void RemoveComponent(Component c)
    {
        Runtime.TreeChanged();
        components.Remove(c);
    }

    // ---- geometry ----

    public Vector2 WorldScale => Parent == null ? Scale : Parent.WorldScale * Scale;

    public Vector2 EffectiveSize
    {
        get
        {
            if (!FillParent) return Size;
            // A root fills the canvas: insets (40, 100, 40, 60) on 1080×1920 leave 1000×1760.
            // Scale is left out here and applied in WorldRect.
            var p = Parent?.EffectiveSize ?? Runtime.CanvasSize;
            return new Vector2(p.X - FillInsets.X - FillInsets.Z, p.Y - FillInsets.Y - FillInsets.W);
        }
    }

    public Vector2 WorldCenter
    {
        get
        {
            var parentCenter = Parent?.WorldCenter ?? Runtime.CanvasSize / 2f;
            var parentScale = Parent?.WorldScale ?? Vector2.One;
            // Uneven insets move the centre by half their difference: top 100 and bottom 60 push
            // it down 20, from 960 to 980. LocalPosition adds to that shift.
            var local = FillParent ? new Vector2((FillInsets.X - FillInsets.Z) / 2f, (FillInsets.Y - FillInsets.W) / 2f) + LocalPosition : LocalPosition;
            // The offset takes the parent's scale, not this object's own, which only resizes it
            // around its centre.
            return parentCenter + local * parentScale;
        }
    }

    /// <summary>Canvas rectangle (x, y, width, height) after every scale up the tree.</summary>
    public RectF WorldRect
    {
        get
        {
            var size = EffectiveSize * WorldScale;
            var c = WorldCenter;
            return new RectF(c.X - size.X / 2f, c.Y - size.Y / 2f, size.X, size.Y);
        }
    }

    public float WorldAlpha => Parent == null ? Alpha : Parent.WorldAlpha * Alpha;

    public override string ToString() => Path;
}

public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);
    /// <summary>
    /// All four edges count as inside, so a point on a shared edge belongs to both rectangles.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= Right && p.Y >= Y && p.Y <= Bottom;

    public RectF Intersect(RectF o)
    {
        float x = Math.Max(X, o.X), y = Math.Max(Y, o.Y);
        float r = Math.Min(Right, o.Right), b = Math.Min(Bottom, o.Bottom);
        // Without overlap the size is held at zero instead of going negative: spans 0 to 10 and 20
        // to 30 give X 20 and Width 0.
        return new RectF(x, y, Math.Max(0, r - x), Math.Max(0, b - y));
    }
}
