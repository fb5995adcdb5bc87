/*
 * Sets up two separate touch targets and records, frame by frame, what each touch lands on. Create
 * starts the session and returns its host along with the log, so a test can send touches through
 * the one and read the events in the other.
 */
using System.Numerics;
using WobbleHoops.Hosting;
using WobbleHoops.Platform;

namespace WobbleHoops.Tests.Hosting;

/// <summary>A small scene for host tests: a camera, two buttons and a controller that logs touches on them.</summary>
internal static class DemoScene
{
    public sealed class TouchLog : Controller
    {
        public readonly List<string> events = [];

        protected internal override void OnFrame()
        {
            foreach (Touch t in Scene.Touches.All)
            {
                SceneObject? hit = Scene.HitTest(t.Position);
                // Reads finger, phase, then object name, with "-" when the touch hits nothing. A
                // held touch adds an entry every frame.
                events.Add($"{t.FingerId}:{t.Phase}:{hit?.Name ?? "-"}");
            }
        }
    }

    public static HeadlessHost Create(out TouchLog log)
    {
        SessionOptions options = TestScene.SessionOptions();
        // A lambda cannot assign an out parameter, so the log passes through this local, which is
        // filled by the time Start returns.
        TouchLog? created = null;
        var session = new GameSession(options, scene =>
        {
            SceneObject cam = scene.CreateObject("Main Camera");
            scene.MainCamera = cam.Add(new Camera { OrthographicSize = 5f });
            SceneObject left = scene.CreateObject("LeftBtn");
            left.LocalPosition = new Vector3(-4f, 0f, 0f);
            left.Add(TouchShape.Box(2f, 2f));
            SceneObject right = scene.CreateObject("RightBtn");
            right.LocalPosition = new Vector3(4f, 0f, 0f);
            right.Add(TouchShape.Box(2f, 2f));
            created = scene.CreateObject("Logger").Add(new TouchLog());
        });
        session.Start();
        log = created!;
        return new HeadlessHost(session);
    }
}
