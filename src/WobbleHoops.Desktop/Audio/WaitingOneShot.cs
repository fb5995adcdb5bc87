using WobbleHoops.Platform;

namespace WobbleHoops.Desktop.Audio;

/// <summary>A one-shot asked for before the output was open, played as soon as it is.</summary>
internal readonly record struct WaitingOneShot(AudioClip Clip, float Volume, float Pan);
