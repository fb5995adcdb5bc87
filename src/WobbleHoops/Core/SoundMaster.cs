using System.Numerics;
using WobbleHoops.Platform;
using WobbleHoops.Services;

namespace WobbleHoops.Core;

/// <summary>
/// Plays the game's sound effects by index and switches the music between the menu track (0) and the match
/// track (1). Jumps play on their own source at a varied pitch; with one button for all players a cool-down
/// keeps a whole side jumping together from sounding like a machine gun.
/// </summary>
public sealed class SoundMaster : Controller
{
    public const int JumpSound = 2;
    public const float OneShotVolume = 0.8f;
    public const float JumpCoolDown = 0.3f;
    private static readonly Vector3 oneShotPoint = new(0f, 0f, -10f);

    /// <summary>The 33 effects by sound index (scene data).</summary>
    public AudioClip?[] sound = new AudioClip?[33];

    /// <summary>The menu track and the match track (scene data).</summary>
    public AudioClip?[] song = new AudioClip?[2];

    /// <summary>The music source on the main camera.</summary>
    public AudioSource? audioSrc;

    /// <summary>The jump source of the child "JumpSource".</summary>
    public AudioSource? jumpSrc;

    public float jumpSoundCoolDownTimer;
    public bool soundOn = true;

    /// <summary>The effects played last, oldest first (the jump sound included), for the state report.</summary>
    public readonly SoundHistory playedSounds = new(16);
    public GameMaster? gm;

    protected internal override void OnCreate()
    {
        gm = Scene.Find("GameMaster")?.Get<GameMaster>();
        audioSrc = Scene.Find("Main Camera") != null ? Scene.Audio.Music : null;
        jumpSrc = Owner.Find("JumpSource") != null ? Scene.Audio.Jump : null;
    }

    protected internal override void OnStart()
    {
        GlobalMaster? global = Scene.Find("GlobalMaster")?.Get<GlobalMaster>();
        if (global != null)
            soundOn = global.soundOn;
    }

    protected internal override void OnFrame()
    {
        if (jumpSoundCoolDownTimer > 0f)
            jumpSoundCoolDownTimer -= Time.DeltaTime;
    }

    public void PlaySoundEffect(int soundType)
    {
        if (!soundOn)
            return;
        if (soundType == JumpSound)
        {
            if (gm != null && gm.controlAll && jumpSoundCoolDownTimer > 0f)
                return;
            if (jumpSrc != null)
            {
                jumpSrc.Pitch = Scene.Random.Range(0.92f, 1.08f);
                jumpSrc.Play();
            }
            jumpSoundCoolDownTimer = JumpCoolDown;
            playedSounds.Add(soundType);
            return;
        }
        if ((uint)soundType < (uint)sound.Length && sound[soundType] is AudioClip clip)
        {
            Scene.Audio.PlayClipAtPoint(clip, oneShotPoint, OneShotVolume);
            playedSounds.Add(soundType);
        }
    }

    public void ChangeMusic(int music)
    {
        if (audioSrc == null || (uint)music >= (uint)song.Length || song[music] is not AudioClip clip)
            return;
        if (audioSrc.Clip == clip)
            return;
        audioSrc.Clip = clip;
        audioSrc.Loop = true;
        audioSrc.Play();
    }
}
