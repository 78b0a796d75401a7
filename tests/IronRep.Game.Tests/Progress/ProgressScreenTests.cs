/*
 * Drives the progress screen inside a running game, from the main menu's button to its heat map,
 * history, timing, export and calibration views. Most tests write a journal to the run's save
 * folder first and then open the screen, so the data takes the same way in as a player's would.
 * Taps are followed by a step or a settled transition before anything is checked, because the
 * screen reacts as frames run. The recorder's clock and the application's settings are shared
 * static state, replaced for a test and put back in Dispose.
 */
using IronRep.Engine.Rendering;
using IronRep.Engine.Services;
using IronRep.Engine.Ui;
using IronRep.Game.Appearance;
using IronRep.Game.Model;
using IronRep.Game.Progress;
using IronRep.Game.Shell;
using IronRep.Game.Tests.Shell;

namespace IronRep.Game.Tests.Progress;

[Collection(MenuCollection.Name)]
public sealed class ProgressScreenTests : IDisposable
{
    private readonly GameRun run = new();
    private readonly Settings settings = App.Settings;
    /// <summary>
    /// Field initialisers run before the constructor body, so this keeps the clock that was in
    /// place before the test's own.
    /// </summary>
    private readonly Func<DateTime> clock = ProgressRecorder.clock;
    /// <summary>
    /// One moment serves both the records and the recorder's clock, so an age in days cannot drift
    /// while a test runs.
    /// </summary>
    private static readonly DateTime Now = DateTime.UtcNow;

    public ProgressScreenTests() => ProgressRecorder.clock = () => Now;

    /// <summary>
    /// The shared clock and settings go back first, before the run is disposed, so that later tests
    /// do not inherit them.
    /// </summary>
    public void Dispose()
    {
        ProgressRecorder.clock = clock;
        App.Settings = settings;
        run.Dispose();
    }

    /// <summary>
    /// Looks the screen up in the current scene and fails with a clear message when it is not
    /// there.
    /// </summary>
    private static ProgressScreen Screen(GameRun run) => run.Scene.FindFirst<ProgressScreen>() ?? throw new InvalidOperationException("no progress screen");

    /// <summary>Biceps three days ago, back twenty days ago, 12 paid repetitions of the curl today.</summary>
    private void WriteJournal()
    {
        Directory.CreateDirectory(run.SaveFolder);
        var journal = ProgressJournal.Load(run.SaveFolder);
        journal.trainings.Add(new TrainingRecord { time = Now.AddDays(-3), muscle = eMuscleType.MUSCLE_TYPE_BICEPS, exercise = eTrainingType.TRAINING_TYPE_BICEPS_BAR, repetitions = 8 });
        journal.trainings.Add(new TrainingRecord { time = Now.AddDays(-20), muscle = eMuscleType.MUSCLE_TYPE_BACK, exercise = null, repetitions = 2 });
        // The paid repetitions lie one minute apart, going back eleven minutes from now, followed
        // by one from yesterday that paid 30.
        for (var i = 0; i < 12; i++)
            journal.repetitions.Add(new RepetitionRecord { time = Now.AddMinutes(-i), exercise = eTrainingType.TRAINING_TYPE_BICEPS_BAR, money = 5 });
        journal.repetitions.Add(new RepetitionRecord { time = Now.AddDays(-1), exercise = eTrainingType.TRAINING_TYPE_BICEPS_BAR, money = 30 });
        Assert.True(journal.Save());
        // Clears the shared journal so that the game has to load the files just written instead of
        // using one already in memory.
        ProgressJournal.current = null;
    }

    /// <summary>
    /// The journal files must be in place before this call. The extra second after the transition
    /// gives the new scene time to start.
    /// </summary>
    private void OpenFromTheMainMenu()
    {
        run.StartOnMainMenu();
        run.Tap("Progress Button");
        run.SettleTransition();
        run.RunUntil(run.Now + 1.0);
        Assert.NotNull(run.Scene.FindFirst<ProgressScreen>());
    }

    /// <summary>
    /// Goes through the body's child pieces, turns each cleaned name into a muscle and returns the
    /// colour of the first match. Should a muscle have several pieces, the others are not looked
    /// at.
    /// </summary>
    private static Color PieceColour(GameRun run, eMuscleType muscle)
    {
        var body = Screen(run).body_scheme!;
        for (var i = 0; i < body.Transform.ChildCount; i++)
        {
            var piece = body.Transform.GetChild(i).Object;
            if (BodyScheme.MuscleOf(BodyScheme.CleanedPieceName(piece.Name)) == muscle) return piece.GetComponent<UiImage>()!.Color;
        }
        throw new InvalidOperationException("no piece of " + muscle);
    }

    [Fact]
    public void The_main_menus_button_opens_the_screen_its_tabs_switch_views_and_its_back_button_returns()
    {
        OpenFromTheMainMenu();
        var screen = Screen(run);
        Assert.True(screen.heat_panel!.ActiveSelf);
        Assert.False(screen.exercise_selector!.ActiveSelf);
        // The heat map comes last because it is the view shown at the start: its tab is only
        // tested once another view is active.
        foreach (var (tab, panel) in new[] { ("History Tab", screen.history_panel!), ("Timing Tab", screen.timing_panel!), ("Heat Map Tab", screen.heat_panel!) })
        {
            run.Tap(tab);
            run.Runner.Step();
            Assert.True(panel.ActiveSelf, tab);
            // Counting the active panels catches a view that stays visible beneath the new one.
            Assert.Equal(1, new[] { screen.heat_panel, screen.history_panel, screen.timing_panel }.Count(p => p!.ActiveSelf));
        }
        run.Tap("Back Button");
        run.SettleTransition();
        run.RunUntil(run.Now + 1.0);
        Assert.NotNull(Menu.menu);
        Assert.Equal(ePanelType.PANEL_TYPE_MAIN_MENU, Menu.current_panel);
    }

    [Fact]
    public void An_older_saves_trainings_are_kept_at_the_start_before_the_next_save_writes_the_player_without_them()
    {
        Directory.CreateDirectory(run.SaveFolder);
        var old = new Player();
        old.UpdateMuscleCoefficient(eTrainingType.TRAINING_TYPE_LEG_LOWER, 0.01f);
        Assert.True(SaveFile.SaveGame(old, run.SaveFolder));
        run.StartOnMainMenu();
        // Starting the game is enough to write the history file; the progress screen need not be
        // opened.
        Assert.True(File.Exists(Path.Combine(run.SaveFolder, ProgressJournal.HISTORY_FILE_NAME)));
        // Going to the shop and back makes the game save the player again.
        run.Tap("Shop Button");
        run.SettleTransition();
        run.Tap("Shop Back Button");
        run.SettleTransition();
        var kept = ProgressJournal.Load(run.SaveFolder).trainings;
        Assert.Equal(eMuscleType.MUSCLE_TYPE_LOWER_LEG, Assert.Single(kept).muscle);
        // The save file no longer holds trainings, so the history file has the copy that counts.
        // Without the takeover at the start they would be lost here.
        Assert.Empty(SavedTrainings.Read(run.SaveFolder));
    }

    [Fact]
    public void A_corrupt_timing_file_leaves_the_timing_view_empty_with_one_log_line_and_the_rest_of_the_screen_working()
    {
        WriteJournal();
        File.WriteAllText(Path.Combine(run.SaveFolder, ProgressJournal.TIMING_FILE_NAME), "[{\"time\":\"2026-");
        OpenFromTheMainMenu();
        Assert.Single(run.Log, line => line.Contains(ProgressJournal.TIMING_FILE_NAME) && line.Contains("cannot be read"));
        run.Tap("Timing Tab");
        run.Runner.Step();
        var screen = Screen(run);
        // The damaged file counts as no taps, and the view shows its note for empty data.
        Assert.Equal(0, screen.timing.taps);
        Assert.True(screen.timing_empty!.Enabled);
        // The biceps are still coloured from the history file, so one bad file does not spoil the
        // others.
        Assert.Equal(HeatScale.HOT, PieceColour(run, eMuscleType.MUSCLE_TYPE_BICEPS));
    }

    [Fact]
    public void The_heat_map_tints_trained_muscles_and_greys_the_rest_and_the_window_toggle_reaches_back_30_days()
    {
        WriteJournal();
        OpenFromTheMainMenu();
        // In 7 days only the biceps were trained, so their load is the largest and they get the
        // hottest colour.
        Assert.Equal(HeatScale.HOT, PieceColour(run, eMuscleType.MUSCLE_TYPE_BICEPS));
        Assert.Equal(BodyScheme.NO_VALUE_COLOR, PieceColour(run, eMuscleType.MUSCLE_TYPE_BACK));
        Assert.Equal(BodyScheme.NO_VALUE_COLOR, PieceColour(run, eMuscleType.MUSCLE_TYPE_ABDO));

        run.Tap("Days 30 Button");
        run.Runner.Step();
        Assert.Equal(HeatScale.HOT, PieceColour(run, eMuscleType.MUSCLE_TYPE_BICEPS));
        // The back's two repetitions at full share give 2, against the biceps' 8 as the largest
        // load.
        Assert.Equal(HeatScale.Of(2f, 8f), PieceColour(run, eMuscleType.MUSCLE_TYPE_BACK));
        Assert.Equal(BodyScheme.NO_VALUE_COLOR, PieceColour(run, eMuscleType.MUSCLE_TYPE_ABDO));
    }

    [Fact]
    public void The_history_charts_show_the_most_trained_exercise_per_day()
    {
        WriteJournal();
        // The curl's tilt today; the Smith squat's, larger, must not show under the curl.
        var journal = ProgressJournal.Load(run.SaveFolder);
        journal.timings.Add(new TimingRecord { time = Now, exercise = eTrainingType.TRAINING_TYPE_BICEPS_BAR, kind = eTimingKind.TIMING_KIND_BALANCE, tilt_left = 2f, tilt_right = 1f });
        journal.timings.Add(new TimingRecord { time = Now, exercise = eTrainingType.TRAINING_TYPE_LEG_SMITH, kind = eTimingKind.TIMING_KIND_BALANCE, tilt_left = 40f, tilt_right = 30f });
        Assert.True(journal.Save());
        // The journal was changed on disk, so the shared one is cleared again before the game
        // starts.
        ProgressJournal.current = null;
        OpenFromTheMainMenu();
        run.Tap("History Tab");
        run.Runner.Step();
        var screen = Screen(run);
        Assert.Equal(eTrainingType.TRAINING_TYPE_BICEPS_BAR, screen.exercise);
        // The days run from oldest to newest, which puts today at the last index.
        var today = ProgressScreen.HISTORY_DAYS - 1;
        // Twelve repetitions today and one yesterday make 13; their payments are 12 × 5 + 30 = 90.
        Assert.Equal(13f, screen.daily.repetitions.Sum());
        Assert.Equal(12 * 5 + 30, screen.daily.money.Sum());
        var reps = screen.repetitions_chart!;
        var full = reps.HeightOf(today);
        Assert.True(full > 0f);
        // Twelve repetitions today, one yesterday (or today, just after midnight).
        Assert.InRange(screen.daily.repetitions[today], 12f, 13f);
        // Bars share one scale, so the height per repetition must match: with 12 and 1,
        // yesterday's bar is a twelfth of today's.
        Assert.Equal(full / screen.daily.repetitions[today], reps.HeightOf(today - 1) / Math.Max(1f, screen.daily.repetitions[today - 1]), 3);
        Assert.Equal(0f, reps.HeightOf(0));
        Assert.Equal((2f, 1f), (screen.daily.tilt_left[today], screen.daily.tilt_right[today]));
        Assert.False(screen.balance_chart!.empty_note!.Enabled);

        run.Tap("Next Exercise Button");
        run.Runner.Step();
        // The next exercise has no records, so the charts must drop the curl's values instead of
        // keeping them.
        Assert.Equal(eTrainingType.TRAINING_TYPE_DUMBBELL, screen.exercise);
        Assert.Equal(0f, screen.daily.repetitions.Sum());
        Assert.Equal(0f, reps.HeightOf(today));
        Assert.Equal(0f, screen.daily.tilt_left.Sum() + screen.daily.tilt_right.Sum());
        Assert.True(screen.balance_chart.empty_note.Enabled, "an exercise without tilt says why its chart is empty");
    }

    [Fact]
    public void Export_writes_both_files_and_says_where_and_an_unwritable_place_says_so_and_logs()
    {
        WriteJournal();
        OpenFromTheMainMenu();
        var message = Screen(run).export_message!;
        run.Tap("Export Button");
        run.Runner.Step();
        var csv = File.ReadAllText(Path.Combine(run.SaveFolder, HistoryExport.CSV_FILE_NAME));
        // Two rows match the journal's two trainings; its thirteen repetitions are not among them.
        Assert.Equal(2, HistoryExport.ParseCsv(csv).Count);
        Assert.Contains(run.SaveFolder, message.Text);
        Assert.StartsWith("History saved", message.Text);

        File.Delete(Path.Combine(run.SaveFolder, HistoryExport.JSON_FILE_NAME));
        // A directory under the file's name makes the write fail whatever rights the user running
        // the test has. The exported file has to go first, because a directory cannot be created
        // over it.
        Directory.CreateDirectory(Path.Combine(run.SaveFolder, HistoryExport.JSON_FILE_NAME));
        var lines = run.Log.Count;
        run.Tap("Export Button");
        run.Runner.Step();
        Assert.StartsWith("Could not write", message.Text);
        Assert.Contains(run.SaveFolder, message.Text);
        // The failed export adds exactly one line to the log.
        Assert.Equal(lines + 1, run.Log.Count);
    }

    [Fact]
    public void The_calibration_proposes_the_taps_mean_offset_and_apply_stores_it_in_the_settings_file()
    {
        var path = Path.Combine(run.SaveFolder, "settings.json");
        Directory.CreateDirectory(run.SaveFolder);
        // Settings loaded from a path in the test's folder give the apply button a file to write
        // to.
        App.Settings = Settings.Load(path);
        OpenFromTheMainMenu();
        run.Tap("Timing Tab");
        run.Tap("Calibrate Button");
        run.Runner.Step();
        var panel = run.Scene.FindFirst<CalibrationPanel>()!;
        Assert.True(panel.Object.ActiveInHierarchy);
        // Frames of 10 ms keep the delay in reading a tap small enough for the range checked
        // below.
        run.Runner.FrameTime = 0.01f;
        for (var beat = 0; beat < OffsetCalibration.BEATS; beat++)
        {
            // Each tap lands 40 ms after its beat, give or take the frame it is read in.
            run.RunUntil(panel.first_beat + beat * OffsetCalibration.BEAT_INTERVAL + 0.035);
            run.Runner.PressKey(IronRep.Engine.Input.Key.W);
            run.Runner.Step();
        }
        Assert.True(panel.calibration.done);
        Assert.Equal(OffsetCalibration.BEATS, panel.beats_played);
        Assert.NotNull(panel.tick?.Clip);
        // The run stops at the first frame from 35 ms after the beat and the key is read a step
        // later, hence a range instead of exactly 40.
        Assert.InRange(panel.calibration.ProposedMilliseconds(), 35, 50);
        Assert.Contains(panel.calibration.ProposedMilliseconds() + " ms", panel.progress_text!.Text);
        run.Tap("Apply Offset Button");
        run.Runner.Step();
        Assert.False(panel.Object.ActiveInHierarchy);
        // The settings are loaded afresh from the path, so this proves that the value reached the
        // file and not just memory.
        Assert.Equal(panel.calibration.ProposedMilliseconds(), Settings.Load(path).GetInt(IronRep.Game.Training.Character.AV_OFFSET_SETTING, 0));
        Assert.Contains(panel.calibration.ProposedMilliseconds() + " ms", Screen(run).offset_text!.Text);
    }
}
