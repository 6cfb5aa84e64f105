/*
 * Loads the demo scene in a headless host and taps its OK button and toggle through a SceneDriver,
 * waiting on the status line to see that the handlers ran.
 */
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
        var drive = new SceneDriver(host);
        Text status = drive.WaitFor("the status line", () => SceneObject.Find("Canvas/Card/Status")?.GetComponent<Text>());

        drive.Tap(SceneObject.Find("Canvas/Card/OkButton")!.transform);
        drive.WaitUntil("the status reads OK pressed", () => status.text == "OK pressed", 10);

        // The toggle starts on, so one tap has to give off; a second would turn it back.
        drive.Tap(SceneObject.Find("Canvas/Card/Toggle")!.transform);
        drive.WaitUntil("the status reads Sound off", () => status.text == "Sound off", 10);
        Assert.False(SceneObject.Find("Canvas/Card/Toggle")!.GetComponent<Toggle>()!.isOn);
    }
}
