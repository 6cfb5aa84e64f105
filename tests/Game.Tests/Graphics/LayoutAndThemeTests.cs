/*
 * Checks how the layout adapts to the screen's shape and how a change of design theme reaches its
 * listeners. A helper builds a host of a given size with a scaler under a canvas, and the layout
 * tests read the resulting scale or hand the scaler to other components. Adjustments are repeated
 * where a second call could add to the first.
 */
using Engine;

namespace Tovask.Tests.Graphics;

public sealed class LayoutAndThemeTests
{
    /// <summary>
    /// The host is returned undisposed, so the caller must wrap it in a using block. The start
    /// value is set during loading, before the scaler first works out its scale.
    /// </summary>
    private static (TestHost t, AspectScaler scaler) Screen(int w, int h, float start = -0.02f)
    {
        var t = new TestHost(w, h);
        AspectScaler? made = null;
        t.Load(_ =>
        {
            var canvas = new SceneObject("Canvas");
            CanvasScaler cs = canvas.AddComponent<CanvasScaler>();
            var root = new SceneObject("Root");
            root.transform.SetParent(canvas.transform, false);
            made = root.AddComponent<AspectScaler>();
            made.canvasScaler = cs;
            made.startAspectDiff = start;
        });
        return (t, made!);
    }

    /// <summary>
    /// With -0.02, screens wider than 9:16 shrink: 1000 by 1658 is about 0.60 and gets 0.85, while
    /// 1536 by 2048 (0.75) and 1080 by 1400 (0.77) both stop at 0.7. With 0.05 the direction turns
    /// round, so the tall 1080 by 2340 screen shrinks and 1536 by 2048 stays at 1.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, -0.02f, 1f)]
    [InlineData(1080, 2340, -0.02f, 1f)]
    [InlineData(1000, 1658, -0.02f, 0.85f)]
    [InlineData(1536, 2048, -0.02f, 0.7f)]
    [InlineData(1080, 1400, -0.02f, 0.7f)]
    [InlineData(1080, 2340, 0.05f, 0.7f)]
    [InlineData(1536, 2048, 0.05f, 1f)]
    public void ScaleFollowsTheScreenShape(int w, int h, float start, float scale)
    {
        (TestHost t, AspectScaler scaler) = Screen(w, h, start);
        using (t)
        {
            Assert.Equal(scale, scaler.Scale, 2);
            scaler.SetScale();
            Assert.Equal(scale, scaler.Scale, 2);
        }
    }

    [Fact]
    public void WidenedAndShiftedElementsDoNotDriftOnRepeatedCalls()
    {
        (TestHost t, AspectScaler scaler) = Screen(1536, 2048);
        using (t)
        {
            var list = new SceneObject("List");
            list.transform.sizeDelta = new Vector2(1000f, 300f);
            AspectAdjustWidth adjust = list.AddComponent<AspectAdjustWidth>();
            adjust.SetAspectScaler(scaler);
            adjust.AdjustWidth();
            // The width is divided by the scale, 1000 / 0.7 = 1428.6, so once scaled down the list
            // covers its former 1000 units. The height is left alone.
            Assert.Equal(1000f / 0.7f, list.transform.rect.width, 1);
            Assert.Equal(300f, list.transform.rect.height);

            var label = new SceneObject("Label");
            label.transform.localPosition = new Vector3(10f, 50f, 0f);
            OnesideAnchor anchor = label.AddComponent<OnesideAnchor>();
            anchor.AttachCanvasScaler(scaler.CanvasScaler!);
            anchor.MovePos();
            // The first call moves y from 50 to -50. If the shift were taken from the current
            // position, the second would carry it on to -150.
            anchor.MovePos();
            Assert.Equal(new Vector3(10f, -50f, 0f), label.transform.localPosition);

            var banner = new SceneObject("Banner").AddComponent<BannerAnchor>();
            t.Host.RunFrames(3);
            Assert.Equal(Vector3.zero, banner.transform.localPosition);
        }
    }

    [Fact]
    public void ThemeChangesReachListenersInOrderAndTheStoredThemeApplies()
    {
        using var t = new TestHost();
        BoardTemplates.Register(t.Host.Resources);
        // Stored before the scene loads, so the theme and the coloured label pick it up as they
        // start. The value 1 selects DARK, and with it the second colour.
        PlayerPrefs.SetInt(DesignTheme.DESIGN_THEME_KEY, 1);
        DesignThemeColor? colour = null;
        t.Load(_ =>
        {
            var so = new SceneObject("Label");
            so.AddComponent<Image>();
            colour = so.AddComponent<DesignThemeColor>();
            colour.colors = new List<Color> { Color.white, Color.black };
        });
        DesignTheme theme = DesignTheme.Instance!;
        Assert.Equal(DesignTheme.Theme.DARK, theme.CurrentTheme);
        Assert.Equal(Color.black, colour!.GetComponent<Image>()!.color);

        var calls = new List<string>();
        theme.AddChangeAction(() => calls.Add("plain"));
        theme.AddChangeAction((DesignTheme.Theme th) => calls.Add(th.ToString()));
        // Asking for the current theme returns false and calls no listener.
        Assert.False(theme.ChangeTheme(DesignTheme.Theme.DARK, true));
        Assert.Empty(calls);
        Assert.True(theme.ChangeTheme(DesignTheme.Theme.NORMAL, true));
        // The listener that takes the theme runs before the plain one, although it was added
        // later.
        Assert.Equal(new[] { "NORMAL", "plain" }, calls);
        Assert.Equal(Color.white, colour.GetComponent<Image>()!.color);
        Assert.Equal(0, PlayerPrefs.GetInt(DesignTheme.DESIGN_THEME_KEY));
    }
}
