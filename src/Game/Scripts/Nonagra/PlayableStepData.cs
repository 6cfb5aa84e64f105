using Engine;

namespace Tovask;

/// <summary>One board phase of the tutorial: its mask, hints, goal and how it continues.</summary>
public class PlayableStepData
{
    public Sprite? mask;
    public SceneObject? navi;
    public SceneObject? naviHide;
    public bool playable = true;
    public int completeH = -1;
    public int completeV = -1;
    public float autoNextSec;
    public bool messageWait;
    public bool permitStateCheck;
    public NonagraRecorder.ActionType waitAction = NonagraRecorder.ActionType.NONE;
    public NonagraRecorder.ActionType checkAction = NonagraRecorder.ActionType.NONE;
    public PlayablePermitCell? permit;
}
