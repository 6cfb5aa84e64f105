/*
 * Tests small widgets on a bare host without the shell: a held button, on and off sprites, delayed
 * activation, typewriter text and a scrolling texture. The constructor loads a scene with a canvas
 * and touch manager and steps one frame, and Add hangs a sized image with the widget on that
 * canvas. Tests then set input or fields and step frames, so their expectations are tied to frame
 * counts.
 */
using Engine;

namespace Tovask.Tests.Common;

public sealed class WidgetTests : IDisposable
{
    private readonly TestHost t = new();
    private Transform canvas = null!;

    public WidgetTests()
    {
        t.Load(_ =>
        {
            var c = new SceneObject("Canvas");
            c.AddComponent<Canvas>();
            c.AddComponent<CanvasScaler>();
            c.AddComponent<TouchManager>().rectCanvas = c.transform;
            canvas = c.transform;
        });
        t.Host.Step();
    }

    public void Dispose() => t.Dispose();

    /// <summary>
    /// Parenting without keeping the world position leaves the object at its local origin, in the
    /// middle of the canvas, where the held-button test presses. The Image added here is also the
    /// one the switcher test reads its sprite from.
    /// </summary>
    private T Add<T>(string name, Vector2 size) where T : Component, new()
    {
        var so = new SceneObject(name);
        so.transform.SetParent(canvas, false);
        so.transform.sizeDelta = size;
        so.AddComponent<Image>();
        return so.AddComponent<T>();
    }

    [Fact]
    public void AHeldButtonRepeatsOnlyWhileTheFingerStaysOnIt()
    {
        ButtonController button = Add<ButtonController>("Button", new Vector2(200f, 200f));
        int triggers = 0, presses = 0, releases = 0;
        button.triggerCallback = () => triggers++;
        button.pressCallback = () => presses++;
        button.releaseCallback = () => releases++;
        // The button is 200 wide around x 540, so it spans 440 to 640. The offset of 400 used
        // below lands at 940, outside it, and the offset of 20 at 560, inside.
        var centre = new Vector2(540f, 960f);
        t.Input.mousePosition = centre;
        t.Input.mouseButtons[0] = true;
        // Sixty held frames give one trigger but seven presses: the press callback repeats during
        // a hold, the trigger callback does not.
        t.Host.RunFrames(60);
        Assert.Equal(1, triggers);
        Assert.Equal(7, presses);

        // Sliding off stops the repeats, and dragging on outside never starts them again.
        for (int i = 0; i < 90; i++)
        {
            t.Input.mousePosition = centre + new Vector2(400f, i);
            t.Host.Step();
        }
        Assert.Equal((1, 7), (triggers, presses));
        // Sliding back on with the button still held triggers a second time. The whole hold, slide
        // included, adds up to one release.
        t.Input.mousePosition = centre + new Vector2(20f, 0f);
        t.Host.RunFrames(2);
        Assert.Equal(2, triggers);
        t.Input.mouseButtons[0] = false;
        t.Host.RunFrames(2);
        Assert.Equal(1, releases);

        t.Input.mouseButtons[0] = true;
        t.Host.RunFrames(10);
        t.Input.mouseButtons[0] = false;
        t.Host.RunFrames(2);
        Assert.Equal(2, releases);
    }

    [Fact]
    public void SwitcherLooksCanLeaveTheButtonTappable()
    {
        Button button = Add<Button>("Btn", new Vector2(100f, 100f));
        ButtonSwitcher switcher = button.sceneObject.AddComponent<ButtonSwitcher>();
        var on = SpriteFactory.Circle(8, Color.white);
        var off = SpriteFactory.Circle(8, Color.black);
        switcher.spriteOn = on;
        switcher.spriteOff = off;
        // The second argument decides whether the button's enabled state follows the look. With
        // false only the sprite changes, and with true the off look also disables the button.
        switcher.Set(false, false);
        Assert.Same(off, button.GetComponent<Image>()!.sprite);
        Assert.True(button.enabled);
        switcher.Set(false, true);
        Assert.False(button.enabled);
        switcher.Set(true, true);
        Assert.Same(on, button.GetComponent<Image>()!.sprite);
        Assert.True(switcher.IsEnable);
    }

    [Fact]
    public void DelayedObjectsAppearOneAfterAnother()
    {
        var objs = Enumerable.Range(0, 3).Select(i => new SceneObject("o" + i)).ToArray();
        var host = new SceneObject("Delay");
        // The host stays inactive until datas is filled, so the sequence starts with its entries
        // in place when SetActive(true) runs.
        host.SetActive(false);
        DelayActive delay = host.AddComponent<DelayActive>();
        delay.datas = new[]
        {
            new DelayActiveData { obj = objs[0], delaySec = 0f },
            new DelayActiveData { obj = objs[1], delaySec = 0.5f },
            new DelayActiveData { obj = objs[2], delaySec = 0.5f },
        };
        host.SetActive(true);
        // The object with zero delay is shown, and the later ones hidden, within the SetActive
        // call itself, before a frame has run.
        Assert.Equal(new[] { true, false, false }, objs.Select(o => o.activeSelf));
        // Each delay counts from the previous object. The second appears after 0.5 seconds, but
        // the third needs 0.5 + 0.5 = 1 second and must still be hidden here.
        t.Host.RunFrames(31);
        Assert.Equal(new[] { true, true, false }, objs.Select(o => o.activeSelf));
        t.Host.RunFrames(30);
        Assert.True(objs[2].activeSelf);
    }

    [Fact]
    public void TypewriterRevealsEnglishAtItsOwnSpeedAndCanFinishAtOnce()
    {
        Text text = Add<Text>("Message", new Vector2(400f, 100f));
        text.text = "Hello there";
        MessagePlayer player = text.sceneObject.AddComponent<MessagePlayer>();
        t.Host.Step();
        Assert.True(player.IsPlaying);
        int ticks = 0;
        // The limit of 100 frames makes a stalled player fail the assertion below instead of
        // looping for ever. Stopping at three letters also shows that the text grows letter by
        // letter, since a larger jump would overshoot "Hel".
        while (text.text.Length < 3 && ticks < 100)
        {
            t.Host.Step();
            ticks++;
        }
        Assert.Equal("Hel", text.text);
        player.Stop(true);
        Assert.Equal("Hello there", text.text);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void ScrollingPatternStaysInsideOneTile()
    {
        RawImage image = Add<RawImage>("Pattern", new Vector2(400f, 200f));
        image.uvRect = new Rect(0f, 0f, 1f, 1f);
        ScrollPattern pattern = image.sceneObject.AddComponent<ScrollPattern>();
        pattern.pattern = image;
        pattern.selfRectTransform = image.transform;
        pattern.ScrollSpeed = 2f;
        pattern.Angle = 270;
        t.Host.Step();
        Assert.Equal(2f, image.uvRect.width, 3);
        float previous = image.uvRect.y;
        t.Host.Step();
        Assert.True(image.uvRect.y < previous);
        // Angle 270 lowers the y offset from frame to frame. Over a long run it has to wrap, or it
        // would drift out of the range from -1 to 1.
        t.Host.RunFrames(200);
        Assert.InRange(image.uvRect.y, -1f, 1f);
    }
}
