namespace Starwish.Platform;

/// <summary>A piece of behaviour or content attached to one scene object.</summary>
public abstract class Component
{
    private SceneObject? _gameObject;

    public SceneObject GameObject =>
        _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public bool IsAttached => _gameObject != null;

    internal void Attach(SceneObject owner) => _gameObject = owner;

    /// <summary>A copy for a copied object; components that hold per-object state override this.</summary>
    protected internal virtual Component CloneFor() => (Component)MemberwiseClone();
}
