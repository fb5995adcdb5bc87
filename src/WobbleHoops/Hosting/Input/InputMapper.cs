using System.Numerics;
using WobbleHoops.Platform;

namespace WobbleHoops.Hosting.Input;

/// <summary>
/// Turns every input device into the scene's touches, so every touch rule of the game holds for every device.
/// The left mouse button is finger 0 at the cursor; real touch points keep their own ids (offset); keys and
/// gamepad buttons are virtual fingers with one fixed id each, touching their bound target while held.
/// A press and release inside one frame still gives a touch that begins and then ends.
/// Hosts (and scripts) report device events between frames, then call <see cref="Apply"/> once a frame.
/// </summary>
public sealed class InputMapper
{
    public const int MouseFinger = 0;
    public const int KeyFingerBase = 100;
    public const int PadFingerBase = 400;
    public const int RealTouchFingerBase = 1000;
    public const int ScriptFingerBase = 2000;
    public const int MaxPads = 4;

    private static readonly int keyCount = Enum.GetValues<InputKey>().Length;
    private static readonly int buttonCount = Enum.GetValues<PadButton>().Length;

    private readonly Scene scene;
    private readonly TouchTarget?[] keyTargets;
    private readonly TouchTarget?[] padTargets;
    private readonly ButtonState[] keys;
    private readonly ButtonState[] pads;
    private readonly Pointer[] pointers = new Pointer[32];
    private int pointerCount;
    private bool mouseDown;
    // Keys and buttons held now, and whether any went down or up since the last EndFrame: an idle frame walks none.
    private int heldButtons;
    private bool buttonMarks;
    private bool mouseTapped;
    private Vector2 mousePosition;

    private struct ButtonState
    {
        public bool down;
        public bool pressedThisFrame;
        public bool releasedThisFrame;
    }

    private readonly record struct Pointer(int FingerId, Vector2 Position, bool Tap, bool Canceled = false);

    public InputMapper(Scene scene)
    {
        this.scene = scene;
        keyTargets = new TouchTarget?[keyCount];
        keys = new ButtonState[keyCount];
        padTargets = new TouchTarget?[MaxPads * buttonCount];
        pads = new ButtonState[MaxPads * buttonCount];
    }

    /// <summary>A finger of a key or gamepad button (not of a pointer: the mouse, a touch point, a script).</summary>
    public static bool IsVirtualFinger(int fingerId) => fingerId >= KeyFingerBase && fingerId < RealTouchFingerBase;

    /// <summary>Binds a key to a touch target (null: the key touches nothing).</summary>
    public void Bind(InputKey key, TouchTarget? target) => keyTargets[(int)key] = target;

    /// <summary>Binds a gamepad button (pad 0..3) to a touch target (null: nothing).</summary>
    public void BindPad(int pad, PadButton button, TouchTarget? target) => padTargets[PadIndex(pad, button)] = target;

    /// <summary>
    /// While set, no device reaches the scene: the scene's touches all end, and this frame's touches go to
    /// <see cref="HeldBack"/> instead (an overlay over the game reads them there).
    /// </summary>
    public bool Blocked { get; set; }

    /// <summary>The touches of the frames in which the input was <see cref="Blocked"/>.</summary>
    public TouchInput HeldBack { get; } = new();

    /// <summary>Some key or gamepad button is held.</summary>
    public bool AnyButtonHeld => heldButtons > 0;

    public TouchTarget? GetBinding(InputKey key) => keyTargets[(int)key];

    public TouchTarget? GetPadBinding(int pad, PadButton button) => padTargets[PadIndex(pad, button)];

    public void ClearBindings()
    {
        Array.Clear(keyTargets);
        Array.Clear(padTargets);
    }

    private static int PadIndex(int pad, PadButton button)
    {
        if ((uint)pad >= MaxPads)
            throw new ArgumentOutOfRangeException(nameof(pad));
        return pad * buttonCount + (int)button;
    }

    /// <summary>The left mouse button's state and the cursor; <paramref name="clickedThisFrame"/>: it went down and up since the last frame.</summary>
    public void SetMouse(bool down, Vector2 position, bool clickedThisFrame = false)
    {
        mouseDown = down;
        mouseTapped |= clickedThisFrame && !down;
        mousePosition = position;
    }

    /// <summary>A key went down or up.</summary>
    public void KeyEvent(InputKey key, bool down) => Event(ref keys[(int)key], down);

    /// <summary>A gamepad button went down or up.</summary>
    public void PadEvent(int pad, PadButton button, bool down) => Event(ref pads[PadIndex(pad, button)], down);

    private void Event(ref ButtonState s, bool down)
    {
        if (down && !s.down)
        {
            s.pressedThisFrame = true;
            buttonMarks = true;
            heldButtons++;
        }
        else if (!down && s.down)
        {
            s.releasedThisFrame = true;
            buttonMarks = true;
            heldButtons--;
        }
        s.down = down;
    }

    /// <summary>Held now.</summary>
    public bool IsKeyDown(InputKey key) => keys[(int)key].down;

    /// <summary>Went down since the last frame (also when it came up again already).</summary>
    public bool WasKeyPressed(InputKey key) => keys[(int)key].pressedThisFrame;

    public bool IsPadDown(int pad, PadButton button) => pads[PadIndex(pad, button)].down;

    public bool WasPadPressed(int pad, PadButton button) => pads[PadIndex(pad, button)].pressedThisFrame;

    /// <summary>A touch point held this frame (a real touch screen, or a script); ids are the caller's own.</summary>
    public void AddTouchPoint(int fingerId, Vector2 position, bool tappedThisFrame = false)
    {
        if (pointerCount < pointers.Length)
            pointers[pointerCount++] = new Pointer(fingerId, position, tappedThisFrame);
    }

    /// <summary>A held touch point the platform took away this frame (a call, a gesture of the system): it ends as cancelled.</summary>
    public void CancelTouchPoint(int fingerId)
    {
        if (pointerCount < pointers.Length)
            pointers[pointerCount++] = new Pointer(fingerId, default, Tap: false, Canceled: true);
    }

    /// <summary>
    /// Writes this frame's touches into the scene. Call once a frame, before the frame runs; the
    /// pressed/released marks of keys and buttons are read (by the game) during the frame and cleared on the next call.
    /// </summary>
    public void Apply()
    {
        TouchInput touches = scene.Touches;
        if (Blocked)
        {
            // Every touch the scene still holds ends here; nothing new reaches it.
            touches.BeginReports();
            touches.EndReports();
            touches = HeldBack;
        }
        touches.BeginReports();
        if (mouseDown)
            touches.ReportDown(MouseFinger, mousePosition);
        else if (mouseTapped)
            touches.ReportTap(MouseFinger, mousePosition);
        mouseTapped = false;

        for (int i = 0; i < pointerCount; i++)
        {
            Pointer p = pointers[i];
            if (p.Canceled)
                touches.ReportCanceled(p.FingerId);
            else if (p.Tap)
                touches.ReportTap(p.FingerId, p.Position);
            else
                touches.ReportDown(p.FingerId, p.Position);
        }
        pointerCount = 0;

        if (heldButtons > 0 || buttonMarks)
        {
            for (int k = 0; k < keys.Length; k++)
                ReportButton(touches, ref keys[k], keyTargets[k], KeyFingerBase + k);
            for (int b = 0; b < pads.Length; b++)
                ReportButton(touches, ref pads[b], padTargets[b], PadFingerBase + b);
        }
        touches.EndReports();
    }

    /// <summary>Forgets the pressed/released marks once the frame that could see them has run.</summary>
    public void EndFrame()
    {
        if (!buttonMarks)
            return;
        buttonMarks = false;
        for (int k = 0; k < keys.Length; k++)
        {
            keys[k].pressedThisFrame = false;
            keys[k].releasedThisFrame = false;
        }
        for (int b = 0; b < pads.Length; b++)
        {
            pads[b].pressedThisFrame = false;
            pads[b].releasedThisFrame = false;
        }
    }

    private void ReportButton(TouchInput touches, ref ButtonState s, TouchTarget? target, int fingerId)
    {
        if (target == null || !(s.down || s.pressedThisFrame))
            return;
        if (!target.TryGetScreenPosition(scene, out Vector2 position))
            return;
        if (s.down)
            touches.ReportDown(fingerId, position);
        else
            touches.ReportTap(fingerId, position);
    }
}
