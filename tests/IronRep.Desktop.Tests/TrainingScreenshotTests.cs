/*
 * Plays four exercises to a first repetition and checks that the score image really appears on
 * screen. The session loads the scene, then the game loop calls ScriptedPlay.Step on each pass,
 * which reads the HUD and taps according to the game type. Once the count rises above zero the
 * loop runs on briefly and a screenshot is taken. A second one with the score image hidden gives
 * the baseline, and the difference inside the image's box shows that it was drawn.
 */
using IronRep.Engine;
using IronRep.Engine.Resources;
using IronRep.Engine.Ui;
using IronRep.Game.Localization;
using IronRep.Game.Model;
using IronRep.Game.Training;

namespace IronRep.Desktop.Tests;

/// <summary>
/// One exercise of each mode in the real window, played from code until its first repetition
/// scores, then photographed mid-movement with the score image up. IRONREP_TEST_SHOTS=DIR keeps
/// the pictures for a person to look at.
/// </summary>
[Collection(DesktopCollection.Name)]
public sealed class TrainingScreenshotTests
{
    private readonly XvfbDisplay display;

    public TrainingScreenshotTests(XvfbDisplay display) { this.display = display; }

    [SkippableTheory]
    [InlineData("AbdoUp")]
    [InlineData("Dumbbell")]
    [InlineData("BarbellStand")]
    [InlineData("Lifting")]
    public void An_exercise_mid_repetition_shows_its_figure_its_hud_and_the_score_image(string exercise)
    {
        // The player is static and outlives a test case, so it is dropped before a new one is set
        // up.
        Player.player = null;
        Player.InitPlayer();
        using var session = new DesktopSession(display);
        session.Run(exercise, 3);
        var scene = session.Host.Scene;
        var hud = scene.Find(InGameUI.OBJECT_NAME)!.GetComponent<InGameUI>()!;
        var play = new ScriptedPlay(scene, hud);
        var time = session.Host.Time;
        // Negative means no score yet; after that it holds the game time at which the first
        // repetition was seen.
        double scoredAt = -1;
        GameLoop.Run(session.Host, session.Platform.Window, _ =>
        {
            play.Step(time.TimeSinceStart);
            if (scoredAt < 0 && play.Count > 0) scoredAt = time.TimeSinceStart;
            // A little after the score: the weight is on its way down and the image is up.
            return (scoredAt < 0 || time.TimeSinceStart < scoredAt + 0.15) && time.TimeSinceStart < 40;
        });
        Assert.True(play.Count > 0, "no repetition scored");
        var image = scene.Find("Score Image")!.GetComponent<CustomImage>()!;
        Assert.Equal(1f, image.Color.A);
        // The box is taken while the image is up, before its state is changed below.
        var box = Box(image.GetComponent<LayoutRect>()!);
        var shown = session.Screenshot("training-" + exercise);

        hud.SetScoreImageState(eImageState.IMAGE_STATE_HIDDEN);
        // The loop has to run again after the image is hidden, or the second screenshot would
        // still show the old frame.
        GameLoop.Run(session.Host, session.Platform.Window, done => done < 2);
        var hidden = session.Screenshot("training-" + exercise + "-no-score");
        var area = (int)(box.Width * box.Height);
        // An eighth of the box is enough, since the image may have transparent parts and the
        // figure behind it moves a little between the shots.
        Assert.True(Differing(shown, hidden, box) > area / 8, "the score image is not drawn");
        Assert.True(shown.Count(p => p.R + p.G + p.B > 30) > shown.Width * shown.Height / 2, "the screen is mostly dark");
    }

    /// <summary>Taps the way a player would, from what the HUD shows, until something scores.</summary>
    private sealed class ScriptedPlay
    {
        private readonly InGameUI hud;
        private readonly UiButton button;
        private readonly UiButton? button2;
        private readonly LayoutRect marker;
        private readonly UiText count;
        private readonly eGameType type;
        /// <summary>
        /// Game time before which Step does nothing, so that taps are spaced out as a player's
        /// would be.
        /// </summary>
        private double nextTap;
        /// <summary>
        /// NaN marks that no height has been seen yet, so the first reading starts the stillness
        /// timer instead of being compared.
        /// </summary>
        private float lastHeight = float.NaN;
        private double stillSince;
        private bool left = true;

        public ScriptedPlay(Scene scene, InGameUI hud)
        {
            this.hud = hud;
            type = scene.Find("Body")!.GetComponent<Character>()!.GetGameType();
            button = scene.Find("Action Button")!.GetComponent<UiButton>()!;
            button2 = scene.Find("Action Button2")?.GetComponent<UiButton>();
            marker = scene.Find("Slider Image")!.GetComponent<LayoutRect>()!;
            count = scene.Find("Score Text")!.GetComponent<UiText>()!;
        }

        /// <summary>
        /// Text that is not a number counts as 0, so the score can be polled before the HUD shows a
        /// figure.
        /// </summary>
        public int Count => int.TryParse(count.Text, out var n) ? n : 0;

        public void Step(double now)
        {
            if (!button.Interactable || now < nextTap) return;
            var at = marker.AnchoredPosition;
            switch (type)
            {
                case eGameType.GAME_TYPE_RHYTHM:
                    // The timer restarts while the marker rises. Once it has not risen for more
                    // than 0.05 s, at the top or on its way down, a tap is due if the HUD allows
                    // one.
                    if (float.IsNaN(lastHeight) || at.Y > lastHeight + 0.01f) stillSince = now;
                    lastHeight = at.Y;
                    if (hud.GetActionButtonEnabledState() && now - stillSince > 0.05) Tap(now, 0.3);
                    break;
                case eGameType.GAME_TYPE_REACTION:
                    // Taps only when the marker is within 15 units of the middle, on either side.
                    if (MathF.Abs(at.X) < 15f) Tap(now, 0.3);
                    break;
                case eGameType.GAME_TYPE_BALANCE:
                    // Flipped before use, so the first push goes to the second button and the two
                    // then take turns.
                    left = !left;
                    if (left) hud.OnActionButtonClick();
                    else if (button2 is { Interactable: true }) hud.OnActionButton2Click();
                    // The wait is set even when the second button can't be pressed, which keeps
                    // the rhythm of the turns.
                    nextTap = now + 0.075;
                    break;
                default:
                    Tap(now, 0.1);
                    break;
            }
        }

        /// <summary>
        /// Calls the HUD's click handler directly, so no pointer events are involved, and then
        /// blocks further taps for the pause.
        /// </summary>
        private void Tap(double now, double pause)
        {
            hud.OnActionButtonClick();
            nextTap = now + pause;
        }
    }

    private static RectF Box(LayoutRect rect)
    {
        // Two opposite corners are enough because the rectangle is taken to be upright in the
        // window.
        var q = rect.GetWindowCorners();
        return new RectF(q.TopLeft.X, q.TopLeft.Y, q.BottomRight.X - q.TopLeft.X, q.BottomRight.Y - q.TopLeft.Y);
    }

    private static int Differing(PngImage a, PngImage b, RectF box)
    {
        var n = 0;
        for (var y = Math.Max(0, (int)box.Y); y < Math.Min(a.Height, (int)box.YMax); y++)
            for (var x = Math.Max(0, (int)box.X); x < Math.Min(a.Width, (int)box.XMax); x++)
            {
                var p = a[x, y];
                var q = b[x, y];
                // The channel differences are added up, so 20 on each of the three makes 60 and
                // counts, while 16 on each makes 48 and does not.
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 48) n++;
            }
        return n;
    }
}
