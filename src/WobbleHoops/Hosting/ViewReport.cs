using System.Numerics;
using System.Text;
using System.Text.Json;
using WobbleHoops.Platform;

namespace WobbleHoops.Hosting;

/// <summary>
/// What the main camera shows of named objects, for a script's <c>view</c> line: "whole" (every corner of what is
/// drawn of it and of its touch shape lies in the view), "cut" (some corners do, some do not), "out" (none do),
/// "hidden" (not on show) or "missing" (no such object). An object with neither a picture, a text nor a touch
/// shape is judged by its position.
/// </summary>
public static class ViewReport
{
    /// <summary>
    /// One line of JSON, <c>{"view":{"NAME":"whole",…}}</c>, for the named objects, or with no names for every
    /// object on show that a touch can hit.
    /// </summary>
    public static string Json(Scene scene, IReadOnlyList<string> names)
    {
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteStartObject("view");
            if (names.Count > 0)
            {
                foreach (string name in names)
                    json.WriteString(name, Judge(scene, scene.Find(name)));
            }
            else
            {
                var seen = new HashSet<string>(StringComparer.Ordinal);
                foreach (TouchShape shape in scene.TouchShapes)
                {
                    if (shape.IsHittable && seen.Add(shape.Owner.Name))
                        json.WriteString(shape.Owner.Name, Judge(scene, shape.Owner));
                }
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    public static string Judge(Scene scene, SceneObject? obj)
    {
        if (obj == null)
            return "missing";
        if (!obj.ActiveInHierarchy)
            return "hidden";
        Camera? camera = scene.MainCamera;
        if (camera == null)
            return "out";
        int seen = 0, corners = 0;
        void Corners(Vector2 min, Vector2 max)
        {
            foreach (Vector2 corner in (ReadOnlySpan<Vector2>)[min, max, new(min.X, max.Y), new(max.X, min.Y)])
            {
                corners++;
                if (camera.Sees(obj.TransformPoint(corner)))
                    seen++;
            }
        }

        if (obj.Get<SpriteView>()?.Sprite is Sprite sprite)
            Corners(sprite.BoundsMin, sprite.BoundsMax);
        if (obj.Get<TouchShape>() is TouchShape shape)
        {
            Vector2 half = shape.Kind == TouchShapeKind.Box ? shape.Size * 0.5f : new Vector2(shape.Radius);
            Corners(shape.Offset - half, shape.Offset + half);
        }
        if (corners == 0)
            Corners(Vector2.Zero, Vector2.Zero);
        return seen == corners ? "whole" : seen == 0 ? "out" : "cut";
    }
}
