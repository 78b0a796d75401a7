/*
 * Checks which textures the menu asks the renderer to prefetch or release, with the headless
 * NullRenderer as the recorder. The tests move the player from start-up to the gym and into an
 * exercise and compare the records at each stop. Prefetched keeps repeats, so counting one prop's
 * texture tells how often the exercises were gone through, while Drawn records only after a test
 * has given it a set. Two helpers turn a resource path into a texture: Has goes through a sprite,
 * Count loads the texture itself.
 */
using IronRep.Engine.Headless;
using IronRep.Engine.Resources;
using IronRep.Game.Model;
using IronRep.Game.Shell;

namespace IronRep.Game.Tests.Shell;

/// <summary>What the main scene has the renderer get ready in the background, and when: by what the player can reach next.</summary>
[Collection(MenuCollection.Name)]
public sealed class MenuPrefetchTests
{
    // A sprite may be cut from an atlas page: what gets readied is the texture it draws from.
    private static bool Has(GameRun run, IEnumerable<Texture> textures, string path)
    {
        // A path that yields no sprite counts as absent. For that reason each path expected absent
        // from one record is expected present in a record elsewhere in the same test.
        var texture = run.Runner.Host.Resources.Load<Sprite>(path)?.Texture;
        return texture != null && textures.Contains(texture);
    }

    [Fact]
    public void The_menu_readies_only_where_a_tap_heads_and_the_exercises_once_the_gym_is_chosen_and_frees_the_faded_logo()
    {
        using var run = new GameRun();
        var renderer = (NullRenderer)run.Runner.Host.Renderer;
        run.StartOnMainMenu();
        var logo = "Textures/Backgrounds/Logo";
        Assert.True(Has(run, renderer.Prefetched, "Textures/Backgrounds/MainMenu"), "the main menu is readied while the logo fades");
        Assert.False(Has(run, renderer.Prefetched, logo), "the logo shows at once: it is drawn, not prefetched");
        run.RunUntil(run.Now + 1);
        Assert.True(Has(run, renderer.Released, logo), "the faded logo is freed");
        Assert.False(Has(run, renderer.Released, "Textures/Backgrounds/MainMenu"));
        Assert.False(Has(run, renderer.Prefetched, "Textures/Backgrounds/Gym"));
        Assert.False(Has(run, renderer.Prefetched, "Textures/Backgrounds/Training"));

        run.Tap("Gym Button");
        // One frame after the tap the menu is still in its hold, so the textures must be named at
        // the start of the transition, not when the gym fades in.
        run.Runner.Step();
        string[] gym = ["Textures/Backgrounds/Gym", "Textures/UI/Exercises/AbdoUp", "Textures/UI/Menu/Body Muscles/body_f"];
        Assert.All(gym, path => Assert.True(Has(run, renderer.Prefetched, path), $"{path} is readied during the transition"));
        // One tap from the gym: every exercise's scenery and character.
        Assert.True(Has(run, renderer.Prefetched, "Textures/Backgrounds/Training"));
        Assert.Contains(renderer.Prefetched, t => t.ResourcePath.StartsWith("Characters/", StringComparison.Ordinal));
        run.SettleTransition();
        Assert.False(Has(run, renderer.Prefetched, logo), "the freed logo is not readied again with the rest the scene holds");
    }

    private static int Count(GameRun run, List<Texture> textures, string path)
    {
        // Counts entries where Has only finds one, since a second pass over the exercises shows up
        // only as a repeat.
        var texture = run.Runner.Host.Resources.Load<Texture>(path);
        return textures.Count(t => t == texture);
    }

    [Fact]
    public void The_exercises_are_walked_once_and_again_only_for_another_outfit()
    {
        using var run = new GameRun();
        var renderer = (NullRenderer)run.Runner.Host.Renderer;
        run.StartOnMainMenu();
        // Minus one is no possible count, so a first visit that failed to set it cannot pass the
        // range check below.
        var walked = -1;
        for (var visit = 1; visit <= 2; visit++)
        {
            run.Tap("Gym Button");
            run.SettleTransition();
            run.Tap("Start AbdoUp");
            run.SettleTransition();
            run.Tap("Training Back Button");
            run.SettleTransition();
            run.Tap("Gym Back Button");
            run.SettleTransition();
            // The step box stands in one exercise only: how often it was named counts the walks.
            if (visit == 1) walked = Count(run, renderer.Prefetched, "Textures/Props/StepBox");
        }
        // The exact figure is left open and the later checks are relative to it: if the first
        // visit gave 2, the second must leave it at 2 and the change of outfit must bring it to 4.
        Assert.InRange(walked, 1, 2);
        Assert.Equal(walked, Count(run, renderer.Prefetched, "Textures/Props/StepBox"));
        Assert.DoesNotContain(renderer.Prefetched, t => t.FilePath.Contains("Outfit3", StringComparison.Ordinal));

        // Changed on the main menu, before the gym is chosen, because that tap is what starts the
        // next pass. The absence of Outfit3 textures just checked ties their later presence to
        // this change.
        Player.player!.clothes_type = 3;
        run.Tap("Gym Button");
        run.SettleTransition();
        Assert.Contains(renderer.Prefetched, t => t.FilePath.Contains("Outfit3", StringComparison.Ordinal));
        Assert.Equal(2 * walked, Count(run, renderer.Prefetched, "Textures/Props/StepBox"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void On_slow_frames_the_exercise_under_the_pointer_or_just_tapped_is_readied_before_the_rest(bool tap)
    {
        using var run = new GameRun();
        var renderer = (NullRenderer)run.Runner.Host.Renderer;
        run.StartOnMainMenu();
        // Five frames a second: the gym takes taps before its sixteen exercises are all walked.
        run.Runner.FrameTime = 0.2f;
        run.Tap("Gym Button");
        while (!GameRun.PointerOn || GameRun.Alpha(ePanelType.PANEL_TYPE_GYM) < 1f) run.Runner.Step();
        // The leg press, late in the catalogue, is still to come.
        Assert.Equal(0, Count(run, renderer.Prefetched, "Textures/Props/LegPressFrame"));

        // Start buttons are named "Start " plus the exercise. Pointing at one by hover or by tap
        // has to move that exercise ahead of those still waiting.
        if (tap) run.Tap("Start Step");
        else Assert.True(run.Runner.Hover("Start Step"));
        // A single slow frame, so the step box can be listed while the leg press still counts 0.
        // More frames would let the ordinary order catch up and the test would show nothing.
        run.Runner.Step();
        Assert.Equal(1, Count(run, renderer.Prefetched, "Textures/Props/StepBox"));
        Assert.Equal(0, Count(run, renderer.Prefetched, "Textures/Props/LegPressFrame"));
    }

    [Theory]
    [InlineData("AbdoUp")]
    [InlineData("LegSmith")]
    [InlineData("Dumbbell")]
    public void Everything_an_exercise_draws_once_started_rig_and_iron_included_was_readied_or_drawn_before_its_tap(string exercise)
    {
        using var run = new GameRun();
        var renderer = (NullRenderer)run.Runner.Host.Renderer;
        // Set before the scene loads, so that what the menus draw on the way counts as ready too.
        // The comparer tells textures apart by identity.
        renderer.Drawn = new HashSet<Texture>(ReferenceEqualityComparer.Instance);
        run.StartOnMainMenu();
        run.Tap("Gym Button");
        run.SettleTransition();
        // ToHashSet copies at once and so freezes what was ready before the tap, while Prefetched
        // and Drawn go on growing during the exercise.
        var ready = renderer.Prefetched.Concat(renderer.Drawn).ToHashSet(ReferenceEqualityComparer.Instance);

        // The rig and the iron are put together only when the exercise starts.
        run.Tap("Start " + exercise);
        // Runs past the whole transition, which takes about 1.25 s, so that the exercise has
        // really been drawn.
        run.RunUntil(run.Now + 1.5);
        var late = renderer.Drawn.Where(t => !ready.Contains(t)).Select(t => t.ResourcePath).ToArray();
        Assert.True(late.Length == 0, "drawn without being readied: " + string.Join(", ", late));
        // Guards the check above, which would also pass if no exercise had been drawn at all.
        Assert.Contains(renderer.Drawn, t => t.ResourcePath.StartsWith("Characters/", StringComparison.Ordinal));
    }
}
