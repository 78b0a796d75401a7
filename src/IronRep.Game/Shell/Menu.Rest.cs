namespace IronRep.Game.Shell;

/// <summary>When the menu is at rest: on a panel that has faded in, with no transition under way and none due by itself (the logo's slide to the main menu), and no exercise open.</summary>
public sealed partial class Menu
{
    private bool AtRest() =>
        !in_game && !auto_slide && !Left(visibility_time) && !Left(fade_out_time) && !Left(fade_in_time) && !Left(fade_in_start_time);
}
