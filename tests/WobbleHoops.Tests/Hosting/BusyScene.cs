/*
 * Builds a seeded scene with steady work in it and hands it over in a headless host. Create starts
 * a session with Build as its scene builder, and Build wires the objects to one Pusher, which
 * keeps the bodies and the label it acts on. From then on Pusher does its work in three places:
 * forces in the physics step, hit tests in the frame, and label changes in a timed sequence. Its
 * public counters let a test see that this work took place.
 */
using System.Numerics;
using WobbleHoops.Hosting;
using WobbleHoops.Platform;

namespace WobbleHoops.Tests.Hosting;

/// <summary>
/// A scene shaped like a match for loop tests: a floor and walls, twenty bodies with views, labels that count,
/// an animation, a trail, a controller pushing bodies every physics step, a sequence ticking in game time and a
/// held touch being hit-tested every frame. Fifty-odd objects in all.
/// </summary>
internal static class BusyScene
{
    public sealed class Pusher : Controller
    {
        /// <summary>
        /// The texts for 0 to 999 are made once, so a tick picks a string instead of formatting
        /// one. The index wraps: tick 1000 shows "0" again.
        /// </summary>
        private static readonly string[] numbers = [.. Enumerable.Range(0, 1000).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture))];
        public readonly List<PhysicsBody> bodies = [];
        public TextLabel? counter;
        public int ticks;
        public int hits;

        protected internal override void OnStart() => StartSequence("Tick", Tick());

        protected internal override void OnPhysicsStep()
        {
            for (int i = 0; i < bodies.Count; i++)
            {
                PhysicsBody b = bodies[i];
                // The height test comes first, so only low bodies draw a random number. Swapping
                // the two conditions would change every later draw for the same seed.
                if (b.Position.Y < 0.5f && Scene.Random.Range(0, 10) == 0)
                    b.AddForce(new Vector2(Scene.Random.Range(-200f, 200f), 400f));
            }
        }

        /// <summary>
        /// A touch held on a shape adds one hit in each frame, so hits grows with frames and not
        /// with taps.
        /// </summary>
        protected internal override void OnFrame()
        {
            ReadOnlySpan<Touch> touches = Scene.Touches.All;
            for (int i = 0; i < touches.Length; i++)
            {
                if (Scene.HitTest(touches[i].Position) != null)
                    hits++;
            }
        }

        /// <summary>
        /// Waits before it counts, so the first tick falls a quarter of a second in and there are
        /// about four per second of game time. The counter label must be set by then.
        /// </summary>
        private IEnumerator<Wait> Tick()
        {
            while (true)
            {
                yield return Wait.Seconds(0.25f);
                ticks++;
                counter!.Text = numbers[ticks % numbers.Length];
            }
        }
    }

    public static void Build(Scene scene)
    {
        SceneObject cam = scene.CreateObject("Main Camera");
        cam.LocalPosition = new Vector3(0f, 2f, 0f);
        scene.MainCamera = cam.Add(new Camera { OrthographicSize = 4.6f });

        SceneObject court = scene.CreateObject("Court");
        AddStatic(scene, court, "Floor", new Vector2(0f, -0.8f), new Vector2(20f, 1f));
        AddStatic(scene, court, "LeftWall", new Vector2(-9f, 4f), new Vector2(1f, 12f));
        AddStatic(scene, court, "RightWall", new Vector2(9f, 4f), new Vector2(1f, 12f));

        Pusher pusher = scene.CreateObject("Pusher").Add(new Pusher());
        for (int i = 0; i < 20; i++)
        {
            SceneObject o = scene.CreateObject("Body" + i, court);
            // Spreads the bodies from x -7 to 6.3, between the walls at -9 and 9, with heights
            // cycling through 1, 2, 3 and 4.
            o.LocalPosition = new Vector3(-7f + i * 0.7f, 1f + (i % 4), 0f);
            o.Add(new SpriteView());
            var body = o.Add(new PhysicsBody());
            if (i % 2 == 0)
                body.AddCircle(0.3f).Restitution = 0.6f;
            else
                body.AddBox(0.5f, 0.8f);
            pusher.bodies.Add(body);
            SceneObject shade = scene.CreateObject("Shade", o);
            shade.Add(new SpriteView { SortOrder = -1 });
        }

        SceneObject board = scene.CreateObject("Board");
        for (int i = 0; i < 6; i++)
            scene.CreateObject("Label" + i, board).Add(new TextLabel("0"));
        // Only the first label counts; the other five keep their "0". The lookup relies on the
        // labels being the board's only children.
        pusher.counter = board.Children[0].Get<TextLabel>();

        SceneObject sign = scene.CreateObject("Sign");
        sign.Add(TouchShape.Box(20f, 10f));
        var animator = sign.Add(new AnimationPlayer());
        // The first and last keyframes are both 0, so the loop restarts without a jump.
        animator.AddClip(new AnimationClip("Bob", 1f, loop: true)
            .Add("", AnimatedProperty.PositionY, new Keyframe(0f, 0f), new Keyframe(0.5f, 0.3f), new Keyframe(1f, 0f)));
        animator.DefaultState = "Bob";

        // Rides on the first body, so it has to come after the loop that fills the list. At 30 a
        // second, each living 0.4 seconds, about 12 particles are alive at once.
        var trail = pusher.bodies[0].Owner.Add(new ParticleEffect(48) { EmissionRate = 30f, Lifetime = 0.4f });
        trail.Play();
    }

    private static void AddStatic(Scene scene, SceneObject parent, string name, Vector2 at, Vector2 size)
    {
        SceneObject o = scene.CreateObject(name, parent);
        o.LocalPosition = new Vector3(at, 0f);
        o.Add(new PhysicsBody(PhysicsBodyType.Static)).AddBox(size.X, size.Y);
        o.Add(new SpriteView());
    }

    public static HeadlessHost Create(ulong seed)
    {
        // The seed goes in through the session options, which is how Scene.Random comes to depend
        // on it.
        var session = new GameSession(TestScene.SessionOptions(seed), Build);
        session.Start();
        return new HeadlessHost(session);
    }
}
