/*
 * Builds the settings page and hands its controls to two components on the page object, Settings
 * and SettingsHelp. Build adds the rows to one column from top to bottom, so the order of the
 * SwitchRow calls is the order on screen. SwitchRow makes a labelled row, adds a help button if
 * asked, and calls Switch for the sliding toggle. It returns the parts as a tuple, from which
 * Build keeps what the components need and discards the rest.
 */
using Engine;

namespace Tovask;

/// <summary>The settings page: a row with a sliding switch per option, help buttons on the first three, a gap before the sound rows.</summary>
internal static class SettingsPageTemplate
{
    private const float RowHeight = 160f;
    private const float LeverSize = 84f;

    private static readonly Color OnColor = PopupButtonLayout.Pink;
    private static readonly Color OffColor = new(0.82f, 0.82f, 0.82f, 1f);

    public static Page Build(Transform parent)
    {
        Page page = PageParts.NewPage("SettingsPage", parent, "SETTING_TITLE");
        // Both components have to exist before the rows are built, since each row's parts are
        // assigned straight into their fields.
        Settings settings = page.sceneObject.AddComponent<Settings>();
        SettingsHelp help = page.sceneObject.AddComponent<SettingsHelp>();
        Transform column = PageParts.Column(page.transform, PageParts.TitleBottom, 24f);

        (settings.autoFill, help.autoFillHelpButton, _, _) = SwitchRow("AutoFill", column, "SETTING_AUTO_FILL", true);
        (settings.autoCollect, help.autoCollectHelpButton, settings.autoCollectItem, _) = SwitchRow("AutoCheck", column, "SETTING_AUTO_CHECK", true);
        (settings.mapColor, help.mapColorHelpButton, settings.mapColorItem, settings.mapColorText) = SwitchRow("MapColor", column, "SETTING_MAP_COLOR", true);
        settings.mapColorDisableColor = new Color(0.78f, 0.78f, 0.78f, 1f);
        // An empty 40-high node acts as the gap between the rows with help and the rows without.
        // Settings holds a reference to it, as it does to some of the rows.
        Transform blank = UIParts.Node("BlankCenter", column, UIParts.TopCentre, Vector2.zero, new Vector2(PageParts.ContentWidth, 40f));
        settings.blankCenter = blank.sceneObject;
        (settings.bgm, _, _, _) = SwitchRow("Bgm", column, "SETTING_BGM", false);
        (settings.se, _, _, _) = SwitchRow("Se", column, "SETTING_SE", false);
        (settings.vib, _, settings.vibItem, _) = SwitchRow("Vib", column, "SETTING_VIB", false);
        return page;
    }

    /// <summary>
    /// Makes one row and returns its parts. The help button is null when withHelp is false, and the
    /// callers that pass false discard it.
    /// </summary>
    private static (Toggle toggle, Button? help, SceneObject row, Text label) SwitchRow(string name, Transform column, string textId, bool withHelp)
    {
        (Transform row, Text label) = PageParts.Row(name, column, textId, RowHeight, 56f);
        Button? help = null;
        if (withHelp)
        {
            // The offset is measured from the row's right edge to the button's right edge. The
            // switch takes up 44 to 212 from that edge (44 + 168), so 272 leaves a gap of 60
            // between the two.
            Transform h = UIParts.Node("Help", row, new Vector2(1f, 0.5f), new Vector2(-272f, 0f), new Vector2(76f, 76f));
            Image disc = UIParts.AddImage(h, PageParts.PaleInk, SpriteFactory.Icon(IconShape.Help, 96));
            disc.preserveAspect = true;
            help = UIParts.AddButton(disc);
        }
        return (Switch(row), help, row.sceneObject, label);
    }

    /// <summary>A track twice the knob's width; the knob's anchored x is 0 when off and its width when on.</summary>
    private static Toggle Switch(Transform row)
    {
        Transform track = UIParts.Node("Switch", row, new Vector2(1f, 0.5f), new Vector2(-44f, 0f), new Vector2(LeverSize * 2f, LeverSize));
        // The corner radius is half the track's height, 84 / 2 = 42, which makes both ends full
        // half circles. The track starts in the off colour.
        Image background = UIParts.AddImage(track, OffColor, SpriteFactory.RoundedPanel((int)(LeverSize / 2f), Color.white, 0f, default, "switch_track"), raycast: true);
        Toggle toggle = track.sceneObject.AddComponent<Toggle>();
        toggle.targetGraphic = background;
        // Anchor and pivot are both at the left middle, so x = 0 puts the lever flush left and x =
        // 84 puts its right edge at 168, the track's right end.
        Transform lever = UIParts.Node("Lever", track, new Vector2(0f, 0.5f), Vector2.zero, new Vector2(LeverSize, LeverSize));
        // The visible knob is 72 wide inside the 84-wide lever, so a rim of 6 of the track shows
        // around it at either end.
        Transform knob = UIParts.Node("Knob", lever, UIParts.Centre, Vector2.zero, new Vector2(LeverSize - 12f, LeverSize - 12f));
        UIParts.AddImage(knob, Color.white, SpriteFactory.Circle(96, Color.white));
        ToggleButton look = track.sceneObject.AddComponent<ToggleButton>();
        look.OnColor = OnColor;
        look.OffColor = OffColor;
        look.ChangeDuration = 0.15f;
        look.EaseType = Ease.OutCubic;
        look.lever = lever;
        // The page switches the look on once it has set the switch from the stored option.
        look.enabled = false;
        return toggle;
    }
}
