/*
 * Add builds the whole panel in one pass: a canvas that carries the SettingsPanel component, a
 * dialog on a backdrop, one group per entry of Rows, and the licences page as a second backdrop on
 * the same canvas. Each entry's Control receives a Place with the builder, its row and the panel,
 * and adds its own widgets there; LanguageRow and DataFolderRow are the two controls written out
 * here. Sizes follow the number of rows or licence parts, measured from the body's middle with y
 * growing downwards. Both dialogs end up hidden, and the SettingsPanel holds references to them.
 */
using System.Numerics;
using HoopSweep.Engine;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Scenes;
using HoopSweep.Game.Art;
using HoopSweep.Game.Field;
using HoopSweep.Game.Localization;
using HoopSweep.Game.Panels;
using HoopSweep.Game.Play;

namespace HoopSweep.Game.Scenes;

/// <summary>
/// Builds a scene's Settings panel (the front screen's and the level's, each hidden until opened): a title,
/// one row per entry of <see cref="Rows"/> top to bottom, and a close button; with its licences page over it.
/// </summary>
public static class SettingsPanelBuilder
{
    /// <summary>The panel's rows, top to bottom.</summary>
    public static readonly SettingsRow[] Rows =
    [
        SettingsRow.Volume("settings_effects", SoundChannel.Effects),
        SettingsRow.Volume("settings_music", SoundChannel.Music),
        SettingsRow.Switch("settings_full_screen", new SwitchSetting(r => r.Platform.Screen.FullScreen, (r, on) => r.Platform.Screen.FullScreen = on)),
        new("settings_language", LanguageRow),
        SettingsRow.Switch("pause_motion", MotionSwitch.Setting),
        SettingsRow.Switch("settings_aim_guide", AimGuide.Setting),
        SettingsRow.Button("settings_shot_tip", "settings_shot_tip_button", (at, button) => button.Bind(at.Panel, nameof(SettingsPanel.ShowShotTip))),
        new("settings_data", DataFolderRow),
        SettingsRow.Button("settings_erase", "settings_erase_button", (at, button) => button.Bind(at.Panel, nameof(SettingsPanel.EraseProgress)), secondary: false),
        SettingsRow.Button("settings_licences", "settings_licences_button", (at, button) => button.Bind(at.Panel, nameof(SettingsPanel.ShowLicences))),
    ];

    /// <summary>
    /// Has to stay above the 104 of a control's height. A volume row's level line reaches 40 + 22 =
    /// 62 below its row's middle, and the next row's control starts at 138 - 52 = 86.
    /// </summary>
    public const float RowHeight = 138f;
    private const float BodyWidth = 960f;
    private static readonly Vector2 WideButton = new(580, 140);

    public static SettingsPanel Add(GameRuntime runtime)
    {
        var ui = new UiBuilder(runtime);
        var root = ui.Canvas("Settings", DrawLayers.SettingsPanel);
        // The component sits on the canvas, not on the dialog, so hiding the dialog leaves the
        // panel's own object active.
        var panel = root.AddComponent<SettingsPanel>();
        var shown = ui.Backdrop(root, "SettingsDialog").GameObject;
        // The extra 420 holds the title above the rows and the close button below them. Ten rows
        // give 10 * 138 + 420 = 1800, so top is -900, the title is at -790, the rows run from -650
        // to 592 and the close button is at 790. Each further row makes the body 138 taller;
        // nothing here limits it to the screen.
        float bodyHeight = Rows.Length * RowHeight + 420f;
        var body = ui.Image(shown, "Body", Vector2.Zero, new Vector2(BodyWidth, bodyHeight), UiArt.Panel, takesPointer: true).GameObject;
        SharedPanels.AddIntro(shown, body);
        float top = -bodyHeight / 2f;
        ui.DisplayText(body, "Title", new Vector2(0, top + 110), new Vector2(760, 110), 70, UiArt.Gold, "settings_title");
        for (int i = 0; i < Rows.Length; i++)
        {
            var row = ui.Group(body, Rows[i].CaptionKey, new Vector2(0, top + 250 + i * RowHeight));
            ui.DisplayText(row, "Caption", new Vector2(SettingsRow.CaptionX, -6), new Vector2(SettingsRow.CaptionWidth, 60), 42, UiArt.Body, Rows[i].CaptionKey, TextAlign.Left);
            // The control builders run only now, when the static fields they read, such as
            // Languages, are set. Rows is initialised before those fields and merely holds the
            // delegates.
            Rows[i].Control(new SettingsRow.Place(ui, row, panel));
        }
        var close = ui.WideButton(body, "SettingsCloseBtn", new Vector2(0, -top - 110), WideButton, "records_close", panel, nameof(SettingsPanel.Close));
        close.Main = true;
        close.Cancel = true;
        panel.Shown = shown;
        // Added to the canvas after the settings dialog, so the page is drawn over it and can be
        // shown or hidden on its own.
        panel.Licences = AddLicences(ui, root, panel);
        shown.SetActive(false);
        return panel;
    }

    /// <summary>English and 中文, each in its own language, so either can be found whatever the screen speaks.</summary>
    private static readonly (string Code, string Name)[] Languages = [(LocalizationManager.english, "English"), (LocalizationManager.chinese, "中文")];

    private static void LanguageRow(SettingsRow.Place at)
    {
        var choice = at.Row.AddComponent<LanguageChoice>();
        // Two buttons share one control's space with a gap of 12: each is 330 / 2 - 6 = 159 wide,
        // and their middles lie 85.5 either side of ControlX, at 164.5 and 335.5.
        var size = new Vector2(SettingsRow.ControlSize.X / 2 - 6, SettingsRow.ControlSize.Y);
        choice.Chosen = UiArt.Button((int)size.Y);
        choice.Other = UiArt.SecondaryButton((int)size.Y);
        choice.Codes = Languages.Select(l => l.Code).ToArray();
        // Codes and Faces both follow the order of Languages, so an index means the same language
        // in each. ToArray runs the lambda at once, which is what creates the buttons. The side is
        // picked for exactly two languages: a third would land on the second.
        choice.Faces = Languages.Select((language, i) =>
        {
            var x = SettingsRow.ControlX + (i == 0 ? -1 : 1) * (size.X / 2 + 6);
            var button = at.Ui.Button(at.Row, "Lang_" + language.Code, new Vector2(x, 0), size, choice.Other);
            button.Bind(() => choice.Choose(language.Code));
            UiBuilder.Display(at.Ui.Label(button.GameObject, "Name", new Vector2(0, UiBuilder.FaceLift), size, 38, UiArt.Body, language.Name));
            return button.GameObject.GetComponent<Engine.UI.UiImage>()!;
        }).ToArray();
    }

    /// <summary>Where the saves and the log are, in full under the caption, with a button that shows the folder.</summary>
    private static void DataFolderRow(SettingsRow.Place at)
    {
        // A null folder means there is nothing to open, so the row shows a fixed text and gets no
        // button.
        string? folder = GameLaunch.Of(at.Runtime).DataFolder;
        var where = new Vector2(0, 46);
        if (folder is null)
        {
            at.Ui.Text(at.Row, "Folder", where, new Vector2(BodyWidth - 120, 40), 28, HudArt.InfoColour, "settings_data_memory");
            return;
        }
        at.Ui.Label(at.Row, "Folder", where, new Vector2(BodyWidth - 120, 40), 28, HudArt.InfoColour, Shortened(folder, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)));
        // Lower and set 14 higher than other controls: one 104 high and centred on the row would
        // reach down to 52, across the path's line at 46.
        var open = at.Ui.CaptionButton(at.Row, "OpenFolder", new Vector2(SettingsRow.ControlX, -14), new Vector2(SettingsRow.ControlSize.X, 84),
            UiArt.SecondaryButton(84), "settings_data_open", 34);
        open.Bind(at.Panel, nameof(SettingsPanel.OpenDataFolder));
    }

    /// <summary>
    /// The folder as a player reads it: under the home folder it starts with "~" (so the row shows the
    /// same words on every machine), and a long path keeps its start and its end, the part that names
    /// the game's folder.
    /// </summary>
    public static string Shortened(string path, string? home, int most = 58)
    {
        // On Windows, or with a null or empty home, the path keeps its full start.
        if (!OperatingSystem.IsWindows() && !string.IsNullOrEmpty(home))
        {
            // The closing slash makes the match stop at a whole folder name: with home
            // /home/player, /home/player/saves becomes ~/saves, but /home/player2/saves stays as
            // it is.
            string prefix = home.TrimEnd('/') + "/";
            if (path.StartsWith(prefix, StringComparison.Ordinal)) path = "~/" + path[prefix.Length..];
        }
        // Measured after the home folder is replaced. With most at 58, a longer path keeps 58 / 2
        // - 1 = 28 characters from each end, 57 with the ellipsis. A path that needs cutting
        // requires most to be at least 2, or the range is invalid.
        return path.Length <= most ? path : path[..(most / 2 - 1)] + "…" + path[^(most / 2 - 1)..];
    }

    private static GameObject AddLicences(UiBuilder ui, GameObject root, SettingsPanel panel)
    {
        var shown = ui.Backdrop(root, "LicencesPage").GameObject;
        // The notices are read and parsed while the panel is built, not when the page is opened,
        // because the page's height depends on their number.
        var parts = LicenceNotices.Parse(ui.Runtime.Platform.Resources.LoadText(LicenceNotices.ResourcePath));
        // Three parts give 520 + 3 * 84 = 772, so top is -386, the parts are at -46, 38 and 122,
        // and the back button is at 296. The distance from the last part to the button stays 174
        // however many there are.
        float height = 520f + parts.Count * 84f;
        var body = ui.Image(shown, "Body", Vector2.Zero, new Vector2(BodyWidth, height), UiArt.Panel, takesPointer: true).GameObject;
        float top = -height / 2f;
        ui.DisplayText(body, "Title", new Vector2(0, top + 100), new Vector2(760, 100), 64, UiArt.Gold, "settings_licences");
        ui.Formatted(body, "Game", new Vector2(0, top + 200), new Vector2(BodyWidth - 100, 56), 40, UiArt.Body, "settings_licence_game")
            .ShowWith(LicenceNotices.GameLicence);
        ui.Text(body, "PartsHeading", new Vector2(0, top + 270), new Vector2(BodyWidth - 100, 48), 34, HudArt.InfoColour, "settings_licence_parts");
        for (int i = 0; i < parts.Count; i++)
        {
            var line = ui.Group(body, $"Part{i + 1}", new Vector2(0, top + 340 + i * 84f));
            ui.Label(line, "Name", new Vector2(0, -16), new Vector2(BodyWidth - 100, 40), 32, UiArt.Gold, parts[i].Name);
            ui.Label(line, "Licence", new Vector2(0, 20), new Vector2(BodyWidth - 100, 36), 26, UiArt.Body, parts[i].Licence);
        }
        var back = ui.WideButton(body, "LicencesBackBtn", new Vector2(0, -top - 90), WideButton, "settings_back", panel, nameof(SettingsPanel.CloseLicences));
        back.Main = true;
        back.Cancel = true;
        shown.SetActive(false);
        return shown;
    }
}
