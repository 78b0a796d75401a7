/*
 * Each property reads and writes one field of one of the two PushSlider objects, so no value is
 * stored twice. A change made through either name is seen at once by rules that take the
 * PushSlider itself, as PushRules does, and by Character's own frame and activation code.
 */
namespace IronRep.Game.Training;

// The two sliders' state under the names the session's rules and the tests use: "1" is
// slider1, "2" is slider2.
public partial class Character
{
    /// <summary>
    /// The pair lasts as long as the Character: OnActivate resets both in place with ResetPush, so
    /// a rule holding a reference to one keeps working across sessions.
    /// </summary>
    internal readonly PushSlider slider1 = new();
    internal readonly PushSlider slider2 = new();

    internal float slider_value { get => slider1.slider_value; set => slider1.slider_value = value; }
    internal float slider_value2 { get => slider2.slider_value; set => slider2.slider_value = value; }
    internal float slider_speed { get => slider1.slider_speed; set => slider1.slider_speed = value; }
    internal float slider_speed2 { get => slider2.slider_speed; set => slider2.slider_speed = value; }
    internal float animation_percent { get => slider1.animation_percent; set => slider1.animation_percent = value; }
    internal float animation_percent2 { get => slider2.animation_percent; set => slider2.animation_percent = value; }
    internal float animation_time { get => slider1.animation_time; set => slider1.animation_time = value; }
    internal float animation_time2 { get => slider2.animation_time; set => slider2.animation_time = value; }
    internal float retention_time { get => slider1.retention_time; set => slider1.retention_time = value; }
    internal float retention_time2 { get => slider2.retention_time; set => slider2.retention_time = value; }
    internal bool go_up_direction { get => slider1.go_up_direction; set => slider1.go_up_direction = value; }
    internal bool go_up_direction2 { get => slider2.go_up_direction; set => slider2.go_up_direction = value; }
    /// <summary>
    /// Character.OnFrame drops an action 1 key press while this is false; allow_to_press2 does the
    /// same for action 2.
    /// </summary>
    internal bool allow_to_press { get => slider1.allow_to_press; set => slider1.allow_to_press = value; }
    internal bool allow_to_press2 { get => slider2.allow_to_press; set => slider2.allow_to_press = value; }
}
