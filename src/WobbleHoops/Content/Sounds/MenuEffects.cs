namespace WobbleHoops.Content.Sounds;

/// <summary>The sounds of the menus: pressing buttons and the greeting when the game opens.</summary>
internal static class MenuEffects
{
    /// <summary>A press that is accepted: a tick and a bright little blip up a fifth.</summary>
    public static float[] Accept()
    {
        float[] s = Voices.Silence(0.2);
        Voices.Tick(s, 3000f, 0.6f, 201);
        Voices.Mallet(Voices.From(s, 0.005f), Midi.ToHz(84), 0.09f, 0.5f);
        Voices.Mallet(Voices.From(s, 0.055f), Midi.ToHz(91), 0.13f, 0.6f);
        return s;
    }

    /// <summary>A press that goes back or is refused: a duller tick and a low blip falling a fourth.</summary>
    public static float[] Back()
    {
        float[] s = Voices.Silence(0.2);
        Voices.Tick(s, 1800f, 0.6f, 211);
        Voices.Mallet(Voices.From(s, 0.005f), Midi.ToHz(74), 0.09f, 0.55f);
        Voices.Mallet(Voices.From(s, 0.06f), Midi.ToHz(69), 0.12f, 0.6f);
        OnePole.LowPass(s, 3500f);
        return s;
    }

    /// <summary>The game opens: a warm rising chime arpeggio that rings out in a small hall.</summary>
    public static float[] ProgramStart()
    {
        float[] s = Voices.Silence(1.8);
        ReadOnlySpan<int> notes = [65, 69, 72, 77];
        for (int i = 0; i < notes.Length; i++)
            Voices.Chime(Voices.From(s, 0.09f * i), Midi.ToHz(notes[i]), 1.1f - 0.1f * i, 0.5f);
        Voices.Partial(s, Midi.ToHz(53), 1.4f, 0.3f);
        Reverb.Apply(s, 0.6f, 0.5f, 0.35f);
        Envelope.FadeOut(s, 0.3f);
        return s;
    }
}
