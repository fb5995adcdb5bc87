using System.Numerics;
using WobbleHoops.Platform;

namespace WobbleHoops.Services;

/// <summary>
/// Shows what the house advertising client puts over the game: the consent question ("ConsentDialog" with
/// "ConsentAllowBtn" and "ConsentDenyBtn") and the house break card ("AdCard" with its tip labels and
/// "AdCloseBtn"). While either is up it takes every touch, and the game's time stands still if the client was
/// asked to pause the game; the time scale it found comes back when it goes. The card's close button works only
/// after it has been up for <see cref="CloseDelay"/> seconds of real time; until then a bar fills in it.
/// </summary>
public sealed class HouseAdOverlay : Controller
{
    /// <summary>Real seconds a card stays up before it can be closed.</summary>
    public const float CloseDelay = 1f;

    /// <summary>Real seconds the consent question takes to come up (the screen underneath fades in first).</summary>
    public const float QuestionDelay = 0.5f;

    /// <summary>The tips and modes the cards show in turn: a heading and a body of up to four lines.</summary>
    public static readonly (string Title, string Text)[] Tips =
    [
        ("PRESS, HOLD, LET GO", "Press to jump toward the ball and swing the arm up.\nHold to keep the arm raised, let go to lower it.\nNear a slow loose ball, your hand grabs it."),
        ("SLAM DUNK!", "Holding the ball, take off toward the basket\nfrom inside its half. Close enough to the rim,\nyour player dunks instead of shooting."),
        ("FROM DOWNTOWN", "Shots from far away count three points.\nHolding the ball, press again and let go\nto shoot: the arc does the rest."),
        ("STEAL IT", "Jump into the player with the ball to knock it\nloose. Six seconds on the possession clock:\nshoot before it runs out!"),
        ("THE PLAYOFF", "Sixteen teams, two conferences, four rounds.\nTake any team through the bracket to the title;\nyour progress is saved between runs."),
        ("MAKE THEM YOURS", "In the customisation screen every team\ngets new faces and a skill rating of its own.\nWin matches to unlock more teams."),
        ("TWO ON ONE SCREEN", "Right side: Enter or Right Shift.\nLeft side: Space or Left Shift.\nOne button per player: J K L and A S D. P pauses."),
    ];

    public SceneObject? consentDialog;
    public SceneObject? consentAllowBtn;
    public SceneObject? consentDenyBtn;
    public SceneObject? adCard;
    public SceneObject? adCloseBtn;
    public SpriteView? adCloseBtnSR;
    public SceneObject? adCloseTimer;
    public TextLabel? adTipCount;
    public TextLabel? adTipTitle;
    public TextLabel? adTipText;

    /// <summary>Scene data: the close button's look while it is not ready yet [0] and once it is [1].</summary>
    public Sprite?[] closeSprites = new Sprite?[2];

    /// <summary>The tip the next card shows.</summary>
    public int nextTip = -1;

    private static readonly string[] tipCounts = MakeTipCounts();

    private HouseAdClient? client;
    private HouseAdClient? asking;
    private HouseAd? showing;
    private double questionAt;
    private double cardShownAt;
    private bool closeReady;
    private bool frozen;
    private float timeScaleBefore = 1f;

    /// <summary>A break card is on screen.</summary>
    public bool CardShowing => showing != null;

    /// <summary>The consent question is on screen.</summary>
    public bool QuestionShowing => consentDialog != null && consentDialog.Active;

    protected internal override void OnCreate()
    {
        consentDialog = Scene.Find("ConsentDialog");
        consentAllowBtn = Scene.Find("ConsentAllowBtn");
        consentDenyBtn = Scene.Find("ConsentDenyBtn");
        adCard = Scene.Find("AdCard");
        adCloseBtn = Scene.Find("AdCloseBtn");
        adCloseBtnSR = adCloseBtn?.Get<SpriteView>();
        adCloseTimer = Scene.Find("AdCloseTimer");
        adTipCount = Scene.Find("AdTipCount")?.Get<TextLabel>();
        adTipTitle = Scene.Find("AdTipTitle")?.Get<TextLabel>();
        adTipText = Scene.Find("AdTipText")?.Get<TextLabel>();
        SetActive(consentDialog, false);
        SetActive(adCard, false);
        client = Scene.Ads as HouseAdClient;
        client?.Attach(this);
    }

    /// <summary>Puts the consent question up (after <see cref="QuestionDelay"/>); the client hears the answer.</summary>
    internal void AskConsent(HouseAdClient from)
    {
        asking = from;
        questionAt = Time.UnscaledTime + QuestionDelay;
    }

    /// <summary>Puts a card up; false when none can show now (one is up already, or the scene has no card).</summary>
    internal bool ShowCard(HouseAd ad)
    {
        if (showing != null || adCard == null)
            return false;
        showing = ad;
        if (nextTip < 0)
            nextTip = Scene.Prefs.GetInt(AdManager.StartUpsKey, 0);
        int tip = nextTip % Tips.Length;
        nextTip = tip + 1;
        if (adTipTitle != null)
            adTipTitle.Text = Tips[tip].Title;
        if (adTipText != null)
            adTipText.Text = Tips[tip].Text;
        if (adTipCount != null)
            adTipCount.Text = tipCounts[tip];
        cardShownAt = Time.UnscaledTime;
        closeReady = false;
        ShowCloseProgress(0f);
        SetActive(adCard, true);
        Cover();
        return true;
    }

    protected internal override void OnFrame()
    {
        if (asking != null && !QuestionShowing && Time.UnscaledTime >= questionAt)
        {
            SetActive(consentDialog, true);
            Cover();
        }
        if (showing != null)
        {
            float up = (float)(Time.UnscaledTime - cardShownAt);
            if (!closeReady)
                ShowCloseProgress(up / CloseDelay);
        }
        if (!Scene.Touches.Modal)
            return;

        ReadOnlySpan<Touch> touches = Scene.Touches.ModalTouches;
        for (int t = 0; t < touches.Length; t++)
        {
            if (touches[t].Phase != TouchPhase.Began)
                continue;
            SceneObject? hit = Scene.HitTest(touches[t].Position);
            if (hit == null)
                continue;
            if (QuestionShowing && (hit == consentAllowBtn || hit == consentDenyBtn))
            {
                Answer(hit == consentAllowBtn);
                return;
            }
            if (showing != null && hit == adCloseBtn && closeReady)
            {
                CloseCard();
                return;
            }
        }
    }

    private void Answer(bool allowed)
    {
        HouseAdClient? from = asking;
        asking = null;
        SetActive(consentDialog, false);
        Uncover();
        from?.Answered(allowed);
    }

    private void CloseCard()
    {
        HouseAd? ad = showing;
        showing = null;
        SetActive(adCard, false);
        Uncover();
        ad?.OnClosed();
    }

    private void ShowCloseProgress(float done)
    {
        if (done >= 1f)
        {
            closeReady = true;
            if (adCloseBtnSR != null && closeSprites[1] != null)
                adCloseBtnSR.Sprite = closeSprites[1];
            SetActive(adCloseTimer, false);
            return;
        }
        if (adCloseBtnSR != null && closeSprites[0] != null)
            adCloseBtnSR.Sprite = closeSprites[0];
        if (adCloseTimer != null)
        {
            adCloseTimer.Active = true;
            Vector3 scale = adCloseTimer.LocalScale;
            adCloseTimer.LocalScale = new Vector3(Math.Max(0.02f, done), scale.Y, scale.Z);
        }
    }

    /// <summary>The overlay takes the touches and, if the client pauses the game, stops its time.</summary>
    private void Cover()
    {
        Scene.Touches.Modal = true;
        if (client != null && client.PausesGame && !frozen)
        {
            frozen = true;
            timeScaleBefore = Time.TimeScale;
            Time.TimeScale = 0f;
        }
    }

    private void Uncover()
    {
        Scene.Touches.Modal = false;
        if (frozen)
        {
            frozen = false;
            Time.TimeScale = timeScaleBefore;
        }
    }

    private static string[] MakeTipCounts()
    {
        var counts = new string[Tips.Length];
        for (int i = 0; i < counts.Length; i++)
            counts[i] = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"TIP {i + 1} OF {Tips.Length}");
        return counts;
    }

    private static void SetActive(SceneObject? obj, bool active)
    {
        if (obj != null && obj.Active != active)
            obj.Active = active;
    }
}
