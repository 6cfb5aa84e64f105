/*
 * Replaces the base's fixed step and order of 0 with stored values; OverrideStep changes the step
 * afterwards.
 */
namespace Tovask;

/// <summary>A stage of the level steps.</summary>
public class StageData : StageDataBase
{
    public int step;
    public int stepInOrder;

    public int Step => step;

    public int StepInOrder => stepInOrder;

    public override int GetStep() => step;

    public override int GetOrder() => stepInOrder;

    public void OverrideStep(int n) => step = n;
}
