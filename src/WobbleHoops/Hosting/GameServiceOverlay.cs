using System.Numerics;
using WobbleHoops.Content.Art;
using WobbleHoops.Hosting.Input;
using WobbleHoops.Platform;
using WobbleHoops.Services;

namespace WobbleHoops.Hosting;

/// <summary>
/// What the local game service shows over the game, for both hosts: the achievements or leaderboard view the
/// game asked for, and a short toast for each achievement unlocked for the first time. While a view is open the
/// game gets no input; a new touch or click, Escape or gamepad B closes it, and the input stays held back until
/// every finger, key and button that was down has been let go, so the closing click never reaches the game.
/// The desktop draws <see cref="ViewSprite"/> and <see cref="ToastSprite"/>; the headless host only runs it.
/// Once a view or a toast is up, a frame allocates nothing.
/// </summary>
public sealed class GameServiceOverlay
{
    /// <summary>How long a toast stays up, in real seconds.</summary>
    public const float ToastSeconds = 2.5f;

    private const float ToastFadeIn = 0.25f;
    private const float ToastFadeOut = 0.4f;

    private readonly LocalGameService service;
    private readonly InputMapper input;
    private readonly Scene scene;
    private readonly Sprite[] toasts;
    private readonly int[] queue;
    private readonly int[] ignoredFingers = new int[64];
    private int ignoredCount;
    private int queueHead;
    private int queueCount;
    private int toast = -1;
    private float toastAge;
    private ServiceView shown;

    private GameServiceOverlay(LocalGameService service, InputMapper input, Scene scene)
    {
        this.service = service;
        this.input = input;
        this.scene = scene;
        IReadOnlyList<AchievementInfo> all = AchievementList.All;
        toasts = new Sprite[all.Count];
        queue = new int[all.Count];
        for (int i = 0; i < all.Count; i++)
            toasts[i] = ServiceArt.Toast(all[i]);
        Backdrop = ServiceArt.Backdrop();
        service.Unlocked += OnUnlocked;
    }

    /// <summary>The overlay of a scene whose game service is the local one; null for any other service.</summary>
    public static GameServiceOverlay? For(Scene scene, InputMapper input) =>
        scene.GameService is LocalGameService local ? new GameServiceOverlay(local, input, scene) : null;

    public LocalGameService Service => service;

    /// <summary>The view on screen (None: none).</summary>
    public ServiceView View => shown;

    /// <summary>The open view's picture; null while none is open.</summary>
    public Sprite? ViewSprite { get; private set; }

    /// <summary>The sheet that darkens the game under a view.</summary>
    public Sprite Backdrop { get; }

    /// <summary>The toast on screen; null while none is.</summary>
    public Sprite? ToastSprite => toast < 0 ? null : toasts[toast];

    /// <summary>The achievement the toast on screen announces; null while none is.</summary>
    public AchievementInfo? ToastAchievement => toast < 0 ? null : AchievementList.All[toast];

    /// <summary>The toast's opacity, 0..1 (it fades in and out).</summary>
    public float ToastAlpha
    {
        get
        {
            if (toast < 0)
                return 0f;
            float a = MathF.Min(toastAge / ToastFadeIn, (ToastSeconds - toastAge) / ToastFadeOut);
            return Math.Clamp(a, 0f, 1f);
        }
    }

    /// <summary>The toast's centre in the overlay's units (it drops in from above the screen's top edge).</summary>
    public Vector2 ToastPosition
    {
        get
        {
            float t = Math.Clamp(toastAge / ToastFadeIn, 0f, 1f);
            float ease = 1f - (1f - t) * (1f - t);
            return ServiceArt.ToastPlace + new Vector2(0f, (1f - ease) * 1.6f);
        }
    }

    /// <summary>
    /// One frame's input, in place of <see cref="InputMapper.Apply"/>: held back from the game while a view is
    /// open or being let go of; a new touch, Escape or gamepad B closes an open view. Ages the toast by the
    /// frame's real time.
    /// </summary>
    public void ApplyInput(float unscaledDelta)
    {
        if (service.View != shown)
        {
            if (service.View != ServiceView.None)
                Open(service.View);
            else
                ViewSprite = null;
            shown = service.View;
        }
        if (input.Blocked && shown == ServiceView.None && input.HeldBack.Count == 0 && !input.AnyButtonHeld)
            input.Blocked = false;

        input.Apply();

        if (shown != ServiceView.None && ClosePressed())
        {
            service.CloseView();
            shown = ServiceView.None;
            ViewSprite = null;
        }
        AgeToast(unscaledDelta);
    }

    private void Open(ServiceView view)
    {
        ViewSprite = view == ServiceView.Achievements ? ServiceArt.AchievementsView(service) : ServiceArt.LeaderboardView(service);
        if (input.Blocked)
            return;
        input.Blocked = true;
        // Fingers already down (the touch that asked for the view) are not a click on it.
        ignoredCount = 0;
        foreach (Touch t in scene.Touches.All)
        {
            if (t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled) && ignoredCount < ignoredFingers.Length)
                ignoredFingers[ignoredCount++] = t.FingerId;
        }
    }

    private bool ClosePressed()
    {
        bool close = input.WasKeyPressed(InputKey.Escape);
        for (int pad = 0; pad < InputMapper.MaxPads; pad++)
            close |= input.WasPadPressed(pad, PadButton.B);

        // A finger ignored since the view opened counts again once it has been let go.
        int kept = 0;
        for (int i = 0; i < ignoredCount; i++)
        {
            int id = ignoredFingers[i];
            if (IsStillDown(id))
                ignoredFingers[kept++] = id;
        }
        ignoredCount = kept;

        foreach (Touch t in input.HeldBack.All)
        {
            if (t.Phase == TouchPhase.Began && !IsIgnored(t.FingerId))
                close = true;
        }
        return close;
    }

    private bool IsStillDown(int fingerId)
    {
        foreach (Touch t in input.HeldBack.All)
        {
            if (t.FingerId == fingerId)
                return t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
        }
        return false;
    }

    private bool IsIgnored(int fingerId)
    {
        for (int i = 0; i < ignoredCount; i++)
        {
            if (ignoredFingers[i] == fingerId)
                return true;
        }
        return false;
    }

    private void OnUnlocked(AchievementInfo achievement)
    {
        int index = achievement.Index - 1;
        if (toast < 0)
        {
            toast = index;
            toastAge = 0f;
        }
        else if (queueCount < queue.Length)
        {
            queue[(queueHead + queueCount++) % queue.Length] = index;
        }
    }

    private void AgeToast(float unscaledDelta)
    {
        if (toast < 0)
            return;
        toastAge += unscaledDelta;
        if (toastAge < ToastSeconds)
            return;
        if (queueCount > 0)
        {
            toast = queue[queueHead];
            queueHead = (queueHead + 1) % queue.Length;
            queueCount--;
            toastAge = 0f;
        }
        else
        {
            toast = -1;
        }
    }
}
