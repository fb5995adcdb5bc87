using System.Numerics;

namespace WobbleHoops.Platform;

/// <summary>
/// This frame's touches. A host reports, each frame, every finger that is down (or that went down and up
/// within the frame); the phases follow from the previous frame: a new finger begins, a finger that stays
/// is moved or stationary, a finger no longer reported ends. A press and release inside one frame gives a
/// touch that begins this frame and ends the next.
/// While a modal view covers the game (<see cref="Modal"/>), the touches go to that view alone: the game's
/// list ends every finger it was following as cancelled and shows none of the fingers that touch the view, not
/// even after the view is gone, until they lift.
/// </summary>
public sealed class TouchInput
{
    private const int Capacity = 64;
    private readonly Touch[] current = new Touch[Capacity];
    private readonly Touch[] modal = new Touch[Capacity];
    private int modalCount;
    private readonly Finger[] fingers = new Finger[Capacity];
    private int currentCount;
    private int fingerCount;
    private bool collecting;

    private struct Finger
    {
        public int id;
        public Vector2 position;
        public Vector2 lastPosition;
        public bool reported;
        public bool tapped;
        public bool canceled;
        public bool endNext;
        public bool began;

        /// <summary>Kept from the game: it touched a modal view, or was cancelled for one.</summary>
        public bool hidden;
    }

    public int Count => currentCount;

    public Touch this[int index] => current[index];

    public ReadOnlySpan<Touch> All => current.AsSpan(0, currentCount);

    /// <summary>A modal view covers the game and takes every touch from the next frame on.</summary>
    public bool Modal { get; set; }

    /// <summary>This frame's touches as the modal view sees them (every finger); empty while none is up.</summary>
    public ReadOnlySpan<Touch> ModalTouches => modal.AsSpan(0, modalCount);

    /// <summary>Starts collecting this frame's reports.</summary>
    public void BeginReports()
    {
        collecting = true;
        for (int i = 0; i < fingerCount; i++)
            fingers[i].reported = false;
    }

    /// <summary>A finger is down at this position this frame.</summary>
    public void ReportDown(int fingerId, Vector2 position) => Report(fingerId, position, tapped: false, canceled: false);

    /// <summary>A finger went down and up again within this frame.</summary>
    public void ReportTap(int fingerId, Vector2 position) => Report(fingerId, position, tapped: true, canceled: false);

    /// <summary>A held finger was cancelled (the platform took it away).</summary>
    public void ReportCanceled(int fingerId)
    {
        int i = IndexOf(fingerId);
        if (i >= 0)
            Report(fingerId, fingers[i].position, tapped: false, canceled: true);
    }

    private void Report(int fingerId, Vector2 position, bool tapped, bool canceled)
    {
        if (!collecting)
            BeginReports();
        int i = IndexOf(fingerId);
        if (i < 0)
        {
            if (canceled || fingerCount == Capacity)
                return;
            i = fingerCount++;
            fingers[i] = new Finger { id = fingerId, position = position, lastPosition = position, began = true };
        }
        ref Finger f = ref fingers[i];
        f.reported = true;
        f.tapped |= tapped;
        f.canceled |= canceled;
        f.position = position;
    }

    /// <summary>Turns the reports into this frame's touches.</summary>
    public void EndReports()
    {
        if (!collecting)
            BeginReports();
        collecting = false;
        currentCount = 0;
        modalCount = 0;
        int write = 0;
        for (int i = 0; i < fingerCount; i++)
        {
            Finger f = fingers[i];
            TouchPhase phase;
            bool keep = true;
            if (f.endNext)
            {
                phase = TouchPhase.Ended;
                keep = false;
            }
            else if (f.began)
            {
                phase = TouchPhase.Began;
                f.began = false;
                f.endNext = f.tapped;
            }
            else if (f.canceled)
            {
                phase = TouchPhase.Canceled;
                keep = false;
            }
            else if (!f.reported || f.tapped)
            {
                phase = TouchPhase.Ended;
                keep = false;
            }
            else
            {
                phase = f.position == f.lastPosition ? TouchPhase.Stationary : TouchPhase.Moved;
            }
            var touch = new Touch(f.id, f.position, phase);
            if (Modal)
            {
                modal[modalCount++] = touch;
                // A finger the game was following ends for it now (as it would have anyway if it just lifted).
                if (!f.hidden && phase != TouchPhase.Began)
                    current[currentCount++] = keep ? touch with { Phase = TouchPhase.Canceled } : touch;
                f.hidden = true;
            }
            else if (!f.hidden)
            {
                current[currentCount++] = touch;
            }
            f.lastPosition = f.position;
            if (keep)
                fingers[write++] = f;
        }
        fingerCount = write;
    }

    /// <summary>Forgets every finger without ending it (a scene reset).</summary>
    public void Clear()
    {
        currentCount = 0;
        modalCount = 0;
        fingerCount = 0;
        collecting = false;
    }

    private int IndexOf(int fingerId)
    {
        for (int i = 0; i < fingerCount; i++)
        {
            if (fingers[i].id == fingerId)
                return i;
        }
        return -1;
    }
}
