namespace WobbleHoops.Desktop;

/// <summary>The music output, which can hold the music where it is and let it go on from there.</summary>
internal interface IMusicHold
{
    void HoldMusic(bool held);
}
