using System.Numerics;
using WobbleHoops.Content.Art;
using WobbleHoops.Content.Match;
using WobbleHoops.Platform;
using WobbleHoops.Playoff;

namespace WobbleHoops.Content;

/// <summary>
/// Fills the playoff screen under "PlayOffMenuParent". The bracket runs from the edges to the middle: the West's
/// eight first-round lines down the left edge, the East's down the right, each round's winners one column further
/// in, the final and the trophy in the middle. Every match is a card of two lines (upper over lower), each line a
/// team's name with its score on the inner side; a first-round line also shows who controls it on the outer side.
/// The stage's controls sit in the free space below the middle and along the bottom edge. Positions are local to
/// the root, which the game master stacks at the camera's centre.
/// </summary>
internal static class PlayOffBuilder
{
    /// <summary>Vertical distance between a card's two lines.</summary>
    public const float LineGap = 0.7f;

    /// <summary>Size of a team's name on a line.</summary>
    public const float NameScale = 0.4f;

    private const float LayoutHalfWidth = 8.12f;

    // Columns of the West half, from the edge in (the East's mirror them).
    private const float IconX = 7.8f;
    private const float Round1NameX = 6.8f;
    private const float Round1ScoreX = 5.8f;
    private const float Round2NameX = 4.8f;
    private const float Round2ScoreX = 3.8f;
    private const float Round3NameX = 2.8f;
    private const float Round3ScoreX = 1.8f;
    /// <summary>The final's two lines side by side below the middle: the West's name on the left, the East's on the right, the scores between them.</summary>
    private const float FinalNameX = 1.3f;
    private const float FinalScoreX = 0.3f;

    /// <summary>Centres of the first round's four cards per conference, top to bottom.</summary>
    private static readonly float[] round1Y = [2.45f, 0.85f, -0.75f, -2.35f];

    private static readonly float[] round2Y = [(round1Y[0] + round1Y[1]) * 0.5f, (round1Y[2] + round1Y[3]) * 0.5f];

    private static readonly float round3Y = (round2Y[0] + round2Y[1]) * 0.5f;

    private const float FinalY = -1.35f;
    private const float HeaderY = -2.75f;
    private const float BottomRowY = -3.8f;

    private static readonly Vector2 round1Card = new(2.55f, 1.3f);
    private static readonly Vector2 laterCard = new(2.1f, 1.3f);
    private static readonly Vector2 finalCard = new(4.6f, 0.8f);

    // Depths: cards and connectors, then the marker, then the lines and controls; the cover and the title in front.
    private const float CardZ = -10.5f;
    private const float MarkerZ = -10.8f;
    private const float ItemZ = -11.2f;
    private const float CoverZ = -14f;
    private const float TitleZ = -15f;
    private const float PanelZ = -16f;

    /// <summary>The start and simulate buttons' looks: 0 setup start, 1 play, 2 watch, 3 simulate, 4 no simulate, 5 new tournament.</summary>
    public static readonly IReadOnlyList<Sprite> ButtonSprites =
    [
        PlayOffArt.StageButton("START!", PanelArt.Go, "POStartSetup"),
        PlayOffArt.StageButton("PLAY!", PanelArt.Go, "POStartPlay"),
        PlayOffArt.StageButton("WATCH", MenuArt.Tournament, "POStartWatch"),
        PlayOffArt.StageButton("SIMULATE", PanelArt.Warm, "POSimulate"),
        PlayOffArt.StageButton("SIMULATE", PanelArt.Warm, "POSimulateOff", dim: true),
        PlayOffArt.StageButton("NEW PLAYOFFS", PanelArt.Go, "PONewPlayoffs"),
    ];

    /// <summary>The stage titles: 0 setup, 1..4 the rounds, 5 the champion.</summary>
    public static readonly IReadOnlyList<Sprite> TitleSprites =
    [
        PlayOffArt.Title("PLAYOFF SETUP", Palette.LogoHot, "POTitleSetup"),
        PlayOffArt.Title("FIRST ROUND", MenuArt.Tournament, "POTitleRound1"),
        PlayOffArt.Title("CONFERENCE SEMIS", MenuArt.Tournament, "POTitleRound2"),
        PlayOffArt.Title("CONFERENCE FINALS", MenuArt.Customise, "POTitleRound3"),
        PlayOffArt.Title("THE FINAL", MenuArt.Quick, "POTitleRound4"),
        PlayOffArt.Title("CHAMPIONS!", MenuArt.Trophy, "POTitleChampion"),
    ];

    /// <summary>The marker of 0 setup and round 1, 1 rounds 2 and 3, 2 the final.</summary>
    public static readonly IReadOnlyList<Sprite> MarkerSprites =
    [
        PlayOffArt.Marker(round1Card + new Vector2(0.06f, 0.16f), "POMarkRound1"),
        PlayOffArt.Marker(laterCard + new Vector2(0.16f, 0.16f), "POMarkLater"),
        PlayOffArt.Marker(finalCard + new Vector2(0.16f, 0.16f), "POMarkFinal"),
    ];

    /// <summary>0 the computer, 1 + i a human on West line i, 9 + i a human on East line i.</summary>
    public static readonly IReadOnlyList<Sprite> ControlledSprites = CreateControlled();

    public static readonly Sprite EmptySlot = PlayOffArt.EmptySlot("POEmptySlot");

    public const string FadeInState = "TeamsIn";
    public const string RevealState = "ScoreReveal";

    public static void Build(Scene scene, SceneObject menuRoot)
    {
        SceneObject fit = SceneKit.Group(scene, "POFit", menuRoot);
        fit.Add(new WidthFit { halfWidth = LayoutHalfWidth });
        SceneObject menu = SceneKit.Group(scene, "PlayOffMenu", fit);

        SceneObject title = SceneKit.Place(scene, "StageTitle", menu, TitleSprites[0], new Vector3(0f, 4.1f, TitleZ));
        SceneObject winner = SceneKit.Group(scene, "POWinnerTitle", title, new Vector3(0f, -0.78f, -0.1f));
        winner.LocalScale = new Vector3(0.42f, 0.42f, 1f);
        winner.Add(new SpriteView());

        SceneKit.Place(scene, "SelectedMatchBg", menu, MarkerSprites[0], new Vector3(0f, 25f, MarkerZ));
        SceneObject cover = SceneKit.Place(scene, "BlackScreen", menu, PanelArt.BlackSheet(), new Vector3(0f, 0f, CoverZ));
        cover.LocalScale = new Vector3(3f, 3f, 1f);
        cover.Active = false;

        Bracket(scene, menu);
        MatchButtons(scene, menu);
        SetupMenu(scene, menu);
        NextGameMenu(scene, menu);
        FinishedMenu(scene, menu);
        Button(scene, menu, "POBackBtn", PanelArt.Button("BACK", PanelArt.Stop, "POBack"), new Vector3(-5.9f, BottomRowY, ItemZ), new Vector2(2.6f, 0.72f));
        Button(scene, menu, "POStartBtn", ButtonSprites[0], new Vector3(5.75f, BottomRowY, ItemZ), PlayOffArt.StageButtonSize);

        ResetQuestion(scene, fit);
        Cutscene(scene, fit);
    }

    private static Sprite[] CreateControlled()
    {
        var looks = new Sprite[17];
        looks[0] = PlayOffArt.ControlledBy(-1, false, "POComputer");
        for (int i = 0; i < InputPlayOff.LinesPerConference; i++)
        {
            string n = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            looks[1 + i] = PlayOffArt.ControlledBy(i, false, "POHumanWest" + n);
            looks[9 + i] = PlayOffArt.ControlledBy(i, true, "POHumanEast" + n);
        }
        return looks;
    }

    /// <summary>The centre of a card: <paramref name="r"/> 1..3 in its conference's column, 4 the final.</summary>
    public static Vector2 CardCentre(int r, bool east, int card)
    {
        float dir = east ? 1f : -1f;
        return r switch
        {
            1 => new Vector2(dir * (IconX + Round1ScoreX) * 0.5f, round1Y[card]),
            2 => new Vector2(dir * (Round2NameX + Round2ScoreX - 0.1f) * 0.5f, round2Y[card]),
            3 => new Vector2(dir * (Round3NameX + Round3ScoreX - 0.1f) * 0.5f, round3Y),
            _ => new Vector2(0f, FinalY),
        };
    }

    private static void Bracket(Scene scene, SceneObject menu)
    {
        SceneObject brackets = SceneKit.Group(scene, "POBrackets", menu);
        Span<(Vector2, Vector2)> joins = stackalloc (Vector2, Vector2)[7];
        foreach (bool east in (ReadOnlySpan<bool>)[false, true])
        {
            float dir = east ? 1f : -1f;
            Color edge = east ? PlayOffArt.East : PlayOffArt.West;
            int j = 0;
            for (int c = 0; c < 4; c++)
            {
                Card(scene, brackets, CardCentre(1, east, c), round1Card, edge, "POCard1" + Side(east) + Digit(c));
                joins[j++] = (CardCentre(1, east, c), CardCentre(2, east, c / 2));
            }
            for (int c = 0; c < 2; c++)
            {
                Card(scene, brackets, CardCentre(2, east, c), laterCard, edge, "POCard2" + Side(east) + Digit(c));
                joins[j++] = (CardCentre(2, east, c), CardCentre(3, east, 0));
            }
            Card(scene, brackets, CardCentre(3, east, 0), laterCard, edge, "POCard3" + Side(east));
            joins[j++] = (CardCentre(3, east, 0), CardCentre(4, east, 0));
            SceneKit.Place(scene, "POJoins" + Side(east), brackets, PlayOffArt.Connectors(joins, edge.WithAlpha(0.75f), "POJoins" + Side(east)), new Vector3(0f, 0f, CardZ + 0.1f));

            for (int line = 0; line < 8; line++)
            {
                float y = round1Y[line / 2] + (line % 2 == 0 ? LineGap * 0.5f : -LineGap * 0.5f);
                SceneObject slot = Line(scene, brackets, InputPlayOff.SlotName(1, east, line), new Vector2(dir * Round1NameX, y), dir * (Round1ScoreX - Round1NameX));
                SceneKit.Place(scene, "ControlledBy", slot, ControlledSprites[0], new Vector3(dir * (IconX - Round1NameX), 0f, 0f));
            }
            for (int s = 0; s < 4; s++)
            {
                float y = round2Y[s / 2] + (s % 2 == 0 ? LineGap * 0.5f : -LineGap * 0.5f);
                Line(scene, brackets, InputPlayOff.SlotName(2, east, s), new Vector2(dir * Round2NameX, y), dir * (Round2ScoreX - Round2NameX));
            }
            for (int s = 0; s < 2; s++)
            {
                float y = round3Y + (s == 0 ? LineGap * 0.5f : -LineGap * 0.5f);
                Line(scene, brackets, InputPlayOff.SlotName(3, east, s), new Vector2(dir * Round3NameX, y), dir * (Round3ScoreX - Round3NameX));
            }
            Line(scene, brackets, InputPlayOff.SlotName(4, east, 0), new Vector2(dir * FinalNameX, FinalY), dir * (FinalScoreX - FinalNameX));
        }
        Card(scene, brackets, CardCentre(4, false, 0), finalCard, PlayOffArt.Gold, "POCardFinal");

        SceneObject trophy = SceneKit.Place(scene, "POTrophy", brackets, PlayOffArt.Trophy("POTrophy"), new Vector3(0f, 2.0f, ItemZ));
        trophy.LocalScale = new Vector3(1.15f, 1.15f, 1f);
        SceneObject champion = SceneKit.Group(scene, "POWinner", trophy, new Vector3(0f, -0.9f, -0.1f));
        champion.LocalScale = new Vector3(NameScale / 1.15f, NameScale / 1.15f, 1f);
        champion.Add(new SpriteView(EmptySlot));
    }

    private static string Side(bool east) => east ? "R" : "L";

    private static string Digit(int d) => d.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static void Card(Scene scene, SceneObject parent, Vector2 centre, Vector2 size, Color edge, string name) =>
        SceneKit.Place(scene, name, parent, PlayOffArt.Card(size, edge, name), new Vector3(centre, CardZ));

    /// <summary>One slot of the bracket: the team's name at <paramref name="at"/> and its score <paramref name="scoreDx"/> beside it.</summary>
    private static SceneObject Line(Scene scene, SceneObject brackets, string name, Vector2 at, float scoreDx)
    {
        SceneObject slot = SceneKit.Group(scene, name, brackets, new Vector3(at, ItemZ));
        SceneObject team = SceneKit.Group(scene, "TeamName", slot);
        team.LocalScale = new Vector3(NameScale, NameScale, 1f);
        team.Add(new SpriteView(EmptySlot));
        TextLabel score = SceneKit.Label(scene, "TeamScore", slot, new Vector3(scoreDx, -0.01f, 0f), "-", 0.34f, FontFace.Display, Color.White);
        score.OutlineColor = Palette.Ink;
        score.OutlineWidth = 0.05f;
        return slot;
    }

    /// <summary>The touch areas of every match of every round: each covers its card; the marker sits at the button plus the round's offset.</summary>
    private static void MatchButtons(Scene scene, SceneObject menu)
    {
        SceneObject r1 = SceneKit.Group(scene, "Round1Buttons", menu);
        for (int k = 0; k < 8; k++)
        {
            bool east = k >= 4;
            // The marker goes 0.302 outward and 0.35 down from a first-round button.
            var offset = new Vector2(east ? 0.302f : -0.302f, -0.35f);
            MatchButton(scene, r1, InputPlayOff.MatchButtonName(1 + k), CardCentre(1, east, k % 4) - offset, offset, round1Card);
        }
        SceneObject r2 = SceneKit.Group(scene, "Round2Buttons", menu);
        var later = new Vector2(0f, -0.35f);
        for (int k = 0; k < 4; k++)
            MatchButton(scene, r2, InputPlayOff.MatchButtonName(9 + k), CardCentre(2, k >= 2, k % 2) - later, later, laterCard);
        SceneObject r3 = SceneKit.Group(scene, "Round3Buttons", menu);
        MatchButton(scene, r3, InputPlayOff.MatchButtonName(13), CardCentre(3, false, 0) - later, later, laterCard);
        MatchButton(scene, r3, InputPlayOff.MatchButtonName(14), CardCentre(3, true, 0) - later, later, laterCard);
        SceneObject r4 = SceneKit.Group(scene, "Round4Buttons", menu);
        var final = new Vector2(0f, 1.25f);
        MatchButton(scene, r4, InputPlayOff.MatchButtonName(15), CardCentre(4, false, 0) - final, final, finalCard);
    }

    private static void MatchButton(Scene scene, SceneObject group, string name, Vector2 at, Vector2 toCard, Vector2 size)
    {
        SceneObject button = SceneKit.Group(scene, name, group, new Vector3(at, ItemZ));
        button.Add(TouchShape.Box(size.X, size.Y, toCard));
    }

    /// <summary>The header of the selected first-round match (its lower line on the left), the shuffle, and a caption.</summary>
    private static void SetupMenu(Scene scene, SceneObject menu)
    {
        SceneObject setup = SceneKit.Group(scene, "POSetupMenu", menu);
        var teamPlate = new Vector2(2.15f, 0.78f);
        var playerPlate = new Vector2(0.78f, 0.78f);
        foreach (bool right in (ReadOnlySpan<bool>)[false, true])
        {
            float dir = right ? 1f : -1f;
            string side = right ? "R" : "L";
            string btnSide = right ? "Right" : "Left";
            SceneObject teamBtn = Button(scene, setup, "POTeamBtn" + btnSide, PlayOffArt.HeaderPlate(teamPlate, "POTeamPlate"), new Vector3(dir * 1.55f, HeaderY, ItemZ), teamPlate);
            SceneObject name = SceneKit.Group(scene, side + "TeamName", teamBtn, new Vector3(0f, 0.02f, -0.1f));
            name.LocalScale = new Vector3(0.52f, 0.52f, 1f);
            name.Add(new SpriteView());
            SceneObject playerBtn = Button(scene, setup, "POPlayerBtn" + btnSide, PlayOffArt.HeaderPlate(playerPlate, "POPlayerPlate"), new Vector3(dir * 3.1f, HeaderY, ItemZ), playerPlate);
            SceneObject icon = SceneKit.Group(scene, side + "ControlledBy", playerBtn, new Vector3(0f, 0f, -0.1f));
            icon.LocalScale = new Vector3(1.3f, 1.3f, 1f);
            icon.Add(new SpriteView());
        }
        TextLabel vs = SceneKit.Label(scene, "POHeaderVs", setup, new Vector3(0f, HeaderY, ItemZ), "VS", 0.4f, FontFace.Display, Palette.LogoLight);
        vs.OutlineColor = Palette.Ink;
        vs.OutlineWidth = 0.05f;
        Button(scene, setup, "RandomizeBtn", PlayOffArt.StageButton("SHUFFLE", MenuArt.Customise, "PORandomize"), new Vector3(-2.45f, BottomRowY, ItemZ), PlayOffArt.StageButtonSize);
    }

    private static void NextGameMenu(Scene scene, SceneObject menu)
    {
        SceneObject next = SceneKit.Group(scene, "PONextGameMenu", menu);
        Button(scene, next, "POSimBtn", ButtonSprites[3], new Vector3(2.35f, BottomRowY, ItemZ), PlayOffArt.StageButtonSize);
        Button(scene, next, "POResetBtn", PanelArt.Button("RESET", MenuArt.Neutral, "POReset"), new Vector3(-2.6f, BottomRowY, ItemZ), new Vector2(2.6f, 0.72f));
        Caption(scene, next, "PONextCaption", new Vector3(0f, HeaderY + 0.62f, ItemZ), "NEXT UP");
        // The marked match as it will line up: side 2 (red) on the left, side 1 (blue) on the right, and who plays each.
        foreach ((string side, float dir) in (ReadOnlySpan<(string, float)>)[("Red", -1f), ("Blue", 1f)])
        {
            SceneObject name = SceneKit.Group(scene, "PONext" + side + "Name", next, new Vector3(dir * 1.45f, HeaderY + 0.05f, ItemZ));
            name.LocalScale = new Vector3(0.5f, 0.5f, 1f);
            name.Add(new SpriteView());
            TextLabel who = SceneKit.Label(scene, "PONext" + side + "Who", next, new Vector3(dir * 1.45f, HeaderY - 0.42f, ItemZ), "", 0.22f, FontFace.Display, Palette.Cream);
            who.OutlineColor = Palette.Ink;
            who.OutlineWidth = 0.035f;
        }
        TextLabel vs = SceneKit.Label(scene, "PONextVs", next, new Vector3(0f, HeaderY + 0.05f, ItemZ), "VS", 0.4f, FontFace.Display, Palette.LogoLight);
        vs.OutlineColor = Palette.Ink;
        vs.OutlineWidth = 0.05f;
    }

    private static void FinishedMenu(Scene scene, SceneObject menu)
    {
        SceneObject finished = SceneKit.Group(scene, "POFinishedMenu", menu);
        Caption(scene, finished, "POFinishedCaption", new Vector3(0f, HeaderY, ItemZ), "THE PLAYOFFS ARE OVER");
    }

    /// <summary>The question before a tournament under way is thrown away, shown in place of the screen.</summary>
    private static void ResetQuestion(Scene scene, SceneObject fit)
    {
        SceneObject question = SceneKit.Group(scene, "POReallyReset", fit);
        SceneKit.Place(scene, "POResetPanel", question, PanelArt.Panel("RESET?", new Vector2(8f, 4f), "POResetPanel"), new Vector3(0f, 0.3f, PanelZ));
        TextLabel line1 = SceneKit.Label(scene, "POResetText", question, new Vector3(0f, 0.9f, PanelZ - 0.5f), "START A NEW PLAYOFF?", 0.42f, FontFace.Display, Palette.White);
        line1.OutlineColor = Palette.Ink;
        line1.OutlineWidth = 0.05f;
        SceneKit.Label(scene, "POResetWarning", question, new Vector3(0f, 0.25f, PanelZ - 0.5f), "The bracket and every result so far will be lost.", 0.28f, FontFace.Label, Palette.Cream);
        Button(scene, question, "YesReset", PanelArt.Button("YES", PanelArt.Stop, "POYesReset"), new Vector3(-1.7f, -0.75f, PanelZ - 0.5f), new Vector2(2.6f, 0.72f));
        Button(scene, question, "DontReset", PanelArt.Button("NO", PanelArt.Go, "PODontReset"), new Vector3(1.7f, -0.75f, PanelZ - 0.5f), new Vector2(2.6f, 0.72f));
        question.Active = false;
    }

    /// <summary>
    /// The match cutscene: a band across the screen, the blue side's centre on the right and the red side's on the
    /// left (as they line up in the match), their names above them and the scores between them. "pre" brings
    /// the two in from the edges; "bw" puts the scores up.
    /// </summary>
    private static void Cutscene(Scene scene, SceneObject fit)
    {
        SceneObject anim = SceneKit.Group(scene, "POGameAnim", fit);
        SceneObject band = SceneKit.Place(scene, "POAnimBand", anim, PanelArt.BlackSheet(), new Vector3(0f, 0.2f, PanelZ + 3f));
        band.LocalScale = new Vector3(1f, 0.32f, 1f);
        band.Get<SpriteView>()!.Color = Color.White.WithAlpha(0.6f);
        CutsceneSide(scene, anim, "Blue", 1f, MatchSprites.Side1);
        CutsceneSide(scene, anim, "Red", -1f, MatchSprites.Side2);
        TextLabel vs = SceneKit.Label(scene, "POAnimVs", anim, new Vector3(0f, 0.3f, PanelZ), "VS", 0.9f, FontFace.Display, Palette.LogoLight);
        vs.OutlineColor = Palette.Ink;
        vs.OutlineWidth = 0.08f;

        AnimationPlayer player = anim.Add(new AnimationPlayer());
        player.AddClip(new AnimationClip(FadeInState, 0.5f)
            .Add("POBlueSide", AnimatedProperty.PositionX, new Keyframe(0f, 9f, KeyInterpolation.SmoothStep), new Keyframe(0.35f, 0f))
            .Add("PORedSide", AnimatedProperty.PositionX, new Keyframe(0f, -9f, KeyInterpolation.SmoothStep), new Keyframe(0.35f, 0f))
            .Add("POAnimVs", AnimatedProperty.ScaleX, new Keyframe(0f, 0f), new Keyframe(0.3f, 0f, KeyInterpolation.SmoothStep), new Keyframe(0.5f, 1f))
            .Add("POAnimVs", AnimatedProperty.ScaleY, new Keyframe(0f, 0f), new Keyframe(0.3f, 0f, KeyInterpolation.SmoothStep), new Keyframe(0.5f, 1f))
            .Add("POAnimVs", AnimatedProperty.ColorA, new Keyframe(0f, 1f))
            .Add("POBlueSide/POAnimBlueScore", AnimatedProperty.ColorA, new Keyframe(0f, 0f))
            .Add("PORedSide/POAnimRedScore", AnimatedProperty.ColorA, new Keyframe(0f, 0f)));
        player.AddClip(new AnimationClip(RevealState, 0.6f)
            .Add("POAnimVs", AnimatedProperty.ColorA, new Keyframe(0f, 1f, KeyInterpolation.SmoothStep), new Keyframe(0.15f, 0f))
            .Add("POBlueSide/POAnimBlueScore", AnimatedProperty.ColorA, new Keyframe(0f, 0f, KeyInterpolation.SmoothStep), new Keyframe(0.2f, 1f))
            .Add("POBlueSide/POAnimBlueScore", AnimatedProperty.ScaleX, new Keyframe(0f, 1.8f, KeyInterpolation.SmoothStep), new Keyframe(0.3f, 1f))
            .Add("POBlueSide/POAnimBlueScore", AnimatedProperty.ScaleY, new Keyframe(0f, 1.8f, KeyInterpolation.SmoothStep), new Keyframe(0.3f, 1f))
            .Add("PORedSide/POAnimRedScore", AnimatedProperty.ColorA, new Keyframe(0f, 0f), new Keyframe(0.2f, 0f, KeyInterpolation.SmoothStep), new Keyframe(0.4f, 1f))
            .Add("PORedSide/POAnimRedScore", AnimatedProperty.ScaleX, new Keyframe(0f, 1.8f), new Keyframe(0.2f, 1.8f, KeyInterpolation.SmoothStep), new Keyframe(0.5f, 1f))
            .Add("PORedSide/POAnimRedScore", AnimatedProperty.ScaleY, new Keyframe(0f, 1.8f), new Keyframe(0.2f, 1.8f, KeyInterpolation.SmoothStep), new Keyframe(0.5f, 1f)));
        player.AddTrigger("pre", FadeInState);
        player.AddTrigger("bw", RevealState);
        anim.Active = false;
    }

    /// <summary>One side of the cutscene (<paramref name="dir"/> +1 right, −1 left): its centre facing the middle, its name, its score.</summary>
    private static void CutsceneSide(Scene scene, SceneObject anim, string side, float dir, Color colour)
    {
        SceneObject group = SceneKit.Group(scene, "PO" + side + "Side", anim);
        SceneObject figure = SceneKit.Group(scene, "PO" + side + "Figure", group, new Vector3(dir * 4.6f, -1.75f, PanelZ + 1f));
        figure.LocalScale = new Vector3(-dir * 1.45f, 1.45f, 1f);
        Part(scene, figure, "PO" + side + "Legs", Vector2.Zero, 0f);
        Part(scene, figure, "PO" + side + "Body", FigureArt.BodyOffset, 3f);
        Part(scene, figure, "PO" + side + "Head", FigureArt.HeadOffset, 6f);
        Part(scene, figure, "PO" + side + "Arm", FigureArt.ShoulderOffset, 135f);
        SceneObject name = SceneKit.Group(scene, "POAnim" + side + "Name", group, new Vector3(dir * 4.6f, 2.9f, PanelZ));
        name.LocalScale = new Vector3(0.62f, 0.62f, 1f);
        name.Add(new SpriteView());
        TextLabel score = SceneKit.Label(scene, "POAnim" + side + "Score", group, new Vector3(dir * 1.9f, 0.3f, PanelZ), "0", 1.25f, FontFace.Display, colour.Lerp(Palette.White, 0.6f));
        score.OutlineColor = Palette.Ink;
        score.OutlineWidth = 0.1f;
    }

    private static void Part(Scene scene, SceneObject figure, string name, Vector2 at, float degrees)
    {
        SceneObject part = SceneKit.Group(scene, name, figure, new Vector3(at, 0f));
        part.LocalRotation = degrees;
        part.Add(new SpriteView());
    }

    private static void Caption(Scene scene, SceneObject parent, string name, Vector3 at, string text)
    {
        TextLabel label = SceneKit.Label(scene, name, parent, at, text, 0.26f, FontFace.Display, Palette.Cream);
        label.OutlineColor = Palette.Ink;
        label.OutlineWidth = 0.04f;
    }

    private static SceneObject Button(Scene scene, SceneObject parent, string name, Sprite sprite, Vector3 at, Vector2 size)
    {
        SceneObject button = SceneKit.Place(scene, name, parent, sprite, at);
        button.Add(TouchShape.Box(size.X, size.Y));
        return button;
    }
}
