namespace WobbleHoops.Content.Sounds;

/// <summary>
/// Writes one note of an <see cref="Instrument"/> into <paramref name="note"/>, which starts silent and is as long
/// as the note is held (<paramref name="holdSamples"/>) plus the instrument's release (shorter at a buffer's end).
/// </summary>
public delegate void NoteRenderer(Span<float> note, float frequency, int holdSamples);
