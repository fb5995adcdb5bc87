namespace WobbleHoops.Platform;

/// <summary>Something attached to a scene object: a view, a body, a camera, a controller.</summary>
public abstract class Component
{
    private SceneObject? owner;

    /// <summary>The scene object this component sits on.</summary>
    public SceneObject Owner => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Scene Scene => Owner.Scene;

    internal void Attach(SceneObject target)
    {
        if (owner != null)
            throw new InvalidOperationException($"{GetType().Name} is already attached to '{owner.Name}'.");
        owner = target;
        OnAttached();
    }

    /// <summary>Called once when the component is added to its object.</summary>
    protected internal virtual void OnAttached()
    {
    }

    /// <summary>Called when the owner's world transform changed (it or an ancestor moved).</summary>
    protected internal virtual void OnTransformChanged()
    {
    }

    /// <summary>Called when the owner's active-in-hierarchy state flipped.</summary>
    protected internal virtual void OnActiveChanged()
    {
    }
}
