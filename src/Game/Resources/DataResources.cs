/*
 * Registers the templates for texts, clock, stage data, settings and fade under the names their
 * users load them by. Register only stores builders; the components, the text set and the stage
 * steps are created when a template is built. BuildFade wires a canvas, a FadeManager and a
 * full-screen image together.
 */
using Engine;

namespace Tovask;

/// <summary>
/// The resource templates of the scene machinery and the stage data: the text table, the app clock, the
/// stage catalogue, the cipher settings and the full-screen fade.
/// </summary>
public static class DataResources
{
    public const string FadeManagerName = "FadeManager";
    public const string SystemParamaterName = "SystemParamater";

    /// <summary>Above every other canvas, popups included.</summary>
    private const int FadeSortingOrder = 30000;

    public static void Register(ResourceRegistry resources)
    {
        resources.RegisterTemplate(LanguageText.ResourceName, root => root.AddComponent<LanguageText>().defaultDataSet = BuiltInTexts.Create());
        resources.RegisterTemplate(TimeNict.ResourceName, root => root.AddComponent<TimeNict>());
        resources.RegisterTemplate(NonagraDataManager.ResourceName, root =>
        {
            NonagraDataManager dm = root.AddComponent<NonagraDataManager>();
            // Steps are numbered from 1 while the list counts from 0, so step 1 lands at index 0
            // and step 4 at index 3.
            for (int step = 1; step <= 4; step++)
            {
                dm.stepDatas.Add(new NonagraStepData { stepNum = step });
            }
        });
        resources.RegisterTemplate(SystemParamaterName, root => root.AddComponent<SystemParamater>());
        resources.RegisterTemplate(FadeManagerName, BuildFade);
    }

    private static void BuildFade(SceneObject root)
    {
        root.AddComponent<Canvas>().sortingOrder = FadeSortingOrder;
        root.AddComponent<CanvasScaler>();
        // Added before the plane is coloured, because the image takes its red, green and blue from
        // this component's defaultColor.
        FadeManager fade = root.AddComponent<FadeManager>();
        var plane = new SceneObject("Plane");
        plane.transform.SetParent(root.transform, false);
        plane.transform.anchorMin = Vector2.zero;
        plane.transform.anchorMax = Vector2.one;
        plane.transform.sizeDelta = Vector2.zero;
        Image image = plane.AddComponent<Image>();
        image.color = new Color(fade.defaultColor.r, fade.defaultColor.g, fade.defaultColor.b, 0f);
        // Only the child is switched off, so the manager on the root stays active and can turn the
        // plane on through the references set below.
        plane.SetActive(false);
        fade.root = plane;
        fade.meshPlane = image;
    }
}
