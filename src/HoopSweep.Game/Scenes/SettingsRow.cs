using System.Numerics;
using HoopSweep.Engine;
using HoopSweep.Engine.Scenes;
using HoopSweep.Game.Art;
using HoopSweep.Game.Field;
using HoopSweep.Game.Panels;

namespace HoopSweep.Game.Scenes;

/// <summary>
/// One row of the Settings panel: its caption from the string table on the left and its control on the
/// right. A new setting is one more entry in <see cref="SettingsPanelBuilder.Rows"/>, made with one of
/// the kinds below (a switch, a slider, a button) or a control of its own.
/// </summary>
/// <param name="Control">Builds the control on the row's object (x 0 is the panel's middle, y 0 the caption's line).</param>
public sealed record SettingsRow(string CaptionKey, Action<SettingsRow.Place> Control)
{
    /// <summary>Where a control is built: the builder, the row's object and the panel it belongs to.</summary>
    public sealed record Place(UiBuilder Ui, GameObject Row, SettingsPanel Panel)
    {
        public GameRuntime Runtime => Ui.Runtime;
    }

    /// <summary>The middle of the controls' column, right of the captions.</summary>
    public const float ControlX = 250f;

    public static readonly Vector2 ControlSize = new(330, 104);

    /// <summary>An on/off switch: a press flips it, its face says which way it stands.</summary>
    public static SettingsRow Switch(string captionKey, SwitchSetting setting) => new(captionKey, at =>
    {
        var press = at.Ui.Button(at.Row, "Switch", new Vector2(ControlX, 0), ControlSize, null);
        var view = press.GameObject.AddComponent<SettingSwitch>();
        view.Setting = setting;
        press.Bind(view, nameof(SettingSwitch.Toggle));
        view.On = Mark(at.Ui, press.GameObject, "On", UiArt.Button((int)ControlSize.Y), "switch_on");
        view.Off = Mark(at.Ui, press.GameObject, "Off", UiArt.DisabledButton((int)ControlSize.Y), "switch_off");
    });

    /// <summary>A volume from 0 to 100 %: − and + buttons round a track the pointer presses or drags; the level shows under the caption.</summary>
    public static SettingsRow Volume(string captionKey, SoundChannel channel) => new(captionKey, at =>
    {
        const float track = 240f;
        // A little left of the column's middle, so the + button stays inside the panel.
        var slider = at.Ui.Group(at.Row, "Slider", new Vector2(ControlX - 28, 0));
        var view = slider.AddComponent<VolumeSlider>();
        view.Channel = channel;
        view.TrackLength = track;
        var size = new Vector2(track + 40, 64);
        at.Ui.Image(slider, "Track", Vector2.Zero, new Vector2(track + 24, 40), HudArt.ProgressBack);
        view.Fill = at.Ui.Image(slider, "Fill", Vector2.Zero, new Vector2(track + 24, 40), HudArt.ProgressFill);
        var trackPress = at.Ui.PressArea(at.Ui.Group(slider, "TrackPress", Vector2.Zero), size);
        // The track is for the pointer; keys and the pad step the slider with its two buttons.
        trackPress.Bind(view, nameof(VolumeSlider.PressTrack));
        view.Knob = at.Ui.Image(slider, "Knob", Vector2.Zero, new Vector2(56, 56), UiArt.RoundButton(56)).GameObject;
        at.Ui.RoundButton(slider, "Lower", new Vector2(-track / 2 - 70, 0), 84, HudArt.MinusIcon, secondary: true).Bind(view, nameof(VolumeSlider.Lower));
        at.Ui.RoundButton(slider, "Raise", new Vector2(track / 2 + 70, 0), 84, HudArt.PlusIcon, secondary: true).Bind(view, nameof(VolumeSlider.Raise));
        view.Value = at.Ui.Label(at.Row, "Value", new Vector2(CaptionX, 40), new Vector2(CaptionWidth, 44), 32, HudArt.InfoColour, align: Engine.Rendering.TextAlign.Left);
    });

    /// <summary>A button that does something (opens a page, asks a question).</summary>
    public static SettingsRow Button(string captionKey, string buttonKey, Action<Place, Engine.UI.UiButton> bind, bool secondary = true) => new(captionKey, at =>
    {
        var sprite = secondary ? UiArt.SecondaryButton((int)ControlSize.Y) : UiArt.Button((int)ControlSize.Y);
        bind(at, at.Ui.CaptionButton(at.Row, "Button", new Vector2(ControlX, 0), ControlSize, sprite, buttonKey, ControlSize.Y * 0.36f));
    });

    /// <summary>The captions' column: its middle and width (left-aligned from its left edge).</summary>
    public const float CaptionX = -205f;
    public const float CaptionWidth = 440f;

    private static GameObject Mark(UiBuilder ui, GameObject parent, string name, Engine.Resources.Sprite sprite, string captionKey)
    {
        var mark = ui.Image(parent, name, Vector2.Zero, ControlSize, sprite).GameObject;
        ui.DisplayText(mark, "Caption", new Vector2(0, UiBuilder.FaceLift), ControlSize, 40, UiArt.Body, captionKey);
        return mark;
    }
}
