/*
 * Play waits for a pending LanguageReplace, then SetUp takes the text, blanks the display and
 * raises playFlag. FixedUpdate reveals characters while that flag is up and lowers it at the end
 * of the text. Stop and Restart work the same flag, with textItr keeping the position between
 * them.
 */
using Engine;

namespace Tovask;

/// <summary>Typewriter text: reveals its text a character at a time on the fixed tick.</summary>
public class MessagePlayer : Behaviour
{
    public Text? msgText;
    /// <summary>
    /// The cost of one character, paid from the speed added each tick: at 10, a speed of 5 shows
    /// one every second tick, and 6 shows three in five ticks. It must stay above 0 for the loop in
    /// FixedUpdate to end.
    /// </summary>
    public int intervalFrame = 10;
    public int frameSpeed = 5;
    public int frameSppedEN = 6;
    public bool playOnStart = true;
    private string textBase = "";
    private int textItr;
    private int frame;
    private bool playFlag;

    public bool IsPlaying => playFlag;

    protected override void Awake()
    {
        if (!msgText)
        {
            msgText = GetComponent<Text>();
        }
    }

    protected override void Start()
    {
        if (playOnStart)
        {
            Play();
        }
    }

    /// <summary>Starts the typewriter, once a text id on the same object has been replaced by its text.</summary>
    public void Play()
    {
        LanguageReplace? replace = GetComponent<LanguageReplace>();
        if (replace is not null && !replace.IsReplaced)
        {
            StartCoroutine(PlayAfterReplace(replace));
            return;
        }
        SetUp();
    }

    private System.Collections.IEnumerator PlayAfterReplace(LanguageReplace replace)
    {
        while (!replace.IsReplaced)
        {
            yield return null;
        }
        SetUp();
    }

    private void SetUp()
    {
        if (!msgText)
        {
            return;
        }
        // Taken only while empty, so a text from SetBaseText wins and a replay does not pick up a
        // half-revealed display.
        if (textBase.Length == 0)
        {
            textBase = msgText!.text;
        }
        msgText!.text = "";
        textItr = 0;
        frame = 0;
        playFlag = true;
    }

    public void SetBaseText(string text) => textBase = text ?? "";

    public void Stop(bool forceFinish)
    {
        playFlag = false;
        if (forceFinish && msgText)
        {
            msgText!.text = textBase;
            textItr = textBase.Length;
        }
    }

    /// <summary>
    /// Resumes at textItr rather than from the beginning; after Stop(true) nothing is left to
    /// reveal and the flag stays down.
    /// </summary>
    public void Restart()
    {
        if (textBase.Length > 0)
        {
            playFlag = textItr < textBase.Length;
        }
    }

    protected override void FixedUpdate()
    {
        if (!playFlag || !msgText)
        {
            return;
        }
        int speed = Application.systemLanguage == SystemLanguage.Japanese ? frameSpeed : frameSppedEN;
        if (speed < 2)
        {
            speed = 1;
        }
        frame += speed;
        bool added = false;
        // The remainder carries over to the next tick, and a speed above the interval reveals
        // several characters at once, so textItr can pass the length.
        while (frame >= intervalFrame)
        {
            frame -= intervalFrame;
            textItr++;
            added = true;
        }
        if (added)
        {
            msgText!.text = textBase.Substring(0, Math.Min(textItr, textBase.Length));
            if (textItr >= textBase.Length)
            {
                playFlag = false;
            }
        }
    }
}
