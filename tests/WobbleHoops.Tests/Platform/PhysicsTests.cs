/*
 * Steps small scenes one fixed step at a time and compares the outcome with values worked out from
 * the equations of motion. The tests cover forces and mass, contact and trigger events, bodies and
 * shapes switched off, queries and layers, teleports and mirroring, and bodies carried by others.
 * PhysicsTestScene supplies the scene, the floor, circles and the stepping; PhysicsEventRecorder
 * keeps events with the step they came in. Changes made between steps are expected to show in the
 * next step or query, whichever comes first.
 */
using System.Numerics;
using WobbleHoops.Platform;
using static WobbleHoops.Tests.Platform.PhysicsTestScene;

namespace WobbleHoops.Tests.Platform;

public class PhysicsTests
{
    /// <summary>
    /// All 32 bits set, so layer 31, the sign bit, is included as well.
    /// </summary>
    private const int AllLayers = ~0;

    /// <summary>
    /// What happens to the body between setting its mass and pushing it. Each case could make the
    /// engine work out the mass afresh from the shapes, and the values set by hand must survive
    /// that.
    /// </summary>
    public enum MassDisturbance
    {
        None,
        KinematicRoundTrip,
        ShapeAddedAfterwards,
        Mirrored,
    }

    [Theory]
    [InlineData(1f, 0f, 0f, MassDisturbance.None)]
    [InlineData(20f, 0f, 0.8f, MassDisturbance.None)]
    [InlineData(0.47f, 0.3f, -0.2f, MassDisturbance.None)]
    [InlineData(10f, 0f, 0.06f, MassDisturbance.KinematicRoundTrip)]
    [InlineData(10f, 0.2f, 0.06f, MassDisturbance.ShapeAddedAfterwards)]
    [InlineData(10f, 0.2f, 0.06f, MassDisturbance.Mirrored)]
    public void A_force_over_one_step_changes_velocity_by_F_dt_over_m_without_spin(float mass, float comX, float comY, MassDisturbance disturbance)
    {
        Scene scene = Create();
        SceneObject obj = scene.CreateObject("Body");
        PhysicsBody body = obj.Add(new PhysicsBody { GravityScale = 0f });
        body.AddBox(1f, 0.5f, new Vector2(0.1f, 0.2f));
        body.Mass = mass;
        var com = new Vector2(comX, comY);
        body.CenterOfMass = com;

        switch (disturbance)
        {
            case MassDisturbance.KinematicRoundTrip:
                body.IsKinematic = true;
                Run(scene, 1);
                body.IsKinematic = false;
                break;
            case MassDisturbance.ShapeAddedAfterwards:
                // This circle lies well off the box and would shift both mass and centre if they
                // were taken from the shapes again.
                body.AddCircle(0.3f, new Vector2(0f, 1f));
                break;
            case MassDisturbance.Mirrored:
                obj.LocalScale = new Vector3(-1f, 1f, 1f);
                Run(scene, 1);
                break;
        }

        var force = new Vector2(30f, -12f);
        body.AddForce(force);
        Run(scene, 1);

        // A force of 30 for 0.02 s on a mass of 20 gives 30 × 0.02 / 20 = 0.03 units/s.
        Vector2 expected = force * Step / mass;
        Assert.Equal(expected.X, body.Velocity.X, 5);
        Assert.Equal(expected.Y, body.Velocity.Y, 5);
        // AddForce acts through the centre of mass, so there is no spin even where that centre
        // lies 0.8 away from the origin.
        Assert.Equal(0f, body.AngularVelocity, 4);
        Assert.Equal(mass, body.Mass);
        Assert.Equal(com, body.CenterOfMass);

        // Forces last one step only.
        Run(scene, 1);
        Assert.Equal(expected.X, body.Velocity.X, 5);
    }

    [Fact]
    public void Relative_force_acts_in_the_body_frame_and_a_force_at_a_point_turns_the_body()
    {
        Scene scene = Create();
        PhysicsBody turned = AddBodyWithBox(scene, "Turned", rotation: 90f);
        turned.Mass = 2f;
        turned.AddRelativeForce(new Vector2(0f, 10f));
        PhysicsBody pushed = AddBodyWithBox(scene, "Pushed", rotation: 0f);
        // The helper places each box at (0, 5); left there, the two would overlap and push each
        // other apart, spoiling the velocities.
        pushed.Position = new Vector2(5f, 5f);
        pushed.Mass = 2f;
        // Pushing up at the right-hand end spins it counter-clockwise as a torque of 10 × 0.5 would.
        pushed.AddForceAtPosition(new Vector2(0f, 10f), pushed.Position + new Vector2(0.5f, 0f));

        Run(scene, 1);

        // Turned by 90°, the body's own up points to the world's left: -10 × 0.02 / 2 = -0.1
        // units/s along x.
        Assert.Equal(-10f * Step / 2f, turned.Velocity.X, 5);
        Assert.Equal(0f, turned.Velocity.Y, 5);
        Assert.Equal(10f * Step / 2f, pushed.Velocity.Y, 5);
        // The inertia is 2 × (1² + 0.5²) / 12 = 0.208, so the spin is 5 × 0.02 / 0.208 = 0.48
        // rad/s, about 27.5° a second. The factor at the end is needed because the body reports
        // degrees.
        float expectedSpin = 5f * Step / pushed.Inertia * (180f / MathF.PI);
        Assert.Equal(expectedSpin, pushed.AngularVelocity, 3);
        Assert.Equal(expectedSpin * Step, pushed.Rotation, 3);
        Assert.Equal(pushed.Rotation, pushed.Owner.Rotation);
    }

    [Fact]
    public void Rotation_is_written_back_in_degrees_and_never_wrapped()
    {
        Scene scene = Create();
        PhysicsBody spinner = AddBodyWithBox(scene, "Spinner", rotation: 30f);
        spinner.AngularVelocity = 1000f;
        Run(scene, 50);
        // 50 steps make one second: 30° + 1000° = 1030°, nearly three whole turns, which wrapping
        // would have cut off.
        Assert.Equal(1030f, spinner.Rotation, 1);
        Assert.Equal(1000f, spinner.AngularVelocity, 2);
    }

    [Fact]
    public void An_angle_the_step_did_not_change_is_written_back_as_the_object_had_it()
    {
        Scene scene = Create();
        // 0.1° comes back from the engine's radians a few bits off: written back that way, a part held at 0.1° and
        // set to it again at every step would move at every step.
        PhysicsBody held = AddBodyWithBox(scene, "Held", rotation: 0.1f);
        Run(scene, 3);
        Assert.Equal(0.1f, held.Rotation);

        held.AngularVelocity = 90f;
        Run(scene, 1);
        // Once the step does turn the body, the new angle is taken over: 0.1° + 90 × 0.02 = 1.9°.
        Assert.Equal(0.1f + 90f * Step, held.Rotation, 4);
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(1f)]
    [InlineData(1.5f)]
    [InlineData(0f)]
    public void Gravity_scale_falls_as_the_semi_implicit_euler_step_says(float scale)
    {
        Scene scene = Create();
        PhysicsBody body = AddCircle(scene, new Vector2(0f, 10f));
        body.GravityScale = scale;
        body.Mass = 20f;

        float v = 0f;
        float y = 10f;
        for (int i = 0; i < 25; i++)
        {
            Run(scene, 1);
            // Velocity is updated first and the position then uses the new velocity. At scale 1
            // the first step gives v = -0.1962 and y = 10 - 0.003924; the other order would leave
            // y at 10 after that step. The mass of 20 plays no part.
            v += -9.81f * scale * Step;
            y += v * Step;
            Assert.Equal(v, body.Velocity.Y, 4);
            Assert.Equal(y, body.Position.Y, 4);
            Assert.Equal(y, body.Owner.Position.Y, 4);
        }
    }

    [Theory]
    [InlineData(0f, 0f, 0f, false)] // mass from the shape: density 1 × area 0.5
    [InlineData(4f, 0f, 0f, false)]
    [InlineData(4f, 0.3f, 0.2f, false)]
    [InlineData(10f, 0f, 0.8f, true)]
    public void Mass_and_centre_of_mass_changes_keep_the_inertia_right(float mass, float comX, float comY, bool kinematicRoundTrip)
    {
        const float Width = 1f;
        const float Height = 0.5f;
        const float Torque = 2f;
        Scene scene = Create();
        PhysicsBody body = AddBodyWithBox(scene, "Box", 0f, Width, Height);
        if (mass > 0f)
            body.Mass = mass;
        body.CenterOfMass = new Vector2(comX, comY);
        if (kinematicRoundTrip)
        {
            body.IsKinematic = true;
            Run(scene, 1);
            body.IsKinematic = false;
        }

        body.AddTorque(Torque);
        Run(scene, 1);

        // A mass of 0 in the test data means that none is set. The box then weighs 1 × 0.5 = 0.5,
        // and its inertia is 0.5 × 1.25 / 12 = 0.052.
        float m = mass > 0f ? mass : Width * Height;
        float centralInertia = m * (Width * Width + Height * Height) / 12f;
        // The inertia is taken about the centre of mass, so moving that centre must not change it.
        Assert.Equal(centralInertia, body.Inertia, 5);
        Assert.Equal(Torque * Step / centralInertia * (180f / MathF.PI), body.AngularVelocity, 3);
        // A pure torque turns the body about its centre of mass: the centre does not start to move.
        Assert.Equal(0f, body.Velocity.Length(), 5);
    }

    [Fact]
    public void A_trigger_reports_enter_once_and_stay_every_step_while_a_falling_circle_passes_through()
    {
        const float AreaRadius = 0.5f;
        const float CircleRadius = 0.1f;
        Scene scene = Create();
        SceneObject areaObject = scene.CreateObject("Area");
        PhysicsBody area = areaObject.Add(new PhysicsBody(PhysicsBodyType.Static));
        PhysicsShape areaShape = area.AddCircle(AreaRadius);
        areaShape.IsTrigger = true;
        PhysicsEventRecorder areaEvents = areaObject.Add(new PhysicsEventRecorder());
        PhysicsBody circle = AddCircle(scene, new Vector2(0.2f, 1.5f), CircleRadius);
        PhysicsEventRecorder circleEvents = circle.Owner.Add(new PhysicsEventRecorder());

        var overlappingSteps = new List<long>();
        var borderline = new List<long>();
        // 60 steps are 1.2 s, long enough to fall about 7 units, from above the area to well below
        // it.
        for (int i = 0; i < 60; i++)
        {
            // The engine finds trigger overlaps where the bodies are when a step begins.
            float distance = circle.Position.Length();
            // Read before the step, because the events of a step still see this number: the count
            // goes up only after they have been delivered.
            long step = scene.Time.PhysicsStepCount;
            if (distance < AreaRadius + CircleRadius)
                overlappingSteps.Add(step);
            // Collects steps in which the distance is within 0.001 of the touching distance of
            // 0.6. There rounding would decide the outcome, so the test requires that none occur.
            if (MathF.Abs(distance - (AreaRadius + CircleRadius)) < 1e-3f)
                borderline.Add(step);
            Run(scene, 1);
        }

        Assert.True(circle.Position.Y < -1f, "the circle fell through the area");
        Assert.True(overlappingSteps.Count > 5);
        Assert.Empty(borderline);
        Assert.Single(areaEvents.enters);
        Assert.Single(circleEvents.enters);
        Assert.Same(circle.Shapes[0], areaEvents.enters[0].other);
        Assert.Same(areaShape, circleEvents.enters[0].other);
        // Enter and the first stay come in the same step, the first one that begins with an
        // overlap.
        Assert.Equal(overlappingSteps[0], areaEvents.enters[0].step);
        Assert.Equal(overlappingSteps, areaEvents.stays.ConvertAll(s => s.step));
        Assert.Equal(overlappingSteps, circleEvents.stays.ConvertAll(s => s.step));
        Assert.All(circleEvents.stays, s => Assert.Same(areaShape, s.other));
    }

    /// <summary>
    /// The two ways the callback takes the circle out of the fall: out of the simulation
    /// altogether, or kept in it but no longer moved by gravity.
    /// </summary>
    public enum CallbackChange
    {
        SimulatedOff,
        KinematicAndStill,
    }

    [Theory]
    [InlineData(CallbackChange.SimulatedOff)]
    [InlineData(CallbackChange.KinematicAndStill)]
    public void A_change_made_in_a_contact_callback_applies_right_after_the_step(CallbackChange change)
    {
        Scene scene = Create();
        AddFloor(scene);
        PhysicsBody circle = AddCircle(scene, new Vector2(0f, 1f));
        PhysicsEventRecorder events = circle.Owner.Add(new PhysicsEventRecorder());
        var parked = new Vector2(3f, 5f);
        Vector2 velocityBeforeImpact = Vector2.Zero;
        events.onContact = contact =>
        {
            // A teleport, a type or simulation switch and a velocity change, all while the world is mid-step.
            if (change == CallbackChange.SimulatedOff)
                circle.Simulated = false;
            else
                circle.IsKinematic = true;
            circle.Velocity = Vector2.Zero;
            circle.Position = parked;
            circle.Rotation = 45f;
        };

        // Stops at the first contact, with 100 steps as a bound so that a missing event fails the
        // assertion below instead of looping forever.
        for (int i = 0; i < 100 && events.contacts.Count == 0; i++)
        {
            // Overwritten before each step, so after the loop it holds the speed at the start of
            // the step that hit.
            velocityBeforeImpact = circle.Velocity;
            Run(scene, 1);
        }

        PhysicsContact hit = Assert.Single(events.contacts);
        Assert.Equal("Floor", hit.OtherObject.Name);
        // Taken before the impact was resolved: the floor's velocity relative to the falling circle, as fast as the
        // circle fell when the step began, or up to one step of gravity faster when the hit came late in the step.
        Assert.True(-velocityBeforeImpact.Y > 1f);
        Assert.InRange(hit.RelativeVelocity.Y, -velocityBeforeImpact.Y - 1e-3f, -velocityBeforeImpact.Y + 9.81f * Step + 1e-3f);
        Assert.Equal(0f, hit.RelativeVelocity.X, 4);
        Assert.Equal(1f, hit.Normal.Length(), 4);
        Assert.Equal(0f, hit.Point.Y, 1);

        // Ten more steps show that the parked pose lasts: neither the finished step's result nor
        // gravity may move the circle away from it.
        Run(scene, 10);
        Assert.Equal(parked.X, circle.Position.X, 4);
        Assert.Equal(parked.Y, circle.Position.Y, 4);
        Assert.Equal(45f, circle.Rotation, 3);
        PhysicsShape? found = scene.Physics.OverlapPoint(parked, AllLayers);
        // Queries see only simulated bodies, so the circle is found at the parked point only in
        // the kinematic case.
        if (change == CallbackChange.SimulatedOff)
            Assert.Null(found);
        else
            Assert.Same(circle.Shapes[0], found);
    }

    [Fact]
    public void Contact_begin_reaches_the_shape_object_and_the_body_object_on_both_sides()
    {
        Scene scene = Create();
        PhysicsBody floor = AddFloor(scene);
        PhysicsEventRecorder floorEvents = floor.Owner.Add(new PhysicsEventRecorder());
        SceneObject legs = scene.CreateObject("Legs");
        legs.Position = new Vector3(0f, 1f, 0f);
        SceneObject foot = scene.CreateObject("Foot", legs);
        foot.LocalPosition = new Vector3(0.3f, -0.2f, 0f);
        PhysicsBody body = legs.Add(new PhysicsBody());
        // The shape belongs to the body on the legs but is owned by the foot object, so a contact
        // is reported to recorders on both objects, once each.
        PhysicsShape footShape = body.AddCircle(0.1f, owner: foot);
        PhysicsEventRecorder legsEvents = legs.Add(new PhysicsEventRecorder());
        PhysicsEventRecorder footEvents = foot.Add(new PhysicsEventRecorder());

        Run(scene, 50);

        PhysicsContact onLegs = Assert.Single(legsEvents.contacts);
        PhysicsContact onFoot = Assert.Single(footEvents.contacts);
        PhysicsContact onFloor = Assert.Single(floorEvents.contacts);
        Assert.Same(footShape, onLegs.Shape);
        Assert.Same(footShape, onFoot.Shape);
        Assert.Same(body, onFloor.OtherBody);
        Assert.Same(legs, onFloor.OtherObject);
        // Both sides describe the same hit from their own point of view, so relative velocity and
        // normal have opposite signs.
        Assert.Equal(-onLegs.RelativeVelocity, onFloor.RelativeVelocity);
        Assert.Equal(-onLegs.Normal, onFloor.Normal);
        // The foot sits where its object was: 0.3 right of the legs, resting on the floor.
        Assert.Equal(0.3f, footShape.Center.X, 3);
        Assert.InRange(footShape.Center.Y, 0.09f, 0.12f);
    }

    public enum SwitchedOff
    {
        ObjectInactive,
        ParentInactive,
        NotSimulated,
    }

    [Theory]
    [InlineData(SwitchedOff.ObjectInactive)]
    [InlineData(SwitchedOff.ParentInactive)]
    [InlineData(SwitchedOff.NotSimulated)]
    public void A_body_switched_off_takes_no_part_and_comes_back_where_it_is(SwitchedOff how)
    {
        Scene scene = Create();
        AddFloor(scene);
        SceneObject areaObject = scene.CreateObject("Area");
        areaObject.Position = new Vector3(0f, 0.25f, 0f);
        PhysicsBody area = areaObject.Add(new PhysicsBody(PhysicsBodyType.Static));
        area.AddCircle(0.3f).IsTrigger = true;
        PhysicsEventRecorder areaEvents = areaObject.Add(new PhysicsEventRecorder());
        SceneObject holder = scene.CreateObject("Holder");
        PhysicsBody circle = AddCircle(scene, new Vector2(0f, 2f), parent: holder);
        // Switches the circle off or on by the means under test, so that the steps below are the
        // same for the three cases.
        void SwitchOn(bool on)
        {
            if (how == SwitchedOff.ObjectInactive)
                circle.Owner.Active = on;
            else if (how == SwitchedOff.ParentInactive)
                holder.Active = on;
            else
                circle.Simulated = on;
        }

        // After 20 steps the circle has fallen 0.82, to about 1.18. That is still clear of the
        // area, whose top is at 0.55, so no enter event has come yet.
        Run(scene, 20);
        Vector2 frozenAt = circle.Position;
        SwitchOn(false);
        Run(scene, 20);
        Assert.Equal(frozenAt, circle.Position);
        Assert.Null(scene.Physics.OverlapPoint(frozenAt, AllLayers));

        SwitchOn(true);
        // Asked with no step in between: the query itself must already see the body that was
        // switched back on.
        Assert.Same(circle.Shapes[0], scene.Physics.OverlapPoint(frozenAt, AllLayers));
        Run(scene, 100);
        Assert.InRange(circle.Position.Y, 0.24f, 0.27f); // fell on and rests on the floor, inside the area
        Assert.Single(areaEvents.enters);

        // Back on while resting: the overlap and the floor are found in the very first step.
        SwitchOn(false);
        Run(scene, 5);
        // Moved while switched off. The last assertion checks that the body comes back at the new
        // place and not where it was switched off.
        circle.Position += new Vector2(0.1f, 0f);
        int staysWhileAway = areaEvents.stays.Count;
        Run(scene, 5);
        Assert.Equal(staysWhileAway, areaEvents.stays.Count);
        long firstStepBack = scene.Time.PhysicsStepCount;
        SwitchOn(true);
        Run(scene, 1);
        // Coming back inside the area counts as a new entry, the second after the one from the
        // fall.
        Assert.Equal(2, areaEvents.enters.Count);
        Assert.Equal(firstStepBack, areaEvents.enters[1].step);
        // One step without floor contact would give a speed of 9.81 × 0.02 = 0.196, well above
        // this bound.
        Assert.True(MathF.Abs(circle.Velocity.Y) < 0.05f, $"velocity {circle.Velocity.Y}");
        Assert.Equal(0.1f, circle.Position.X, 3);
    }

    /// <summary>
    /// The floor can vanish at four levels: its body's object, the object that owns the shape, the
    /// shape alone, or the body's part in the simulation.
    /// </summary>
    public enum FloorOff
    {
        ObjectInactive,
        ShapeObjectInactive,
        ShapeDisabled,
        NotSimulated,
    }

    [Theory]
    [InlineData(FloorOff.ObjectInactive)]
    [InlineData(FloorOff.ShapeObjectInactive)]
    [InlineData(FloorOff.ShapeDisabled)]
    [InlineData(FloorOff.NotSimulated)]
    public void A_circle_resting_on_a_floor_falls_when_the_floor_is_switched_off(FloorOff how)
    {
        Scene scene = Create();
        SceneObject floorObject = scene.CreateObject("Floor");
        SceneObject slab = scene.CreateObject("Slab", floorObject);
        // The slab is 1 thick and centred at -0.5, so its top lies at 0 and the circle of radius
        // 0.25 rests near 0.25.
        slab.LocalPosition = new Vector3(0f, -0.5f, 0f);
        PhysicsBody floor = floorObject.Add(new PhysicsBody(PhysicsBodyType.Static));
        PhysicsShape slabShape = floor.AddBox(20f, 1f, owner: slab);
        PhysicsBody circle = AddCircle(scene, new Vector2(0f, 1f));
        Run(scene, 100); // long at rest: a body allowed to sleep would hang in the air below
        Assert.InRange(circle.Position.Y, 0.24f, 0.27f);

        switch (how)
        {
            case FloorOff.ObjectInactive:
                floorObject.Active = false;
                break;
            case FloorOff.ShapeObjectInactive:
                slab.Active = false;
                break;
            case FloorOff.ShapeDisabled:
                slabShape.Enabled = false;
                break;
            default:
                floor.Simulated = false;
                break;
        }
        // 30 steps let a free circle fall about 1.8 units, far past the bound of -0.5.
        Run(scene, 30);

        Assert.True(circle.Position.Y < -0.5f, $"circle at {circle.Position.Y}");
    }

    [Fact]
    public void A_body_below_another_moving_body_keeps_its_own_simulated_pose()
    {
        Scene scene = Create();
        SceneObject parentObject = scene.CreateObject("Parent");
        SceneObject childObject = scene.CreateObject("Child", parentObject);
        childObject.LocalPosition = new Vector3(2f, 0f, 0f);
        // The child's body comes first, so it is written back before its parent moves it.
        PhysicsBody child = childObject.Add(new PhysicsBody { GravityScale = 0f });
        child.AddCircle(0.2f);
        PhysicsBody parent = parentObject.Add(new PhysicsBody());
        parent.AddCircle(0.2f);

        Run(scene, 20);

        Assert.True(parent.Position.Y < -0.3f);
        // The parent falls by about 0.8 in these steps. A child that took over its parent's
        // movement would have dropped as far, but without gravity its own simulated pose stays
        // put.
        Assert.Equal(new Vector2(2f, 0f), child.Position);
        Assert.Same(child.Shapes[0], scene.Physics.OverlapPoint(new Vector2(2f, 0f), AllLayers));
    }

    [Theory]
    // layer of the shape, mask, shape enabled, owner active, trigger, include triggers, found
    [InlineData(0, AllLayers, true, true, false, false, true)]
    [InlineData(5, 1 << 5, true, true, false, false, true)]
    [InlineData(5, (1 << 4) | (1 << 6), true, true, false, false, false)]
    [InlineData(31, 1 << 31, true, true, false, false, true)]
    [InlineData(0, AllLayers, false, true, false, false, false)]
    [InlineData(0, AllLayers, true, false, false, false, false)]
    [InlineData(0, AllLayers, true, true, true, false, false)]
    [InlineData(0, AllLayers, true, true, true, true, true)]
    public void Overlap_and_point_queries_honour_layers_disabled_shapes_and_triggers(
        int layer, int mask, bool enabled, bool ownerActive, bool trigger, bool includeTriggers, bool found)
    {
        Scene scene = Create();
        SceneObject obj = scene.CreateObject("Thing");
        obj.Position = new Vector3(2f, 1f, 0f);
        SceneObject part = scene.CreateObject("Part", obj);
        part.LocalPosition = new Vector3(0.5f, 0f, 0f);
        PhysicsBody body = obj.Add(new PhysicsBody(PhysicsBodyType.Static));
        PhysicsShape box = body.AddBox(0.4f, 0.4f, owner: part);
        // Layer n is matched by bit n of the mask: layer 5 is found with 1 << 5 and missed with
        // bits 4 and 6, its neighbours.
        box.Layer = layer;
        box.Enabled = enabled;
        box.IsTrigger = trigger;
        part.Active = ownerActive;
        PhysicsWorld physics = scene.Physics;
        // The object stands at x = 2 and the part 0.5 to its right. The box reaches 0.2 from this
        // centre in each direction.
        var shapeCenter = new Vector2(2.5f, 1f);
        Span<PhysicsShape> all = new PhysicsShape[4];

        Assert.Equal(found, physics.OverlapPoint(shapeCenter, mask, includeTriggers) == box);
        // A circle that reaches over the box's edge.
        Assert.Equal(found, physics.OverlapCircle(shapeCenter + new Vector2(0f, 0.45f), 0.3f, mask, includeTriggers) == box);
        // The box's corner is at (-0.2, 0.2) from its centre, 0.14 from this circle's centre and
        // so within its radius of 0.2. The call returns the number found and fills the span, which
        // has room to spare.
        Assert.Equal(found ? 1 : 0, physics.OverlapCircleAll(shapeCenter + new Vector2(-0.3f, 0.3f), 0.2f, mask, all, includeTriggers));
        Assert.Equal(found, physics.Raycast(shapeCenter + new Vector2(-3f, 0f), Vector2.UnitX, 5f, mask, includeTriggers).Shape == box);
        // Clear of the box in every direction.
        Assert.Null(physics.OverlapCircle(shapeCenter + new Vector2(0f, 0.6f), 0.3f, AllLayers, true));
        // 0.25 from the centre is 0.05 beyond the box's edge.
        Assert.Null(physics.OverlapPoint(shapeCenter + new Vector2(0.25f, 0f), AllLayers, true));
    }

    [Fact]
    public void Overlap_circle_against_a_turned_box_is_exact_at_its_corner()
    {
        Scene scene = Create();
        SceneObject obj = scene.CreateObject("Diamond");
        PhysicsBody body = obj.Add(new PhysicsBody(PhysicsBodyType.Static));
        PhysicsShape diamond = body.AddBox(1f, 1f, angle: 45f);
        // The box is turned by 45°, so its corner lies on the x axis at half the diagonal, 0.707,
        // plus the skin.
        float corner = MathF.Sqrt(0.5f) + 0.01f; // the box's skin
        PhysicsWorld physics = scene.Physics;

        Assert.Same(diamond, physics.OverlapCircle(new Vector2(corner + 0.09f, 0f), 0.1f, AllLayers));
        Assert.Null(physics.OverlapCircle(new Vector2(corner + 0.11f, 0f), 0.1f, AllLayers));
        // Just off the corner, a little to either side: near enough to both faces' lines, too far from the corner.
        Assert.Null(physics.OverlapCircle(new Vector2(corner + 0.115f, 0.01f), 0.1f, AllLayers));
        // The centre is 0.115 from the corner, out of reach of the radius of 0.1, but only about
        // 0.088 from the line of the nearer face. A test against the face lines alone would report
        // a hit.
        Assert.Null(physics.OverlapCircle(new Vector2(corner + 0.115f, -0.01f), 0.1f, AllLayers));
        Assert.Same(diamond, physics.OverlapCircle(new Vector2(corner + 0.06f, -0.06f), 0.1f, AllLayers));
    }

    [Fact]
    public void Raycast_finds_the_nearest_shape_and_a_zero_length_ray_is_a_point_test()
    {
        Scene scene = Create();
        SceneObject near = scene.CreateObject("Near");
        near.Position = new Vector3(2f, 0f, 0f);
        near.Add(new PhysicsBody(PhysicsBodyType.Static)).AddBox(1f, 1f);
        SceneObject far = scene.CreateObject("Far");
        far.Position = new Vector3(5f, 0f, 0f);
        far.Add(new PhysicsBody(PhysicsBodyType.Static)).AddBox(1f, 1f);
        PhysicsWorld physics = scene.Physics;

        // The direction is 3 long on purpose: the hit distance must still come back in world
        // units, 1.5 to the near box's left face, and not in multiples of the direction.
        RaycastHit hit = physics.Raycast(Vector2.Zero, new Vector2(3f, 0f), 10f, AllLayers);
        Assert.True(hit.Hit);
        Assert.Equal("Near", hit.Shape!.Owner.Name);
        Assert.Equal(1.5f, hit.Point.X, 1);
        Assert.Equal(-1f, hit.Normal.X, 3);
        Assert.Equal(hit.Point.X, hit.Distance, 3);

        // A ray of length 1 ends 0.5 short of the near box.
        Assert.False(physics.Raycast(Vector2.Zero, Vector2.UnitX, 1f, AllLayers).Hit);
        // The far box spans 4.5 to 5.5, so this point is inside it; the point at 3.5 below lies in
        // the gap between the boxes.
        Assert.Equal("Far", physics.Raycast(new Vector2(5.2f, 0.1f), Vector2.Zero, 0f, AllLayers).Shape?.Owner.Name);
        Assert.False(physics.Raycast(new Vector2(3.5f, 0f), Vector2.Zero, 0f, AllLayers).Hit);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void The_layer_matrix_decides_whether_two_layers_collide(bool collide, bool changedAfterShapesExist)
    {
        Scene scene = Create();
        PhysicsWorld physics = scene.Physics;
        if (!changedAfterShapesExist)
            physics.SetLayerCollision(3, 5, collide);
        PhysicsBody floor = AddFloor(scene);
        floor.Shapes[0].Layer = 5;
        PhysicsBody circle = AddCircle(scene, new Vector2(0f, 1f));
        circle.Shapes[0].Layer = 3;
        // Ten steps drop the circle by about 0.2, so it is still in the air when the matrix
        // changes and no contact exists yet.
        Run(scene, 10);
        // The layers are passed in the opposite order here, and the checks below read both orders:
        // a pair has one setting, whichever layer is named first.
        if (changedAfterShapesExist)
            physics.SetLayerCollision(5, 3, collide);

        Run(scene, 60);

        Assert.Equal(collide, physics.GetLayerCollision(3, 5));
        Assert.Equal(collide, physics.GetLayerCollision(5, 3));
        Assert.True(physics.GetLayerCollision(3, 3));
        // A colliding circle rests above the floor's top at 0, while the other has fallen right
        // through.
        Assert.Equal(collide, circle.Position.Y > 0f);
    }

    /// <summary>
    /// The ways a resting body can be moved by hand: through itself, through its object, or only
    /// indirectly through a parent that has no body.
    /// </summary>
    public enum Teleport
    {
        BodyPosition,
        ObjectPosition,
        ParentPosition,
    }

    [Theory]
    [InlineData(Teleport.BodyPosition)]
    [InlineData(Teleport.ObjectPosition)]
    [InlineData(Teleport.ParentPosition)]
    public void A_teleported_body_that_had_been_at_rest_moves(Teleport how)
    {
        Scene scene = Create();
        AddFloor(scene);
        SceneObject holder = scene.CreateObject("Holder");
        PhysicsBody circle = AddCircle(scene, new Vector2(1f, 0.25f), parent: holder);
        Run(scene, 100); // two seconds at rest, long enough for a body that may sleep to fall asleep

        switch (how)
        {
            case Teleport.BodyPosition:
                circle.Position = new Vector2(1f, 3f);
                break;
            case Teleport.ObjectPosition:
                circle.Owner.Position = new Vector3(1f, 3f, 0f);
                break;
            default:
                // Lifting the holder by the missing height, about 2.75, puts the circle at 3
                // without touching the circle or its object.
                holder.Position = new Vector3(0f, 3f - circle.Position.Y, 0f);
                break;
        }
        Assert.Equal(3f, circle.Position.Y, 4);
        Run(scene, 5);

        Assert.True(circle.Position.Y < 3f);
        // Five steps of free fall give about -0.98 units/s; a body left asleep would still show 0.
        Assert.True(circle.Velocity.Y < -0.5f);
        Assert.Equal(1f, circle.Position.X, 4);
    }

    [Fact]
    public void A_trigger_area_moved_onto_a_body_long_at_rest_reports_it()
    {
        Scene scene = Create();
        AddFloor(scene);
        PhysicsBody circle = AddCircle(scene, new Vector2(0f, 0.25f));
        PhysicsEventRecorder circleEvents = circle.Owner.Add(new PhysicsEventRecorder());
        SceneObject areaObject = scene.CreateObject("Area");
        areaObject.Position = new Vector3(5f, 0.25f, 0f);
        PhysicsBody area = areaObject.Add(new PhysicsBody(PhysicsBodyType.Static));
        area.AddCircle(0.5f).IsTrigger = true;
        Run(scene, 100);

        areaObject.Position = new Vector3(0f, 0.25f, 0f);
        Run(scene, 2);

        Assert.Single(circleEvents.enters);
        // Both steps after the move report a stay, so the overlap is found in the very first one,
        // in which the enter comes too.
        Assert.Equal(2, circleEvents.stays.Count);
    }

    [Theory]
    [InlineData(1f, PhysicsShapeType.Circle)]
    [InlineData(-1f, PhysicsShapeType.Circle)]
    [InlineData(1f, PhysicsShapeType.Box)]
    [InlineData(-1f, PhysicsShapeType.Box)]
    public void A_mirrored_object_mirrors_an_off_centre_shape(float startScale, PhysicsShapeType kind)
    {
        Scene scene = Create();
        SceneObject legs = scene.CreateObject("Legs");
        legs.Position = new Vector3(1f, 1f, 0f);
        legs.LocalScale = new Vector3(startScale, 1f, 1f);
        SceneObject part = scene.CreateObject("Part", legs);
        part.LocalPosition = new Vector3(0.5f, 0.25f, 0f);
        PhysicsBody body = legs.Add(new PhysicsBody(PhysicsBodyType.Kinematic));
        PhysicsShape shape = kind == PhysicsShapeType.Circle
            ? body.AddCircle(0.1f, owner: part)
            : body.AddBox(0.4f, 0.1f, angle: 30f, owner: part);
        PhysicsWorld physics = scene.Physics;

        // The shape sits where its object is: on the right when unmirrored, on the left when mirrored.
        AssertShapeAt(new Vector2(1f + 0.5f * startScale, 1.25f));
        float centreX = body.CenterOfMass.X;

        legs.LocalScale = new Vector3(-startScale, 1f, 1f);
        Run(scene, 1);
        AssertShapeAt(new Vector2(1f - 0.5f * startScale, 1.25f));
        // The centre of mass changes sign with the mirroring. It is thus not given in the object's
        // mirrored scale, in which it would stay the same.
        Assert.Equal(-centreX, body.CenterOfMass.X, 5);

        void AssertShapeAt(Vector2 where)
        {
            // The reflection about the object's x = 1: a shape at 1.5 must not be found at 0.5, so
            // one left behind on the old side fails here.
            Vector2 mirror = new(2f * 1f - where.X, where.Y);
            Assert.Equal(where.X, shape.Center.X, 4);
            Assert.Same(shape, physics.OverlapPoint(where, AllLayers));
            Assert.Null(physics.OverlapPoint(mirror, AllLayers));
            if (kind == PhysicsShapeType.Box)
            {
                // Near the box's far tip along its tilted length: the tilt mirrors with it.
                Vector2 tip = part.TransformPoint(new Vector2(0.18f * MathF.Cos(MathF.PI / 6f), 0.18f * MathF.Sin(MathF.PI / 6f)));
                // The point is 0.18 along a half length of 0.2, tilted by 30°. Had the position
                // been mirrored but not the tilt, it would miss the thin box.
                Assert.Same(shape, physics.OverlapPoint(tip, AllLayers));
            }
        }
    }

    /// <summary>
    /// The carrier moves freely, is driven by its own velocity, or is out of the simulation, in
    /// which case the part must stay where it is.
    /// </summary>
    public enum CarrierState
    {
        Moving,
        Kinematic,
        SwitchedOff,
    }

    [Theory]
    [InlineData(CarrierState.Moving, 3f, -2f, 0f)]
    [InlineData(CarrierState.Moving, 0f, 0f, 120f)]
    [InlineData(CarrierState.Moving, -4f, 6f, -300f)]
    [InlineData(CarrierState.Kinematic, 2f, 1f, 90f)]
    [InlineData(CarrierState.SwitchedOff, 3f, -2f, 45f)]
    public void A_carried_body_moves_over_a_step_with_its_carriers_point_and_keeps_its_own_spin(CarrierState state, float vx, float vy, float spin)
    {
        Scene scene = Create();
        PhysicsBody carrier = AddBodyWithBox(scene, "Carrier", rotation: 20f);
        carrier.IsKinematic = state == CarrierState.Kinematic;
        carrier.Velocity = new Vector2(vx, vy);
        carrier.AngularVelocity = spin;
        PhysicsBody part = AddBodyWithBox(scene, "Part", rotation: -10f, width: 0.2f, height: 1.4f);
        part.Position = carrier.Position + new Vector2(0.3f, 1.2f);
        part.CarriedBy = carrier;
        // At 600° a second the part turns 12° a step by itself, far from any spin of the carrier,
        // so a copied spin would show.
        part.AngularVelocity = 600f;
        Run(scene, 1);
        if (state == CarrierState.SwitchedOff)
            carrier.Simulated = false;

        // Where the carrier's point under the part's origin goes in one step (an arc, the part takes its tangent).
        Vector2 pivot = carrier.WorldCenterOfMass;
        // Degrees a second become radians for one step: -300 × 0.02 = -6°, or -0.105 rad.
        float turn = carrier.AngularVelocity * Step * (MathF.PI / 180f);
        Vector2 arm = part.Position - pivot;
        Vector2 expected = state == CarrierState.SwitchedOff
            ? part.Position
            : pivot + carrier.Velocity * Step + Vector2.Transform(arm, Matrix3x2.CreateRotation(turn));
        float startAngle = part.Rotation;

        Run(scene, 1);

        // Within what the tangent misses of the arc at the fastest turn (6° at 1.2 from the pivot: 0.007).
        Assert.InRange(Vector2.Distance(expected, part.Position), 0f, 0.01f);
        Assert.Equal(startAngle + 600f * Step, part.Rotation, 3);
    }

    [Theory]
    [InlineData(0.1f, 0f, false)]
    [InlineData(-0.05f, 0f, false)]
    [InlineData(0.4f, 0f, true)]
    [InlineData(0.1f, 15f, true)]
    public void A_carried_body_put_back_a_little_is_brought_there_by_its_next_step_and_put_there_at_once_when_moved_far_or_turned(
        float dx, float turn, bool putAtOnce)
    {
        Scene scene = Create();
        PhysicsBody carrier = AddBodyWithBox(scene, "Carrier", rotation: 0f);
        carrier.Velocity = new Vector2(2f, 0f);
        // 0.1° does not come back from the engine's radians as the same float: held there, it is set a few bits off.
        PhysicsBody part = AddBodyWithBox(scene, "Part", rotation: 0.1f, width: 0.2f, height: 1.4f);
        part.Position += new Vector2(3f, 0f); // clear of the carrier
        part.CarriedBy = carrier;
        Run(scene, 1);
        // Counts the times the body is put at a pose directly. It must stay the same when a small
        // correction is left to the next step's velocity.
        int poses = part.PoseVersion;

        Vector2 target = part.Position + new Vector2(dx, dx * 0.5f);
        part.Position = target;
        // Set in each case, even when nothing turns: writing 0.1° again must not count as a turn
        // and force a direct placement.
        part.Rotation = 0.1f + turn;
        scene.Physics.OverlapPoint(target, AllLayers); // a query between the placement and the step
        Assert.Equal(putAtOnce ? poses + 1 : poses, part.PoseVersion);

        Run(scene, 1);

        // Either way the step ends where the carrier took the placed body; a correction shows in the step's velocity.
        Vector2 expected = target + carrier.Velocity * Step;
        Assert.InRange(Vector2.Distance(expected, part.Position), 0f, 1e-4f);
        // A shift of (0.1, 0.05) closed within one step of 0.02 s takes an extra velocity of (5,
        // 2.5), on top of the carrier's (2, 0). A body put there at once has only the carrier's
        // velocity.
        Vector2 correction = putAtOnce ? Vector2.Zero : new Vector2(dx, dx * 0.5f) / Step;
        Assert.InRange(Vector2.Distance(carrier.Velocity + correction, part.Velocity), 0f, 1e-3f);
    }

    /// <summary>
    /// Builds a box without gravity, so that its velocity changes only through what the test does
    /// to it. Each box starts at (0, 5), so a test that needs two apart has to move one.
    /// </summary>
    private static PhysicsBody AddBodyWithBox(Scene scene, string name, float rotation, float width = 1f, float height = 0.5f)
    {
        SceneObject obj = scene.CreateObject(name);
        obj.Position = new Vector3(0f, 5f, 0f);
        obj.Rotation = rotation;
        PhysicsBody body = obj.Add(new PhysicsBody { GravityScale = 0f });
        body.AddBox(width, height);
        return body;
    }
}
