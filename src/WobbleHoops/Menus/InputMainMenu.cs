/*
 * Turns touches into the choices for a quick match. Each frame OnFrame finds the object under
 * every touch, puts it in the shared field hit, and sends the finger to Press, Release or Hold by
 * the touch's phase. Team changes all end in StepTeam or ShowTeam, which hand the new state to the
 * sprite master, while the player and arena buttons change their own picture here. StartGame reads
 * the collected fields and passes them to the match. OnCreate has to run before any of this, since
 * without gm a frame does nothing.
 */
using WobbleHoops.Core;
using WobbleHoops.Platform;

namespace WobbleHoops.Menus;

/// <summary>
/// The quick game menu: the team of each side, home or road jersey, how many humans play and on which side, the
/// arena, and the start of the match. The sprite master draws the teams; this controller keeps the choice and
/// reads the touches. The choice lives as long as the program and is not saved.
/// </summary>
public sealed class InputMainMenu : Controller
{
    private const int TeamCount = GameMaster.TeamCount;

    public GameMaster? gm;
    public Camera? cam;

    /// <summary>
    /// Team indices run from 0 to TeamCount - 1. ShowTeam uses them directly as an index into
    /// gm.teamSkill, so a value written from elsewhere must stay in that range.
    /// </summary>
    public int p1Team = 10;
    public int p2Team = 4;
    public bool p1RoadJersey;
    public bool p2RoadJersey = true;
    /// <summary>
    /// The count alone does not say where a single human plays: it is 1 for side 1 and for side 2,
    /// and playerAway tells the two apart.
    /// </summary>
    public int playerCount;
    public bool playerAway;
    /// <summary>
    /// While this is true StartGame refuses the match and only plays a sound. This class reads it
    /// and does not set it.
    /// </summary>
    public bool unPlayable;

    /// <summary>
    /// Each arrow keeps the finger holding it (-1 when free) and its own timer and target, so one
    /// finger per side can scroll both teams at the same time.
    /// </summary>
    public int p1TeamUpFingerID = -1;
    public float p1TeamUpTimer;
    public float p1TeamUpTarget;
    public int p1TeamDownFingerID = -1;
    public float p1TeamDownTimer;
    public float p1TeamDownTarget;
    public int p2TeamUpFingerID = -1;
    public float p2TeamUpTimer;
    public float p2TeamUpTarget;
    public int p2TeamDownFingerID = -1;
    public float p2TeamDownTimer;
    public float p2TeamDownTarget;

    public SceneObject? qgBackBtn;
    public SceneObject? startGameBtn;
    public SceneObject? p1TeamUp;
    public SceneObject? p1TeamDown;
    public SceneObject? p2TeamUp;
    public SceneObject? p2TeamDown;
    public SceneObject? p1RoadJerseyBtn;
    public SceneObject? p2RoadJerseyBtn;
    public SceneObject? leaderboardsBtn;
    public SceneObject? playerCountBtn;
    public SceneObject? bgBtn;

    public SpriteView? playerCountRenderer;

    /// <summary>Scene data: 0 no human, 1 one human on side 1, 2 two humans, 3 one human on side 2.</summary>
    public Sprite?[] playerCountSprite = new Sprite?[4];

    public SpriteView? bgBtnRenderer;

    /// <summary>Scene data: one picture per arena; its length is the number of arenas.</summary>
    public Sprite?[] bgBtnSprite = [];

    /// <summary>
    /// Overwritten for each touch before its handler runs, so it is only meaningful while that
    /// touch is being handled.
    /// </summary>
    public SceneObject? hit;

    protected internal override void OnCreate()
    {
        gm = Owner.Get<GameMaster>();
        cam = Scene.MainCamera;
        qgBackBtn = Scene.Find("QGBackBtn");
        startGameBtn = Scene.Find("StartGameBtn");
        p1TeamUp = Scene.Find("P1TeamUp");
        p1TeamDown = Scene.Find("P1TeamDown");
        p2TeamUp = Scene.Find("P2TeamUp");
        p2TeamDown = Scene.Find("P2TeamDown");
        p1RoadJerseyBtn = Scene.Find("P1RoadJerseyBtn");
        p2RoadJerseyBtn = Scene.Find("P2RoadJerseyBtn");
        leaderboardsBtn = Scene.Find("Leaderboards2Btn");
        playerCountBtn = Scene.Find("PlayerCountBtn");
        bgBtn = Scene.Find("BGBtn");
        playerCountRenderer = playerCountBtn?.Get<SpriteView>();
        bgBtnRenderer = bgBtn?.Get<SpriteView>();
    }

    protected internal override void OnStart()
    {
        p1Team = 10;
        p2Team = 4;
        // Together with playerAway at its default of false this means one human on side 1, the
        // first step of the NextPlayerChoice cycle.
        playerCount = 1;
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

    private void Press(int finger)
    {
        // The null check comes before the comparisons because a touch on nothing would otherwise
        // equal any button that was not found in the scene, and would trigger it.
        if (hit == null || gm == null)
            return;
        if (hit == startGameBtn)
        {
            StartGame();
        }
        else if (hit == p1TeamUp)
        {
            // An arrow is accepted only while the opposite arrow of the same side is free, else
            // two fingers would step the team back and forth. A second finger on the same arrow is
            // accepted and sets the three values anew.
            if (p1TeamDownFingerID == -1)
            {
                ArrowRepeat.Grab(finger, out p1TeamUpFingerID, out p1TeamUpTimer, out p1TeamUpTarget);
                // The first step happens at once on the press; Hold supplies the later ones.
                StepTeam(0, -1);
            }
        }
        else if (hit == p1TeamDown)
        {
            if (p1TeamUpFingerID == -1)
            {
                ArrowRepeat.Grab(finger, out p1TeamDownFingerID, out p1TeamDownTimer, out p1TeamDownTarget);
                StepTeam(0, 1);
            }
        }
        else if (hit == p2TeamUp)
        {
            if (p2TeamDownFingerID == -1)
            {
                ArrowRepeat.Grab(finger, out p2TeamUpFingerID, out p2TeamUpTimer, out p2TeamUpTarget);
                StepTeam(1, -1);
            }
        }
        else if (hit == p2TeamDown)
        {
            if (p2TeamUpFingerID == -1)
            {
                ArrowRepeat.Grab(finger, out p2TeamDownFingerID, out p2TeamDownTimer, out p2TeamDownTarget);
                StepTeam(1, 1);
            }
        }
        else if (hit == p1RoadJerseyBtn)
        {
            p1RoadJersey = !p1RoadJersey;
            // ShowTeam also plays the click, so the jersey branches need no sound of their own,
            // unlike the player and arena branches below.
            ShowTeam(0);
        }
        else if (hit == p2RoadJerseyBtn)
        {
            p2RoadJersey = !p2RoadJersey;
            ShowTeam(1);
        }
        else if (hit == playerCountBtn)
        {
            NextPlayerChoice();
            gm.PlaySound(5);
        }
        else if (hit == bgBtn)
        {
            NextArena();
            gm.PlaySound(5);
        }
        else if (hit == leaderboardsBtn)
        {
            gm.PlaySound(5);
            gm.globalMaster?.ViewLeaderboard();
        }
        else if (hit == qgBackBtn)
        {
            gm.ScreenTransition("Intro");
            gm.PlaySound(6);
        }
    }

    /// <summary>Dresses both sides for the match, shows the arena and hands the choice to the match.</summary>
    private void StartGame()
    {
        if (gm == null)
            return;
        if (unPlayable)
        {
            gm.PlaySound(6);
            return;
        }
        gm.ScreenTransition("QG");
        gm.spriteMaster?.TeamSwitch(0, p1Team, p1RoadJersey);
        gm.spriteMaster?.TeamSwitch(1, p2Team, p2RoadJersey);
        gm.SetBG();
        // Set before GotoStartGame, whose arguments carry only the number of humans and not their
        // side.
        gm.playerAway = playerAway;
        gm.game?.GotoStartGame(playerCount, p1Team, p2Team, true, gm.bg);
        gm.PlaySound(5);
        gm.soundMaster?.ChangeMusic(1);
    }

    /// <summary>One human on side 1 → two humans → one human on side 2 → no human → one human on side 1.</summary>
    private void NextPlayerChoice()
    {
        int sprite;
        // playerAway is tested first because one human on side 2 also has playerCount 1. Tested
        // later, that state would go to two humans with playerAway still set, and the choice
        // without humans would never be reached.
        if (playerAway)
        {
            playerCount = 0;
            sprite = 0;
            playerAway = false;
        }
        else if (playerCount == 2)
        {
            playerCount = 1;
            sprite = 3;
            playerAway = true;
        }
        else if (playerCount == 1)
        {
            playerCount = 2;
            sprite = 2;
        }
        else
        {
            playerCount = 1;
            sprite = 1;
        }
        // The sprite number is not the player count: one human on side 2 has count 1 but picture
        // 3.
        if (playerCountRenderer != null && sprite < playerCountSprite.Length)
            playerCountRenderer.Sprite = playerCountSprite[sprite];
    }

    private void NextArena()
    {
        if (gm == null)
            return;
        gm.bg++;
        // With three arenas bg goes 0, 1, 2, 0. With an empty array it falls back to 0, and the
        // length check below then prevents an index out of range.
        if (gm.bg >= bgBtnSprite.Length)
            gm.bg = 0;
        if (bgBtnRenderer != null && gm.bg < bgBtnSprite.Length)
            bgBtnRenderer.Sprite = bgBtnSprite[gm.bg];
    }

    private void Release(int finger)
    {
        // Release ignores hit on purpose of the finger's id: a finger that slid off its arrow and
        // lifts elsewhere still frees it. Otherwise the opposite arrow would stay blocked.
        if (p1TeamUpFingerID == finger)
            p1TeamUpFingerID = -1;
        else if (p1TeamDownFingerID == finger)
            p1TeamDownFingerID = -1;
        else if (p2TeamUpFingerID == finger)
            p2TeamUpFingerID = -1;
        else if (p2TeamDownFingerID == finger)
            p2TeamDownFingerID = -1;
    }

    /// <summary>A finger resting on the arrow it pressed steps its team again each time its wait is over.</summary>
    private void Hold(int finger)
    {
        if (hit == null)
            return;
        if (hit == p1TeamUp)
        {
            // Only the finger that pressed the arrow repeats it; another one sliding onto it does
            // nothing. If the holder slides off, its timer stands still, and it goes on when the
            // finger returns.
            if (finger == p1TeamUpFingerID)
                Repeat(ref p1TeamUpTimer, ref p1TeamUpTarget, 0, -1);
        }
        else if (hit == p1TeamDown)
        {
            if (finger == p1TeamDownFingerID)
                Repeat(ref p1TeamDownTimer, ref p1TeamDownTarget, 0, 1);
        }
        else if (hit == p2TeamUp)
        {
            if (finger == p2TeamUpFingerID)
                Repeat(ref p2TeamUpTimer, ref p2TeamUpTarget, 1, -1);
        }
        else if (hit == p2TeamDown)
        {
            if (finger == p2TeamDownFingerID)
                Repeat(ref p2TeamDownTimer, ref p2TeamDownTarget, 1, 1);
        }
    }

    private void Repeat(ref float timer, ref float target, int side, int step)
    {
        // The timer and target are passed by reference, so the wait of exactly the held arrow
        // moves on by this frame's time.
        if (ArrowRepeat.Due(ref timer, ref target, Time.DeltaTime))
            StepTeam(side, step);
    }

    /// <summary>Steps side <paramref name="side"/>'s team by <paramref name="step"/>, wrapping round the thirty teams, and shows it.</summary>
    private void StepTeam(int side, int step)
    {
        if (side == 0)
            p1Team = (p1Team + step + TeamCount) % TeamCount;
        else
            p2Team = (p2Team + step + TeamCount) % TeamCount;
        ShowTeam(side);
    }

    /// <summary>Puts side <paramref name="side"/>'s team, jersey and skill on the screen (which also checks its lock) and clicks.</summary>
    private void ShowTeam(int side)
    {
        if (gm == null)
            return;
        int team = side == 0 ? p1Team : p2Team;
        bool road = side == 0 ? p1RoadJersey : p2RoadJersey;
        gm.spriteMaster?.MenuTeamInfoSwitch(side, team, road, gm.teamSkill[team]);
        gm.PlaySound(5);
    }
}
