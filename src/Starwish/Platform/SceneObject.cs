using System.Numerics;

namespace Starwish.Platform;

/// <summary>
/// One node of the scene: a name, a tag, ordered children, components and a layout rectangle.
/// Components reach other objects by child position, so the order of children is part of the content.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private SceneTree? _scene;

    public SceneObject(string name, string tag = "Untagged")
    {
        Name = name;
        Tag = tag;
    }

    public string Name { get; set; }
    public string Tag { get; set; }
    public SceneObject? Parent { get; private set; }
    public RectTransform Rect { get; private set; } = new();

    /// <summary>Opacity and offset an animation applies on top of the layout; 1 and zero when idle.</summary>
    public float AnimationAlpha { get; set; } = 1f;
    public Vector2 AnimationOffset { get; set; }

    /// <summary>Opacity of a layer fading in after it came onto the screen (see <see cref="CrossFade"/>); 1 otherwise.</summary>
    public float EnterAlpha { get; internal set; } = 1f;

    /// <summary>Destroyed objects are detached and never drawn or found again.</summary>
    public bool IsDestroyed { get; private set; }

    public IReadOnlyList<SceneObject> Children => _children;
    public IReadOnlyList<Component> Components => _components;
    public int ChildCount => _children.Count;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (SceneObject? o = this; o != null; o = o.Parent)
            {
                if (!o._activeSelf || o.IsDestroyed)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>The scene this object belongs to: that of its root.</summary>
    public SceneTree? Scene
    {
        get
        {
            SceneObject o = this;
            while (o.Parent != null)
            {
                o = o.Parent;
            }

            return o._scene;
        }
    }

    internal void AttachScene(SceneTree scene) => _scene = scene;

    public void SetActive(bool active) => _activeSelf = active;

    public SceneObject GetChild(int index)
    {
        if (index < 0 || index >= _children.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index),
                $"'{Name}' has {_children.Count} children; child {index} was asked for.");
        }

        return _children[index];
    }

    public SceneObject AddChild(SceneObject child)
    {
        child.Parent?._children.Remove(child);
        child.Parent = this;
        _children.Add(child);
        return child;
    }

    /// <summary>Creates a child object with a layout set by <paramref name="layout"/>.</summary>
    public SceneObject CreateChild(string name, Action<RectTransform>? layout = null, string tag = "Untagged")
    {
        var child = new SceneObject(name, tag);
        layout?.Invoke(child.Rect);
        return AddChild(child);
    }

    public T AddComponent<T>(T component) where T : Component
    {
        component.Attach(this);
        _components.Add(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t)
            {
                return t;
            }
        }

        return null;
    }

    public T Require<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}.");

    /// <summary>The first descendant (depth first, in child order) with this name, or null.</summary>
    public SceneObject? Find(string name)
    {
        foreach (SceneObject c in _children)
        {
            if (c.Name == name)
            {
                return c;
            }

            SceneObject? deeper = c.Find(name);
            if (deeper != null)
            {
                return deeper;
            }
        }

        return null;
    }

    /// <summary>Every descendant in paint order, this object first.</summary>
    public List<SceneObject> SelfAndDescendants()
    {
        var all = new List<SceneObject>();
        CollectSubtree(all);
        return all;
    }

    /// <summary>Appends this object and every descendant, in paint order, without recursion or iterators.</summary>
    public void CollectSubtree(List<SceneObject> into)
    {
        var pending = new Stack<SceneObject>();
        pending.Push(this);
        while (pending.Count > 0)
        {
            SceneObject o = pending.Pop();
            into.Add(o);
            for (int i = o._children.Count - 1; i >= 0; i--)
            {
                pending.Push(o._children[i]);
            }
        }
    }

    /// <summary>A deep copy of <paramref name="template"/> appended to <paramref name="parent"/>.</summary>
    public static SceneObject Instantiate(SceneObject template, SceneObject parent)
    {
        SceneObject copy = template.CloneDetached();
        parent.AddChild(copy);
        return copy;
    }

    private SceneObject CloneDetached()
    {
        var copy = new SceneObject(Name, Tag)
        {
            _activeSelf = _activeSelf,
            Rect = Rect.Clone(),
            AnimationAlpha = AnimationAlpha,
            AnimationOffset = AnimationOffset,
        };
        foreach (Component c in _components)
        {
            copy.AddComponent(c.CloneFor());
        }

        foreach (SceneObject child in _children)
        {
            copy.AddChild(child.CloneDetached());
        }

        return copy;
    }

    /// <summary>Removes the object and its subtree from the scene and stops their timed sequences.</summary>
    public void Destroy()
    {
        foreach (SceneObject o in SelfAndDescendants())
        {
            foreach (Component c in o._components)
            {
                if (c is Behaviour b)
                {
                    b.StopAllCoroutines();
                }
            }

            o.IsDestroyed = true;
        }

        Parent?._children.Remove(this);
        Parent = null;
    }

    public override string ToString() => Name;
}
