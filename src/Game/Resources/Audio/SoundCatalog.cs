using Engine;

namespace Tovask;

/// <summary>
/// Every sound the game plays by id: its table entry (id, clip file name, volume) and the recipe of
/// its clip. The effects are short and soft, each distinct in shape: a tick for a selection, a pop for
/// a fill, a thud for a cross, rising chimes for clears; the music is a calm loop. Notes are MIDI
/// numbers (60 is middle C, 72 the C above).
/// </summary>
public static class SoundCatalog
{
    public static readonly string BgmFolder = "BGM";
    public static readonly string SeFolder = "SE";
    public static readonly string VoiceFolder = "Voice";

    private static readonly Envelope Tick = new(0.002f, 0.02f, 0.2f, 0.015f);
    private static readonly Envelope Pop = new(0.003f, 0.03f, 0.3f, 0.03f);
    private static readonly Envelope Thud = new(0.003f, 0.04f, 0.2f, 0.06f);

    public static readonly (string id, string fileName, float volume, Func<string, AudioClip> make)[] Bgm =
    {
        ("MAIN", "bgm_main", 0.5f, n => ClipSynth.MusicLoop(n, seed: 3, bpm: 80f, bars: 8, volume: 0.3f, sampleRate: 22050)),
    };

    public static readonly (string id, string fileName, float volume, Func<string, AudioClip> make)[] Se =
    {
        ("DECIDE", "se_decide", 0.6f, n => Chime(n, 0.06f, 0.16f, 88, 93)),
        ("SELECT", "se_select", 0.5f, n => ClipSynth.Tone(n, 2400f, 0.04f, Waveform.Sine, 0.2f, Tick)),
        ("CROSS", "se_cross", 0.7f, n => ClipSynth.Noise(n, 0.12f, 0.05f, 0.35f, Thud)),
        ("FILL", "se_fill", 0.6f, n => ClipSynth.Tone(n, 660f, 0.07f, Waveform.Sine, 0.3f, Pop)),
        ("AUTO_FILL", "se_auto_fill", 0.5f, n => Chime(n, 0.035f, 0.12f, 84, 88, 91, 96)),
        ("OPEN", "se_open", 0.5f, n => ClipSynth.Arpeggio(n, Notes(79, 86), 0.05f, 0.15f, Waveform.Triangle, 0.2f)),
        ("CLOSE", "se_close", 0.5f, n => ClipSynth.Arpeggio(n, Notes(86, 79), 0.05f, 0.15f, Waveform.Triangle, 0.2f)),
        ("HINT", "se_hint", 0.6f, n => Chime(n, 0.09f, 0.35f, 93, 100)),
        ("LIFE_LOST", "se_life_lost", 0.6f, n => ClipSynth.Arpeggio(n, Notes(76, 72), 0.16f, 0.3f, Waveform.Triangle, 0.3f)),
        ("CLEAR", "se_clear", 0.6f, n => Chime(n, 0.08f, 0.6f, 84, 88, 91, 96)),
        // Fanfares ring long, so their rising notes gather into a held chord.
        ("STAGE_CLEAR", "se_stage_clear", 0.6f, n => Chime(n, 0.09f, 1f, 72, 76, 79, 84, 88)),
        ("BIG_STAGE_CLEAR", "se_big_stage_clear", 0.6f, n => Chime(n, 0.07f, 1f, 79, 83, 86, 91, 95, 98)),
        ("COMPLETE", "se_complete", 0.6f, n => Chime(n, 0.1f, 1.2f, 72, 76, 79, 84, 79, 84, 88, 91)),
        ("DAILY_MONTH_CLEAR", "se_daily_month_clear", 0.6f, n => Chime(n, 0.09f, 0.9f, 77, 81, 84, 89)),
        ("UNLOCK", "se_unlock", 0.6f, n => Chime(n, 0.08f, 0.35f, 86, 93)),
        ("LOGBO_BAR", "se_logbo_bar", 0.5f, n => ClipSynth.Arpeggio(n, Notes(72, 74, 76, 79, 81, 84), 0.05f, 0.12f, Waveform.Triangle, 0.2f)),
        ("LOGBO_NUMBER", "se_logbo_number", 0.5f, n => ClipSynth.Tone(n, 1500f, 0.06f, Waveform.Triangle, 0.2f, Tick)),
        ("LOGBO_REWARD", "se_logbo_reward", 0.6f, n => Chime(n, 0.07f, 0.6f, 88, 92, 95, 100)),
        ("LOGBO_ACHIEVE", "se_logbo_achieve", 0.6f, n => Chime(n, 0.09f, 0.8f, 84, 91, 96)),
        ("LOGBO_RESTORE", "se_logbo_restore", 0.6f, n => Chime(n, 0.15f, 0.7f, 79, 88)),
    };

    private static AudioClip Chime(string name, float step, float ring, params int[] notes) =>
        ClipSynth.Arpeggio(name, Notes(notes), step, ring, Waveform.Sine, 0.3f);

    private static float[] Notes(params int[] midi) => midi.Select(ClipSynth.NoteFrequency).ToArray();
}
