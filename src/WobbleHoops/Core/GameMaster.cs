using WobbleHoops.Control;
using WobbleHoops.Match;
using WobbleHoops.Platform;

namespace WobbleHoops.Core;

/// <summary>
/// The hub of the application: the references between the controllers and the shared settings that the match
/// reads. This file holds the part the match needs: its own references, the settings it reads and the sound
/// forwarder.
/// </summary>
public sealed partial class GameMaster : Controller
{
    public SoundMaster? soundMaster;
    public Game? game;
    public Input0P? input0P;
    public Input1P? input1P;

    /// <summary>The match screen's root "Game": the loose ball hangs here.</summary>
    public SceneObject? gameScreen;

    /// <summary>Players per side, 1..3.</summary>
    public int teamSize = 2;

    /// <summary>Slot stride: side 2's slots start at this index.</summary>
    public int maxTeamSize = 4;

    public int minTeamSize = 1;

    /// <summary>In a one-human match the human plays side 2.</summary>
    public bool playerAway;

    /// <summary>One button controls all players of a side.</summary>
    public bool controlAll;

    /// <summary>Arena index; arena 1 has the wider court.</summary>
    public int bg;

    protected internal override void OnCreate()
    {
        soundMaster = Owner.Get<SoundMaster>();
        game = Owner.Get<Game>();
        input0P = Owner.Get<Input0P>();
        input1P = Owner.Get<Input1P>();
        gameScreen = Scene.Find("Game");
    }

    public void PlaySound(int soundType) => soundMaster?.PlaySoundEffect(soundType);
}
