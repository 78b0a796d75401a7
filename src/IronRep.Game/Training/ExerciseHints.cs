using IronRep.Engine;
using IronRep.Engine.Input;
using IronRep.Engine.Rendering;
using IronRep.Engine.Resources;
using IronRep.Engine.Ui;
using IronRep.Game.Localization;
using IronRep.Game.Model;

namespace IronRep.Game.Training;

/// <summary>
/// Tells the player what they are doing on an exercise screen: the exercise's name, a one-line
/// hint for its mode (with the keys bound to the actions) that fades out over the first
/// repetitions, on a plate that closes up to the name once the hint has gone, and an "exhausted"
/// notice while stamina sits at its floor.
/// </summary>
public sealed class ExerciseHints : Component
{
    /// <summary>Repetitions after which the hint has faded out completely.</summary>
    public const int HINT_FADE_REPETITIONS = 3;
    /// <summary>Normalized stamina at or below which the player counts as exhausted (the drain stops just above the floor).</summary>
    public const float EXHAUSTED_STAMINA = 0.02f;

    public UiText? name_text;
    public UiText? hint_text;
    public UiText? stamina_text;
    public UiText? exhausted_text;
    public SceneObject? exhausted_notice;
    /// <summary>The plate behind the name and the hint, and its height once only the name is left on it.</summary>
    public LayoutRect? hint_plate;
    public float name_plate_height;

    private Character? character;
    private float hint_alpha = -1f;
    private float full_plate_height = -1f;

    protected override void OnActivate()
    {
        // The launcher shows the control set before it wakes the exercise, so the exercise is looked up on the frames that follow.
        character = null;
        hint_alpha = -1f;
        exhausted_notice?.SetActive(false);
        // Plain texts filled here rather than localized widgets: the control sets start hidden, and their texts are needed only once shown.
        Localization.Localization.InitLocalization();
        var font = Resources.Load<FontEntry>(CustomLanguage.FontPath(Host.Services));
        foreach (var text in (ReadOnlySpan<UiText?>)[name_text, hint_text, stamina_text, exhausted_text])
            if (text != null) text.Font = font;
        if (stamina_text != null) stamina_text.Text = Localized("hud_stamina") ?? "";
        if (exhausted_text != null) exhausted_text.Text = Localized("hud_exhausted") ?? "";
    }

    protected override void OnFrame()
    {
        if (character == null || !character.IsActiveAndEnabled)
        {
            character = Scene.Find("Body")?.GetComponent<Character>();
            if (character == null || !character.IsActiveAndEnabled) return;
            if (name_text != null) name_text.Text = Localized(TrainingKey(character.animation_prefix)) ?? "";
            if (hint_text != null) hint_text.Text = HintFor(character.GetGameType(), Input.Bindings);
            hint_alpha = -1f;
        }
        var alpha = 1f - Math.Clamp(character.total_times / (float)HINT_FADE_REPETITIONS, 0f, 1f);
        if (hint_text != null && alpha != hint_alpha)
        {
            hint_alpha = alpha;
            hint_text.Color = new Color(hint_text.Color.R, hint_text.Color.G, hint_text.Color.B, alpha);
            FitPlate(alpha > 0f);
        }
        var exhausted = character.GetStamina() <= EXHAUSTED_STAMINA;
        if (exhausted_notice != null && exhausted_notice.ActiveSelf != exhausted) exhausted_notice.SetActive(exhausted);
    }

    private void FitPlate(bool withHint)
    {
        if (hint_plate == null || name_plate_height <= 0f) return;
        if (full_plate_height < 0f) full_plate_height = hint_plate.SizeDelta.Y;
        var height = withHint ? full_plate_height : name_plate_height;
        if (hint_plate.SizeDelta.Y != height) hint_plate.SizeDelta = hint_plate.SizeDelta with { Y = height };
    }

    /// <summary>The localization key of an exercise's name from its object name: "LegSmith" → "training_type_leg_smith".</summary>
    public static string TrainingKey(string exercise) => ExerciseCatalog.TitleKey(exercise);

    /// <summary>The mode's hint with the bound keys put in.</summary>
    public static string HintFor(eGameType mode, InputBindings keys)
    {
        var key = mode switch
        {
            eGameType.GAME_TYPE_RHYTHM => "hint_rhythm",
            eGameType.GAME_TYPE_BALANCE => "hint_balance",
            eGameType.GAME_TYPE_TWO_HANDS => "hint_two_hands",
            eGameType.GAME_TYPE_REACTION => "hint_reaction",
            _ => null,
        };
        var text = key == null ? null : Localized(key);
        return text == null ? "" : text.Replace("{0}", KeyName(keys[InputAction.Action1])).Replace("{1}", KeyName(keys[InputAction.Action2]));
    }

    /// <summary>How a key is written for the player: letters and digits as they are, the rest by name.</summary>
    public static string KeyName(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        _ => key.ToString(),
    };

    private static string? Localized(string key) => Localization.Localization.GetLocalizedString(key);
}
