using System.Numerics;
using WobbleHoops.Platform;

namespace WobbleHoops.Core;

/// <summary>Plays the game's sound effects by index; the jump has its own source with a varied pitch.</summary>
public sealed class SoundMaster : Controller
{
    public const int JumpSound = 2;

    private static readonly Vector3 oneShotPoint = new(0f, 0f, -10f);

    /// <summary>The 33 effects by sound index (scene data).</summary>
    public AudioClip?[] sound = new AudioClip?[33];

    /// <summary>The source of the child "JumpSource": it plays the jump sound.</summary>
    public AudioSource? jumpSrc;

    /// <summary>Seconds before another jump sound may start while all players are controlled together.</summary>
    public float jumpSoundCoolDownTimer;

    public bool soundOn = true;
    public GameMaster? gm;

    protected internal override void OnCreate()
    {
        gm = Scene.Find("GameMaster")?.Get<GameMaster>();
        jumpSrc = Owner.Find("JumpSource") != null ? Scene.Audio.Jump : null;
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
            jumpSoundCoolDownTimer = 0.3f;
            return;
        }
        if ((uint)soundType < (uint)sound.Length && sound[soundType] is AudioClip clip)
            Scene.Audio.PlayClipAtPoint(clip, oneShotPoint, 0.8f);
    }
}
