using System.Globalization;
using IronRep.Engine;
using IronRep.Engine.Rendering;
using IronRep.Engine.Ui;
using IronRep.Game.Appearance;
using IronRep.Game.Model;
using IronRep.Game.Shell;

namespace IronRep.Game.Progress;

/// <summary>
/// The progress screen: three views of the player's journal behind three tabs. The heat map tints
/// the body scheme by each muscle's load over the last 7 or 30 days; the history shows one
/// exercise's repetitions and money per day and, for a balance exercise, its bar tilt; the timing view
/// shows how early or late the exercise's taps came and how accuracy holds up as stamina drains.
/// The export button writes the history into the data folder and says where.
/// </summary>
public sealed class ProgressScreen : Component
{
    public const int HISTORY_DAYS = 30;
    public const int SHORT_WINDOW_DAYS = 7;
    public const int LONG_WINDOW_DAYS = 30;
    public static readonly Color SILHOUETTE_COLOR = new(0.86f, 0.86f, 0.9f, 1f);
    public static readonly Color TAB_SELECTED = Color.White;
    public static readonly Color TAB_IDLE = new(0.62f, 0.62f, 0.68f, 1f);

    public BodyScheme? body_scheme;
    public SceneObject? heat_panel, history_panel, timing_panel;
    /// <summary>The exercise's name between its two arrows; hidden on the heat map, which shows every exercise.</summary>
    public SceneObject? exercise_selector;
    public UiImage? heat_tab, history_tab, timing_tab;
    public UiImage? days_short_button, days_long_button;
    /// <summary>The legend's colour swatches, least load first; tinted from the heat scale.</summary>
    public List<UiImage> legend_swatches = new();
    public UiImage? untrained_swatch;
    public UiText? exercise_name, export_message, timing_empty, tap_count, offset_text;
    public BarChart? repetitions_chart, money_chart, balance_chart, timing_chart, accuracy_chart;
    public SceneObject? calibration_panel;

    internal ProgressJournal? journal;
    internal Player player = null!;
    internal int window_days = SHORT_WINDOW_DAYS;
    internal eTrainingType exercise = eTrainingType.TRAINING_TYPE_ABDO_UP;
    internal readonly float[] load = new float[(int)eMuscleType.MUSCLE_TYPE_COUNT];
    internal float largest_load;
    internal readonly DailySeries daily = new(HISTORY_DAYS);
    internal readonly TimingStats timing = new();
    private Func<eMuscleType?, Color>? tint_of;

    protected override void OnCreate()
    {
        Localization.Localization.InitLocalization();
        Player.InitPlayer();
        ProgressRecorder.Attach();
    }

    protected override void OnStart()
    {
        player = Player.player!;
        journal = ProgressJournal.Open();
        exercise = MostTrained(journal, DemoMenu.training_type);
        for (var i = 0; i < legend_swatches.Count; i++)
            legend_swatches[i].Color = HeatScale.Of(legend_swatches.Count == 1 ? 1f : i / (float)(legend_swatches.Count - 1), 1f);
        if (untrained_swatch != null) untrained_swatch.Color = BodyScheme.NO_VALUE_COLOR;
        if (export_message != null) export_message.Text = "";
        ShowOffset();
        TapHeatMapTab();
        ShowExercise();
    }

    /// <summary>Everything the screen shows, computed anew from the journal at <paramref name="now"/>.</summary>
    public void Rebuild(DateTime now)
    {
        if (journal == null) return;
        largest_load = MuscleLoad.Compute(journal.trainings, player, now, window_days, load);
        if (Alive(body_scheme)) body_scheme!.UpdateScheme(tint_of ??= TintOf);
        daily.Build(journal, exercise, DayIndex.Local(now, HISTORY_DAYS));
        timing.Build(journal.timings, exercise);
        repetitions_chart?.Show(daily.repetitions);
        money_chart?.Show(daily.money);
        balance_chart?.Show(daily.tilt_left, daily.tilt_right);
        timing_chart?.Show(timing.bins);
        accuracy_chart?.Show(timing.accuracy);
        if (timing_empty != null) timing_empty.Enabled = timing.taps == 0;
        if (tap_count != null) tap_count.Text = Format("progress_tap_count", timing.taps);
        if (days_short_button != null) days_short_button.Color = window_days == SHORT_WINDOW_DAYS ? TAB_SELECTED : TAB_IDLE;
        if (days_long_button != null) days_long_button.Color = window_days == LONG_WINDOW_DAYS ? TAB_SELECTED : TAB_IDLE;
    }

    public void TapHeatMapTab() => ShowPanel(heat_panel, heat_tab);
    public void TapHistoryTab() => ShowPanel(history_panel, history_tab);
    public void TapTimingTab() => ShowPanel(timing_panel, timing_tab);

    /// <summary>Bound to the two window buttons with 7 or 30.</summary>
    public void TapWindowDays(int days)
    {
        window_days = days == LONG_WINDOW_DAYS ? LONG_WINDOW_DAYS : SHORT_WINDOW_DAYS;
        Rebuild(ProgressRecorder.clock());
    }

    public void TapNextExercise() => StepExercise(1);
    public void TapPreviousExercise() => StepExercise(-1);

    /// <summary>Writes the export files into the data folder and says where, or that it could not.</summary>
    public void TapExportButton()
    {
        if (journal == null) return;
        var written = HistoryExport.Write(journal.trainings, journal.folder);
        if (export_message != null)
            export_message.Text = Format(written ? "progress_export_done" : "progress_export_failed", journal.folder);
    }

    public void TapCalibrateButton() => calibration_panel?.SetActive(true);

    /// <summary>Shows the offset setting after the calibration changed it.</summary>
    public void ShowOffset()
    {
        if (offset_text != null) offset_text.Text = Format("progress_offset", Engine.Services.App.Settings.GetInt(Training.Character.AV_OFFSET_SETTING, 0));
    }

    private void StepExercise(int step)
    {
        var count = (int)eTrainingType.TRAINING_TYPE_COUNT;
        exercise = (eTrainingType)(((int)exercise + step + count) % count);
        ShowExercise();
    }

    private void ShowExercise()
    {
        if (exercise_name != null)
        {
            var key = exercise.ToString().ToLowerInvariant();
            exercise_name.Text = Localization.Localization.GetLocalizedString(key) ?? key;
        }
        Rebuild(ProgressRecorder.clock());
    }

    private void ShowPanel(SceneObject? panel, UiImage? tab)
    {
        heat_panel?.SetActive(panel == heat_panel);
        history_panel?.SetActive(panel == history_panel);
        timing_panel?.SetActive(panel == timing_panel);
        exercise_selector?.SetActive(panel != heat_panel);
        foreach (var each in (ReadOnlySpan<UiImage?>)[heat_tab, history_tab, timing_tab])
            if (each != null) each.Color = each == tab ? TAB_SELECTED : TAB_IDLE;
    }

    private Color TintOf(eMuscleType? muscle) =>
        muscle is { } m ? HeatScale.Of(load[(int)m], largest_load) : SILHOUETTE_COLOR;

    /// <summary>The exercise with the most repetitions in the journal; the fallback when it has none.</summary>
    internal static eTrainingType MostTrained(ProgressJournal journal, eTrainingType fallback)
    {
        Span<int> counts = stackalloc int[(int)eTrainingType.TRAINING_TYPE_COUNT];
        foreach (var repetition in journal.repetitions)
            if ((uint)repetition.exercise < (uint)counts.Length) counts[(int)repetition.exercise]++;
        var best = fallback;
        var most = 0;
        for (var i = 0; i < counts.Length; i++)
            if (counts[i] > most) { most = counts[i]; best = (eTrainingType)i; }
        return best;
    }

    private static string Format(string key, object value) =>
        string.Format(CultureInfo.InvariantCulture, Localization.Localization.GetLocalizedString(key) ?? key + " {0}", value);
}
