/*
 * Checks how scene objects combine their poses through parents, how paths and active flags follow
 * the hierarchy, and how a camera turns screen pixels into world points and back. Each test builds
 * its own scene, places objects through local values and reads the world values derived from them.
 * Hit tests go through the scene's main camera, so that must be set before a pixel can be matched
 * with a touch shape. The expected numbers rest on a 1280 by 720 screen.
 */
using System.Numerics;
using WobbleHoops.Hosting;
using WobbleHoops.Platform;

namespace WobbleHoops.Tests.Platform;

public class SceneObjectTests
{
    /// <summary>
    /// Compares X and Y only, with a small tolerance for rotation rounding; depth has to be
    /// asserted separately.
    /// </summary>
    private static void Near(Vector2 expected, Vector3 actual) =>
        Assert.True(Vector2.Distance(expected, new Vector2(actual.X, actual.Y)) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_pose_composes_through_rotated_scaled_and_mirrored_parents()
    {
        Scene scene = TestScene.Create();
        SceneObject root = scene.CreateObject("Root");
        root.LocalPosition = new Vector3(2f, 1f, 3f);
        root.LocalRotation = 90f;
        root.LocalScale = new Vector3(2f, 2f, 1f);
        SceneObject child = scene.CreateObject("Child", root);
        child.LocalPosition = new Vector3(1f, 0f, 1f);
        child.LocalRotation = 10f;

        // (1,0) scaled by 2 and turned 90° becomes (0,2), then moved by (2,1).
        Near(new Vector2(2f, 3f), child.Position);
        // Depth adds up as 3 + 1 × 1 = 4, since the parent's Z scale is 1. The angles below add up
        // in the same way, 90 + 10 = 100.
        Assert.Equal(4f, child.Position.Z);
        Assert.Equal(100f, child.Rotation, 4);

        SceneObject mirror = scene.CreateObject("Mirror");
        mirror.LocalScale = new Vector3(-1f, 1f, 1f);
        SceneObject arm = scene.CreateObject("Arm", mirror);
        arm.LocalPosition = new Vector3(0.5f, 0.25f, 0f);
        SceneObject hand = scene.CreateObject("Hand", arm);
        hand.LocalPosition = new Vector3(1f, 0f, 0f);
        // Inside the mirror the hand is at 0.5 + 1 = 1.5, which the X scale of -1 turns into -1.5;
        // Y is not mirrored.
        Near(new Vector2(-1.5f, 0.25f), hand.Position);
        Assert.Equal(-1f, hand.LossyScale.X);

        // A world position set under a mirrored parent lands there.
        hand.Position = new Vector3(-3f, 2f, 0f);
        Near(new Vector2(-3f, 2f), hand.Position);
        // World -3 is 3 inside the mirror, and taking off the arm's 0.5 leaves a local X of 2.5.
        Assert.Equal(2.5f, hand.LocalPosition.X, 4);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_and_paths_find_children()
    {
        Scene scene = TestScene.Create();
        SceneObject a = scene.CreateObject("A");
        a.LocalPosition = new Vector3(5f, 0f, 0f);
        a.LocalRotation = 45f;
        SceneObject b = scene.CreateObject("B");
        b.LocalPosition = new Vector3(1f, 2f, 0f);
        b.LocalRotation = 30f;

        // The new parent is moved and turned, so B's local pose has to be recalculated for its
        // world pose to stay at (1, 2) and 30 degrees.
        b.SetParent(a);
        Near(new Vector2(1f, 2f), b.Position);
        Assert.Equal(30f, b.Rotation, 3);

        SceneObject c = scene.CreateObject("C", b);
        // A path given to an object starts at its children, while one given to the scene starts
        // with the name of the top object.
        Assert.Same(c, a.Find("B/C"));
        Assert.Same(c, scene.Find("A/B/C"));
        // B is now below A, yet its bare name still finds it, so a single name is not limited to
        // top-level objects.
        Assert.Same(b, scene.Find("B"));
        Assert.Null(scene.Find("A/X/C"));
        Assert.Null(scene.Find("Nobody"));
        // C is a descendant of A, so this would close a loop in the hierarchy, and it has to be
        // refused.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(c));
    }

    [Fact]
    public void Inactive_ancestor_hides_views_and_stops_hits()
    {
        Scene scene = TestScene.Create();
        SceneObject camObj = scene.CreateObject("Cam");
        scene.MainCamera = camObj.Add(new Camera { OrthographicSize = 5f });
        SceneObject panel = scene.CreateObject("Panel");
        SceneObject button = scene.CreateObject("Button", panel);
        SpriteView view = button.Add(new SpriteView());
        button.Add(TouchShape.Box(2f, 2f));
        // The middle of the screen shows the world origin, where the button lies, because neither
        // the camera nor the button is moved.
        Vector2 centre = new(640f, 360f);

        Assert.True(view.IsDrawn);
        Assert.Same(button, scene.HitTest(centre));

        panel.Active = false;
        // The button keeps its own flag when the panel is switched off; only the combined state
        // changes. That is why switching the panel on again is enough to restore it.
        Assert.True(button.Active);
        Assert.False(button.ActiveInHierarchy);
        Assert.False(view.IsDrawn);
        Assert.Null(scene.HitTest(centre));

        panel.Active = true;
        Assert.Same(button, scene.HitTest(centre));
    }

    [Fact]
    public void Hit_test_picks_the_front_most_shape()
    {
        Scene scene = TestScene.Create();
        SceneObject camObj = scene.CreateObject("Cam");
        camObj.LocalPosition = new Vector3(0f, 2f, 0f);
        scene.MainCamera = camObj.Add(new Camera { OrthographicSize = 4.6f });

        // The box spans X from -1 to 3 and the circle in front of it from 0 to 2. At X = 1 they
        // overlap and the lower Z wins, while at 2.5 only the box is hit.
        SceneObject far = scene.CreateObject("Far");
        far.LocalPosition = new Vector3(1f, 2f, 5f);
        far.Add(TouchShape.Box(4f, 4f));
        SceneObject near = scene.CreateObject("Near");
        near.LocalPosition = new Vector3(1f, 2f, -1f);
        near.Add(TouchShape.Circle(1f));
        // These two share position and depth, which leaves SortOrder to decide. The one in front
        // is created first, so choosing the latest object would fail.
        SceneObject sortedFront = scene.CreateObject("SortedFront");
        sortedFront.LocalPosition = new Vector3(-3f, 2f, 0f);
        sortedFront.Add(new SpriteView { SortOrder = 1 });
        sortedFront.Add(TouchShape.Box(1f, 1f));
        SceneObject sortedBack = scene.CreateObject("SortedBack");
        sortedBack.LocalPosition = new Vector3(-3f, 2f, 0f);
        sortedBack.Add(new SpriteView { SortOrder = 0 });
        sortedBack.Add(TouchShape.Box(1f, 1f));

        Camera cam = scene.MainCamera;
        Assert.Same(near, scene.HitTest(cam.WorldToScreen(new Vector2(1f, 2f))));
        Assert.Same(far, scene.HitTest(cam.WorldToScreen(new Vector2(2.5f, 2f))));
        Assert.Same(sortedFront, scene.HitTest(cam.WorldToScreen(new Vector2(-3f, 2f))));
        // This point is within the camera's view but under no shape, so the null comes from a real
        // miss.
        Assert.Null(scene.HitTest(cam.WorldToScreen(new Vector2(6f, -2f))));
    }

    [Fact]
    public void Camera_maps_screen_and_world_both_ways()
    {
        Scene scene = TestScene.Create();
        SceneObject camObj = scene.CreateObject("Cam");
        camObj.LocalPosition = new Vector3(0f, 2f, 0f);
        Camera cam = camObj.Add(new Camera { OrthographicSize = 4.6f });

        Vector2 centre = cam.ScreenToWorld(new Vector2(640f, 360f));
        Assert.True(Vector2.Distance(new Vector2(0f, 2f), centre) < 1e-4f);
        Vector2 topLeft = cam.ScreenToWorld(Vector2.Zero);
        // Half the view height is 4.6, so half its width is 4.6 × 1280 / 720, about 8.18. The top
        // edge is the camera's Y plus the half height, 2 + 4.6 = 6.6.
        Assert.Equal(-4.6f * 1280f / 720f, topLeft.X, 3);
        Assert.Equal(6.6f, topLeft.Y, 3);
        Vector2 back = cam.WorldToScreen(new Vector2(3f, -1f));
        Assert.True(Vector2.Distance(new Vector2(3f, -1f), cam.ScreenToWorld(back)) < 1e-3f);

        // An overridden projection (mirrored top to bottom) is used until reset.
        cam.ProjectionMatrix = Matrix4x4.CreateScale(1f, -1f, 1f) * cam.ProjectionMatrix;
        // With the picture flipped, the top row shows the lower edge, 2 - 4.6 = -2.6.
        Assert.Equal(-2.6f, cam.ScreenToWorld(Vector2.Zero).Y, 3);
        cam.ResetProjectionMatrix();
        Assert.Equal(6.6f, cam.ScreenToWorld(Vector2.Zero).Y, 3);
    }
}
