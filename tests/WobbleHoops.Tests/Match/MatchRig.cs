using System.Numerics;
using WobbleHoops.Content;
using WobbleHoops.Content.Match;
using WobbleHoops.Core;
using WobbleHoops.Hosting;
using WobbleHoops.Match;
using WobbleHoops.Platform;

namespace WobbleHoops.Tests.Match;

/// <summary>
/// The shipped match scene with the match's physical controllers attached the way the scene wires them: a
/// motor on every player root with its slot's scene values, a push controller on every player's legs, the
/// game master on "GameMaster". The players stand at their start spots as a match start leaves them.
/// </summary>
internal sealed class MatchRig
{
    /// <summary>One frame of this length runs exactly one physics step.</summary>
    public const float Step = Time.FixedDeltaTime;

    public MatchRig(int teamSize = 2, ulong seed = 1)
    {
        Scene = TestScene.Create(seed);
        GameContent.Build(Scene);
        Scene.Find("Game")!.Active = true;

        SceneObject master = Scene.Find("GameMaster")!;
        Sound = master.Add(new SoundMaster());
        Master = master.Add(new GameMaster { teamSize = teamSize });

        SceneObject game = Scene.Find("Game")!;
        Motors = new PlayerMotor[PlayerSlot.All.Count];
        foreach (PlayerSlot slot in PlayerSlot.All)
        {
            SceneObject root = game.Find(slot.Name)!;
            Motors[slot.Index] = root.Add(new PlayerMotor
            {
                role = slot.Role,
                tall = slot.Tall,
                layerMask = MatchLayers.GroundMask,
                controlsIcon = root.Find("ControlsIcon"),
                gameStartPos = new Vector2(0f, slot.StartY),
            });
            root.Find("Legs")!.Add(new PlayerColl());
        }

        Scene.Start();
        for (int i = 0; i < Motors.Length; i++)
        {
            PlayerMotor m = Motors[i];
            m.ResetRole();
            if (i % 4 < teamSize)
                m.ResetPosition(PlayerSlot.All[i].StartDir);
            else
                m.HideSafely();
        }
    }

    public Scene Scene { get; }

    public GameMaster Master { get; }

    public SoundMaster Sound { get; }

    public PlayerMotor[] Motors { get; }

    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
            Scene.StepFrame(Step);
    }

    /// <summary>Runs until the players have settled on the floor.</summary>
    public MatchRig Settled()
    {
        Run(100);
        return this;
    }
}
