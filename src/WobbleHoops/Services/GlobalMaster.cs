using WobbleHoops.Platform;

namespace WobbleHoops.Services;

/// <summary>
/// The long-lived controller on "GlobalMaster": it carries the sound-effects flag and the music volume that
/// survive every screen, and asks the host for 60 frames a second.
/// </summary>
public sealed class GlobalMaster : Controller
{
    /// <summary>Sound effects on.</summary>
    public bool soundOn = true;

    /// <summary>0.25 when the music is on, 0 when it is off.</summary>
    public float musicVolume = 0.25f;

    protected internal override void OnCreate() => Time.TargetFrameRate = 60;
}
