using Engine;

namespace App.Tests;

[Collection("host")]
public sealed class EngineDemoTests
{
    [Fact]
    public void TappingTheOkButtonRunsItsHandlerAndTheToggleFlipsOnAClick()
    {
        using var temp = new TempDirectory();
        using var host = new EngineHost(new HeadlessBackend(540, 960), new HostOptions { DataDirectory = temp.Path });
        SceneManager.Register(EngineDemoScene.Name, EngineDemoScene.Build);
        host.LoadFirstScene(EngineDemoScene.Name);
        host.RunFrames(2);
        Text status = SceneObject.Find("Canvas/Card/Status")!.GetComponent<Text>()!;

        Tap(host, "Canvas/Card/OkButton");
        Assert.True(host.RunUntil(() => status.text == "OK pressed", 10), $"status reads \"{status.text}\"");

        Tap(host, "Canvas/Card/Toggle");
        Assert.True(host.RunUntil(() => status.text == "Sound off", 10), $"status reads \"{status.text}\"");
        Assert.False(SceneObject.Find("Canvas/Card/Toggle")!.GetComponent<Toggle>()!.isOn);
    }

    private static void Tap(EngineHost host, string path)
    {
        Rect world = SceneObject.Find(path)!.transform.WorldRect();
        var input = ((HeadlessBackend)host.Backend).Input;
        input.mousePosition = world.center + new Vector2(host.Backend.ScreenWidth * 0.5f, host.Backend.ScreenHeight * 0.5f);
        input.mouseButtons[0] = true;
        host.Step();
        input.mouseButtons[0] = false;
        host.Step();
    }
}
