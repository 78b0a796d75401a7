using IronRep.Game.Model;
using IronRep.Game.Shell;

namespace IronRep.Game.Tests.Training;

/// <summary>Puts the game's statics back to a fresh run: a new current player, no menu, the first training type.</summary>
public sealed class TrainingStatics
{
    public TrainingStatics() => Reset();

    public static void Reset()
    {
        Player.player = null;
        Player.InitPlayer();
        Menu.menu = null;
        DemoMenu.training_type = eTrainingType.TRAINING_TYPE_ABDO_UP;
    }
}
