using IronRep.Game.Model;

namespace IronRep.Game.Training;

/// <summary>A game type without rules of its own (the duel's, or one outside the modes): taps, drain and steps do nothing.</summary>
internal sealed class IdleRules(Character character, eGameType game_type) : CharacterRules(character, game_type)
{
    public override void Tap() { }
    public override void Drain(float dt) { }
    public override void Step(float dt) { }
}
