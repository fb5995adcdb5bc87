using System.Reflection;
using System.Runtime.CompilerServices;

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

    /// <summary>
    /// Whether this component's type overrides <see cref="OnTransformChanged"/>: objects tell only those, and skip
    /// the parts of the hierarchy where none sits.
    /// </summary>
    internal bool ListensToTransform => listenerTypes.GetValue(GetType(), OverridesTransformChanged).Value;

    private static readonly ConditionalWeakTable<Type, StrongBox<bool>> listenerTypes = new();

    private static StrongBox<bool> OverridesTransformChanged(Type type) =>
        new(type.GetMethod(nameof(OnTransformChanged), BindingFlags.Instance | BindingFlags.NonPublic)!.DeclaringType != typeof(Component));

    /// <summary>Called when the owner's active-in-hierarchy state flipped.</summary>
    protected internal virtual void OnActiveChanged()
    {
    }
}
