/*
 * Binds one stage cell to a cleared, a saved and an untouched stage in turn and checks that
 * nothing of the earlier bindings stays on it. The picture, its size and the place of the size
 * text are set before the first Init, because the last asserts expect exactly those values back.
 */
using Engine;

namespace Tovask.Tests.StageSelect;

/// <summary>A stage cell bound again to other stages, as the level pages do when they show another page.</summary>
[Collection("host")]
public sealed class StageImageTests
{
    [Fact]
    public void ACellBoundAgainDrawsAnUntouchedStageWithItsTemplatesPictureAndSizePlace()
    {
        using var t = new TestHost();
        t.Load(_ => new SceneObject("Main Camera").AddComponent<Camera>());
        var template = new Texture2D(2, 2) { name = "template" };
        StageImage cell = new SceneObject("cell").AddComponent<StageImage>();
        cell.stageImage = new SceneObject("picture").AddComponent<RawImage>();
        cell.stageImage.texture = template;
        cell.stageImage.transform.sizeDelta = new Vector2(50f, 50f);
        cell.sizeText = new SceneObject("size").AddComponent<Text>();
        cell.sizeText.transform.anchoredPosition = new Vector2(0f, 10f);
        // Each call makes a new stage, so a flag written through one instance reaches the one
        // given to Init only through the pref key they share.
        NonagraStage Stage(string id) => new(new StageData { id = id, image = new Texture2D(5, 5) { name = id } });
        PlayerPrefs.SetInt(Stage("cleared").CLEAR_KEY, 1);
        PlayerPrefs.SetInt(Stage("saved").SUSPENDED_KEY, 1);

        cell.Init(Stage("cleared"), null, 0);
        Assert.Equal("cleared", cell.stageImage.texture!.name);
        cell.Init(Stage("saved"), null, 0);
        Assert.Equal(cell.sizeTextAnchordPositionOnActiveImage, cell.sizeText.transform.anchoredPosition);
        cell.Init(Stage("untouched"), null, 0);

        Assert.Same(template, cell.stageImage.texture);
        Assert.Equal(new Vector2(50f, 50f), cell.stageImage.transform.sizeDelta);
        Assert.Equal(new Vector2(0f, 10f), cell.sizeText.transform.anchoredPosition);
    }
}
