using System.Numerics;
using WobbleHoops.Core;
using WobbleHoops.Platform;

namespace WobbleHoops.Menus;

/// <summary>
/// The customisation screen: the player steps through the thirty teams, gives a team's point guard and centre
/// other faces and the team another skill rating, and leaves through a dialog that saves, discards or resets
/// every team. Locked teams can be looked at but not edited. The sprite master draws the teams and makes the
/// edits; this controller reads the touches and runs the dialogs.
/// </summary>
public sealed class InputCustMenu : Controller
{
    private const int TeamCount = GameMaster.TeamCount;

    public const int Panel = 0;
    public const int SaveDialog = 1;
    public const int DiscardDialog = 2;
    public const int ResetDialog = 3;

    public GameMaster? gm;
    public Camera? cam;
    public SceneObject? hit;

    public int team = 10;

    /// <summary>0 the panel, 1 the save dialog, 2 the discard dialog, 3 the reset dialog.</summary>
    public int menu;

    public int teamUpFingerID = -1;
    public float teamUpTimer;
    public float teamUpTarget;
    public int teamDownFingerID = -1;
    public float teamDownTimer;
    public float teamDownTarget;

    public SceneObject? custMenu;
    public SceneObject? custSaveBtn;
    public SceneObject? custBackBtn;
    public SceneObject? custResetBtn;
    public SceneObject? changePG;
    public SceneObject? changeC;
    public SceneObject? changeSkill;
    public SceneObject? teamUp;
    public SceneObject? teamDown;

    public SceneObject? confirmParent;
    public SceneObject? reallySave;
    public SceneObject? discardChanges;
    public SceneObject? resetAllTeams;
    public SceneObject? yesSaveBtn;
    public SceneObject? yesDiscardBtn;
    public SceneObject? yesResetBtn;
    public SceneObject? noBtn;

    /// <summary>Where the menu cursor stood when a dialog opened: it goes back there when the dialog closes.</summary>
    private Vector2? cursorBeforeDialog;

    protected internal override void OnCreate()
    {
        gm = Owner.Get<GameMaster>();
        cam = Scene.MainCamera;
        custMenu = Scene.Find("CustMenu");
        custSaveBtn = Scene.Find("CustSaveBtn");
        custBackBtn = Scene.Find("CustBackBtn");
        custResetBtn = Scene.Find("CustResetBtn");
        changePG = Scene.Find("CustPGBtn");
        changeC = Scene.Find("CustCBtn");
        changeSkill = Scene.Find("CustSkillBtn");
        teamUp = Scene.Find("CustTeamUp");
        teamDown = Scene.Find("CustTeamDown");
        confirmParent = Scene.Find("CustConfirmParent");
        reallySave = Scene.Find("CustReallySave");
        discardChanges = Scene.Find("CustDiscardChanges");
        resetAllTeams = Scene.Find("CustResetAllTeams");
        yesSaveBtn = Scene.Find("CustYesSaveBtn");
        yesDiscardBtn = Scene.Find("CustYesDiscardBtn");
        yesResetBtn = Scene.Find("CustYesResetBtn");
        noBtn = Scene.Find("CustNoBtn");
    }

    protected internal override void OnStart()
    {
        team = 10;
        SetActive(reallySave, false);
        SetActive(discardChanges, false);
        SetActive(resetAllTeams, false);
        SetActive(confirmParent, false);
    }

    protected internal override void OnFrame()
    {
        if (gm == null)
            return;
        ReadOnlySpan<Touch> touches = Scene.Touches.All;
        for (int t = 0; t < touches.Length; t++)
        {
            Touch touch = touches[t];
            hit = Scene.HitTest(touch.Position);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    Press(touch.FingerId);
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    Release(touch.FingerId);
                    break;
                default:
                    Hold(touch.FingerId);
                    break;
            }
        }
    }

    /// <summary>Opens dialog <paramref name="type"/>: 0 save, 1 discard, 2 reset. The panel hides behind it.</summary>
    public void ConfirmAction(int type)
    {
        if (gm != null && gm.IsCursorVisible())
            cursorBeforeDialog = gm.GetCursorPosition();
        SetActive(custMenu, false);
        SetActive(confirmParent, true);
        menu = type + 1;
        switch (type)
        {
            case 0:
                SetActive(reallySave, true);
                break;
            case 1:
                SetActive(discardChanges, true);
                break;
            case 2:
                SetActive(resetAllTeams, true);
                break;
        }
    }

    /// <summary>Closes any dialog and shows the panel again.</summary>
    public void BackToCustMenu()
    {
        menu = Panel;
        SetActive(reallySave, false);
        SetActive(discardChanges, false);
        SetActive(resetAllTeams, false);
        SetActive(confirmParent, false);
        SetActive(custMenu, true);
        if (cursorBeforeDialog is Vector2 back && gm != null && gm.IsCursorVisible())
            gm.SetCursorPosition(back);
        cursorBeforeDialog = null;
    }

    /// <summary>The panel is up; a cursor in view waits on the back button.</summary>
    public void LoadMenu()
    {
        menu = Panel;
        if (gm != null && gm.IsCursorVisible() && custBackBtn != null)
        {
            Vector3 p = custBackBtn.Position;
            gm.SetCursorPosition(new Vector2(p.X, p.Y));
        }
    }

    private void Press(int finger)
    {
        if (hit == null || gm == null)
            return;
        switch (menu)
        {
            case Panel:
                PressPanel(finger);
                break;
            case SaveDialog:
                if (hit == yesSaveBtn)
                {
                    gm.PlaySound(5);
                    gm.SavePrefs(1);
                    gm.SavePrefs(3);
                    BackToCustMenu();
                    gm.ScreenTransition("Intro");
                }
                else
                {
                    PressNo();
                }
                break;
            case DiscardDialog:
                if (hit == yesDiscardBtn)
                {
                    // Every edit since the last save goes: the stored faces and ratings come back over the live ones.
                    gm.LoadPrefs(1);
                    gm.LoadPrefs(3);
                    gm.PlaySound(5);
                    BackToCustMenu();
                    gm.ScreenTransition("Intro");
                }
                else
                {
                    PressNo();
                }
                break;
            case ResetDialog:
                if (hit == yesResetBtn)
                {
                    // The defaults are stored only by a later save.
                    gm.PlaySound(5);
                    BackToCustMenu();
                    gm.spriteMaster?.ResetCustPlayers();
                    gm.spriteMaster?.ResetCustRatings();
                    gm.ScreenTransition("CustMenu");
                }
                else
                {
                    PressNo();
                }
                break;
        }
    }

    private void PressNo()
    {
        if (hit != noBtn || gm == null)
            return;
        gm.PlaySound(6);
        BackToCustMenu();
    }

    private void PressPanel(int finger)
    {
        if (gm == null)
            return;
        if (hit == custSaveBtn)
        {
            gm.PlaySound(5);
            ConfirmAction(0);
        }
        else if (hit == custBackBtn)
        {
            gm.PlaySound(6);
            ConfirmAction(1);
        }
        else if (hit == custResetBtn)
        {
            gm.PlaySound(5);
            ConfirmAction(2);
        }
        else if (hit == changePG)
        {
            Edit(EditPointGuard);
        }
        else if (hit == changeC)
        {
            Edit(EditCentre);
        }
        else if (hit == changeSkill)
        {
            Edit(EditSkill);
        }
        else if (hit == teamUp)
        {
            if (teamDownFingerID == -1)
            {
                ArrowRepeat.Grab(finger, out teamUpFingerID, out teamUpTimer, out teamUpTarget);
                StepTeam(-1);
            }
        }
        else if (hit == teamDown)
        {
            if (teamUpFingerID == -1)
            {
                ArrowRepeat.Grab(finger, out teamDownFingerID, out teamDownTimer, out teamDownTarget);
                StepTeam(1);
            }
        }
    }

    private const int EditPointGuard = 0;
    private const int EditCentre = 1;
    private const int EditSkill = 2;

    /// <summary>A locked team refuses every edit; an available one takes it and clicks.</summary>
    private void Edit(int what)
    {
        if (gm == null)
            return;
        if (gm.spriteMaster is not { } sprites || sprites.teamLocked[team])
        {
            gm.PlaySound(6);
            return;
        }
        if (what == EditSkill)
            sprites.CustSkillSwitch(team);
        else
            sprites.CustFaceSwitch(what, team);
        gm.PlaySound(5);
    }

    private void Release(int finger)
    {
        if (teamUpFingerID == finger)
            teamUpFingerID = -1;
        else if (teamDownFingerID == finger)
            teamDownFingerID = -1;
    }

    /// <summary>A finger resting on the arrow it pressed steps the team again each time its wait is over.</summary>
    private void Hold(int finger)
    {
        if (hit == null)
            return;
        if (hit == teamUp)
        {
            if (finger == teamUpFingerID)
                Repeat(ref teamUpTimer, ref teamUpTarget, -1);
        }
        else if (hit == teamDown)
        {
            if (finger == teamDownFingerID)
                Repeat(ref teamDownTimer, ref teamDownTarget, 1);
        }
    }

    private void Repeat(ref float timer, ref float target, int step)
    {
        if (ArrowRepeat.Due(ref timer, ref target, Time.DeltaTime))
            StepTeam(step);
    }

    /// <summary>Steps the team by <paramref name="step"/>, wrapping round the thirty, shows it and clicks.</summary>
    private void StepTeam(int step)
    {
        if (gm == null)
            return;
        team = (team + step + TeamCount) % TeamCount;
        gm.spriteMaster?.CustTeamInfoSwitch(team);
        gm.PlaySound(5);
    }

    private static void SetActive(SceneObject? obj, bool active)
    {
        if (obj != null && obj.Active != active)
            obj.Active = active;
    }
}
