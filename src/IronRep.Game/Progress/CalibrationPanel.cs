using System.Globalization;
using IronRep.Engine;
using IronRep.Engine.Audio;
using IronRep.Engine.Input;
using IronRep.Engine.Rendering;
using IronRep.Engine.Services;
using IronRep.Engine.Ui;
using IronRep.Game.Training;

namespace IronRep.Game.Progress;

/// <summary>
/// The offset calibration: a metronome ticks and flashes <see cref="OffsetCalibration.BEATS"/>
/// times after a short lead-in; the player taps along (the tap button, W or Space); the mean
/// offset of the taps is proposed, and the apply button stores it in the settings file.
/// </summary>
public sealed class CalibrationPanel : Component, IKeyboardOwner
{
    /// <summary>Space taps the beat.</summary>
    public bool OwnsKeyboard => true;

    /// <summary>Seconds of silence before the first beat.</summary>
    public const float LEAD_IN = 1.2f;
    public const float FLASH_TIME = 0.15f;
    public static readonly Color LIGHT_ON = new(1f, 0.82f, 0.25f, 1f);
    public static readonly Color LIGHT_OFF = new(0.25f, 0.27f, 0.35f, 1f);

    public ProgressScreen? screen;
    public UiImage? beat_light;
    public UiText? progress_text;
    public UiButton? apply_button;
    public AudioSource? tick;

    internal readonly OffsetCalibration calibration = new();
    internal double first_beat;
    internal int beats_played;
    internal int shown_taps = -1;
    private string progress_format = "{0} / {1}";
    private string result_format = "{0} ms";

    protected override void OnStart()
    {
        progress_format = Localization.Localization.GetLocalizedString("calibration_progress") ?? progress_format;
        result_format = Localization.Localization.GetLocalizedString("calibration_result") ?? result_format;
    }

    protected override void OnActivate()
    {
        calibration.Reset();
        first_beat = Time.TimeSinceStart + LEAD_IN;
        beats_played = 0;
        shown_taps = -1;
        if (apply_button != null) apply_button.Interactable = false;
    }

    protected override void OnFrame()
    {
        var since = Time.TimeSinceStart - first_beat;
        if (beats_played < OffsetCalibration.BEATS && since >= beats_played * OffsetCalibration.BEAT_INTERVAL)
        {
            beats_played++;
            tick?.Play();
        }
        var beat_phase = since - (beats_played - 1) * OffsetCalibration.BEAT_INTERVAL;
        if (beat_light != null) beat_light.Color = beats_played > 0 && beat_phase < FLASH_TIME ? LIGHT_ON : LIGHT_OFF;
        if (Input.IsKeyPressed(Key.W) || Input.IsKeyPressed(Key.Space)) TapBeat();
        ShowProgress();
    }

    /// <summary>One tap along with the beat.</summary>
    public void TapBeat()
    {
        var since = Time.TimeSinceStart - first_beat;
        if (since < -OffsetCalibration.BEAT_INTERVAL * 0.5) return;
        calibration.Tap((float)since);
    }

    /// <summary>Stores the proposed offset in the settings file and closes.</summary>
    public void TapApplyOffset()
    {
        if (!calibration.done) return;
        App.Settings.Set(Character.AV_OFFSET_SETTING, calibration.ProposedMilliseconds().ToString(CultureInfo.InvariantCulture));
        App.Settings.Save();
        screen?.ShowOffset();
        Object.SetActive(false);
    }

    public void TapCloseCalibration() => Object.SetActive(false);

    private void ShowProgress()
    {
        if (calibration.taps == shown_taps) return;
        shown_taps = calibration.taps;
        if (progress_text != null)
            progress_text.Text = calibration.done
                ? string.Format(CultureInfo.InvariantCulture, result_format, calibration.ProposedMilliseconds())
                : string.Format(CultureInfo.InvariantCulture, progress_format, calibration.taps, OffsetCalibration.BEATS);
        if (apply_button != null) apply_button.Interactable = calibration.done;
    }
}
