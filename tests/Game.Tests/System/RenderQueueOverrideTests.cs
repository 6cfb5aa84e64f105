/*
 * Checks the queue numbers that RenderQueueOverride hands to the graphics of a hierarchy, first in
 * its default mode and then with isSolo set. Both hierarchies are built in one scene, a single
 * frame is stepped, and the numbers are read back from the graphics.
 */
using Engine;

namespace Tovask.Tests.System;

public sealed class RenderQueueOverrideTests
{
    [Fact]
    public void TreeModeNumbersDrawnObjectsInDepthFirstOrderAndSoloTakesItsOwnObjectOnly()
    {
        using var t = new TestHost();
        RenderQueueOverride? tree = null, solo = null;
        Image? rootImage = null, soloImage = null, soloChild = null;
        Text? grandchildText = null;
        t.Load(_ =>
        {
            var root = new SceneObject("root");
            rootImage = root.AddComponent<Image>();
            var child = new SceneObject("child");
            child.transform.SetParent(root.transform, false);
            var grandchild = new SceneObject("grandchild");
            grandchild.transform.SetParent(child.transform, false);
            grandchildText = grandchild.AddComponent<Text>();
            tree = root.AddComponent<RenderQueueOverride>();

            var alone = new SceneObject("alone");
            soloImage = alone.AddComponent<Image>();
            var below = new SceneObject("below");
            below.transform.SetParent(alone.transform, false);
            soloChild = below.AddComponent<Image>();
            solo = alone.AddComponent<RenderQueueOverride>();
            solo.isSolo = true;
            solo.renderQueue = 2999;
        });
        t.Host.Step();

        Assert.Equal(3001, rootImage!.renderQueue);
        // The child between the two draws nothing and uses up no number, so the text follows the
        // image directly: 3001, then 3002.
        Assert.Equal(3002, grandchildText!.renderQueue);
        Assert.Equal(0, tree!.addCount);
        Assert.Equal(2999, soloImage!.renderQueue);
        // The 2999 stops at the override's own object; the image below it keeps the default.
        Assert.Equal(Graphic.DefaultRenderQueue, soloChild!.renderQueue);
    }
}
