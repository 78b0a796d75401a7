using System.Numerics;
using IronRep.Engine;
using IronRep.Engine.Animation;
using IronRep.Engine.Audio;
using IronRep.Engine.Input;
using IronRep.Engine.Resources;
using IronRep.Game.Model;

namespace IronRep.Game.Training;

/// <summary>
/// Runs one training session on the trained character's "Body": turns taps into pushes of the
/// weight, keeps stamina, counts repetitions, scrubs or plays the pose, plays effort sounds and
/// reports to the HUD and the player's muscles. The mode (<see cref="game_type"/>) picks the
/// rules in the other parts of this class: rhythm, balance / two hands, reaction.
/// </summary>
public partial class Character : Component
{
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

    internal AudioSource? audio_source;
    internal List<AudioClip?> audio_clips_male = new();
    internal AudioClip? lets_go;
    internal float training_bonus;
    internal float current_round_time;
    internal int total_times;
    internal float slider_speed, slider_speed2;
    internal bool go_right_direction;
    internal bool go_up_direction, go_up_direction2;
    internal bool allow_to_press, allow_to_press2;
    internal float reaction_time_start, reaction_time_start2, reaction_time_end, reaction_time_end2;
    internal float slider_value, slider_value2;
    internal float animation_percent, animation_percent2;
    internal float animation_time, animation_time2;
    internal float reaction_start_time, reaction_end_time;
    internal float retention_time, retention_time2;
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
    public eGameType game_type;
    internal AnimationPlayer? animator;
    internal InGameUI? in_game_ui_object;
    internal Media.SoundMusic? in_game_sound_music;
    internal bool just_started;
    internal float going_up_seconds;
    public string animation_prefix = "";
    public bool do_not_rotate_hands;
    public float bar_vertical_offset;

    private PoseNames pose_names = PoseNames.Empty;

    /// <summary>Action 1: the current mode's tap rule (the HUD's action button, the key W).</summary>
    public virtual void OnActionButtonClick()
    {
        switch (game_type)
        {
            case eGameType.GAME_TYPE_RHYTHM: RhythmTap(); break;
            case eGameType.GAME_TYPE_BALANCE:
            case eGameType.GAME_TYPE_TWO_HANDS: PushTap(); break;
            case eGameType.GAME_TYPE_REACTION: ReactionTap(); break;
        }
    }

    /// <summary>Action 2: the second hand's push, in balance only (the second button, the key E).</summary>
    public virtual void OnActionButton2Click()
    {
        if (game_type == eGameType.GAME_TYPE_BALANCE) PushTap2();
    }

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
        slider_speed = SLIDER_NORMAL_SPEED;
        go_right_direction = true;
        go_up_direction = go_up_direction2 = false;
        allow_to_press = allow_to_press2 = true;
        just_started = true;
        going_up_seconds = 0f;
        animation_percent = animation_percent2 = 0f;
        animation_time = animation_time2 = 0f;
        reaction_start_time = reaction_end_time = 0f;
        retention_time = retention_time2 = 0f;
        click_delta_time = 0f;
    }

    protected override void OnDeactivate()
    {
        in_game_ui_object ??= FindHud();
        if (in_game_ui_object != null) in_game_ui_object.Enabled = false;
        just_started = false;
    }

    protected override void OnFrame()
    {
        if (Input.IsKeyPressed(Key.W) && allow_to_press) OnActionButtonClick();
        if (Input.IsKeyPressed(Key.E) && allow_to_press2) OnActionButton2Click();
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
        SetStamina(dt);
        switch (game_type)
        {
            case eGameType.GAME_TYPE_RHYTHM: UpdateRhythm(dt); break;
            case eGameType.GAME_TYPE_BALANCE: UpdateBalance(dt); break;
            case eGameType.GAME_TYPE_REACTION: UpdateReaction(); break;
            case eGameType.GAME_TYPE_TWO_HANDS: UpdateTwoHands(dt); break;
        }
    }

    private void SetStamina(float dt)
    {
        switch (game_type)
        {
            case eGameType.GAME_TYPE_RHYTHM:
                if (!allow_to_press && go_up_direction) Drain(0.01f, dt);
                else if (Now > reaction_end_time && slider_value > 0f && !go_up_direction) Drain(0.02f, dt);
                break;
            case eGameType.GAME_TYPE_REACTION:
                if (!allow_to_press) Drain(0.01f, dt);
                break;
            case eGameType.GAME_TYPE_BALANCE:
            case eGameType.GAME_TYPE_TWO_HANDS:
                if (click_delta_time > 0f) Drain(0.01f, dt);
                break;
        }
        in_game_ui_object?.SetStaminaValue((stamina - STAMINA_MIN) / (STAMINA_MAX - STAMINA_MIN));
    }

    // Stamina stops at the last value above the floor rather than reaching it.
    private void Drain(float rate, float dt)
    {
        var candidate = stamina - rate * weight_factor_down * dt;
        if (candidate > STAMINA_MIN) stamina = candidate;
    }

    /// <summary>Adds the repetition, records it in the muscles from the sixth on, and lets the HUD show and pay it.</summary>
    private void ScoreRepetition()
    {
        total_times += 1;
        UpdateMuscles();
        in_game_ui_object?.SetScore(total_times);
    }

    private void UpdateMuscles()
    {
        if (total_times > MIN_SET_TIMES) Player.player?.UpdateMuscleCoefficient(GameShell.TrainingType, training_bonus * MUSCLE_EFFECTIVNESS_1);
    }

    /// <summary>The effort sound of a push: only when nothing is playing, at a random pitch.</summary>
    private void PlayEffortSound(int clip_index)
    {
        if (audio_source == null || audio_source.IsPlaying) return;
        audio_source.Clip = audio_clips_male[clip_index];
        audio_source.Pitch = 0.8f + Random.Shared.NextSingle() * 0.2f;
        audio_source.Play();
    }

    private void PlayPose(string state, int layer, float normalized_time) => animator?.Play(state, layer, normalized_time);

    private void GetAudioClips()
    {
        audio_clips_male = new List<AudioClip?>(EFFORT_SOUNDS.Length);
        foreach (var name in EFFORT_SOUNDS) audio_clips_male.Add(Resources.Load<AudioClip>(SOUND_FOLDER + name));
        lets_go = Resources.Load<AudioClip>(SOUND_FOLDER + "letsgo");
    }

    private InGameUI? FindHud() => Scene.Find(InGameUI.OBJECT_NAME)?.GetComponent<InGameUI>();

    /// <summary>The platform's clock, seconds since the game started.</summary>
    private float Now => (float)Time.TimeSinceStart;
}
