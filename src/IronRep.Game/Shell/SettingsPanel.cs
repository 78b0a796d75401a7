using System.Globalization;
using IronRep.Engine;
using IronRep.Engine.Input;
using IronRep.Engine.Services;
using IronRep.Engine.Ui;

namespace IronRep.Game.Shell;

/// <summary>
/// The settings screen, opened from the main menu and from the pause: one row per setting with
/// a "&lt;" and a "&gt;" button (or Left/Right on the keyboard's row), saved to the settings file on
/// every change and applied at once where it can be. A key row waits for the next key pressed.
/// </summary>
public sealed class SettingsPanel : Component, IKeyboardOwner
{
    public const int ROW_MUSIC = 0, ROW_EFFECTS = 1, ROW_MUTE = 2, ROW_LANGUAGE = 3, ROW_WINDOW = 4, ROW_KEY_1 = 5, ROW_KEY_2 = 6, ROW_CUE = 7, ROW_BACK = 8;
    public const int VOLUME_STEP = 10;

    /// <summary>The rows in the order of the ROW_ constants, the back button last.</summary>
    public List<SceneObject> rows = new();
    public UiButton? back_button;

    private readonly KeyboardMenu keys = new();
    private int listening_row = -1;
    private WindowMode? shown_window;

    public bool IsOpen => Object.ActiveSelf;
    /// <summary>While open, its own rows take the keyboard.</summary>
    public bool OwnsKeyboard => IsOpen;
    public GameSettings Values => GameSettings.current;

    protected override void OnCreate()
    {
        for (var i = 0; i < rows.Count; i++) keys.Add(rows[i].GetComponent<UiImage>(), RowButton(i));
        keys.Add(back_button?.GetComponent<UiImage>(), back_button);
    }

    public void Open()
    {
        Object.SetActive(true);
        listening_row = -1;
        keys.Select(0);
        ShowAll();
    }

    public void Close()
    {
        listening_row = -1;
        Object.SetActive(false);
    }

    public void TapBackClick() => Close();

    public void TapLessClick(int row) => Change(row, -1);

    public void TapMoreClick(int row) => Change(row, 1);

    protected override void OnFrame() => HandleKeys();

    protected override void OnPausedFrame() => HandleKeys();

    /// <summary>Steps a row's value by one in a direction, saves and applies.</summary>
    public void Change(int row, int direction)
    {
        var v = Values;
        switch (row)
        {
            case ROW_MUSIC: v.music_volume = Math.Clamp(v.music_volume + direction * VOLUME_STEP, 0, 100); break;
            case ROW_EFFECTS: v.effects_volume = Math.Clamp(v.effects_volume + direction * VOLUME_STEP, 0, 100); break;
            case ROW_MUTE: v.mute = !v.mute; break;
            case ROW_LANGUAGE:
                var n = GameSettings.LANGUAGES.Length;
                v.language = GameSettings.LANGUAGES[((Array.IndexOf(GameSettings.LANGUAGES, v.language) + direction) % n + n) % n];
                break;
            case ROW_WINDOW:
                v.SetWindowChoice(GameSettings.StepFrom(Host.WindowModes.Current, direction));
                v.ApplyWindow(Host);
                break;
            case ROW_KEY_1 or ROW_KEY_2: listening_row = row; break;
            case ROW_CUE: v.rhythm_cue = !v.rhythm_cue; break;
            default: return;
        }
        Commit();
        ShowAll();
    }

    private void HandleKeys()
    {
        if (!IsOpen) return;
        // F11 may switch full screen while the screen is open, and the window manager resize the window.
        if (shown_window != Host.WindowModes.Current) ShowAll();
        if (listening_row >= 0)
        {
            if (Input.IsKeyPressed(Key.Escape)) listening_row = -1;
            else if (!TryBindPressedKey()) return;
            ShowAll();
            return;
        }
        if (Input.IsKeyPressed(Key.Escape))
        {
            Close();
            return;
        }
        var step = keys.Handle(Input);
        if (step != 0 && keys.Selected < rows.Count) Change(keys.Selected, step);
    }

    // The first bindable key pressed this frame takes the row's action.
    private bool TryBindPressedKey()
    {
        for (var k = Key.A; k <= Key.F12; k++)
        {
            if (!Input.IsKeyPressed(k) || !GameSettings.IsBindable(k)) continue;
            if (listening_row == ROW_KEY_1) Values.key_action_1 = k;
            else Values.key_action_2 = k;
            listening_row = -1;
            Commit();
            return true;
        }
        return false;
    }

    private void Commit()
    {
        Values.Apply(Host);
        Values.Write(App.Settings);
    }

    private void ShowAll()
    {
        shown_window = Host.WindowModes.Current;
        for (var i = 0; i < rows.Count; i++)
        {
            var text = rows[i].FindChild("Value")?.GetComponent<UiText>();
            if (text != null) text.Text = ValueText(i);
        }
    }

    /// <summary>What a row shows as its value, in the interface's language.</summary>
    public string ValueText(int row)
    {
        var v = Values;
        if (row == listening_row) return Say("settings_press_key");
        return row switch
        {
            ROW_MUSIC => v.music_volume.ToString(CultureInfo.InvariantCulture) + "%",
            ROW_EFFECTS => v.effects_volume.ToString(CultureInfo.InvariantCulture) + "%",
            ROW_MUTE => Say(v.mute ? "settings_on" : "settings_off"),
            ROW_LANGUAGE => Say(v.language switch { "English" => "settings_lang_en", "Russian" => "settings_lang_ru", _ => "settings_system" }),
            ROW_WINDOW => WindowText(Host.WindowModes.Current),
            ROW_KEY_1 => Training.ExerciseHints.KeyName(v.key_action_1),
            ROW_KEY_2 => Training.ExerciseHints.KeyName(v.key_action_2),
            ROW_CUE => Say(v.rhythm_cue ? "settings_on" : "settings_off"),
            _ => "",
        };
    }

    // The mode the window is in, which a size given on the command line can set apart from the saved one.
    private static string WindowText(WindowMode mode) => mode.Fullscreen
        ? Say("settings_fullscreen")
        : mode.Width.ToString(CultureInfo.InvariantCulture) + "×" + mode.Height.ToString(CultureInfo.InvariantCulture);

    // Enter on a row steps it forward, like its ">" button.
    private UiButton? RowButton(int row) => rows[row].FindChild("More")?.GetComponent<UiButton>();

    private static string Say(string key) => Localization.Localization.GetLocalizedString(key) ?? key;
}
