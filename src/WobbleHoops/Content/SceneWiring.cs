using WobbleHoops.Content.Art.Teams;
using WobbleHoops.Content.Match;
using WobbleHoops.Content.Sounds;
using WobbleHoops.Control;
using WobbleHoops.Core;
using WobbleHoops.Match;
using WobbleHoops.Menus;
using WobbleHoops.Platform;
using WobbleHoops.Playoff;
using WobbleHoops.Services;
using WobbleHoops.Teams;

namespace WobbleHoops.Content;

/// <summary>
/// Puts the controllers on the scene's objects and hands them the scene data they expect (sprite lists, sound
/// clips, arena lists, per-player values). Controllers on "GameMaster" are attached in the engine's step order,
/// the game master itself last so that its start step, which brings the game up, runs after the others'.
/// </summary>
internal static class SceneWiring
{
    public static void Attach(Scene scene, TeamSpriteSet teamSprites, SoundBank bank)
    {
        scene.Find("GlobalMaster")!.Add(new GlobalMaster());
        scene.Find("AdManager")!.Add(new AdManager { testAds = TestAds });
        HouseAdOverlay houseAds = scene.Find("HouseAds")!.Add(new HouseAdOverlay());
        houseAds.closeSprites[0] = HouseBreakBuilder.WaitingClose;
        houseAds.closeSprites[1] = HouseBreakBuilder.ReadyClose;

        SceneObject host = scene.Find("GameMaster")!;
        SceneKit.Group(scene, "JumpSource", host);

        Game game = host.Add(new Game());
        WirePlayers(scene, game);

        SpriteMaster sprites = host.Add(new SpriteMaster());
        teamSprites.ApplyTo(sprites);
        WireFigures(scene, sprites);
        WireQuickGameMenu(scene, sprites);
        WireCustMenu(scene, sprites);

        SoundMaster sound = host.Add(new SoundMaster());
        for (int i = 0; i < sound.sound.Length && i < bank.Effects.Count; i++)
            sound.sound[i] = bank.Effects[i];
        sound.song[0] = bank.Music[0];
        sound.song[1] = bank.Music[1];
        scene.Audio.Jump.Clip = bank.Jump;
        InputGameMenu menu = host.Add(new InputGameMenu());
        for (int i = 0; i < menu.rematchSprite.Length; i++)
            menu.rematchSprite[i] = MatchSprites.RematchSprites[i];
        host.Add(new Input0P());
        Input1P oneHuman = host.Add(new Input1P());
        Input2P twoHumans = host.Add(new Input2P());
        // Both human controllers drive the same eight player buttons.
        for (int i = 0; i < twoHumans.playerButtons.Length; i++)
        {
            PlayerButton button = scene.Find("PlayerBtn" + i)!.Add(new PlayerButton());
            button.sprites[0] = MatchSprites.PlayerButtonSprites[i][0];
            button.sprites[1] = MatchSprites.PlayerButtonSprites[i][1];
            oneHuman.playerButtons[i] = button;
            twoHumans.playerButtons[i] = button;
        }

        Intro intro = host.Add(new Intro());
        Fill(scene, intro.quarters, IntroBuilder.QuarterChips);
        Fill(scene, intro.quarterTime, IntroBuilder.QuarterTimeChips);
        Fill(scene, intro.teamSize, IntroBuilder.TeamSizeChips);

        InputMainMenu quickGame = host.Add(new InputMainMenu());
        quickGame.playerCountSprite = [.. QuickGameBuilder.PlayerCountSprites];
        quickGame.bgBtnSprite = [.. QuickGameBuilder.ArenaSprites];
        host.Add(new InputCustMenu());

        InputPlayOff playOff = host.Add(new InputPlayOff());
        playOff.poBtnSprite = [.. PlayOffBuilder.ButtonSprites];
        playOff.stageTitleSprite = [.. PlayOffBuilder.TitleSprites];
        playOff.selectedMatchBgSprite = [.. PlayOffBuilder.MarkerSprites];
        playOff.controlledBySprite = [.. PlayOffBuilder.ControlledSprites];
        playOff.noScore = PlayOffBuilder.EmptySlot;

        scene.Find("Reflection Camera")!.Add(new InvertCamera());

        GameMaster gm = host.Add(new GameMaster());
        int arenas = ArenaData.All.Count;
        gm.bgArena = new SceneObject?[arenas];
        gm.bgGO = new SceneObject?[arenas];
        gm.reflectionCamColor = new Color[arenas];
        gm.playerBGColor = new Color[arenas];
        for (int i = 0; i < arenas; i++)
        {
            ArenaData arena = ArenaData.All[i];
            gm.bgArena[i] = scene.Find(arena.ArenaObject);
            gm.bgGO[i] = scene.Find(arena.CourtObject);
            gm.reflectionCamColor[i] = arena.ReflectionColor;
            gm.playerBGColor[i] = arena.PlayerColor;
        }
    }

    private static void Fill(Scene scene, SceneObject?[] list, string[] names)
    {
        for (int i = 0; i < list.Length && i < names.Length; i++)
            list[i] = scene.Find(names[i]);
    }

    /// <summary>Debug builds ask for the advertising service's public test units, release builds for the game's own.</summary>
#if DEBUG
    private const bool TestAds = true;
#else
    private const bool TestAds = false;
#endif

    /// <summary>A motor on every player root with its slot's scene values, the push controller on its legs.</summary>
    private static void WirePlayers(Scene scene, Game game)
    {
        foreach (PlayerSlot slot in PlayerSlot.All)
        {
            SceneObject root = scene.Find(slot.Name)!;
            game.pMotor[slot.Index] = root.Add(new PlayerMotor
            {
                role = slot.Role,
                tall = slot.Tall,
                layerMask = MatchLayers.GroundMaskOf(slot.SideIndex),
                controlsIcon = root.Find("ControlsIcon"),
                gameStartPos = new System.Numerics.Vector2(0f, slot.StartY),
            });
            root.Find("Legs")!.Add(new PlayerColl());
        }
        scene.Find("Bball")!.Add(new BasketBall());
    }

    /// <summary>The match figures' and dunk rigs' views, per side and role, as the sprite master dresses them.</summary>
    private static void WireFigures(Scene scene, SpriteMaster sprites)
    {
        for (int side = 0; side < 2; side++)
        {
            int first = side * PlayerSlot.SideStride;
            Figure(scene, first, out sprites.fHead[side], out sprites.fArm[side], out sprites.fBody[side], out sprites.fLegs[side]);
            Figure(scene, first + 1, out sprites.gHead[side], out sprites.gArm[side], out sprites.gBody[side], out sprites.gLegs[side]);
            Figure(scene, first + 2, out sprites.xHead[side], out sprites.xArm[side], out sprites.xBody[side], out sprites.xLegs[side]);
            Rig(scene, first, side, sprites.pgDunker);
            Rig(scene, first + 1, side, sprites.cDunker);
            Rig(scene, first + 2, side, sprites.xDunker);
        }
        TitleFigure(scene, "IntroP1", sprites.introP1);
        TitleFigure(scene, "IntroP2", sprites.introP2);
        sprites.flag[0] = View(scene, "P1Flag");
        sprites.flag[1] = View(scene, "P2Flag");
        FitFlags(sprites);
        sprites.bBall[0] = View(scene, "Bball");
        sprites.bBall[1] = View(scene, "Bball/BballGlint");
        sprites.actionText = View(scene, "ActionText");
    }

    /// <summary>Width of a team's name banner under the scoreboard.</summary>
    private const float FlagWidth = 1.75f;

    /// <summary>Scales the scoreboard's flag slots so that the team name banners fit under the score windows.</summary>
    private static void FitFlags(SpriteMaster sprites)
    {
        if (sprites.flagSprites.Length == 0)
            return;
        Sprite banner = sprites.flagSprites[0];
        float scale = FlagWidth / Math.Max(0.01f, banner.BoundsMax.X - banner.BoundsMin.X);
        foreach (SpriteView? flag in sprites.flag)
        {
            if (flag != null)
                flag.Owner.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
        }
    }

    private static void Figure(Scene scene, int slot, out SpriteView? head, out SpriteView? arm, out SpriteView? body, out SpriteView? legs)
    {
        string root = "Player" + slot;
        head = View(scene, root + "/Legs/Body/Head/HeadArt");
        arm = View(scene, root + "/Arm/ArmArt");
        body = View(scene, root + "/Legs/Body/BodyArt");
        legs = View(scene, root + "/Legs/LegsArt");
    }

    /// <summary>A title screen figure's views in the order the sprite master dresses them: head, body, arm, legs.</summary>
    private static void TitleFigure(Scene scene, string name, SpriteView?[] views)
    {
        views[0] = View(scene, name + "/Head");
        views[1] = View(scene, name + "/Body");
        views[2] = View(scene, name + "/Arm");
        views[3] = View(scene, name + "/Legs");
    }

    private static void Rig(Scene scene, int slot, int side, SpriteView?[] views)
    {
        string rig = "Player" + slot + "/DunkerParent";
        views[side] = View(scene, rig + "/LegsDunk/Body/Head/HeadArt");
        views[2 + side] = View(scene, rig + "/ArmDunk/ArmArt");
        views[4 + side] = View(scene, rig + "/LegsDunk/Body/BodyArt");
        views[6 + side] = View(scene, rig + "/LegsDunk/LegsArt");
    }

    /// <summary>The quick game menu's views, per side, and its button looks.</summary>
    private static void WireQuickGameMenu(Scene scene, SpriteMaster sprites)
    {
        SceneObject? menu = scene.Find(QuickGameBuilder.ContentName);
        if (menu == null)
            return;
        sprites.buttonSprites = [.. QuickGameBuilder.ButtonSprites];
        sprites.roadSprites = [.. QuickGameBuilder.RoadSprites];
        sprites.button[3] = menu.Find("StartGameBtn")?.Get<SpriteView>();
        for (int side = 0; side < 2; side++)
        {
            string tag = side == 0 ? "P1" : "P2";
            string figure = QuickGameBuilder.FigurePath(tag);
            sprites.menuHead[side] = MenuView(menu, figure + "/Head");
            sprites.menuArm[side] = MenuView(menu, figure + "/Arm");
            sprites.menuBody[side] = MenuView(menu, figure + "/Body");
            sprites.menuLegs[side] = MenuView(menu, figure + "/Legs");
            sprites.menuFlag[side] = MenuView(menu, QuickGameBuilder.FlagPath(tag));
            sprites.skill[side] = MenuView(menu, QuickGameBuilder.SkillPath(tag));
            sprites.road[side] = MenuView(menu, QuickGameBuilder.RoadPath(tag));
            sprites.menuLockText[side] = menu.Find(QuickGameBuilder.LockTextPath(tag))?.Get<TextLabel>();
            sprites.menuLockReason[side] = MenuView(menu, QuickGameBuilder.LockReasonPath(tag));
            SpriteView?[] carousel = side == 0 ? sprites.p1Teams : sprites.p2Teams;
            for (int k = 0; k < carousel.Length; k++)
                carousel[k] = MenuView(menu, QuickGameBuilder.CarouselPath(tag, k));
        }
        sprites.p1Lock = menu.Find(QuickGameBuilder.LockPath("P1"));
        sprites.p2Lock = menu.Find(QuickGameBuilder.LockPath("P2"));
    }

    /// <summary>
    /// The customisation screen's views. Its team list comes with the names around the team it opens on; the
    /// figures, face numbers and badge are drawn each time the screen opens.
    /// </summary>
    private static void WireCustMenu(Scene scene, SpriteMaster sprites)
    {
        SceneObject? menu = scene.Find(CustMenuBuilder.ContentName);
        if (menu == null)
            return;
        for (int k = 0; k < sprites.custTeams.Length; k++)
        {
            sprites.custTeams[k] = MenuView(menu, CustMenuBuilder.PanelName + "/" + CustMenuBuilder.CarouselPath(k));
            if (sprites.custTeams[k] is SpriteView view && sprites.flagSprites.Length == SpriteMaster.TeamCount)
                view.Sprite = sprites.flagSprites[SpriteMaster.CarouselTeam(CustOpeningTeam, k)];
        }
        string[] figures = [CustMenuBuilder.PointGuardFigure, CustMenuBuilder.CentreFigure];
        for (int p = 0; p < figures.Length; p++)
        {
            string figure = CustMenuBuilder.PanelName + "/" + figures[p];
            sprites.custPlayerSprites[p] = MenuView(menu, figure + "/Body");
            sprites.custPlayerSprites[2 + p] = MenuView(menu, figure + "/Head");
            sprites.custPlayerSprites[4 + p] = MenuView(menu, figure + "/Arm");
            sprites.custPlayerSprites[6 + p] = MenuView(menu, figure + "/Legs");
        }
        sprites.custPGCurFace = scene.Find(CustMenuBuilder.PGCurFaceName)?.Get<TextLabel>();
        sprites.custPGMaxFace = scene.Find(CustMenuBuilder.PGMaxFaceName)?.Get<TextLabel>();
        sprites.custCCurFace = scene.Find(CustMenuBuilder.CCurFaceName)?.Get<TextLabel>();
        sprites.custCMaxFace = scene.Find(CustMenuBuilder.CMaxFaceName)?.Get<TextLabel>();
        sprites.custLock = scene.Find(CustMenuBuilder.LockName);
        sprites.custLockText = scene.Find(CustMenuBuilder.LockTextName)?.Get<TextLabel>();
        sprites.custLockReason = View(scene, CustMenuBuilder.LockReasonName);
    }

    /// <summary>The team the customisation screen shows first.</summary>
    private const int CustOpeningTeam = 10;

    private static SpriteView? MenuView(SceneObject menu, string path) => menu.Find(path)?.Get<SpriteView>();

    private static SpriteView? View(Scene scene, string path) => scene.Find(path)?.Get<SpriteView>();
}
