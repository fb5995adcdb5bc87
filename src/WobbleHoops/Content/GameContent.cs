using System.Numerics;
using WobbleHoops.Platform;

namespace WobbleHoops.Content;

/// <summary>Builds the shipped scene.</summary>
public static class GameContent
{
    public static void Build(Scene scene)
    {
        SceneObject cameras = scene.CreateObject("Cameras");
        cameras.LocalPosition = new Vector3(0f, 2f, 0f);
        SceneObject main = scene.CreateObject("Main Camera", cameras);
        Camera cam = main.Add(new Camera { OrthographicSize = 4.6f, BackgroundColor = Color.FromHex("1B1F3A") });
        scene.MainCamera = cam;
    }
}
