using System.Numerics;
using WobbleHoops.Hosting;
using WobbleHoops.Platform;

namespace WobbleHoops.Tests.Platform;

/// <summary>A bare scene for physics tests, and the few bodies they keep building.</summary>
internal static class PhysicsTestScene
{
    /// <summary>One frame of this length runs exactly one physics step.</summary>
    public const float Step = 0.02f;

    public static Scene Create() => TestScene.Create();

    /// <summary>A static floor whose top is at <paramref name="top"/>, 20 units wide.</summary>
    public static PhysicsBody AddFloor(Scene scene, float top = 0f, string name = "Floor")
    {
        SceneObject obj = scene.CreateObject(name);
        obj.Position = new Vector3(0f, top - 0.5f, 0f);
        PhysicsBody body = obj.Add(new PhysicsBody(PhysicsBodyType.Static));
        body.AddBox(20f, 1f);
        return body;
    }

    public static PhysicsBody AddCircle(Scene scene, Vector2 position, float radius = 0.25f, string name = "Circle", SceneObject? parent = null)
    {
        SceneObject obj = scene.CreateObject(name, parent);
        obj.Position = new Vector3(position, 0f);
        PhysicsBody body = obj.Add(new PhysicsBody());
        body.AddCircle(radius);
        return body;
    }

    public static void Run(Scene scene, int frames)
    {
        for (int i = 0; i < frames; i++)
            scene.StepFrame(Step);
    }
}
