namespace Starwish.Platform;

/// <summary>A clickable control; the host clicks it only while it is shown and switched on.</summary>
public sealed class Button : Component
{
    private readonly List<Action> _onClick = new();
    private readonly List<Action<SceneObject>> _onClickSelf = new();

    public bool Interactable { get; set; } = true;

    /// <summary>Set by the host for hover highlight and press feedback.</summary>
    public bool IsHovered { get; set; }
    public bool IsPressed { get; set; }

    public Button OnClick(Action handler)
    {
        _onClick.Add(handler);
        return this;
    }

    /// <summary>A handler that gets the clicked button's own object, so a copied button passes its copy.</summary>
    public Button OnClick(Action<SceneObject> handler)
    {
        _onClickSelf.Add(handler);
        return this;
    }

    public bool CanBeClicked => IsAttached && Interactable && GameObject.ActiveInHierarchy;

    /// <summary>Runs the handlers as a player's click would; does nothing when hidden or switched off.</summary>
    public bool Click()
    {
        if (!CanBeClicked)
        {
            return false;
        }

        foreach (Action handler in _onClick.ToArray())
        {
            handler();
        }

        foreach (Action<SceneObject> handler in _onClickSelf.ToArray())
        {
            handler(GameObject);
        }

        return true;
    }

    protected internal override Component CloneFor()
    {
        var copy = new Button { Interactable = Interactable };
        copy._onClick.AddRange(_onClick);
        copy._onClickSelf.AddRange(_onClickSelf);
        return copy;
    }
}
