/*
 * Checks that the dialog manager builds a window from the template registered as "Dialog/" plus
 * the enum name, and gives null with an error log when the template or the requested component is
 * missing. Everything runs on one ShellRig, created before the test body, so
 * DialogManager.Instance is already set. The test registers templates between calls, so the order
 * of its steps matters.
 */
using Engine;

namespace Tovask.Tests.Common;

public sealed class DialogManagerTests : IDisposable
{
    private readonly ShellRig rig = new();

    public void Dispose() => rig.Dispose();

    public sealed class MedalWindow : Behaviour
    {
    }

    [Fact]
    public void DialogsComeFromTheirTemplatesBeneathTheOthersOrAsNull()
    {
        DialogManager manager = DialogManager.Instance!;
        Assert.Null(manager.OpenDialog<MedalWindow>(DialogEnum.LoginBonusRestore));
        Assert.Contains(rig.T.Logs, l => l.level == LogLevel.Error && l.message.Contains("Dialog/LoginBonusRestore"));

        rig.T.Host.Resources.RegisterTemplate("Dialog/TimeEventMedalGet", root =>
        {
            root.AddComponent<MedalWindow>();
            // This offset and scale must not survive opening: the asserts below expect zero and
            // one.
            root.transform.localPosition = new Vector3(40f, 50f, 0f);
            root.transform.localScale = new Vector3(2f, 2f, 1f);
        });
        rig.T.Host.Resources.RegisterTemplate("Dialog/LoginBonus", _ => { });
        MedalWindow first = manager.OpenDialog<MedalWindow>(DialogEnum.TimeEventMedalGet)!;
        MedalWindow second = manager.OpenDialog<MedalWindow>(DialogEnum.TimeEventMedalGet)!;
        Assert.Same(manager.dialogRoot, second.transform.parent);
        // The newer dialog goes in at index 0 and pushes the earlier one to 1.
        Assert.Equal(0, second.transform.GetSiblingIndex());
        Assert.Equal(1, first.transform.GetSiblingIndex());
        Assert.Equal(Vector3.zero, second.transform.localPosition);
        Assert.Equal(Vector3.one, second.transform.localScale);

        Assert.Null(manager.OpenDialog<MedalWindow>(DialogEnum.LoginBonus));
        Assert.Contains(rig.T.Logs, l => l.level == LogLevel.Error && l.message.Contains("Dialog/LoginBonus has no MedalWindow"));
        rig.Step();
        Assert.Null(SceneObject.Find("LoginBonus"));
    }
}
