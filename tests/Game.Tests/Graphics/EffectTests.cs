/*
 * Drives the visual effects frame by frame: attached and looping effects, sprite flip books,
 * tweens, tap bursts and an animator state callback. Components are built and configured inside
 * the load callback, so their start-up code sees the finished fields. The host then steps frames
 * by hand, and the expectations rest on 60 frames a second. Several checks sit just before and
 * just after a step, because some effects begin at once and others a frame later.
 */
using Engine;

namespace Tovask.Tests.Graphics;

public sealed class EffectTests
{
    /// <summary>
    /// Each sprite is a separate object, so the tests can tell frames apart by reference.
    /// </summary>
    private static Sprite[] Frames(int count) =>
        Enumerable.Range(0, count).Select(i => Sprite.Create(new Texture2D(2, 2), "f" + i)).ToArray();

    [Fact]
    public void AttachedEffectTakesTheParentSizeShowsCountsAsDisplayedAndHides()
    {
        using var t = new TestHost();
        EffectBase? effect = null;
        Transform? cell = null;
        t.Load(_ =>
        {
            cell = new SceneObject("Cell").transform;
            cell.sizeDelta = new Vector2(200f, 120f);
            var mark = new SceneObject("New");
            mark.SetActive(false);
            effect = mark.AddComponent<EffectBase>();
            effect.rectTransform = mark.transform;
            effect.image = mark.AddComponent<Image>();
        });

        effect!.Attach(cell!, new Vector2(10f, -20f), true);
        Assert.Same(cell, effect.transform.parent);
        // The offset is added to the parent's size: 200 + 10 = 210 and 120 - 20 = 100.
        Assert.Equal(new Vector2(210f, 100f), effect.transform.sizeDelta);
        Assert.True(effect.sceneObject.activeSelf);
        // The object is already active, but it counts as displayed only after a frame has run.
        Assert.False(effect.IsDisplay);
        t.Host.Step();
        Assert.True(effect.IsDisplay);

        effect.SetColor(Color.red);
        Assert.Equal(Color.red, effect.image!.color);
        effect.Hide();
        Assert.False(effect.sceneObject.activeSelf);
    }

    [Fact]
    public void LoopEffectIsMadeFromItsTemplateAndLoopsItsPlayState()
    {
        using var t = new TestHost();
        t.Load(_ => new SceneObject("Root"));
        t.Host.Resources.RegisterTemplate("Effect/Loop", root =>
        {
            LoopEffect e = root.AddComponent<LoopEffect>();
            e.animator = root.AddComponent<Animator>();
            e.animator.AddState(LoopEffect.STATE_PLAY, new AnimationClip(0.5f, loop: true));
            e.animator.enabled = false;
        });

        // A path with no registered template gives null rather than an exception, so callers have
        // to check the result.
        Assert.Null(LoopEffect.Create("Effect/Missing"));
        LoopEffect effect = LoopEffect.Create("Effect/Loop")!;
        t.Host.Step();
        Assert.False(effect.IsDisplay);

        effect.Play();
        // Forty frames are about 0.67 s, longer than the 0.5 s clip, so still being in the play
        // state shows that it looped.
        t.Host.RunFrames(40);
        Assert.True(effect.animator!.enabled);
        Assert.True(effect.animator.GetCurrentAnimatorStateInfo(0).IsName(LoopEffect.STATE_PLAY));
        Assert.True(effect.IsDisplay);

        effect.Hide();
        Assert.False(effect.sceneObject.activeSelf);
        Assert.False(effect.animator.enabled);
    }

    [Fact]
    public void FlipBookStepsOnFixedTicksEndsOnItsLastFrameAndOnlyThenTakesAForcedFrame()
    {
        using var t = new TestHost();
        SpriteAnim? anim = null;
        Image? image = null;
        Sprite[] frames = Frames(3);
        t.Load(_ =>
        {
            var o = new SceneObject("Miss");
            image = o.AddComponent<Image>();
            anim = o.AddComponent<SpriteAnim>();
            anim.spriteArray = frames;
            anim.intervalFrame = 5;
            anim.loopFlag = false;
        });
        Assert.Same(frames[0], image!.sprite);

        // 5 ticks of 20 ms are 0.1 s: six 60 Hz frames per flip.
        t.Host.RunFrames(6);
        Assert.Same(frames[1], image.sprite);
        // While the book is still flipping a forced frame is ignored, so the sprite must stay on
        // the second one.
        anim!.ForceChangeSprite(0);
        Assert.Same(frames[1], image.sprite);

        // One more flip needs only six frames. The other 24 show that without looping it rests on
        // the last sprite, after which a forced frame is accepted.
        t.Host.RunFrames(30);
        Assert.Same(frames[2], image.sprite);
        anim.ForceChangeSprite(0);
        Assert.Same(frames[0], image.sprite);
    }

    [Fact]
    public void FlipBookWithoutFramesOrImageDoesNotStartAndTimeModeLoops()
    {
        using var t = new TestHost();
        SpriteAnim? empty = null;
        SpriteAnim? timed = null;
        Image? timedImage = null;
        Sprite[] frames = Frames(2);
        t.Load(_ =>
        {
            empty = new SceneObject("NoImage").AddComponent<SpriteAnim>();
            empty.spriteArray = frames;
            var o = new SceneObject("Timed");
            timedImage = o.AddComponent<Image>();
            timed = o.AddComponent<SpriteAnim>();
            timed.spriteArray = frames;
            // With a frame interval of zero the flip is timed by intervalSec instead.
            timed.intervalFrame = 0;
            timed.intervalSec = 0.05f;
        });
        // This object has sprites but no Image, so the call has nothing to draw on and must simply
        // return.
        empty!.ForceChangeSprite(0);

        var seen = new List<Sprite?>();
        for (int i = 0; i < 9; i++)
        {
            t.Host.Step();
            seen.Add(timedImage!.sprite);
        }
        // 0.05 s is three frames: it flips on the third, back to the first on the sixth.
        Assert.Same(frames[1], seen[2]);
        Assert.Same(frames[0], seen[5]);
        Assert.Same(frames[1], seen[8]);
    }

    [Fact]
    public void FillWithoutDelayStartsAFrameLaterWhilePopInStartsAtOnce()
    {
        using var t = new TestHost();
        Image? fill = null;
        Image? pop = null;
        t.Load(_ =>
        {
            var f = new SceneObject("Fill");
            fill = f.AddComponent<Image>();
            SpriteFillAnim fa = f.AddComponent<SpriteFillAnim>();
            fa.fillAmount = 0.5f;
            fa.duration = 0.5f;
            var p = new SceneObject("Pop");
            pop = p.AddComponent<Image>();
            pop.color = new Color(1f, 0f, 0f, 1f);
            SpriteTweenAnim pa = p.AddComponent<SpriteTweenAnim>();
            pa.scaleDuration = 0.5f;
            pa.fadeDuration = 0.5f;
        });
        // Both start values are in place straight after loading, but only the pop-in has a running
        // tween. The fill's tween appears after the next step.
        Assert.Equal(0f, fill!.fillAmount);
        Assert.Equal(Vector3.zero, pop!.transform.localScale);
        Assert.False(Tweens.IsTweening(fill));
        Assert.True(Tweens.IsTweening(pop.transform));

        t.Host.Step();
        Assert.True(Tweens.IsTweening(fill));

        // Forty frames are about 0.67 s, so both 0.5 s animations have ended and must rest exactly
        // on their targets, the pop-in with its original colour restored.
        t.Host.RunFrames(40);
        Assert.Equal(0.5f, fill.fillAmount, 3);
        Assert.Equal(Vector3.one, pop.transform.localScale);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), pop.color);
    }

    [Fact]
    public void TapEffectsStopAtFiveLiveOnesUntilOneHasFinished()
    {
        using var t = new TestHost();
        TapEffect? spawner = null;
        t.Load(_ =>
        {
            new SceneObject("Camera").AddComponent<Camera>();
            spawner = new SceneObject("Taps").AddComponent<TapEffect>();
        });
        t.Host.Resources.RegisterTemplate("TapBurst", root =>
        {
            Animator a = root.AddComponent<Animator>();
            a.AddState("Play", new AnimationClip(0.5f));
            a.defaultState = "Play";
        });
        spawner!.effectPrefab = Resources.Load<SceneObject>("TapBurst");

        void Tap(float x) => t.Drive.Tap(new Vector2(x, 960f));

        // Six taps for five places: the last must be ignored, not replace an older burst.
        for (int i = 0; i < 6; i++)
        {
            Tap(100f * i);
        }
        Transform root = spawner.transform;
        Assert.Equal(5, root.childCount);
        // Screen positions are measured from the centre of a 1080 by 1920 screen, so a tap at (0,
        // 960) lands at (0 - 540, 960 - 960) = (-540, 0).
        Assert.Equal(new Vector3(-540f, 0f, 0f), root.GetChild(0).position);

        // These 25 frames are about 0.42 s, a little under the 0.5 s clip, so the check that a
        // place is free also relies on the time the taps themselves took.
        t.Host.RunFrames(25);
        Assert.True(root.childCount < 5);
        Tap(800f);
        Assert.Contains(root.Children, c => c.position.x == 800f - 540f);

        // Disabling with the second argument true also clears the bursts still playing, and they
        // are gone after the next frame.
        spawner.SetEnable(false, true);
        t.Host.Step();
        Assert.Equal(0, root.childCount);
    }

    [Fact]
    public void StateBehaviourReportsLeavingItsOwnStateOnly()
    {
        using var t = new TestHost();
        Animator? animator = null;
        NotificationBannerAnimatorStateMachineBehaviour? hideEnd = null;
        t.Load(_ =>
        {
            var banner = new SceneObject("Banner");
            animator = banner.AddComponent<Animator>();
            animator.AddState("Show", new AnimationClip(0.1f));
            animator.AddState("Hide", new AnimationClip(0.2f));
            hideEnd = banner.AddComponent<NotificationBannerAnimatorStateMachineBehaviour>();
            hideEnd.stateName = "Hide";
        });
        int calls = 0;
        hideEnd!.callback = () => calls++;

        animator!.Play("Show");
        // Ten frames outlast the 0.1 s Show clip, so Show has finished without triggering a
        // callback that is bound to Hide.
        t.Host.RunFrames(10);
        Assert.Equal(0, calls);
        animator.Play("Hide");
        // Fifteen frames are 0.25 s, past the 0.2 s Hide clip. Reaching its end counts as leaving
        // the state although no other state is played, and it is reported once.
        t.Host.RunFrames(15);
        Assert.Equal(1, calls);
    }
}
