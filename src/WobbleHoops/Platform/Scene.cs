using System.Numerics;
using System.Reflection;

namespace WobbleHoops.Platform;

/// <summary>
/// The one scene of the game: its objects, controllers, cameras and the engine services they use.
/// <see cref="StepFrame"/> and <see cref="RenderFrame"/> run one frame in the engine's fixed order.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = [];
    private readonly List<SceneObject> objects = [];
    private readonly Dictionary<string, SceneObject> byName = new(StringComparer.Ordinal);
    private readonly List<Controller> controllers = [];
    // The controllers whose class has a physics step or a frame step of its own, in controller order: the steps
    // walk only these (most controllers have one of the two, or neither).
    private readonly List<Controller> physicsStepped = [];
    private readonly List<Controller> frameStepped = [];
    private readonly List<Camera> cameras = [];
    private readonly List<TouchShape> touchShapes = [];
    private readonly List<IFrameAnimated> animated = [];
    private bool started;

    public Scene(SceneServices services)
    {
        Time = new Time();
        Sequences = new SequenceRunner(Time);
        Random = services.Random;
        Log = services.Log;
        Prefs = services.Prefs;
        Links = services.Links;
        GameService = services.GameService;
        Ads = services.Ads;
        Audio = new AudioSystem(services.AudioDevice, this);
        Physics = new PhysicsWorld(this);
    }

    public Time Time { get; }

    public SequenceRunner Sequences { get; }

    public GameRandom Random { get; }

    public Log Log { get; }

    public PreferenceStore Prefs { get; }

    public ILinkOpener Links { get; }

    /// <summary>The online game service's client.</summary>
    public IGameService GameService { get; }

    /// <summary>The advertising client with its consent step.</summary>
    public IAdClient Ads { get; }

    public AudioSystem Audio { get; }

    public PhysicsWorld Physics { get; }

    public Screen Screen { get; } = new();

    public Graphics Graphics { get; } = new();

    /// <summary>This frame's touches, filled by the host before <see cref="StepFrame"/>.</summary>
    public TouchInput Touches { get; } = new();

    /// <summary>The camera that turns touches into world points.</summary>
    public Camera? MainCamera { get; set; }

    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Every object in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => objects;

    /// <summary>Controllers in the order they were attached; steps run in this order.</summary>
    public IReadOnlyList<Controller> Controllers => controllers;

    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>Every touch shape in the order they were added (hittable or not).</summary>
    public IReadOnlyList<TouchShape> TouchShapes => touchShapes;

    public bool IsStarted => started;

    /// <summary>Creates an object at the origin under <paramref name="parent"/> (null: a root).</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name, objects.Count);
        objects.Add(obj);
        byName.TryAdd(name, obj);
        roots.Add(obj);
        if (parent != null)
            obj.SetParent(parent, keepWorldPose: false);
        return obj;
    }

    /// <summary>
    /// Finds an object by its exact name anywhere in the scene (the first one created with that name), or by a
    /// path "A/B/C" whose first name is found that way and the rest below it. Null when missing.
    /// </summary>
    public SceneObject? Find(string nameOrPath)
    {
        int slash = nameOrPath.IndexOf('/');
        if (slash < 0)
            return byName.GetValueOrDefault(nameOrPath);
        SceneObject? first = byName.GetValueOrDefault(nameOrPath[..slash]);
        return first?.Find(nameOrPath[(slash + 1)..]);
    }

    /// <summary>The first controller of type T in the scene, or null.</summary>
    public T? FindController<T>() where T : Controller
    {
        foreach (Controller c in controllers)
        {
            if (c is T t)
                return t;
        }
        return null;
    }

    internal void AddRoot(SceneObject obj) => roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    internal void Register(Component component)
    {
        switch (component)
        {
            case Controller c:
                controllers.Add(c);
                if (HasOwn(c, nameof(Controller.OnPhysicsStep)))
                    physicsStepped.Add(c);
                if (HasOwn(c, nameof(Controller.OnFrame)))
                    frameStepped.Add(c);
                if (started)
                    BringUp(c);
                break;
            case Camera cam:
                cameras.Add(cam);
                break;
            case TouchShape shape:
                touchShapes.Add(shape);
                break;
        }
        if (component is IFrameAnimated a)
            animated.Add(a);
    }

    /// <summary>Whether the controller's class (or one between it and <see cref="Controller"/>) overrides the step.</summary>
    private static bool HasOwn(Controller c, string step) =>
        c.GetType().GetMethod(step, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)!.DeclaringType
            != typeof(Controller);

    /// <summary>Runs every creation step, then every start step, in controller order.</summary>
    public void Start()
    {
        if (started)
            return;
        started = true;
        for (int i = 0; i < controllers.Count; i++)
        {
            Controller c = controllers[i];
            c.Created = true;
            c.OnCreate();
        }
        for (int i = 0; i < controllers.Count; i++)
        {
            Controller c = controllers[i];
            if (c.Started)
                continue;
            c.Started = true;
            c.OnStart();
        }
    }

    private static void BringUp(Controller c)
    {
        c.Created = true;
        c.OnCreate();
        c.Started = true;
        c.OnStart();
    }

    /// <summary>
    /// One frame up to rendering: physics steps (controllers' physics steps, the world step, its events), the
    /// controllers' frame steps, the timed sequences that are due, then animations and particles.
    /// </summary>
    public void StepFrame(float unscaledDelta)
    {
        if (!started)
            Start();
        Time.BeginFrame(unscaledDelta);

        int steps = Time.TakePhysicsSteps();
        for (int s = 0; s < steps; s++)
        {
            Time.EnterPhysicsStep();
            for (int i = 0; i < physicsStepped.Count; i++)
            {
                Controller c = physicsStepped[i];
                if (c.IsActiveAndEnabled)
                    c.OnPhysicsStep();
            }
            Physics.Step(Time.FixedDeltaTime);
            Time.ExitPhysicsStep();
        }

        for (int i = 0; i < frameStepped.Count; i++)
        {
            Controller c = frameStepped[i];
            if (c.IsActiveAndEnabled)
                c.OnFrame();
        }

        Sequences.ResumeTimed();

        float dt = Time.DeltaTime;
        for (int i = 0; i < animated.Count; i++)
            animated[i].Advance(dt);
    }

    /// <summary>
    /// Renders every active camera in depth order through <paramref name="renderer"/> (null: no drawing, as
    /// headless), with the cameras' hooks around each, then resumes end-of-frame sequences.
    /// </summary>
    public void RenderFrame(IRenderer? renderer)
    {
        SortCamerasByDepth();
        renderer?.BeginFrame(this);
        for (int i = 0; i < cameras.Count; i++)
        {
            Camera cam = cameras[i];
            if (!cam.Enabled || !cam.Owner.ActiveInHierarchy)
                continue;
            CallCameraHook(cam.Owner, CameraHook.PreCull);
            CallCameraHook(cam.Owner, CameraHook.PreRender);
            renderer?.RenderCamera(this, cam);
            CallCameraHook(cam.Owner, CameraHook.PostRender);
        }
        renderer?.EndFrame(this);
        Sequences.ResumeEndOfFrame();
    }

    private void SortCamerasByDepth()
    {
        // Insertion sort: stable, allocation-free, and the list is tiny and almost always sorted already.
        for (int i = 1; i < cameras.Count; i++)
        {
            Camera key = cameras[i];
            int j = i - 1;
            while (j >= 0 && cameras[j].Depth > key.Depth)
            {
                cameras[j + 1] = cameras[j];
                j--;
            }
            cameras[j + 1] = key;
        }
    }

    private enum CameraHook
    {
        PreCull,
        PreRender,
        PostRender,
    }

    private static void CallCameraHook(SceneObject owner, CameraHook hook)
    {
        IReadOnlyList<Component> comps = owner.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Controller c || !c.IsActiveAndEnabled)
                continue;
            switch (hook)
            {
                case CameraHook.PreCull:
                    c.OnPreCull();
                    break;
                case CameraHook.PreRender:
                    c.OnPreRender();
                    break;
                default:
                    c.OnPostRender();
                    break;
            }
        }
    }

    /// <summary>Whether the game's window has the input focus (hosts without a window always say yes).</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>
    /// Tells every controller (enabled or not) that the window gained or lost the focus; repeated news is ignored.
    /// </summary>
    public void SetFocus(bool focused)
    {
        if (focused == HasFocus)
            return;
        HasFocus = focused;
        for (int i = 0; i < controllers.Count; i++)
            controllers[i].OnFocusChanged(focused);
    }

    /// <summary>Tells every controller (enabled or not) that the program is closing; only the first call counts.</summary>
    public void Quit()
    {
        if (HasQuit)
            return;
        HasQuit = true;
        for (int i = 0; i < controllers.Count; i++)
            controllers[i].OnQuit();
    }

    /// <summary>The program has said it is closing.</summary>
    public bool HasQuit { get; private set; }

    /// <summary>
    /// Turns a screen position (pixels, origin top-left) into a world point through the main camera and returns
    /// the front-most active object whose touch shape contains it (smallest z; on a tie, the one drawn last).
    /// </summary>
    public SceneObject? HitTest(Vector2 screenPosition)
    {
        if (MainCamera == null)
            return null;
        Vector2 world = MainCamera.ScreenToWorld(screenPosition);
        TouchShape? best = null;
        for (int i = 0; i < touchShapes.Count; i++)
        {
            TouchShape shape = touchShapes[i];
            if (!shape.IsHittable || !shape.Contains(world))
                continue;
            if (best == null || DrawOrder.Compare(shape.Owner, best.Owner) > 0)
                best = shape;
        }
        return best?.Owner;
    }
}

/// <summary>A component the scene advances once a frame after the sequences (animations, particles).</summary>
public interface IFrameAnimated
{
    void Advance(float deltaTime);
}
