using System.Globalization;
using WobbleHoops.Core;
using WobbleHoops.Platform;

namespace WobbleHoops.Teams;

/// <summary>
/// Knows how the thirty teams look: the per-team faces, the sprite sets every figure is assembled from, and the
/// views of the match, the quick game menu, the customisation menu and the title screen that show them. The
/// sprite sets and most views are wired by the scene; the few views named below are looked up at creation.
/// A view the scene does not provide stays null and is skipped.
/// </summary>
public sealed partial class SpriteMaster : Controller
{
    public const int TeamCount = TeamRoster.TeamCount;

    /// <summary>Jersey offset: team t's road jersey is <c>bodySprites[t + RoadJerseyOffset]</c>.</summary>
    public const int RoadJerseyOffset = TeamCount;

    /// <summary>The game master of the same scene object; its lifetime records decide the locks.</summary>
    public GameMaster? gm;

    // Per-team data, by team index.
    public int[] teamPGHead = TeamRoster.DefaultPGHeads.ToArray();
    public int[] teamCHead = TeamRoster.DefaultCentreHeads.ToArray();
    public bool[] teamLocked = new bool[TeamCount];
    public int[] lockText = TeamRoster.UnlockThresholds.ToArray();

    // Sprite sets, supplied with the scene's art.
    public Sprite[] flagSprites = [];
    public Sprite[] bodySprites = [];
    public Sprite[] headSprites = [];
    public Sprite[] armSprites = [];
    public Sprite[] legSprites = [];
    public Sprite[] skillSprites = [];
    public Sprite[] roadSprites = [];
    public Sprite[] buttonSprites = [];
    public Sprite[] actionTextSprites = [];
    public Sprite[] lockReasonSprites = [];
    public Sprite[] rim = [];
    public Sprite[] scoreboardSprites = [];

    /// <summary>
    /// First head index of skin groups 1, 2 and 3 (group 0 lies below the first bound); set at creation.
    /// </summary>
    public int[] skinGroupStarts = new int[3];

    // Match figures, by side index: point guard f*, centre g*, third player x*.
    public SpriteView?[] fHead = new SpriteView?[2];
    public SpriteView?[] fArm = new SpriteView?[2];
    public SpriteView?[] fBody = new SpriteView?[2];
    public SpriteView?[] fLegs = new SpriteView?[2];
    public SpriteView?[] gHead = new SpriteView?[2];
    public SpriteView?[] gArm = new SpriteView?[2];
    public SpriteView?[] gBody = new SpriteView?[2];
    public SpriteView?[] gLegs = new SpriteView?[2];
    public SpriteView?[] xHead = new SpriteView?[2];
    public SpriteView?[] xArm = new SpriteView?[2];
    public SpriteView?[] xBody = new SpriteView?[2];
    public SpriteView?[] xLegs = new SpriteView?[2];
    public SpriteView?[] flag = new SpriteView?[2];

    /// <summary>Dunk rigs, 8 views each: head at s, arm at 2 + s, body at 4 + s, legs at 6 + s (s the side index).</summary>
    public SpriteView?[] pgDunker = new SpriteView?[8];
    public SpriteView?[] cDunker = new SpriteView?[8];
    public SpriteView?[] xDunker = new SpriteView?[8];

    public SpriteView?[] bBall = new SpriteView?[2];
    public SpriteView? actionText;
    public SpriteView? logoGO;
    public SpriteView? p1Rim;
    public SpriteView? p2Rim;
    public SpriteView? scoreboard;

    // Quick game menu, by side index.
    public SpriteView?[] menuHead = new SpriteView?[2];
    public SpriteView?[] menuArm = new SpriteView?[2];
    public SpriteView?[] menuBody = new SpriteView?[2];
    public SpriteView?[] menuLegs = new SpriteView?[2];
    public SpriteView?[] menuFlag = new SpriteView?[2];
    public SpriteView?[] skill = new SpriteView?[2];
    public SpriteView?[] road = new SpriteView?[2];
    public TextLabel?[] menuLockText = new TextLabel?[2];
    public SpriteView?[] menuLockReason = new SpriteView?[2];
    public SpriteView?[] p1Teams = new SpriteView?[5];
    public SpriteView?[] p2Teams = new SpriteView?[5];
    public SceneObject? p1Lock;
    public SceneObject? p2Lock;
    public SpriteView?[] button = new SpriteView?[4];

    // Customisation menu.
    public SpriteView?[] custTeams = new SpriteView?[5];

    /// <summary>0 and 1 the bodies, 2 point guard head, 3 centre head, 4 and 5 the arms, 6 and 7 the legs.</summary>
    public SpriteView?[] custPlayerSprites = new SpriteView?[8];
    public TextLabel? custPGCurFace;
    public TextLabel? custCCurFace;
    public TextLabel? custPGMaxFace;
    public TextLabel? custCMaxFace;
    public SpriteView? custSkillBtnSr;
    public SceneObject? custLock;
    public TextLabel? custLockText;
    public SpriteView? custLockReason;

    /// <summary>Title screen figures: 0 head, 1 body, 2 arm, 3 legs.</summary>
    public SpriteView?[] introP1 = new SpriteView?[4];
    public SpriteView?[] introP2 = new SpriteView?[4];

    public AnimationPlayer? blackOut;

    // Selection state.
    public int p1Team;
    public int p2Team;
    public int custTeam;
    public bool placeLock;

    protected internal override void OnCreate()
    {
        gm = Owner.Get<GameMaster>();
        logoGO = ViewOf("LogoGO");
        p1Rim = ViewOf("P1RimGO");
        p2Rim = ViewOf("P2RimGO");
        scoreboard = ViewOf("ScoreboardGO");
        custSkillBtnSr = ViewOf("CustSkillBtn");
        blackOut = Scene.Find("BlackOut")?.Get<AnimationPlayer>();
        skinGroupStarts = [1, 11, 22];
    }

    protected internal override void OnStart()
    {
        p1Team = 10;
        p2Team = 4;
        custTeam = 10;
        Hide(p1Lock);
        Hide(p2Lock);
        for (int s = 0; s < 2; s++)
        {
            Hide(menuLockText[s]);
            Hide(menuLockReason[s]);
        }
        string faces = headSprites.Length.ToString(CultureInfo.InvariantCulture);
        if (custPGMaxFace != null)
            custPGMaxFace.Text = faces;
        if (custCMaxFace != null)
            custCMaxFace.Text = faces;
    }

    /// <summary>The skin group 0..3 of a head index, by <see cref="skinGroupStarts"/>.</summary>
    public int SkinGroup(int head)
    {
        int g = 0;
        while (g < skinGroupStarts.Length && head >= skinGroupStarts[g])
            g++;
        return g;
    }

    private SpriteView? ViewOf(string name) => Scene.Find(name)?.Get<SpriteView>();

    private static void Hide(SceneObject? obj)
    {
        if (obj is { Active: true })
            obj.Active = false;
    }

    private static void Hide(Component? view) => Hide(view?.Owner);
}
