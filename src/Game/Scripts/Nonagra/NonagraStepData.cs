namespace Tovask;

/// <summary>One level step of the catalogue: its number and today's playable stages.</summary>
[Serializable]
public class NonagraStepData
{
    public int stepNum;
    public List<NonagraStage> stages = new();

    public void Clear() => stages.Clear();
}
