using System.Numerics;
using WobbleHoops.Content.Art;
using WobbleHoops.Platform;

namespace WobbleHoops.Content;

/// <summary>
/// The keys screen "KeysMenu" under the title screen's root, reached by "KeysBtn" on the settings panel: a row
/// "KeyRow&lt;n&gt;" per action (<see cref="RowCount"/>) in two columns, each with the action's name ("…Name"), its keys ("…Keys") and
/// its pad buttons ("…Pads"); the line "KeysMessage"; "KeysDefaultsBtn" and "KeysBackBtn".
/// </summary>
internal static class KeysMenuBuilder
{
    /// <summary>One row for each action that keys can be bound to.</summary>
    public const int RowCount = 18;

    public const int RowsPerColumn = 9;

    /// <summary>Size of an action's row.</summary>
    public static readonly Vector2 RowSize = new(5.5f, 0.56f);

    private const float PanelZ = SceneDepth.Panels;

    public static string RowName(int action) => "KeyRow" + action.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Builds the screen; whoever binds the keys writes the rows' words.</summary>
    public static void Build(Scene scene, SceneObject intro, SceneObject settings)
    {
        SceneObject keysBtn = SceneKit.Place(scene, "KeysBtn", settings, PanelArt.Button("KEYS", PanelArt.Warm, "KeysBtn"), new Vector3(3.6f, -2.75f, PanelZ - 0.2f));
        keysBtn.Add(TouchShape.Box(2.6f, 0.72f));

        SceneObject menu = SceneKit.Group(scene, "KeysMenu", intro);
        SceneKit.Place(scene, "KeysPanel", menu, PanelArt.Panel("KEYS", new Vector2(11.8f, 8.1f), "KeysPanel"), new Vector3(0f, -0.3f, PanelZ));
        for (int i = 0; i < RowCount; i++)
        {
            float x = i < RowsPerColumn ? -2.85f : 2.85f;
            float y = 3.05f - 0.64f * (i % RowsPerColumn);
            string name = RowName(i);
            SceneObject row = SceneKit.Place(scene, name, menu, Row(name, false), new Vector3(x, y, PanelZ - 0.2f));
            row.Add(TouchShape.Box(RowSize.X, RowSize.Y));
            TextLabel label = SceneKit.Label(scene, name + "Name", row, new Vector3(-RowSize.X * 0.5f + 0.2f, 0f, -0.1f), "", 0.24f, FontFace.Display, Palette.Cream);
            label.Align = TextAlign.Left;
            TextLabel keys = SceneKit.Label(scene, name + "Keys", row, new Vector3(-0.75f, 0f, -0.1f), "", 0.24f, FontFace.Display, Palette.LogoLight);
            keys.Align = TextAlign.Left;
            TextLabel pads = SceneKit.Label(scene, name + "Pads", row, new Vector3(RowSize.X * 0.5f - 0.15f, 0f, -0.1f), "", 0.21f, FontFace.Display, Palette.Cream.WithAlpha(0.9f));
            pads.Align = TextAlign.Right;
        }
        TextLabel message = SceneKit.Label(scene, "KeysMessage", menu, new Vector3(0f, -2.75f, PanelZ - 0.3f), "", 0.32f, FontFace.Label, Palette.Cream);
        message.Align = TextAlign.Center;
        Button(scene, menu, "KeysDefaultsBtn", PanelArt.Button("DEFAULTS", PanelArt.Warm, "KeysDefaults"), new Vector2(-1.6f, -3.55f));
        Button(scene, menu, "KeysBackBtn", PanelArt.Button("BACK", PanelArt.Stop, "KeysBack"), new Vector2(1.6f, -3.55f));
        menu.Active = false;
    }

    /// <summary>An action's row: a dark plate, lit while it waits for a key.</summary>
    public static Sprite Row(string name, bool waiting)
    {
        var b = new SpriteBuilder(name + (waiting ? "Waiting" : "")).Outline(Palette.Ink, 0.04f);
        b.RoundedRect(Vector2.Zero, RowSize, 0.2f, waiting ? PanelArt.Warm.Shade(0.75f) : MenuArt.RowFace);
        return b.Build();
    }

    private static void Button(Scene scene, SceneObject menu, string name, Sprite sprite, Vector2 at)
    {
        SceneObject button = SceneKit.Place(scene, name, menu, sprite, new Vector3(at, PanelZ - 0.2f));
        button.Add(TouchShape.Box(2.6f, 0.72f));
    }
}
