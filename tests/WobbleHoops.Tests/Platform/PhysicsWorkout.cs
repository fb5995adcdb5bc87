using System.Numerics;
using WobbleHoops.Platform;

namespace WobbleHoops.Tests.Platform;

/// <summary>
/// Keeps a crowd of bodies busy the way a match does, every physics step: forces and torques, kicks, queries of
/// every kind, teleports, turns about (a mirroring scale flip, as players and rims make), and kinematic, simulated
/// and shape switches. The bodies' event counters count here.
/// </summary>
internal sealed class PhysicsWorkout : Controller
{
    public readonly List<PhysicsBody> bodies = [];
    public readonly PhysicsShape[] found = new PhysicsShape[8];
    public int contacts;
    public int enters;
    public int stays;
    public int queryHits;
    private int step;

    protected internal override void OnPhysicsStep()
    {
        step++;
        PhysicsWorld physics = Scene.Physics;
        for (int i = 0; i < bodies.Count; i++)
        {
            PhysicsBody b = bodies[i];
            b.AddForce(new Vector2(i % 2 == 0 ? 3f : -3f, 0f));
            b.AddTorque(0.5f);
            if (step % 40 == i % 40)
                b.AddRelativeForce(new Vector2(0f, 400f * b.Mass));
            if (physics.OverlapCircle(b.Position, 0.35f, ~0) != null)
                queryHits++;
        }
        queryHits += physics.OverlapCircleAll(Vector2.Zero, 2f, ~0, found, includeTriggers: true);
        if (physics.OverlapPoint(new Vector2(0f, -0.2f), ~0) != null)
            queryHits++;
        if (physics.Raycast(new Vector2(-8f, 0.5f), Vector2.UnitX, 16f, ~0).Hit)
            queryHits++;

        PhysicsBody teleported = bodies[step % bodies.Count];
        if (step % 25 == 0)
            teleported.Position = new Vector2(teleported.Position.X, 3f);
        if (step % 30 == 0)
        {
            SceneObject turned = bodies[1 + 2 * (step / 30 % (bodies.Count / 2))].Owner;
            Vector3 scale = turned.LocalScale;
            turned.LocalScale = new Vector3(-scale.X, scale.Y, scale.Z);
        }
        PhysicsBody switched = bodies[0];
        switch (step % 60)
        {
            case 10:
                switched.IsKinematic = true;
                switched.Shapes[0].Enabled = false;
                break;
            case 20:
                switched.Simulated = false;
                break;
            case 30:
                switched.Simulated = true;
                switched.IsKinematic = false;
                switched.Shapes[0].Enabled = true;
                switched.Mass = 2f;
                switched.CenterOfMass = new Vector2(0f, 0.05f);
                break;
        }
    }
}
