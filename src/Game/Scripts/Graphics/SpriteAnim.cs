/*
 * Steps through spriteArray on the object's image. OnEnable starts it through Play when
 * playDefault is set; FixedUpdate then counts ticks in tick mode, while Update decides when a
 * frame is due and calls Advance. Frames of a running animation go through ChangeSprite, whose
 * false result tells Advance that the end was reached.
 */
using Engine;

namespace Tovask;

/// <summary>
/// A sprite flip-book on the image of its object: one frame every intervalFrame fixed ticks, or every
/// intervalSec seconds when intervalFrame is 0 or less; at most one frame per displayed frame.
/// </summary>
public class SpriteAnim : Behaviour
{
    // Scene settings.
    public Sprite[] spriteArray = Array.Empty<Sprite>();
    public int intervalFrame = 5;
    public float intervalSec = 0.1f;
    public bool loopFlag = true;
    public bool playDefault = true;

    private Image? image;
    private int currentNum;
    private int elapsedFrame;
    private float elapsedSec;
    private int loopSpriteNum;
    private bool playFlag;

    protected override void Awake()
    {
        Setup();
    }

    protected override void OnEnable()
    {
        if (playDefault)
        {
            Play();
        }
    }

    public void Play()
    {
        // Looks up the image and the array length again, so sprites assigned since Awake are
        // counted.
        Setup();
        if (image && spriteArray.Length > 0 && ChangeSprite(0))
        {
            playFlag = true;
            elapsedFrame = 0;
            elapsedSec = 0f;
        }
    }

    /// <summary>Stops on the frame shown.</summary>
    public void Stop()
    {
        playFlag = false;
    }

    /// <summary>Shows a frame, only while stopped.</summary>
    public void ForceChangeSprite(int num)
    {
        if (!playFlag && image && num >= 0 && num < spriteArray.Length)
        {
            image!.sprite = spriteArray[num];
        }
    }

    /// <summary>
    /// Shows the frame and remembers it as current; false, with nothing changed, when there is no
    /// image or the index is out of range.
    /// </summary>
    public bool ChangeSprite(int num)
    {
        if (!image || num < 0 || num >= Math.Min(loopSpriteNum, spriteArray.Length))
        {
            return false;
        }
        image!.sprite = spriteArray[num];
        currentNum = num;
        return true;
    }

    /// <summary>
    /// Fixed ticks can come several times or not at all between two displayed frames, so they are
    /// only counted here and spent in Update.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (playFlag && intervalFrame > 0)
        {
            elapsedFrame++;
        }
    }

    protected override void Update()
    {
        if (!playFlag)
        {
            return;
        }
        if (intervalFrame <= 0)
        {
            elapsedSec += Time.deltaTime;
            if (elapsedSec < intervalSec)
            {
                return;
            }
            elapsedSec -= intervalSec;
        }
        else
        {
            if (elapsedFrame < intervalFrame)
            {
                return;
            }
            // Subtracting keeps the surplus for the next frame: 7 ticks at an interval of 5 leave
            // 2, so the next frame is due after 3 more.
            elapsedFrame -= intervalFrame;
        }
        Advance();
    }

    private void Advance()
    {
        if (ChangeSprite(currentNum + 1))
        {
            return;
        }
        // Past the last frame, a loop restarts at frame 0 with both counters cleared, dropping any
        // surplus; without looping the last sprite stays shown.
        if (loopFlag)
        {
            playFlag = ChangeSprite(0);
            elapsedFrame = 0;
            elapsedSec = 0f;
        }
        else
        {
            playFlag = false;
        }
    }

    private void Setup()
    {
        image = GetComponent<Image>();
        loopSpriteNum = spriteArray.Length;
    }
}
