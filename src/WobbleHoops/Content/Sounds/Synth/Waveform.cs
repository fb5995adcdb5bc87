namespace WobbleHoops.Content.Sounds;

/// <summary>The shapes an <see cref="Oscillator"/> makes.</summary>
public enum Waveform
{
    Sine,

    /// <summary>Band-limited (PolyBLEP) 50 % square: hollow, odd harmonics.</summary>
    Square,

    /// <summary>Band-limited (PolyBLEP) rising saw: bright, every harmonic.</summary>
    Saw,

    /// <summary>Soft, odd harmonics falling fast.</summary>
    Triangle,
}
