/*
 * Drives a Toggle and an InputField with taps and key presses and checks both their state and
 * their callbacks. Callbacks write into a log that is compared at the end of each test, so a
 * change that should be silent fails the test if it notifies.
 */
using Engine;

namespace Engine.Tests.UI.Interaction;

public sealed class WidgetTests : IDisposable
{
    private readonly UiFixture ui = new();
    private readonly List<string> log = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void ToggleNotifiesOnClicksButNotWhenSetSilently()
    {
        Image box = UiFixture.Image("Toggle", ui.canvas, 0f, 0f, 200f, 200f);
        Toggle toggle = box.sceneObject.AddComponent<Toggle>();
        Image check = UiFixture.Image("Check", box.transform, 0f, 0f, 100f, 100f);
        // The check mark lies over the middle of the box, so it must not take the tap meant for
        // the toggle.
        check.raycastTarget = false;
        toggle.graphic = check;
        toggle.onValueChanged.AddListener(v => log.Add(v ? "on" : "off"));
        Assert.False(check.enabled);

        toggle.SetIsOnWithoutNotify(true);
        Assert.True(toggle.isOn && check.enabled);
        ui.Tap(0f, 0f);
        Assert.False(toggle.isOn || check.enabled);
        toggle.isOn = false;
        toggle.isOn = true;
        toggle.interactable = false;
        ui.Tap(0f, 0f);
        Assert.True(toggle.isOn);
        // The silent set adds nothing, the first tap gives "off", setting false again changes
        // nothing, setting true gives "on", and the last tap is ignored because the toggle is not
        // interactable.
        Assert.Equal(new[] { "off", "on" }, log);
    }

    [Fact]
    public void InputFieldEditsFromTapToReturnEscapeOrATapElsewhere()
    {
        Image box = UiFixture.Image("Field", ui.canvas, 0f, 0f, 400f, 100f);
        InputField field = box.sceneObject.AddComponent<InputField>();
        Text label = UiFixture.Rect("Label", box.transform, 0f, 0f, 400f, 100f).AddComponent<Text>();
        field.textComponent = label;
        field.characterLimit = 4;
        field.onEndEdit.AddListener(t => log.Add("end " + t));
        ui.host.Step();

        ui.Tap(0f, 0f);
        Assert.True(field.isFocused);
        Type("ab");
        Assert.Equal("ab|", label.text);
        Key(KeyCode.Backspace);
        // Backspace left "a", so the limit of 4 admits "123" and drops "45".
        Type("12345");
        Assert.Equal("a123", field.text);
        Key(KeyCode.Return);
        Assert.False(field.isFocused);
        Assert.Equal("a123", label.text);

        ui.Tap(0f, 0f);
        Key(KeyCode.Backspace);
        ui.Tap(0f, 500f);
        Assert.False(field.isFocused);

        ui.Tap(0f, 0f);
        Type("z");
        Key(KeyCode.Escape);
        // Escape throws away the "z" and restores the text from when this edit began, yet
        // onEndEdit still fires with that restored text.
        Assert.Equal("a12", field.text);
        Assert.Equal(new[] { "end a123", "end a12", "end a12" }, log);
    }

    /// <summary>
    /// Queues the characters for a single frame, so a whole string arrives at once.
    /// </summary>
    private void Type(string chars)
    {
        ui.Input.typed.AddRange(chars);
        ui.host.Step();
    }

    private void Key(KeyCode key) => new SceneDriver(ui.host).PressKey(key);
}
