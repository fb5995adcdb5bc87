using System.Numerics;
using WobbleHoops.Control;
using WobbleHoops.Match;
using WobbleHoops.Platform;

namespace WobbleHoops.Core;

/// <summary>
/// The hub of the application: the references between the controllers and the shared settings that the match
/// reads. This file holds the part the match needs: its own references, the settings it reads, the sound
/// forwarder and the camera shake of a dunk.
/// </summary>
public sealed partial class GameMaster : Controller
{
    public SoundMaster? soundMaster;
    public Game? game;
    public Input0P? input0P;
    public Input1P? input1P;

    /// <summary>The camera rig "Cameras", shaken by a dunk.</summary>
    public SceneObject? cam;

    /// <summary>The match screen's root "Game": the loose ball hangs here.</summary>
    public SceneObject? gameScreen;

    /// <summary>Players per side, 1..3.</summary>
    public int teamSize = 2;

    /// <summary>Slot stride: side 2's slots start at this index.</summary>
    public int maxTeamSize = 4;

    public int minTeamSize = 1;

    /// <summary>A harder computer opponent.</summary>
    public bool hardMode;

    /// <summary>In a one-human match the human plays side 2.</summary>
    public bool playerAway;

    /// <summary>One button controls all players of a side.</summary>
    public bool controlAll;

    /// <summary>Arena index; arena 1 has the wider court.</summary>
    public int bg;

    /// <summary>The camera rig's rest position.</summary>
    public Vector2 camPos = new(0f, 2f);

    /// <summary>The camera rig's angles; the shake turns z only.</summary>
    public Vector3 camRot;

    protected internal override void OnCreate()
    {
        soundMaster = Owner.Get<SoundMaster>();
        game = Owner.Get<Game>();
        cam = Scene.Find("Cameras");
        input0P = Owner.Get<Input0P>();
        input1P = Owner.Get<Input1P>();
        gameScreen = Scene.Find("Game");
    }

    public void PlaySound(int soundType) => soundMaster?.PlaySoundEffect(soundType);

    /// <summary>A short shake of the camera rig (a dunk's finish).</summary>
    public void ScreenShake() => StartSequence("ScreenShakeEnum", ScreenShakeEnum());

    /// <summary>Four jolts of 0.05 s up and down with a small turn, then back at rest.</summary>
    private IEnumerator<Wait> ScreenShakeEnum()
    {
        for (int i = 0; i < 4; i++)
        {
            float sign = i % 2 == 0 ? 1f : -1f;
            camRot.Z = 0.6f * sign;
            if (cam != null)
            {
                cam.Position = new Vector3(camPos.X, camPos.Y + 0.05f * sign, 0f);
                cam.Rotation = camRot.Z;
            }
            yield return Wait.Seconds(0.05f);
        }
        if (cam != null)
        {
            cam.Position = new Vector3(camPos.X, camPos.Y, 0f);
            cam.Rotation = 0f;
        }
    }
}
