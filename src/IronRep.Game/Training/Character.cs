using System.Numerics;
using IronRep.Engine;
using IronRep.Engine.Ui;
using IronRep.Engine.Animation;
using IronRep.Engine.Audio;
using IronRep.Engine.Input;
using IronRep.Engine.Resources;
using IronRep.Game.Model;

namespace IronRep.Game.Training;

/// <summary>
/// Runs one training session on the trained character's "Body": turns taps into pushes of the
/// weight, keeps stamina, counts repetitions, scrubs or plays the pose, plays effort sounds and
/// reports to the HUD and the player's muscles. The state is here (the two sliders in
/// <see cref="PushSlider"/>s, Character.Sliders.cs); the mode (<see cref="game_type"/>) picks the
/// rules, one <see cref="CharacterRules"/> type per mode.
/// </summary>
public partial class Character : Component, IKeyboardOwner
{
    /// <summary>An exercise's action keys may be any key the player chose; paused, it reads none and the pause's buttons take the keys.</summary>
    public bool OwnsKeyboard => !Host.Time.Paused;

    public const float ROUND_TIME = 120.0f;
    public const float SLIDER_NORMAL_SPEED = 1.0f;
    public const float SLIDER_FAST_SPEED = 1.25f;
    public const float SLIDER_SPEED_OFFSET = 0.1f;
    public const float CLICK_DELTA_TIME = 0.5f;
    public const float STAMINA_MULTIPLIER = 0.01f;
    public const float RETENTION_TIME = 0.5f;
    public const float STAMINA_MAX = 1.0f;
    public const float STAMINA_MIN = 0.1f;
    public const float REACTION_TIME_INTERVAL = 0.75f;
    public const float REACTION_POINT_PERCENT = 0.75f;
    public const float ANIMATION_SPEED_RHYTHM = 0.75f;
    public const float ANIMATION_TIME = 0.125f;
    public const float ANIMATION_PERCENT_MAX = 0.2f;
    public const float ANIMATION_PERCENT_MIN = 0.1f;
    public const float ANIMATION_PERCENT_MAX_SLOW = 0.8f;
    public const float ANIMATION_PERCENT_MIN_SLOW = 0.4f;
    public const float MUSCLE_EFFECTIVNESS_1 = 0.01f;
    public const float MUSCLE_EFFECTIVNESS_2 = 0.015f;
    public const float MUSCLE_EFFECTIVNESS_3 = 0.02f;
    public const int MIN_SET_TIMES = 5;
    public const int MED_SET_TIMES = 10;
    public const int MAX_SET_TIMES = 15;
    public const float TRAINING_BONUS_VALUE = 0.1f;

    private const float AUDIO_VOLUME = 0.3f;
    private const string SOUND_FOLDER = "Sounds/Male/";
    private static readonly string[] EFFORT_SOUNDS = ["argh_hard1", "argh_hard2", "argh_hard3", "argh_mid1", "argh_mid2", "argh_soft1", "argh_soft2"];
    internal const int SOUND_HARD1 = 0, SOUND_HARD2 = 1, SOUND_HARD3 = 2, SOUND_MID1 = 3, SOUND_SOFT1 = 5;
    internal const int REACTION_NONE = 0, REACTION_BAD = 1, REACTION_NORMAL = 2, REACTION_GOOD = 3;

    internal AudioSource? audio_source;
    internal List<AudioClip?> audio_clips_male = new();
    internal AudioClip? lets_go;
    internal float training_bonus;
    internal float current_round_time;
    internal int total_times;
    internal bool go_right_direction;
    internal float reaction_time_start, reaction_time_start2, reaction_time_end, reaction_time_end2;
    internal float reaction_start_time, reaction_end_time;
    internal float click_delta_time;
    internal SceneObject? left_hand, right_hand;
    internal float left_hand_base_angle, right_hand_base_angle;
    internal float weight_factor_up, weight_factor_down;
    internal float stamina;
    internal SceneObject? bar_object;
    internal Vector3 bar_center_position;
    internal float bar_rotation_angle;
    internal int reaction_success_type;
    internal bool score_added;
    internal int sets_count;
    internal Vector2 hands_direction_vector;
    private readonly Online.TrainingUsage usage = new();
    public eGameType game_type;
    internal AnimationPlayer? animator;
    internal InGameUI? in_game_ui_object;
    internal Media.SoundMusic? in_game_sound_music;
    internal bool just_started;
    internal float going_up_seconds;
    public string animation_prefix = "";
    public bool do_not_rotate_hands;
    public float bar_vertical_offset;

    internal PoseNames pose_names = PoseNames.Empty;
    private CharacterRules? rules;

    /// <summary>The rules of the current game type (made again if the type was changed).</summary>
    internal CharacterRules Rules => rules != null && rules.GameType == game_type ? rules : rules = CharacterRules.For(this);

    /// <summary>Action 1: the current mode's tap rule (the HUD's action button, the key bound to it, W by default).</summary>
    public virtual void OnActionButtonClick() => Rules.Tap();

    /// <summary>Action 2: the second hand's push, in balance only (the second button, the key E).</summary>
    public virtual void OnActionButton2Click() => Rules.Tap2();

    /// <summary>The normalized stamina, 0 to 1.</summary>
    public float GetStamina() => (stamina - STAMINA_MIN) / (STAMINA_MAX - STAMINA_MIN);

    public eGameType GetGameType() => game_type;

    /// <summary>Set-up before the first frame; public so that a subclass's set-up can run it.</summary>
    public void SetUp()
    {
        audio_source = GetComponent<AudioSource>() ?? Object.AddComponent<AudioSource>();
        audio_source.Volume = AUDIO_VOLUME;
        animator = GetComponent<AnimationPlayer>();
        GetAudioClips();
        pose_names = new PoseNames(animation_prefix);
        reaction_success_type = 0;
        sets_count = 0;
        if (game_type != eGameType.GAME_TYPE_MULTIPLAYER_REACTION)
        {
            // Without a current player (an exercise scene started on its own) the factors of a
            // fresh record stand in; factors of 0 would leave the weight unable to rise or fall.
            var player = Player.player ?? new Player();
            var training_type = GameShell.TrainingType;
            if (game_type == eGameType.GAME_TYPE_REACTION)
                weight_factor_down = player.GetWeightFactorValue(training_type, 0.0f, false);
            else
            {
                weight_factor_up = player.GetWeightFactorValue(training_type, 0.1f, true);
                weight_factor_down = player.GetWeightFactorValue(training_type, 0.1f, false);
            }
        }
        if (game_type != eGameType.GAME_TYPE_REACTION && animator != null) animator.Speed = 0f;
        in_game_ui_object = FindHud();
        ReadProgressSettings();
    }

    protected override void OnStart() => SetUp();

    protected override void OnActivate()
    {
        in_game_ui_object ??= FindHud();
        if (in_game_ui_object != null) in_game_ui_object.Enabled = true;
        score_added = false;
        stamina = STAMINA_MAX;
        training_bonus = 0f;
        current_round_time = ROUND_TIME;
        total_times = 0;
        slider1.slider_speed = SLIDER_NORMAL_SPEED;
        go_right_direction = true;
        slider1.ResetPush();
        slider2.ResetPush();
        just_started = true;
        going_up_seconds = 0f;
        reaction_start_time = reaction_end_time = 0f;
        click_delta_time = 0f;
        usage.Begin();
        tilt_left_sum = tilt_right_sum = 0f;
        tilt_samples = 0;
    }

    protected override void OnDeactivate()
    {
        usage.End(animation_prefix, total_times);
        in_game_ui_object ??= FindHud();
        if (in_game_ui_object != null) in_game_ui_object.Enabled = false;
        just_started = false;
        TrainingEvents.RaiseSessionEnded();
    }

    protected override void OnFrame()
    {
        if (Input.IsActionPressed(InputAction.Action1) && allow_to_press) OnActionButtonClick();
        if (Input.IsActionPressed(InputAction.Action2) && allow_to_press2) OnActionButton2Click();
        if (just_started && lets_go != null && audio_source != null)
        {
            audio_source.Clip = lets_go;
            audio_source.Pitch = 1f;
            audio_source.Play();
            just_started = false;
        }
    }

    protected override void OnPhysicsStep()
    {
        var dt = Time.DeltaTime;
        current_round_time -= dt;
        if (game_type == eGameType.GAME_TYPE_MULTIPLAYER_REACTION) return;
        var mode = Rules;
        SetStamina(mode, dt);
        mode.Step(dt);
    }

    private void SetStamina(CharacterRules mode, float dt)
    {
        mode.Drain(dt);
        in_game_ui_object?.SetStaminaValue((stamina - STAMINA_MIN) / (STAMINA_MAX - STAMINA_MIN));
    }

    // Stamina stops at the last value above the floor rather than reaching it.
    internal void Drain(float rate, float dt)
    {
        var candidate = stamina - rate * weight_factor_down * dt;
        if (candidate > STAMINA_MIN) stamina = candidate;
    }

    /// <summary>Adds the repetition, records it in the muscles from the sixth on, and lets the HUD show and pay it.</summary>
    internal void ScoreRepetition()
    {
        total_times += 1;
        UpdateMuscles();
        in_game_ui_object?.SetScore(total_times);
        if (game_type == eGameType.GAME_TYPE_BALANCE) ReportTilt();
    }

    internal void UpdateMuscles()
    {
        if (total_times <= MIN_SET_TIMES || Player.player == null) return;
        Player.player.UpdateMuscleCoefficient(GameShell.TrainingType, training_bonus * MUSCLE_EFFECTIVNESS_1);
        TrainingEvents.RaiseMusclesUpdated(played_exercise, training_bonus * MUSCLE_EFFECTIVNESS_1);
    }

    /// <summary>The effort sound of a push: only when nothing is playing, at a random pitch.</summary>
    internal void PlayEffortSound(int clip_index)
    {
        if (audio_source == null || audio_source.IsPlaying) return;
        audio_source.Clip = audio_clips_male[clip_index];
        audio_source.Pitch = 0.8f + Random.Shared.NextSingle() * 0.2f;
        audio_source.Play();
    }

    internal void PlayPose(string state, int layer, float normalized_time) => animator?.Play(state, layer, normalized_time);

    private void GetAudioClips()
    {
        audio_clips_male = new List<AudioClip?>(EFFORT_SOUNDS.Length);
        foreach (var name in EFFORT_SOUNDS) audio_clips_male.Add(Resources.Load<AudioClip>(SOUND_FOLDER + name));
        lets_go = Resources.Load<AudioClip>(SOUND_FOLDER + "letsgo");
    }

    private InGameUI? FindHud() => Scene.Find(InGameUI.OBJECT_NAME)?.GetComponent<InGameUI>();

    /// <summary>The platform's clock, seconds since the game started.</summary>
    internal float Now => (float)Time.TimeSinceStart;
}
