/*
 * Builds scene objects in one call, so that a builder names the parent, place and look together.
 * Group makes the bare object, and Place, Label and StaticBox start from it before adding their
 * component. Nothing is kept between calls; SetRenderLayer works afterwards on a finished tree.
 */
using System.Numerics;
using WobbleHoops.Platform;

namespace WobbleHoops.Content;

/// <summary>Small helpers the scene builders share: empty objects, sprite views, labels, static boxes.</summary>
internal static class SceneKit
{
    public static SceneObject Group(Scene scene, string name, SceneObject? parent, Vector3 localPosition = default)
    {
        SceneObject obj = scene.CreateObject(name, parent);
        // Relative to the parent: a group at y -2.375 holding a child at +2.375 puts that child
        // back on the outer origin.
        obj.LocalPosition = localPosition;
        return obj;
    }

    public static SceneObject Place(Scene scene, string name, SceneObject? parent, Sprite sprite, Vector3 localPosition, int renderLayer = RenderLayers.Default)
    {
        SceneObject obj = Group(scene, name, parent, localPosition);
        obj.Layer = renderLayer;
        obj.Add(new SpriteView(sprite));
        return obj;
    }

    public static TextLabel Label(Scene scene, string name, SceneObject parent, Vector3 localPosition, string text, float size, FontFace font, Color color)
    {
        SceneObject obj = Group(scene, name, parent, localPosition);
        // Returns the label, not its object, so callers can set the outline and reach the object
        // through Owner.
        return obj.Add(new TextLabel(text, size, font) { Color = color });
    }

    /// <summary>A static body with one box, on an object of its own.</summary>
    public static PhysicsShape StaticBox(Scene scene, string name, SceneObject parent, Vector2 center, Vector2 size, int layer, float friction, float restitution)
    {
        // The offset sits on the object, so the box is added by size alone.
        SceneObject obj = Group(scene, name, parent, new Vector3(center, 0f));
        PhysicsBody body = obj.Add(new PhysicsBody(PhysicsBodyType.Static));
        PhysicsShape shape = body.AddBox(size.X, size.Y);
        // This is the collision layer; the object's render layer is a separate value.
        shape.Layer = layer;
        shape.Friction = friction;
        shape.Restitution = restitution;
        return shape;
    }

    /// <summary>Sets the render layer of an object and everything below it.</summary>
    public static void SetRenderLayer(SceneObject obj, int layer)
    {
        obj.Layer = layer;
        // Reaches only children already attached, so call it after the tree is built.
        foreach (SceneObject child in obj.Children)
            SetRenderLayer(child, layer);
    }
}
