using System.Globalization;
using IronRep.Engine;
using IronRep.Engine.Input;
using IronRep.Engine.Services;

namespace IronRep.Game.Shell;

/// <summary>
/// The player's settings as the game uses them, read from and written to the settings file:
/// volumes, mute, language, window, the two action keys and the rhythm button's shape cue.
/// Volumes, keys and the window apply at once; the language at the next start (the localization
/// table is made once).
/// </summary>
public sealed class GameSettings
{
    public const string MUSIC_VOLUME = "musicVolume";
    public const string EFFECTS_VOLUME = "effectsVolume";
    public const string MUTE = "mute";
    public const string LANGUAGE = "language";
    public const string WINDOW_MODE = "windowMode";
    public const string WINDOW_WIDTH = "windowWidth";
    public const string WINDOW_HEIGHT = "windowHeight";
    public const string KEY_ACTION_1 = "keyAction1";
    public const string KEY_ACTION_2 = "keyAction2";
    public const string RHYTHM_CUE = "rhythmCue";

    /// <summary>The languages offered: the system's (""), then the two the game speaks.</summary>
    public static readonly string[] LANGUAGES = ["", "English", "Russian"];
    /// <summary>The window choices: three sizes, then full screen.</summary>
    public static readonly (int width, int height)[] WINDOW_SIZES = [(800, 480), (1280, 720), (1920, 1080)];

    /// <summary>The settings of this run, shared by the settings screen and the HUD.</summary>
    public static GameSettings current = new();

    public int music_volume = 100;
    public int effects_volume = 100;
    public bool mute;
    public string language = "";
    public bool fullscreen;
    public int window_width = 1280;
    public int window_height = 720;
    public Key key_action_1 = InputBindings.Default(InputAction.Action1);
    public Key key_action_2 = InputBindings.Default(InputAction.Action2);
    public bool rhythm_cue;

    public static GameSettings Read(Settings file)
    {
        var s = new GameSettings
        {
            music_volume = Math.Clamp(file.GetInt(MUSIC_VOLUME, 100), 0, 100),
            effects_volume = Math.Clamp(file.GetInt(EFFECTS_VOLUME, 100), 0, 100),
            mute = file.Get(MUTE, "false") == "true",
            language = Array.IndexOf(LANGUAGES, file.Get(LANGUAGE, "")) >= 0 ? file.Get(LANGUAGE, "") : "",
            fullscreen = file.Get(WINDOW_MODE, "windowed") == "fullscreen",
            window_width = file.GetInt(WINDOW_WIDTH, 1280),
            window_height = file.GetInt(WINDOW_HEIGHT, 720),
            key_action_1 = ReadKey(file, KEY_ACTION_1, InputAction.Action1),
            key_action_2 = ReadKey(file, KEY_ACTION_2, InputAction.Action2),
            rhythm_cue = file.Get(RHYTHM_CUE, "false") == "true",
        };
        return s;
    }

    /// <summary>Puts these settings in the file's table and writes it; false (logged) when it could not be written.</summary>
    public bool Write(Settings file)
    {
        file.Set(MUSIC_VOLUME, music_volume.ToString(CultureInfo.InvariantCulture));
        file.Set(EFFECTS_VOLUME, effects_volume.ToString(CultureInfo.InvariantCulture));
        file.Set(MUTE, mute ? "true" : "false");
        file.Set(LANGUAGE, language);
        file.Set(WINDOW_MODE, fullscreen ? "fullscreen" : "windowed");
        file.Set(WINDOW_WIDTH, window_width.ToString(CultureInfo.InvariantCulture));
        file.Set(WINDOW_HEIGHT, window_height.ToString(CultureInfo.InvariantCulture));
        file.Set(KEY_ACTION_1, key_action_1.ToString());
        file.Set(KEY_ACTION_2, key_action_2.ToString());
        file.Set(RHYTHM_CUE, rhythm_cue ? "true" : "false");
        return file.Save();
    }

    /// <summary>Applies what takes effect at once: the mixer's volumes and mute, the action keys.</summary>
    public void Apply(GameHost host)
    {
        host.AudioMix.Music = music_volume / 100f;
        host.AudioMix.Effects = effects_volume / 100f;
        host.AudioMix.Muted = mute;
        host.Input.Bindings[InputAction.Action1] = key_action_1;
        host.Input.Bindings[InputAction.Action2] = key_action_2;
    }

    /// <summary>The window mode these settings choose.</summary>
    public WindowMode WindowMode => new(window_width, window_height, fullscreen);

    /// <summary>Shows the window in the chosen mode now.</summary>
    public void ApplyWindow(GameHost host) => host.WindowModes.Set(WindowMode);

    /// <summary>Keeps full screen switched by key (F11, Alt+Enter) in these settings and writes them, as the settings screen does.</summary>
    public void FollowWindowKeys(GameHost host, Settings file) => host.WindowModes.Toggled = mode =>
    {
        fullscreen = mode.Fullscreen;
        Write(file);
    };

    /// <summary>
    /// The choice (an index of <see cref="WINDOW_SIZES"/>, or its count for full screen) one step in a
    /// direction from a window's mode; a size not in the list steps to the nearest listed one that way, by area.
    /// </summary>
    public static int StepFrom(WindowMode mode, int direction)
    {
        if (mode.Fullscreen) return WINDOW_SIZES.Length + direction;
        var area = (long)mode.Width * mode.Height;
        var smaller = 0;
        for (var i = 0; i < WINDOW_SIZES.Length; i++)
        {
            var (width, height) = WINDOW_SIZES[i];
            if (width == mode.Width && height == mode.Height) return i + direction;
            if ((long)width * height < area) smaller++;
        }
        return direction > 0 ? smaller : smaller - 1;
    }

    public void SetWindowChoice(int choice)
    {
        choice = ((choice % (WINDOW_SIZES.Length + 1)) + WINDOW_SIZES.Length + 1) % (WINDOW_SIZES.Length + 1);
        fullscreen = choice == WINDOW_SIZES.Length;
        if (!fullscreen) (window_width, window_height) = WINDOW_SIZES[choice];
    }

    // A key that is not a key name, or one the game keeps for itself, falls back to the default.
    private static Key ReadKey(Settings file, string name, InputAction action) =>
        Enum.TryParse<Key>(file.Get(name, ""), out var key) && Enum.IsDefined(key) && IsBindable(key) ? key : InputBindings.Default(action);

    /// <summary>Keys an action may take: not None, not the pause keys, not Tab/Enter/arrows that move through menus, not the full-screen key or the modifiers.</summary>
    public static bool IsBindable(Key key) =>
        key is not (Key.None or Key.Escape or Key.P or Key.Tab or Key.Enter or Key.Up or Key.Down or Key.Left or Key.Right or Key.F11 or Key.Shift or Key.Alt);
}
