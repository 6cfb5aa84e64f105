/*
 * Drives TouchManager with simulated mouse and finger input, and VibrationManager with a listener
 * on its pulses. The constructor builds a scene with the touch canvas, the settings and the
 * coroutine runner, then steps one frame. After that, each test changes the raw input, steps the
 * host and reads the state, since input is taken in once per frame.
 */
using Engine;

namespace Tovask.Tests.System;

public sealed class TouchAndVibrationTests : IDisposable
{
    private readonly TestHost t = new();
    private readonly TouchManager touch;

    public TouchAndVibrationTests()
    {
        TouchManager? made = null;
        t.Load(_ =>
        {
            new SceneObject("System").AddComponent<StaticCoroutine>();
            new SceneObject("Settings").AddComponent<SettingDataManager>().vib = true;
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<CanvasScaler>();
            made = canvas.AddComponent<TouchManager>();
            made.rectCanvas = canvas.transform;
            // The farthest a touch may move and still be a tap; the 60 used below lies beyond it.
            made.tapValidRange = 30f;
        });
        touch = made!;
        t.Host.Step();
    }

    public void Dispose() => t.Dispose();

    /// <summary>
    /// Presses at one point, holds for the given number of frames and lifts. The first frame sees
    /// the start point and later ones the end point, so a move happens during the touch. Returns
    /// IsTap for the lift frame and for the one after it.
    /// </summary>
    private List<bool> Hold(int frames, Vector2 from, Vector2 to)
    {
        var taps = new List<bool>();
        t.Input.mousePosition = from;
        t.Input.mouseButtons[0] = true;
        for (int i = 0; i < frames; i++)
        {
            t.Host.Step();
            t.Input.mousePosition = to;
        }
        t.Input.mouseButtons[0] = false;
        t.Host.Step();
        taps.Add(touch.IsTap);
        t.Host.Step();
        taps.Add(touch.IsTap);
        return taps;
    }

    /// <summary>
    /// One case passes, and each of the others breaks one limit: 36 frames is too long, and a move
    /// of 60 exceeds the range of 30.
    /// </summary>
    [Theory]
    [InlineData(24, 0f, true)]
    [InlineData(36, 0f, false)]
    [InlineData(24, 60f, false)]
    public void ATapIsAShortTouchWithinRangeSeenInTheLiftFrameOnly(int frames, float move, bool tap)
    {
        var start = new Vector2(500f, 900f);
        List<bool> seen = Hold(frames, start, start + new Vector2(move, 0f));
        Assert.Equal(new[] { tap, false }, seen);
    }

    [Fact]
    public void TouchPositionsMapOntoTheCanvas()
    {
        t.Input.mousePosition = new Vector2(1080f, 0f);
        t.Input.mouseButtons[0] = true;
        t.Host.Step();
        Assert.Equal(TouchManager.Status.BEGIN, touch.State);
        Assert.True(touch.IsTouch);
        // Canvas positions count from the centre of the 1080 by 1920 screen: 1080 - 540 = 540 and
        // 0 - 960 = -960.
        Assert.Equal(new Vector2(540f, -960f), touch.GetTouchCanvasPos());
        Assert.Equal(Vector2.zero, touch.GetPinchCenter(false, false));
    }

    [Fact]
    public void PinchReportsDirectionAndStrengthThenStaysBusyForTheQuietFrames()
    {
        var a = new Vector2(400f, 900f);
        var b = new Vector2(600f, 900f);
        t.Input.touchPoints.Add((1, a));
        t.Input.touchPoints.Add((2, b));
        t.Host.Step();
        Assert.True(touch.HasPinchValue);
        Assert.Equal(TouchManager.Status.NONE, touch.State);

        t.Input.touchPoints[0] = (1, a + new Vector2(-3f, 0f));
        t.Input.touchPoints[1] = (2, b + new Vector2(3f, 0f));
        t.Host.Step();
        // The fingers started 200 apart and are now 206 apart; a change of 6 is too small to give
        // a direction.
        Assert.Equal(TouchManager.PinchState.NONE, touch.Pinch);
        t.Input.touchPoints[0] = (1, a + new Vector2(-8f, 0f));
        t.Input.touchPoints[1] = (2, b + new Vector2(8f, 0f));
        t.Host.Step();
        Assert.Equal(TouchManager.PinchState.IN, touch.Pinch);
        // Measured from the starting distance, not from the last frame: 216 - 200 = 16. Fingers
        // moving apart report IN.
        Assert.Equal(16f, touch.PinchValue, 3);
        t.Input.touchPoints[0] = (1, a + new Vector2(10f, 0f));
        t.Input.touchPoints[1] = (2, b + new Vector2(-10f, 0f));
        t.Host.Step();
        // The fingers are now 180 apart, closer than at the start, which reports OUT. Their
        // midpoint has not moved.
        Assert.Equal(TouchManager.PinchState.OUT, touch.Pinch);
        Assert.Equal(new Vector2(500f, 900f), touch.GetPinchCenter(false, true));

        // A third finger ends the pinch; that frame and the eight after it stay quiet for the finger left.
        t.Input.touchPoints.Add((3, new Vector2(100f, 100f)));
        t.Host.Step();
        Assert.False(touch.HasPinchValue);
        // Removes the second and third fingers, leaving the first one down.
        t.Input.touchPoints.RemoveRange(1, 2);
        int busy = 0;
        // The limit of 30 ends the loop if the busy state never clears, so the test fails on the
        // count instead of hanging.
        while (touch.IsPinchBusy && busy < 30)
        {
            Assert.Equal(TouchManager.Status.NONE, touch.State);
            t.Host.Step();
            busy++;
        }
        // Eight steps stay quiet and the ninth ends the busy state, after which the remaining
        // finger counts as a touch.
        Assert.Equal(9, busy);
        Assert.True(touch.IsTouch);
    }

    [Fact]
    public void PatternsPlayOnlyWithSupportAndTheOptionOn()
    {
        var pulses = new List<(long ms, float at)>();
        void Listen(long ms, float at) => pulses.Add((ms, at));
        // The event is static, so the finally block must detach the listener even when an
        // assertion fails.
        VibrationAndroid.Vibrated += Listen;
        try
        {
            VibrationManager.PlayLightShortVibration();
            Assert.Empty(pulses);
            VibrationAndroid.IsSupport = true;
            float start = Time.time;
            VibrationManager.PlayNortificationErrorVibration();
            t.Host.RunFrames(30);
            Assert.Equal(new long[] { 10, 10, 10 }, pulses.Select(p => p.ms));
            // Pulses fall on frame times, so they are rounded to a tenth of a second before
            // comparing.
            Assert.Equal(new[] { 0f, 0.1f, 0.2f }, pulses.Select(p => MathF.Round(p.at - start, 1)));
            pulses.Clear();
            VibrationAndroid.VibrateBeat(10, 100, 0);
            SettingDataManager.Vib = false;
            VibrationManager.PlayNortificationVibration();
            t.Host.RunFrames(30);
            // Covers two calls at once: a beat whose last argument is 0, made with the option
            // still on, and a pattern requested after it was turned off.
            Assert.Empty(pulses);
        }
        finally
        {
            VibrationAndroid.Vibrated -= Listen;
        }
    }
}
