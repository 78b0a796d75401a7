/*
 * Checks the exercise catalogue in two ways: the loaded ExerciseCatalog.All against the
 * ExerciseScenes list and the asset files on disk, and ExerciseCatalog.Parse on small JSON texts
 * written here. The file checks depend on the assets folder that ResourceStore finds, while the
 * parsing tests bring their own input.
 */
using IronRep.Engine.Resources;
using IronRep.Game.Tests.Training;

namespace IronRep.Game.Model.Tests;

public sealed class ExerciseCatalogTests
{
    [Fact]
    public void The_catalogue_lists_the_sixteen_exercises_with_their_modes_and_training_types_in_order()
    {
        Assert.Equal(ExerciseScenes.All.Select(e => (e.name, e.type, e.training)),
            ExerciseCatalog.All.Select(e => (e.name, e.game_type, e.training_type)));
        // The two exercises kept out of the demo table are also the two whose muscles are null,
        // not an empty list, so code reading muscles has to allow for null.
        Assert.Equal(["Back", "BarbellLay"], ExerciseCatalog.All.Where(e => !e.in_demo_table).Select(e => e.name));
        Assert.Equal(["Back", "BarbellLay"], ExerciseCatalog.All.Where(e => e.muscles == null).Select(e => e.name));
        Assert.All(ExerciseCatalog.All, e => Assert.Equal((e.name, "Animations/" + e.name), (e.scene, e.clips)));
    }

    [Fact]
    public void Every_catalogue_entry_has_its_template_scene_icon_and_clips_and_the_scenes_list_none_by_hand()
    {
        var root = ResourceStore.FindAssetsRoot();
        // The gym's cards, its exercise objects and the demo chooser's buttons are made from the catalogue.
        var main = File.ReadAllText(Path.Combine(root, "Scenes", "Main.scene.json"));
        var demo = File.ReadAllText(Path.Combine(root, "Scenes", "DemoMenu.scene.json"));
        Assert.DoesNotContain("Prefabs/Exercises/", main);
        foreach (var e in ExerciseCatalog.All)
        {
            Assert.True(File.Exists(Path.Combine(root, "Prefabs", "Exercises", e.name + ".template.json")), e.name + " template");
            Assert.True(File.Exists(Path.Combine(root, "Scenes", e.scene + ".scene.json")), e.name + " scene");
            Assert.True(File.Exists(Path.Combine(root, "Textures", "UI", "Exercises", e.name + ".png")), e.name + " icon");
            Assert.NotEmpty(Directory.GetFiles(Path.Combine(root, e.clips), "*.clip.json"));
            // An exercise name as a quoted arg would mean a button written by hand in the scene,
            // besides the one made from the catalogue.
            foreach (var scene in new[] { main, demo })
                Assert.DoesNotContain($"\"arg\": \"{e.name}\"", scene);
        }
    }

    /// <summary>
    /// Each row expects the first error found, which also fixes the order of the checks: the third
    /// row has no title yet fails on muscle, and the fourth row's second entry has none yet fails
    /// as a repeated name, so the title comes after both. Without a name, only the index can
    /// identify the entry.
    /// </summary>
    [Theory]
    [InlineData("""{"exercises": [{"training_type": "TRAINING_TYPE_BACK", "game_type": "GAME_TYPE_RHYTHM", "scene": "A", "clips": "c"}]}""", "exercises[0]: \"name\"")]
    [InlineData("""{"exercises": [{"name": "A", "training_type": "TRAINING_TYPE_PUSH", "game_type": "GAME_TYPE_RHYTHM", "scene": "A", "clips": "c"}]}""", "exercises[0] \"A\": \"training_type\"")]
    [InlineData("""{"exercises": [{"name": "A", "training_type": 3, "game_type": "GAME_TYPE_RHYTHM", "scene": "A", "clips": "c", "muscles": [{"muscle": "MUSCLE_TYPE_NECK", "share": 1}]}]}""", "exercises[0] \"A\": \"muscle\"")]
    [InlineData("""{"exercises": [{"name": "A", "title": {"en": "A", "ru": "А"}, "training_type": 3, "game_type": "GAME_TYPE_RHYTHM", "scene": "A", "clips": "c"}, {"name": "A", "training_type": 4, "game_type": "GAME_TYPE_RHYTHM", "scene": "A", "clips": "c"}]}""", "exercises[1] \"A\": the name is listed twice")]
    [InlineData("""{"exercises": [{"name": "A", "training_type": 3, "game_type": "GAME_TYPE_RHYTHM", "scene": "A", "clips": "c"}]}""", "exercises[0] \"A\": \"title\"")]
    [InlineData("""{"exercises": [{"name": "A", "title": {"en": "Ab"}, "training_type": 3, "game_type": "GAME_TYPE_RHYTHM", "scene": "A", "clips": "c"}]}""", "exercises[0] \"A\" title: \"ru\"")]
    public void A_broken_entry_is_an_error_that_names_it_and_its_key(string json, string message)
    {
        var error = Assert.Throws<FormatException>(() => ExerciseCatalog.Parse(json));
        Assert.StartsWith(message, error.Message);
    }

    [Fact]
    public void A_training_type_the_enumeration_does_not_name_is_taken_by_number()
    {
        // The text opens with a comment line and has a comma after the muscles list; Parse must
        // accept both.
        var entry = Assert.Single(ExerciseCatalog.Parse("""
            // a seventeenth exercise
            {"exercises": [{"name": "PullUp", "title": {"en": "Pull-ups", "ru": "Подтягивания"}, "training_type": 17, "game_type": "GAME_TYPE_BALANCE", "scene": "PullUp", "clips": "Animations/PullUp",
              "muscles": [{"muscle": "MUSCLE_TYPE_BACK", "share": 0.7}, {"muscle": "MUSCLE_TYPE_BICEPS", "share": 0.3}],}]}
            """));
        // 17 lies past TRAINING_TYPE_COUNT, which is 16; a C# enum can hold a number that has no
        // name.
        Assert.Equal((eTrainingType)17, entry.training_type);
        Assert.Equal(("Pull-ups", "Подтягивания"), (entry.title_en, entry.title_ru));
        Assert.Equal([(eMuscleType.MUSCLE_TYPE_BACK, 0.7f), (eMuscleType.MUSCLE_TYPE_BICEPS, 0.3f)], entry.muscles!.Select(m => (m.muscle_type, m.coefficient)));
        // The flag is false when its key is absent, even though this entry lists muscles.
        Assert.False(entry.in_demo_table);
    }
}
