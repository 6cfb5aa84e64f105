/*
 * Wraps the references of one header icon so that callers need no null checks of their own: with
 * the button or target missing, setters do nothing and getters give false or null. Visibility goes
 * through activeTarget, while clicks, position and colour come from the button.
 */
using Engine;

namespace Tovask;

public partial class CommonUI
{
    /// <summary>One header icon: its type, the object that shows it, and its button.</summary>
    [Serializable]
    public class HeaderIconClass
    {
        public HeaderIconType iconType;
        public SceneObject? activeTarget;
        public Button? button;

        public HeaderIconType IconType => iconType;

        public bool ActiveSelf => activeTarget is not null && activeTarget.activeSelf;

        public bool ButtonInteractable
        {
            get => button is not null && button.interactable;
            set
            {
                if (button is not null)
                {
                    button.interactable = value;
                }
            }
        }

        public Transform? Transform => button?.transform;

        public Graphic? Graphic => button?.targetGraphic;

        public void SetCallback(Action callback)
        {
            if (button is null)
            {
                return;
            }
            // Clearing first leaves the new callback as the only one added from code; repeated
            // section set-ups would otherwise stack callbacks and run several per click.
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(callback);
        }

        public void SetActive(bool flag) => activeTarget?.SetActive(flag);
    }
}
