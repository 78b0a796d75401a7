namespace IronRep.Game.Model;

/// <summary>One exercise of the catalogue (assets/Data/Exercises.json).</summary>
/// <param name="name">Its object in the main scene, its template and icon, its animation prefix.</param>
/// <param name="title_en">Its name on screen in English.</param>
/// <param name="title_ru">Its name on screen in Russian.</param>
/// <param name="training_type">What it trains.</param>
/// <param name="game_type">How it is played.</param>
/// <param name="scene">Its own scene, loaded by the demo chooser.</param>
/// <param name="clips">The folder of its animation clips.</param>
/// <param name="in_demo_table">Whether the demo chooser sets the training type when it is chosen.</param>
/// <param name="muscles">The muscles it works with their shares, in order; null when it works none.</param>
public sealed record ExerciseEntry(
    string name,
    string title_en,
    string title_ru,
    eTrainingType training_type,
    eGameType game_type,
    string scene,
    string clips,
    bool in_demo_table,
    IReadOnlyList<tagTrainingMuscleInvolve>? muscles);
