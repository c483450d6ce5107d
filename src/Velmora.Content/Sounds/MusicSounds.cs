/*
 * Writes two eight-bar loops as tables of notes and plays them into an Arrangement. In each theme
 * a melody table, timed in beats from the start of the loop, is placed first; then a loop over the
 * bars adds the accompaniment, taking that bar's chord and bass root by index. Instruments renders
 * each note from a semitone number and a length in seconds, so lengths in beats go through
 * song.Seconds. Finish comes last and levels the whole mix.
 */
namespace Velmora.Content.Sounds;

/// <summary>
/// The soundtrack, written note by note: a bright menu theme and a calmer loop for the town. Both are exact loops
/// of whole bars, so a looping source plays them on without a seam.
/// </summary>
public static class MusicSounds
{
    // Semitones from A4 for the notes the tunes use.
    private const int C3 = -21, D3 = -19, F2 = -28, G2 = -26, A2 = -24, Bb2 = -23, C4 = -9, D4 = -7, E4 = -5,
        F4 = -4, G4 = -2, A4 = 0, Bb4 = 1, B4 = 2, C5 = 3, D5 = 5, E5 = 7, F5 = 8, G5 = 10, A5 = 12, C6 = 15, D6 = 17, E6 = 19;

    /// <summary>"music_menu": a cheerful tune in C over C, Am, F, G at 116 beats a minute, eight bars.</summary>
    public static float[] MenuTheme()
    {
        // Eight bars of four beats make 32 beats, about 16.6 seconds at 116 a minute.
        var song = new Arrangement(116, 8);
        // One chord per bar, so this table and roots need eight entries each. Subtracting 12
        // lowers a note by an octave, which keeps the chords close together in pitch.
        int[][] chords =
        [
            [C4, E4, G4], [A4 - 12, C4, E4], [F4 - 12, A4 - 12, C4], [G4 - 12, B4 - 12, D4],
            [C4, E4, G4], [A4 - 12, C4, E4], [F4 - 12, A4 - 12, C4], [C4, E4, G4],
        ];
        int[] roots = [C3, A2, F2, G2, C3, A2, F2, C3];
        (double Beat, double Length, int Note)[] melody =
        [
            (0, 1, E5), (1, 1, G5), (2, 1.5, C6), (3.5, 0.5, A5),
            (4, 1, A5), (5, 1, G5), (6, 2, E5),
            (8, 1, F5), (9, 1, A5), (10, 1, C6), (11, 1, A5),
            (12, 1.5, G5), (13.5, 0.5, F5), (14, 2, D5),
            (16, 1, E5), (17, 1, G5), (18, 1, C6), (19, 1, D6),
            (20, 1.5, E6), (21.5, 0.5, D6), (22, 2, C6),
            (24, 1, A5), (25, 1, C6), (26, 1, A5), (27, 1, G5),
            (28, 3, C6),
        ];
        // Lead adds a 0.15-second release to the length it is given. A one-beat note holds for
        // about 0.49 of its 0.52 seconds, then fades under the next note instead of stopping dead.
        foreach (var (beat, length, note) in melody) song.Play(Instruments.Lead(note, song.Seconds(length) * 0.95), beat, 0.34f);
        for (int bar = 0; bar < 8; bar++)
        {
            int at = bar * 4;
            // At 1.4 beats the root ends just before the octave note on beat 1.5, so the bass
            // notes stay separate.
            song.Play(Instruments.Bass(roots[bar], song.Seconds(1.4)), at, 0.5f);
            song.Play(Instruments.Bass(roots[bar] + 12, song.Seconds(0.4)), at + 1.5, 0.32f);
            song.Play(Instruments.Bass(roots[bar], song.Seconds(1.4)), at + 2, 0.45f);
            var chord = chords[bar];
            for (int step = 0; step < 8; step++)
            {
                // The index wraps over three tones while the octave changes at step 4, so the
                // upper half does not restart on the root: C4 E4 G4 C4, then E5 G5 C5 E5 in the
                // first bar.
                int tone = chord[step % 3] + (step >= 4 ? 12 : 0);
                // Plucks last 0.9 beat but come every half beat, so they overlap. The last one
                // starts at beat 31.5 and rings 0.4 beat into the start of the loop.
                song.Play(Instruments.Pluck(tone, song.Seconds(0.9)), at + step * 0.5, step % 2 == 0 ? 0.16f : 0.11f);
            }
            song.Play(Instruments.Kick(), at, 0.5f).Play(Instruments.Kick(), at + 2, 0.45f);
            song.Play(Instruments.Clap((uint)(300 + bar)), at + 1, 0.12f).Play(Instruments.Clap((uint)(340 + bar)), at + 3, 0.12f);
            // Seeds run from 400 to 431, a different one for each hat, so the ticks are not exact
            // copies. The half-beat offset puts them between the beats.
            for (int h = 0; h < 4; h++) song.Play(Instruments.Hat((uint)(400 + bar * 4 + h)), at + h + 0.5, 0.1f);
        }
        return song.Finish(0.85f);
    }

    /// <summary>"music_town": an easy-going loop in F over Fmaj7, Dm7, Bbmaj7, C at 84 beats a minute, eight bars.</summary>
    public static float[] TownLoop()
    {
        var song = new Arrangement(84, 8);
        // The fourth and eighth bars differ only in their top note: Bb4 replaces A4 at the end,
        // which pulls the harmony back to F as the loop restarts.
        int[][] chords =
        [
            [F4, A4, C5, E5], [D4, F4, A4, C5], [Bb4 - 12, D4, F4, A4], [C4, E4, G4, A4],
            [F4, A4, C5, E5], [D4, F4, A4, C5], [Bb4 - 12, D4, F4, A4], [C4, E4, G4, Bb4],
        ];
        int[] roots = [F2 + 12, D3, Bb2, C3, F2 + 12, D3, Bb2, C3];
        (double Beat, double Length, int Note)[] melody =
        [
            (17, 0.5, A4), (17.5, 0.5, C5), (18, 1.5, F5), (19.5, 0.5, E5),
            (20, 1, D5), (21, 0.5, C5), (21.5, 2, A4),
            (25, 0.5, F4), (25.5, 0.5, A4), (26, 1, D5), (27, 1, C5),
            (28, 1, E5), (29, 2.5, G4),
        ];
        // The first melody note is on beat 17, so the opening four bars are accompaniment alone.
        foreach (var (beat, length, note) in melody) song.Play(Instruments.Lead(note, song.Seconds(length) * 0.95), beat, 0.22f);
        for (int bar = 0; bar < 8; bar++)
        {
            int at = bar * 4;
            foreach (int tone in chords[bar])
            {
                song.Play(Instruments.Keys(tone, song.Seconds(2.4)), at, 0.12f);
                // The second strike is softer and falls off the beat; the first, 2.4 beats long,
                // has just ended, and this one stops at beat 3.9, before the next bar.
                song.Play(Instruments.Keys(tone, song.Seconds(1.4)), at + 2.5, 0.08f);
            }
            song.Play(Instruments.Pad(chords[bar][0], song.Seconds(4)), at, 0.05f);
            song.Play(Instruments.Bass(roots[bar], song.Seconds(1.8)), at, 0.42f);
            // Seven semitones above the root is its fifth, which moves the bass before it returns
            // to the root on the last beat.
            song.Play(Instruments.Bass(roots[bar] + 7, song.Seconds(0.9)), at + 2, 0.3f);
            song.Play(Instruments.Bass(roots[bar], song.Seconds(0.9)), at + 3, 0.3f);
            song.Play(Instruments.Kick(), at, 0.25f);
            song.Play(Instruments.Brush((uint)(500 + bar)), at + 1, 0.1f).Play(Instruments.Brush((uint)(540 + bar)), at + 3, 0.1f);
            // Here the hats also fall on the beat, but the odd steps between beats are louder,
            // which gives the loop its lilt.
            for (int h = 0; h < 8; h++) song.Play(Instruments.Hat((uint)(600 + bar * 8 + h)), at + h * 0.5, h % 2 == 0 ? 0.035f : 0.06f);
        }
        return song.Finish(0.8f);
    }
}
