using IronRep.Engine;
using IronRep.Engine.Animation;
using IronRep.Engine.Resources;
using IronRep.Engine.Ui;
using IronRep.Game.Model;
using IronRep.Game.Shell;
using IronRep.Game.Shop;
using IronRep.Game.Training;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace IronRep.Desktop.Tests;

/// <summary>
/// Every exercise scene in the real window, at rest and at the top of a lift, on one sheet for a
/// person to look at: IRONREP_CONTACT_SHEET=FILE writes it there (a relative path is the repository's; docs/exercises.png is made so).
/// The HUD is faded out, so the sheet shows the figure, its iron and its props; the exercises wear
/// the five outfits in turn.
/// </summary>
[Collection(DesktopCollection.Name)]
public sealed class ExerciseContactSheetTests
{
    // Every exercise of the catalogue, so a new one joins the sheet.
    private static readonly string[] Exercises = ExerciseCatalog.All.Select(e => e.name).ToArray();

    // The part of the window the exercises stand in, and its size on the sheet.
    private const int CropX = 200, CropY = 60, CropW = 800, CropH = 640;
    private const int CellW = 320, CellH = 256, Label = 26, Gap = 8, Columns = 4;
    /// <summary>Where the top of a reaction exercise's good lift is, as a share of its clip.</summary>
    public const float ReactionTop = 0.5f;

    private readonly XvfbDisplay display;

    public ExerciseContactSheetTests(XvfbDisplay display) { this.display = display; }

    [SkippableFact]
    public void Every_exercise_changes_its_pose_between_rest_and_the_top_and_goes_on_the_sheet()
    {
        using var session = new DesktopSession(display);
        var shots = new List<(string name, string rest, string top)>();
        for (var i = 0; i < Exercises.Length; i++)
        {
            var name = Exercises[i];
            Player.player = null;
            Player.InitPlayer();
            // The outfits in turn, so the sheet shows each of them on the rigs.
            Player.player!.clothes_type = 1 + i % ShopClothes.TOTAL_CLOTHES_ITEMS;
            DemoMenu.training_type = eTrainingType.TRAINING_TYPE_ABDO_UP;
            session.Run(name, 2);
            var scene = session.Host.Scene;
            scene.Find(InGameUI.OBJECT_NAME)!.AddComponent<CanvasGroup>().Alpha = 0f;
            var character = scene.Find("Body")!.GetComponent<Character>()!;
            var animator = character.GetComponent<AnimationPlayer>()!;

            Hold(session, character, animator, top: false);
            var rest = session.Screenshot("sheet-" + name + "-rest");
            Hold(session, character, animator, top: true);
            var top = session.Screenshot("sheet-" + name + "-top");
            Assert.True(Differing(rest, top) > CropW * CropH / 100, $"{name}: the top of the lift looks like the rest");
            shots.Add((name, session.ShotFile("sheet-" + name + "-rest"), session.ShotFile("sheet-" + name + "-top")));
        }

        var sheet = Environment.GetEnvironmentVariable("IRONREP_CONTACT_SHEET");
        if (string.IsNullOrEmpty(sheet)) sheet = Path.Combine(Path.GetTempPath(), "ironrep-exercises.png");
        // A relative path is the repository's, whatever folder the test runner works in.
        else if (!Path.IsPathRooted(sheet)) sheet = Path.Combine(Path.GetDirectoryName(ResourceStore.FindAssetsRoot())!, sheet);
        Compose(shots, sheet);
        Assert.True(File.Exists(sheet), "no sheet written");
    }

    /// <summary>Holds the pose for a few frames: the push modes' sliders at the bottom or near the top, a reaction exercise's rest or the top of its good lift.</summary>
    private static void Hold(DesktopSession session, Character character, AnimationPlayer animator, bool top)
    {
        var prefix = character.animation_prefix;
        var reaction = character.GetGameType() == eGameType.GAME_TYPE_REACTION;
        if (reaction)
        {
            animator.Play(prefix + (top ? "Good" : "Initial"), 0, top ? ReactionTop : 0f);
            animator.Speed = 0f;
        }
        var frames = 0;
        GameLoop.Run(session.Host, session.Platform.Window, _ =>
        {
            if (!reaction) character.slider_value = character.slider_value2 = top ? 0.97f : 0f;
            return frames++ < 4;
        });
        animator.Speed = 1f;
    }

    private static int Differing(PngImage a, PngImage b)
    {
        var n = 0;
        for (var y = CropY; y < CropY + CropH; y++)
            for (var x = CropX; x < CropX + CropW; x++)
            {
                var p = a[x, y];
                var q = b[x, y];
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 48) n++;
            }
        return n;
    }

    private static void Compose(List<(string name, string rest, string top)> shots, string file)
    {
        var rows = (shots.Count + Columns - 1) / Columns;
        var width = Columns * (2 * CellW + Gap) + Gap;
        var height = rows * (CellH + Label + Gap) + Gap;
        var sheet = RL.GenImageColor(width, height, new Color(42, 42, 51, 255));
        for (var i = 0; i < shots.Count; i++)
        {
            var x = Gap + i % Columns * (2 * CellW + Gap);
            var y = Gap + i / Columns * (CellH + Label + Gap);
            RL.ImageDrawText(ref sheet, shots[i].name + "   rest | top", x + 4, y + 4, 20, new Color(255, 244, 224, 255));
            Paste(ref sheet, shots[i].rest, x, y + Label);
            Paste(ref sheet, shots[i].top, x + CellW, y + Label);
        }
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        RL.ExportImage(sheet, file);
        RL.UnloadImage(sheet);
    }

    private static void Paste(ref Image sheet, string shot, int x, int y)
    {
        var image = RL.LoadImage(shot);
        RL.ImageDraw(ref sheet, image, new Rectangle(CropX, CropY, CropW, CropH), new Rectangle(x, y, CellW, CellH), new Color(255, 255, 255, 255));
        RL.UnloadImage(image);
    }
}
