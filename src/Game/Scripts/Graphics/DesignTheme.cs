/*
 * Holds the current theme and tells listeners when it changes. Instance finds or makes the object
 * on demand, and Awake then restores the stored choice through ChangeTheme, the one place that
 * sets the theme after construction. Listeners sit in two lists, those taking the theme being
 * called before those without arguments.
 */
using Engine;

namespace Tovask;

/// <summary>
/// The colour theme (NORMAL or DARK) with its change listeners, kept for the whole run. The stored
/// theme is applied when the object is created.
/// </summary>
public class DesignTheme : Behaviour
{
    public enum Theme
    {
        NORMAL = 0,
        DARK = 1,
    }

    public const string ResourceName = "DesignTheme";
    public const string DESIGN_THEME_KEY = "DesignThemeKey";

    private static readonly HostLocal<DesignTheme?> instance = new();
    private static readonly HostLocal<bool> instanceDestroy = new();

    public List<Color> defaultColors = new();
    private Theme currentTheme = Theme.NORMAL;
    private readonly List<Action<Theme>?> changeActions = new();
    private readonly List<Action?> noArgumentChangeActions = new();

    public static DesignTheme? Instance
    {
        get
        {
            if (EngineObject.IsAlive(instance.Value))
            {
                return instance.Value;
            }
            DesignTheme? found = SceneInstance.FindOrMake(instance, ResourceName);
            instanceDestroy.Value = false;
            return found;
        }
    }

    /// <summary>
    /// Set by OnDestroy and cleared once Instance has to search again; reading it creates nothing,
    /// unlike Instance.
    /// </summary>
    public static bool InstanceDesstroy => instanceDestroy.Value;

    /// <summary>The current theme, NORMAL while no theme object can be had.</summary>
    internal static Theme Current => Instance?.CurrentTheme ?? Theme.NORMAL;

    public Theme CurrentTheme => currentTheme;

    public Color DefaultColor
    {
        get
        {
            // The theme's number is the index: DARK (1) with a single colour listed falls back to
            // entry 0, and an empty list gives white.
            int i = (int)currentTheme;
            if (i < defaultColors.Count)
            {
                return defaultColors[i];
            }
            return defaultColors.Count == 0 ? Color.white : defaultColors[0];
        }
    }

    protected override void Awake()
    {
        DontDestroyOnLoad(sceneObject);
        if (PlayerPrefs.HasKey(DESIGN_THEME_KEY))
        {
            ChangeTheme((Theme)PlayerPrefs.GetInt(DESIGN_THEME_KEY), true);
        }
    }

    protected override void OnDestroy()
    {
        instanceDestroy.Value = true;
    }

    /// <summary>
    /// Returns false for the theme already in force, without notifying or saving even when save is
    /// true.
    /// </summary>
    public bool ChangeTheme(Theme theme, bool save)
    {
        if (theme == currentTheme)
        {
            return false;
        }
        // Assigned before the loops so listeners that read CurrentTheme see the new value.
        currentTheme = theme;
        // Iterates over a copy, so a listener may add or remove listeners while running; such
        // changes count from the next theme change.
        foreach (Action<Theme>? a in changeActions.ToArray())
        {
            a?.Invoke(theme);
        }
        foreach (Action? a in noArgumentChangeActions.ToArray())
        {
            a?.Invoke();
        }
        if (save)
        {
            PlayerPrefs.SetInt(DESIGN_THEME_KEY, (int)theme);
            PlayerPrefs.Save();
        }
        return true;
    }

    public void AddChangeAction(Action<Theme> action)
    {
        // Delegates compare by target and method, so adding the same handler twice still gives one
        // call. Adding does not invoke it; the caller applies the current theme itself.
        if (!changeActions.Contains(action))
        {
            changeActions.Add(action);
        }
    }

    public void AddChangeAction(Action action)
    {
        if (!noArgumentChangeActions.Contains(action))
        {
            noArgumentChangeActions.Add(action);
        }
    }

    public void RemoveChangeAction(Action<Theme> action) => changeActions.Remove(action);

    public void RemoveChangeAction(Action action) => noArgumentChangeActions.Remove(action);

    public void ClearChangeAction()
    {
        changeActions.Clear();
        noArgumentChangeActions.Clear();
    }
}
