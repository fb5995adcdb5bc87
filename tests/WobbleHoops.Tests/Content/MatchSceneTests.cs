/*
 * Builds the shipped content into a test scene with the match screen switched on, then checks two
 * things: that the objects and components the controllers look up by name exist, and that the ball
 * behaves under the physics. BuildMatch supplies the scene for each test. The ball tests then
 * place the ball, call Start again and step the scene by the fixed time step, reading the results
 * from the body or from a sensor watch put on the ball.
 */
using System.Numerics;
using WobbleHoops.Content;
using WobbleHoops.Content.Match;
using WobbleHoops.Hosting;
using WobbleHoops.Platform;

namespace WobbleHoops.Tests.Content;

public class MatchSceneTests
{
    /// <summary>
    /// Each call builds a new scene, so a test may move the ball or switch off the rims without
    /// disturbing another.
    /// </summary>
    private static Scene BuildMatch()
    {
        Scene scene = TestScene.Create();
        GameContent.Build(scene);
        // The start steps bring the title screen up; the match screen is shown here without its controllers running.
        scene.Start();
        scene.Find("Game")!.Active = true;
        return scene;
    }

    /// <summary>Every object the controllers look up by name, with the component they take from it (null: the object itself).</summary>
    public static TheoryData<string, Type?> LookedUp() => new()
    {
        { "GlobalMaster", null }, { "AdManager", null }, { "GameMaster", null }, { "Cameras", null }, { "Main Camera", typeof(Camera) },
        { "Reflection Camera", typeof(Camera) }, { "BGMenu", null }, { "Cursor", typeof(SpriteView) }, { "BlackOut", typeof(AnimationPlayer) },
        { "Intro", null }, { "IntroMainMenu", null }, { "StatisticsMenu", null }, { "SettingsMenu", null },
        { "QuickGameMenuParent", null }, { "PlayOffMenuParent", null }, { "CustomizationMenu", null }, { "Game", null },
        { "P1Btn", typeof(TouchShape) }, { "P2Btn", typeof(TouchShape) }, { "MenuBtn", typeof(TouchShape) },
        { "P1Rim", typeof(PhysicsBody) }, { "P2Rim", typeof(PhysicsBody) }, { "P1GoalControl", typeof(PhysicsBody) }, { "P2GoalControl", typeof(PhysicsBody) },
        { "P1BasketGO", typeof(AnimationPlayer) }, { "P2BasketGO", typeof(AnimationPlayer) }, { "P1DunkControl", null }, { "P2DunkControl", null },
        { "P1RimGO", typeof(SpriteView) }, { "P2RimGO", typeof(SpriteView) }, { "ScoreboardGO", typeof(SpriteView) },
        { "P1Flag", typeof(SpriteView) }, { "P2Flag", typeof(SpriteView) },
        { "P1ScoreText", typeof(TextLabel) }, { "P2ScoreText", typeof(TextLabel) }, { "QuarterText", typeof(TextLabel) },
        { "GameTimeText", typeof(TextLabel) }, { "PossTimeText", typeof(TextLabel) },
        { "P1StatPossession", typeof(TextLabel) }, { "P2StatPossession", typeof(TextLabel) }, { "P1StatShots", typeof(TextLabel) },
        { "P2StatShots", typeof(TextLabel) }, { "P1StatAccuracy", typeof(TextLabel) }, { "P2StatAccuracy", typeof(TextLabel) },
        { "P1StatSteals", typeof(TextLabel) }, { "P2StatSteals", typeof(TextLabel) },
        { "Bball", typeof(PhysicsBody) }, { "BballProp", typeof(SpriteView) }, { "BballParticles", typeof(ParticleEffect) },
        { "ActionDescParent", null }, { "ActionDesc", typeof(AnimationPlayer) }, { "ActionText", typeof(SpriteView) }, { "LogoGO", typeof(SpriteView) },
        { "GameMenu", null }, { "GameOver", null }, { "ResumeBtn", typeof(TouchShape) }, { "RematchBtn", typeof(SpriteView) },
        { "QuitGameBtn", typeof(TouchShape) }, { "NextQuarterBtnGO", typeof(TouchShape) }, { "RematchBtnGO", typeof(SpriteView) },
        { "QuitGameBtnGO", typeof(TouchShape) },
        { "P1PGBody", null }, { "P1CBody", null }, { "P2PGBody", null }, { "P2CBody", null },
        { "BGArena0", null }, { "BGArena1", null }, { "BGArena2", null }, { "BGGO0", null }, { "BGGO1", null }, { "BGGO2", null },
        { "PlayerBtn0", typeof(TouchShape) }, { "PlayerBtn7", typeof(TouchShape) },
    };

    [Theory]
    [MemberData(nameof(LookedUp))]
    public void Every_object_the_controllers_look_up_is_there(string name, Type? component)
    {
        SceneObject? obj = BuildMatch().Find(name);
        Assert.NotNull(obj);
        // A derived component type also satisfies the row, as IsInstanceOfType accepts subclasses.
        // Rows with a null type ask only that the object exists.
        if (component != null)
            Assert.Contains(obj.Components, c => component.IsInstanceOfType(c));
    }

    [Fact]
    public void The_eight_players_have_the_parts_the_motor_looks_up_in_slot_order()
    {
        Scene scene = BuildMatch();
        SceneObject game = scene.Find("Game")!;
        // Slots 0 to 3 belong to the first side and 4 to 7 to the second, which the layer check at
        // the end of the loop relies on.
        for (int i = 0; i < 8; i++)
        {
            // The search starts at the match screen, so a figure of the same name elsewhere in the
            // scene would not count.
            SceneObject root = game.Find("Player" + i)!;
            Assert.NotNull(root);
            Assert.NotNull(root.Find("Arm")?.Get<PhysicsBody>());
            Assert.NotNull(root.Find("Arm/Hand"));
            Assert.NotNull(root.Find("Legs")?.Get<PhysicsBody>());
            Assert.NotNull(root.Find("Legs/Body/Head"));
            Assert.NotNull(root.Find("DunkParent"));
            foreach (string part in (string[])["DunkerParent/ArmDunk", "DunkerParent/HandDunk", "DunkerParent/LegsDunk"])
                Assert.NotNull(root.Find(part)?.Get<PhysicsBody>());
            Assert.NotNull(root.Find("ControlsIcon")?.Get<SpriteView>());

            PhysicsBody legs = root.Find("Legs")!.Get<PhysicsBody>()!;
            // The shape count, mass and centre of mass are pinned because they decide how a player
            // tips, swings and lands; changing one in the builder changes the feel of the match.
            Assert.Equal(3, legs.Shapes.Count);
            Assert.Equal(10f, legs.Mass, 3);
            Assert.Equal(new Vector2(0f, 0.06f), legs.CenterOfMass);
            // Integer division turns the slot into the side index: slot 3 gives 0 and slot 4 gives
            // 1. Only the first of the three shapes is checked for its layer.
            Assert.Equal(MatchLayers.SideLayer(i / 4), legs.Shapes[0].Layer);
        }
    }

    [Theory]
    [InlineData("P1GoalControl")]
    [InlineData("P2GoalControl")]
    public void A_ball_dropped_into_a_rimless_hoop_overlaps_the_goal_sensor_above_y_3_4_while_falling(string sensor)
    {
        Scene scene = BuildMatch();
        // Both rims are switched off, whichever hoop the row tests, so that nothing of them can
        // deflect the ball on its way down.
        scene.Find("P1Rim")!.Active = false;
        scene.Find("P2Rim")!.Active = false;
        SceneObject ball = scene.Find("Bball")!;
        // The watch has to sit on the ball before the frames run, since the assertion reads the
        // contacts it gathered in stays.
        SensorWatch watch = ball.Add(new SensorWatch());
        SceneObject goal = scene.Find(sensor)!;
        // The ball starts straight above the sensor and keeps its own z, so only its place in the
        // plane of play changes.
        ball.Position = new Vector3(goal.Position.X, 6f, ball.Position.Z);

        scene.Start();
        // Each frame advances by exactly one fixed step, which keeps the run independent of real
        // time.
        for (int frame = 0; frame < 90; frame++)
            scene.StepFrame(Time.FixedDeltaTime);

        // One single contact must meet all three conditions: the right sensor, a downward velocity
        // and a height above 3.4. A contact made lower down or on the way up is not enough.
        Assert.Contains(watch.stays, s => s.Area == goal && s.Velocity.Y < 0f && s.Position.Y > 3.4f);
        // The contact alone would not show that the ball went through, so it must also end at
        // least half a unit below the sensor's position.
        Assert.True(ball.Position.Y < goal.Position.Y - 0.5f, $"the ball stayed up at {ball.Position}");
    }

    [Fact]
    public void A_ball_dropped_from_y_6_bounces_and_comes_to_rest_on_the_floor()
    {
        Scene scene = BuildMatch();
        SceneObject ball = scene.Find("Bball")!;
        PhysicsBody body = ball.Get<PhysicsBody>()!;
        ball.Position = new Vector3(0f, 6f, ball.Position.Z);

        int bounces = 0;
        // Starts at the largest float so that the first step's height replaces it.
        float lowest = float.MaxValue;
        float previousVy = 0f;
        scene.Start();
        for (int step = 0; step < 600; step++)
        {
            scene.StepFrame(Time.FixedDeltaTime);
            // A bounce is a fast fall in one step followed by a clear rise in the next: -5 then 3
            // counts, while -0.8 then 0.6 does not. The thresholds keep the small jitter of a
            // settling ball out of the count.
            if (previousVy < -1f && body.Velocity.Y > 0.5f)
                bounces++;
            // Stored only after the comparison; any earlier and the step would be compared with
            // itself.
            previousVy = body.Velocity.Y;
            lowest = MathF.Min(lowest, body.Position.Y);
        }
        // The position is the ball's centre, so at rest it lies one radius above the top of the
        // floor.
        float rest = CourtLayout.FloorTop + BallBuilder.WorldRadius;
        Assert.True(bounces >= 1, $"{bounces} bounces");
        // Allows the ball to sink up to 0.05 into the floor on impact; going deeper in any step
        // fails, even if it is pushed back out later.
        Assert.True(lowest > rest - 0.05f, $"the ball sank to {lowest}");
        Assert.Equal(rest, body.Position.Y, 1);
        Assert.True(MathF.Abs(body.Velocity.Y) < 0.05f, $"still moving at {body.Velocity}");
    }
}
