using System.Numerics;
using WobbleHoops.Core;
using WobbleHoops.Platform;

namespace WobbleHoops.Match;

/// <summary>
/// The body of one player: the legs (with trunk and head) as the main body, one long arm swung round the
/// shoulder, the dunk rig that stands in for the player during a dunk, and the key icon above the head.
/// <see cref="Game"/> decides when the player jumps, swings, dunks and where it stands; the motor only applies
/// the forces and poses.
/// </summary>
public sealed class PlayerMotor : Controller
{
    /// <summary>Start spot x by current role.</summary>
    private static readonly float[] roleStartX = [1f, 3f, 5f, 7f];

    /// <summary>Added once to <see cref="maxJumpForce"/>.y by fixed role.</summary>
    private static readonly float[] roleJumpBonus = [0f, 50f, -25f, 100f];

    private static readonly Vector3 iconAboveHead = new(0f, 1.5f, 0f);

    public GameMaster? gm;

    /// <summary>Scene: the fixed role within the side, 0..3.</summary>
    public int role;

    public int curRole;

    /// <summary>Facing: the player attacks toward +x when positive, toward −x when negative.</summary>
    public int dir;

    /// <summary>Start spot before facing is applied; x from the role, y from the scene.</summary>
    public Vector2 gameStartPos;

    public SceneObject? parent;
    public SceneObject? arm;
    public SceneObject? hand;
    public SceneObject? body;
    public SceneObject? head;
    public PhysicsBody? rbArm;
    public PhysicsBody? rbBody;
    public PhysicsShape? collArm;
    public SceneObject? dunkerParent;
    public SceneObject? dunkParent;

    /// <summary>The rig's arm, hand and legs parts, in that order.</summary>
    public PhysicsBody?[] dunker = new PhysicsBody?[3];

    /// <summary>The arm is being driven toward its next held angle.</summary>
    public bool rotatingArm;

    /// <summary>Degrees per second.</summary>
    public float armRotSpeed = 600f;

    /// <summary>Mass the legs return to after a jump.</summary>
    public int mass = 10;

    /// <summary>How fast the jump charge refills.</summary>
    public int skill = 6;

    /// <summary>Scene: a tall player has a higher shoulder.</summary>
    public bool tall;

    /// <summary>Shoulder offset in the legs' frame: y up the legs, x to the back (the −dir side).</summary>
    public Vector3 armOffset = new(0.2095f, 1.58f, 0f);

    /// <summary>Scene: the physics layers that count as ground.</summary>
    public int layerMask;

    /// <summary>The charged part of the next jump; only y changes.</summary>
    public Vector2 jumpForce = new(0f, 1475f);

    /// <summary>The charge's upper bound and the fixed part of every jump.</summary>
    public Vector2 maxJumpForce = new(0f, 1475f);

    /// <summary>Signed aim of the last jump toward the ball.</summary>
    public float jumpRot;

    /// <summary>Limited horizontal distance to the ball at the last jump.</summary>
    public float distance;

    public bool dunkApproaching;
    public float dunkApproachTimer;
    public Vector2 dunkForce;

    /// <summary>Angles of the last snap of the arm; only z is written.</summary>
    public Vector3 rot;

    /// <summary>Local scale last applied to legs, arm and dunk rig: (−dir, 1, 1).</summary>
    public Vector3 scale = Vector3.One;

    /// <summary>Horizontal force of the last normal jump.</summary>
    public Vector2 vel2d;

    /// <summary>Last placement by <see cref="ResetPositionFall"/> or <see cref="HideSafely"/>.</summary>
    public Vector2 pos2d;

    /// <summary>Scene: the key icon shown above the head.</summary>
    public SceneObject? controlsIcon;

    public SpriteView? controlsIconSr;

    /// <summary>The icon has been dismissed and no longer follows the head.</summary>
    public bool controlsShown;

    /// <summary>The icon is fading out.</summary>
    public bool controlsVisible;

    public float controlsTimer;

    /// <summary>The icon's hidden colour.</summary>
    public Color transparent = new(1f, 1f, 1f, 0f);

    protected internal override void OnCreate()
    {
        gm = Scene.Find("GameMaster")?.Get<GameMaster>();
        parent = Owner;
        arm = parent.Find("Arm");
        hand = arm?.Find("Hand");
        body = parent.Find("Legs");
        head = parent.Find("Legs/Body/Head");
        rbArm = arm?.Get<PhysicsBody>();
        rbBody = body?.Get<PhysicsBody>();
        collArm = FirstBox(rbArm);
        dunkerParent = parent.Find("DunkerParent");
        dunkParent = parent.Find("DunkParent");
        dunker[0] = parent.Find("DunkerParent/ArmDunk")?.Get<PhysicsBody>();
        dunker[1] = parent.Find("DunkerParent/HandDunk")?.Get<PhysicsBody>();
        dunker[2] = parent.Find("DunkerParent/LegsDunk")?.Get<PhysicsBody>();
        controlsIconSr = controlsIcon?.Get<SpriteView>();
    }

    private static PhysicsShape? FirstBox(PhysicsBody? rb)
    {
        if (rb == null)
            return null;
        foreach (PhysicsShape s in rb.Shapes)
        {
            if (s.Type == PhysicsShapeType.Box)
                return s;
        }
        return null;
    }

    protected internal override void OnStart()
    {
        curRole = role;
        if (rbArm != null)
            rbArm.CenterOfMass = Vector2.Zero;
        if (rbBody != null)
            rbBody.CenterOfMass = new Vector2(0f, 0.06f);
        if (dunkerParent != null)
            dunkerParent.Active = false;
        if (tall)
            armOffset.Y = 1.71f;
        if (role >= 1 && role <= 3)
            maxJumpForce.Y += roleJumpBonus[role];
    }

    protected internal override void OnFrame()
    {
        float dt = Time.DeltaTime;
        PlaceArmAtShoulder();

        if (dunkApproachTimer > 0f)
        {
            dunkApproachTimer -= dt;
        }
        else
        {
            dunkApproaching = false;
            dunkApproachTimer = 0f;
        }

        if (controlsVisible)
        {
            controlsTimer += dt * 5f;
            PlaceIconAboveHead();
            float t = Math.Clamp(controlsTimer, 0f, 1f);
            if (controlsIconSr != null)
            {
                controlsIconSr.Color = new Color(
                    1f + (transparent.R - 1f) * t,
                    1f + (transparent.G - 1f) * t,
                    1f + (transparent.B - 1f) * t,
                    1f + (transparent.A - 1f) * t);
            }
            if (controlsTimer > 1f)
                controlsVisible = false;
        }
        else if (!controlsShown)
        {
            PlaceIconAboveHead();
        }
    }

    private void PlaceIconAboveHead()
    {
        if (controlsIcon == null || head == null)
            return;
        Vector3 h = head.Position + iconAboveHead;
        controlsIcon.Position = new Vector3(h.X, h.Y, controlsIcon.Position.Z);
    }

    /// <summary>
    /// Puts the arm at the shoulder: up the legs by <see cref="armOffset"/>.y and along the legs' right axis by
    /// <see cref="armOffset"/>.x on the −dir side. The arm's turning is simulated; between placements its body
    /// only moves with the legs that carry it.
    /// </summary>
    public void PlaceArmAtShoulder()
    {
        if (arm == null || body == null)
            return;
        Vector3 p = body.Position;
        // The legs' up and right axes (SceneObject.Up and Right) from one read of the rotation.
        float a = body.Rotation * (MathF.PI / 180f);
        float sin = MathF.Sin(a), cos = MathF.Cos(a);
        var up = new Vector2(-sin, cos);
        var right = new Vector2(cos, sin);
        Vector2 shoulder = new Vector2(p.X, p.Y) + up * armOffset.Y + right * (armOffset.X * -dir);
        arm.Position = new Vector3(shoulder, p.Z);
    }

    /// <summary>A circle of radius 0.35 at the legs' origin overlaps something on <see cref="layerMask"/>.</summary>
    public bool IsGrounded()
    {
        if (body == null)
            return false;
        Vector3 p = body.Position;
        return Scene.Physics.OverlapCircle(new Vector2(p.X, p.Y), 0.35f, layerMask) != null;
    }

    /// <summary>
    /// Drives the arm toward raised (about 180°) or rest (about 0°/360°), or holds it there. While the arm is not
    /// driven forward the jump charge grows.
    /// </summary>
    public void RotateArm(bool rotateForward)
    {
        if (arm == null || rbArm == null)
            return;
        if (!rotateForward && jumpForce.Y < maxJumpForce.Y)
            jumpForce.Y += Time.DeltaTime * (skill * 200f + 1600f);

        float z = arm.RotationNormalized;
        if (rotateForward)
        {
            if (dir >= 0)
            {
                if (!rotatingArm)
                    SnapArm(180.1f);
                else if (z < 170f || z > 270f)
                    rbArm.AngularVelocity = armRotSpeed;
                else
                    StopArm();
            }
            else
            {
                if (!rotatingArm)
                    SnapArm(179.9f);
                else if (z > 190f || z < 90f)
                    rbArm.AngularVelocity = -armRotSpeed;
                else
                    StopArm();
            }
        }
        else
        {
            if (dir >= 0)
            {
                if (!rotatingArm)
                    SnapArm(0.1f);
                else if (z > 10f && z <= 270f)
                    rbArm.AngularVelocity = -armRotSpeed;
                else
                    StopArmAtRest();
            }
            else
            {
                if (!rotatingArm)
                    SnapArm(359.9f);
                else if (z >= 90f && z < 350f)
                    rbArm.AngularVelocity = armRotSpeed;
                else
                    StopArmAtRest();
            }
        }
    }

    private void StopArm()
    {
        rbArm!.AngularVelocity = 0f;
        rotatingArm = false;
    }

    private void StopArmAtRest()
    {
        StopArm();
        if (collArm != null)
            collArm.Enabled = true;
    }

    private void SnapArm(float v)
    {
        rbArm!.AngularVelocity = 0f;
        rot.Z = v;
        arm!.Rotation = v;
    }

    /// <summary>
    /// The legs' tilt in −180..180. The body's rotation is never wrapped, and a player that has rolled right
    /// round is upright again: the aim and the shot errors read the tilt, not the turns behind it.
    /// </summary>
    private float BodyTilt()
    {
        if (rbBody == null)
            return 0f;
        float r = rbBody.Rotation % 360f;
        if (r > 180f)
            r -= 360f;
        else if (r <= -180f)
            r += 360f;
        return r;
    }

    /// <summary>
    /// A jump toward the ball. On the ground it pushes the legs (a dunk approach, a jump shot or a normal jump);
    /// in the air it only arms the swing, changes the gravity scale and spends the charge.
    /// </summary>
    public void Jump(bool jumpShot, bool oppPoss, Vector2 ballPos, float ballVelX, Vector2 goalPos)
    {
        if (!controlsShown)
        {
            controlsTimer = 0f;
            controlsShown = true;
            controlsVisible = true;
        }
        gm?.PlaySound(2);

        dunkApproaching = false;
        rotatingArm = true;
        if (collArm != null)
            collArm.Enabled = true;
        if (rbBody == null || body == null)
        {
            jumpForce.Y = 0f;
            return;
        }
        rbBody.GravityScale = 2f;

        Vector3 legs = body.Position;
        float tilt = BodyTilt();
        jumpRot = ballPos.X < legs.X ? 180f - tilt : MathF.Abs(tilt) - 180f;
        distance = Math.Clamp(MathF.Abs(legs.X - ballPos.X), oppPoss ? 5f : 3.5f, 8f);

        if (IsGrounded())
            PushOff(jumpShot, ballVelX, goalPos, legs);

        jumpForce.Y = 0f;
    }

    private void PushOff(bool jumpShot, float ballVelX, Vector2 goalPos, Vector3 legs)
    {
        PhysicsBody rb = rbBody!;
        bool inAttackedHalf = (legs.X > 0.1f && dir > 0) || (legs.X < -0.1f && dir < 0);
        if (jumpShot && inAttackedHalf)
        {
            dunkApproaching = true;
            dunkApproachTimer = 1f;
            rb.CenterOfMass = new Vector2(0f, 0.8f);
            rb.Mass = 20f;
            rb.GravityScale = 1.5f;
            rb.Velocity = Vector2.Zero;
            rb.AngularVelocity = 0f;

            dunkForce.X = (goalPos.X - legs.X) * 1600f;
            if (MathF.Abs(dunkForce.X) < 1200f)
            {
                dunkForce.X *= 1.5f;
                dunkForce.Y = (goalPos.Y - legs.Y) * 2000f;
            }
            else
            {
                dunkForce.Y = (goalPos.Y - legs.Y) * 2400f;
            }
            float f = Math.Clamp(jumpForce.Y / maxJumpForce.Y + 0.3f, 0.5f, 1f);
            rb.AddForce(dunkForce * f);
            gm?.PlaySound(10);
            return;
        }

        rb.CenterOfMass = new Vector2(0f, 0.2f);
        if (jumpShot)
        {
            rb.AddForce(jumpForce / 1.2f);
            rb.AddForce(new Vector2(-1.2f * jumpRot * distance, 0f));
        }
        else
        {
            rb.AddForce(jumpForce);
            float h = 2f * ballVelX * MathF.Abs(jumpRot) - 1.5f * jumpRot * distance;
            if (curRole == 0)
                h += dir * 200f;
            else if (curRole != 1)
                h += dir * -300f;
            float g = (goalPos.X + legs.X) * 250f;
            g = dir >= 0 ? Math.Clamp(g, -1000f, 0f) : Math.Clamp(g, 0f, 1000f);
            h = Math.Clamp(h - g, -2800f, 2800f);
            vel2d = new Vector2(h, 0f);
            rb.AddForce(vel2d);
        }
        rb.AddRelativeForce(2f * maxJumpForce);
        rb.AddTorque(2f * jumpRot);
    }

    /// <summary>The release: the arm swings back with its shape off; the legs stand again.</summary>
    public void ResetJump()
    {
        rotatingArm = true;
        if (collArm != null)
            collArm.Enabled = false;
        if (rbBody == null)
            return;
        rbBody.CenterOfMass = new Vector2(0f, 0.06f);
        rbBody.GravityScale = 3f;
        rbBody.Mass = mass;
    }

    /// <summary>Factors for a shot's horizontal and vertical strength from the body's tilt and the arm's angle.</summary>
    public Vector2 GetShotErrors()
    {
        float r = BodyTilt();
        float a = arm?.RotationNormalized ?? 0f;
        Vector2 tilt = TiltFactor(r, dir);
        Vector2 swing = ArmFactor(a, dir);
        return new Vector2(tilt.X * swing.X, tilt.Y * swing.Y);
    }

    /// <summary>The body-tilt factor of a shot; <paramref name="r"/> in degrees, counter-clockwise.</summary>
    public static Vector2 TiltFactor(float r, int dir)
    {
        Vector2 f;
        if (r > 60f)
            f = new Vector2(0.85f, 1.15f);
        else if (r > 30f)
            f = new Vector2(0.9f, 1.1f);
        else if (r > 10f)
            f = new Vector2(0.95f, 1.05f);
        else if (r < -60f)
            f = new Vector2(1.15f, 0.85f);
        else if (r < -30f)
            f = new Vector2(1.1f, 0.9f);
        else if (r < -10f)
            f = new Vector2(1.05f, 0.95f);
        else
            return Vector2.One;
        return dir >= 0 ? f : new Vector2(f.Y, f.X);
    }

    /// <summary>
    /// The arm-angle factor of a shot; <paramref name="a"/> in 0..360. The bands are laid out for a player facing
    /// +x. A player facing −x is the mirror image of one facing +x, and its arm at angle a is the mirror image of
    /// an arm at 360 − a, so it takes the factors of that mirrored angle: a shot and its mirror image fly as
    /// mirror images, as they do under the body-tilt factor. This mends a table for −x that mirrored the bands
    /// but swapped each band's pair of factors as well: a raised arm facing −x got the steep, short factors of a
    /// lowered one, and every long shot of a player facing −x fell short.
    /// </summary>
    public static Vector2 ArmFactor(float a, int dir)
    {
        if (dir < 0)
            a = 360f - a;
        if (a > 240f || a < 40f)
            return new Vector2(0.9f, 1.1f);
        if (a < 80f)
            return new Vector2(0.95f, 1.05f);
        if (a < 120f)
            return Vector2.One;
        if (a < 160f)
            return new Vector2(1.05f, 0.95f);
        return new Vector2(1.1f, 0.9f);
    }

    /// <summary>In the half of the own basket; exactly on the centre line is in neither half.</summary>
    public bool InOwnHalf()
    {
        if (body == null)
            return false;
        float x = body.Position.X;
        return (x < 0f && dir > 0) || (x > 0f && dir < 0);
    }

    /// <summary>The dunk rig takes the player's place: shown where the arm, hand and legs are, the player hidden.</summary>
    public void Dunk()
    {
        if (dunkerParent == null || arm == null || hand == null || body == null)
            return;
        dunkerParent.Active = true;
        dunkerParent.Position = hand.Position;
        dunkerParent.Rotation = hand.Rotation;
        // The last dunk's swing left the arm and legs parts free: they ride with the rig again.
        HoldRigPart(dunker[0]);
        HoldRigPart(dunker[2]);
        PlaceRigPart(dunker[0], arm);
        PlaceRigPart(dunker[1], hand);
        PlaceRigPart(dunker[2], body);
        arm.SetParent(dunkParent);
        body.SetParent(dunkParent);
        if (dunkParent != null)
            dunkParent.Active = false;
    }

    private static void HoldRigPart(PhysicsBody? part)
    {
        if (part == null)
            return;
        part.IsKinematic = true;
        part.Velocity = Vector2.Zero;
        part.AngularVelocity = 0f;
    }

    private static void PlaceRigPart(PhysicsBody? part, SceneObject at)
    {
        if (part == null)
            return;
        part.Owner.Position = at.Position;
        part.Owner.Rotation = at.Rotation;
    }

    /// <summary>The dunk is done: the rig's arm and legs fall free and the legs swing out under the rim.</summary>
    public void FinishDunk()
    {
        PhysicsBody? armPart = dunker[0];
        PhysicsBody? legsPart = dunker[2];
        if (armPart != null)
            armPart.IsKinematic = false;
        if (legsPart != null)
        {
            legsPart.IsKinematic = false;
            legsPart.AddForce(new Vector2(dir * Scene.Random.Range(1000f, 2000f), 0f));
        }
    }

    /// <summary>Hides the dunk rig and gives the player its own arm and legs back.</summary>
    public void ResetDunkParent()
    {
        if (dunkParent != null)
            dunkParent.Active = true;
        if (dunkerParent != null)
            dunkerParent.Active = false;
        if (arm != null && arm.Parent != parent)
        {
            arm.SetParent(parent);
            body?.SetParent(parent);
        }
    }

    public void ReverseDunker(int newDir)
    {
        dir = newDir;
        scale = new Vector3(-newDir, 1f, 1f);
        for (int i = 0; i < dunker.Length; i++)
        {
            if (dunker[i] is PhysicsBody part)
                part.Owner.LocalScale = scale;
        }
    }

    public void ResetCenterOfMass()
    {
        if (rbBody != null)
            rbBody.CenterOfMass = new Vector2(0f, 0.06f);
    }

    /// <summary>Lines the player up at its start spot, facing <paramref name="newDir"/>, still.</summary>
    public void ResetPosition(int newDir)
    {
        if (rbBody != null)
            rbBody.IsKinematic = false;
        dir = newDir;
        scale = new Vector3(-newDir, 1f, 1f);
        if (body != null)
        {
            body.LocalScale = scale;
            SetXY(body, new Vector2(gameStartPos.X * -dir, gameStartPos.Y * -dir));
            body.Rotation = 0f;
        }
        Still(rbBody);
        if (arm != null)
            arm.LocalScale = scale;
        PlaceArmUpright();
        Still(rbArm);
    }

    /// <summary>The drop-in of the match start: from (−dir·3, 2.3) with a random spin.</summary>
    public void ResetPositionFall()
    {
        pos2d = new Vector2(-dir * 3f, 2.3f);
        if (body != null)
            SetXY(body, pos2d);
        PlaceArmUpright();
        rbBody?.AddTorque(Scene.Random.Range(-500f, 500f));
    }

    public void WagPlayer() => rbBody?.AddTorque(Scene.Random.Range(-300f, 300f));

    /// <summary>Parks the player below the court at its unflipped start x, whatever its facing.</summary>
    public void HideSafely()
    {
        if (rbBody != null)
            rbBody.IsKinematic = true;
        pos2d = new Vector2(gameStartPos.X, -10f);
        if (body != null)
        {
            SetXY(body, pos2d);
            body.Rotation = 0f;
        }
        Still(rbBody);
        PlaceArmUpright();
        Still(rbArm);
    }

    public void ResetRole()
    {
        curRole = role;
        if (curRole >= 0 && curRole <= 3)
            gameStartPos.X = roleStartX[curRole];
    }

    public void ChangeRole(int teamSize)
    {
        curRole = curRole + 1 < teamSize ? curRole + 1 : 0;
        if (curRole >= 0 && curRole <= 3)
            gameStartPos.X = roleStartX[curRole];
    }

    /// <summary>Shows the key icon above the head (it follows until the first jump) or hides it.</summary>
    public void ToggleKeySprite(bool tog)
    {
        controlsVisible = false;
        controlsShown = !tog;
        if (controlsIconSr == null)
            return;
        if (tog)
        {
            controlsIconSr.Color = Color.White;
            PlaceIconAboveHead();
        }
        else
        {
            controlsIconSr.Color = transparent;
        }
    }

    private void PlaceArmUpright()
    {
        PlaceArmAtShoulder();
        if (arm != null)
            arm.Rotation = 0f;
    }

    private static void Still(PhysicsBody? rb)
    {
        if (rb == null)
            return;
        rb.Velocity = Vector2.Zero;
        rb.AngularVelocity = 0f;
    }

    /// <summary>Moves an object in the court's plane; its depth stays.</summary>
    private static void SetXY(SceneObject obj, Vector2 xy) => obj.Position = new Vector3(xy, obj.Position.Z);
}
