/*
 * Runs a circle into a static wall in an otherwise bare scene and reads its horizontal speed
 * afterwards, to pin down which bodies PlayerColl pushes back. The tests vary the marker's name
 * and which of the two objects carries the controller.
 */
using System.Numerics;
using WobbleHoops.Hosting;
using WobbleHoops.Match;
using WobbleHoops.Platform;

namespace WobbleHoops.Tests.Match;

public class PlayerCollTests
{
    /// <summary>
    /// A wall carrying the push controller; a body runs into it at 5 units/s. The named bodies are found through
    /// their marker objects, as the scene marks them.
    /// </summary>
    private static float SpeedAfterBump(string? marker, bool carrierIsTheBody = false)
    {
        Scene scene = TestScene.Create();
        SceneObject wall = scene.CreateObject("Wall");
        PhysicsBody wallBody = wall.Add(new PhysicsBody(PhysicsBodyType.Static));
        wallBody.AddBox(1f, 4f);

        SceneObject runner = scene.CreateObject("Runner");
        runner.Position = new Vector3(2f, 0f, 0f);
        PhysicsBody body = runner.Add(new PhysicsBody());
        body.AddCircle(0.4f);
        body.Mass = 10f;
        // There is no floor here, so gravity would pull the runner down along the wall.
        body.GravityScale = 0f;
        if (marker != null)
            scene.CreateObject(marker, runner);
        (carrierIsTheBody ? runner : wall).Add(new PlayerColl());

        scene.Start();
        body.Velocity = new Vector2(-5f, 0f);
        // At 0.02 s a step, 40 steps cover 4 units at 5 units/s, enough to reach the wall from x =
        // 2.
        for (int i = 0; i < 40; i++)
            scene.StepFrame(Time.FixedDeltaTime);
        // The runner comes from the right, so a positive result means pushed away and about 0
        // means merely stopped.
        return body.Velocity.X;
    }

    [Theory]
    [InlineData("P1PGBody")]
    [InlineData("P1CBody")]
    [InlineData("P2PGBody")]
    [InlineData("P2CBody")]
    public void A_named_body_that_bumps_the_carrier_is_pushed_back_away_from_it(string marker) =>
        Assert.InRange(SpeedAfterBump(marker), 4f, 6f);

    [Fact]
    public void Any_other_body_only_stops_against_it() => Assert.InRange(SpeedAfterBump("P1ThirdBody"), -0.1f, 0.5f);

    [Fact]
    public void A_named_body_carrying_the_controller_itself_is_not_pushed_by_its_own_bumps() =>
        Assert.InRange(SpeedAfterBump("P2CBody", carrierIsTheBody: true), -0.1f, 0.5f);
}
