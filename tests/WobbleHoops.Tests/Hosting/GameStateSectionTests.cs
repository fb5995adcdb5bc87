/*
 * Checks what a GameStateSection adds to the session's state JSON: recent sounds, settings and
 * lifetime records. A live match supplies the GameMaster and the SoundMaster, whose playedSounds
 * list is the record of what was played. The first test reads the JSON, the second looks at that
 * list directly.
 */
using System.Text.Json;
using WobbleHoops.Core;
using WobbleHoops.Hosting;
using WobbleHoops.Tests.Match;

namespace WobbleHoops.Tests.Hosting;

public class GameStateSectionTests
{
    [Fact]
    public void The_state_carries_the_last_sixteen_sounds_oldest_first_the_settings_and_the_lifetime_records()
    {
        FlowMatch m = FlowMatch.Live();
        SoundMaster sound = m.gm.soundMaster!;
        // Plays the twenty effects 3 to 22. Only the last sixteen fit, so 3 to 6 drop out and the
        // report runs from 7 to 22.
        for (int i = 0; i < 20; i++)
            sound.PlaySoundEffect(i + 3);
        m.gm.stats[0] = 7;
        GameSession session = m.host.Session;
        session.StateSections.Add(new GameStateSection(m.gm, m.game));

        using JsonDocument state = JsonDocument.Parse(session.StateJson());
        int[] sounds = [.. state.RootElement.GetProperty("sounds").EnumerateArray().Select(e => e.GetInt32())];
        Assert.Equal(Enumerable.Range(7, 16), sounds);
        Assert.Equal(11, state.RootElement.GetProperty("settings").GetArrayLength());
        // Only the first record is set here; the other two are compared with whatever the match
        // holds.
        Assert.Equal([7, m.gm.stats[1], m.gm.stats[2]], state.RootElement.GetProperty("lifetime").EnumerateArray().Select(e => e.GetInt32()));
    }

    [Fact]
    public void Sounds_that_do_not_play_are_not_reported()
    {
        FlowMatch m = FlowMatch.Live();
        SoundMaster sound = m.gm.soundMaster!;
        sound.PlaySoundEffect(5);
        sound.soundOn = false;
        sound.PlaySoundEffect(6);
        sound.soundOn = true;
        sound.PlaySoundEffect(99); // no such effect
        // The newest sound is last in the list. It is still 5, so neither the muted 6 nor the
        // unknown 99 was recorded.
        Assert.Equal(5, sound.playedSounds[sound.playedSounds.Count - 1]);
    }
}
