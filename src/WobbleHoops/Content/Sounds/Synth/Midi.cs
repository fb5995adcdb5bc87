namespace WobbleHoops.Content.Sounds;

/// <summary>Notes as MIDI numbers: 60 is middle C (C4), 69 is A4 = 440 Hz, 12 steps an octave.</summary>
public static class Midi
{
    public const int C4 = 60;
    public const int A4 = 69;

    public static float ToHz(float note) => 440f * MathF.Pow(2f, (note - A4) / 12f);

    /// <summary>A frequency moved by <paramref name="cents"/> (100 = one semitone): detuning for thick chords.</summary>
    public static float Detune(float hz, float cents) => hz * MathF.Pow(2f, cents / 1200f);
}
