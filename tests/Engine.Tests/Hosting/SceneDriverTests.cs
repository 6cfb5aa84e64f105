/*
 * Checks SceneDriver, which plays a scene through simulated pointer and key input. The constructor
 * registers and loads a small menu whose items cover the cases: a button, a hidden item, one off
 * the screen and an image to drag on. Tests then tap, drag, press keys or wait, and compare the
 * callbacks received or the text of the error. Positions are in canvas units, which the canvas
 * scaler halves on this 540 by 960 screen.
 */
using Engine.Tests.UI.Interaction;

namespace Engine.Tests.Hosting;

public sealed class SceneDriverTests : IDisposable
{
    private readonly EngineHost host = new(new HeadlessBackend(540, 960));
    private readonly SceneDriver drive;
    private int clicks;

    public SceneDriverTests()
    {
        drive = new SceneDriver(host);
        SceneManager.Register("Menu", _ =>
        {
            var canvas = new SceneObject("Canvas", typeof(Canvas), typeof(CanvasScaler));
            SceneObject button = UiFixture.Rect("Play", canvas.transform, 0f, -400f, 300f, 120f);
            button.AddComponent<Image>();
            button.AddComponent<Button>().onClick.AddListener(() => clicks++);
            // The line break is deliberate: the timeout report must show this text on one line, as
            // "Play now".
            UiFixture.Rect("Label", button.transform, 0f, 0f, 300f, 120f).AddComponent<Text>().text = "Play\nnow";
            UiFixture.Rect("Hidden", canvas.transform, 0f, 0f, 10f, 10f).SetActive(false);
            UiFixture.Rect("Far", canvas.transform, 2000f, 0f, 10f, 10f);
            UiFixture.Rect("Cover", canvas.transform, 0f, 400f, 200f, 200f).AddComponent<Image>();
        });
        host.LoadFirstScene("Menu");
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void TappingATransformPressesOnTheMiddleOfItsRectOnTheScreen()
    {
        // Polls the lookup until it yields something other than null, then returns it.
        Transform play = drive.WaitFor("the Play button", () => SceneObject.Find("Canvas/Play")?.transform);

        drive.Tap(play);

        Assert.Equal(1, clicks);
        // At half the reference size the button's middle is at (270, 480 - 200) on the screen.
        Assert.Equal(new Vector2(270f, 280f), drive.Input.mousePosition);
        Assert.Equal(new Vector2(270f, 280f), Screen.CentreOf(play));
    }

    [Fact]
    public void DragsMoveInEvenStepsAndKeysAreHeldForOneFrame()
    {
        var log = SceneObject.Find("Canvas/Cover")!.AddComponent<PointerLog>();
        var keys = new SceneObject("Keys").AddComponent<KeyLog>();
        drive.Step();

        drive.Drag(new Vector2(250f, 680f), new Vector2(290f, 680f), steps: 2);
        drive.PressKey(KeyCode.Escape);

        // The 40 pixels are split into two moves of 20. The first move raises both Begin and Drag,
        // the second another Drag, and Up comes before End.
        Assert.Equal(new[] { "Cover.Down", "Cover.Begin(20,0)", "Cover.Drag(20,0)", "Cover.Drag(20,0)", "Cover.Up", "Cover.End" }, log.log);
        Assert.Equal(1, keys.backPresses);
    }

    [Fact]
    public void AWaitThatRunsOutNamesTheConditionAndWhatTheScreenShows()
    {
        // Cover's middle: 270 across, and 480 + 400 / 2 = 680 up.
        drive.MoveTo(new Vector2(270f, 680f));

        var e = Assert.Throws<TimeoutException>(() => drive.WaitUntil("the game is won", () => false, 5));

        Assert.StartsWith("\"the game is won\" did not hold within 5 frames.", e.Message);
        Assert.Contains("scene \"Menu\", screen 540x960", e.Message);
        Assert.Contains("Texts: \"Play now\"", e.Message);
        // Hidden is absent because it is inactive. Far is listed although it lies off the screen.
        Assert.Contains("On top: Canvas/Cover, Canvas/Far, Canvas/Play", e.Message);
        Assert.Contains("Under the pointer (270, 680): Canvas/Cover", e.Message);
    }

    [Theory]
    [InlineData("Canvas/Hidden", "it is not shown")]
    [InlineData("Canvas/Far", "it has its middle off the screen at (1270, 480)")]
    public void TouchingWhatCannotBeTouchedIsAnErrorThatSaysWhy(string path, string reason)
    {
        drive.Step();
        // The path is cut to "Hidden" or "Far" and searched from the canvas transform, which
        // reaches inactive children too. Far's middle is at 270 + 2000 / 2 = 1270.
        Transform target = SceneObject.Find("Canvas")!.transform.Find(path["Canvas/".Length..])!;

        var e = Assert.Throws<InvalidOperationException>(() => drive.Tap(target));

        Assert.Contains($"cannot touch {path}: {reason}.", e.Message);
        // The refusal comes before any click is delivered.
        Assert.Equal(0, clicks);
    }

    private sealed class KeyLog : Behaviour
    {
        public int backPresses;

        protected internal override void Update()
        {
            // The Engine prefix is needed: inside Engine.Tests, the bare name Input means the
            // namespace Engine.Tests.Input.
            if (Engine.Input.backButtonPressed)
            {
                backPresses++;
            }
        }
    }
}
