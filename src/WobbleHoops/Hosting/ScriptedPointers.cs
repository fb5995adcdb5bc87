using System.Numerics;
using WobbleHoops.Hosting.Input;
using WobbleHoops.Platform;

namespace WobbleHoops.Hosting;

/// <summary>
/// Touches held or tapped by a script or a test, on named objects or at screen fractions. Each named object and
/// each screen point gets a finger of its own; a tap touches for one frame and ends on the next.
/// </summary>
public sealed class ScriptedPointers
{
    private readonly Scene scene;
    private readonly List<Held> held = [];
    private readonly Dictionary<string, int> fingerIds = [];

    private sealed class Held
    {
        public required string key;
        public required int fingerId;
        public SceneObject? target;
        public Vector2 fraction;
        public bool tapPending;
        public bool released;
    }

    public ScriptedPointers(Scene scene)
    {
        this.scene = scene;
    }

    /// <summary>Touch begins on the object's centre this frame and ends the next.</summary>
    public void Tap(SceneObject target) => Add("obj:" + target.Name, target, default, tap: true);

    public void Press(SceneObject target) => Add("obj:" + target.Name, target, default, tap: false);

    /// <summary>Ends the touch held on that object; false when none is held.</summary>
    public bool Release(SceneObject target) => Remove("obj:" + target.Name);

    /// <summary>Holds a touch at a screen point given in fractions (0..1) of the width and height.</summary>
    public void Touch(float fx, float fy) => Add(PointKey(fx, fy), null, new Vector2(fx, fy), tap: false);

    public bool Lift(float fx, float fy) => Remove(PointKey(fx, fy));

    private static string PointKey(float fx, float fy) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"pt:{fx:0.####},{fy:0.####}");

    private void Add(string key, SceneObject? target, Vector2 fraction, bool tap)
    {
        foreach (Held h in held)
        {
            if (h.key == key && !h.released)
            {
                h.tapPending |= tap;
                return;
            }
        }
        if (!fingerIds.TryGetValue(key, out int finger))
        {
            finger = InputMapper.ScriptFingerBase + fingerIds.Count;
            fingerIds.Add(key, finger);
        }
        held.Add(new Held { key = key, fingerId = finger, target = target, fraction = fraction, tapPending = tap });
    }

    private bool Remove(string key)
    {
        foreach (Held h in held)
        {
            if (h.key == key && !h.released)
            {
                h.released = true;
                return true;
            }
        }
        return false;
    }

    /// <summary>Reports the touches of the coming frame to the mapper.</summary>
    public void Report(InputMapper input)
    {
        for (int i = held.Count - 1; i >= 0; i--)
        {
            if (held[i].released)
                held.RemoveAt(i);
        }
        foreach (Held h in held)
        {
            Vector2 position;
            if (h.target != null)
            {
                if (scene.MainCamera == null)
                    continue;
                Vector3 p = h.target.Position;
                position = scene.MainCamera.WorldToScreen(new Vector2(p.X, p.Y));
            }
            else
            {
                position = new Vector2(h.fraction.X * scene.Screen.Width, h.fraction.Y * scene.Screen.Height);
            }
            input.AddTouchPoint(h.fingerId, position);
            if (h.tapPending)
            {
                h.tapPending = false;
                h.released = true;
            }
        }
    }
}
