using System.Numerics;
using WobbleHoops.Core;
using WobbleHoops.Platform;
using WobbleHoops.Services;

namespace WobbleHoops.Match;

/// <summary>
/// The match. Its data model, its creation and start steps, the queries the controllers ask and the small
/// commands shared by the other concerns (possession, scoring, actions, flow, statistics: one file each).
/// Player slots 0..3 are side 1, 4..7 side 2; a side of team size n plays its first n slots.
/// </summary>
public sealed partial class Game : Controller
{
    // References, resolved at the creation step in this order.
    public GameMaster? gm;

    /// <summary>The advertising manager on "AdManager": breaks and the counting of match time.</summary>
    public AdManager? adManager;
    public AnimationPlayer? p1NetAnimator;
    public AnimationPlayer? p2NetAnimator;

    /// <summary>The steal marker's animation.</summary>
    public AnimationPlayer? actionDesc;

    public SceneObject? actionDescParent;

    /// <summary>Rides on the ball while a player holds it.</summary>
    public SceneObject? bBallProp;

    public SceneObject? bBall;
    public PhysicsBody? rbBBall;
    public PhysicsShape? bBallColl;
    public ParticleEffect? bBallParticles;
    public SceneObject? p1Btn;
    public SceneObject? p2Btn;
    public SceneObject? menuBtn;

    /// <summary>Goal sensor of the P1 basket (side 1's own; side 2 scores there).</summary>
    public SceneObject? p1Goal;

    /// <summary>Goal sensor of the P2 basket (side 2's own; side 1 scores there).</summary>
    public SceneObject? p2Goal;

    public SceneObject? p1Rim;
    public SceneObject? p2Rim;
    public TextLabel? p1ScoreText;
    public TextLabel? p2ScoreText;
    public TextLabel? quarterText;
    public TextLabel? gameTimeText;
    public TextLabel? possTimeText;

    /// <summary>Side 1's statistics labels: possession, shots, accuracy, steals.</summary>
    public TextLabel?[] p1StatLabels = new TextLabel?[4];

    /// <summary>Side 2's statistics labels: possession, shots, accuracy, steals.</summary>
    public TextLabel?[] p2StatLabels = new TextLabel?[4];

    public Vector2 p1DunkControl;
    public Vector2 p2DunkControl;
    public SceneObject? p1Flag;
    public SceneObject? p2Flag;
    public SceneObject? scoreboard;

    /// <summary>Scene: the eight players' motors in slot order.</summary>
    public PlayerMotor?[] pMotor = new PlayerMotor?[8];

    // Configuration.
    public Vector3 objectPool = new(0f, -50f, 0f);
    public Vector3 bBallNormalScale = new(0.8f, 0.8f, 0.8f);
    public Vector3 bBallInvertScale = new(-0.8f, 0.8f, 0.8f);

    /// <summary>A grab or steal needs a hand strictly nearer the ball than this.</summary>
    public float maxGrabDist = 0.9f;

    /// <summary>A grab or steal needs the ball's speed² below this.</summary>
    public float grabVelTolerance = 14f;

    public int maxTeamSize = 4;
    public int minTeamSize = 1;
    public int teamSize = 2;

    // Match setup.
    public int p1Team;
    public int p2Team;

    /// <summary>Human sides: 0, 1 or 2.</summary>
    public int playerCount;

    public int p1Skill;
    public int p2Skill;
    public bool centerFall;

    /// <summary>+1 before the change of ends, −1 after it.</summary>
    public int flipSides = 1;

    /// <summary>Places by which each side's players have rotated their start spots.</summary>
    public int roleOffset;

    // Match flow.
    /// <summary>The ball is being put back into play, or play is stopped: grabs and clocks wait.</summary>
    public bool tipOff;

    public bool buzzerBeater;
    public bool gameOver;
    public int quartersPlayed;
    public int curQuarter;
    public int curGameTime;
    public int curPossTime;

    // Scores.
    public int p1Score;
    public int p2Score;

    // Possession.
    /// <summary>The holder's slot, or −1 while the ball is loose (also while a grab runs).</summary>
    public int bBallPoss = -1;

    /// <summary>The slot that last shot or touched the ball; read only for its side.</summary>
    public int lastPoss;

    /// <summary>The holder when the possession clock began, or −1.</summary>
    public int lastRealPoss = -1;

    /// <summary>What a basket of the side in <see cref="lastPoss"/> is worth.</summary>
    public int lastShot = 2;

    /// <summary>0 none; 1 or 2: that side shot last and cannot score in its own basket until a touch.</summary>
    public int safeFromOwnGoal;

    public bool bBallBeingGrabbed;

    /// <summary>While positive no grab and no steal happens.</summary>
    public float bBallSafeTimer;

    public Vector2 grabStartPos;
    public SceneObject? grabberHand;
    public float grabTimer;
    public int grabberId = -1;
    public float handToBall;

    /// <summary>The holder has pressed: its release shoots.</summary>
    public bool shootingBBall;

    /// <summary>Side 1's own rim is switched off after its shot.</summary>
    public bool p1CollDisabled;

    /// <summary>Side 2's own rim is switched off after its shot.</summary>
    public bool p2CollDisabled;

    // Player input state.
    /// <summary>The slot's button is held.</summary>
    public bool[] jumpingP = new bool[8];

    /// <summary>Seconds left of the slot's press window.</summary>
    public float[] pBtnTimer = new float[8];

    public bool jumpingP1;
    public bool jumpingP2;
    public float p1BtnTimer;
    public float p2BtnTimer;
    public bool p1BtnVisible;
    public bool p2BtnVisible;

    // Statistics: the current quarter, then the finished ones.
    public int totalPossTime;
    public int statP1Poss;
    public int statP2Poss;
    public int statP1Shots;
    public int statP2Shots;
    public int statP1Conversions;
    public int statP2Conversions;
    public int statP1Steals;
    public int statP2Steals;
    public int endTotalPossTime;
    public int endStatP1Poss;
    public int endStatP2Poss;
    public int endStatP1Shots;
    public int endStatP2Shots;
    public int endStatP1Conversions;
    public int endStatP2Conversions;
    public int endStatP1Steals;
    public int endStatP2Steals;

    // Dunk.
    public bool dunking;
    public float dunkTimer;
    public float dunkSpeed;
    public float preDunkFadeOutTimer;
    public Vector2 dunkPos;
    public Vector2 dunkTarget = new(0f, 3.65f);
    public Vector3 preDunkVelocity;

    // Shot.
    public Vector2 shootingDir;
    public Vector2 error = Vector2.One;
    public float randF;

    // Scratch values of single operations.
    public Vector3 pos;
    public Vector3 scale;
    public Vector2 vel;
    public Vector3 rot;
    public Vector2 pos2d;
    public Vector2 vel2d;

    // The match's timed sequences, made with it, so that none allocates when it first runs in play.
    private readonly TipOffRoutine tipOffRoutine;
    private readonly PossTimeRoutine possTimeRoutine;
    private readonly ThrowUpRoutine startGameRoutine;
    private readonly ThrowUpRoutine nextQuarterRoutine;
    private readonly GameTimeRoutine[] gameTimeRoutines;
    private readonly QuitRoutine quitRoutine;

    public Game()
    {
        quitRoutine = new QuitRoutine(this);
        tipOffRoutine = new TipOffRoutine(this);
        possTimeRoutine = new PossTimeRoutine(this);
        startGameRoutine = new ThrowUpRoutine(this, matchStart: true);
        nextQuarterRoutine = new ThrowUpRoutine(this, matchStart: false);
        gameTimeRoutines = [new GameTimeRoutine(this), new GameTimeRoutine(this)];
    }

    protected internal override void OnCreate()
    {
        gm = Owner.Get<GameMaster>();
        adManager = Scene.Find("AdManager")?.Get<AdManager>();
        p1NetAnimator = Scene.Find("P1BasketGO")?.Get<AnimationPlayer>();
        p2NetAnimator = Scene.Find("P2BasketGO")?.Get<AnimationPlayer>();
        actionDesc = Scene.Find("ActionDesc")?.Get<AnimationPlayer>();
        actionDescParent = Scene.Find("ActionDescParent");
        bBallProp = Scene.Find("BballProp");
        bBall = Scene.Find("Bball");
        rbBBall = bBall?.Get<PhysicsBody>();
        bBallColl = rbBBall != null && rbBBall.Shapes.Count > 0 ? rbBBall.Shapes[0] : null;
        bBallParticles = Scene.Find("BballParticles")?.Get<ParticleEffect>();
        p1Btn = Scene.Find("P1Btn");
        p2Btn = Scene.Find("P2Btn");
        menuBtn = Scene.Find("MenuBtn");
        p1Goal = Scene.Find("P1GoalControl");
        p2Goal = Scene.Find("P2GoalControl");
        p1Rim = Scene.Find("P1Rim");
        p2Rim = Scene.Find("P2Rim");
        p1ScoreText = Scene.Find("P1ScoreText")?.Get<TextLabel>();
        p2ScoreText = Scene.Find("P2ScoreText")?.Get<TextLabel>();
        quarterText = Scene.Find("QuarterText")?.Get<TextLabel>();
        gameTimeText = Scene.Find("GameTimeText")?.Get<TextLabel>();
        possTimeText = Scene.Find("PossTimeText")?.Get<TextLabel>();
        p1StatLabels[0] = Scene.Find("P1StatPossession")?.Get<TextLabel>();
        p2StatLabels[0] = Scene.Find("P2StatPossession")?.Get<TextLabel>();
        p1StatLabels[1] = Scene.Find("P1StatShots")?.Get<TextLabel>();
        p2StatLabels[1] = Scene.Find("P2StatShots")?.Get<TextLabel>();
        p1StatLabels[2] = Scene.Find("P1StatAccuracy")?.Get<TextLabel>();
        p2StatLabels[2] = Scene.Find("P2StatAccuracy")?.Get<TextLabel>();
        p1StatLabels[3] = Scene.Find("P1StatSteals")?.Get<TextLabel>();
        p2StatLabels[3] = Scene.Find("P2StatSteals")?.Get<TextLabel>();
        p1DunkControl = PlanePosition(Scene.Find("P1DunkControl"));
        p2DunkControl = PlanePosition(Scene.Find("P2DunkControl"));
        p1Flag = Scene.Find("P1Flag");
        p2Flag = Scene.Find("P2Flag");
        scoreboard = Scene.Find("ScoreboardGO");
    }

    protected internal override void OnStart()
    {
        p1BtnVisible = false;
        p2BtnVisible = false;
        flipSides = 1;
    }

    private static Vector2 PlanePosition(SceneObject? obj)
    {
        if (obj == null)
            return Vector2.Zero;
        Vector3 p = obj.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>1: a side-1 slot holds the ball; 0: the ball is loose; anything else: a side-2 slot holds it.</summary>
    public bool TeamHasBall(int theTeam) => SideOf(bBallPoss, theTeam);

    /// <summary>The side of <paramref name="player"/> holds the ball.</summary>
    public bool PlayerTeamHasBall(int player) =>
        bBallPoss >= 0 && (player < maxTeamSize) == (bBallPoss < maxTeamSize);

    public bool PlayerHasBall(int thePlayer) => thePlayer == bBallPoss;

    /// <summary>As <see cref="TeamHasBall"/>, on the last shooter or toucher.</summary>
    public bool TeamLastPoss(int team) => SideOf(lastPoss, team);

    private bool SideOf(int slot, int team) => team switch
    {
        1 => slot >= 0 && slot < maxTeamSize,
        0 => slot < 0,
        _ => slot >= maxTeamSize,
    };

    private bool IsSide1(int slot) => slot >= 0 && slot < maxTeamSize;

    /// <summary>Switches a side's own rim on or off.</summary>
    public void ToggleColl(bool cTog, int player)
    {
        if (player == 1)
        {
            if (p1Rim != null)
                p1Rim.Active = cTog;
            p1CollDisabled = !cTog;
        }
        else if (player == 2)
        {
            if (p2Rim != null)
                p2Rim.Active = cTog;
            p2CollDisabled = !cTog;
        }
    }

    public void PlaySound(int soundType) => gm?.soundMaster?.PlaySoundEffect(soundType);

    /// <summary>The motor of an active slot (the first <see cref="teamSize"/> of each side), or null.</summary>
    private PlayerMotor? ActiveMotor(int slot)
    {
        int within = slot < maxTeamSize ? slot : slot - maxTeamSize;
        return within < teamSize && (uint)slot < (uint)pMotor.Length ? pMotor[slot] : null;
    }

    // The match flow (its clocks and restarts), the action texts of the sprite master and the online services
    // live with their own parts; these are the calls this side of the match makes into them.

    /// <summary>Starts the restart sequence "TipOff" with the ball going to side <paramref name="tipOffType"/>.</summary>
    partial void StartTipOff(int tipOffType);

    /// <summary>Starts the possession clock "PossTimeCountdown".</summary>
    partial void StartPossTimeCountdown();

    /// <summary>Shows action text <paramref name="actTxtSprite"/> (the sprite master's text view).</summary>
    partial void SwitchActionText(int actTxtSprite);

    /// <summary>Unlocks an achievement at the online game service.</summary>
    partial void UnlockAchievement(int achievement);

    /// <summary>Sets <paramref name="plays"/> when the two-human input controller is enabled.</summary>
    partial void TwoHumansPlay(ref bool plays);
}
