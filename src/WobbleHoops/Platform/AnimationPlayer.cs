using System.Numerics;

namespace WobbleHoops.Platform;

/// <summary>
/// Plays named clips (states) over its own object and the objects below it: local position, rotation, scale and
/// the colour of their views. One state plays at a time; <see cref="Play"/> starts a state from its beginning,
/// <see cref="Restart"/> starts the current one again, and a trigger is a second name for a state. Only the
/// properties a clip animates are written; everything else stays as the game set it. Time is the scene's scaled
/// frame time, so a time scale of 0 freezes the animation, and an inactive object's animation waits. Target paths
/// are looked up when a state is played, never in a frame.
/// </summary>
public sealed class AnimationPlayer : Component, IFrameAnimated
{
    /// <summary>Next states and loop cycles that one frame may run through.</summary>
    private const int MaxStateChangesPerFrame = 16;

    private readonly Dictionary<string, State> states = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> triggers = new(StringComparer.Ordinal);
    private State? current;
    private float time;
    private bool playing;
    private int nextEvent;
    private int generation;
    private bool defaultChecked;

    /// <summary>The state played at the first frame when nothing was played before.</summary>
    public string? DefaultState { get; set; }

    /// <summary>The state played or last played; null before any.</summary>
    public string? CurrentState => current?.Clip.Name;

    /// <summary>True while the current state advances (a finished clip without a next state holds its last pose).</summary>
    public bool IsPlaying => playing;

    /// <summary>Seconds into the current clip (within the current cycle of a looping one).</summary>
    public float StateTime => time;

    /// <summary>The current clip's progress, 0 at its start and 1 at its end.</summary>
    public float NormalizedTime
    {
        get
        {
            if (current == null)
                return 0f;
            float length = current.Clip.Length;
            return length > 0f ? Math.Clamp(time / length, 0f, 1f) : 1f;
        }
    }

    public AnimationPlayer AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!states.TryAdd(clip.Name, new State(clip)))
            throw new ArgumentException($"The animation player already has a state '{clip.Name}'.", nameof(clip));
        clip.Freeze();
        return this;
    }

    /// <summary>Makes <paramref name="trigger"/> play <paramref name="state"/> when it is set.</summary>
    public AnimationPlayer AddTrigger(string trigger, string state)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        ArgumentNullException.ThrowIfNull(state);
        triggers[trigger] = state;
        return this;
    }

    public bool HasState(string state) => states.ContainsKey(state);

    /// <summary>Starts the state's clip from its beginning (also when it is the current one) and shows its first pose.</summary>
    public void Play(string state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (!states.TryGetValue(state, out State? s))
        {
            Scene.Log.Info($"animation on '{Owner.Name}': no state '{state}'");
            return;
        }
        Begin(s, 0f);
        Apply(s, 0f);
    }

    /// <summary>Starts the current state again from its beginning (the default state when none was played yet).</summary>
    public void Restart()
    {
        string? state = CurrentState ?? DefaultState;
        if (state != null)
            Play(state);
    }

    /// <summary>Plays the state the trigger names.</summary>
    public void SetTrigger(string trigger)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        if (triggers.TryGetValue(trigger, out string? state))
            Play(state);
        else
            Scene.Log.Info($"animation on '{Owner.Name}': no trigger '{trigger}'");
    }

    /// <summary>Stops advancing; the pose stays as it is.</summary>
    public void Stop() => playing = false;

    /// <summary>Moves the current state on by <paramref name="deltaTime"/> seconds and writes its pose.</summary>
    public void Advance(float deltaTime)
    {
        if (!defaultChecked)
        {
            defaultChecked = true;
            if (current == null && DefaultState != null)
                Play(DefaultState);
        }
        if (!playing || current == null || !Owner.ActiveInHierarchy)
            return;
        if (deltaTime > 0f)
            time += deltaTime;

        for (int changes = 0; ; changes++)
        {
            State s = current!;
            int gen = generation;
            float length = s.Clip.Length;
            if (time < length)
            {
                Apply(s, time);
                FireEvents(s, time);
                return;
            }

            Apply(s, length);
            FireEvents(s, length);
            if (gen != generation)
                return;
            if (s.Clip.Loop)
            {
                // Each cycle's events run, up to a bound for a frame far longer than the clip.
                time -= length;
                if (changes >= MaxStateChangesPerFrame)
                    time %= length;
                nextEvent = 0;
                continue;
            }

            string? next = s.Clip.NextState;
            if (next != null && changes < MaxStateChangesPerFrame && states.TryGetValue(next, out State? following))
            {
                Begin(following, time - length);
                continue;
            }
            if (next != null && !states.ContainsKey(next))
                Scene.Log.Info($"animation on '{Owner.Name}': '{s.Clip.Name}' goes on to missing state '{next}'");
            time = length;
            playing = false;
            return;
        }
    }

    private void Begin(State s, float startTime)
    {
        if (s.NeedsResolve)
            s.Resolve(Owner);
        current = s;
        time = startTime;
        nextEvent = 0;
        playing = true;
        generation++;
    }

    /// <summary>Runs the events up to <paramref name="upTo"/>; stops early when a callback plays another state.</summary>
    private void FireEvents(State s, float upTo)
    {
        AnimationEvent[] events = s.Events;
        int gen = generation;
        while (nextEvent < events.Length && events[nextEvent].Time <= upTo)
        {
            events[nextEvent++].Callback();
            if (gen != generation)
                return;
        }
    }

    private static void Apply(State s, float t)
    {
        Target[] targets = s.Targets;
        for (int i = 0; i < targets.Length; i++)
            targets[i].Apply(t);
    }

    /// <summary>A clip as this player plays it: its targets resolved below the player's object.</summary>
    private sealed class State
    {
        public State(AnimationClip clip)
        {
            Clip = clip;
            Events = [.. clip.Events];
            var byPath = new List<Target>();
            foreach (AnimationTrack track in clip.Tracks)
            {
                Target? target = null;
                foreach (Target t in byPath)
                {
                    if (t.Path == track.Path)
                        target = t;
                }
                if (target == null)
                {
                    target = new Target(track.Path);
                    byPath.Add(target);
                }
                target.Tracks[(int)track.Property] = track;
            }
            Targets = [.. byPath];
            NeedsResolve = Targets.Length > 0;
        }

        public AnimationClip Clip { get; }

        public AnimationEvent[] Events { get; }

        public Target[] Targets { get; }

        /// <summary>Some target is still missing: look again at the next play (objects may come later).</summary>
        public bool NeedsResolve { get; private set; }

        private bool missingLogged;

        public void Resolve(SceneObject owner)
        {
            bool missing = false;
            foreach (Target t in Targets)
                missing |= !t.Resolve(owner);
            NeedsResolve = missing;
            if (missing && !missingLogged)
            {
                missingLogged = true;
                owner.Scene.Log.Info($"animation on '{owner.Name}': clip '{Clip.Name}' animates objects or views that are missing; those tracks do nothing");
            }
        }
    }

    /// <summary>One animated object and its tracks, indexed by <see cref="AnimatedProperty"/>.</summary>
    private sealed class Target
    {
        private SceneObject? obj;
        private Renderable? view;

        public Target(string path)
        {
            Path = path;
        }

        public string Path { get; }

        public AnimationTrack?[] Tracks { get; } = new AnimationTrack?[(int)AnimatedProperty.ColorA + 1];

        private bool AnimatesColor =>
            Tracks[(int)AnimatedProperty.ColorR] != null || Tracks[(int)AnimatedProperty.ColorG] != null
            || Tracks[(int)AnimatedProperty.ColorB] != null || Tracks[(int)AnimatedProperty.ColorA] != null;

        /// <summary>False while the object (or the view its colour tracks need) cannot be found.</summary>
        public bool Resolve(SceneObject owner)
        {
            obj ??= owner.Find(Path);
            if (obj != null && AnimatesColor)
                view ??= obj.Get<Renderable>();
            return obj != null && (view != null || !AnimatesColor);
        }

        public void Apply(float t)
        {
            if (obj == null)
                return;
            AnimationTrack?[] tracks = Tracks;
            AnimationTrack? px = tracks[(int)AnimatedProperty.PositionX];
            AnimationTrack? py = tracks[(int)AnimatedProperty.PositionY];
            if (px != null || py != null)
            {
                Vector3 p = obj.LocalPosition;
                if (px != null)
                    p.X = px.Evaluate(t);
                if (py != null)
                    p.Y = py.Evaluate(t);
                obj.LocalPosition = p;
            }

            AnimationTrack? rot = tracks[(int)AnimatedProperty.Rotation];
            if (rot != null)
                obj.LocalRotation = rot.Evaluate(t);

            AnimationTrack? sx = tracks[(int)AnimatedProperty.ScaleX];
            AnimationTrack? sy = tracks[(int)AnimatedProperty.ScaleY];
            if (sx != null || sy != null)
            {
                Vector3 s = obj.LocalScale;
                if (sx != null)
                    s.X = sx.Evaluate(t);
                if (sy != null)
                    s.Y = sy.Evaluate(t);
                obj.LocalScale = s;
            }

            if (view == null)
                return;
            AnimationTrack? r = tracks[(int)AnimatedProperty.ColorR];
            AnimationTrack? g = tracks[(int)AnimatedProperty.ColorG];
            AnimationTrack? b = tracks[(int)AnimatedProperty.ColorB];
            AnimationTrack? a = tracks[(int)AnimatedProperty.ColorA];
            Color c = view.Color;
            view.Color = new Color(
                r != null ? r.Evaluate(t) : c.R,
                g != null ? g.Evaluate(t) : c.G,
                b != null ? b.Evaluate(t) : c.B,
                a != null ? a.Evaluate(t) : c.A);
        }
    }
}
