using System.Globalization;
using System.Numerics;
using WobbleHoops.Content.Art;
using WobbleHoops.Platform;

namespace WobbleHoops.Content;

/// <summary>
/// Fills the customisation screen under "CustomizationMenu". The panel "CustMenu" holds, from left to right, the
/// team list between its two arrows with what a locked team still waits for, the point guard and the centre
/// standing on the floor under their face buttons, and the skill badge; save, back and reset run along the
/// floor. The dialog "CustConfirmParent" holds the three questions, each with its own yes button, and the one
/// no button. Positions are local to the root, which the game master stacks at the camera's centre.
/// </summary>
internal static class CustMenuBuilder
{
    public const int CarouselLength = 5;

    /// <summary>The object that holds every part of the screen (the lookups of the scene wiring start there).</summary>
    public const string ContentName = "CustContent";

    public const string PanelName = "CustMenu";
    public const string DialogName = "CustConfirmParent";
    public const string PointGuardFigure = "CustPGFigure";
    public const string CentreFigure = "CustCFigure";
    public const string LockName = "CustLock";
    public const string LockTextName = "CustLockText";
    public const string LockReasonName = "CustLockReason";
    public const string PGCurFaceName = "CustPGCurFace";
    public const string PGMaxFaceName = "CustPGMaxFace";
    public const string CCurFaceName = "CustCCurFace";
    public const string CMaxFaceName = "CustCMaxFace";

    private const float ButtonZ = SceneDepth.Logo - 1f;
    private const float ColumnX = -5.0f;
    private const float PointGuardX = -1.05f;
    private const float CentreX = 2.75f;
    private const float SkillX = 6.3f;
    private const float FigureScale = 1.25f;
    private const float ChosenY = 0.95f;
    private const float BottomRowY = -3.75f;

    private static readonly float[] carouselY = [2.55f, 1.85f, ChosenY, 0.05f, -0.62f];
    private static readonly float[] carouselScale = [0.46f, 0.56f, 0.85f, 0.56f, 0.46f];

    /// <summary>The floor line under the figures' soles: a narrow window shrinks the screen toward it.</summary>
    private const float FloorLine = -2.375f;

    /// <summary>The layout's half-width: the team list on the left and the skill badge on the right reach this far.</summary>
    private const float LayoutHalfWidth = 7.6f;

    public static string CarouselPath(int k) => "CustTeams" + k.ToString(CultureInfo.InvariantCulture);

    public static void Build(Scene scene, SceneObject menuRoot)
    {
        SceneObject fit = SceneKit.Group(scene, "CustFit", menuRoot, new Vector3(0f, FloorLine, 0f));
        fit.Add(new WidthFit { halfWidth = LayoutHalfWidth });
        SceneObject root = SceneKit.Group(scene, ContentName, fit, new Vector3(0f, -FloorLine, 0f));
        SceneKit.Place(scene, "CustTitle", root, CustMenuArt.Title("EDIT TEAMS", "CustTitle"), new Vector3(0f, 4.0f, ButtonZ));

        SceneObject panel = SceneKit.Group(scene, PanelName, root);
        TeamColumn(scene, panel);
        Player(scene, panel, "PG", "POINT GUARD", PointGuardX, PointGuardFigure, facing: 1f);
        Player(scene, panel, "C", "CENTRE", CentreX, CentreFigure, facing: -1f);
        Skill(scene, panel);
        QuickGameBuilder.Button(scene, panel, "CustResetBtn", PanelArt.Button("RESET", PanelArt.Warm, "CustReset"), new Vector3(-3.3f, BottomRowY, ButtonZ), new Vector2(2.6f, 0.72f));
        QuickGameBuilder.Button(scene, panel, "CustBackBtn", PanelArt.Button("BACK", PanelArt.Stop, "CustBack"), new Vector3(0f, BottomRowY, ButtonZ), new Vector2(2.6f, 0.72f));
        QuickGameBuilder.Button(scene, panel, "CustSaveBtn", PanelArt.Button("SAVE", PanelArt.Go, "CustSave"), new Vector3(3.3f, BottomRowY, ButtonZ), new Vector2(2.6f, 0.72f));

        Dialog(scene, root);
    }

    /// <summary>The team list between its arrows, the glow behind the chosen team and the lock display.</summary>
    private static void TeamColumn(Scene scene, SceneObject panel)
    {
        float cx = ColumnX;
        Vector2 arrowBox = QuickGameArt.ArrowSize + new Vector2(0.2f, 0.16f);
        QuickGameBuilder.Button(scene, panel, "CustTeamUp", QuickGameBuilder.ButtonSprites[0], new Vector3(cx, 3.2f, ButtonZ), arrowBox);
        QuickGameBuilder.Button(scene, panel, "CustTeamDown", QuickGameBuilder.ButtonSprites[1], new Vector3(cx, -1.3f, ButtonZ), arrowBox);
        SceneKit.Place(scene, "CustChosenFrame", panel, QuickGameBuilder.ChosenFrame(MenuArt.Customise, "CustChosenFrame"), new Vector3(cx, ChosenY - 0.06f, ButtonZ + 0.5f));
        for (int k = 0; k < CarouselLength; k++)
        {
            SceneObject slot = SceneKit.Group(scene, CarouselPath(k), panel, new Vector3(cx, carouselY[k], ButtonZ));
            slot.LocalScale = new Vector3(carouselScale[k], carouselScale[k], 1f);
            slot.Add(new SpriteView());
        }
        SceneKit.Place(scene, LockName, panel, QuickGameArt.Padlock("CustPadlock"), new Vector3(cx + 1.42f, ChosenY + 0.32f, ButtonZ - 1f));

        // What a locked team waits for: the number and the picture of the record; a caption rides on the number.
        TextLabel number = SceneKit.Label(scene, LockTextName, panel, new Vector3(cx - 1.3f, -2.6f, ButtonZ), "", 0.52f, FontFace.Display, Palette.LogoLight);
        number.OutlineColor = Palette.Ink;
        number.OutlineWidth = 0.05f;
        TextLabel caption = SceneKit.Label(scene, "CustLockCaption", number.Owner, new Vector3(1.15f, 0.55f, 0f), "TO UNLOCK", 0.24f, FontFace.Display, Palette.Cream);
        caption.OutlineColor = Palette.Ink;
        caption.OutlineWidth = 0.04f;
        SceneKit.Group(scene, LockReasonName, panel, new Vector3(cx - 0.4f, -2.6f, ButtonZ)).Add(new SpriteView());
    }

    /// <summary>One player: the role over its face button, the figure standing on the floor below.</summary>
    private static void Player(Scene scene, SceneObject panel, string role, string title, float x, string figure, float facing)
    {
        SceneKit.Place(scene, "Cust" + role + "Tag", panel, CustMenuArt.RoleTag(title, "Cust" + role + "Tag", 2.7f), new Vector3(x, 3.15f, ButtonZ));
        string button = "Cust" + role + "Btn";
        QuickGameBuilder.Button(scene, panel, button, CustMenuArt.FaceButton(button), new Vector3(x, 2.3f, ButtonZ), CustMenuArt.FaceButtonSize);
        SceneObject btn = panel.Find(button)!;
        FaceNumber(scene, btn, "Cust" + role + "CurFace", CustMenuArt.CurrentFaceX, Palette.White);
        FaceNumber(scene, btn, "Cust" + role + "MaxFace", CustMenuArt.FaceCountX, Palette.Cream.WithAlpha(0.8f));
        StandingFigure.Build(scene, figure, panel, new Vector3(x, -2f, SceneDepth.Figures), facing, lean: 3f, armDegrees: 120f, scale: FigureScale);
    }

    private static void FaceNumber(Scene scene, SceneObject button, string name, float x, Color colour)
    {
        TextLabel label = SceneKit.Label(scene, name, button, new Vector3(x, 0f, -0.1f), "", 0.34f, FontFace.Display, colour);
        label.OutlineColor = Palette.Ink;
        label.OutlineWidth = 0.04f;
    }

    /// <summary>The skill badge is the button: its view shows the team's rating, in a ring that says it can be tapped.</summary>
    private static void Skill(Scene scene, SceneObject panel)
    {
        SceneKit.Place(scene, "CustSkillTag", panel, CustMenuArt.RoleTag("SKILL", "CustSkillTag", 1.8f), new Vector3(SkillX, 3.15f, ButtonZ));
        SceneKit.Place(scene, "CustSkillRing", panel, CustMenuArt.SkillRing("CustSkillRing"), new Vector3(SkillX, 1.75f, ButtonZ + 0.5f));
        SceneObject badge = SceneKit.Group(scene, "CustSkillBtn", panel, new Vector3(SkillX, 1.75f, ButtonZ));
        badge.LocalScale = new Vector3(1.35f, 1.35f, 1f);
        badge.Add(new SpriteView());
        badge.Add(TouchShape.Circle(CustMenuArt.SkillRingRadius / 1.35f));
    }

    /// <summary>The dialog's frame, its three questions with their yes buttons, and the no button they share.</summary>
    private static void Dialog(Scene scene, SceneObject root)
    {
        SceneObject frame = SceneKit.Place(scene, DialogName, root, PanelArt.Panel("ARE YOU SURE?", CustMenuArt.DialogSize, "CustConfirmFrame"), new Vector3(0f, 0.7f, ButtonZ + 0.5f));
        Question(scene, frame, "CustReallySave", "Save the changes to every team\nand go back to the menu?", "CustYesSaveBtn", PanelArt.Go);
        Question(scene, frame, "CustDiscardChanges", "Throw away the changes since\nthe last save and go back?", "CustYesDiscardBtn", PanelArt.Stop);
        Question(scene, frame, "CustResetAllTeams", "Put the faces and skills of all\nthirty teams back as they came?", "CustYesResetBtn", PanelArt.Warm);
        QuickGameBuilder.Button(scene, frame, "CustNoBtn", PanelArt.Button("NO", MenuArt.Neutral, "CustNo"), new Vector3(2f, -1.1f, -0.5f), new Vector2(2.6f, 0.72f));
    }

    private static void Question(Scene scene, SceneObject frame, string name, string text, string yes, Color colour)
    {
        SceneObject message = SceneKit.Group(scene, name, frame);
        TextLabel label = SceneKit.Label(scene, name + "Text", message, new Vector3(0f, 0.55f, -0.5f), text, 0.42f, FontFace.Display, Palette.Cream);
        label.OutlineColor = Palette.Ink;
        label.OutlineWidth = 0.045f;
        QuickGameBuilder.Button(scene, message, yes, PanelArt.Button("YES", colour, name + "Yes"), new Vector3(-2f, -1.1f, -0.5f), new Vector2(2.6f, 0.72f));
    }
}
