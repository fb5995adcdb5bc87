namespace WobbleHoops.Content.Sounds;

/// <summary>The responses a <see cref="Biquad"/> can take.</summary>
public enum FilterKind
{
    /// <summary>Passes what is below the frequency; a high Q adds a resonant peak at it.</summary>
    LowPass,

    /// <summary>Passes what is above the frequency.</summary>
    HighPass,

    /// <summary>Passes a band around the frequency (0 dB at its centre); a higher Q makes the band narrower.</summary>
    BandPass,
}
