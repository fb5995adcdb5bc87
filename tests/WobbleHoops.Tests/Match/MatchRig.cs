using System.Numerics;
using WobbleHoops.Content;
using WobbleHoops.Control;
using WobbleHoops.Content.Match;
using WobbleHoops.Core;
using WobbleHoops.Hosting;
using WobbleHoops.Match;
using WobbleHoops.Platform;

namespace WobbleHoops.Tests.Match;

/// <summary>
/// The shipped match scene with the match's physical controllers attached the way the scene wires them: a
/// motor on every player root with its slot's scene values, a push controller on every player's legs, the
/// ball's controller on "Bball", the match and the game master on "GameMaster". The players stand at their
/// start spots as a match start leaves them. Without <c>match</c> the match controller is switched off and the
/// motors are left to the test.
/// </summary>
internal sealed class MatchRig
{
    /// <summary>One frame of this length runs exactly one physics step.</summary>
    public const float Step = Time.FixedDeltaTime;

    public MatchRig(int teamSize = 2, bool match = true, ulong seed = 1)
    {
        Scene = TestScene.Create(seed);
        GameContent.Build(Scene);
        SceneObject master = Scene.Find("GameMaster")!;
        Sound = master.Get<SoundMaster>()!;
        Game = master.Get<Game>()!;
        Cpu = master.Get<Input0P>()!;
        OneHuman = master.Get<Input1P>()!;
        Master = master.Get<GameMaster>()!;
        Basketball = Scene.Find("Bball")!.Get<BasketBall>()!;
        Motors = [.. Game.pMotor.Select(m => m!)];

        // The start steps bring the title screen up; the rig then shows the match screen itself.
        Scene.Start();
        Scene.Find("Game")!.Active = true;
        for (int i = 0; i < Sound.sound.Length; i++)
            Sound.sound[i] = new AudioClip(SoundName(i), new float[16]);
        Sound.soundOn = true;
        Master.teamSize = teamSize;
        Game.teamSize = teamSize;
        Game.p1Skill = 3;
        Game.p2Skill = 3;
        Game.Enabled = match;
        Cpu.Enabled = false;
        OneHuman.Enabled = false;
        ((RecordingAudioDevice)Scene.Audio.Device).Events.Clear(); // the start sound of the bring-up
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

    public Game Game { get; }

    public BasketBall Basketball { get; }

    public Input0P Cpu { get; }

    public Input1P OneHuman { get; }

    public SceneObject Ball => Game.bBall!;

    public PhysicsBody BallBody => Game.rbBBall!;

    public PlayerMotor[] Motors { get; }

    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
            Scene.StepFrame(Step);
    }

    private static string SoundName(int index) => "sfx" + index;

    /// <summary>The sound indices played as one-shots since the last call, in order.</summary>
    public List<int> TakeSounds()
    {
        var device = (RecordingAudioDevice)Scene.Audio.Device;
        var played = new List<int>();
        foreach (AudioEvent e in device.Events)
        {
            if (e.Kind == AudioEventKind.OneShot && e.ClipName is string name && name.StartsWith("sfx", StringComparison.Ordinal))
                played.Add(int.Parse(name.AsSpan(3), System.Globalization.CultureInfo.InvariantCulture));
        }
        device.Events.Clear();
        return played;
    }

    /// <summary>Puts the hands of the listed slots at the given points and every other active hand far away.</summary>
    public void PlaceHands(params (int Slot, Vector2 At)[] hands)
    {
        for (int i = 0; i < Motors.Length; i++)
            Motors[i].hand!.Position = new Vector3(i * 3f - 10f, -20f, 0f);
        foreach ((int slot, Vector2 at) in hands)
            Motors[slot].hand!.Position = new Vector3(at, 0f);
    }

    /// <summary>
    /// As <see cref="PlaceHands"/>, but exactly: each listed hand is brought onto its arm's origin and the arm,
    /// unturned, is put at the point, so that distances to the hand come out exact. Good for one step only:
    /// the motors put the arms back at the shoulders in the frame step.
    /// </summary>
    public void PlaceHandsExactly(params (int Slot, Vector2 At)[] hands)
    {
        PlaceHands();
        foreach ((int slot, Vector2 at) in hands)
        {
            SceneObject arm = Motors[slot].arm!;
            arm.Rotation = 0f;
            Motors[slot].hand!.LocalPosition = Vector3.Zero;
            arm.Position = new Vector3(at, 0f);
        }
    }

    /// <summary>A loose, free ball at <paramref name="at"/> moving at <paramref name="velocity"/>.</summary>
    public void PlaceBall(Vector2 at, Vector2 velocity = default)
    {
        Ball.Position = new Vector3(at, Ball.Position.Z);
        BallBody.Velocity = velocity;
    }

    /// <summary>Runs until the players have settled on the floor.</summary>
    public MatchRig Settled()
    {
        Run(100);
        return this;
    }
}
