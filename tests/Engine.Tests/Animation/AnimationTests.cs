/*
 * Runs the Animator, ParticleSystem and TextAnimation components on a headless 1080x1920 host and
 * checks their state after a counted number of frames. Time moves only when a test steps the host,
 * at 60 frames a second, so the expected values can be worked out from frame counts. Each test
 * builds its own scene objects once the host field exists, and Dispose tears the host down
 * afterwards.
 */
using Engine;

namespace Engine.Tests.Animation;

public sealed class AnimationTests : IDisposable
{
    private readonly EngineHost host = new(new HeadlessBackend(1080, 1920));

    public void Dispose() => host.Dispose();

    [Fact]
    public void AnimatorReportsNormalisedTimeRaisesExitAndMovesOn()
    {
        var so = new SceneObject("button");
        var icon = new SceneObject("Icon");
        icon.transform.SetParent(so.transform, false);
        Image image = icon.AddComponent<Image>();
        Animator animator = so.AddComponent<Animator>();
        var exits = new List<string>();
        int halfway = 0;
        animator.StateExited += exits.Add;
        // Curve paths are relative to the animator's object: "" is the button itself, "Icon" its
        // child. The event sits at half of Play's 0.505 s, and next sends Play on to Idle when it
        // ends.
        animator
            .AddState("Idle", new AnimationClip(0f))
            .AddState("Spin", new AnimationClip(1f, loop: true).LocalEulerZ("", (0f, 0f), (1f, 360f)))
            .AddState("Play", new AnimationClip(0.505f)
                .LocalScale("", (0f, Vector3.zero), (0.505f, Vector3.one))
                .GraphicAlpha("Icon", (0f, 1f), (0.505f, 0f))
                .AddEvent(0.2525f, () => halfway++), next: "Idle");

        animator.Play("Spin");
        host.RunFrames(3);
        animator.Play("Play", 0, 0f);
        // Leaving a state by calling Play raises its exit at once, before another frame runs.
        Assert.Equal(new[] { "Spin" }, exits);
        host.RunFrames(15);
        // 15 frames are 0.25 s, so Play is 0.25 / 0.505 = 0.495 of the way through. The scale has
        // risen and the alpha fallen by that share, and the event at 0.2525 s is still just ahead.
        AnimatorStateInfo info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Play"));
        Assert.Equal(0.25f / 0.505f, info.normalizedTime, 3);
        Assert.Equal(0.25f / 0.505f, so.transform.localScale.x, 3);
        Assert.Equal(1f - 0.25f / 0.505f, image.color.a, 3);
        Assert.Equal(0, halfway);

        // A disabled animator holds its time: these 10 frames must not count towards the clip.
        animator.enabled = false;
        host.RunFrames(10);
        Assert.Equal(0.25f / 0.505f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
        animator.enabled = true;
        // 15 + 16 frames make 0.517 s, just past the clip's 0.505 s, so the event has fired once
        // and Idle has taken over. Idle has no curves, so scale and alpha keep Play's last values,
        // and its zero-length clip reports a normalised time of at least 1.
        host.RunFrames(16);
        Assert.Equal(1, halfway);
        Assert.Equal(new[] { "Spin", "Play" }, exits);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).normalizedTime >= 1f);
        Assert.Equal(1f, so.transform.localScale.x);
        Assert.Equal(0f, image.color.a);
    }

    [Fact]
    public void ParticlesLiveInWorldSpaceDrawWhereTheyAreAndStopPlayingWhenGone()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var so = new SceneObject("sparks");
        so.transform.SetParent(canvas.transform, false);
        so.transform.anchoredPosition = new Vector2(100f, -200f);
        so.transform.sizeDelta = new Vector2(10f, 10f);
        ParticleSystem ps = so.AddComponent<ParticleSystem>();
        Assert.True(ps.isPlaying);
        // The system plays as soon as it is added. Stopping and clearing it leaves the one emitted
        // particle as the only one, and zero speed and gravity keep that where it was born.
        ps.Stop();
        ps.Clear();
        ps.startColor = Color.red;
        ps.startSpeed = 0f;
        ps.gravity = 0f;
        ps.Emit(1);
        // The emitter moves off screen; its particle stays where it was born and is still drawn.
        so.transform.anchoredPosition = new Vector2(5000f, 0f);
        host.Step();

        var red = new Color32(255, 0, 0, 255);
        // Y points up here: the birth point (100, -200) from the centre is (640, 760) on screen,
        // and p0 is the corner 10 below and left of it.
        DrawCommand quad = Assert.Single(host.LastDrawList.Commands.ToArray(), c => c.color == red);
        // A 1080x1920 screen at canvas scale 1: the world origin is the screen centre (540, 960).
        Assert.Equal(new Vector2(640f - 10f, 760f - 10f), quad.p0);
        // The emitter was stopped, but a living particle still counts as playing.
        Assert.True(ps.isPlaying);

        new SceneDriver(host).WaitUntil("the particles have played out", () => !ps.isPlaying, 120);
        Assert.False(ps.isPlaying);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void TextAnimationPopsOnceAndEndsAtRest()
    {
        var so = new SceneObject("wonderful");
        // Scale 2 and alpha 0.8 are the rest values. As neither is 1, the checks at the end show
        // that the animation returns to what the object had, not to a fixed 1.
        so.transform.localScale = new Vector3(2f, 2f, 1f);
        Text text = so.AddComponent<Text>();
        text.color = new Color(1f, 1f, 1f, 0.8f);
        TextAnimation anim = so.AddComponent<TextAnimation>();
        int done = 0;
        anim.onComplete.AddListener(() => done++);

        anim.Play();
        host.RunFrames(1);
        Assert.True(anim.isPlaying);
        Assert.True(so.transform.localScale.x < 0.5f && text.color.a < 0.1f);
        host.RunFrames(60);

        Assert.False(anim.isPlaying);
        Assert.Equal(1, done);
        Assert.Equal(2f, so.transform.localScale.x, 4);
        Assert.Equal(0.8f, text.color.a, 4);
    }
}
