using System.Numerics;
using WobbleHoops.Core;
using WobbleHoops.Platform;

namespace WobbleHoops.Match;

/// <summary>
/// The ball: it notices baskets through the two goal sensors, who touched it last and from where, slows down
/// on players and rims, makes its bounce sound and leaves the court.
/// </summary>
public sealed class BasketBall : Controller
{
    public GameMaster? gm;
    public Game? game;
    public SceneObject? tr;
    public PhysicsBody? rb;
    public SceneObject? p1Rim;
    public SceneObject? p2Rim;

    /// <summary>The sensor in the P1 basket: side 2 scores there.</summary>
    public PhysicsShape? p1GoalControl;

    /// <summary>The sensor in the P2 basket: side 1 scores there.</summary>
    public PhysicsShape? p2GoalControl;

    /// <summary>
    /// The court's ceiling. A ball above its middle has left the world (carried up through it in a hand, say) and
    /// would lie on its roof out of everyone's reach: it is out, as past the side lines.
    /// </summary>
    public SceneObject? ceiling;

    protected internal override void OnCreate()
    {
        SceneObject? master = Scene.Find("GameMaster");
        gm = master?.Get<GameMaster>();
        game = master?.Get<Game>();
        tr = Owner;
        rb = Owner.Get<PhysicsBody>();
        p1Rim = Scene.Find("P1Rim");
        p2Rim = Scene.Find("P2Rim");
        p1GoalControl = TriggerOf(Scene.Find("P1GoalControl"));
        p2GoalControl = TriggerOf(Scene.Find("P2GoalControl"));
        ceiling = Scene.Find("Ceiling");
    }

    private static PhysicsShape? TriggerOf(SceneObject? obj)
    {
        PhysicsBody? body = obj?.Get<PhysicsBody>();
        if (body == null)
            return null;
        foreach (PhysicsShape s in body.Shapes)
        {
            if (s.IsTrigger)
                return s;
        }
        return null;
    }

    protected internal override void OnPhysicsStep()
    {
        if (game == null || tr == null)
            return;
        Vector3 p = tr.Position;
        if (!game.tipOff)
        {
            if (game.bBallPoss < 0)
            {
                float l = gm != null && gm.bg == 1 ? 8f : 7f;
                if (p.X < -l || p.X > l || AboveCeiling(p))
                    game.OutOfBounds();
            }
            else if (HolderBody() is SceneObject holder && MathF.Abs(holder.Position.X) > 6.8f)
            {
                game.OutOfBounds();
            }
        }
        else if (game.buzzerBeater && (p.X < -6.8f || p.X > 6.8f || p.Y < 2f || AboveCeiling(p)))
        {
            // The period's last shot has missed.
            game.buzzerBeater = false;
        }
    }

    private bool AboveCeiling(Vector3 p) => ceiling != null && p.Y > ceiling.Position.Y;

    /// <summary>The legs of the holder when the holder plays in an active slot.</summary>
    private SceneObject? HolderBody()
    {
        Game g = game!;
        int slot = g.bBallPoss;
        int within = slot < g.maxTeamSize ? slot : slot - g.maxTeamSize;
        if (within >= g.teamSize || (uint)slot >= (uint)g.pMotor.Length)
            return null;
        return g.pMotor[slot]?.body;
    }

    protected internal override void OnTriggerEnter(PhysicsShape other) => GoalTest(other);

    protected internal override void OnTriggerStay(PhysicsShape other) => GoalTest(other);

    private void GoalTest(PhysicsShape area)
    {
        if (game == null || rb == null || tr == null)
            return;
        int scoringSide;
        int own;
        if (area == p1GoalControl)
        {
            scoringSide = 2;
            own = 1;
        }
        else if (area == p2GoalControl)
        {
            scoringSide = 1;
            own = 2;
        }
        else
        {
            return;
        }

        if ((game.tipOff && !game.buzzerBeater) || game.bBallPoss != -1)
            return;
        if (rb.Velocity.Y >= 0f)
            return;
        if (game.safeFromOwnGoal == own || game.bBallBeingGrabbed || tr.Position.Y <= 3.4f)
            return;

        if (game.buzzerBeater)
        {
            game.ScorePoint(scoringSide, true, false);
            game.buzzerBeater = false;
        }
        else
        {
            game.ScorePoint(scoringSide, false, false);
        }
        // Through the net.
        rb.Velocity /= 30f;
    }

    protected internal override void OnContactBegin(in PhysicsContact contact)
    {
        if (game == null || rb == null)
            return;
        if (game.p1CollDisabled)
            game.ToggleColl(true, 1);
        if (game.p2CollDisabled)
            game.ToggleColl(true, 2);

        SceneObject touched = contact.OtherObject;
        for (int i = 0; i < game.teamSize; i++)
        {
            if (PlayerTouched(touched, i, 1) || PlayerTouched(touched, game.maxTeamSize + i, 2))
                return;
        }

        float threshold = 30f;
        if (touched == p1Rim || touched == p2Rim)
        {
            rb.Velocity /= 1.2f;
            threshold = 20f;
        }
        if (contact.RelativeVelocity.LengthSquared() > threshold)
            game.PlaySound(3);
    }

    /// <summary>The ball touched a part of slot <paramref name="slot"/>'s player: that player touched it last.</summary>
    private bool PlayerTouched(SceneObject touched, int slot, int side)
    {
        Game g = game!;
        PlayerMotor? m = (uint)slot < (uint)g.pMotor.Length ? g.pMotor[slot] : null;
        if (m == null || m.parent == null || touched.Parent != m.parent)
            return false;

        g.safeFromOwnGoal = 0;
        float x = m.body?.Position.X ?? 0f;
        bool ownHalf = side == 1
            ? (g.flipSides > 0 ? x > 0f : x < 0f)
            : (g.flipSides > 0 ? x < 0f : x > 0f);
        g.lastShot = ownHalf ? 3 : 2;
        rb!.Velocity /= 1.6f;
        g.lastPoss = slot;
        return true;
    }
}
