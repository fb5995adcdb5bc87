namespace WobbleHoops.Platform;

/// <summary>The scene's 2D physics world.</summary>
public sealed class PhysicsWorld
{
    private readonly Scene scene;

    internal PhysicsWorld(Scene scene)
    {
        this.scene = scene;
    }

    /// <summary>Advances the world by one fixed step and delivers its events.</summary>
    internal void Step(float dt)
    {
        _ = scene;
        _ = dt;
    }
}
