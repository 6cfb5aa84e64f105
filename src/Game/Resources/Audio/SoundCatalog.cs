using Engine;

namespace Tovask;

/// <summary>
/// Every sound the game plays by id: its table entry (id, clip file name, volume) and the recipe of
/// its clip. The effects are short and soft, each distinct in shape: a tick for a selection, a pop for
/// a fill, a thud for a cross, rising chimes for clears; the music is a calm eight-second loop.
/// </summary>
public static class SoundCatalog
{
    public static readonly string BgmFolder = "BGM";
    public static readonly string SeFolder = "SE";
    public static readonly string VoiceFolder = "Voice";

    public static readonly (string id, string fileName, float volume, Func<string, AudioClip> make)[] Bgm =
    {
        ("MAIN", "bgm_main", 0.45f, MainTheme),
    };

    public static readonly (string id, string fileName, float volume, Func<string, AudioClip> make)[] Se =
    {
        ("DECIDE", "se_decide", 0.6f, n => new ToneSynth(0.22f).Arpeggio(0f, 0.06f, 0.16f, 0.3f, 0.05f, 0.3f, "E6", "A6").Build(n)),
        ("SELECT", "se_select", 0.5f, n => new ToneSynth(0.05f).Tone(0f, 0.04f, 2400f, 2200f, 0.25f, 0.002f, 0.012f).Build(n)),
        ("CROSS", "se_cross", 0.7f, n => new ToneSynth(0.12f).Tone(0f, 0.11f, 220f, 110f, 0.5f, 0.003f, 0.035f, 0.2f).Build(n)),
        ("FILL", "se_fill", 0.6f, n => new ToneSynth(0.08f).Tone(0f, 0.07f, 520f, 880f, 0.4f, 0.003f, 0.025f).Build(n)),
        ("AUTO_FILL", "se_auto_fill", 0.5f, n => new ToneSynth(0.25f).Arpeggio(0f, 0.035f, 0.12f, 0.18f, 0.04f, 0.2f, "C6", "E6", "G6", "C7").Build(n)),
        ("OPEN", "se_open", 0.5f, n => new ToneSynth(0.18f).Tone(0f, 0.16f, 480f, 960f, 0.22f, 0.03f, 0.1f, 0.15f).Build(n)),
        ("CLOSE", "se_close", 0.5f, n => new ToneSynth(0.18f).Tone(0f, 0.16f, 900f, 450f, 0.22f, 0.01f, 0.08f, 0.15f).Build(n)),
        ("HINT", "se_hint", 0.6f, n => new ToneSynth(0.45f).Arpeggio(0f, 0.09f, 0.35f, 0.2f, 0.12f, 0.4f, "A6", "E7").Build(n)),
        ("LIFE_LOST", "se_life_lost", 0.6f, n => new ToneSynth(0.5f)
            .Tone(0f, 0.2f, ToneSynth.Hz("E5"), null, 0.25f, 0.01f, 0.12f, 0.5f)
            .Tone(0.16f, 0.32f, ToneSynth.Hz("C5"), ToneSynth.Hz("B4"), 0.25f, 0.01f, 0.18f, 0.5f).Build(n)),
        ("CLEAR", "se_clear", 0.6f, n => new ToneSynth(0.9f).Arpeggio(0f, 0.08f, 0.6f, 0.18f, 0.22f, 0.35f, "C6", "E6", "G6", "C7").Build(n)),
        ("STAGE_CLEAR", "se_stage_clear", 0.6f, n => Fanfare(n, 1.4f, "C5", "E5", "G5", "C6", "E6")),
        ("BIG_STAGE_CLEAR", "se_big_stage_clear", 0.6f, n => FanfareSynth(1.5f, "G5", "B5", "D6", "G6", "B6")
            .Arpeggio(0.5f, 0.05f, 0.3f, 0.08f, 0.08f, 0f, "D7", "G7", "B7", "G7", "D7").Build(n)),
        ("COMPLETE", "se_complete", 0.6f, n => Fanfare(n, 2.2f, "C5", "E5", "G5", "C6", "G5", "C6", "E6", "G6")),
        ("DAILY_MONTH_CLEAR", "se_daily_month_clear", 0.6f, n => Fanfare(n, 1.3f, "F5", "A5", "C6", "F6")),
        ("UNLOCK", "se_unlock", 0.6f, n => new ToneSynth(0.5f)
            .Tone(0f, 0.03f, 1800f, 1500f, 0.2f, 0.002f, 0.01f)
            .Arpeggio(0.06f, 0.08f, 0.35f, 0.2f, 0.12f, 0.4f, "D6", "A6").Build(n)),
        ("LOGBO_BAR", "se_logbo_bar", 0.5f, n => new ToneSynth(0.42f).Tone(0f, 0.4f, 400f, 1200f, 0.16f, 0.05f, 0f, 0.2f).Build(n)),
        ("LOGBO_NUMBER", "se_logbo_number", 0.5f, n => new ToneSynth(0.07f).Tone(0f, 0.06f, 1500f, null, 0.22f, 0.002f, 0.02f, 0.3f).Build(n)),
        ("LOGBO_REWARD", "se_logbo_reward", 0.6f, n => new ToneSynth(1f).Arpeggio(0f, 0.07f, 0.6f, 0.17f, 0.2f, 0.4f, "E6", "G#6", "B6", "E7").Build(n)),
        ("LOGBO_ACHIEVE", "se_logbo_achieve", 0.6f, n => Fanfare(n, 1.2f, "C6", "G6", "C7")),
        ("LOGBO_RESTORE", "se_logbo_restore", 0.6f, n => new ToneSynth(0.9f).Arpeggio(0f, 0.15f, 0.7f, 0.2f, 0.25f, 0.3f, "G5", "E6").Build(n)),
    };

    private static AudioClip Fanfare(string name, float seconds, params string[] notes) => FanfareSynth(seconds, notes).Build(name);

    // A rising arpeggio that ends on a held chord of its last three notes.
    private static ToneSynth FanfareSynth(float seconds, params string[] notes)
    {
        const float step = 0.09f;
        var synth = new ToneSynth(seconds).Arpeggio(0f, step, 0.35f, 0.16f, 0.15f, 0.4f, notes);
        float hold = notes.Length * step;
        for (int i = Math.Max(0, notes.Length - 3); i < notes.Length; i++)
        {
            synth.Tone(hold, seconds - hold, ToneSynth.Hz(notes[i]), null, 0.1f, 0.02f, (seconds - hold) * 0.5f, 0.3f);
        }
        return synth;
    }

    // I - vi - IV - V, two seconds a chord: a soft pad, a low root and a slow bell arpeggio.
    private static AudioClip MainTheme(string name)
    {
        string[][] chords =
        {
            new[] { "C4", "E4", "G4", "C3", "C5", "E5", "G5" },
            new[] { "A3", "C4", "E4", "A2", "A4", "C5", "E5" },
            new[] { "F3", "A3", "C4", "F2", "F4", "A4", "C5" },
            new[] { "G3", "B3", "D4", "G2", "G4", "B4", "D5" },
        };
        var synth = new ToneSynth(8f, loop: true);
        for (int c = 0; c < chords.Length; c++)
        {
            string[] n = chords[c];
            float at = c * 2f;
            for (int i = 0; i < 3; i++)
            {
                synth.Tone(at, 2.4f, ToneSynth.Hz(n[i]), null, 0.055f, 0.4f, 3f, 0.2f);
            }
            synth.Tone(at, 2.2f, ToneSynth.Hz(n[3]), null, 0.09f, 0.05f, 1.2f, 0.1f);
            synth.Arpeggio(at, 0.25f, 0.7f, 0.06f, 0.35f, 0.3f, n[4], n[5], n[6], n[5], n[4], n[6], n[5], n[6]);
        }
        return synth.Build(name);
    }
}
